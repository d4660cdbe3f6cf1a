using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Draws a camera's <see cref="DofBlurBloom"/> over the room just drawn in the window: the
/// window's picture is copied off and shrunk through half, quarter, eighth and sixteenth-size targets;
/// the blur and the glow are worked out from those at half the window's size and laid over the room
/// as far as the effect's fade asks. The targets are made on first use and follow the window's size.
/// From depth, the window's depth is copied too; where the graphics driver refuses that copy the
/// whole picture is blurred instead (one log line).
/// While the effect and the camera hold still, the copied room and its softening are kept and laid
/// again instead of the room being drawn and blurred anew: fading in costs one lay a frame, and the
/// settled picture is kept whole, so an open dialog's backdrop costs next to nothing. The first frame
/// after the effect was off only copies the room (its fade has barely begun); the softening is made
/// on the next. Fading out, the room is drawn live again under the kept softening, so it is back as
/// it stands when the fade ends.</summary>
public sealed unsafe class DofBlurBloomPass : IDisposable
{
    private const int Levels = 4;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBit = 0x4000, DepthBit = 0x0100;

    private readonly Action<string> _log;
    private readonly ShaderProgram _whole = new(EffectShaders.Vertex, EffectShaders.Softening(fromDepth: false));
    private ShaderProgram? _fromDepth;
    private readonly ShaderProgram _lay = new(EffectShaders.Vertex, EffectShaders.Lay);
    private readonly ShaderProgram _dimmed = new(EffectShaders.Vertex, EffectShaders.Dimmed);
    private readonly RenderTexture2D[] _levels = new RenderTexture2D[Levels];
    private RenderTexture2D _picture, _softening, _kept;
    private SceneDepth? _depth;
    private bool _depthRefused;
    private int _width, _height;

    /// <summary>What the softening depends on besides the room: the effect's settings (not its fade),
    /// the camera and the window.</summary>
    private readonly record struct Look(float Blur, float Bloom, float Threshold, float Softness, Engine.UI.Color BloomColor,
        DofDepthMode Mode, float Focus, float Aperture, Vector3 Position, Quaternion Rotation, float FieldOfView, int Width, int Height);

    /// <summary>The look the copied room was taken at and the one the softening was made for.</summary>
    private Look? _pictureLook, _softLook;

    /// <summary>Whether the copied room still stands for the room (it has not been drawn live since),
    /// and whether the settled picture, room and softening together, is kept.</summary>
    private bool _roomKept, _settledKept;

    private bool _pictureFromDepth, _wasOff = true, _fadingOut;
    private float _lastFade;

    private static Look LookOf(DofBlurBloom e, Camera camera, int width, int height) =>
        new(e.BlurAmount, e.BloomAmount, e.BloomThreshold, e.BloomSoftness, e.BloomColor, e.DepthMode, e.Focus, e.Aperture,
            camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, width, height);

    public DofBlurBloomPass(Action<string> log) => _log = log;

    /// <summary>Passes drawn in the last frame (shrinking steps, the softening and the lays); 0 when
    /// the effect changed nothing.</summary>
    public int PassesDrawn { get; private set; }

    /// <summary>The effect is off this frame: what was kept no longer stands for the room.</summary>
    public void Off()
    {
        _wasOff = true;
        _roomKept = _settledKept = false;
        _softLook = _pictureLook = null;
        _lastFade = 0;
        _fadingOut = false;
    }

    /// <summary>Whether the fade has been falling since it last rose; a frame drawn twice (a
    /// screenshot) finds it as the first time.</summary>
    private bool FadingOut(float fade)
    {
        if (fade < _lastFade) _fadingOut = true;
        else if (fade > _lastFade) _fadingOut = false;
        return _fadingOut;
    }

