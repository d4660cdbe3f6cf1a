using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>Puts the parts of one piece under its root: named child objects with their meshes, the
/// shared materials (natural colours, and the one or two tints the colour panel drives), the rabbit
/// spot markers and the hay.</summary>
public sealed class PieceParts
{
    public const string TintName = "tint";
    public const string SecondTintName = "tint2";

    private readonly GameObject _root;
    private readonly Color _firstTint;
    private Material? _tint;
    private Material? _secondTint;

    public PieceParts(GameObject root, Color firstTint)
    {
        _root = root;
        _firstTint = firstTint;
        Natural = new Material("natural", Color.White);
    }

    /// <summary>Vertex colours only: parts that keep their own colours.</summary>
    public Material Natural { get; }

    /// <summary>The main recolourable material, starting at the piece's first tint.</summary>
    public Material Tint => _tint ??= new Material(TintName, _firstTint);

    /// <summary>The second recolourable material of a two-part house; the colour panel always gives it
    /// the same colour as <see cref="Tint"/>, so its vertex colours decide how it differs.</summary>
    public Material SecondTint => _secondTint ??= new Material(SecondTintName, _firstTint);

    public GameObject Part(string name, MeshBuilder mesh, Material material, bool castShadow = true, bool transparent = false) =>
        AddPart(_root, name, mesh, material, castShadow, transparent, still: true);

    /// <summary>A child object drawing <paramref name="mesh"/>; <paramref name="still"/> marks things that
    /// stay put once placed (furniture, hay, dirt), which the renderer can keep drawn between frames.</summary>
    public static GameObject AddPart(GameObject parent, string name, MeshBuilder mesh, Material material,
        bool castShadow = true, bool transparent = false, bool still = false)
    {
        var part = parent.World.CreateObject(name, parent.Transform);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh(name);
        renderer.Material = material;
        renderer.CastShadow = castShadow;
        renderer.Transparent = transparent;
        renderer.Static = still;
        return part;
    }

    /// <summary>The spot's marker, named and tagged after its kind, with its exit point as a child
    /// named "shelter_out" placed in the piece's frame.</summary>
    public GameObject Marker(SpotMarker spot)
    {
        var marker = _root.World.CreateObject(spot.Tag, _root.Transform);
        marker.Tag = spot.Tag;
        marker.Transform.LocalPosition = spot.Position;
        marker.Transform.LocalRotation = MathUtil.AxisAngle(Vector3.UnitY, spot.Heading);
        var exit = _root.World.CreateObject("shelter_out", marker.Transform);
        exit.Transform.Position = _root.Transform.TransformPoint(spot.Exit);
        return marker;
    }

    /// <summary>The hay heap of a feeder, tagged "chimo", with its origin at the bottom of the slot.</summary>
    public GameObject Hay(HaySlot slot, int seed)
    {
        var hay = _root.World.CreateObject("chimoshi", _root.Transform);
        hay.Tag = "chimo";
        hay.Transform.LocalPosition = slot.Base;
        HayModel.BuildHeap(hay, slot.Size, slot.Height, seed);
        return hay;
    }
}
