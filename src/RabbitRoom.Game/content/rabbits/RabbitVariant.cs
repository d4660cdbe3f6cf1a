namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>Rabbit variant numbers 1..30: six coats for each of the five breeds, in breed order.</summary>
public static class RabbitVariant
{
    public const int Count = 30;
    public const int CoatsPerBreed = 6;

    public static int BreedOf(int variant) => (Checked(variant) - 1) / CoatsPerBreed + 1;
    public static int CoatOf(int variant) => (Checked(variant) - 1) % CoatsPerBreed + 1;

    /// <summary>The variant number itself, or an error when it is outside 1..30.</summary>
    public static int Checked(int variant) =>
        variant is >= 1 and <= Count
            ? variant
            : throw new ArgumentOutOfRangeException(nameof(variant), variant, "rabbit variants are numbered 1 to 30");
}
