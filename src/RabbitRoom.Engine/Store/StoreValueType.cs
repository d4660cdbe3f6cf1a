namespace RabbitRoom.Engine.Store;

/// <summary>The kind of value a key holds. The numbers are written to the save file, so never
/// renumber them.</summary>
public enum StoreValueType
{
    Int = 1,
    Float = 2,
    String = 3,
}
