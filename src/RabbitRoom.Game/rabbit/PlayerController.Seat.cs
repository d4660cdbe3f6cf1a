using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    private const string HouseSpotTag = Layout.haichi.ShelterSpotTag;
    private const string FeederSpotTag = "object_pos";

    /// <summary>Raised spots rabbits climb onto: cushion tops and toilet trays.</summary>
    private static readonly string[] SeatTags = [Layout.haichi.DownlightSpotTag, "shower_pos"];

    /// <summary>A rabbit is fully up on a seat within this distance of its spot, and back on the floor
    /// beyond the outer one; in between it climbs, so walking on or off never jumps.</summary>
    private const float SeatCore = 0.25f, SeatReach = 0.55f;

    private const float SeatListSeconds = 1f;

    private readonly List<Transform> _seats = new();
    private double _seatsListedAt = double.NegativeInfinity;

    /// <summary>The walkable floor is flat, so the rabbit's height follows the seats it walks over. The
    /// agent is told how high the rabbit rides above the floor, so it goes on walking the floor beneath
    /// and lifts the rabbit itself.</summary>
    private void FollowSeatHeight(float dt)
    {
        if (dt <= 0 || m_navMeshAgent is not { Surface: { } surface } agent) return;
        ListSeats();
        float floor = surface.FloorHeight;
        var position = Transform.Position;
        float lift = 0;
        foreach (var seat in _seats)
        {
            if (seat.GameObject.IsDestroyed) continue;
            var spot = seat.Position;
            float rise = spot.Y - floor;
            if (rise <= 0.01f) continue;
            float across = new Vector2(spot.X - position.X, spot.Z - position.Z).Length();
            lift = MathF.Max(lift, rise * (1 - SmoothStep(SeatCore, SeatReach, across)));
        }
        agent.BaseOffset = lift;
        if (MathF.Abs(position.Y - (floor + lift)) > 1e-5f) Transform.Position = position with { Y = floor + lift };
    }

    // Furniture changes rarely (and the rabbits are rebuilt when it does), so the seats are listed
    // again only once a second.
    private void ListSeats()
    {
        if (World.Time.Time < _seatsListedAt + SeatListSeconds) return;
        _seatsListedAt = World.Time.Time;
        _seats.Clear();
        foreach (var tag in SeatTags)
            foreach (var marker in World.FindGameObjectsWithTag(tag))
                _seats.Add(marker.Transform);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
#pragma warning restore IDE1006
