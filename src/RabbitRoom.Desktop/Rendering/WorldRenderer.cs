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
public sealed partial class WorldRenderer : IDisposable
{
    /// <summary>The colour behind everything when no camera draws the world.</summary>
    public static readonly EngineColor DefaultBackdrop = new(0.97f, 0.93f, 0.88f);

    private readonly MeshDrawer _drawer = new();
    private readonly LitPass _lit;
    private ShadowPasses? _shadows;
    private readonly StillLayer? _still;
    private readonly Stillness _stillness = new();
    private readonly TextureCache _textures;
    private readonly ParticleRenderer _particles = new();
    private readonly RenderQueue _queue = new();
    private readonly List<StillEntry> _changed = new();
    private Matrix4x4 _lastViewProjection;

    /// <param name="shadowMapSize">Pixels along each side of the sun's shadow maps; 0 turns shadows off.</param>
    /// <param name="keepStillPicture">Keep what stands still as a picture between frames (the window);
    /// off, every frame draws everything (pictures of single subjects).</param>
    /// <param name="batchSmallMeshes">Draw small moving meshes that share a material in one call (see <see cref="MeshBatch"/>).</param>
    public WorldRenderer(TextureCache textures, int shadowMapSize, Action<string> log, bool keepStillPicture = false,
        bool batchSmallMeshes = false)
    {
        _textures = textures;
        _lit = new LitPass(textures, _drawer, batchSmallMeshes);
        if (keepStillPicture) _still = new StillLayer();
        (_shadowMapSize, _batchSmallMeshes, _log) = (shadowMapSize, batchSmallMeshes, log);
    }

    // What the shadow maps are made with, until they are (a size of 0: made, or shadows off).
    private int _shadowMapSize;
    private readonly bool _batchSmallMeshes;
    private readonly Action<string> _log;

    /// <summary>Makes the sun's shadow maps, if still to be made: two depth textures the driver fills,
    /// a few milliseconds. They are made the first time anything is drawn, or before when the owner
    /// asks (the window's first frame, the title's, shows no room and leaves them to the next).</summary>
    public void MakeShadowMaps()
    {
        if (_shadowMapSize <= 0) return;
        _shadows = ShadowPasses.TryCreate(_shadowMapSize, _drawer, _batchSmallMeshes, _log);
        _shadowMapSize = 0;
    }

    /// <summary>Triangles drawn in the last frame, shadow passes included.</summary>
    public int TrianglesDrawn => _drawer.TrianglesDrawn;
    public int DrawCalls => _drawer.DrawCalls;

