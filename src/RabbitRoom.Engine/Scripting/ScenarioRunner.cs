/*
 * Runs a text script against a live World by turning each line into a named command and calling
 * its handler with the remaining words and the 1-based line number. The constructor fills the
 * command table, and Run splits, tokenizes and dispatches until the script ends, a line fails or
 * "quit" is reached. Gesture and keyboard commands follow one pattern: change the world's input,
 * then have the frame driver play a frame so the game reacts to it. Script points pass through
 * ToScreen on their way to the input, while object and world points come from the camera already
 * in screen pixels. Failures surface as ScenarioError carrying the script line.
 */
using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Engine.Scripting;

/// <summary>Plays a script against the running game, one command a line ("#" starts a comment).
/// Points are in reference pixels (1280 × 720) from the top-left, as in a screenshot.</summary>
public sealed class ScenarioRunner
{
    /// <summary>
    /// Durations in seconds are divided by this to get a number of frames, so a script's times hold
    /// only to the nearest frame.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>How far the wall clock moves in a frame of a script.</summary>
    public static readonly TimeSpan FrameSpan = TimeSpan.FromTicks((long)(TimeSpan.TicksPerSecond * (double)FrameSeconds));

    /// <summary>
    /// ToScreen scales from this size to the real screen, which lets one script run at different
    /// window sizes.
    /// </summary>
    public static readonly Vector2 Reference = new(1280, 720);

    private readonly World _world;
    private readonly IFrameDriver _driver;
    /// <summary>
    /// Keyed by the exact, case-sensitive first word of a line. The handler gets the words after it
    /// and the line number to put in its errors.
    /// </summary>
    private readonly Dictionary<string, Action<string[], int>> _commands = new();
    private readonly TextWriter _out;

