using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RabbitRoom.Desktop.Audio;
using RabbitRoom.Desktop.Platform;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Text;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Input;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Icon;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Desktop.Window;

/// <summary>The game's window. Each <see cref="RunFrame"/> hands the player's input to the world,
/// runs its frame, draws the room and the interface over it, plays its sound and finishes the
/// frame. One host per process: the window library is a single global.</summary>
public sealed unsafe partial class DesktopHost : IDisposable
{
    private readonly World _world;
    private readonly InputPump _input;
    private readonly TextureCache _textures;
    private readonly WorldRenderer _worldRenderer;
    private readonly UiRenderer _uiRenderer;
    private readonly PictureRenderer _pictures;
    private readonly AudioPlayer _audio;
    private readonly Stopwatch _frameClock = new();
    private readonly List<PixelRect> _opaqueInterface = new();
    private readonly bool _scriptedInput;
    private readonly int _shadowMapSize;
    private readonly DesktopPhotoCamera? _photos;
    private readonly DesktopScreenCapture? _capture;
    private int _targetFps;
    private WorldRenderer? _photoRenderer;
    private DofBlurBloomPass? _effect;
    private bool _effectFailed;
    private bool _disposed;
    private long _framesShown;

    public DesktopHost(World world, DesktopHostOptions options) : this(() => world, options) { }

    /// <summary>Opens the window while <paramref name="makeWorld"/> runs on a worker thread, so the game
    /// is set up (its save opened, its first scene built) in the time the window takes to appear. Only
    /// that worker touches the world until it is made, and the first frame waits for it: a run goes
    /// exactly as if the world had been made first.</summary>
    public DesktopHost(Func<World> makeWorld, DesktopHostOptions options)
    {
        // Set before the workers start: their calls into the window library (images, fonts) would
        // otherwise print its informational lines.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _making = Task.Run(makeWorld);
        var iconsFolder = options.IconsFolder ?? Path.Combine(AppContext.BaseDirectory, GameIcon.Folder);
        var icon = Task.Run(() => WindowIcon.Load(iconsFolder));
        var fontsFolder = options.FontsFolder ?? Path.Combine(AppContext.BaseDirectory, "fonts");
        var fonts = Task.Run(() => LoadFonts(fontsFolder));
        _scriptedInput = options.ScriptedInput;
        _shadowMapSize = options.ShadowMapSize;
        _photos = options.Photos;
        _capture = options.ScreenCapture;
        _targetFps = options.TargetFps;
        try { OpenWindow(options); }
        catch
        {
            // The world's worker may be opening the save: it is left to finish before the caller closes it.
            ((IAsyncResult)_making).AsyncWaitHandle.WaitOne();
            throw;
        }
        try { _world = _making.GetAwaiter().GetResult(); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        using (var loaded = icon.GetAwaiter().GetResult()) loaded.Apply(_world.Log);

        try
        {
            Fonts = fonts.GetAwaiter().GetResult();
            _worldRenderer = new WorldRenderer(_textures = new TextureCache(_world.Textures), options.ShadowMapSize, _world.Log,
                keepStillPicture: true, batchSmallMeshes: true);
            _uiRenderer = new UiRenderer(Fonts, _textures, Theme.Skin);
            _pictures = new PictureRenderer(_world, _textures, PictureSetup.Studio, _world.Log);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Raylib.CloseWindow();
            throw new InvalidOperationException($"the game cannot draw: {e.Message}", e);
        }
        _input = new InputPump(_world, options.ForwardWindowEvents);
        _audio = options.Audio ? AudioPlayer.Open(_world.Log) : new AudioPlayer(new SilentAudioOutput());
        UpdateScreenSize();
    }

    private readonly Task<World> _making;

    /// <summary>The font atlas with the characters of the world's first scene already rasterised (not yet
    /// sent to a texture), once the world is made: the window is usually still opening by then. Only
    /// this worker touches the world meanwhile: the window waits for it before the world's first frame.</summary>
    private FontAtlas LoadFonts(string fontsFolder)
    {
        var atlas = FontAtlas.LoadBundled(fontsFolder, Log);
        World world;
        // A world that could not be made is the window's to report; it then draws nothing.
        try { world = _making.GetAwaiter().GetResult(); }
        catch { return atlas; }
        UiRenderer.QueueGlyphs(atlas, world.Ui.Elements);
        atlas.RasteriseQueued();
        return atlas;
    }

    /// <summary>The world's log; a line said before the world is made is said once it is.</summary>
    private void Log(string line) =>
        _making.ContinueWith(made => { if (made.IsCompletedSuccessfully) made.Result.Log(line); }, TaskContinuationOptions.ExecuteSynchronously);

    private void OpenWindow(DesktopHostOptions options)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        if (options.Vsync) flags |= ConfigFlags.VSyncHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            // A display that has just closed another window can refuse the next one for a moment.
            Log("window: the display refused the window; trying once more");
            Raylib.CloseWindow();
            Thread.Sleep(250);
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        // Esc is the game's back key, never a silent quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        Raylib.SetWindowMinSize(480, 270);
    }

