using System.Numerics;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The sun's two shadow maps: one of the casters that stand still, drawn with the still
/// picture, and one of those that move, drawn each frame something that casts has moved (every
/// caster goes in it when nothing is kept still).</summary>
internal sealed unsafe class ShadowPasses : IDisposable
{
    /// <summary>How far shadows reach past the nearest thing the camera sees.</summary>
    private const float ShadowDistance = 45f;

    private readonly ShaderProgram _depth = new(WorldShaders.DepthVertex, WorldShaders.DepthFragment);
    private readonly ShadowMap _still;
    private readonly ShadowMap _moving;
    private readonly MeshDrawer _drawer;
    private readonly bool _batchSmallMeshes;
    private readonly List<(Vector3 Min, Vector3 Max)> _casterBounds = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _receiverBounds = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _movingCasterBounds = new();
    private readonly List<(Mesh Mesh, Matrix4x4 Model)> _stillCasters = new();
    private readonly Vector3[] _viewPoints = new Vector3[8];
    private List<(Mesh Mesh, Matrix4x4 Model)> _casters = new();
    private List<(Mesh Mesh, Matrix4x4 Model)> _lastCasters = new();
    private Matrix4x4 _lastViewProjection;
    private bool _movingHold;
    // The moving map's texels that may hold casters (all of them when null): a frame clears only
    // these and the ones it draws, the rest of the map stays clear.
    private (int X0, int Y0, int X1, int Y1)? _movingDrawn;

    private ShadowPasses(ShadowMap still, ShadowMap moving, MeshDrawer drawer, bool batchSmallMeshes)
    {
        _still = still;
        _moving = moving;
        _drawer = drawer;
        _batchSmallMeshes = batchSmallMeshes;
    }

    /// <summary>Shadow maps of the given size, or null (with a line in the log) where the card cannot keep them.</summary>
    public static ShadowPasses? TryCreate(int size, MeshDrawer drawer, bool batchSmallMeshes, Action<string> log)
    {
        ShadowMap? moving = null, still = null;
        try
        {
            moving = new ShadowMap(size);
            still = new ShadowMap(size);
            return new ShadowPasses(still, moving, drawer, batchSmallMeshes);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException)
        {
            moving?.Dispose();
            still?.Dispose();
            log($"rendering: {e.Message}; the room is drawn without shadows");
            return null;
        }
    }

    public uint StillDepthTexture => _still.DepthTexture;
    public uint MovingDepthTexture => _moving.DepthTexture;

    /// <summary>The sun's view around what the camera sees up to the shadow distance; null when nothing casts.
    /// With the sun's <see cref="Light.ShadowArea"/>, only what lies inside the area counts, so the view
    /// stays put while things move outside it (a frame in which it changed would draw the whole still
    /// picture and its shadow map again); a caster nearer the sun than the area is flattened onto the
    /// map's near side (see <see cref="DrawMap"/>) and still throws its shadow.</summary>
    public LightFrustum? Fit(Camera camera, Light light, RenderQueue queue)
    {
        var area = CanFlatten ? light.ShadowArea : null;
        _casterBounds.Clear();
        bool anyCaster = false;
        foreach (var item in queue.Items)
        {
            if (!item.Renderer.CastShadow) continue;
            anyCaster = true;
            if (Inside(item.Bounds, area) is { } box) _casterBounds.Add(box);
        }
        if (!anyCaster) return null;
        _receiverBounds.Clear();
        foreach (var box in queue.Receivers)
            if (Inside(box, area) is { } inside) _receiverBounds.Add(inside);
        // Counted from the nearest thing seen, so a camera standing far back from the room still
        // sees all of it shadowed.
        float near = MathF.Max(camera.NearClip, NearestDepth(camera, _receiverBounds));
        float far = MathF.Min(camera.FarClip, near + ShadowDistance);
        for (int i = 0; i < 8; i++)
            _viewPoints[i] = camera.ViewportToWorldPoint(new Vector3(i & 1, (i >> 1) & 1, (i & 4) == 0 ? near : far));
        return LightFrustum.Fit(light.Direction, _receiverBounds, _casterBounds, _viewPoints, _moving.Size);
    }

    private static (Vector3 Min, Vector3 Max)? Inside((Vector3 Min, Vector3 Max) box, (Vector3 Min, Vector3 Max)? area) =>
        area is { } a ? BoxBounds.Clip(box, a) : box;

    /// <summary>Whether casters in front of the map's near side can be drawn flattened onto it.</summary>
    private static bool CanFlatten => NativeGl.Enable is not null && NativeGl.Disable is not null;

