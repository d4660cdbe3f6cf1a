namespace RabbitRoom.Engine.Store;

/// <summary>A key with its type and value, as listed by <see cref="SettingsStore.Entries"/>.
/// Only the field of <see cref="Type"/> is meaningful; the others hold their defaults.</summary>
public sealed record StoreEntry(string Key, StoreValueType Type, int IntValue, float FloatValue, string StringValue)
{
    /// <summary>The value boxed as its own type, handy for dumps.</summary>
    public object Value => Type switch
    {
        StoreValueType.Int => IntValue,
        StoreValueType.Float => FloatValue,
        _ => StringValue,
    };
}
