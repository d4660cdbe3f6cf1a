namespace RabbitRoom.Game.Content.Sounds;

/// <summary>Track 3: a slow, dreamy tune for a sleepy afternoon, D major, 80 beats a minute, 20 bars of four.
/// Kalimba tune over seventh chords on a warm pad, long bass notes, a quiet broken-chord ripple and the
/// softest of shakers.</summary>
internal static class NapTrack
{
    private const int StepsPerBar = 8;

    private const string Tune = """
        5 - - - 3 - - - | 2 - - - 3 - 5 - | 6 - - - 5 - 3 - | 5 - - - - - . . |
        1' - - - 7 - 6 - | 5 - - - 3 - 6 - | 5 - 4 - 3 - 2 - | 2 - - - - - . . |
        3 - - - 5 - 1' - | 7 - - - 5 - 3 - | 6 - - - 1' - 6 - | 5 - - - - - 4 3 |
        2' - - - 1' - 6 - | 7 - - - 5 - 3 - | 5 - 6 - 5 - 3 - | 6 - - - 5 - 7 - |
        1' - - - - - - - | 3 - - - 2 - 1 - | 2 - - - 4 - 6 - | 4 - - - 2 - 7, - |
        """;

    private const string Harmony = """
        17 37 47 17  67 47 27 57
        17 37 47 57  67 57 47 4/5
        17 67 27 57
        """;

    public static Arrangement Compose()
    {
        var key = new Key(74); // D5
        var song = new Arrangement(80, stepsPerBeat: 2, StepsPerBar, bars: 20) { Echo = 0.32f };
        var kalimba = Instruments.Kalimba();
        var pad = Instruments.Pad();
        var bass = Instruments.Bass();
        var musicBox = Instruments.MusicBox();
        var bell = Instruments.Bell();
        var shaker = Instruments.Shaker();

        song.AddAll(kalimba, Notation.Melody(Tune, key, StepsPerBar), 0.6f);

        foreach (var chord in Notation.Chords(Harmony, key, StepsPerBar))
        {
            foreach (var n in chord.Within(57)) song.Add(pad, chord.Step, chord.Steps, n, 0.09f);
            song.Add(bass, chord.Step, chord.Steps - 0.5, chord.Root(38), 0.35f);
            // A slow ripple up the chord on the off-beats, barely there.
            var ripple = chord.Within(69);
            for (int k = 0; k < chord.Steps / 2; k++)
                song.Add(musicBox, chord.Step + 2 * k + 1, 1, ripple[k % ripple.Length], 0.1f);
            for (int k = 0; k < chord.Steps / 2; k++)
                song.AddAtHz(shaker, chord.Step + 2 * k + 1, 1, 5500f, 0.035f);
        }

        // Bell chimes where the tune rests, every four bars.
        foreach (int bar in (int[])[3, 7, 11, 19])
        {
            int at = bar * StepsPerBar + 6;
            song.Add(bell, at, 1, key.Note(5) + 12, 0.14f);
            song.Add(bell, at + 1, 1, key.Note(8) + 12, 0.12f);
        }
        return song;
    }
}