    public World World => _world;
    public FontAtlas Fonts { get; }
    public bool IsAudible => _audio.IsAudible;
    public FrameStats LastFrame { get; private set; }

    /// <summary>Pictures of rabbits and furniture; interface images showing their ids get them by themselves.</summary>
    public PictureRenderer Pictures => _pictures;

    /// <summary>Runs one frame of <paramref name="fixedDelta"/> seconds (scripted runs) or of the
    /// real time since the last one. Returns false once the window should close: its close button
    /// or the game asking to quit. The caller then tells the game it is quitting.</summary>
    public bool RunFrame(float? fixedDelta = null)
    {
        // The close button is read once a frame (the window resets it with each poll of events);
        // the game may hold the close for a word with the player.
        if (Raylib.WindowShouldClose()) _world.AskToClose();
        if (_world.QuitRequested) return false;
        _frameClock.Restart();
        // What the first frame did not need follows in the second: the title shows neither the
        // room nor more characters than its own.
        if (_framesShown == 1) AfterFirstFrame();
        _photos?.Deliver();
        var size = UpdateScreenSize();
        if (!_scriptedInput) _input.Poll(size);
        float dt = fixedDelta ?? Raylib.GetFrameTime();
        _world.Step(dt);
        _loadingJob = ReadyForLoad();
        _audio.Update(_world, dt);
        ApplyCursor();
        ApplyTargetFrameRate();
        double stepped = _frameClock.Elapsed.TotalMilliseconds;

        Raylib.BeginDrawing();
        if (_loadingJob == LoadingJob.Effect) PrepareEffect();
        DrawScene(size);
        if (_capture is { IsAsked: true }) KeepFrame(_capture);
        double drawn = _frameClock.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        _framesShown++;
        if (_photos is { HasWaiting: true }) _photos.Develop(ShootPhoto);
        _world.EndFrame();
        _textures.EndFrame();

        LastFrame = new FrameStats(stepped, drawn - stepped, _frameClock.Elapsed.TotalMilliseconds,
            WorldHidden ? 0 : _worldRenderer.TrianglesDrawn, WorldHidden ? 0 : _worldRenderer.DrawCalls, _uiRenderer.QuadCount, _uiRenderer.DrawCalls);
        return !_world.QuitRequested;
    }

    private void AfterFirstFrame()
    {
        Fonts.PrepareCommonInBackground();
        _worldRenderer.MakeShadowMaps();
    }