    /// <summary>Lays the kept room and its softening instead of the room being drawn, when nothing
    /// they depend on has changed and the effect is not fading out; false when the room must be drawn
    /// and <see cref="Apply"/> run.</summary>
    /// <param name="dim">A dialog's dim (8-bit RGBA, alpha its strength) to lay over the room in the
    /// same pass, or null.</param>
    public bool LayKept(DofBlurBloom effect, Camera camera, int width, int height, uint? dim = null)
    {
        PassesDrawn = 0;
        var look = LookOf(effect, camera, width, height);
        float fade = Math.Clamp(effect.Fade, 0f, 1f);
        if (FadingOut(fade) || !_roomKept || _pictureLook != look) return false;
        // The room copied on the last frame, its softening made now.
        if (_softLook != look) MakeSoftening(effect, camera, look);
        if (fade >= 1)
        {
            if (!_settledKept)
            {
                Raylib.BeginTextureMode(_kept);
                LaySoftened(1, _kept.Texture.Width, _kept.Texture.Height);
                Raylib.EndTextureMode();
                _settledKept = true;
            }
            if (dim is { } over)
            {
                Raylib.BeginShaderMode(_dimmed.Shader);
                _dimmed.Set("dim", Unpack(over));
                LayOpaque(_kept.Texture, width, height);
                Raylib.EndShaderMode();
            }
            else LayOpaque(_kept.Texture, width, height);
            PassesDrawn++;
        }
        else LaySoftened(fade, width, height, dim);
        _lastFade = fade;
        return true;
    }

    private static Vector4 Unpack(uint rgba) =>
        new((rgba & 0xFF) / 255f, (rgba >> 8 & 0xFF) / 255f, (rgba >> 16 & 0xFF) / 255f, (rgba >> 24) / 255f);

    /// <summary>Over the room just drawn.</summary>
    public void Apply(DofBlurBloom effect, Camera camera, int width, int height)
    {
        PassesDrawn = 0;
        if (effect.PassesUnchanged || width < 16 || height < 16) return;
        var look = LookOf(effect, camera, width, height);
        float fade = Math.Clamp(effect.Fade, 0f, 1f);
        Rlgl.DrawRenderBatchActive();
        bool fadingOut = FadingOut(fade);
        _lastFade = fade;
        if (fadingOut && _softLook == look)
        {
            // Fading out: the live room under the kept softening.
            _roomKept = _settledKept = false;
            LaySofteningOver(fade, width, height);
            return;
        }

        Fit(width, height);
        _pictureFromDepth = effect.DepthMode == DofDepthMode.FromDepth && CopyDepth(width, height);
        Copy(0, _picture.Id, width, height, ColorBit);
        _pictureLook = look;
        _softLook = null;
        _roomKept = true;
        _settledKept = false;
        if (_wasOff)
        {
            _wasOff = false;
            return;
        }
        MakeSoftening(effect, camera, look);
        LaySofteningOver(fade, width, height);
    }

