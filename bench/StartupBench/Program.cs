using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using RabbitRoom.Bench;
using RabbitRoom.Engine.Store;

// Start-up and memory of the game against a bare window, whole processes taking turns. Run with
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/StartupBench [-- ROUNDS] [--game PATH]
// ("-- furnish DIR" only writes the furnished room's save into DIR, for a run by hand.)
// Each round starts, in turn:
//   - a bare window: the window library opens a 1280×720 window as the game's, draws two frames and closes;
//   - the game to its first title frame (the start button answers on it), then closing;
//   - the game into the furnished room with three rabbits, five seconds there, then closing.
// The start-ups are timed from launching the process to its end; memory is each process's peak.
if (args is ["bare"]) return BareWindow();
if (args is ["furnish", var folder]) return Furnish(folder);
// "--game PATH" times another build of the game, such as a published release, in place of this one.
var gameArgument = Array.IndexOf(args, "--game");
var game = gameArgument >= 0 && gameArgument + 1 < args.Length
    ? Path.GetFullPath(args[gameArgument + 1])
    : Path.Combine(AppContext.BaseDirectory, "RabbitRoom");
int rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 8;

var work = Directory.CreateTempSubdirectory("rabbitroom-startup-");
var titleScript = Write("title.txt", "frames 1\nreport title\n");
var roomScript = Write("room.txt", "frames 1\npress start\nwait-scene main_s\nwait 5\nreport room\n");
var titleSave = Path.Combine(work.FullName, "title-save");
var roomSave = Path.Combine(work.FullName, "room-save");
Furnish(roomSave);

var self = Path.Combine(AppContext.BaseDirectory, "StartupBench");
// A first launch of each sets up the save and warms the disk cache; it is not counted.
Run(self, "bare");
Run(game, "--data-dir", titleSave, "--script", titleScript);

var bare = new List<Run>();
var title = new List<Run>();
var room = new List<Run>();
for (int round = 0; round < rounds; round++)
{
    bare.Add(Run(self, "bare"));
    title.Add(Run(game, "--data-dir", titleSave, "--script", titleScript));
    room.Add(Run(game, "--data-dir", roomSave, "--script", roomScript));
}
work.Delete(recursive: true);

Describe("bare window, two frames", bare);
Describe("game to its first title frame", title);
Describe("game in the furnished room", room);
var startRatios = new Samples(title.Zip(bare, (t, b) => t.Milliseconds / b.Milliseconds));
var extraMemory = new Samples(room.Zip(bare, (r, b) => r.PeakMegabytes - b.PeakMegabytes));
Console.WriteLine($"start-up, title / bare window per round: median {startRatios.Median:F2}× (budget 1.30×)");
Console.WriteLine($"peak memory, furnished room over the bare window per round: median {extraMemory.Median:F0} MB, max {extraMemory.Max:F0} MB (budget 100 MB)");
return 0;

string Write(string name, string text)
{
    var path = Path.Combine(work.FullName, name);
    File.WriteAllText(path, text);
    return path;
}

static Run Run(string program, params string[] arguments)
{
    var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments) start.ArgumentList.Add(a);
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(start)!;
    var errors = process.StandardError.ReadToEndAsync();
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    var elapsed = clock.Elapsed.TotalMilliseconds;
    if (process.ExitCode != 0)
        throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed ({process.ExitCode}): {output}{errors.Result}");
    var peak = Regex.Match(output, @"peak memory (\d+) MB");
    return new Run(elapsed, peak.Success ? double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN);
}

static void Describe(string name, List<Run> runs) =>
    Console.WriteLine($"{name}: whole process {new Samples(runs.Select(r => r.Milliseconds)).Describe("ms", "F0")}; " +
                      $"peak memory median {new Samples(runs.Select(r => r.PeakMegabytes)).Median:F0} MB");

// A save of the furnished room with three rabbits, for by-hand runs too.
static int Furnish(string folder)
{
    Directory.CreateDirectory(folder);
    using var store = SettingsStore.Open(Path.Combine(folder, "save.db"));
    FurnishedRoom.Apply(store, DateTime.Now.AddDays(-20));
    return 0;
}

// The least a window of the game's library can do: open, show two frames, close.
static int BareWindow()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    // The game's own window: resizable, high-DPI aware, four-sample anti-aliasing.
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
    Raylib.InitWindow(1280, 720, "bare window");
    for (int frame = 0; frame < 2; frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
    }
    using var self = Process.GetCurrentProcess();
    Console.WriteLine($"bare: peak memory {self.PeakWorkingSet64 / 1048576.0:F0} MB");
    Raylib.CloseWindow();
    return 0;
}

internal readonly record struct Run(double Milliseconds, double PeakMegabytes);