    /// <summary>How far ahead of the camera the nearest corner of what it sees lies.</summary>
    private static float NearestDepth(Camera camera, List<(Vector3 Min, Vector3 Max)> seen)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float nearest = float.MaxValue;
        foreach (var box in seen)
            for (int i = 0; i < 8; i++)
                nearest = MathF.Min(nearest, Vector3.Dot(BoxBounds.Corner(box, i) - eye, forward));
        return nearest;
    }

    /// <summary>Draws the still casters' shadow map: all of it, or, given the casters that changed
    /// since it was drawn for the same frustum, only the texels they covered or cover.</summary>
    public void DrawStill(LightFrustum frustum, RenderQueue queue, int width, int height, List<StillEntry>? changed = null)
    {
        var texels = changed is null ? null : Texels(frustum, changed.Where(e => e.CastShadow).Select(StillRedrawArea.Bounds).ToList());
        _stillCasters.Clear();
        foreach (var item in queue.Items)
            if (item.Still is { CastShadow: true } && frustum.Covers(item.Bounds)
                && (texels is not { } t || Texels(frustum, [item.Bounds]) is not { } at || (at.X1 > t.X0 && at.X0 < t.X1 && at.Y1 > t.Y0 && at.Y0 < t.Y1)))
                _stillCasters.Add((item.Shadow, item.Model));
        DrawMap(_still, frustum, _stillCasters, width, height, texels);
    }

    /// <summary>The map's texels round world boxes, a texel to spare on each side, inside the map;
    /// null when there are none.</summary>
    private (int X0, int Y0, int X1, int Y1)? Texels(LightFrustum frustum, IReadOnlyList<(Vector3 Min, Vector3 Max)> boxes)
    {
        var vp = frustum.ViewProjection;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int b = 0; b < boxes.Count; b++)
            for (int i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(BoxBounds.Corner(boxes[b], i), vp);
                var texel = (new Vector2(p.X, p.Y) * 0.5f + new Vector2(0.5f)) * _still.Size;
                min = Vector2.Min(min, texel);
                max = Vector2.Max(max, texel);
            }
        if (min.X > max.X) return null;
        int x0 = Math.Clamp((int)MathF.Floor(min.X) - 1, 0, _still.Size), y0 = Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, _still.Size);
        int x1 = Math.Clamp((int)MathF.Ceiling(max.X) + 1, 0, _still.Size), y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + 1, 0, _still.Size);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1, y1) : (0, 0, 0, 0);
    }

    /// <summary>Draws the moving casters' shadow map (every caster when nothing is kept still);
    /// false when nothing casts into it.</summary>
    public bool DrawMoving(LightFrustum frustum, RenderQueue queue, bool layered, int width, int height)
    {
        _casters.Clear();
        _movingCasterBounds.Clear();
        foreach (var item in queue.Items)
        {
            if (!item.Renderer.CastShadow || (layered && item.Still is not null) || !frustum.Covers(item.Bounds, orNearer: CanFlatten)) continue;
            _casters.Add((item.Shadow, item.Model));
            _movingCasterBounds.Add(item.Bounds);
        }
        if (_casters.Count == 0) return false;
        // While nothing that casts has moved, last frame's map still holds (a still room, the shop).
        if (_movingHold && frustum.ViewProjection == _lastViewProjection && _casters.SequenceEqual(_lastCasters)) return true;

        // Within the same frame of the sun's view, only round what the casters covered last time and cover now.
        var texels = Texels(frustum, _movingCasterBounds);
        var area = texels is { } now && _movingDrawn is { } drawn && frustum.ViewProjection == _lastViewProjection ? Union(now, drawn) : ((int, int, int, int)?)null;
        DrawMap(_moving, frustum, _casters, width, height, area);
        _movingDrawn = texels;
        (_lastCasters, _casters) = (_casters, _lastCasters);
        _lastViewProjection = frustum.ViewProjection;
        _movingHold = true;
        return true;
    }

    // The smallest texel rectangle holding both (an empty one holds nothing).
    private static (int X0, int Y0, int X1, int Y1) Union((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) c)
    {
        if (c.X1 <= c.X0 || c.Y1 <= c.Y0) return a;
        if (a.X1 <= a.X0 || a.Y1 <= a.Y0) return c;
        return (Math.Min(a.X0, c.X0), Math.Min(a.Y0, c.Y0), Math.Max(a.X1, c.X1), Math.Max(a.Y1, c.Y1));
    }

    /// <summary>Rectangles <see cref="MovingShadowRects"/> fills.</summary>
    public Vector4[] ShadowRects { get; } = new Vector4[8];

    /// <summary>The window pixels where the moving casters of the last <see cref="DrawMoving"/> can
    /// darken the still picture, in <see cref="ShadowRects"/>; returns how many. For each caster: its
    /// box and where the sun carries that box down to the floor (a shadow on a wall or on furniture
    /// lies between the two). Overlapping ones are joined, so a rabbit's parts make one, and a
    /// dropping kicked high makes its own instead of stretching the rabbits'.</summary>
    public int MovingShadowRects(Matrix4x4 viewProjection, Vector3 sunDirection, RenderQueue queue, int width, int height)
    {
        var rects = ShadowRects;
        rects[0] = new Vector4(0, 0, width, height);
        var direction = Vector3.Normalize(sunDirection);
        if (direction.Y > -0.05f) return 1;
        float floor = queue.Receivers.Min(b => b.Min.Y);
        // A margin for the soft edge of the shadow.
        const float Margin = 8f;
        int count = 0;
        foreach (var box in _movingCasterBounds)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = BoxBounds.Corner(box, i);
                var onFloor = corner + direction * (MathF.Max(0, corner.Y - floor) / -direction.Y);
                foreach (var p in (ReadOnlySpan<Vector3>)[corner, onFloor])
                {
                    if (ScreenProjection.ToPixel(p, viewProjection, width, height) is not { } pixel)
                    {
                        rects[0] = new Vector4(0, 0, width, height);
                        return 1;
                    }
                    min = Vector2.Min(min, pixel);
                    max = Vector2.Max(max, pixel);
                }
            }
            count = Join(rects, count, new Vector4(min.X - Margin, min.Y - Margin, max.X + Margin, max.Y + Margin));
        }
        return count;
    }

    // Adds a rectangle, joining it with every one it overlaps (and those joined with them); the last
    // place takes whatever does not fit.
    private static int Join(Vector4[] rects, int count, Vector4 rect)
    {
        for (int i = 0; i < count; i++)
        {
            var r = rects[i];
            if (rect.X > r.Z || rect.Z < r.X || rect.Y > r.W || rect.W < r.Y) continue;
            rect = new Vector4(MathF.Min(rect.X, r.X), MathF.Min(rect.Y, r.Y), MathF.Max(rect.Z, r.Z), MathF.Max(rect.W, r.W));
            rects[i] = rects[--count];
            i = -1;
        }
        if (count < rects.Length)
        {
            rects[count] = rect;
            return count + 1;
        }
        var last = rects[^1];
        rects[^1] = new Vector4(MathF.Min(rect.X, last.X), MathF.Min(rect.Y, last.Y), MathF.Max(rect.Z, last.Z), MathF.Max(rect.W, last.W));
        return count;
    }

    /// <summary>Draws the casters among <paramref name="items"/> into a texel of one map, so the
    /// driver has met the states they are drawn with (see <see cref="WorldRenderer.WarmUp"/>).</summary>
    public void WarmUp(LightFrustum frustum, List<RenderItem> items, bool stillMap, int width, int height)
    {
        var casters = items.Where(i => i.Renderer.CastShadow).Select(i => (i.Shadow, i.Model)).ToList();
        DrawMap(stillMap ? _still : _moving, frustum, casters, width, height, (0, 0, 1, 1));
        // Neither map holds a frame's casters now, and the moving one is cleared whole next.
        _movingHold = false;
        _movingDrawn = null;
    }

    private void DrawMap(ShadowMap map, LightFrustum frustum, List<(Mesh Mesh, Matrix4x4 Model)> casters, int width, int height,
        (int X0, int Y0, int X1, int Y1)? texels = null)
    {
        if (texels is { } t && (t.X1 <= t.X0 || t.Y1 <= t.Y0)) return;
        map.Begin(texels);
        // A caster nearer the sun than the map's near side (outside the sun's area) lands on it instead of being cut away.
        if (CanFlatten) NativeGl.Enable(NativeGl.DepthClamp);
        _depth.Use();
        _depth.Set("lightViewProjection", frustum.ViewProjection);
        // Only the faces turned to the light: half the work, and closed shapes shadow just the same.
        RenderSpace.CullBackFaces();
        var batch = _batchSmallMeshes ? _drawer.NextBatch() : null;
        foreach (var (mesh, model) in casters)
        {
            if (batch is not null && MeshBatch.Takes(mesh))
            {
                if (!batch.Fits(mesh)) batch = _drawer.DrawAndStartBatch(batch);
                batch.Add(mesh, model, normalMatrix: null);
                continue;
            }
            _depth.Set("model", model);
            _drawer.DrawPlaced(mesh, model);
        }
        if (batch is not null)
        {
            _depth.Set("model", Matrix4x4.Identity);
            _drawer.DrawBatch(batch);
        }
        if (CanFlatten) NativeGl.Disable(NativeGl.DepthClamp);
        map.End(width, height);
    }

    public void Dispose()
    {
        _depth.Dispose();
        _still.Dispose();
        _moving.Dispose();
    }
}
