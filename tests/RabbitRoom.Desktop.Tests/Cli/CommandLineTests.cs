/*
 * Checks that CommandLine.Parse turns arguments into LaunchOptions, that bad values raise a
 * UsageError with a one-line message, and that Launcher.Run turns such an error into an exit code
 * and a line on standard error. Most cases go through the Parse helper, which fixes the system
 * time.
 */
using RabbitRoom.Desktop.Cli;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Tests.Cli;

/// <summary>
/// Standard error belongs to the whole process. Tests in one xUnit collection do not run in
/// parallel, so captures within it cannot mix.
/// </summary>
[Collection(StandardErrorCollection.Name)]
public class CommandLineTests
{
    /// <summary>
    /// Fixed so that results do not depend on the day of the run. It is also the base when --now is
    /// absent: 3652000 days is nearly 9999 years, which from 2026 passes the last year DateTime can
    /// hold.
    /// </summary>
    private static readonly DateTime SystemNow = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    private static LaunchOptions Parse(params string[] args) => CommandLine.Parse(args, SystemNow);

    [Fact]
    public void Every_option_reads_its_value()
    {
        // "-1d12h" and "-7" start with a dash yet must be read as values. --set may be repeated.
        var o = Parse("--data-dir", "/tmp/rr", "--lang", "ja", "--now", "2026-01-01T09:30", "--clock-offset", "-1d12h",
            "--headless", "--script", "play.txt", "--seed", "-7", "--set", "int:score_point=5", "--set", "float:w1_r=NaN",
            "--set", "str:k_top_1(Clone)=Mochi = Kuro", "--dump-store");
        Assert.Equal("/tmp/rr", o.DataDir);
        Assert.Equal(SystemLanguage.Japanese, o.Language);
        Assert.Equal(new DateTime(2026, 1, 1, 9, 30, 0), o.Now);
        // The minus covers the whole span: -(24 + 12) = -36 hours. Now, checked above, stays as
        // given, without the offset added.
        Assert.Equal(TimeSpan.FromHours(-36), o.ClockOffset);
        Assert.True(o.Headless && o.DumpStore && o.SeedGiven);
        Assert.Equal(("play.txt", -7), (o.Script, o.Seed));
        // Presets keep their order and their values as text. Only the first "=" separates key from
        // value, so "Mochi = Kuro" stays whole.
        Assert.Equal(
            [new PresetValue("int", "score_point", "5"), new PresetValue("float", "w1_r", "NaN"), new PresetValue("str", "k_top_1(Clone)", "Mochi = Kuro")],
            o.Presets);
    }

    /// <summary>
    /// The first string of each row is the expected part of the message; the rest become the
    /// arguments. 5000000000 is refused because it exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--bogus\"", "--bogus")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a path", "--data-dir", "")]
    [InlineData("--data-dir needs a path", "--data-dir", "   ")]
    [InlineData("--script needs a path", "--script", "")]
    [InlineData("--gallery needs a path", "--gallery", "")]
    [InlineData("--lang takes ja or en", "--lang", "fr")]
    [InlineData("--now takes a local time", "--now", "yesterday")]
    [InlineData("--clock-offset takes a span", "--clock-offset", "99999999999d")]
    [InlineData("--clock-offset takes a span", "--clock-offset", "3 days")]
    [InlineData("leaves the calendar", "--now", "0001-01-01", "--clock-offset", "-1d")]
    [InlineData("leaves the calendar", "--now", "9999-12-31", "--clock-offset", "1d")]
    [InlineData("leaves the calendar", "--clock-offset", "3652000d")]
    [InlineData("--seed takes a whole number", "--seed", "99999999999")]
    [InlineData("--set takes TYPE:KEY=VALUE", "--set", "score_point=5")]
    [InlineData("--set int:score_point needs a whole number", "--set", "int:score_point=5000000000")]
    [InlineData("--set float:w1_r needs a number", "--set", "float:w1_r=pale")]
    [InlineData("--set type must be", "--set", "bool:x=1")]
    [InlineData("control characters", "--set", "str:a\u0001b=1")]
    [InlineData("--ads takes offline or house", "--ads", "online")]
    [InlineData("--restore takes a backup's number", "--restore", "0")]
    [InlineData("--restore takes a backup's number", "--restore", "99999999999")]
    [InlineData("--remind takes 1, 2 or 3", "--remind", "4")]
    [InlineData("--headless needs --script", "--headless")]
    public void A_bad_value_is_one_line_naming_the_option(string expected, params string[] args)
    {
        var e = Assert.Throws<UsageError>(() => Parse(args));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_bad_value_exits_with_code_2_and_one_line_on_stderr()
    {
        // Both runs happen inside one capture, so two lines in total means one for each.
        var (codes, lines) = StandardError.Capture(() => new[]
        {
            Launcher.Run(["--now", "0001-01-01", "--clock-offset", "-1d"]),
            Launcher.Run(["--data-dir", ""]),
        });
        Assert.Equal([Launcher.ExitUsage, Launcher.ExitUsage], codes);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("rabbitroom: ", l));
    }
}
