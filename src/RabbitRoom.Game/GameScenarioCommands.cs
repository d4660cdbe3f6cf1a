using System.Globalization;
using System.Reflection;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game;

/// <summary>Script commands that look at the game itself: labels, shown objects and component fields.</summary>
public static class GameScenarioCommands
{
    public static void Install(ScenarioRunner runner, World world)
    {
        runner.Add("expect-label", (a, l) =>
        {
            var name = ScenarioRunner.Arg(a, 0, l);
            var expected = string.Join(' ', a.Skip(1));
            var text = world.Find(name)?.GetComponent<Text>() ?? throw new ScenarioError(l, $"no shown label named \"{name}\"");
            ScenarioRunner.Expect(l, text.Content == expected, $"expected label \"{name}\" to read \"{expected}\" but it reads \"{text.Content}\"");
        });
        runner.Add("expect-active", (a, l) =>
        {
            var name = ScenarioRunner.Arg(a, 0, l);
            var want = ScenarioRunner.Arg(a, 1, l) switch
            {
                "true" => true,
                "false" => false,
                var x => throw new ScenarioError(l, $"expect-active takes true or false, not \"{x}\""),
            };
            var shown = world.Find(name) is not null;
            ScenarioRunner.Expect(l, shown == want, $"expected \"{name}\" to be {(want ? "shown" : "hidden")}");
        });
        runner.Add("expect-field", (a, l) =>
        {
            var path = ScenarioRunner.Arg(a, 0, l);
            var expected = string.Join(' ', a.Skip(1));
            var actual = ReadField(world, path, l);
            ScenarioRunner.Expect(l, actual == expected, $"expected {path} = \"{expected}\" but it is \"{actual}\"");
        });
        runner.Add("wait-field", (a, l) =>
        {
            // Plays until a field reads the value, for at most the given game seconds (default 10).
            var path = ScenarioRunner.Arg(a, 0, l);
            var expected = ScenarioRunner.Arg(a, 1, l);
            var limit = a.Length > 2 ? ScenarioRunner.Seconds(a, 2, l) : 10f;
            for (int i = 0; i < limit / ScenarioRunner.FrameSeconds && ReadField(world, path, l) != expected; i++) runner.Frames(1);
            var actual = ReadField(world, path, l);
            ScenarioRunner.Expect(l, actual == expected, $"{path} did not become \"{expected}\" within {limit} s (it is \"{actual}\")");
        });
        runner.Add("tap-hint", (a, l) =>
        {
            // A tap where a hint's arrow or pointing hand points, as a player does what it shows.
            var name = ScenarioRunner.Arg(a, 0, l);
            var pointer = world.Find(name)?.GetComponent<Tutorial.TutorialPointer>()
                ?? throw new ScenarioError(l, $"no shown hint pointer named \"{name}\"");
            if (pointer.Tip is not { } tip || pointer.GetComponent<RectTransform>()?.Canvas is not { } canvas)
                throw new ScenarioError(l, $"\"{name}\" points at nothing on screen");
            runner.Touch(canvas.CanvasToScreen(tip), 0);
        });
        runner.Add("tap-dropping", (_, l) =>
        {
            // A tap on a dropping the finger can reach, as a player picks one: the first one lying
            // still (one flying from a flick is gone from under the finger by the time it lifts) whose
            // spot is clear of the interface and of the rabbits, whose taps come first.
            var camera = world.FindWithTag("MainCamera")?.GetComponent<Engine.Rendering.Camera>()
                ?? throw new ScenarioError(l, "no main camera to tap through");
            foreach (var dropping in world.FindGameObjectsWithTag(Care.unko_timer.DroppingTag))
            {
                if (dropping.GetComponent<Engine.Physics.Rigidbody>() is { } body && body.Velocity.LengthSquared() > 1e-4f) continue;
                var p = camera.WorldToScreenPoint(dropping.Transform.Position);
                var screen = new System.Numerics.Vector2(p.X, p.Y);
                if (p.Z <= 0 || world.Ui.HitTest(screen) is not null || Input.TouchRays.Cast(camera, screen, Input.TouchRays.Rabbit, out Engine.Physics.RaycastHit _)) continue;
                if (!Input.TouchRays.Cast(camera, screen, Input.TouchRays.WorldTap, out var hit) || Input.TouchRays.Owner(hit.GameObject) != dropping) continue;
                runner.Touch(screen, 0);
                return;
            }
            throw new ScenarioError(l, "no dropping within reach");
        });
        // The photo key, as F12 presses it: the photo is taken on the next frame.
        runner.Add("photo", (_, _) => world.Input.Photo());
        // F3: the frame-rate counter shows or hides on the next frame.
        runner.Add("fps", (_, _) => world.Input.Fps());
        runner.Add("spawn", (a, l) =>
        {
            // An instance of a template at a world point (effects, sounds, pieces), optionally under a
            // named object, as interface effects are made under the element they belong to.
            var name = ScenarioRunner.Arg(a, 0, l);
            if (!world.Templates.TryGet(name, out var template)) throw new ScenarioError(l, $"no template named \"{name}\"");
            var parent = a.Length > 4 ? world.Find(a[4]) ?? throw new ScenarioError(l, $"no shown object named \"{a[4]}\"") : null;
            var at = new System.Numerics.Vector3(Coordinate(a, 1, l), Coordinate(a, 2, l), Coordinate(a, 3, l));
            world.Instantiate(template, parent is null ? at : null, parent: parent?.Transform);
        });
    }

    /// <summary>The most a world coordinate may be from the room's middle either way.</summary>
    private const float FarthestCoordinate = 1000f;

    /// <summary>A world coordinate, which unlike a time may be below zero.</summary>
    private static float Coordinate(string[] a, int i, int line) =>
        float.TryParse(ScenarioRunner.Arg(a, i, line), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
        && MathF.Abs(v) <= FarthestCoordinate
            ? v : throw new ScenarioError(line, $"\"{a[i]}\" is not a coordinate from -{FarthestCoordinate:0} to {FarthestCoordinate:0}");

    /// <summary>"component.field": the first live component of that class name, field or property.</summary>
    public static string ReadField(World world, string path, int line)
    {
        var dot = path.IndexOf('.');
        if (dot <= 0) throw new ScenarioError(line, $"\"{path}\" is not COMPONENT.FIELD");
        var type = path[..dot];
        var member = path[(dot + 1)..];
        var component = world.FindObjectsOfType<Component>(includeInactive: true).FirstOrDefault(c => c.GetType().Name == type)
            ?? throw new ScenarioError(line, $"no component \"{type}\"");
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        object? value = component.GetType().GetField(member, flags)?.GetValue(component)
            ?? component.GetType().GetProperty(member, flags)?.GetValue(component);
        if (value is null && component.GetType().GetField(member, flags) is null && component.GetType().GetProperty(member, flags) is null)
            throw new ScenarioError(line, $"{type} has no field \"{member}\"");
        return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
    }
}
