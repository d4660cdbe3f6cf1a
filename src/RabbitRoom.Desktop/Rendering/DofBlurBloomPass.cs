using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Draws a camera's <see cref="DofBlurBloom"/> over the room just drawn in the window: the
/// window's picture is copied off, shrunk through half, quarter, eighth and sixteenth-size targets,
/// and laid back blurred and glowing. The targets are made on first use and follow the window's size.
/// From depth, the window's depth is copied too; where the graphics driver refuses that copy the
/// whole picture is blurred instead (one log line). Once the effect and the camera have held still
/// for a frame, the finished picture is kept: while they stay so, it is laid again instead of the room
/// being drawn and blurred anew (an open dialog's backdrop costs next to nothing).</summary>
public sealed unsafe class DofBlurBloomPass : IDisposable
{
    private const int Levels = 4;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBit = 0x4000, DepthBit = 0x0100;

    private readonly Action<string> _log;
    private readonly ShaderProgram _shrink = new(EffectShaders.Vertex, EffectShaders.Shrink);
    private readonly ShaderProgram _whole = new(EffectShaders.Vertex, EffectShaders.Composite(fromDepth: false));
    private readonly ShaderProgram _fromDepth = new(EffectShaders.Vertex, EffectShaders.Composite(fromDepth: true));
    private readonly RenderTexture2D[] _levels = new RenderTexture2D[Levels];
    private RenderTexture2D _picture, _kept;
    private SceneDepth? _depth;
    private bool _depthRefused;
    private int _width, _height;

    /// <summary>What the picture depends on: the effect's settings, the camera and the window.</summary>
    private readonly record struct Look(float Blur, float Bloom, float Threshold, float Softness, Engine.UI.Color BloomColor,
        DofDepthMode Mode, float Focus, float Aperture, Vector3 Position, Quaternion Rotation, float FieldOfView, int Width, int Height);

    private Look? _lastLook, _keptLook;

    private static Look LookOf(DofBlurBloom e, Camera camera, int width, int height) =>
        new(e.BlurAmount, e.BloomAmount, e.BloomThreshold, e.BloomSoftness, e.BloomColor, e.DepthMode, e.Focus, e.Aperture,
            camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, width, height);

    /// <summary>Lays the picture kept from an earlier frame when nothing it depends on has changed;
    /// false when the room must be drawn and <see cref="Apply"/> run.</summary>
    public bool LayKept(DofBlurBloom effect, Camera camera, int width, int height)
    {
        if (_keptLook is not { } kept || kept != LookOf(effect, camera, width, height)) return false;
        Rlgl.DisableColorBlend();
        Lay(_kept.Texture, width, height);
        // Drawn now, before the interface goes over it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        PassesDrawn = 1;
        return true;
    }

    public DofBlurBloomPass(Action<string> log) => _log = log;

    /// <summary>Passes drawn in the last frame (shrinking steps and the final mix); 0 when the effect
    /// changed nothing.</summary>
    public int PassesDrawn { get; private set; }

