/*
 * Checks that ScenarioRunner turns a bad script line into a ScenarioError carrying the line's
 * number and a readable reason, and that values on the edge of a range still play. Scripts are run
 * against a headless driver and a fake clock, which the world and the driver share. The last test
 * builds a camera, an object and a banner over it, to show that touching a covered object is
 * refused instead of pressing the banner.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Engine.Tests.Scripting;

public class ScenarioRunnerErrorTests
{
    /// <summary>
    /// Takes a start time so that a test can stand the clock next to either end of the calendar;
    /// otherwise the day starts at 9:00.
    /// </summary>
    private static ScenarioRunner Runner(DateTime? now = null)
    {
        var clock = new FakeClock(now ?? new DateTime(2026, 1, 1, 9, 0, 0));
        var world = new World(clock, SettingsStore.OpenInMemory());
        return new ScenarioRunner(world, new HeadlessDriver(world, clock));
    }

    /// <summary>Each bad value stops the run at once with its line number, before any frame is played.</summary>
    [Theory]
    [InlineData("wait Infinity", "not a number of seconds")]
    [InlineData("wait 1e30", "not a number of seconds")]
    [InlineData("wait NaN", "not a number of seconds")]
    [InlineData("wait -1", "not a number of seconds")]
    [InlineData("wait 86401", "not a number of seconds")]
    [InlineData("wait-scene main_s 1e30", "not a number of seconds")]
    [InlineData("frames -5", "not a whole number from 0")]
    [InlineData("frames 99999999", "not a whole number from 0")]
    [InlineData("frames 1.5", "not a whole number")]
    [InlineData("hold 100 100 Infinity", "not a number of seconds")]
    [InlineData("tap 1281 10", "not a screen position")]
    [InlineData("tap 10 -1", "not a screen position")]
    [InlineData("drag 0 0 NaN 0 1", "not a screen position")]
    [InlineData("advance 99999999999d", "not a duration")]
    [InlineData("advance 5", "not a duration")]
    [InlineData("expect-count rabbit -1", "not a whole number from 0")]
    [InlineData("focus maybe", "focus takes on or off")]
    [InlineData("tap 10", "missing argument 2")]
    [InlineData("dance", "unknown command")]
    [InlineData("echo \"open", "unclosed quote")]
    public void A_bad_line_names_its_number_and_what_is_wrong(string bad, string reason)
    {
        var runner = Runner();
        // The bad line is the third, after a comment and a good command, so the expected 3 also
        // proves that comment lines are counted.
        var e = Assert.Throws<ScenarioError>(() => runner.Run("# a comment\nframes 1\n" + bad + "\nframes 1"));
        Assert.Equal(3, e.Line);
        Assert.StartsWith("line 3: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Advancing_the_clock_out_of_the_calendar_is_a_bad_line_not_a_crash()
    {
        // Three days after 30 December 9999 would be 2 January 10000, which DateTime cannot hold.
        var runner = Runner(new DateTime(9999, 12, 30));
        var e = Assert.Throws<ScenarioError>(() => runner.Run("advance 3d"));
        Assert.Contains("outside the years 1 to 9999", e.Message);
        runner = Runner(new DateTime(1, 1, 1));
        Assert.Throws<ScenarioError>(() => runner.Run("advance -1d"));
    }

    [Fact]
    public void Values_at_the_ends_of_their_ranges_are_played()
    {
        var runner = Runner();
        // There is nothing to assert: the test passes if Run does not throw. The screen's far
        // corner, 1280 by 720, counts as on the screen, while 1281 is refused above.
        runner.Run("wait 0\nframes 0\ntap 0 0\ntap 1280 720\nadvance -2h\nadvance 1d12h");
    }

    private sealed class Counter : Component, IClickHandler
    {
        public int Clicks;
        public void OnClick() => Clicks++;
    }

    [Theory]
    [InlineData("tap-object")]
    [InlineData("down-object")]
    public void Touching_an_object_under_the_interface_is_a_bad_line_not_a_press_of_what_covers_it(string command)
    {
        var clock = new FakeClock(new DateTime(2026, 1, 1, 9, 0, 0));
        var world = new World(clock, SettingsStore.OpenInMemory()) { ScreenSize = new Vector2(1280, 720) };
        // The camera looks from z = -10 at the box in the origin, so the box appears in the middle
        // of the screen, just where the banner is anchored.
        var eye = world.CreateObject("camera");
        eye.Tag = Camera.MainTag;
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>();
        world.CreateObject("box");
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var banner = world.CreateObject("banner", canvas.Transform);
        var rect = banner.AddComponent<RectTransform>(r => r.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100)));
        banner.AddComponent<Image>();
        banner.AddComponent<Button>();
        // Sits on the banner beside its Button, so a press that wrongly reached the banner would
        // be counted.
        var presses = banner.AddComponent<Counter>();
        var runner = new ScenarioRunner(world, new HeadlessDriver(world, clock));

        var e = Assert.Throws<ScenarioError>(() => runner.Run($"frames 1\n{command} box\nup"));
        Assert.Equal(2, e.Line);
        Assert.Contains("\"box\" is under the interface there (\"banner\" covers it)", e.Message);
        Assert.Equal(0, presses.Clicks);
        Assert.False(world.Input.IsDown);

        // Off the object, the banner leaves it free to touch.
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(300, 100));
        runner.Run($"{command} box\nup");
        // Still zero after the second run: the touch that now goes through lands on the box, not
        // on the banner.
        Assert.Equal(0, presses.Clicks);
    }
}
