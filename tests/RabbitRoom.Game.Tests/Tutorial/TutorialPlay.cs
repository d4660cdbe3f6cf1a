using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Tutorial;

/// <summary>The guided first play as scenarios/tutorial.txt plays it, line by line through the real
/// scenes, with a chance to meddle before each of the player's moves.</summary>
internal static class TutorialPlay
{
    public const string Script = "tutorial.txt";

    /// <summary>The commands that are the player touching the game; the rest wait and look.</summary>
    private static readonly HashSet<string> Moves = ["press", "tap", "hold", "drag", "tap-object", "hold-object", "drag-object", "key"];

    public static IReadOnlyList<string> Lines { get; } = ScenarioFiles.Read(Script).Replace("\r\n", "\n").Split('\n');

    /// <summary>A move of the script: its command and what it acts on (a button or an object's name).</summary>
    public readonly record struct Move(int Line, string Command, string Target);

    /// <summary>Plays the script on a new game from the title, stopping early once <paramref name="until"/>
    /// holds after a line; <paramref name="beforeMove"/> runs before each move.</summary>
    public static GameHost Play(GameHost? host = null, Func<GameHost, bool>? until = null, Action<GameHost, Move>? beforeMove = null)
    {
        host ??= new GameHost();
        for (int i = 0; i < Lines.Count; i++)
        {
            var words = Lines[i].Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // Meddling takes time of its own: the play's pace is only checked when it is played straight.
            if (beforeMove is not null && words[0] == "expect-time-within") continue;
            if (beforeMove is not null && Moves.Contains(words[0]))
                beforeMove(host, new Move(i + 1, words[0], words.Length > 1 ? words[1] : ""));
            try { host.Play(Lines[i]); }
            catch (Engine.Scripting.ScenarioError e)
            {
                throw new Xunit.Sdk.XunitException($"{Script} line {i + 1} ({Lines[i].Trim()}): {e.Message}");
            }
            if (until?.Invoke(host) == true) return host;
        }
        return host;
    }

    /// <summary>Plays until the tutorial reaches <paramref name="step"/>.</summary>
    public static GameHost PlayUntil(int step, GameHost? host = null) =>
        Play(host, h => h.World.FindWithTag("score")?.GetComponent<score>()?.tutorial == step);
}
