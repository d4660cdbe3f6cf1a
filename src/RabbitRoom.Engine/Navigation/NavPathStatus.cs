namespace RabbitRoom.Engine.Navigation;

/// <summary>How far a path gets: to the target, to the walkable cell nearest to it, or nowhere.</summary>
public enum NavPathStatus
{
    Complete,
    Partial,
    Invalid,
}
