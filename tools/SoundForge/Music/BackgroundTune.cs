/*
 * Renders the looping tune into one float buffer. Render parses the chord names and melody
 * strings, lays down the flute and glockenspiel notes first, then adds arpeggio, bass, pad and
 * drums bar by bar, and finishes with reverb and a limiter on the whole mix. Positions are in
 * beats from the loop start, and Place turns them into samples. One Rng is passed through the
 * parts, so changing their order, or the number of draws one makes, changes the sound of what
 * follows.
 */
using Brookmeadow.SoundForge.Dsp;

namespace Brookmeadow.SoundForge.Music;

/// <summary>
/// "Background": a cheerful pastoral tune in C major at 100 bpm, 32 bars in the form A A' B A''.
/// At 100 bpm a beat is exactly 26460 samples, so the loop is a whole number of bars and every note
/// that rings past the last bar is wrapped onto the first: the end flows straight into the start.
/// </summary>
internal static class BackgroundTune
{
    public const int Bars = 32;
    /// <summary>
    /// Multiplying before dividing keeps this integer result exact; half and quarter beats, 13230
    /// and 6615 samples, are whole as well.
    /// </summary>
    public const int BeatSamples = Audio.SampleRate * 60 / 100;
    private const int BarBeats = 4;

    /// <summary>
    /// Six bars (24 beats), completed to eight by one of the two-bar endings.
    /// </summary>
    private const string Verse1 = "C5 .5 D5 .5 E5 1 G5 1 E5 1  D5 1.5 B4 .5 G4 2  A4 .5 C5 .5 E5 1 A5 1 G5 1  F5 1.5 E5 .5 C5 2 "
        + "E5 .5 F5 .5 G5 1 E5 .5 C5 .5 G5 1  A5 1 G5 .5 F5 .5 E5 1 C5 1";
    private const string EndHome = "D5 .5 E5 .5 F5 1 E5 .5 D5 .5 B4 1  C5 3 R 1";
    private const string EndOpen = "D5 1 B4 .5 C5 .5 D5 1 G5 1  D5 2 R 1 G4 .5 B4 .5";
    private const string Bridge = "C5 1 F5 1 A5 1.5 G5 .5  G5 1 F5 .5 E5 .5 D5 2  B4 1 E5 1 G5 1.5 A5 .5  A5 1 G5 .5 E5 .5 C5 2 "
        + "A4 .5 C5 .5 F5 1 A5 1 C6 1  B5 1.5 A5 .5 G5 1 D5 1  E5 1 G5 1 C6 1 G5 1  B5 1 A5 .5 G5 .5 F5 1 D5 1";
    private const string EndLoop = "D5 .5 E5 .5 F5 1 E5 .5 D5 .5 B4 1  G5 1 F5 1 D5 1 B4 1";

    /// <summary>
    /// One chord per bar, indexed by bar number, so the array needs at least Bars entries.
    /// </summary>
    private static readonly string[] Harmony =
    [
        "C", "G", "Am", "F", "C", "F", "G", "C",
        "C", "G", "Am", "F", "C", "F", "G", "G",
        "F", "G", "Em", "Am", "F", "G", "C", "G",
        "C", "G", "Am", "F", "C", "F", "G", "G",
    ];

    public static float[] Render(Rng rng)
    {
        int length = Bars * BarBeats * BeatSamples;
        var mix = new float[length];
        Chord[] chords = Harmony.Select(Chord.Parse).ToArray();

        var melody = new List<Note>();
        // Sections start 32 beats apart; Phrase throws if an edited string no longer fills its
        // eight bars.
        melody.AddRange(Pitch.Phrase(Verse1 + "  " + EndHome, 0, 8));
        melody.AddRange(Pitch.Phrase(Verse1 + "  " + EndOpen, 32, 8));
        melody.AddRange(Pitch.Phrase(Bridge, 64, 8));
        melody.AddRange(Pitch.Phrase(Verse1 + "  " + EndLoop, 96, 8));

        foreach (Note note in melody)
        {
            if (note.Midi is not int midi)
                continue;
            double f = Audio.Midi(midi);
            // One beat is 0.6 s, so it asks for 0.57 s; the flute's 0.09 s release then overlaps
            // the next note by 0.06 s.
            double seconds = note.Beats * BeatSamples / Audio.SampleRate - 0.03;
            Place(mix, Instruments.Flute(f, seconds, rng), note.Start, 0.30);
            int bar = (int)(note.Start / BarBeats);
            // The glockenspiel doubles notes of a beat or less an octave up, in bars 8 to 15 and
            // 24 to 31, counted from zero.
            bool sparkle = bar is >= 8 and < 16 || bar >= 24;
            if (sparkle && note.Beats <= 1.0)
                Place(mix, Instruments.Glockenspiel(Audio.Midi(midi + 12)), note.Start, 0.05);
        }

        for (int bar = 0; bar < Bars; bar++)
        {
            Chord chord = chords[bar];
            double barStart = bar * BarBeats;
            PlaceArpeggio(mix, chord, barStart, bar, rng);
            PlaceBass(mix, chord, barStart);
            PlacePad(mix, chord, barStart, bar);
            PlaceDrums(mix, barStart, bar, rng);
        }

        // Reverb comes before the limiter, because it changes the levels the limiter has to hold.
        Reverb.ApplyToLoop(mix, wet: 0.28, feedback: 0.8, damping: 0.35);
        Loudness.Limit(mix, maxRmsDb: -19, ceilingDb: -1.5);
        return mix;
    }

