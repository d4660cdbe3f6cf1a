namespace RabbitRoom.Engine.Store;

/// <summary>The save file opened but its content is not what the store writes.</summary>
internal sealed class DamagedSaveException(string reason) : Exception(reason);
