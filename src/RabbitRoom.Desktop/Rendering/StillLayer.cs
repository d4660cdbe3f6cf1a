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
/// map; the picture's alpha says how bright each pixel stays in such a shadow.
/// The picture is drawn a band of rows at a time through a target of one band, each band brought
/// to the window's size as soon as it is drawn: only the window-sized picture and its depth are kept,
/// never the whole picture at twice the size (four times the memory).</summary>
public sealed unsafe class StillLayer : IDisposable
{
    /// <summary>Picture pixels along each side of a window pixel: four samples a pixel keep the edges
    /// of the furniture as smooth as the window's own anti-aliasing.</summary>
    public const int Supersampling = 2;

    /// <summary>Bands the picture is drawn in: each costs its things' vertices once more, and the
    /// band's target a quarter of the window-sized picture's memory.</summary>
    public const int Bands = 4;

    private readonly ShaderProgram _shader = new(WorldShaders.StillVertex, WorldShaders.StillFragment);
    private readonly ShaderProgram _shadowShader = new(WorldShaders.StillVertex, WorldShaders.StillShadowFragment);
    private readonly ShaderProgram _depthShader = new(WorldShaders.StillVertex, WorldShaders.StillDepthFragment);
    private readonly ShaderProgram _resolveShader = new(WorldShaders.StillVertex, WorldShaders.StillResolveFragment);
    private readonly MeshBatch _wholeWindow = new();
    private readonly MeshBatch _uncovered = new();
    private readonly MeshBatch _depthAreas = new();
    private readonly List<PixelRect> _shadowPixels = new();
    private readonly List<PixelRect> _hidden = new();
    private (int Width, int Height) _hiddenOn;
    private readonly List<StillEntry> _entries = new();
    private readonly HashSet<StillEntry> _held = new();
    private readonly HashSet<StillEntry> _asked = new();
    private StillView? _view;
    // A whole picture being drawn a band a frame: what for, and the band it has reached.
    private StillView? _coming;
    private readonly List<StillEntry> _comingEntries = new();
    private int _comingBand;
    private PixelRect? _drawing;
    private EngineColor _backdrop;
    private int _band;
    private bool _bandOpen;
    private bool _partsCleared;
    // One band of the picture at twice the window's size, rows from the bottom.
    private uint _bandFramebuffer, _bandColor, _bandDepth;
    private int _bandRows;
    // The picture at the window's size, colour and depth, laid every frame: one texel a window pixel
    // is far cheaper to read than four, and it is made again only where the picture changes.
    private uint _shownFramebuffer, _shown, _shownDepth;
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

    /// <summary>Starts drawing the picture again, cleared to the backdrop: all of it, or only inside
    /// <paramref name="area"/> (whole window pixels from the bottom left). What is drawn after each
    /// <see cref="NextBand"/> goes into that band.</summary>
    public void Begin(int width, int height, EngineColor backdrop, PixelRect? area = null)
    {
        if (width != _width || height != _height) Resize(width, height);
        _drawing = area;
        _backdrop = backdrop;
        _band = -1;
        _bandOpen = false;
    }

    /// <summary>Brings the band just drawn to the window-sized picture and readies the next one that
    /// the area reaches, cleared; false when there is none left. <paramref name="band"/> is the part of
    /// the window it covers (within the area): only what reaches it need be drawn.</summary>
    public bool NextBand(out PixelRect band)
    {
        if (_bandOpen) Resolve(Band(_band));
        _bandOpen = false;
        band = default;
        while (++_band * _bandRows < _height)
        {
            if (Band(_band) is not { Width: > 0, Height: > 0 } rows) continue;
            band = rows;
            DrawInto(_band, rows);
            _bandOpen = true;
            return true;
        }
        return false;
    }

    // The window rows of a band, inside the area being drawn.
    private PixelRect Band(int index)
    {
        float y0 = index * _bandRows, y1 = Math.Min(_height, y0 + _bandRows);
        if (_drawing is not { } a) return new PixelRect(0, y0, _width, y1 - y0);
        float top = MathF.Max(y0, a.Y), bottom = MathF.Min(y1, a.YMax);
        return new PixelRect(a.X, top, bottom > top ? a.Width : 0, MathF.Max(0, bottom - top));
    }

