using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    /// <summary>A rabbit's front feet reach the top of a piece this far (of its half-length) before its
    /// middle does: it climbs up over that stretch rather than popping up at the edge.</summary>
    private const float ClimbShare = 0.8f;

    private const float SeatListSeconds = 1f;

    private readonly List<SeatSurface> _seats = new();
    private double _seatsListedAt = double.NegativeInfinity;
    private RabbitBody? _body;

    /// <summary>How much room this rabbit takes at scale 1.</summary>
    public RabbitBody Body => _body ??= RabbitBody.Measure(GameObject);

    /// <summary>The rabbit's growth scale.</summary>
    public float Size => Transform.LocalScale.X;

    /// <summary>The walkable floor is flat, so the rabbit's height follows the tops it walks over (cushions,
    /// mattresses, toilet grids). The agent is told how high the rabbit rides above the floor, so it goes
    /// on walking the floor beneath and lifts the rabbit itself.</summary>
    private void FollowSeatHeight(float dt)
    {
        if (dt <= 0 || m_navMeshAgent is not { Surface: { } surface } agent) return;
        ListSeats();
        float floor = surface.FloorHeight;
        var position = Transform.Position;
        float reach = Body.Reach * Size * ClimbShare;
        float lift = 0;
        foreach (var seat in _seats)
            if (!seat.IsDestroyed) lift = MathF.Max(lift, seat.HeightAt(position, reach));
        agent.BaseOffset = lift;
        if (MathF.Abs(position.Y - (floor + lift)) > 1e-5f) Transform.Position = position with { Y = floor + lift };
    }

    // Furniture changes rarely (and the rabbits are rebuilt when it does), so the tops are listed
    // again only once a second.
    private void ListSeats()
    {
        if (World.Time.Time < _seatsListedAt + SeatListSeconds) return;
        _seatsListedAt = World.Time.Time;
        _seats.Clear();
        _seats.AddRange(World.FindObjectsOfType<SeatSurface>());
    }
}
#pragma warning restore IDE1006
