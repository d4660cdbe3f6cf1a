namespace RabbitRoom.Game.Content.Sheets;

/// <summary>Screenshots of a scripted play taken step by step in several runs (one per language, say),
/// as one contact sheet: a few steps a row, each step's shot from every run side by side, so the runs
/// can be compared at a glance. A shot's file name tells its step: "07-tap-the-floor" is step 7, "tap
/// the floor".</summary>
public static class StepSheet
{
    public const int StepsPerRow = 3;
    public const float ScreenAspect = 16f / 9f;

    /// <param name="runs">The runs' names, one column of each step.</param>
    /// <param name="steps">The shots' file names without extension, in order.</param>
    /// <param name="picture">The picture id of a run's shot of a step.</param>
    public static ContactSheet Build(string name, string title, IReadOnlyList<string> runs, IReadOnlyList<string> steps,
        Func<string, string, string> picture)
    {
        var rows = new List<SheetRow>();
        for (int first = 0; first < steps.Count; first += StepsPerRow)
        {
            var inRow = steps.Skip(first).Take(StepsPerRow).ToList();
            var cells = inRow.SelectMany(step => runs.Select(run =>
                new SheetCell(picture(run, step), Caption(step), $"{Number(step)} · {run}", true))).ToList();
            var numbers = $"{Number(inRow[0])}–{Number(inRow[^1])}";
            rows.Add(new SheetRow(inRow.Count == 1 ? Number(inRow[0]) : numbers, cells));
        }
        return new ContactSheet(name, title, rows, ScreenAspect);
    }

    /// <summary>"07-tap-the-floor" → "tap the floor".</summary>
    public static string Caption(string step)
    {
        var words = step.SkipWhile(char.IsAsciiDigit).SkipWhile(c => c is '-' or '_');
        return new string(words.Select(c => c is '-' or '_' ? ' ' : c).ToArray());
    }

    /// <summary>"07-tap-the-floor" → "7"; a name without a number is its own number.</summary>
    public static string Number(string step)
    {
        var digits = new string(step.TakeWhile(char.IsAsciiDigit).ToArray());
        return digits.Length == 0 ? step : int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
