namespace RabbitRoom.Engine.Core;

/// <summary>A component that may want a word with the player before the window closes. When the
/// player closes the window, each active guard is asked in turn; one that holds the close shows what
/// it has to say and later calls <see cref="World.RequestQuit"/> itself.</summary>
public interface ICloseGuard
{
    /// <summary>True to keep the window open for now. Asked again if the player closes once more.</summary>
    bool HoldClose();
}
