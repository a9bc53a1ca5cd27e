namespace Brookmeadow.SoundForge.Music;

/// <summary>Reads note names such as "C5", "F#4" or "Bb3" (C4 is MIDI 60).</summary>
internal static class Pitch
{
    public static int SemitoneOf(string letter)
    {
        int semitone = char.ToUpperInvariant(letter[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note letter: {letter}"),
        };
        foreach (char accidental in letter[1..])
        {
            semitone += accidental switch
            {
                '#' => 1,
                'b' => -1,
                _ => throw new FormatException($"Not an accidental: {letter}"),
            };
        }
        return semitone;
    }

    public static int Parse(string name)
    {
        int octaveAt = name.IndexOfAny("0123456789".ToCharArray());
        if (octaveAt <= 0)
            throw new FormatException($"Note needs a letter and an octave: {name}");
        int octave = int.Parse(name[octaveAt..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + SemitoneOf(name[..octaveAt]);
    }

    /// <summary>
    /// Turns "C5 .5 D5 .5 R 1" (note or R for a rest, then beats) into notes from <paramref name="startBeat"/>,
    /// checking that the phrase fills exactly <paramref name="bars"/> bars of four beats.
    /// </summary>
    public static List<Note> Phrase(string text, double startBeat, int bars)
    {
        string[] tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length % 2 != 0)
            throw new FormatException("A phrase is pairs of note and beats.");
        var notes = new List<Note>();
        double at = startBeat;
        for (int i = 0; i < tokens.Length; i += 2)
        {
            double beats = double.Parse(tokens[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            int? midi = tokens[i] == "R" ? null : Parse(tokens[i]);
            notes.Add(new Note(midi, at, beats));
            at += beats;
        }
        double length = at - startBeat;
        if (Math.Abs(length - bars * 4) > 1e-9)
            throw new FormatException($"Phrase lasts {length} beats, expected {bars * 4}: {text}");
        return notes;
    }
}