    // The band's target, placed so that it receives the band's rows of the whole picture: the
    // things are drawn exactly as into a picture of twice the window's size.
    private void DrawInto(int index, PixelRect rows)
    {
        int bottom = index * _bandRows * Supersampling;
        Rlgl.EnableFramebuffer(_bandFramebuffer);
        Rlgl.Viewport(0, -bottom, _width * Supersampling, _height * Supersampling);
        if (_drawing is not null)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)rows.X * Supersampling, (int)rows.Y * Supersampling - bottom, (int)rows.Width * Supersampling,
                (int)rows.Height * Supersampling);
        }
        else if (!_partsCleared)
        {
            // A software renderer makes its code for clearing part of a target the first time it is
            // asked to (milliseconds): asked here, while the whole picture is drawn anyway, rather than
            // in the frame a piece is first picked up.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, 1, 1);
            WorldRenderer.ClearColorAndDepth(_backdrop);
            Rlgl.DisableScissorTest();
            _partsCleared = true;
        }
        WorldRenderer.ClearColorAndDepth(_backdrop);
    }

    /// <summary>Back to the window; the picture now holds <paramref name="entries"/> as seen by <paramref name="view"/>.</summary>
    public void End(in StillView view, List<StillEntry> entries)
    {
        while (NextBand(out _)) { }
        BackToWindow(view.Width, view.Height);
        Hold(view, entries);
    }

    /// <summary>Whether a whole picture is under way a band a frame (see <see cref="DrawNextBand"/>).</summary>
    public bool IsComing => _coming is not null;

    /// <summary>Whether the whole picture under way is one of <paramref name="entries"/> seen as <paramref name="view"/>.</summary>
    public bool Continues(in StillView view, List<StillEntry> entries) =>
        _coming is { } coming && coming == view && _comingEntries.SequenceEqual(entries);

    /// <summary>Forgets the whole picture under way: it is drawn at once instead.</summary>
    public void GiveUpComing() => _coming = null;

    /// <summary>Draws the next band of a whole picture of <paramref name="entries"/> seen as
    /// <paramref name="view"/>, with <paramref name="drawBand"/> (given the band's window rows),
    /// starting it when it was not under way. True once its last band is in and the picture holds
    /// them; until then the window is drawn without it. A whole picture costs its things' vertices
    /// once a band: a band a frame keeps the frame it is wanted in short.</summary>
    public bool DrawNextBand(in StillView view, List<StillEntry> entries, Action<PixelRect> drawBand)
    {
        if (!Continues(view, entries) || view.Width != _width || view.Height != _height)
        {
            _coming = view;
            _comingEntries.Clear();
            _comingEntries.AddRange(entries);
            _comingBand = 0;
        }
        // The picture it held is being drawn over.
        _view = null;
        Begin(view.Width, view.Height, view.Backdrop);
        _band = _comingBand - 1;
        if (NextBand(out var band))
        {
            drawBand(band);
            Resolve(Band(_band));
            _bandOpen = false;
        }
        _comingBand = _band + 1;
        BackToWindow(view.Width, view.Height);
        if (_comingBand * _bandRows < _height) return false;
        _coming = null;
        Hold(view, entries);
        return true;
    }

    private static void BackToWindow(int width, int height)
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void Hold(in StillView view, List<StillEntry> entries)
    {
        _view = view;
        _entries.Clear();
        _entries.AddRange(entries);
        _held.Clear();
        _held.UnionWith(entries);
    }

    /// <summary>Lays the picture into the window, except where <paramref name="hidden"/> (opaque
    /// interface drawn later) covers it. With <paramref name="movingShadows"/>, the moving casters'
    /// map darkens the picture inside the first <paramref name="shadowRectCount"/> of <paramref name="shadowRects"/>
    /// (window pixels from the bottom left: min x, min y, max x, max y): those pixels are laid again
    /// with the shadows, so the rest of the window costs a plain read. Its depth goes in only where
    /// <see cref="DrawDepth"/> puts it.</summary>
    public void Draw(Matrix4x4 viewProjection, LightFrustum? shadow, uint movingShadowMap, bool movingShadows, Vector4[] shadowRects,
        int shadowRectCount, IReadOnlyList<PixelRect> hidden)
    {
        _shader.Use();
        _shader.SetTexture("stillColor", 0, _shown);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        // Colour alone: under a multisampled window every depth written is written four times.
        Rlgl.DisableDepthTest();
        DrawArea(hidden);
        if (movingShadows && shadow is { } s && ShadowPixels(shadowRects, shadowRectCount) is { Count: > 0 } pixels)
        {
            _shadowShader.Use();
            _shadowShader.SetTexture("stillColor", 0, _shown);
            _shadowShader.SetTexture("stillDepth", 1, _shownDepth);
            _shadowShader.SetTexture("movingShadowMap", 2, movingShadowMap);
            Matrix4x4.Invert(viewProjection, out var screenToWorld);
            _shadowShader.Set("screenToLight", screenToWorld * s.ViewProjection);
            _shadowShader.Set("shadowBias", s.TexelSize * 1.5f / s.DepthRange);
            // The same triangles as the plain lay, cut to each rectangle: every pixel reads the
            // picture at exactly the place the plain lay did.
            Rlgl.EnableScissorTest();
            foreach (var p in pixels)
            {
                Rlgl.Scissor((int)p.X, (int)p.Y, (int)p.Width, (int)p.Height);
                _uncovered.Draw();
            }
            Rlgl.DisableScissorTest();
        }
        Rlgl.ActiveTextureSlot(0);
    }

    // The window pixels whose centres lie inside the rectangles (min x, min y, max x, max y), as whole-pixel rectangles.
    private List<PixelRect> ShadowPixels(Vector4[] rects, int count)
    {
        _shadowPixels.Clear();
        for (int i = 0; i < count; i++)
        {
            var r = rects[i];
            int x0 = Math.Max(0, (int)MathF.Ceiling(r.X - 0.5f)), y0 = Math.Max(0, (int)MathF.Ceiling(r.Y - 0.5f));
            int x1 = Math.Min(_width, (int)MathF.Floor(r.Z - 0.5f) + 1), y1 = Math.Min(_height, (int)MathF.Floor(r.W - 0.5f) + 1);
            if (x1 > x0 && y1 > y0) _shadowPixels.Add(new PixelRect(x0, y0, x1 - x0, y1 - y0));
        }
        return _shadowPixels;
    }

    /// <summary>Gives the window the picture's depth inside <paramref name="where"/> (window pixels),
    /// whatever it held there: where moving things are drawn next and must hide behind still ones.</summary>
    public void DrawDepth(IReadOnlyList<PixelRect> where)
    {
        if (where.Count == 0) return;
        _depthShader.Use();
        _depthShader.SetTexture("stillDepth", 1, _shownDepth);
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

    /// <summary>Makes the picture's targets for a window of this size ahead of the first picture.</summary>
    public void MakeTargets(int width, int height)
    {
        if (width != _width || height != _height) Resize(width, height);
    }

    /// <summary>Draws <paramref name="drawSurfaces"/> into the picture's bottom left pixel and brings
    /// it to the window's size, as a picture is drawn, so the driver has met those states (see
    /// <see cref="WorldRenderer.WarmUp"/>). What the picture held is drawn again in full when next wanted.</summary>
    public void WarmUpDrawing(int width, int height, EngineColor backdrop, Action drawSurfaces)
    {
        Begin(width, height, backdrop, new PixelRect(0, 0, 1, 1));
        while (NextBand(out _)) drawSurfaces();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        _view = _coming = null;
    }

    /// <summary>Lays the picture, with the moving casters' shadows, and its depth into the window's
    /// bottom left pixel (see <see cref="WorldRenderer.WarmUp"/>).</summary>
    public void WarmUpLaying(LightFrustum? shadow, uint movingShadowMap)
    {
        if (_shownFramebuffer == 0) return;
        Rlgl.Viewport(0, 0, _width, _height);
        WorldRenderer.OnePixel();
        Draw(Matrix4x4.Identity, shadow, movingShadowMap, movingShadows: shadow is not null, [new Vector4(0, 0, 1, 1)], 1, []);
        DrawDepth([new PixelRect(0, 0, 1, 1)]);
        Rlgl.DisableScissorTest();
    }

    // Brings the band just drawn (inside the area) to the window-sized picture: each pixel the mean
    // of its four, and the depth of one of them.
    private void Resolve(PixelRect rows)
    {
        Rlgl.EnableFramebuffer(_shownFramebuffer);
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)rows.X, (int)rows.Y, (int)rows.Width, (int)rows.Height);
        _resolveShader.Use();
        _resolveShader.SetTexture("bandColor", 0, _bandColor);
        _resolveShader.SetTexture("bandDepth", 1, _bandDepth);
        _resolveShader.Set("bandBottom", _band * _bandRows * Supersampling);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        NativeGl.DepthFunc(NativeGl.DepthAlways);
        _wholeWindow.Draw();
        NativeGl.DepthFunc(NativeGl.DepthLessOrEqual);
        Rlgl.DisableDepthTest();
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
        _bandRows = (height + Bands - 1) / Bands;
        int w = width * Supersampling, h = _bandRows * Supersampling;
        (_bandFramebuffer, _bandColor, _bandDepth) = Target(w, h);
        (_shownFramebuffer, _shown, _shownDepth) = Target(width, height);
        if (_bandFramebuffer == 0 || _shownFramebuffer == 0)
        {
            Release();
            throw new InvalidOperationException($"the still picture of {width}×{height} could not be made");
        }
        // Everything is read texel for texel.
        foreach (var texture in new[] { _bandColor, _bandDepth, _shown, _shownDepth }) Clamp(texture, Rlgl.TEXTURE_FILTER_NEAREST);
        _wholeWindow.Clear();
        _wholeWindow.AddOnce(AreaMesh([new PixelRect(0, 0, width, height)]));
    }

    // A colour and depth target; no framebuffer when it cannot be made.
    private static (uint Framebuffer, uint Color, uint Depth) Target(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (complete) return (framebuffer, color, depth);
        // Unloading the framebuffer releases its depth texture with it.
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(color);
        return (0, 0, 0);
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
        // Unloading a framebuffer releases its depth texture with it.
        if (_bandFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_bandFramebuffer);
            Rlgl.UnloadTexture(_bandColor);
        }
        if (_shownFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_shownFramebuffer);
            Rlgl.UnloadTexture(_shown);
        }
        _bandFramebuffer = _bandColor = _bandDepth = _shownFramebuffer = _shown = _shownDepth = 0;
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        _uncovered.Dispose();
        _depthAreas.Dispose();
        _shader.Dispose();
        _shadowShader.Dispose();
        _depthShader.Dispose();
        _resolveShader.Dispose();
        _wholeWindow.Dispose();
    }
}