    public ScenarioRunner(World world, IFrameDriver driver, TextWriter? output = null)
    {
        _world = world;
        _driver = driver;
        _out = output ?? TextWriter.Null;
        // Rounds to the nearest frame: "wait 0.5" plays 30 frames, while "wait 0.005" is 0.3 of a
        // frame and plays none.
        Add("wait", (a, l) => Frames((int)Math.Round(Seconds(a, 0, l) / FrameSeconds)));
        Add("frames", (a, l) => Frames(Int(a, 0, l, 0, (int)(LongestSeconds / FrameSeconds))));
        Add("advance", (a, l) => Advance(Arg(a, 0, l), l));
        // The words are joined again with single spaces, so a button name with spaces needs no
        // quotes unless it holds a double space or a "#"-free run of blanks that must survive.
        Add("press", (a, l) => Press(string.Join(' ', a), l));
        Add("tap", (a, l) => Hold(Point(a, 0, l), 0, l));
        Add("hold", (a, l) => Hold(Point(a, 0, l), Seconds(a, 2, l), l));
        // A point takes two words, so the second point starts at index 2 and the seconds are the
        // fifth word: x1 y1 x2 y2 seconds.
        Add("drag", (a, l) => Drag(Point(a, 0, l), Point(a, 2, l), Seconds(a, 4, l)));
        Add("tap-object", (a, l) => Touch(UncoveredObjectPoint(Arg(a, 0, l), l), 0));
        // A finger in steps, for gestures the one-line commands cannot make (hold still, then slide).
        Add("down", (a, l) => Down(ToScreen(Point(a, 0, l))));
        Add("down-object", (a, l) => Down(UncoveredObjectPoint(Arg(a, 0, l), l)));
        Add("move", (a, l) =>
        {
            // Worked out once before the slide, so the target stays fixed; "move-object" instead
            // passes a function that looks the object up again for each step.
            var to = ToScreen(Point(a, 0, l));
            Move(() => to, Seconds(a, 2, l));
        });
        // Slides the held finger onto an object, following it if it moves.
        Add("move-object", (a, l) => Move(() => ObjectPoint(Arg(a, 0, l), l), Seconds(a, 1, l)));
        Add("move-floor", (a, l) =>
        {
            // The two numbers are X and Z on the plane Y = 0. The point is projected once, so the
            // slide does not follow a camera that moves meanwhile.
            var to = WorldPoint(new Vector3(Signed(a, 0, l), 0, Signed(a, 1, l)), l);
            Move(() => to, Seconds(a, 2, l));
        });
        Add("move-by", (a, l) =>
        {
            // ToScreen flips Y and adds an offset, which is right for a point but not for a
            // distance. Subtracting the converted origin leaves scale and flip only: on a 1280 ×
            // 720 screen "move-by 0 10 1" gives (0, 710) - (0, 720) = (0, -10), ten pixels down.
            var to = _world.Input.Position + ToScreen(new Vector2(Signed(a, 0, l), Signed(a, 1, l))) - ToScreen(Vector2.Zero);
            Move(() => to, Seconds(a, 2, l));
        });
        Add("up", (_, _) => Up());
        Add("wheel", (a, l) =>
        {
            // Passes on the current finger state, so turning the wheel neither presses nor lifts.
            _world.Input.Feed(ToScreen(Point(a, 0, l)), _world.Input.IsDown, Signed(a, 2, l));
            _driver.RunFrame();
        });
        Add("type", (a, l) => Key(input => input.Type(string.Join(' ', a))));
        // The switch picks the action before Key runs it, so an unknown name throws without a
        // frame being played.
        Add("key", (a, l) => Key(Arg(a, 0, l) switch
        {
            "backspace" => input => input.Backspace(),
            "delete" => input => input.Delete(),
            "home" => input => input.Home(),
            "end" => input => input.End(),
            "enter" => input => input.Enter(),
            "esc" => input => input.Back(),
            "tab" => input => input.Tab(),
            "shift-tab" => input => input.Tab(backwards: true),
            "up" => input => input.PressArrow(Vector2.UnitY),
            "down" => input => input.PressArrow(-Vector2.UnitY),
            "left" => input => input.PressArrow(-Vector2.UnitX),
            "right" => input => input.PressArrow(Vector2.UnitX),
            "space-down" => input => input.Space(true),
            "space-up" => input => input.Space(false),
            var k => throw new ScenarioError(l, $"no key \"{k}\" (backspace, delete, home, end, enter, esc, tab, shift-tab, up, down, left, right, space-down, space-up)"),
        }));
        Add("load-scene", (a, l) => _world.Scenes.LoadScene(Arg(a, 0, l)));
        Add("pause", (_, _) => _world.Pause(true));
        Add("resume", (_, _) => _world.Pause(false));
        Add("focus", (a, l) => _world.Focus(Arg(a, 0, l) switch
        {
            "on" => true,
            "off" => false,
            var x => throw new ScenarioError(l, $"focus takes on or off, not \"{x}\""),
        }));
        // Quit ends the loop in Run before the next line, whereas "close" below only asks the
        // world and lets the script go on.
        Add("quit", (_, _) => { _world.Quit(); Quit = true; });
        Add("close", (_, _) => _world.AskToClose());
        Add("expect-scene", (a, l) => Expect(l, _world.Scenes.ActiveSceneName == Arg(a, 0, l),
            $"expected scene \"{Arg(a, 0, l)}\" but it is \"{_world.Scenes.ActiveSceneName}\""));
        Add("wait-scene", (a, l) =>
        {
            // Plays frames until the scene is shown, for at most the given game seconds (default 10).
            var name = Arg(a, 0, l);
            var limit = a.Length > 1 ? Seconds(a, 1, l) : 10f;
            // The name is checked before each frame, so a scene that is already shown costs no
            // frames. The default limit of 10 s allows 600.
            for (int i = 0; i < limit / FrameSeconds && _world.Scenes.ActiveSceneName != name; i++) _driver.RunFrame();
            Expect(l, _world.Scenes.ActiveSceneName == name, $"scene \"{name}\" did not come within {limit} s");
        });
        // With no words after the key the expected text is empty, which matches an empty string or
        // a missing entry.
        Add("expect-store", (a, l) => ExpectStore(Arg(a, 0, l), string.Join(' ', a.Skip(1)), l));
        Add("expect-store-near", (a, l) =>
        {
            var key = Arg(a, 0, l);
            float want = Signed(a, 1, l), tolerance = Seconds(a, 2, l);
            var entry = _world.Store.Entries().FirstOrDefault(e => e.Key == key);
            // A missing entry or a string becomes NaN, and since a comparison with NaN is false
            // the expectation below fails whatever the tolerance.
            var got = entry?.Type == StoreValueType.Float ? entry.FloatValue : entry?.Type == StoreValueType.Int ? entry.IntValue : float.NaN;
            Expect(l, MathF.Abs(got - want) <= tolerance, $"expected store \"{key}\" within {tolerance} of {want} but it is {(entry is null ? "(missing)" : got)}");
        });
        Add("expect-count", (a, l) =>
        {
            var n = _world.CountWithTag(Arg(a, 0, l));
            // The condition is evaluated first, so a negative count is refused by the range check
            // before the message reads the same word again.
            Expect(l, n == Int(a, 1, l, 0, int.MaxValue), $"expected {Int(a, 1, l)} objects tagged \"{Arg(a, 0, l)}\" but found {n}");
        });
        Add("screenshot", (a, l) =>
        {
            if (!_driver.Screenshot(Arg(a, 0, l))) _out.WriteLine($"line {l}: screenshot skipped (nothing is drawn headless)");
        });
        Add("expect-drawn", (_, l) =>
        {
            // Null means the driver cannot tell and is only noted in the output; false is a real
            // failure. The same script can therefore run headless and in a window.
            var drawn = _driver.FrameHasContent();
            if (drawn is null) _out.WriteLine($"line {l}: expect-drawn skipped (nothing is drawn headless)");
            else Expect(l, drawn.Value, "the frame is blank");
        });
        // Half a frame of slack, about 0.0083 s, keeps rounding in the summed time from failing a
        // script: "expect-time-within 2" passes up to about 2.0083 s.
        Add("expect-time-within", (a, l) => Expect(l, _world.Time.Time <= Seconds(a, 0, l) + FrameSeconds / 2,
            $"{_world.Time.Time:F2} s of play have passed, more than {Seconds(a, 0, l)} s"));
        Add("echo", (a, _) => _out.WriteLine(string.Join(' ', a)));
        Add("report", (a, _) =>
        {
            // For timing runs: real time since the process started and its peak memory so far.
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            // StartTime is local time, so it must be subtracted from Now and not UtcNow.
            var uptime = DateTime.Now - self.StartTime;
            _out.WriteLine($"{string.Join(' ', a)}: {uptime.TotalMilliseconds:F0} ms since start, peak memory {self.PeakWorkingSet64 / 1048576.0:F0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB");
        });
    }

