/*
 * Plays the game through a scripted scenario at 75 and at 200 per cent, stopping in the room, the
 * menu and the settings to measure the texts on screen. The scenario runner advances frames
 * through Driver, which moves the fake clock and the host together. At each stop AssertTextsFit
 * lays the texts out again with the host's own font atlas and compares the result with their
 * boxes.
 */
using System.Numerics;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Text;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game;
using RabbitRoom.Game.State;

namespace RabbitRoom.Desktop.Tests.Window;

/// <summary>The interface at its smallest and largest sizes in the real window: every text shown in
/// the room, the menu and the settings is laid out with the font the window draws with, at the
/// pixel size it is drawn at, and must fit its box.</summary>
[Collection(WindowCollection.Name)]
public class InterfaceSizeTests
{
    /// <summary>
    /// Clock and host advance by the same fixed step, so the scenario's waits take the same number
    /// of frames however fast the machine is.
    /// </summary>
    private sealed class Driver(DesktopHost host, FakeClock clock) : IFrameDriver
    {
        public void RunFrame()
        {
            clock.Now += TimeSpan.FromSeconds(ScenarioRunner.FrameSeconds);
            host.RunFrame(ScenarioRunner.FrameSeconds);
        }

        public bool Screenshot(string path) => false;
        public bool? FrameHasContent() => null;
    }

    [WindowFact]
    public void No_text_is_clipped_at_75_or_200_per_cent()
    {
        foreach (var percent in new[] { 75, 200 })
        {
            using var store = SettingsStore.OpenInMemory();
            var clock = new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0));
            var world = new World(clock, store, 1, PlatformServices.Headless(SystemLanguage.English));
            GameApp.InitialiseSave(store, world.Platform, clock);
            // Written before the game is installed, so it starts with the tutorial value and the
            // interface scale already in the store.
            foreach (var (key, value) in new[] { ("tutorial", 100), ("manpuku_dosu", 100), ("waku1_use", 2), ("pl2", 1),
                         (PlayerSettings.ScaleKey, percent) })
                store.SetInt(key, value);
            using var host = new DesktopHost(world, new DesktopHostOptions
            {
                Audio = false, TargetFps = 0, ForwardWindowEvents = false, ScriptedInput = true,
            });
            GameApp.Install(world);
            var runner = new ScenarioRunner(world, new Driver(host, clock));
            runner.Run("press start\nwait-scene main_s\nframes 30");
            AssertTextsFit(world, host.Fonts, percent, "the room");
            // The wait gives the menu time to open before its texts are measured.
            runner.Run("press config\nwait 0.8");
            AssertTextsFit(world, host.Fonts, percent, "the menu");
            runner.Run("press settei\nwait 0.8");
            AssertTextsFit(world, host.Fonts, percent, "the settings");
        }
    }

    private static void AssertTextsFit(World world, FontAtlas font, int percent, string where)
    {
        foreach (var e in world.Ui.Elements)
        {
            // Leaves out texts that are invisible, disabled or empty.
            if (e.Alpha <= 0.01f || e.Rect.GameObject.GetComponent<Engine.UI.Text>() is not { IsActiveAndEnabled: true, Content.Length: > 0 } text)
                continue;
            float scale = e.Canvas.ScaleFactor;
            var r = e.Rect.CanvasRect;
            // Only top and bottom count: a text cut by its list's edge is skipped, while one that
            // is too wide is still measured.
            if (e.Clip is { } clip && (r.Y < clip.Y - 0.5f || r.YMax > clip.YMax + 0.5f)) continue; // scrolled out of its list
            var box = new Vector2(r.Width * scale, r.Height * scale);
            // Font size in window pixels: 20 units at a canvas scale of 2 and an element scale of
            // 1 make 40.
            float px = text.FontSize * scale * e.Rect.CanvasScale.Y;
            // The glyphs must be in the atlas before the layout asks for their widths, with the
            // display copy added for sizes above the threshold.
            font.Require(text.Content, display: px > FontAtlas.DisplayFrom);
            font.FlushPending();
            var layout = TextLayout.Fit(text.Content, px, box, text.BestFit, font);
            // One pixel of slack in each direction absorbs rounding.
            Assert.True(layout.Width <= box.X + 1 && layout.Height <= box.Y + 1,
                $"at {percent} % in {where}, \"{text.Content}\" ({e.Rect.GameObject.Name}) needs {layout.Width:0}×{layout.Height:0} px in a {box.X:0}×{box.Y:0} box");
        }
    }
}
