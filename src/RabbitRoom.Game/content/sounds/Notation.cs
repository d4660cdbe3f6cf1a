namespace RabbitRoom.Game.Content.Sounds;

/// <summary>A major key: turns scale degrees (1 = the key note) into MIDI note numbers.</summary>
internal readonly record struct Key(int Tonic)
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Degree 1..7 in the tonic's octave; 8 is the octave above, 0 the seventh below.</summary>
    public int Note(int degree, int accidental = 0)
    {
        int index = degree - 1;
        int octave = (int)Math.Floor(index / 7.0);
        return Tonic + 12 * octave + MajorSteps[index - 7 * octave] + accidental;
    }

    /// <summary>The chord built in thirds on a degree: three notes, or four with its seventh.</summary>
    public int[] Chord(int degree, bool seventh) =>
        seventh
            ? [Note(degree), Note(degree + 2), Note(degree + 4), Note(degree + 6)]
            : [Note(degree), Note(degree + 2), Note(degree + 4)];
}

/// <summary>A note on a track's grid of steps.</summary>
internal readonly record struct Note(int Step, int Steps, int Midi);

/// <summary>A chord held for a stretch of steps, as MIDI notes from its root up.</summary>
internal readonly record struct ChordSpan(int Step, int Steps, int[] Notes)
{
    /// <summary>The chord's notes moved by octaves into the octave from <paramref name="lowest"/> up, lowest
    /// first: a close voicing in one register, whatever the chord.</summary>
    public int[] Within(int lowest) => Notes.Select(n => Register(n, lowest)).Order().ToArray();

    /// <summary>The root, or the note a fifth above it, in the octave from <paramref name="lowest"/> up.</summary>
    public int Root(int lowest) => Register(Notes[0], lowest);

    public int Fifth(int lowest) => Register(Notes[0] + 7, lowest);

    private static int Register(int note, int lowest) => lowest + (((note - lowest) % 12) + 12) % 12;
}

/// <summary>Reads the compact way the tunes are written down. A melody is one token per grid step:
/// a scale degree ("5"), raised an octave with ' or lowered with , ("1'", "7,"), sharpened or flattened
/// with a leading # or b; "-" holds the note before, "." is a rest, "|" marks a bar line and takes no
/// step. Bar lines are checked, so a bar with a step too many or too few is caught at once.</summary>
internal static class Notation
{
    public static List<Note> Melody(string text, Key key, int stepsPerBar)
    {
        var notes = new List<Note>();
        int step = 0, barStart = 0;
        int? start = null, midi = null;
        void Close()
        {
            if (start is { } s && midi is { } m) notes.Add(new Note(s, step - s, m));
            start = null;
            midi = null;
        }
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (step - barStart != stepsPerBar)
                    throw new FormatException($"a bar ending at step {step} has {step - barStart} steps, not {stepsPerBar}");
                barStart = step;
                continue;
            }
            if (token == "-")
            {
                step++;
                continue;
            }
            Close();
            if (token != ".")
            {
                start = step;
                midi = Pitch(token, key);
            }
            step++;
        }
        Close();
        if (step - barStart != 0 && step - barStart != stepsPerBar)
            throw new FormatException($"the last bar has {step - barStart} steps, not {stepsPerBar}");
        return notes;
    }

    /// <summary>Chords one per bar ("1 6 4 5"), a degree with 7 for its seventh chord ("57"), or two in a
    /// bar joined by a slash ("4/5"), each half a bar.</summary>
    public static List<ChordSpan> Chords(string text, Key key, int stepsPerBar)
    {
        var chords = new List<ChordSpan>();
        int bar = 0;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split('/');
            int length = stepsPerBar / parts.Length;
            for (int p = 0; p < parts.Length; p++)
            {
                var part = parts[p];
                int degree = part[0] - '0';
                if (degree is < 1 or > 7 || part.Length > 2 || (part.Length == 2 && part[1] != '7'))
                    throw new FormatException($"\"{part}\" is not a chord");
                chords.Add(new ChordSpan(bar * stepsPerBar + p * length, length, key.Chord(degree, part.Length == 2)));
            }
            bar++;
        }
        return chords;
    }

    private static int Pitch(string token, Key key)
    {
        int accidental = 0, octave = 0, i = 0;
        if (token[0] == '#') { accidental = 1; i = 1; }
        else if (token[0] == 'b') { accidental = -1; i = 1; }
        if (i >= token.Length || token[i] is < '1' or > '7') throw new FormatException($"\"{token}\" is not a note");
        int degree = token[i] - '0';
        foreach (var mark in token[(i + 1)..])
            octave += mark switch
            {
                '\'' => 1,
                ',' => -1,
                _ => throw new FormatException($"\"{token}\" is not a note"),
            };
        return key.Note(degree, accidental) + 12 * octave;
    }
}
