namespace RabbitRoom.Game.Content.Sounds;

/// <summary>Track 4: a skipping jig in B-flat major, six eighths to the bar at 70 dotted beats a minute,
/// 36 bars. A breathy flute-like tune over an oom-pa-pa of plucked bass and pizzicato chords, with ticks
/// and a wood block; the music box doubles the tune high up in its last verse.</summary>
internal static class JigTrack
{
    private const int StepsPerBar = 6;

    private const string Verse = """
        1 - 3 5 - 3 | 4 - 6 1' - 6 | 5 - 3 1 - 3 | 2 - - 7, - . |
        """;

    private const string Tune = Verse + "\n" + """
        1 - 3 5 - 1' | 6 - 4 6 - 1' | 7 - 5 2' - 7 | 1' - - 5 - . |
        """ + "\n" + Verse + "\n" + """
        3 - 6 1' - 6 | 2 - 4 6 - 4 | 5 - 7 2' - 7 | 1' - - - . . |
        6 - - 5 - 4 | 5 - - 2 - . | 3 - - 5 - 7 | 6 - - - - . |
        4 - - 6 - 1' | 1' - - 5 - 3 | 4 - - 2 - 4 | 5 - - 7, - . |
        """ + "\n" + Verse + "\n" + """
        3 - 6 1' - 6 | 2 - 4 6 - 4 | 5 - 7 2' - 7 | 1' - - - . . |
        4 - 6 1' - 6 | 5 - 7 2' - 7 | 1' - - 5 - 3 | 2 - - 7, - . |
        """;

    private const string Harmony = """
        1 4 1 5 1 4 5 1
        1 4 1 5 6 2 5 1
        4 5 3 6 4 1 2 5
        1 4 1 5 6 2 5 1
        4 5 1 5
        """;

    public static Arrangement Compose()
    {
        var key = new Key(70); // B-flat 4
        var song = new Arrangement(70, stepsPerBeat: 3, StepsPerBar, bars: 36) { Echo = 0.2f };
        var lead = Instruments.Lead();
        var musicBox = Instruments.MusicBox();
        var bass = Instruments.Bass();
        var pizzicato = Instruments.Pizzicato();
        var tick = Instruments.Tick();
        var block = Instruments.WoodBlock();
        var bell = Instruments.Bell();

        var tune = Notation.Melody(Tune, key, StepsPerBar);
        // Leave a breath between notes so the flute articulates like a player tonguing each one.
        foreach (var n in tune) song.Add(lead, n.Step, n.Steps - 0.3, n.Midi, 0.42f);
        int lastVerse = 24 * StepsPerBar, tag = 32 * StepsPerBar;
        foreach (var n in tune.Where(n => n.Step >= lastVerse && n.Step < tag))
            song.Add(musicBox, n.Step, n.Steps, n.Midi + 12, 0.22f);

        var chords = Notation.Chords(Harmony, key, StepsPerBar);
        for (int bar = 0; bar < chords.Count; bar++)
        {
            var chord = chords[bar];
            int at = chord.Step;
            song.Add(bass, at, 1.5, chord.Root(46), 0.4f);
            song.Add(bass, at + 3, 1.5, chord.Fifth(41), 0.34f);
            var voicing = chord.Within(58);
            foreach (int offbeat in (int[])[1, 2, 4, 5])
                foreach (var n in voicing) song.Add(pizzicato, at + offbeat, 1, n, offbeat % 3 == 1 ? 0.13f : 0.1f);
            song.AddAtHz(tick, at, 1, 7000f, 0.06f);
            song.AddAtHz(tick, at + 3, 1, 7000f, 0.05f);
            if (bar % 2 == 1) song.AddAtHz(block, at + 5, 1, 1250f, 0.1f);
        }

        // A bell answers the end of every verse.
        foreach (int bar in (int[])[7, 15, 23, 31, 35])
        {
            var notes = chords[bar].Within(82);
            for (int k = 0; k < notes.Length; k++) song.Add(bell, bar * StepsPerBar + 3 + k, 1, notes[k], 0.13f);
        }
        return song;
    }
}
