namespace RabbitRoom.Engine.Store;

/// <summary>One stored value with its type; the fields of the other types hold their defaults.</summary>
internal readonly record struct StoreValue(StoreValueType Type, int Int, float Float, string String)
{
    public static StoreValue Of(int value) => new(StoreValueType.Int, value, 0f, "");
    // SQLite writes a zero REAL as an integer and loses its sign, so -0 is kept as 0 from the
    // start and the mirror never holds a value the file cannot.
    public static StoreValue Of(float value) => new(StoreValueType.Float, 0, value == 0f ? 0f : value, "");
    public static StoreValue Of(string value) => new(StoreValueType.String, 0, 0f, value);

    /// <summary>Same type and same value. Floats compare by their bits so that setting NaN twice
    /// counts as unchanged.</summary>
    public bool SameAs(StoreValue other) =>
        Type == other.Type && Type switch
        {
            StoreValueType.Int => Int == other.Int,
            StoreValueType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(String, other.String, StringComparison.Ordinal),
        };
}
