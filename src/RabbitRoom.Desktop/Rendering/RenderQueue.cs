using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>What a frame draws: every mesh renderer of the world, then for a camera the ones it
/// sees, split into opaque (front to back, so hidden pixels skip shading) and transparent (back to
/// front), with the still ones in the order the world holds them.</summary>
internal sealed class RenderQueue
{
    /// <summary>Meshes with a coarser stand-in draw it below this radius on screen, in pixels.</summary>
    private const float LowDetailBelowPixels = 64f;

    private readonly List<PixelRect> _depthAreas = new();
    private readonly List<RenderItem> _made = new();

    public List<RenderItem> Items { get; } = new();
    public List<RenderItem> Opaque { get; } = new();
    public List<RenderItem> Transparent { get; } = new();
    /// <summary>The boxes of everything the camera sees: where shadows can fall.</summary>
    public List<(Vector3 Min, Vector3 Max)> Receivers { get; } = new();
    public List<StillEntry> StillEntries { get; } = new();

    /// <param name="keepStill">Mark the static opaque renderers that have stood still long enough
    /// for the still picture.</param>
    public void Collect(World world, bool keepStill, TextureCache textures, Stillness stillness)
    {
        Items.Clear();
        foreach (var r in world.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Mesh is not { TriangleCount: > 0 } mesh || r.Material is not { } material) continue;
            var model = r.Transform.LocalToWorld;
            Matrix4x4.Invert(model, out var inverse);
            // Last frame's items are filled again: a room of a few hundred parts makes no garbage a frame.
            if (Items.Count == _made.Count) _made.Add(new RenderItem { Renderer = r, Mesh = mesh, Material = material });
            var item = _made[Items.Count];
            (item.Renderer, item.Mesh, item.Material, item.Model) = (r, mesh, material, model);
            item.NormalMatrix = Matrix4x4.Transpose(inverse);
            item.Bounds = BoxBounds.Transform(mesh.BoundsMin, mesh.BoundsMax, model);
            item.Distance = 0;
            item.Shown = null!;
            item.Still = null;
            if (keepStill && r.Static && !r.Transparent)
            {
                var texture = textures.Source(material.Texture);
                var entry = new StillEntry(r, mesh, model, material.Color, texture, texture?.Version ?? 0,
                    material.Emission, material.Tiling, r.CastShadow);
                if (stillness.IsStill(entry)) item.Still = entry;
            }
            Items.Add(item);
        }
        // Items not needed this frame go, with what they showed (a scene that ended).
        if (_made.Count > Items.Count) _made.RemoveRange(Items.Count, _made.Count - Items.Count);
    }

    /// <summary>Keeps what the camera sees, each with the mesh its size on screen calls for, in drawing order.</summary>
    public void Cull(Camera camera, int height)
    {
        var eye = camera.Transform.Position;
        float pixelsPerUnit = ScreenProjection.PixelsPerUnit(camera, height);
        Opaque.Clear();
        Transparent.Clear();
        Receivers.Clear();
        StillEntries.Clear();
        foreach (var item in Items)
        {
            if (!camera.Sees(item.Bounds)) continue;
            item.Distance = Vector3.Distance(eye, BoxBounds.Center(item.Bounds));
            item.Shown = item.Mesh.LowDetail is { } low
                && ScreenProjection.ScreenRadius(item.Bounds, item.Distance, camera, pixelsPerUnit) < LowDetailBelowPixels
                ? low : item.Mesh;
            (item.Renderer.Transparent ? Transparent : Opaque).Add(item);
            Receivers.Add(item.Bounds);
            // In the order the world holds them, so an unchanged room compares equal frame to frame.
            if (item.Still is { } entry) StillEntries.Add(entry);
        }
        Opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        Transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>Where what is drawn over the still picture can show: the screen boxes of the moving
    /// and transparent renderers and of the particles (<paramref name="particles"/>: world boxes,
    /// empty ones skipped), or the whole window when one reaches behind the camera.</summary>
    public List<PixelRect> DepthAreas(Matrix4x4 viewProjection, int width, int height, IReadOnlyList<(Vector3 Min, Vector3 Max)> particles)
    {
        _depthAreas.Clear();
        foreach (var list in (ReadOnlySpan<List<RenderItem>>)[Opaque, Transparent])
            foreach (var item in list)
                if (item.Still is null && !AddArea(item.Bounds, viewProjection, width, height)) return Everywhere(width, height);
        foreach (var box in particles)
            if (box.Min.X <= box.Max.X && !AddArea(box, viewProjection, width, height)) return Everywhere(width, height);
        return _depthAreas;
    }

    private bool AddArea((Vector3 Min, Vector3 Max) bounds, Matrix4x4 viewProjection, int width, int height)
    {
        if (ScreenProjection.ScreenBox(bounds, viewProjection, width, height) is not { } box) return false;
        // A margin for the samples of edge pixels.
        _depthAreas.Add(box.Inflate(2));
        return true;
    }

    private List<PixelRect> Everywhere(int width, int height)
    {
        _depthAreas.Clear();
        _depthAreas.Add(new PixelRect(0, 0, width, height));
        return _depthAreas;
    }
}
