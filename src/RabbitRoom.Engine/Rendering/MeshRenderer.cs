using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadow { get; set; } = true;

    /// <summary>A hint that this rarely moves or changes (floor, walls, furniture): the renderer may keep
    /// its picture from frame to frame and draws it afresh whenever it does change.</summary>
    public bool Static { get; set; }

    /// <summary>Drawn after opaque geometry with blending (dirt spots, overlays).</summary>
    public bool Transparent { get; set; }

    /// <summary>Whether any camera saw it in the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>World-space bounding box of the mesh (empty when there is none).</summary>
    /// <summary>The middle of what is drawn of an object (its first renderer's bounds), or its position
    /// when nothing of it is drawn: where a finger aims to touch it.</summary>
    public static Vector3 CentreOf(GameObject go) =>
        go.GetComponentInChildren<MeshRenderer>() is { } renderer ? BoxBounds.Center(renderer.WorldBounds) : go.Transform.Position;

    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (Mesh is null) return (Transform.Position, Transform.Position);
            return BoxBounds.Transform(Mesh.BoundsMin, Mesh.BoundsMax, Transform.LocalToWorld);
        }
    }
}

/// <summary>The sun of the room: a directional light with an ambient fill.</summary>
public sealed class Light : Component
{
    public UI.Color Color { get; set; } = UI.Color.White;
    public float Intensity { get; set; } = 1f;
    public UI.Color Ambient { get; set; } = new(0.45f, 0.42f, 0.40f);
    public bool Shadows { get; set; } = true;
    public Vector3 Direction => Transform.Forward;

    /// <summary>The world box the sun's shadows fall in (the room): its shadow map is fitted to what
    /// lies inside alone, so things moving outside (a dropping kicked out of the room, the feeding
    /// hand reaching in from above) leave the map where it is, and still throw their shadows into it.
    /// Null fits the map to everything in view.</summary>
    public (Vector3 Min, Vector3 Max)? ShadowArea { get; set; }
}

/// <summary>Shared textures by id, filled by the content at start-up.</summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, TextureData> _textures = new();
    public void Add(TextureData t) => _textures[t.Id] = t;
    public TextureData? Get(string id) => _textures.TryGetValue(id, out var t) ? t : null;
    public IEnumerable<TextureData> All => _textures.Values;
}
