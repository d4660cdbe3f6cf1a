/*
 * Carries one launch's settings from the command-line parser, which returns them filled in, to
 * Launcher.Run, which acts on them. A nullable property left at null means the option was not
 * given: Launcher then uses its own default or skips that task. Launcher tests the tasks in a
 * fixed order and the first one set decides the run: help, gallery, contact sheet, icons,
 * reminder, backup list, restore, save dump.
 */
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Cli;

/// <summary>A value a tester writes into the save before the game starts.</summary>
public sealed record PresetValue(string Type, string Key, string Value);

/// <summary>Everything the command line can ask of a launch.</summary>
public sealed class LaunchOptions
{
    public string? DataDir { get; set; }
    public SystemLanguage? Language { get; set; }
    /// <summary>
    /// Start of the wall clock before ClockOffset is added; null starts from the system clock. With
    /// 2026-01-01T09:00:00 and an offset of 1d12h the game begins at 2026-01-02T21:00:00.
    /// </summary>
    public DateTime? Now { get; set; }
    public TimeSpan ClockOffset { get; set; }
    public bool Headless { get; set; }
    public string? Script { get; set; }
    /// <summary>
    /// Presets are written while the save opens, before the dump is printed, so --set values show
    /// up in it.
    /// </summary>
    public bool DumpStore { get; set; }
    public bool Help { get; set; }
    /// <summary>
    /// Taken from the tick count when the options are created, so runs differ unless a seed is set.
    /// </summary>
    public int Seed { get; set; } = Environment.TickCount;
    public bool SeedGiven { get; set; }
    public string? Gallery { get; set; }
    public string? ContactSheet { get; set; }
    public string? Icons { get; set; }
    public bool AdsOffline { get; set; }
    public bool Record { get; set; }

    /// <summary>The window's size at opening, in pixels (it can still be resized).</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool ListBackups { get; set; }
    public int? Restore { get; set; }
    public int? Remind { get; set; }
    /// <summary>
    /// Kept in the order they are added, which is the order StoreJson.Apply writes them in.
    /// </summary>
    public List<PresetValue> Presets { get; } = new();

    /// <summary>
    /// Written by hand, so a new option or a changed default, such as the 1280x720 window, has to
    /// be repeated here.
    /// </summary>
    public const string Usage = """
        Rabbit Room: raise up to three rabbits in a little room.

        usage: RabbitRoom [options]

          --data-dir DIR          where the save lives (default: the user's data folder)
          --lang ja|en            the language, instead of the system's
          --now 2026-01-01T09:00:00
                                  start the wall clock at that local time; it then runs on
          --clock-offset 3d       shift the system clock (90s, 5m, 2h, 3d, 1d12h, -2h)
          --headless              run without a window (with --script)
          --script FILE           play a scenario script, then exit (1 if it fails)
          --seed N                seed the game's randomness, for repeatable runs
          --dump-store            print the whole save as one JSON object and exit
          --set int:KEY=VALUE     write a value into the save before the game starts;
          --set float:KEY=VALUE   repeatable
          --set str:KEY=VALUE
          --gallery DIR           render every rabbit, piece, floor and wall to PNG files
          --contact-sheet DIR     lay the screenshots in DIR's sub-folders (one per run)
                                  out step by step into DIR.png
          --icons DIR             draw the game's icon at every size into DIR
          --record                record the window frame by frame into the Capture folder of the data folder
          --ads offline           every advertisement fails to load, as without a connection
          --window 960x720        open the window at that size (default 1280x720)
          --backups               list the save's backups, numbered, newest first
          --restore N             put backup N back (the current save is kept beside it)
          --remind N              show reminder N (1, 2 or 3) on the desktop and exit
          --help                  show this text
        """;
}
