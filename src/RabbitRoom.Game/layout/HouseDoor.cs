using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;

namespace RabbitRoom.Game.Layout;

/// <summary>A house's doorway, on a marker in the middle of its opening turned as the house is. Rabbits go
/// through it straight: from the spot's exit in front of it to the spot inside, or back.</summary>
public sealed class HouseDoor : Component
{
    /// <summary>How wide the opening is.</summary>
    public float Width { get; set; }

    /// <summary>The door as the walkable floor leads paths through it; none while the house has no spot with an exit.</summary>
    public NavDoorway? Doorway()
    {
        var house = Transform.Parent?.GameObject;
        var spot = house?.GetComponentInChildren<shelter_pos>();
        if (spot?.shelter_out is not { IsDestroyed: false } exit) return null;
        var across = Transform.Right * (Width / 2);
        var at = Transform.Position;
        return new NavDoorway(exit.Transform.Position, spot.Transform.Position, at - across, at + across);
    }
}
