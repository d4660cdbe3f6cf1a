using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Content.Templates;

/// <summary>The twenty furniture pieces, "s_bg1" … "dw_bg5". Each root carries its category's tag and
/// layer and a trigger over its footprint (pieces must not overlap); its walls are solid so rabbits walk
/// round them and in through the openings; its spots carry <see cref="shelter_pos"/>.</summary>
public static class FurnitureTemplates
{
    /// <summary>Kind prefix, root tag and layer of each category.</summary>
    public static readonly IReadOnlyList<(string Kind, string Tag, int Layer)> Categories =
    [
        ("s", "shelter", Layers.Shelter),
        ("o", "object", Layers.Object),
        ("sw", "shower", Layers.Shower),
        ("dw", "downlight", Layers.Downlight),
    ];

    /// <summary>Height of the slab that lets the pointer pick a piece without walls (a cushion): low
    /// enough that rabbits walk over it.</summary>
    public const float PadHeight = 0.04f;

    public static string Name(string kind, int item) => kind + "_bg" + item;

    public static void Register(World world)
    {
        foreach (var (kind, tag, layer) in Categories)
            for (int item = 1; item <= FurnitureModel.ItemsPerKind; item++)
            {
                int number = item;
                world.Templates.Add(Name(kind, number), root => Build(root, kind, number, tag, layer));
            }
    }

    private static void Build(GameObject root, string kind, int item, string tag, int layer)
    {
        root.Tag = tag;
        root.Layer = layer;
        var layout = FurnitureModel.Build(root, kind, item);

        var footprint = layout.Footprint;
        root.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = footprint.Center;
            b.Size = footprint.Size;
        });
        if (layout.Walls.Count == 0)
            AddSolid(root, "pad", new LocalBox(footprint.Center with { Y = PadHeight / 2 }, footprint.Size with { Y = PadHeight }, footprint.Yaw), layer);
        for (int i = 0; i < layout.Walls.Count; i++) AddSolid(root, "wall" + i, layout.Walls[i], layer);

        if (layout.Seats.Count > 0) root.AddComponent<SeatSurface>(s => s.Seats = layout.Seats);
        if (layout.Door is { } door)
        {
            var opening = root.World.CreateObject("door", root.Transform);
            opening.Transform.LocalPosition = door.Centre;
            opening.AddComponent<HouseDoor>(d => d.Width = door.Width);
        }
        foreach (var spotTag in layout.Spots.Select(s => s.Tag).Distinct()) AddSpotState(root, spotTag);
        foreach (var hay in FindTagged(root, haichi.HayTag))
        {
            hay.Layer = Layers.Hay;
            hay.AddComponent<chimoshi>();
        }
        Input.obj_col.AddTo(root);
    }

    private static void AddSolid(GameObject root, string name, LocalBox box, int layer)
    {
        var part = root.World.CreateObject(name, root.Transform);
        part.Layer = layer;
        part.Transform.LocalPosition = box.Center;
        part.Transform.LocalRotation = MathUtil.AxisAngle(Vector3.UnitY, box.Yaw);
        part.AddComponent<BoxCollider>(b => b.Size = box.Size);
    }

    private static void AddSpotState(GameObject root, string spotTag)
    {
        foreach (var marker in FindTagged(root, spotTag))
            if (marker.GetComponent<shelter_pos>() is null) marker.AddComponent<shelter_pos>();
    }

    private static IEnumerable<GameObject> FindTagged(GameObject root, string tag)
    {
        var found = new List<GameObject>();
        void Visit(Transform t)
        {
            foreach (var child in t.Children)
            {
                if (child.GameObject.CompareTag(tag)) found.Add(child.GameObject);
                Visit(child);
            }
        }
        Visit(root.Transform);
        return found;
    }
}
