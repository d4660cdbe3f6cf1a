using System.Numerics;
using Raylib_cs;
using EngineColor = RabbitRoom.Engine.UI.Color;
using EngineMesh = RabbitRoom.Engine.Rendering.Mesh;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>What the still picture was drawn for besides its renderers: the window, the camera, the
/// sun and its shadow map's frame. When any of it changes, the picture is drawn again.</summary>
public readonly record struct StillView(int Width, int Height, Matrix4x4 ViewProjection, EngineColor Backdrop,
    Vector3 ToLight, Vector3 LightColor, Vector3 Ambient, LightFrustum? Shadow);

/// <summary>The room's still things (floor, walls, furniture) drawn once into a picture at twice the
/// window's size, with its depth, and laid into the window every frame before what moves is drawn.
/// The room then costs about as much as a bare floor however much furniture it holds. Shadows that
/// moving things throw onto the still picture are laid in with it, from the moving casters' shadow
/// map; the picture's alpha says how bright each pixel stays in such a shadow.</summary>
public sealed unsafe class StillLayer : IDisposable
{
    /// <summary>Picture pixels along each side of a window pixel: four samples a pixel keep the edges
    /// of the furniture as smooth as the window's own anti-aliasing.</summary>
    public const int Supersampling = 2;

    private readonly ShaderProgram _shader = new(WorldShaders.StillVertex, WorldShaders.StillFragment);
    private readonly ShaderProgram _depthShader = new(WorldShaders.StillVertex, WorldShaders.StillDepthFragment);
    private readonly ShaderProgram _resolveShader = new(WorldShaders.StillVertex, WorldShaders.StillResolveFragment);
    private readonly MeshBatch _wholeWindow = new();
    private readonly MeshBatch _uncovered = new();
    private readonly MeshBatch _depthAreas = new();
    private readonly List<PixelRect> _hidden = new();
    private (int Width, int Height) _hiddenOn;
    private readonly List<StillEntry> _entries = new();
    private readonly HashSet<StillEntry> _held = new();
    private readonly HashSet<StillEntry> _asked = new();
    private StillView? _view;
    private PixelRect? _drawing;
    private bool _partsCleared;
    private uint _framebuffer, _color, _depth;
    // The picture at the window's size, laid every frame: one texel a window pixel is far cheaper to
    // read than four, and it is made again only when the picture changes.
    private uint _shownFramebuffer, _shown;
    private int _width, _height;

    /// <summary>Whether the picture can be laid over whatever the window held before, depth included,
    /// so the window needs no clearing first.</summary>
    public static bool CanCover => NativeGl.DepthFunc is not null;

    /// <summary>Whether the picture shows exactly <paramref name="entries"/> seen as <paramref name="view"/>.</summary>
    public bool Holds(in StillView view, List<StillEntry> entries) =>
        _view is { } held && held == view && _entries.SequenceEqual(entries);

    /// <summary>When the picture was drawn for <paramref name="view"/> and only some renderers have
    /// changed since, fills <paramref name="changed"/> with how they were and how they are now and
    /// returns true: the rest of the picture still holds. False when all of it must be drawn again.</summary>
    public bool FindChanges(in StillView view, List<StillEntry> entries, List<StillEntry> changed)
    {
        changed.Clear();
        if (_view is not { } held || held != view) return false;
        _asked.Clear();
        foreach (var entry in entries)
        {
            _asked.Add(entry);
            if (!_held.Contains(entry)) changed.Add(entry);
        }
        foreach (var entry in _entries)
            if (!_asked.Contains(entry)) changed.Add(entry);
        return true;
    }

