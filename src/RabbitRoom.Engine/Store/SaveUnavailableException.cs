namespace RabbitRoom.Engine.Store;

/// <summary>The save exists, or should, but this machine will not let the game use it right now: the
/// file or its folder is read-only or belongs to someone else, the disk is full or failing. Nothing was
/// moved or changed; the player can fix the cause and start again.</summary>
public sealed class SaveUnavailableException(string path, string reason, Exception inner)
    : Exception($"The save file {path} cannot be used: {reason}.", inner)
{
    public string SavePath { get; } = path;
    public string Reason { get; } = reason;
}
