namespace RabbitRoom.Game.Content.Sounds;

/// <summary>Track 2: a bouncy marimba tune in G major, 112 beats a minute, 28 bars of four. Rolling marimba
/// eighths under the tune, a walking pluck bass, a soft kick, wood block on the back beats and a shaker;
/// a pad warms the middle part.</summary>
internal static class MarimbaTrack
{
    private const int StepsPerBar = 8;

    private const string Tune = """
        . . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . 5, . 7, . |
        5 . 5 6 5 . 3 . | 2 . 2 3 2 . 7, . | 3 . 3 5 6 . 5 3 | 4 - - 3 4 . 6 . |
        5 . 5 6 5 . 1' . | 7 . 6 5 6 . 2 . | 4 . 6 . 1' . 6 . | 5 - - - 7, . 2 . |
        6 - 5 - 4 - 3 - | 5 - - - 3 . 1 . | 6 - 5 - 4 - 6 - | 5 - - - . . 5 6 |
        1' - 7 - 6 - 3 - | 5 - - - 7, . 3 . | 4 . 3 . 4 . 6 . | 5 - - - 2 - 7, - |
        5 . 5 6 5 . 3 . | 2 . 2 3 2 . 7, . | 3 . 3 5 6 . 5 3 | 4 - - 3 4 . 6 . |
        6 . 6 5 4 . 6 . | 5 . 5 4 3 . 2 . | 1 - - - 3 . 5 . | 2 - - - . . . . |
        """;

    private const string Harmony = """
        1 4 1 5
        1 5 6 4 1 5 4 5
        4 1 4 5 6 3 4 5
        1 5 6 4 2 5 1 5
        """;

    // The rolling figure: bottom, top, middle, top of the chord, then the bottom an octave up and back.
    private static readonly int[] Roll = [0, 2, 1, 2, 3, 2, 1, 2];

    public static Arrangement Compose()
    {
        var key = new Key(67); // G4
        var song = new Arrangement(112, stepsPerBeat: 2, StepsPerBar, bars: 28) { Echo = 0.16f };
        var marimba = Instruments.Marimba();
        var bass = Instruments.Bass();
        var pad = Instruments.Pad();
        var bell = Instruments.Bell();
        var kick = Instruments.Kick();
        var block = Instruments.WoodBlock();
        var shaker = Instruments.Shaker();

        song.AddAll(marimba, Notation.Melody(Tune, key, StepsPerBar), 0.7f);

        var chords = Notation.Chords(Harmony, key, StepsPerBar);
        for (int bar = 0; bar < chords.Count; bar++)
        {
            var chord = chords[bar];
            int at = chord.Step;
            bool intro = bar < 4, middle = bar is >= 12 and < 20;
            var voicing = chord.Within(55);
            int[] rollNotes = [voicing[0], voicing[1], voicing[2], voicing[0] + 12];
            for (int step = 0; step < StepsPerBar; step++)
                song.Add(marimba, at + step, 1, rollNotes[Roll[step]], step % 2 == 0 ? 0.26f : 0.2f);

            song.Add(bass, at, 3, chord.Root(43), 0.42f);
            song.Add(bass, at + 4, 2, chord.Fifth(38), 0.36f);
            song.Add(bass, at + 6, 1, chord.Root(43), 0.3f);

            for (int step = 0; step < StepsPerBar; step++)
                song.AddAtHz(shaker, at + step, 1, 6500f, step % 2 == 0 ? 0.07f : 0.11f);
            if (!intro)
            {
                song.AddAtHz(kick, at, 1, 55f, 0.32f);
                song.AddAtHz(kick, at + 4, 1, 55f, 0.26f);
                song.AddAtHz(block, at + 2, 1, 1150f, 0.12f);
                song.AddAtHz(block, at + 6, 1, 1000f, 0.1f);
            }
            if (middle)
                foreach (var n in chord.Within(60)) song.Add(pad, at, StepsPerBar, n, 0.06f);
        }

        // A bell run up the chord at the end of each part leads into the next.
        foreach (int bar in (int[])[3, 11, 19, 27])
        {
            var notes = chords[bar].Within(86);
            for (int k = 0; k < notes.Length; k++) song.Add(bell, bar * StepsPerBar + 5 + k, 1, notes[k], 0.14f);
        }
        return song;
    }
}
