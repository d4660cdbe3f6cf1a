using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Content.Templates;

/// <summary>The room's invisible markers: where rabbits appear during the tutorial, and the floor
/// probes that find free floor points: a grid of "s_target" markers high above the floor, each over a
/// "g_target" floor cell whose collider wakes only while the probes look.</summary>
public static class RoomMarkers
{
    public const string TutorialSpotName = "tuto_pos";

    /// <summary>The part of the floor the player sees well from the camera: rabbits, hay and droppings
    /// land here when no spot takes them.</summary>
    public const float ProbeMinX = -3f, ProbeMaxX = 3f, ProbeMinZ = -5f, ProbeMaxZ = 12f, ProbeStep = 1f;

    public const float ProbeHeight = 10f;
    private const float CellSize = 0.9f, CellThickness = 0.02f;

    public static readonly Vector3 TutorialSpot = new(0, 0, 1.5f);

    public static GameObject BuildTutorialSpot(World world)
    {
        var spot = world.CreateObject(TutorialSpotName);
        spot.Transform.Position = TutorialSpot;
        return spot;
    }

    public static void BuildFloorProbes(World world)
    {
        var probes = world.CreateObject("floor_probes");
        for (float z = ProbeMinZ; z <= ProbeMaxZ + 1e-3f; z += ProbeStep)
            for (float x = ProbeMinX; x <= ProbeMaxX + 1e-3f; x += ProbeStep)
            {
                var cell = world.CreateObject(haichi.FloorCellTag, probes.Transform);
                cell.Tag = haichi.FloorCellTag;
                cell.Transform.Position = new Vector3(x, 0, z);
                cell.AddComponent<BoxCollider>(b =>
                {
                    b.Center = new Vector3(0, CellThickness / 2, 0);
                    b.Size = new Vector3(CellSize, CellThickness, CellSize);
                    b.Enabled = false;
                });
                var probe = world.CreateObject(haichi.ProbeTag, probes.Transform);
                probe.Tag = haichi.ProbeTag;
                probe.Transform.Position = new Vector3(x, ProbeHeight, z);
            }
    }
}