    public void Apply(DofBlurBloom effect, Camera camera, int width, int height)
    {
        PassesDrawn = 0;
        if (effect.PassesUnchanged || width < 16 || height < 16) return;
        Fit(width, height);
        Rlgl.DrawRenderBatchActive();
        bool fromDepth = effect.DepthMode == DofDepthMode.FromDepth && CopyDepth(width, height);
        Copy(0, _picture.Id, width, height, ColorBit);

        // Each step averages the one before: the blur widens with every halving.
        var source = _picture.Texture;
        int steps = Math.Max(effect.BlurPasses, effect.BloomAmount > 0 ? Levels : 0);
        for (int i = 0; i < steps; i++)
        {
            Raylib.BeginTextureMode(_levels[i]);
            Raylib.BeginShaderMode(_shrink.Shader);
            _shrink.Set("sourceTexel", new Vector2(1f / source.Width, 1f / source.Height) * 0.5f);
            Lay(source, _levels[i].Texture.Width, _levels[i].Texture.Height);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            source = _levels[i].Texture;
            PassesDrawn++;
        }

        var mix = fromDepth ? _fromDepth : _whole;
        var blurred = _levels[effect.BlurPasses - 1].Texture;
        Raylib.BeginShaderMode(mix.Shader);
        Raylib.SetShaderValueTexture(mix.Shader, mix.Location("blurred"), blurred);
        Raylib.SetShaderValueTexture(mix.Shader, mix.Location("glowNear"), _levels[1].Texture);
        Raylib.SetShaderValueTexture(mix.Shader, mix.Location("glowFar"), _levels[3].Texture);
        mix.Set("blurredTexel", new Vector2(1f / blurred.Width, 1f / blurred.Height));
        mix.Set("blurMix", effect.BlurAmount <= 0 ? 0f : Math.Clamp(effect.BlurAmount * 4 / effect.BlurPasses, 0f, 1f));
        var c = effect.BloomColor;
        mix.Set("bloomColor", new Vector3(c.R, c.G, c.B));
        mix.Set("bloomAmount", effect.BloomAmount);
        mix.Set("bloomThreshold", effect.BloomThreshold);
        mix.Set("bloomSoftness", effect.BloomSoftness);
        if (fromDepth)
        {
            Raylib.SetShaderValueTexture(mix.Shader, mix.Location("depthTexture"), _depth!.Texture);
            mix.Set("clip", new Vector2(camera.NearClip, camera.FarClip));
            mix.Set("focus", effect.Focus);
            mix.Set("aperture", effect.Aperture);
        }
        Rlgl.DisableColorBlend();
        Lay(_picture.Texture, width, height);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        PassesDrawn++;

        // The same look two frames running: the effect has settled, keep what it made.
        var look = LookOf(effect, camera, width, height);
        if (_lastLook == look)
        {
            Rlgl.DrawRenderBatchActive();
            Copy(0, _kept.Id, width, height, ColorBit);
            _keptLook = look;
        }
        else _keptLook = null;
        _lastLook = look;
    }

    /// <summary>Draws a target's picture over the whole of what is drawn into. Targets keep their
    /// rows from the bottom, hence the source turned upside down.</summary>
    private static void Lay(Texture2D texture, int width, int height) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0, Color.White);

    private bool CopyDepth(int width, int height)
    {
        if (_depthRefused) return false;
        _depth ??= SceneDepth.TryCreate(width, height);
        if (_depth is not null && _depth.Width == width && _depth.Height == height)
        {
            NativeGlErrors.Clear();
            Copy(0, _depth.Framebuffer, width, height, DepthBit);
            if (NativeGlErrors.None()) return true;
        }
        _depthRefused = true;
        _depth?.Dispose();
        _depth = null;
        _log("image effect: the window's depth cannot be copied here; the blur covers the whole picture");
        return false;
    }

    private static void Copy(uint from, uint to, int width, int height, int what)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, what);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding's own entry takes no arguments; the library's takes the two rectangles and what to copy.
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth,
        int dstHeight, int bufferMask);

    private void Fit(int width, int height)
    {
        if (width == _width && height == _height) return;
        Release();
        _width = width;
        _height = height;
        _picture = Target(width, height);
        _kept = Target(width, height);
        _lastLook = _keptLook = null;
        for (int i = 0; i < Levels; i++) _levels[i] = Target(Math.Max(1, width >> (i + 1)), Math.Max(1, height >> (i + 1)));
    }

    private static RenderTexture2D Target(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void Release()
    {
        if (_width == 0) return;
        Raylib.UnloadRenderTexture(_picture);
        Raylib.UnloadRenderTexture(_kept);
        foreach (var level in _levels) Raylib.UnloadRenderTexture(level);
        _depth?.Dispose();
        _depth = null;
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        _shrink.Dispose();
        _whole.Dispose();
        _fromDepth.Dispose();
    }
}
