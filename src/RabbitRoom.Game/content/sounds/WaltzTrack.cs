namespace RabbitRoom.Game.Content.Sounds;

/// <summary>Track 1: a lilting music-box waltz in F major, 96 beats a minute, 32 bars of three beats.
/// Music box tune over a soft pad and a plucked bass; the middle part hands the tune to a kalimba an
/// octave lower, and a little bell rounds off each phrase.</summary>
internal static class WaltzTrack
{
    private const int StepsPerBar = 6;

    private const string Tune = """
        5 - - 6 5 3 | 1' - - 7 6 - | 6 - - 5 4 6 | 5 - - - . . |
        3 - 5 - 1' - | 2' - 1' - 6 - | 6 - 5 - 4 2 | 5 - - - - . |
        5 - - 6 5 3 | 1' - - 7 6 - | 6 - - 5 4 6 | 5 - - - 2 3 |
        4 - 6 - 1' - | 7 - 2' - 1' 7 | 1' - - - 5 - | 1' - - - . . |
        """;

    // The middle part, played by the kalimba an octave below the music box.
    private const string Middle = """
        6 - 5 6 1' 6 | 5 - - 4 3 2 | 3 - 2 3 5 3 | 6 - - - 5 - |
        4 - 3 4 6 4 | 2 - 7, - 5, - | 1 - 3 - 5 - | 7, - 2 - 4 - |
        """;

    private const string Return = """
        5 - - 6 5 3 | 1' - - 7 6 - | 6 - - 5 4 6 | 5 - - - 2 3 |
        4 - 6 - 1' - | 7 - 2' - 1' 7 | 1' - - 5 3 5 | 4 - 3 - 2 - |
        """;

    private const string Harmony = """
        1 6 4 5 1 6 2 5   1 6 4 5 4 5 1 1
        4 5 3 6 2 5 1 57  1 6 4 5 4 5 1 5
        """;

    public static Arrangement Compose()
    {
        var key = new Key(77); // F5
        var song = new Arrangement(96, stepsPerBeat: 2, StepsPerBar, bars: 32) { Echo = 0.26f };
        var musicBox = Instruments.MusicBox();
        var kalimba = Instruments.Kalimba();
        var bass = Instruments.Bass();
        var pad = Instruments.Pad();
        var bell = Instruments.Bell();
        var tick = Instruments.Tick();

        song.AddAll(musicBox, Notation.Melody(Tune, key, StepsPerBar), 0.55f);
        song.AddAll(kalimba, Shifted(Notation.Melody(Middle, key, StepsPerBar), 16), 0.6f, transpose: -12);
        song.AddAll(musicBox, Shifted(Notation.Melody(Return, key, StepsPerBar), 24), 0.55f);

        var chords = Notation.Chords(Harmony, key, StepsPerBar);
        for (int bar = 0; bar < chords.Count; bar++)
        {
            var chord = chords[bar];
            int at = chord.Step;
            // Oom: the root low on the first beat, the fifth instead on every other bar.
            song.Add(bass, at, 2, bar % 2 == 0 ? chord.Root(41) : chord.Fifth(36), 0.4f);
            // Pah-pah: the rest of the chord on beats two and three, softly in the music box's low register.
            var upper = chord.Within(65);
            song.Add(musicBox, at + 2, 2, upper[1], 0.2f);
            song.Add(musicBox, at + 4, 2, upper[2], 0.18f);
            foreach (var n in chord.Within(53)) song.Add(pad, at, StepsPerBar, n, 0.07f);
            song.AddAtHz(tick, at + 2, 1, 5000f, 0.05f);
            song.AddAtHz(tick, at + 4, 1, 5000f, 0.04f);
        }

        // A bell arpeggio closes each eight-bar phrase.
        foreach (int bar in (int[])[7, 15, 23, 31])
        {
            var chord = chords[bar].Within(89);
            for (int k = 0; k < chord.Length; k++) song.Add(bell, bar * StepsPerBar + 2 + k, 1, chord[k], 0.16f);
        }
        return song;
    }

    private static IEnumerable<Note> Shifted(IEnumerable<Note> notes, int bars) =>
        notes.Select(n => n with { Step = n.Step + bars * StepsPerBar });
}