    /// <param name="hidden">Window rectangles the interface will paint over opaquely: the still
    /// picture is not laid in there.</param>
    public void Draw(World world, int width, int height, IReadOnlyList<PixelRect>? hidden = null)
    {
        _drawer.BeginFrame();
        if (world.Scenes.Activations != _sceneDrawn)
        {
            _sceneDrawn = world.Scenes.Activations;
            _firstPictureInBands = true;
        }
        var allCameras = world.FindObjectsOfType<Camera>();
        var cameras = allCameras.Where(c => c.DrawsWorld).OrderBy(c => c.Depth).ToList();
        var backdrop = cameras.Count > 0 ? cameras[0].Background
            : allCameras.Count > 0 ? allCameras[0].Background : DefaultBackdrop;

        Rlgl.Viewport(0, 0, width, height);
        // The still picture covers the whole window, colour and depth, so a frame that lays it in
        // clears nothing (clearing is a good share of a frame under a software renderer).
        bool keepStill = _still is not null && cameras.Count == 1 && StillLayer.CanCover;
        if (!keepStill) ClearColorAndDepth(backdrop);
        if (cameras.Count > 0)
        {
            _queue.Collect(world, keepStill, _textures, _stillness);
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
        _drawer.EndFrame();
    }

    private void DrawCamera(Camera camera, Light? light, int width, int height, bool keepStill, EngineColor backdrop,
        IReadOnlyList<PixelRect> hidden)
    {
        var viewProjection = camera.ViewMatrix * ScreenProjection.Projection(camera);
        _particles.Build(camera);
        DrawSurfaces(camera, light, viewProjection, width, height, keepStill, backdrop, hidden);
        _particles.Draw(viewProjection);
    }

    private void DrawSurfaces(Camera camera, Light? light, Matrix4x4 viewProjection, int width, int height, bool keepStill,
        EngineColor backdrop, IReadOnlyList<PixelRect> hidden)
    {
        _queue.Cull(camera, height);
        // A camera on the move (or a window being resized) would need a new picture every frame.
        bool steadyView = viewProjection == _lastViewProjection;
        _lastViewProjection = viewProjection;
        bool layered = steadyView && _queue.StillEntries.Count > 0;
        if (keepStill && !layered) ClearColorAndDepth(backdrop);
        if (_queue.Receivers.Count == 0) return;
        MakeShadowMaps();

        var shadow = light is { Shadows: true } && _shadows is not null ? _shadows.Fit(camera, light, _queue) : null;
        if (layered)
        {
            // While the scene's first picture is drawn, a band a frame, the window is drawn without it.
            layered = DrawStillPicture(camera, light, shadow, viewProjection, width, height);
            if (layered) KeepStillOnCard();
            else ClearColorAndDepth(backdrop);
        }
        bool movingShadows = shadow is { } frustum && _shadows!.DrawMoving(frustum, _queue, layered, width, height);
        if (layered)
        {
            int rects = movingShadows ? _shadows!.MovingShadowRects(viewProjection, light!.Direction, _queue, width, height) : 0;
            _still!.Draw(viewProjection, shadow, _shadows?.MovingDepthTexture ?? 0, movingShadows, _shadows?.ShadowRects ?? [], rects, hidden);
            _still.DrawDepth(_queue.DepthAreas(viewProjection, width, height, _particles.Bounds));
        }

        _lit.Begin(viewProjection, light, shadow, StillMap(shadow, layered), MovingMap(shadow, movingShadows), writeShadowShare: false);
        Rlgl.DisableColorBlend();
        _lit.DrawOpaque(_queue.Opaque, skipStill: layered);

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var item in _queue.Transparent) _lit.Draw(item);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws the still picture again when what it shows or how it is seen has changed,
    /// together with the still casters' shadow map: round the pieces that changed, or all of it. The
    /// scene's first picture is drawn a band a frame, so the frame it is first wanted in, already
    /// drawing the room directly, is not also drawing the room into every band; should it change
    /// before its last band is in, it and all later ones are drawn in one frame. False while the
    /// picture is not ready to be laid.</summary>
    private bool DrawStillPicture(Camera camera, Light? light, LightFrustum? shadow, Matrix4x4 viewProjection, int width, int height)
    {
        var (toLight, lightColor, ambient) = LitPass.Lighting(light);
        var view = new StillView(width, height, viewProjection, camera.Background, toLight, lightColor, ambient, shadow);
        var entries = _queue.StillEntries;
        if (_still!.Holds(view, entries)) return true;

        // A piece picked up or put down changes the picture round it alone: only there is it drawn again.
        bool whole = !_still.FindChanges(view, entries, _changed);
        if (whole && _firstPictureInBands)
        {
            if (!_still.IsComing || _still.Continues(view, entries))
            {
                if (shadow is { } map && !_still.IsComing) _shadows!.DrawStill(map, _queue, width, height);
                if (!_still.DrawNextBand(view, entries, band => DrawStillBand(band, viewProjection, light, shadow, width, height)))
                    return false;
                _firstPictureInBands = false;
                return true;
            }
            _still.GiveUpComing();
            _firstPictureInBands = false;
        }
        var area = whole ? (PixelRect?)null
            : StillRedrawArea.Of(_changed, viewProjection, width, height, toLight, shadow, _queue.Receivers.Min(b => b.Min.Y));
        bool casterChanged = whole || _changed.Exists(e => e.CastShadow);
        if (shadow is { } frustum && casterChanged) _shadows!.DrawStill(frustum, _queue, width, height, whole ? null : _changed);
        _still.Begin(width, height, camera.Background, area);
        while (_still.NextBand(out var band)) DrawStillBand(band, viewProjection, light, shadow, width, height);
        _still.End(view, entries);
        return true;
    }

    /// <summary>Whether the scene's first whole still picture is still to be drawn a band a frame.</summary>
    private bool _firstPictureInBands;
    private int _sceneDrawn = -1;

    // The still things that reach a band of the picture.
    private void DrawStillBand(PixelRect band, Matrix4x4 viewProjection, Light? light, LightFrustum? shadow, int width, int height)
    {
        _lit.Begin(viewProjection, light, shadow, StillMap(shadow, true), movingShadowMap: 0, writeShadowShare: true);
        Rlgl.DisableColorBlend();
        foreach (var item in _queue.Opaque)
            if (item.Still is not null && StillRedrawArea.Reaches(item.ShownBounds, band, viewProjection, width, height))
                _lit.Draw(item);
    }

    /// <summary>What the picture shows stays on the card while it is shown, though only drawing the
    /// picture again reads it: a piece picked up after a long rest would otherwise wait for its meshes
    /// and the room's textures to be sent to the card again.</summary>
    private void KeepStillOnCard()
    {
        foreach (var item in _queue.Opaque)
        {
            if (item.Still is null) continue;
            _drawer.Keep(item.Shown);
            _drawer.Keep(item.Shadow);
            _textures.Get(item.Material.Texture);
        }
    }

    private uint StillMap(LightFrustum? shadow, bool used) => shadow is not null && used ? _shadows!.StillDepthTexture : 0;
    private uint MovingMap(LightFrustum? shadow, bool used) => shadow is not null && used ? _shadows!.MovingDepthTexture : 0;

    /// <summary>Clears the target being drawn into to a colour and the farthest depth.</summary>
    internal static void ClearColorAndDepth(EngineColor c)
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

    /// <summary>Readies what an object tree built ahead of its frame will draw (a scene's loading screen
    /// prepares the pieces the scene's first frame puts in): its meshes go to the card, and are packed
    /// for the batches where they are small enough to join one, and its textures go to the card, so
    /// that frame sends nothing.</summary>
    public void SendAhead(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh) continue;
            foreach (var shown in mesh.LowDetail is { } low ? [mesh, low] : new[] { mesh })
            {
                _drawer.Keep(shown);
                if (MeshBatch.Takes(shown)) MeshBatch.Pack(shown);
            }
            _textures.Get(renderer.Material?.Texture);
        }
    }

    public void Dispose()
    {
        _particles.Dispose();
        _lit.Dispose();
        _shadows?.Dispose();
        _still?.Dispose();
        _drawer.Dispose();
    }
}
