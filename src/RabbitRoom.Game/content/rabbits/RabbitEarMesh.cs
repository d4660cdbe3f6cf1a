using System.Numerics;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>An ear built standing along +y from its base, flat, with its inner side facing +z; its rest
/// pose stands it up or lets it hang.</summary>
internal static class RabbitEarMesh
{
    // Half-width along the ear, from base to tip: a narrow root, a full middle and a rounded tip.
    private static readonly Vector2[] UprightShape =
        [new(0, 0), new(0.55f, 0.03f), new(0.85f, 0.2f), new(1, 0.5f), new(0.9f, 0.72f), new(0.6f, 0.9f), new(0.25f, 0.98f), new(0, 1)];

    private static readonly Vector2[] LopShape =
        [new(0, 0), new(0.6f, 0.03f), new(0.9f, 0.22f), new(1, 0.6f), new(0.92f, 0.84f), new(0.6f, 0.96f), new(0, 1)];

    public static MeshBuilder Build(RabbitLayout layout, float detail)
    {
        var breed = layout.Breed;
        var fur = RabbitMeshes.Unpainted;
        var shape = breed.Ears == EarCarriage.Upright ? UprightShape : LopShape;
        var profile = shape.Select(s => new Vector2(s.X * breed.EarWidth, s.Y * breed.EarLength)).ToArray();
        float thickness = breed.Ears == EarCarriage.Upright ? 0.38f : 0.42f;
        var b = new MeshBuilder { Detail = detail }.Lathe(Pose.Identity.Scaled(1, 1, thickness), profile, fur, segments: 14);
        if (breed.Fluff >= 1)
        {
            // Tassels at the tip.
            float w = breed.EarWidth;
            float l = breed.EarLength;
            FurTufts.Tuft(b, new Vector3(0, l * 0.97f, 0), Vector3.UnitY, w * 0.7f, fur);
            FurTufts.Tuft(b, new Vector3(-w * 0.35f, l * 0.9f, 0), Vector3.Normalize(new Vector3(-0.6f, 1, 0)), w * 0.55f, fur);
            FurTufts.Tuft(b, new Vector3(w * 0.35f, l * 0.9f, 0), Vector3.Normalize(new Vector3(0.6f, 1, 0)), w * 0.55f, fur);
        }
        return b;
    }
}
