using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    /// <summary>Every kind of spot a rabbit can be sent to and rest at.</summary>
    private static readonly string[] RestingSpotTags = [HouseSpotTag, Layout.haichi.DownlightSpotTag, ToiletSpotTag];

    private const string HouseSpotTag = Layout.haichi.ShelterSpotTag;
    private const string FeederSpotTag = "object_pos";
    private const string ToiletSpotTag = "shower_pos";

    /// <summary>A move order ends within this of a spot when it is the spot.</summary>
    private const float AtSpot = 0.3f;

    /// <summary>Called with every move order: a rabbit sent to a reserved spot (by the placement manager
    /// or by a tap on the piece) holds it, and one that goes anywhere else frees the spot it held, so the
    /// next rabbit may use it.</summary>
    private void KeepOrLeaveSpots()
    {
        foreach (var tag in RestingSpotTags)
            foreach (var marker in World.FindGameObjectsWithTag(tag))
            {
                if (marker.GetComponent<shelter_pos>() is not { } spot) continue;
                var at = marker.Transform.Position;
                bool sentHere = new Vector2(at.X - target_pos.X, at.Z - target_pos.Z).Length() < AtSpot;
                if (!sentHere) spot.Release(GameObject);
                else if (spot.shelter_in != shelter_pos.Free) spot.Hold(GameObject);
            }
    }

    /// <summary>Taken out of the room (the rabbit slot window, an edit): its spot is free again.</summary>
    protected override void OnDestroy()
    {
        foreach (var tag in RestingSpotTags)
            foreach (var marker in World.FindGameObjectsWithTag(tag))
                if (!marker.IsDestroyed) marker.GetComponent<shelter_pos>()?.Release(GameObject);
    }

    /// <summary>A rabbit sent into a house whose walk ended short of it (another rabbit stood in the way at
    /// the door) is not in the house: it gives the spot up and stands about as anywhere else, rather than
    /// turning to face a door it is not behind.</summary>
    private void LeaveHouseNotReached()
    {
        if (!kamakura || FirstSpot(HouseSpotTag) is not { } spot || !spot.HeldBy(GameObject)) return;
        var at = spot.Transform.Position;
        var here = Transform.Position;
        if (new Vector2(at.X - here.X, at.Z - here.Z).Length() <= stop_distance + AtSpot) return;
        kamakura = false;
        spot.Release(GameObject);
    }

    /// <summary>The first house spot, when this rabbit rests in it.</summary>
    private shelter_pos? HouseRestedInByMe() =>
        FirstSpot(HouseSpotTag) is { shelter_in: shelter_pos.ShelterTaken } resting && resting.HeldBy(GameObject) ? resting : null;
}
#pragma warning restore IDE1006
