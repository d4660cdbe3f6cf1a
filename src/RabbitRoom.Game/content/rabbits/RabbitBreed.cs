using System.Numerics;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>How a breed carries its ears at rest.</summary>
public enum EarCarriage
{
    /// <summary>Standing up from the crown, tipped slightly back.</summary>
    Upright,

    /// <summary>Hanging down beside the face, broad side out.</summary>
    Lop,
}

/// <summary>The proportions of a breed, in units of a grown rabbit (growth scales the whole model).
/// Radii are half-sizes along x (width), y (height) and z (length).</summary>
public sealed record RabbitBreed(
    int Number,
    string Name,
    Vector3 BodyRadii,
    Vector3 HeadRadii,
    float EarLength,
    float EarWidth,
    EarCarriage Ears,
    float EarSpread,
    float LegLength,
    float TailRadius,
    float Fluff,
    bool Mane);

/// <summary>The five breeds, numbered 1 to 5 as the variant numbers count them.</summary>
public static class RabbitBreeds
{
    public const int Count = 5;

    public static readonly IReadOnlyList<RabbitBreed> All =
    [
        // Small round body, big round head, short upright ears.
        new(1, "Netherland dwarf", BodyRadii: new(0.23f, 0.21f, 0.29f), HeadRadii: new(0.19f, 0.18f, 0.18f),
            EarLength: 0.15f, EarWidth: 0.055f, EarCarriage.Upright, EarSpread: 9, LegLength: 0.05f,
            TailRadius: 0.06f, Fluff: 0, Mane: false),
        // Compact and chunky, a broad head with its ears hanging beside the cheeks.
        new(2, "Holland lop", BodyRadii: new(0.26f, 0.23f, 0.3f), HeadRadii: new(0.2f, 0.19f, 0.19f),
            EarLength: 0.32f, EarWidth: 0.095f, EarCarriage.Lop, EarSpread: 20, LegLength: 0.05f,
            TailRadius: 0.065f, Fluff: 0, Mane: false),
        // Short upright ears rising out of a fluffy mane that rings the head.
        new(3, "Lionhead rabbit", BodyRadii: new(0.25f, 0.22f, 0.33f), HeadRadii: new(0.17f, 0.165f, 0.17f),
            EarLength: 0.19f, EarWidth: 0.055f, EarCarriage.Upright, EarSpread: 14, LegLength: 0.05f,
            TailRadius: 0.07f, Fluff: 0.25f, Mane: true),
        // Long fluffy coat all over: a bigger, softer outline with tasselled ear tips.
        new(4, "Angora rabbit", BodyRadii: new(0.27f, 0.23f, 0.34f), HeadRadii: new(0.17f, 0.165f, 0.17f),
            EarLength: 0.19f, EarWidth: 0.055f, EarCarriage.Upright, EarSpread: 16, LegLength: 0.04f,
            TailRadius: 0.08f, Fluff: 1, Mane: false),
        // A long body and long ears that hang down to the floor.
        new(5, "English lop", BodyRadii: new(0.24f, 0.23f, 0.42f), HeadRadii: new(0.17f, 0.17f, 0.21f),
            EarLength: 0.5f, EarWidth: 0.11f, EarCarriage.Lop, EarSpread: 6, LegLength: 0.07f,
            TailRadius: 0.065f, Fluff: 0, Mane: false),
    ];

    /// <summary>The breed of a variant number 1..30.</summary>
    public static RabbitBreed ForVariant(int variant) => All[RabbitVariant.BreedOf(variant) - 1];
}
