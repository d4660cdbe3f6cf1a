using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using EngineColor = RabbitRoom.Engine.UI.Color;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Draws the room: for every camera that draws the world (in ascending depth) the sun's
/// shadow maps, then the opaque renderers front to back, the transparent ones back to front and the
/// particles over them. The first camera clears to its background; later ones draw over it,
/// clearing only depth.
/// With a still picture (the window's renderer), a lone camera draws what stands still into it once
/// and lays it in every frame, so only what moves is drawn afresh; the sun then keeps one shadow map
/// of the still casters, drawn with the picture, and one of the moving ones, drawn each frame.</summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>How far from the camera shadows reach.</summary>
    private const float ShadowDistance = 45f;

    /// <summary>Meshes with a coarser stand-in draw it below this radius on screen, in pixels.</summary>
    private const float LowDetailBelowPixels = 64f;

    /// <summary>The colour behind everything when no camera draws the world.</summary>
    public static readonly EngineColor DefaultBackdrop = new(0.97f, 0.93f, 0.88f);

    // Lighting when a scene has no sun: soft light from above and in front.
    private static readonly Vector3 DefaultToLight = Vector3.Normalize(new Vector3(0.3f, 1f, -0.5f));

    // Texture units of the lit shader's shadow maps; the surface's own texture takes unit 0.
    private const int StillShadowUnit = 1, MovingShadowUnit = 2;

    private readonly ShaderProgram _lit = new(WorldShaders.LitVertex, WorldShaders.LitFragment);
    private readonly ShaderProgram _depth = new(WorldShaders.DepthVertex, WorldShaders.DepthFragment);
    private readonly ShadowMap? _stillShadows;
    private readonly ShadowMap? _movingShadows;
    private readonly StillLayer? _still;
    private readonly Stillness _stillness = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly ParticleRenderer _particles = new();
    private readonly bool _batchSmallMeshes;
    private readonly List<MeshBatch> _batches = new();
    private int _batchesUsed;
    private readonly Dictionary<Material, List<Item>> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<List<Item>> _groupLists = new();

    private readonly List<Item> _items = new();
    private readonly List<Item> _opaque = new();
    private readonly List<Item> _transparent = new();
    private readonly List<StillEntry> _stillEntries = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _receivers = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _casterBounds = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _movingCasterBounds = new();
    private readonly List<(Mesh Mesh, Matrix4x4 Model)> _stillCasters = new();
    private readonly List<PixelRect> _depthAreas = new();
    private readonly Vector3[] _viewPoints = new Vector3[8];
    private List<(Mesh Mesh, Matrix4x4 Model)> _casters = new();
    private List<(Mesh Mesh, Matrix4x4 Model)> _lastCasters = new();
    private Matrix4x4 _lastShadowViewProjection;
    private Matrix4x4 _lastViewProjection;
    private bool _movingShadowsHold;

    private sealed class Item
    {
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public required Material Material;
        public Matrix4x4 Model;
        public Matrix4x4 NormalMatrix;
        public (Vector3 Min, Vector3 Max) Bounds;
        public float Distance;
        public Mesh Shown = null!;
        public StillEntry? Still;

        /// <summary>The shadow maps are too coarse to tell a stand-in from the real shape.</summary>
        public Mesh Shadow => Mesh.LowDetail ?? Mesh;
    }

    /// <param name="shadowMapSize">Pixels along each side of the sun's shadow maps; 0 turns shadows off.</param>
    /// <param name="keepStillPicture">Keep what stands still as a picture between frames (the window);
    /// off, every frame draws everything (pictures of single subjects).</param>
    /// <param name="batchSmallMeshes">Draw small moving meshes that share a material in one call (see <see cref="MeshBatch"/>).</param>
    public WorldRenderer(TextureCache textures, int shadowMapSize, Action<string> log, bool keepStillPicture = false,
        bool batchSmallMeshes = false)
    {
        _textures = textures;
        _batchSmallMeshes = batchSmallMeshes;
        if (keepStillPicture) _still = new StillLayer();
        if (shadowMapSize <= 0) return;
        try
        {
            _movingShadows = new ShadowMap(shadowMapSize);
            _stillShadows = new ShadowMap(shadowMapSize);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException)
        {
            _movingShadows?.Dispose();
            _movingShadows = null;
            log($"rendering: {e.Message}; the room is drawn without shadows");
        }
    }

    /// <summary>Triangles drawn in the last frame, shadow passes included.</summary>
    public int TrianglesDrawn { get; private set; }
    public int DrawCalls { get; private set; }

    /// <param name="hidden">Window rectangles the interface will paint over opaquely: the still
    /// picture is not laid in there.</param>
    public void Draw(World world, int width, int height, IReadOnlyList<PixelRect>? hidden = null)
    {
        TrianglesDrawn = 0;
        DrawCalls = 0;
        _batchesUsed = 0;
        var allCameras = world.FindObjectsOfType<Camera>();
        var cameras = allCameras.Where(c => c.DrawsWorld).OrderBy(c => c.Depth).ToList();
        var backdrop = cameras.Count > 0 ? cameras[0].Background
            : allCameras.Count > 0 ? allCameras[0].Background : DefaultBackdrop;

        Rlgl.Viewport(0, 0, width, height);
        // The still picture covers the whole window, colour and depth, so a frame that lays it in
        // clears nothing (clearing is a good share of a frame under a software renderer).
        bool keepStill = _still is not null && cameras.Count == 1 && StillLayer.CanCover;
        if (!keepStill) ClearColourAndDepth(backdrop);
        if (cameras.Count > 0)
        {
            CollectItems(world, keepStill);
            _particles.Collect(world);
            var light = world.FindObjectOfType<Light>();
            for (int i = 0; i < cameras.Count; i++)
            {
                if (i > 0) ClearDepth();
                DrawCamera(cameras[i], light, width, height, keepStill, backdrop, hidden ?? []);
            }
            RestoreLibraryState();
        }
        _stillness.EndFrame();
        _meshes.EndFrame();
    }

    private void CollectItems(World world, bool keepStill)
    {
        _items.Clear();
        foreach (var r in world.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Mesh is not { TriangleCount: > 0 } mesh || r.Material is not { } material) continue;
            var model = r.Transform.LocalToWorld;
            Matrix4x4.Invert(model, out var inverse);
            var item = new Item
            {
                Renderer = r, Mesh = mesh, Material = material, Model = model,
                NormalMatrix = Matrix4x4.Transpose(inverse),
                Bounds = BoxBounds.Transform(mesh.BoundsMin, mesh.BoundsMax, model),
            };
            if (keepStill && r.Static && !r.Transparent)
            {
                var texture = _textures.Source(material.Texture);
                var entry = new StillEntry(r, mesh, model, material.Color, texture, texture?.Version ?? 0,
                    material.Emission, material.Tiling, r.CastShadow);
                if (_stillness.IsStill(entry)) item.Still = entry;
            }
            _items.Add(item);
        }
    }

    private void DrawCamera(Camera camera, Light? light, int width, int height, bool keepStill, EngineColor backdrop,
        IReadOnlyList<PixelRect> hidden)
    {
        var viewProjection = camera.ViewMatrix * Projection(camera);
        DrawSurfaces(camera, light, viewProjection, width, height, keepStill, backdrop, hidden);
        _particles.Draw(camera, viewProjection);
    }

    private void DrawSurfaces(Camera camera, Light? light, Matrix4x4 viewProjection, int width, int height, bool keepStill,
        EngineColor backdrop, IReadOnlyList<PixelRect> hidden)
    {
        var eye = camera.Transform.Position;
        float pixelsPerUnit = height / (camera.Orthographic ? 2 * camera.OrthographicSize : 2 * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        _opaque.Clear();
        _transparent.Clear();
        _receivers.Clear();
        _stillEntries.Clear();
        foreach (var item in _items)
        {
            if (!camera.Sees(item.Bounds)) continue;
            item.Distance = Vector3.Distance(eye, BoxBounds.Center(item.Bounds));
            item.Shown = item.Mesh.LowDetail is { } low && ScreenRadius(item, camera, pixelsPerUnit) < LowDetailBelowPixels ? low : item.Mesh;
            (item.Renderer.Transparent ? _transparent : _opaque).Add(item);
            _receivers.Add(item.Bounds);
            // In the order the world holds them, so an unchanged room compares equal frame to frame.
            if (item.Still is { } entry) _stillEntries.Add(entry);
        }
        // A camera on the move (or a window being resized) would need a new picture every frame.
        bool steadyView = viewProjection == _lastViewProjection;
        _lastViewProjection = viewProjection;
        bool layered = steadyView && _stillEntries.Count > 0;
        if (keepStill && !layered) ClearColourAndDepth(backdrop);
        if (_receivers.Count == 0) return;

        var shadow = light is { Shadows: true } && _movingShadows is not null ? FitShadow(camera, light) : null;
        // Front to back lets hidden pixels skip shading.
        _opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        if (layered) DrawStillPicture(camera, light, shadow, viewProjection, width, height);
        bool movingShadows = shadow is { } frustum && DrawMovingShadows(frustum, layered, width, height);
        if (layered)
        {
            _still!.Draw(viewProjection, shadow, _movingShadows?.DepthTexture ?? 0, movingShadows,
                movingShadows ? ShadowRect(viewProjection, light!.Direction, width, height) : default, hidden);
            _still.DrawDepth(DepthAreas(viewProjection, width, height));
        }

        BeginLit(viewProjection, light, shadow, stillShadows: layered, movingShadows, writeShadowShare: false);
        Rlgl.DisableColorBlend();
        DrawMoving(layered);

        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) DrawLit(item);
        Rlgl.EnableDepthMask();
    }

    private static float ScreenRadius(Item item, Camera camera, float pixelsPerUnit)
    {
        float radius = Vector3.Distance(item.Bounds.Min, item.Bounds.Max) / 2 * pixelsPerUnit;
        return camera.Orthographic ? radius : radius / MathF.Max(item.Distance, camera.NearClip);
    }

    /// <summary>Draws the still picture again when what it shows or how it is seen has changed,
    /// together with the still casters' shadow map.</summary>
    private void DrawStillPicture(Camera camera, Light? light, LightFrustum? shadow, Matrix4x4 viewProjection, int width, int height)
    {
        var (toLight, lightColor, ambient) = Lighting(light);
        var view = new StillView(width, height, viewProjection, camera.Background, toLight, lightColor, ambient, shadow);
        if (_still!.Holds(view, _stillEntries)) return;

        if (shadow is { } frustum)
        {
            _stillCasters.Clear();
            foreach (var item in _items)
                if (item.Still is { CastShadow: true } && frustum.Covers(item.Bounds)) _stillCasters.Add((item.Shadow, item.Model));
            DrawShadowMap(_stillShadows!, frustum, _stillCasters, width, height);
        }
        _still.Begin(width, height, camera.Background);
        BeginLit(viewProjection, light, shadow, stillShadows: true, movingShadows: false, writeShadowShare: true);
        Rlgl.DisableColorBlend();
        foreach (var item in _opaque)
            if (item.Still is not null) DrawLit(item);
        _still.End(view, _stillEntries);
    }

    /// <summary>Draws the opaque renderers not in the still picture (all of them without one): small
    /// meshes that share a material in batches, the rest one by one, front to back.</summary>
    private void DrawMoving(bool layered)
    {
        _groups.Clear();
        foreach (var item in _opaque)
        {
            if (layered && item.Still is not null) continue;
            if (!_batchSmallMeshes || !MeshBatch.Takes(item.Shown))
            {
                DrawLit(item);
                continue;
            }
            if (!_groups.TryGetValue(item.Material, out var group))
            {
                if (_groupLists.Count == _groups.Count) _groupLists.Add(new List<Item>());
                group = _groupLists[_groups.Count];
                group.Clear();
                _groups[item.Material] = group;
            }
            group.Add(item);
        }
        foreach (var (material, group) in _groups)
        {
            if (group.Count == 1)
            {
                DrawLit(group[0]);
                continue;
            }
            SetMaterial(material);
            _lit.Set("model", Matrix4x4.Identity);
            _lit.Set("normalMatrix", Matrix4x4.Identity);
            var batch = NextBatch();
            foreach (var item in group)
            {
                if (!batch.Fits(item.Shown)) batch = DrawAndStartBatch(batch);
                batch.Add(item.Shown, item.Model, item.NormalMatrix);
            }
            DrawBatch(batch);
        }
    }

    private MeshBatch NextBatch()
    {
        // Each batch is filled once a frame, so none is rewritten while the card may still read it.
        if (_batchesUsed == _batches.Count) _batches.Add(new MeshBatch());
        var batch = _batches[_batchesUsed++];
        batch.Clear();
        return batch;
    }

    private MeshBatch DrawAndStartBatch(MeshBatch full)
    {
        DrawBatch(full);
        return NextBatch();
    }

    private void DrawBatch(MeshBatch batch)
    {
        if (batch.IsEmpty) return;
        batch.Draw();
        TrianglesDrawn += batch.TriangleCount;
        DrawCalls++;
    }

    /// <summary>Draws the moving casters' shadow map (every caster when nothing is kept still);
    /// false when nothing casts into it.</summary>
    private bool DrawMovingShadows(LightFrustum frustum, bool layered, int width, int height)
    {
        _casters.Clear();
        _movingCasterBounds.Clear();
        foreach (var item in _items)
        {
            if (!item.Renderer.CastShadow || (layered && item.Still is not null) || !frustum.Covers(item.Bounds)) continue;
            _casters.Add((item.Shadow, item.Model));
            _movingCasterBounds.Add(item.Bounds);
        }
        if (_casters.Count == 0) return false;
        // While nothing that casts has moved, last frame's map still holds (a still room, the shop).
        if (_movingShadowsHold && frustum.ViewProjection == _lastShadowViewProjection && _casters.SequenceEqual(_lastCasters)) return true;

        DrawShadowMap(_movingShadows!, frustum, _casters, width, height);
        (_lastCasters, _casters) = (_casters, _lastCasters);
        _lastShadowViewProjection = frustum.ViewProjection;
        _movingShadowsHold = true;
        return true;
    }

    private void DrawShadowMap(ShadowMap map, LightFrustum frustum, List<(Mesh Mesh, Matrix4x4 Model)> casters, int width, int height)
    {
        map.Begin();
        _depth.Use();
        _depth.Set("lightViewProjection", frustum.ViewProjection);
        // Only the faces turned to the light: half the work, and closed shapes shadow just the same.
        RenderSpace.CullBackFaces();
        var batch = _batchSmallMeshes ? NextBatch() : null;
        foreach (var (mesh, model) in casters)
        {
            if (batch is not null && MeshBatch.Takes(mesh))
            {
                if (!batch.Fits(mesh)) batch = DrawAndStartBatch(batch);
                batch.Add(mesh, model, normalMatrix: null);
                continue;
            }
            _depth.Set("model", model);
            DrawPlaced(mesh, model);
        }
        if (batch is not null)
        {
            _depth.Set("model", Matrix4x4.Identity);
            DrawBatch(batch);
        }
        map.End(width, height);
    }

    /// <summary>Where what is drawn over the still picture can show: the screen boxes of the moving
    /// and transparent renderers, or the whole window while particles fly.</summary>
    private List<PixelRect> DepthAreas(Matrix4x4 viewProjection, int width, int height)
    {
        _depthAreas.Clear();
        var everywhere = new PixelRect(0, 0, width, height);
        if (_particles.HasParticles)
        {
            _depthAreas.Add(everywhere);
            return _depthAreas;
        }
        foreach (var list in (ReadOnlySpan<List<Item>>)[_opaque, _transparent])
            foreach (var item in list)
            {
                if (item.Still is not null) continue;
                if (ScreenBox(item.Bounds, viewProjection, width, height) is not { } box)
                {
                    _depthAreas.Clear();
                    _depthAreas.Add(everywhere);
                    return _depthAreas;
                }
                // A margin for the samples of edge pixels.
                _depthAreas.Add(box.Inflate(2));
            }
        return _depthAreas;
    }

    /// <summary>The window pixels a world box covers; null when part of it is behind the camera.</summary>
    private static PixelRect? ScreenBox((Vector3 Min, Vector3 Max) box, Matrix4x4 viewProjection, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            if (ToPixel(BoxBounds.Corner(box, i), viewProjection, width, height) is not { } pixel) return null;
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector2? ToPixel(Vector3 p, Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
        if (clip.W < 1e-3f) return null;
        return (new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f)) * new Vector2(width, height);
    }

    /// <summary>The window pixels where moving casters can darken the still picture: their boxes and
    /// where the sun carries those boxes down to the floor. A shadow on a wall or on furniture lies
    /// between the two, so it is inside too.</summary>
    private Vector4 ShadowRect(Matrix4x4 viewProjection, Vector3 sunDirection, int width, int height)
    {
        var everywhere = new Vector4(0, 0, width, height);
        var direction = Vector3.Normalize(sunDirection);
        if (direction.Y > -0.05f) return everywhere;
        float floor = _receivers.Min(b => b.Min.Y);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var box in _movingCasterBounds)
            for (int i = 0; i < 8; i++)
            {
                var corner = BoxBounds.Corner(box, i);
                var onFloor = corner + direction * (MathF.Max(0, corner.Y - floor) / -direction.Y);
                foreach (var p in (ReadOnlySpan<Vector3>)[corner, onFloor])
                {
                    if (ToPixel(p, viewProjection, width, height) is not { } pixel) return everywhere;
                    min = Vector2.Min(min, pixel);
                    max = Vector2.Max(max, pixel);
                }
            }
        // A margin for the soft edge of the shadow.
        const float Margin = 8f;
        return new Vector4(min.X - Margin, min.Y - Margin, max.X + Margin, max.Y + Margin);
    }

    private static Matrix4x4 Projection(Camera camera)
    {
        if (!camera.Orthographic)
            return RenderSpace.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);
        float h = camera.OrthographicSize, w = h * camera.Aspect;
        return RenderSpace.Orthographic(-w, w, -h, h, camera.NearClip, camera.FarClip);
    }

    private LightFrustum? FitShadow(Camera camera, Light light)
    {
        _casterBounds.Clear();
        foreach (var item in _items)
            if (item.Renderer.CastShadow) _casterBounds.Add(item.Bounds);
        if (_casterBounds.Count == 0) return null;
        float near = camera.NearClip, far = MathF.Min(camera.FarClip, ShadowDistance);
        for (int i = 0; i < 8; i++)
            _viewPoints[i] = camera.ViewportToWorldPoint(new Vector3(i & 1, (i >> 1) & 1, (i & 4) == 0 ? near : far));
        return LightFrustum.Fit(light.Direction, _receivers, _casterBounds, _viewPoints, _movingShadows!.Size);
    }

    private static (Vector3 ToLight, Vector3 Color, Vector3 Ambient) Lighting(Light? light) => light is null
        ? (DefaultToLight, new Vector3(0.6f), new Vector3(0.55f))
        : (-Vector3.Normalize(light.Direction), new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity,
            new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));

    private void BeginLit(Matrix4x4 viewProjection, Light? light, LightFrustum? shadow, bool stillShadows, bool movingShadows, bool writeShadowShare)
    {
        _lit.Use();
        _lit.Set("viewProjection", viewProjection);
        var (toLight, color, ambient) = Lighting(light);
        _lit.Set("toLight", toLight);
        _lit.Set("lightColor", color);
        _lit.Set("ambient", ambient);
        _lit.Set("writeShadowShare", writeShadowShare ? 1 : 0);
        // Each shadow sampler keeps a unit of its own even when unused: samplers of different kinds
        // may not share one.
        _lit.Set("stillShadowMap", StillShadowUnit);
        _lit.Set("movingShadowMap", MovingShadowUnit);
        _lit.Set("stillShadows", shadow is not null && stillShadows ? 1 : 0);
        _lit.Set("movingShadows", shadow is not null && movingShadows ? 1 : 0);
        if (shadow is { } s)
        {
            if (stillShadows) _lit.SetTexture("stillShadowMap", StillShadowUnit, _stillShadows!.DepthTexture);
            if (movingShadows) _lit.SetTexture("movingShadowMap", MovingShadowUnit, _movingShadows!.DepthTexture);
            _lit.Set("lightViewProjection", s.ViewProjection);
            // Offsets scaled to the texel: enough to keep surfaces from shadowing themselves, small
            // enough that shadows still touch the feet that cast them.
            _lit.Set("shadowNormalOffset", s.TexelSize * 2.0f);
            _lit.Set("shadowBias", s.TexelSize * 1.5f / s.DepthRange);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        RenderSpace.CullBackFaces();
    }

    private void DrawLit(Item item)
    {
        SetMaterial(item.Material);
        _lit.Set("model", item.Model);
        _lit.Set("normalMatrix", item.NormalMatrix);
        DrawPlaced(item.Shown, item.Model);
    }

    private void DrawPlaced(Mesh mesh, Matrix4x4 model)
    {
        bool mirrored = model.GetDeterminant() < 0;
        if (mirrored) RenderSpace.CullFacesOf(mirrored: true);
        Draw(mesh);
        if (mirrored) RenderSpace.CullBackFaces();
    }

    private void SetMaterial(Material m)
    {
        _lit.Set("tint", new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A));
        _lit.Set("tiling", m.Tiling);
        _lit.Set("emission", m.Emission);
        _lit.SetTexture("albedoMap", 0, _textures.Get(m.Texture) ?? Rlgl.GetTextureIdDefault());
    }

    private void Draw(Mesh mesh)
    {
        var gpu = _meshes.Get(mesh);
        gpu.Draw();
        TrianglesDrawn += gpu.TriangleCount;
        DrawCalls++;
    }

    /// <summary>Clears the target being drawn into to a colour and the farthest depth.</summary>
    internal static void ClearColourAndDepth(EngineColor c)
    {
        Rlgl.ClearColor(ColorBytes.ToByte(c.R), ColorBytes.ToByte(c.G), ColorBytes.ToByte(c.B), 255);
        Rlgl.ClearScreenBuffers();
    }

    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void RestoreLibraryState()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        RenderSpace.RestoreLibraryCulling();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        _particles.Dispose();
        _lit.Dispose();
        _depth.Dispose();
        _stillShadows?.Dispose();
        _movingShadows?.Dispose();
        _still?.Dispose();
        foreach (var batch in _batches) batch.Dispose();
        _meshes.Dispose();
    }
}
