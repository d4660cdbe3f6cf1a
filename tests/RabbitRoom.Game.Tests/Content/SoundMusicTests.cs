using RabbitRoom.Game.Content.Sounds;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Content;

public class SoundMusicTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_track_is_about_a_minute_unclipped_and_joins_itself_smoothly(int track)
    {
        var clip = MusicBank.Render(track);
        var s = ClipSamples.Floats(clip);
        Assert.Equal($"bgm_{track}", clip.Id);
        Assert.InRange(clip.Length, 50, 70);
        Assert.True(s.Max(MathF.Abs) < 1f);
        // Looping puts the last sample next to the first: that step may be no bigger than the steps the
        // music itself takes from one sample to the next, almost always.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)],
            $"track {track} jumps by {MathF.Abs(s[0] - s[^1])} where it loops");
    }

    [Fact]
    public void A_note_still_ringing_at_the_end_of_the_loop_carries_on_at_its_start()
    {
        // Two seconds of loop, no echo, one music-box note half a second before the end: it rings for seconds.
        var song = new Arrangement(120, stepsPerBeat: 1, stepsPerBar: 4, bars: 1) { Echo = 0 };
        song.Add(Instruments.MusicBox(), 3, 1, 69, 1f);
        var s = song.Render(0.8f);

        int tenth = MusicBank.SampleRate / 10;
        double head = Rms(s.AsSpan(0, tenth)), tail = Rms(s.AsSpan(s.Length - tenth));
        Assert.InRange(head / tail, 0.6, 1.0);
        float largestNearEnd = 0;
        for (int i = s.Length - 200; i < s.Length - 1; i++) largestNearEnd = MathF.Max(largestNearEnd, MathF.Abs(s[i + 1] - s[i]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestNearEnd * 1.1f, "the loop jumps where it joins");
    }

    [Fact]
    public void The_echo_of_the_end_of_the_loop_is_heard_at_its_start()
    {
        // A wood block dies away within a quarter second, long before the loop ends, so anything at the
        // start of the loop is the room's echo of it.
        var song = new Arrangement(120, stepsPerBeat: 1, stepsPerBar: 4, bars: 1) { Echo = 0.3f };
        song.Add(Instruments.WoodBlock(), 3, 0.2, 84, 1f);
        var s = song.Render(0.8f);
        Assert.True(Rms(s.AsSpan(0, MusicBank.SampleRate / 20)) > 1e-3);
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var v in samples) sum += v * v;
        return Math.Sqrt(sum / samples.Length);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, null)]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void Music_choices_zero_to_three_play_tracks_one_to_four_and_the_rest_play_nothing(int choice, int? track)
    {
        Assert.Equal(track, MusicBank.TrackForChoice(choice));
    }

    [Fact]
    public void Tunes_read_as_degrees_of_their_key_with_holds_rests_and_octave_marks()
    {
        var key = new Key(60);
        var notes = Notation.Melody("1 - 3 . | 5' - 7, - |", key, 4);
        Assert.Equal([new Note(0, 2, 60), new Note(2, 1, 64), new Note(4, 2, 79), new Note(6, 2, 59)], notes);
    }

    [Theory]
    [InlineData("1 - 3 | 5 - - - |")]
    [InlineData("1 - 3 . 5 | 5 - - - |")]
    [InlineData("1 - 9 . |")]
    public void A_bar_of_the_wrong_length_or_a_note_outside_the_scale_is_caught(string tune)
    {
        Assert.Throws<FormatException>(() => Notation.Melody(tune, new Key(60), 4));
    }
}