    private static void Place(float[] mix, float[] sound, double beat, double gain) =>
        Audio.MixIntoLoop(mix, sound, (int)Math.Round(beat * BeatSamples), gain);

    /// <summary>Eighth notes over the chord tones, root, fifth, tenth and octave, lightly accented.</summary>
    private static void PlaceArpeggio(float[] mix, Chord chord, double barStart, int bar, Rng rng)
    {
        int[] tones = [chord.Root, chord.Fifth, chord.Third + 12, chord.Root + 12];
        // The pattern indexes tones: a C chord gives 48, 55, 64 and 60, so an even bar opens 48,
        // 55, 64, 55.
        int[] pattern = bar % 2 == 0 ? [0, 1, 2, 1, 3, 1, 2, 1] : [0, 1, 3, 2, 1, 2, 3, 1];
        for (int step = 0; step < 8; step++)
        {
            double accent = step % 2 == 0 ? 1.0 : 0.75;
            double gain = 0.12 * accent * (0.92 + 0.16 * rng.NextDouble());
            Place(mix, Instruments.Pluck(Audio.Midi(tones[pattern[step]]), 1.3), barStart + step * 0.5, gain);
        }
    }

    private static void PlaceBass(float[] mix, Chord chord, double barStart)
    {
        int root = chord.Root - 12;
        (int Midi, double Beat, double Beats)[] line =
        [
            (root, 0, 1.4), (root + 7, 1.5, 0.4), (root, 2, 0.9), (root + 7, 3, 0.9),
        ];
        foreach (var (midi, beat, beats) in line)
            Place(mix, Instruments.Bass(Audio.Midi(midi), beats * BeatSamples / Audio.SampleRate), barStart + beat, 0.30);
    }

    private static void PlacePad(float[] mix, Chord chord, double barStart, int bar)
    {
        double gain = bar >= 16 ? 0.05 : 0.035;
        // The cast avoids integer division, which would cut 2.4 s to 2.
        double seconds = BarBeats * (double)BeatSamples / Audio.SampleRate;
        foreach (int midi in new[] { chord.Root + 12, chord.Third + 12, chord.Fifth + 12 })
            Place(mix, Instruments.Pad(Audio.Midi(midi), seconds), barStart, gain);
    }

    /// <summary>Kick on one and three, shaker on the eighths, rim on two and four once the tune is going.</summary>
    private static void PlaceDrums(float[] mix, double barStart, int bar, Rng rng)
    {
        Place(mix, Instruments.Kick(), barStart, 0.32);
        Place(mix, Instruments.Kick(), barStart + 2, 0.26);
        bool busy = bar >= 16 && bar < 24;
        int steps = busy ? 16 : 8;
        for (int step = 0; step < steps; step++)
        {
            double stepBeats = 4.0 / steps;
            // Within a beat, eighths fall at 0 and 0.5, sixteenths also at 0.25 and 0.75. The
            // strict comparison keeps 0.25 in the quiet group, so 0.5 and 0.75 get the stronger
            // level.
            bool offbeat = (step * stepBeats) % 1.0 > 0.25;
            double level = (offbeat ? 0.9 : 0.55) * (0.85 + 0.3 * rng.NextDouble());
            Place(mix, Instruments.Shaker(rng, level), barStart + step * stepBeats, 0.22);
        }
        if (bar >= 8)
        {
            Place(mix, Instruments.Rim(rng), barStart + 1, 0.08);
            Place(mix, Instruments.Rim(rng), barStart + 3, 0.08);
        }
    }
}