    /// <summary>The softening of the copied room: each step halves the one before, a bilinear tap at
    /// the corner four pixels share being their mean, so the blur widens with every halving; the blur
    /// and the glow are then worked out from the copies at half the window's size.</summary>
    private void MakeSoftening(DofBlurBloom effect, Camera camera, Look look)
    {
        var source = _picture.Texture;
        int steps = Math.Max(effect.BlurPasses, effect.BloomAmount > 0 ? Levels : 0);
        for (int i = 0; i < steps; i++)
        {
            Raylib.BeginTextureMode(_levels[i]);
            Lay(source, _levels[i].Texture.Width, _levels[i].Texture.Height);
            Raylib.EndTextureMode();
            source = _levels[i].Texture;
            PassesDrawn++;
        }

        var shader = _pictureFromDepth ? _fromDepth ??= new(EffectShaders.Vertex, EffectShaders.Softening(fromDepth: true)) : _whole;
        var blurred = _levels[effect.BlurPasses - 1].Texture;
        Raylib.BeginTextureMode(_softening);
        Raylib.BeginShaderMode(shader.Shader);
        Raylib.SetShaderValueTexture(shader.Shader, shader.Location("blurred"), blurred);
        Raylib.SetShaderValueTexture(shader.Shader, shader.Location("glowNear"), _levels[1].Texture);
        Raylib.SetShaderValueTexture(shader.Shader, shader.Location("glowFar"), _levels[3].Texture);
        shader.Set("blurredTexel", new Vector2(1f / blurred.Width, 1f / blurred.Height));
        shader.Set("blurMix", effect.BlurAmount <= 0 ? 0f : Math.Clamp(effect.BlurAmount * 4 / effect.BlurPasses, 0f, 1f));
        var c = effect.BloomColor;
        shader.Set("bloomColor", new Vector3(c.R, c.G, c.B));
        shader.Set("bloomAmount", effect.BloomAmount);
        shader.Set("bloomThreshold", effect.BloomThreshold);
        shader.Set("bloomSoftness", effect.BloomSoftness);
        if (_pictureFromDepth)
        {
            Raylib.SetShaderValueTexture(shader.Shader, shader.Location("depthTexture"), _depth!.Texture);
            shader.Set("clip", new Vector2(camera.NearClip, camera.FarClip));
            shader.Set("focus", effect.Focus);
            shader.Set("aperture", effect.Aperture);
        }
        Rlgl.DisableColorBlend();
        Lay(_picture.Texture, _softening.Texture.Width, _softening.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Rlgl.EnableColorBlend();
        PassesDrawn++;
        _softLook = look;
    }

    /// <summary>The copied room softened as far as <paramref name="fade"/> asks, replacing what is drawn.</summary>
    private void LaySoftened(float fade, int width, int height, uint? dim = null)
    {
        Raylib.BeginShaderMode(_lay.Shader);
        Raylib.SetShaderValueTexture(_lay.Shader, _lay.Location("softening"), _softening.Texture);
        _lay.Set("fade", fade);
        _lay.Set("dim", dim is { } over ? Unpack(over) : Vector4.Zero);
        LayOpaque(_picture.Texture, width, height);
        Raylib.EndShaderMode();
        PassesDrawn++;
    }

    /// <summary>The softening over the room drawn live, as far as <paramref name="fade"/> asks: being
    /// premultiplied, it adds its colour and keeps the room by one less its alpha.</summary>
    private void LaySofteningOver(float fade, int width, int height)
    {
        int f = (int)MathF.Round(fade * 255);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Lay(_softening.Texture, width, height, new Color(f, f, f, f));
        Raylib.EndBlendMode();
        PassesDrawn++;
    }

    private static void LayOpaque(Texture2D picture, int width, int height)
    {
        Rlgl.DisableColorBlend();
        Lay(picture, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a target's picture over the whole of what is drawn into. Targets keep their
    /// rows from the bottom, hence the source turned upside down.</summary>
    private static void Lay(Texture2D texture, int width, int height, Color? tint = null) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0, tint ?? Color.White);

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
        _kept = Target(width, height, TextureFilter.Point);
        _softening = Target(Math.Max(1, width / 2), Math.Max(1, height / 2));
        _pictureLook = _softLook = null;
        _roomKept = _settledKept = false;
        for (int i = 0; i < Levels; i++) _levels[i] = Target(Math.Max(1, width >> (i + 1)), Math.Max(1, height >> (i + 1)));
    }

    /// <summary>A colour target without depth: nothing the effect draws is depth tested. The kept
    /// picture is laid a texel a pixel, where the nearest texel is exactly what filtering gives, and
    /// a software renderer takes one read instead of four.</summary>
    private static RenderTexture2D Target(int width, int height, TextureFilter filter = TextureFilter.Bilinear)
    {
        const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;
        var target = new RenderTexture2D
        {
            Id = Rlgl.LoadFramebuffer(),
            Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, Format, 1), Width = width, Height = height, Mipmaps = 1, Format = Format },
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"a {width}×{height} target could not be made");
        }
        Raylib.SetTextureFilter(target.Texture, filter);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    /// <summary>How many calls <see cref="Prepare"/> takes.</summary>
    public const int PrepareSteps = 6;

    private RenderTexture2D _warmRoom, _warmKept;

    /// <summary>Readies the effect's drawing before it is first wanted, one step a call (the loading
    /// screen takes a step a frame): every kind of pass is drawn once, a pixel large, between small
    /// targets of the same kind as the real ones and into a corner of the window that the frame then
    /// draws over. A graphics driver that builds its code for a kind of draw the first time it meets
    /// it (a software one takes tens of milliseconds for each) has then done so before the first
    /// dialog opens. The small targets are let go at the end; the real ones are made when first
    /// needed.</summary>
    public void Prepare(int step)
    {
        var pixel = new Rectangle(0, 0, 1, 1);
        switch (step)
        {
            case 0:
                // The copy of the window.
                _warmRoom = Target(6, 6);
                _warmKept = Target(6, 6, TextureFilter.Point);
                Copy(0, _warmRoom.Id, 1, 1, ColorBit);
                break;
            case 1:
                // A halving: a bilinear lay between two targets.
                Raylib.BeginTextureMode(_warmKept);
                Raylib.DrawTexturePro(_warmRoom.Texture, pixel, pixel, Vector2.Zero, 0, Color.White);
                Raylib.EndTextureMode();
                break;
            case 2:
                // The softening, drawn over what was there.
                Raylib.BeginTextureMode(_warmKept);
                Raylib.BeginShaderMode(_whole.Shader);
                foreach (var input in new[] { "blurred", "glowNear", "glowFar" })
                    Raylib.SetShaderValueTexture(_whole.Shader, _whole.Location(input), _warmRoom.Texture);
                Rlgl.DisableColorBlend();
                Raylib.DrawTexturePro(_warmRoom.Texture, pixel, pixel, Vector2.Zero, 0, Color.White);
                Raylib.EndShaderMode();
                Raylib.EndTextureMode();
                Rlgl.EnableColorBlend();
                break;
            case 3:
                // The fade's lay, into the settled picture kept...
                WarmLay(_warmKept, pixel);
                break;
            case 4:
                // ...and into the window.
                WarmLay(null, pixel);
                break;
            case 5:
                // The settled picture laid opaque, bare and dimmed, and the softening laid over the live room.
                Rlgl.DisableColorBlend();
                Raylib.DrawTexturePro(_warmKept.Texture, pixel, pixel, Vector2.Zero, 0, Color.White);
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginShaderMode(_dimmed.Shader);
                Raylib.DrawTexturePro(_warmKept.Texture, pixel, pixel, Vector2.Zero, 0, Color.White);
                Rlgl.DrawRenderBatchActive();
                Raylib.EndShaderMode();
                Rlgl.EnableColorBlend();
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                Raylib.DrawTexturePro(_warmRoom.Texture, pixel, pixel, Vector2.Zero, 0, Color.White);
                Raylib.EndBlendMode();
                ReleaseWarmTargets();
                break;
        }
    }

    private void ReleaseWarmTargets()
    {
        if (_warmRoom.Id == 0) return;
        Raylib.UnloadRenderTexture(_warmRoom);
        Raylib.UnloadRenderTexture(_warmKept);
        _warmRoom = _warmKept = default;
    }

    private void WarmLay(RenderTexture2D? into, Rectangle pixel)
    {
        if (into is { } target) Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(_lay.Shader);
        Raylib.SetShaderValueTexture(_lay.Shader, _lay.Location("softening"), _warmRoom.Texture);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_warmRoom.Texture, pixel, pixel, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        if (into is not null) Raylib.EndTextureMode();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_width == 0) return;
        Raylib.UnloadRenderTexture(_picture);
        Raylib.UnloadRenderTexture(_kept);
        Raylib.UnloadRenderTexture(_softening);
        foreach (var level in _levels) Raylib.UnloadRenderTexture(level);
        _depth?.Dispose();
        _depth = null;
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        ReleaseWarmTargets();
        _lay.Dispose();
        _dimmed.Dispose();
        _whole.Dispose();
        _fromDepth?.Dispose();
    }
}
