using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using EngineColor = RabbitRoom.Engine.UI.Color;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Draws the room: for every camera that draws the world (in ascending depth) a shadow pass
/// from the sun, then the opaque renderers front to back, the transparent ones back to front and the
/// particles over them.
/// The first camera clears to its background; later ones draw over it, clearing only depth.</summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>How far from the camera shadows reach.</summary>
    private const float ShadowDistance = 45f;

    /// <summary>The colour behind everything when no camera draws the world.</summary>
    public static readonly EngineColor DefaultBackdrop = new(0.97f, 0.93f, 0.88f);

    // Lighting when a scene has no sun: soft light from above and in front.
    private static readonly Vector3 DefaultToLight = Vector3.Normalize(new Vector3(0.3f, 1f, -0.5f));

    private readonly ShaderProgram _lit = new(WorldShaders.LitVertex, WorldShaders.LitFragment);
    private readonly ShaderProgram _depth = new(WorldShaders.DepthVertex, WorldShaders.DepthFragment);
    private readonly ShadowMap? _shadowMap;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly ParticleRenderer _particles = new();

    private readonly List<Item> _items = new();
    private readonly List<Item> _opaque = new();
    private readonly List<Item> _transparent = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _receivers = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _casterBounds = new();
    private readonly Vector3[] _viewPoints = new Vector3[8];
    private List<(Mesh Mesh, Matrix4x4 Model)> _casters = new();
    private List<(Mesh Mesh, Matrix4x4 Model)> _lastCasters = new();
    private Matrix4x4 _lastShadowViewProjection;
    private bool _shadowMapHolds;

    private sealed class Item
    {
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public required Material Material;
        public Matrix4x4 Model;
        public Matrix4x4 NormalMatrix;
        public (Vector3 Min, Vector3 Max) Bounds;
        public float Distance;
    }

    /// <param name="shadowMapSize">Pixels along each side of the sun's shadow map; 0 turns shadows off.</param>
    public WorldRenderer(TextureCache textures, int shadowMapSize, Action<string> log)
    {
        _textures = textures;
        if (shadowMapSize <= 0) return;
        try
        {
            _shadowMap = new ShadowMap(shadowMapSize);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException)
        {
            log($"rendering: {e.Message}; the room is drawn without shadows");
        }
    }

    /// <summary>Triangles drawn in the last frame, shadow pass included.</summary>
    public int TrianglesDrawn { get; private set; }
    public int DrawCalls { get; private set; }

    public void Draw(World world, int width, int height)
    {
        TrianglesDrawn = 0;
        DrawCalls = 0;
        var allCameras = world.FindObjectsOfType<Camera>();
        var cameras = allCameras.Where(c => c.DrawsWorld).OrderBy(c => c.Depth).ToList();
        var backdrop = cameras.Count > 0 ? cameras[0].Background
            : allCameras.Count > 0 ? allCameras[0].Background : DefaultBackdrop;

        Rlgl.Viewport(0, 0, width, height);
        ClearColourAndDepth(backdrop);
        if (cameras.Count > 0)
        {
            CollectItems(world);
            _particles.Collect(world);
            var light = world.FindObjectOfType<Light>();
            for (int i = 0; i < cameras.Count; i++)
            {
                if (i > 0) ClearDepth();
                DrawCamera(cameras[i], light, width, height);
            }
            RestoreLibraryState();
        }
        _meshes.EndFrame();
    }

    private void CollectItems(World world)
    {
        _items.Clear();
        foreach (var r in world.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Mesh is not { TriangleCount: > 0 } mesh || r.Material is not { } material) continue;
            var model = r.Transform.LocalToWorld;
            Matrix4x4.Invert(model, out var inverse);
            _items.Add(new Item
            {
                Renderer = r, Mesh = mesh, Material = material, Model = model,
                NormalMatrix = Matrix4x4.Transpose(inverse),
                Bounds = BoxBounds.Transform(mesh.BoundsMin, mesh.BoundsMax, model),
            });
        }
    }

    private void DrawCamera(Camera camera, Light? light, int width, int height)
    {
        var viewProjection = camera.ViewMatrix * Projection(camera);
        DrawSurfaces(camera, light, viewProjection, width, height);
        _particles.Draw(camera, viewProjection);
    }

    private void DrawSurfaces(Camera camera, Light? light, Matrix4x4 viewProjection, int width, int height)
    {
        var eye = camera.Transform.Position;
        _opaque.Clear();
        _transparent.Clear();
        _receivers.Clear();
        foreach (var item in _items)
        {
            if (!camera.Sees(item.Bounds)) continue;
            item.Distance = Vector3.Distance(eye, BoxBounds.Center(item.Bounds));
            (item.Renderer.Transparent ? _transparent : _opaque).Add(item);
            _receivers.Add(item.Bounds);
        }
        if (_receivers.Count == 0) return;

        var shadow = light is { Shadows: true } && _shadowMap is not null ? FitShadow(camera, light) : null;
        if (shadow is { } frustum) DrawShadowPass(frustum, width, height);

        _lit.Use();
        _lit.Set("viewProjection", viewProjection);
        SetLight(light, shadow);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        RenderSpace.CullBackFaces();

        // Front to back lets hidden pixels skip shading.
        _opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        Rlgl.DisableColorBlend();
        foreach (var item in _opaque) DrawLit(item);

        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) DrawLit(item);
        Rlgl.EnableDepthMask();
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
        return LightFrustum.Fit(light.Direction, _receivers, _casterBounds, _viewPoints, _shadowMap!.Size);
    }

    private void DrawShadowPass(LightFrustum frustum, int width, int height)
    {
        _casters.Clear();
        foreach (var item in _items)
            if (item.Renderer.CastShadow && frustum.Covers(item.Bounds)) _casters.Add((item.Mesh, item.Model));
        // While nothing that casts has moved, last frame's map still holds (a still room, the shop).
        if (_shadowMapHolds && frustum.ViewProjection == _lastShadowViewProjection && _casters.SequenceEqual(_lastCasters)) return;

        _shadowMap!.Begin();
        _depth.Use();
        _depth.Set("lightViewProjection", frustum.ViewProjection);
        // Only the faces turned to the light: half the work, and closed shapes shadow just the same.
        RenderSpace.CullBackFaces();
        foreach (var (mesh, model) in _casters)
        {
            _depth.Set("model", model);
            Draw(mesh);
        }
        _shadowMap.End(width, height);
        (_lastCasters, _casters) = (_casters, _lastCasters);
        _lastShadowViewProjection = frustum.ViewProjection;
        _shadowMapHolds = true;
    }

    private void SetLight(Light? light, LightFrustum? shadow)
    {
        if (light is null)
        {
            _lit.Set("toLight", DefaultToLight);
            _lit.Set("lightColor", new Vector3(0.6f));
            _lit.Set("ambient", new Vector3(0.55f));
        }
        else
        {
            _lit.Set("toLight", -Vector3.Normalize(light.Direction));
            _lit.Set("lightColor", new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity);
            _lit.Set("ambient", new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        }
        _lit.Set("shadowsEnabled", shadow is null ? 0 : 1);
        if (shadow is not { } s) return;
        _lit.SetTexture("shadowMap", 1, _shadowMap!.DepthTexture);
        _lit.Set("lightViewProjection", s.ViewProjection);
        // Offsets scaled to the texel: enough to keep surfaces from shadowing themselves, small enough
        // that shadows still touch the feet that cast them.
        _lit.Set("shadowNormalOffset", s.TexelSize * 2.0f);
        _lit.Set("shadowBias", s.TexelSize * 1.5f / s.DepthRange);
    }

    private void DrawLit(Item item)
    {
        var m = item.Material;
        _lit.Set("model", item.Model);
        _lit.Set("normalMatrix", item.NormalMatrix);
        _lit.Set("tint", new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A));
        _lit.Set("tiling", m.Tiling);
        _lit.Set("emission", m.Emission);
        _lit.SetTexture("albedoMap", 0, _textures.Get(m.Texture) ?? Rlgl.GetTextureIdDefault());
        Draw(item.Mesh);
    }

    private void Draw(Mesh mesh)
    {
        var gpu = _meshes.Get(mesh);
        gpu.Draw();
        TrianglesDrawn += gpu.TriangleCount;
        DrawCalls++;
    }

    private static void ClearColourAndDepth(EngineColor c)
    {
        Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
        Rlgl.ClearScreenBuffers();
    }

    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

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
        _shadowMap?.Dispose();
        _meshes.Dispose();
    }
}