    /// <summary>The pointer's look the frame asked for, set only when it changes.</summary>
    private void ApplyCursor()
    {
        var wanted = _world.Input.Cursor;
        if (_scriptedInput || wanted == _cursor) return;
        _cursor = wanted;
        Raylib.SetMouseCursor(wanted == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private PointerCursor _cursor;

    /// <summary>A rate the game asks for (the recorder's 30) replaces the window's own; a script
    /// keeps playing as fast as it can.</summary>
    private void ApplyTargetFrameRate()
    {
        int wanted = _world.Time.TargetFrameRate;
        if (_scriptedInput || wanted <= 0 || wanted == _targetFps) return;
        _targetFps = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    /// <summary>Reads the frame just drawn, interface and all, for the recorder.</summary>
    private static void KeepFrame(DesktopScreenCapture capture)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            capture.Keep(image.Width, image.Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private Vector2 UpdateScreenSize()
    {
        var size = new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        _world.ScreenSize = size;
        return size;
    }

    private void DrawScene(Vector2 size)
    {
        int w = (int)size.X, h = (int)size.Y;
        // The first frame shows at once; pictures, which need the studio set up, follow from the next.
        if (_framesShown > 0) _pictures.ProvideForInterface();
        var effect = ActiveEffect();
        EffectPasses = 0;
        if (effect is null) _effect?.Off();
        _uiRenderer.FindOpaqueAreas(_world, _opaqueInterface);
        // The blur reads round the panels' edges, so the room must be there under them too.
        if (effect is not null) _opaqueInterface.Clear();
        // A full-window card (the rewarded short) hides the room entirely: it is not drawn at all. The
        // opaque areas keep a pixel clear of their edges, so slivers that thin still count as covered.
        WorldHidden = _opaqueInterface.Count > 0 && ScreenCover.Uncovered(w, h, _opaqueInterface).All(r => r.Width <= 1 || r.Height <= 1);
        // A blur behind an open dialog, settled or fading in, is laid from its kept pictures: the room is not drawn.
        // A dialog's dim is laid with the kept backdrop, in the same pass.
        var dim = effect is not null && _effect is not null ? _uiRenderer.FindBackdropDim(_world, w, h) : null;
        bool laidKept = false;
        if (effect is not null && _effect is not null && _effect.LayKept(effect, effect.GetComponent<Camera>()!, w, h, dim?.Packed))
        {
            EffectPasses = _effect.PassesDrawn;
            WorldHidden = true;
            laidKept = true;
        }
        else
        {
            if (!WorldHidden) _worldRenderer.Draw(_world, w, h, _opaqueInterface);
            else WarmUpForLoad(w, h);
            if (effect is not null) ApplyEffect(effect, w, h);
        }
        _uiRenderer.Draw(_world, w, h, laidKept ? dim : null);
    }

    /// <summary>True when the last frame's interface covered the whole window and the room was not drawn.</summary>
    public bool WorldHidden { get; private set; }

    /// <summary>The room camera's blur and glow, when it would change the picture.</summary>
    private DofBlurBloom? ActiveEffect()
    {
        if (_effectFailed) return null;
        var effect = _world.FindObjectOfType<DofBlurBloom>();
        return effect is { PassesUnchanged: false } && effect.GetComponent<Camera>() is { DrawsWorld: true } ? effect : null;
    }

    private void ApplyEffect(DofBlurBloom effect, int width, int height)
    {
        try
        {
            _effect ??= new DofBlurBloomPass(_world.Log);
            _effect.Apply(effect, effect.GetComponent<Camera>()!, width, height);
            EffectPasses = _effect.PassesDrawn;
        }
        catch (InvalidOperationException e)
        {
            _effectFailed = true;
            _world.Log("image effect: off (" + e.Message + ")");
        }
    }

    /// <summary>Passes the room camera's image effect drew in the last frame (0 when it was off).</summary>
    public int EffectPasses { get; private set; }

    /// <summary>The biggest side a photo may have: twice a 4K window would outgrow what graphics cards take.</summary>
    private const int MaxPhotoSide = 8192;

    /// <summary>The room as it stands, without the interface, at twice the window's size.</summary>
    private (int Width, int Height, byte[] Rgba) ShootPhoto()
    {
        var size = UpdateScreenSize() * 2;
        float shrink = MathF.Min(1, MaxPhotoSide / MathF.Max(size.X, size.Y));
        int w = Math.Max(1, (int)(size.X * shrink)), h = Math.Max(1, (int)(size.Y * shrink));
        _photoRenderer ??= new WorldRenderer(_textures, _shadowMapSize, _world.Log);
        using var target = new OffscreenTarget(w, h);
        target.Begin();
        _photoRenderer.Draw(_world, w, h);
        var rgba = target.ReadPixels();
        target.End();
        // The room fills every pixel: keep the photo opaque whatever the backdrop's alpha was.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        return (w, h, rgba);
    }

    /// <summary>Draws the world as it stands into the back buffer again and reads it. Nothing runs in
    /// between, so it is the frame just shown (after its end-of-frame work).</summary>
    public FrameImage CaptureFrame()
    {
        var image = CaptureImage();
        try
        {
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new FrameImage(image.Width, image.Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Writes the current frame as a PNG.</summary>
    public void SaveScreenshot(string pngPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (folder is not null) Directory.CreateDirectory(folder);
        var image = CaptureImage();
        try
        {
            if (!Raylib.ExportImage(image, pngPath)) throw new IOException($"could not write the screenshot {pngPath}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private Image CaptureImage()
    {
        DrawScene(UpdateScreenSize());
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _uiRenderer.Dispose();
        _pictures.Dispose();
        _photoRenderer?.Dispose();
        _effect?.Dispose();
        _worldRenderer.Dispose();
        _textures.Dispose();
        Fonts.Dispose();
        Raylib.CloseWindow();
    }
}