    /// <summary>Sends what follows into the picture, cleared to the backdrop: all of it, or only
    /// inside <paramref name="area"/> (window pixels from the bottom left).</summary>
    public void Begin(int width, int height, EngineColor backdrop, PixelRect? area = null)
    {
        if (width != _width || height != _height) Resize(width, height);
        _drawing = area;
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, width * Supersampling, height * Supersampling);
        if (area is { } a)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)a.X * Supersampling, (int)a.Y * Supersampling, (int)a.Width * Supersampling, (int)a.Height * Supersampling);
        }
        else if (!_partsCleared)
        {
            // A software renderer makes its code for clearing part of a target the first time it is
            // asked to (milliseconds): asked here, while the whole picture is drawn anyway, rather than
            // in the frame a piece is first picked up.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, 1, 1);
            WorldRenderer.ClearColorAndDepth(backdrop);
            Rlgl.DisableScissorTest();
            _partsCleared = true;
        }
        WorldRenderer.ClearColorAndDepth(backdrop);
    }

    /// <summary>Back to the window; the picture now holds <paramref name="entries"/> as seen by <paramref name="view"/>.</summary>
    public void End(in StillView view, List<StillEntry> entries)
    {
        Rlgl.DisableScissorTest();
        Resolve(_drawing);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, view.Width, view.Height);
        _view = view;
        _entries.Clear();
        _entries.AddRange(entries);
        _held.Clear();
        _held.UnionWith(entries);
    }

    /// <summary>Lays the picture into the window, except where <paramref name="hidden"/> (opaque
    /// interface drawn later) covers it. With <paramref name="movingShadows"/>, the moving casters'
    /// map darkens the picture inside the first <paramref name="shadowRectCount"/> of <paramref name="shadowRects"/>
    /// (window pixels from the bottom left: min x, min y, max x, max y). Its depth goes in only where
    /// <see cref="DrawDepth"/> puts it.</summary>
    public void Draw(Matrix4x4 viewProjection, LightFrustum? shadow, uint movingShadowMap, bool movingShadows, Vector4[] shadowRects,
        int shadowRectCount, IReadOnlyList<PixelRect> hidden)
    {
        _shader.Use();
        _shader.SetTexture("stillColor", 0, _shown);
        _shader.SetTexture("stillDepth", 1, _depth);
        _shader.Set("movingShadows", movingShadows && shadow is not null ? 1 : 0);
        if (movingShadows && shadow is { } s)
        {
            _shader.SetTexture("movingShadowMap", 2, movingShadowMap);
            Matrix4x4.Invert(viewProjection, out var screenToWorld);
            _shader.Set("screenToLight", screenToWorld * s.ViewProjection);
            _shader.Set("shadowRects", shadowRects, shadowRectCount);
            _shader.Set("shadowRectCount", shadowRectCount);
            _shader.Set("shadowBias", s.TexelSize * 1.5f / s.DepthRange);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        // Colour alone: under a multisampled window every depth written is written four times.
        Rlgl.DisableDepthTest();
        DrawArea(hidden);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Gives the window the picture's depth inside <paramref name="where"/> (window pixels),
    /// whatever it held there: where moving things are drawn next and must hide behind still ones.</summary>
    public void DrawDepth(IReadOnlyList<PixelRect> where)
    {
        if (where.Count == 0) return;
        _depthShader.Use();
        _depthShader.SetTexture("stillDepth", 1, _depth);
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        NativeGl.DepthFunc(NativeGl.DepthAlways);
        _depthAreas.Clear();
        _depthAreas.AddOnce(AreaMesh(where));
        _depthAreas.Draw();
        NativeGl.DepthFunc(NativeGl.DepthLessOrEqual);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.ActiveTextureSlot(0);
    }

    // Brings what was just drawn (inside the area, or all of it) to the window-sized picture.
    private void Resolve(PixelRect? area)
    {
        Rlgl.EnableFramebuffer(_shownFramebuffer);
        Rlgl.Viewport(0, 0, _width, _height);
        if (area is { } a)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height);
        }
        _resolveShader.Use();
        _resolveShader.SetTexture("stillColor", 0, _color);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        _wholeWindow.Draw();
        Rlgl.DisableScissorTest();
        Rlgl.ActiveTextureSlot(0);
    }

    // The window less what the interface hides; with nothing hidden, the whole window as one rectangle.
    private void DrawArea(IReadOnlyList<PixelRect> hidden)
    {
        if (_hiddenOn != (_width, _height) || !_hidden.SequenceEqual(hidden))
        {
            _hidden.Clear();
            _hidden.AddRange(hidden);
            _hiddenOn = (_width, _height);
            _uncovered.Clear();
            _uncovered.AddOnce(AreaMesh(ScreenCover.Uncovered(_width, _height, hidden)));
        }
        _uncovered.Draw();
    }

    // Window rectangles as triangles in clip space.
    private EngineMesh AreaMesh(IReadOnlyList<PixelRect> rects)
    {
        var positions = new Vector3[rects.Count * 4];
        var indices = new int[rects.Count * 6];
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            float x0 = r.X / _width * 2 - 1, x1 = r.XMax / _width * 2 - 1, y0 = r.Y / _height * 2 - 1, y1 = r.YMax / _height * 2 - 1;
            (positions[4 * i], positions[4 * i + 1], positions[4 * i + 2], positions[4 * i + 3]) =
                (new Vector3(x0, y0, 0), new Vector3(x1, y0, 0), new Vector3(x1, y1, 0), new Vector3(x0, y1, 0));
            int v = 4 * i;
            (indices[6 * i], indices[6 * i + 1], indices[6 * i + 2], indices[6 * i + 3], indices[6 * i + 4], indices[6 * i + 5]) =
                (v, v + 1, v + 2, v, v + 2, v + 3);
        }
        int n = positions.Length;
        return new EngineMesh("window area", positions, Enumerable.Repeat(Vector3.UnitZ, n).ToArray(),
            Enumerable.Repeat(EngineColor.White, n).ToArray(), new Vector2[n], indices);
    }

    private void Resize(int width, int height)
    {
        Release();
        _view = null;
        (_width, _height) = (width, height);
        int w = width * Supersampling, h = height * Supersampling;
        _framebuffer = Rlgl.LoadFramebuffer();
        _color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        _depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        _shownFramebuffer = Rlgl.LoadFramebuffer();
        _shown = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableFramebuffer(_shownFramebuffer);
        Rlgl.FramebufferAttach(_shownFramebuffer, _shown, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        complete &= Rlgl.FramebufferComplete(_shownFramebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Release();
            throw new InvalidOperationException($"the still picture of {w}×{h} could not be made");
        }
        // Sampled at window pixel centres, a linear read of the colour averages the four samples
        // around it; depth, and the picture at the window's size, are read as they are.
        Clamp(_color, Rlgl.TEXTURE_FILTER_LINEAR);
        Clamp(_depth, Rlgl.TEXTURE_FILTER_NEAREST);
        Clamp(_shown, Rlgl.TEXTURE_FILTER_NEAREST);
        _wholeWindow.Clear();
        _wholeWindow.AddOnce(AreaMesh([new PixelRect(0, 0, width, height)]));
    }

    private static void Clamp(uint texture, int filter)
    {
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, filter);
    }

    private void Release()
    {
        if (_framebuffer == 0) return;
        // Unloading the framebuffer releases its depth texture with it.
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_color);
        if (_shownFramebuffer != 0) Rlgl.UnloadFramebuffer(_shownFramebuffer);
        if (_shown != 0) Rlgl.UnloadTexture(_shown);
        _framebuffer = _color = _depth = _shownFramebuffer = _shown = 0;
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        _uncovered.Dispose();
        _depthAreas.Dispose();
        _shader.Dispose();
        _depthShader.Dispose();
        _resolveShader.Dispose();
        _wholeWindow.Dispose();
    }
}
