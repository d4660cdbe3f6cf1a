using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>A rectangle in screen pixels, origin at the bottom-left.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Half => new(Width / 2, Height / 2);
    public PixelRect Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
    public PixelRect Offset(Vector2 by) => this with { X = X + by.X, Y = Y + by.Y };
}

/// <summary>How a quad is shaded; see <see cref="UiShaders"/>.</summary>
public readonly record struct QuadStyle(byte Kind, byte TextureUse, Vector2 ShapeCenter, Vector2 ShapeHalf, float Radius,
    float Param = 0, byte Fill = UiShaders.FillNone, float FillAmount = 1, uint OutlineColor = 0);

/// <summary>Collects the interface's quads for one frame and draws them in order, breaking the
/// draw only where the texture or the clip rectangle changes.
/// A software renderer makes its code for a program the first time it draws with it, some 8 ms each,
/// which the window's first frame would wait for four times over. So the first frames leave the
/// leaner programs' quads to the general one, which draws the same pixels, and the leaner programs
/// join one a frame once the title has settled (<see cref="LeanFrom"/>).</summary>
public sealed unsafe class UiBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Vector2 Position, TexCoord;
        public uint Mode, Color;
        public Vector4 Shape;
        public Vector2 Local;
        public uint Outline;
    }

    private readonly record struct Range(int Start, int Count, uint Texture, PixelRect? Clip, UiProgram Program, bool Samples);

    private readonly Dictionary<UiProgram, ShaderProgram> _programs = new()
    {
        [UiProgram.General] = new(UiShaders.Vertex, UiShaders.Fragment),
        [UiProgram.Shapes] = new(UiShaders.Vertex, UiShaders.ShapesFragment),
        [UiProgram.Glyphs] = new(UiShaders.Vertex, UiShaders.GlyphsFragment),
        [UiProgram.StyledGlyphs] = new(UiShaders.Vertex, UiShaders.StyledGlyphFragment),
        [UiProgram.Flat] = new(UiShaders.Vertex, UiShaders.FlatFragment),
    };
    private readonly List<Range> _ranges = new();
    private Vertex[] _vertices = new Vertex[6 * 2048];
    private int _count;
    private uint _vao, _vbo;
    private int _capacityBytes;
    private uint _texture;
    private PixelRect? _clip;
    private UiProgram _program;
    private int _rangeStart;
    private bool _rangeSamples;
    private int _width, _height;

    /// <summary>The frame (counted from 0) the first of the leaner programs joins in: the title's busiest
    /// frames, the first few, are over by then.</summary>
    public const int LeanFrom = 9;

    private static readonly UiProgram[] JoinOrder = [UiProgram.Flat, UiProgram.Glyphs, UiProgram.Shapes];

    // Programs drawn with where they are the leanest: the general one and the one for styled glyphs,
    // which it cannot stand in for, from the start; the others as they join.
    private readonly bool[] _joined = new bool[Enum.GetValues<UiProgram>().Length];
    private int _frames;

    public UiBatch() => _joined[(int)UiProgram.General] = _joined[(int)UiProgram.StyledGlyphs] = true;

    public int QuadCount => _count / 6;
    public int DrawCalls { get; private set; }

    public void Begin(int width, int height)
    {
        int joining = _frames - LeanFrom;
        if (joining >= 0 && joining < JoinOrder.Length) _joined[(int)JoinOrder[joining]] = true;
        _width = width;
        _height = height;
        _count = 0;
        _rangeStart = 0;
        _rangeSamples = false;
        _ranges.Clear();
        _texture = Rlgl.GetTextureIdDefault();
        _clip = null;
        _program = UiProgram.General;
        _fold = null;
    }

    /// <summary>Textures apply to quads that sample one; plain shapes keep whatever is bound.</summary>
    public void SetTexture(uint texture)
    {
        if (texture == _texture) return;
        CloseRange();
        _texture = texture;
    }

    public void SetClip(PixelRect? clip)
    {
        if (clip == _clip) return;
        CloseRange();
        _clip = clip;
    }

    /// <summary>Until turned off again (null), every colour drawn is first mixed towards
    /// <paramref name="dim"/> as far as its alpha: what a dim laid over those quads would make of them,
    /// where the dim itself is laid into the backdrop under them. Only right for quads whose colour is
    /// their vertex colour (shapes and glyphs, not pictures).</summary>
    public void FoldTowards(uint? dim) => _fold = dim;

    private uint? _fold;

    private static uint Fold(uint color, uint dim)
    {
        float a = (dim >> 24) / 255f;
        uint folded = color & 0xFF000000;
        for (int shift = 0; shift < 24; shift += 8)
        {
            float c = (color >> shift & 0xFF) * (1 - a) + (dim >> shift & 0xFF) * a;
            folded |= (uint)Math.Clamp((int)MathF.Round(c), 0, 255) << shift;
        }
        return folded;
    }

    public void Quad(PixelRect quad, Vector2 uvMin, Vector2 uvMax, uint color, QuadStyle style)
    {
        if (_fold is { } dim)
        {
            color = Fold(color, dim);
            style = style with { OutlineColor = Fold(style.OutlineColor, dim) };
        }
        var program = UiShaders.ProgramFor(style.Kind, style.TextureUse, style.Fill);
        if (!_joined[(int)program] && UiShaders.GeneralDraws(style.Kind)) program = UiProgram.General;
        if (program != _program)
        {
            CloseRange();
            _program = program;
        }
        _rangeSamples |= style.TextureUse != UiShaders.NoTexture;
        if (_count + 6 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        uint mode = style.Kind | (uint)style.TextureUse << 8 | (uint)style.Fill << 16
            | (uint)Math.Clamp((int)MathF.Round(style.FillAmount * 255), 0, 255) << 24;
        var shape = new Vector4(style.ShapeHalf, style.Radius, style.Param);
        // uvMin pairs with the top-left corner: pictures and the glyph atlas store rows from the top.
        Emit(quad.X, quad.Y, uvMin.X, uvMax.Y);
        Emit(quad.XMax, quad.Y, uvMax.X, uvMax.Y);
        Emit(quad.XMax, quad.YMax, uvMax.X, uvMin.Y);
        Emit(quad.X, quad.Y, uvMin.X, uvMax.Y);
        Emit(quad.XMax, quad.YMax, uvMax.X, uvMin.Y);
        Emit(quad.X, quad.YMax, uvMin.X, uvMin.Y);

        void Emit(float x, float y, float u, float v) => _vertices[_count++] = new Vertex
        {
            Position = new Vector2(x, y), TexCoord = new Vector2(u, v), Mode = mode, Color = color, Shape = shape,
            Local = new Vector2(x, y) - style.ShapeCenter, Outline = style.OutlineColor,
        };
    }

    /// <summary>A quad with a hole left out (drawn as up to four strips round it); the whole quad when there is no hole.</summary>
    public void QuadAround(PixelRect quad, PixelRect? hole, uint color, QuadStyle style)
    {
        if (hole is not { } h)
        {
            Quad(quad, Vector2.Zero, Vector2.One, color, style);
            return;
        }
        Strip(new PixelRect(quad.X, quad.Y, quad.Width, h.Y - quad.Y));
        Strip(new PixelRect(quad.X, h.YMax, quad.Width, quad.YMax - h.YMax));
        Strip(new PixelRect(quad.X, h.Y, h.X - quad.X, h.Height));
        Strip(new PixelRect(h.XMax, h.Y, quad.XMax - h.XMax, h.Height));

        void Strip(PixelRect r)
        {
            if (r.Width > 0 && r.Height > 0) Quad(r, Vector2.Zero, Vector2.One, color, style);
        }
    }

    /// <summary>A shape whose <paramref name="inside"/> is known to be the plain colour: that part is
    /// drawn with the flat shader (leaving out <paramref name="hole"/>, which something opaque covers
    /// later) and only the band round it with the shape's own. Insides too small to be worth a draw
    /// of their own stay in the shape.</summary>
    public void ShapeWithFlatInside(PixelRect quad, PixelRect? inside, PixelRect? hole, uint color, QuadStyle style)
    {
        if (inside is not { } flat || flat.Width * flat.Height < MinFlatPixels)
        {
            Quad(quad, Vector2.Zero, Vector2.One, color, style);
            return;
        }
        QuadAround(quad, flat, color, style);
        QuadAround(flat, hole, color, new QuadStyle(UiShaders.Plain, UiShaders.NoTexture, flat.Center, flat.Half, 0));
    }

    /// <summary>Below this many pixels an inside is left to the shape's shader: a draw of its own would cost more.</summary>
    private const float MinFlatPixels = 4096;

    private void CloseRange()
    {
        if (_count > _rangeStart) _ranges.Add(new Range(_rangeStart, _count - _rangeStart, _texture, _clip, _program, _rangeSamples));
        _rangeStart = _count;
        _rangeSamples = false;
    }

    /// <summary>Uploads the frame's quads and draws them.</summary>
    public void End()
    {
        CloseRange();
        DrawCalls = 0;
        _frames++;
        if (_ranges.Count == 0) return;
        Upload();
        foreach (var program in _programs.Values)
        {
            program.Use();
            program.Set("screenSize", new Vector2(_width, _height));
            program.Set("picture", 0);
        }
        ShaderProgram? current = null;
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_vao);
        // Quads that sample nothing draw the same whatever is bound: they take a texture the frame's
        // other quads bind anyway, which spares a software renderer code of its own for the
        // combination of their program with the library's default texture.
        uint sampled = Rlgl.GetTextureIdDefault();
        foreach (var range in _ranges)
            if (range.Samples)
            {
                sampled = range.Texture;
                break;
            }
        foreach (var range in _ranges)
        {
            if (range.Clip is { } clip)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
                    Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));
            }
            else Rlgl.DisableScissorTest();
            // A program made for a quad the general one cannot draw serves its other quads from now on.
            _joined[(int)range.Program] = true;
            var program = _programs[range.Program];
            if (program != current)
            {
                program.Use();
                current = program;
            }
            Rlgl.EnableTexture(range.Samples ? range.Texture : sampled);
            Rlgl.DrawVertexArray(range.Start, range.Count);
            DrawCalls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    private void Upload()
    {
        int bytes = _count * sizeof(Vertex);
        if (bytes > _capacityBytes) CreateBuffer(Math.Max(bytes, _vertices.Length * sizeof(Vertex)));
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, bytes, 0);
        Rlgl.DisableVertexArray();
    }

    private void CreateBuffer(int bytes)
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, bytes, true);
        _capacityBytes = bytes;
        int stride = sizeof(Vertex);
        Attribute(UiShaders.PositionSlot, 2, Rlgl.FLOAT, false, stride, 0);
        Attribute(UiShaders.TexCoordSlot, 2, Rlgl.FLOAT, false, stride, 8);
        Attribute(UiShaders.ModeSlot, 4, Rlgl.UNSIGNED_BYTE, false, stride, 16);
        Attribute(UiShaders.ColorSlot, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
        Attribute(UiShaders.ShapeSlot, 4, Rlgl.FLOAT, false, stride, 24);
        Attribute(UiShaders.LocalSlot, 2, Rlgl.FLOAT, false, stride, 40);
        Attribute(UiShaders.OutlineSlot, 4, Rlgl.UNSIGNED_BYTE, true, stride, 48);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int slot, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)slot, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)slot);
    }

    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
        }
        foreach (var program in _programs.Values) program.Dispose();
    }
}