    /// <summary>Set by the "quit" command: the host should close.</summary>
    public bool Quit { get; private set; }

    /// <summary>Adds or replaces a command; the game adds its own.</summary>
    public void Add(string name, Action<string[], int> run) => _commands[name] = run;

    /// <summary>
    /// Stops at the first failing line by throwing. Quit is not reset here, so once a script has
    /// quit, another Run on the same runner plays nothing.
    /// </summary>
    public void Run(string script)
    {
        var lines = script.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length && !Quit; i++)
        {
            var line = lines[i];
            // The comment is cut off before the words are split, so a "#" inside quotes starts a
            // comment too: echo "a # b" is left with an unclosed quote.
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = Tokenize(line, i + 1);
            if (words.Count == 0) continue;
            if (!_commands.TryGetValue(words[0], out var run))
                throw new ScenarioError(i + 1, $"unknown command \"{words[0]}\"");
            // A ScenarioError already names its line and passes through unchanged; other
            // exceptions are wrapped so that the script line is not lost.
            try { run(words.Skip(1).ToArray(), i + 1); }
            catch (ScenarioError) { throw; }
            catch (Exception e) { throw new ScenarioError(i + 1, e.Message); }
            // Exceptions the world has collected do not reach the catch above, so they are looked
            // for after each command. The first one is reported against the line that has just
            // run.
            if (_world.Exceptions.Count > 0)
                throw new ScenarioError(i + 1, $"the game threw: {_world.Exceptions[0].Message}");
        }
    }

    /// <summary>
    /// Splits on white space, with a quoted stretch kept as one word without its quotes: press
    /// "Play Now" gives two words. A quote counts only at the start of a word, and there is no
    /// escape for one inside.
    /// </summary>
    private static List<string> Tokenize(string line, int number)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0) throw new ScenarioError(number, "unclosed quote");
                // Two quotes in a row add an empty word, which is how a script passes an empty
                // argument.
                words.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add(line[start..i]);
        }
        return words;
    }

    // ---- helpers commands share -----------------------------------------------------------

    public void Frames(int n)
    {
        // Checked before each frame, so a long wait ends early once the game has asked to quit.
        for (int i = 0; i < n && !_world.QuitRequested; i++) _driver.RunFrame();
    }

    public static string Arg(string[] a, int i, int line) =>
        i < a.Length ? a[i] : throw new ScenarioError(line, $"missing argument {i + 1}");

    /// <summary>
    /// Arg throws first when the word is missing, so reading a[i] again for the message stays
    /// within the array. The invariant culture makes scripts read alike on every machine.
    /// </summary>
    public static int Int(string[] a, int i, int line) =>
        int.TryParse(Arg(a, i, line), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v : throw new ScenarioError(line, $"\"{a[i]}\" is not a whole number");

    /// <summary>The most game time one command may play: a day (5,184,000 frames).</summary>
    public const float LongestSeconds = 86_400f;

    /// <summary>
    /// Both bounds are included.
    /// </summary>
    public static int Int(string[] a, int i, int line, int min, int max) =>
        Int(a, i, line) is var v && v >= min && v <= max
            ? v : throw new ScenarioError(line, $"\"{a[i]}\" is not a whole number from {min} to {max}");

    /// <summary>
    /// NaN fails both comparisons and infinity fails the upper one. The upper limit also keeps the
    /// frame count well inside an int.
    /// </summary>
    public static float Seconds(string[] a, int i, int line) =>
        float.TryParse(Arg(a, i, line), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= LongestSeconds
            ? v : throw new ScenarioError(line, $"\"{a[i]}\" is not a number of seconds from 0 to {LongestSeconds:0}");

    /// <summary>A point on the reference screen, 0..1280 across and 0..720 down.</summary>
    private static Vector2 Point(string[] a, int i, int line) => new(Coordinate(a, i, line, Reference.X), Coordinate(a, i + 1, line, Reference.Y));

    /// <summary>
    /// Both edges are accepted, so 1280 and 720 are valid positions.
    /// </summary>
    private static float Coordinate(string[] a, int i, int line, float max) =>
        float.TryParse(Arg(a, i, line), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= max
            ? v : throw new ScenarioError(line, $"\"{a[i]}\" is not a screen position from 0 to {max:0}");

    /// <summary>
    /// Callers build the message before the call, so it is evaluated even when the check passes and
    /// must not throw then.
    /// </summary>
    public static void Expect(int line, bool ok, string message)
    {
        if (!ok) throw new ScenarioError(line, message);
    }

    /// <summary>Reference pixels from the top-left → screen pixels from the bottom-left.</summary>
    public Vector2 ToScreen(Vector2 reference)
    {
        // Each axis scales on its own. On a 1920 × 1080 screen the reference point (320, 180)
        // becomes x = 320 / 1280 * 1920 = 480 and y = (720 - 180) / 720 * 1080 = 810.
        var s = _world.ScreenSize;
        return new Vector2(reference.X / Reference.X * s.X, (Reference.Y - reference.Y) / Reference.Y * s.Y);
    }

    private void Advance(string text, int line)
    {
        if (!Durations.TryParse(text, out var span)) throw new ScenarioError(line, $"\"{text}\" is not a duration like 90s, 5m, 2h or 3d");
        if (_world.Clock is not IAdjustableClock clock) throw new ScenarioError(line, "this clock cannot be moved");
        // Tried before the clock is touched, so a refused advance leaves the time as it was.
        if (Durations.Shift(clock.Now, span) is null)
            throw new ScenarioError(line, $"advancing by {text} takes the clock outside the years 1 to 9999");
        // Moves the clock without playing a frame; later commands play the frames in which the
        // game can notice.
        clock.Advance(span);
    }

    private void Press(string name, int line)
    {
        // What the last frame showed, including what it showed after the interface was laid out.
        _world.Ui.Invalidate();
        // Where several buttons share the name, the first one found is pressed.
        var buttons = _world.Ui.FindButtons(name);
        if (buttons.Count == 0) throw new ScenarioError(line, $"no active button named \"{name}\"");
        var center = _world.Ui.ScreenCenter(buttons[0].GetComponent<UI.RectTransform>()!);
        // Press as a finger would, so whatever covers the button takes the press instead.
        Touch(center, 0);
    }

    /// <summary>One frame in which the keyboard did something.</summary>
    private void Key(Action<Input.PointerInput> press)
    {
        press(_world.Input);
        _driver.RunFrame();
    }

    private void Hold(Vector2 reference, float seconds, int line) => Touch(ToScreen(reference), seconds);

    /// <summary>Finger down at a screen point, held for the given time, then lifted.</summary>
    public void Touch(Vector2 screen, float seconds)
    {
        // Plays one frame for the press, the held frames, then one for the lift: a tap takes 2
        // frames and a hold of 0.5 s takes 1 + 30 + 1 = 32.
        _world.Input.Feed(screen, true);
        _driver.RunFrame();
        var frames = (int)Math.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            _world.Input.Feed(screen, true);
            _driver.RunFrame();
        }
        _world.Input.Feed(screen, false);
        _driver.RunFrame();
    }

    private void Drag(Vector2 from, Vector2 to, float seconds)
    {
        var a = ToScreen(from);
        var b = ToScreen(to);
        // At least one step, so that a drag of 0 s still moves the finger to its end while it is
        // down, before the lift.
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        _world.Input.Feed(a, true);
        _driver.RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            // Counting from 1 to the full number makes the last fraction exactly 1, so the finger
            // reaches the end point before it lifts there.
            _world.Input.Feed(Vector2.Lerp(a, b, i / (float)frames), true);
            _driver.RunFrame();
        }
        _world.Input.Feed(b, false);
        _driver.RunFrame();
    }

    /// <summary>
    /// Leaves the finger down; a later "up" lifts it.
    /// </summary>
    private void Down(Vector2 screen)
    {
        _world.Input.Feed(screen, true);
        _driver.RunFrame();
    }

    /// <summary>Keeps the finger down, sliding it in a straight line to the point over the time.</summary>
    private void Move(Func<Vector2> to, float seconds)
    {
        // The start is taken once, but the target is asked for at each step, so the slide bends
        // towards an object that moves and ends where it is at the last step. For "move-object"
        // this also means the line fails midway if the object disappears.
        var from = _world.Input.Position;
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (int i = 1; i <= frames; i++)
        {
            _world.Input.Feed(Vector2.Lerp(from, to(), i / (float)frames), true);
            _driver.RunFrame();
        }
    }

    private void Up()
    {
        // Lifts at the position last fed, so the release itself adds no movement.
        _world.Input.Feed(_world.Input.Position, false);
        _driver.RunFrame();
    }

    /// <summary>
    /// Allows negative values, unlike Seconds and Coordinate. The finite check is needed because
    /// the parser accepts NaN and infinity.
    /// </summary>
    private static float Signed(string[] a, int i, int line) =>
        float.TryParse(Arg(a, i, line), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new ScenarioError(line, $"\"{a[i]}\" is not a number");

    /// <summary>Where the room camera sees the middle of a named object, in screen pixels.</summary>
    private Vector2 ObjectPoint(string name, int line)
    {
        var go = _world.Find(name) ?? throw new ScenarioError(line, $"no active object named \"{name}\"");
        return WorldPoint(MeshRenderer.CentreOf(go), line, name);
    }

    /// <summary>Where a finger touches a named object: its <see cref="ObjectPoint"/>, which must not lie under
    /// the interface, since a player's finger there would press what covers it, not the object.</summary>
    private Vector2 UncoveredObjectPoint(string name, int line)
    {
        var point = ObjectPoint(name, line);
        // Fails the line instead of letting the touch land on the interface, where the script
        // would go on as if the object had been touched.
        if (_world.Ui.HitTest(point) is { } cover)
            throw new ScenarioError(line, $"\"{name}\" is under the interface there (\"{cover.Name}\" covers it): a tap would press that instead");
        return point;
    }

    /// <summary>Where the room camera sees a world point, in screen pixels.</summary>
    private Vector2 WorldPoint(Vector3 world, int line, string? what = null)
    {
        // Looked up on each call, so no camera is kept from a scene that has since been replaced.
        var camera = _world.FindWithTag(Camera.MainTag)?.GetComponent<Camera>()
            ?? throw new ScenarioError(line, "no main camera to look through");
        var p = camera.WorldToScreenPoint(world);
        // A point at or behind the camera plane has no meaningful place on the screen, so its X
        // and Y must not be used.
        if (p.Z <= 0) throw new ScenarioError(line, $"{(what is null ? world.ToString() : $"\"{what}\"")} is behind the camera");
        return new Vector2(p.X, p.Y);
    }

    private void ExpectStore(string key, string expected, int line)
    {
        var store = _world.Store;
        var entry = store.Entries().FirstOrDefault(e => e.Key == key);
        string actual;
        bool ok;
        if (entry is null)
        {
            actual = "(missing)";
            // A key that was never written counts as zero or empty, so scripts need not tell it
            // from a stored default; "(missing)" lets them ask for its absence. These are compared
            // as text, so "0.00" does not match.
            ok = expected is "0" or "" or "0.0" or "(missing)";
        }
        else
        {
            switch (entry.Type)
            {
                case StoreValueType.Int:
                    actual = entry.IntValue.ToString(CultureInfo.InvariantCulture);
                    // Compared as text, so "05" does not match a stored 5.
                    ok = actual == expected;
                    break;
                case StoreValueType.Float:
                    actual = entry.FloatValue.ToString("R", CultureInfo.InvariantCulture);
                    // The tolerance grows with the expected value: 0.01 at 1000, and never below
                    // 0.00001 for small numbers. Text that is not a number simply fails the
                    // expectation.
                    ok = float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                        && MathF.Abs(f - entry.FloatValue) <= 1e-5f * MathF.Max(1, MathF.Abs(f));
                    break;
                default:
                    actual = entry.StringValue ?? "";
                    ok = actual == expected;
                    break;
            }
        }
        Expect(line, ok, $"expected store \"{key}\" = \"{expected}\" but it is \"{actual}\"");
    }
}
