/*
 * Builds short one-shot sounds as arrays of float samples. Each method opens a Timeline of fixed
 * length, mixes Synth layers into it at chosen start times and gains, and calls Finish last, which
 * adds reverb, fades both ends and hands back the buffer. The tables of partials are the only
 * state the methods share. Every layer ends at or before its timeline's length, so a later start
 * or longer layer means checking that sum again. Random detail comes from the caller's rng, so
 * reordering the layers that draw from it changes the sound.
 */
using Brookmeadow.SoundForge.Dsp;

namespace Brookmeadow.SoundForge.Sounds;

/// <summary>Short interface sounds: soft, bright and quick, so they never tire on the hundredth tap.</summary>
internal static class UiSounds
{
    /// <summary>
    /// Starts from the same three leading numbers as Glock, but its last numbers are about ten
    /// times larger. It serves a 0.1 s knock, while Glock rings for up to 0.6 s.
    /// </summary>
    private static readonly Partial[] Wood = [new(1.0, 1.0, 55), new(2.76, 0.45, 90), new(5.4, 0.2, 150)];
    private static readonly Partial[] Glock = [new(1.0, 1.0, 5), new(2.76, 0.35, 9), new(5.4, 0.18, 16), new(8.93, 0.06, 25)];
    private static readonly Partial[] Coin = [new(1.0, 1.0, 7), new(2.0, 0.45, 9), new(3.0, 0.25, 12), new(4.16, 0.12, 16)];
    private static readonly Partial[] Bright = [new(1.0, 1.0, 3.5), new(2.0, 0.5, 5), new(3.0, 0.3, 7), new(4.0, 0.15, 9), new(5.0, 0.08, 12)];

    public static float[] Tap(Rng rng)
    {
        var line = new Timeline(0.11);
        line.Add(Synth.Partials(0.1, Curve.Constant(880), Wood, 0.0015), 0);
        // A 6 ms burst of noise falling from 0.5 to nothing gives the knock its click.
        line.Add(Synth.BandNoise(0.006, rng, new Curve(0, 0.5, 0.006, 0), Curve.Constant(3200), Curve.Constant(2000)), 0);
        return line.Finish(room: 0.05);
    }

    public static float[] Harvest(Rng rng)
    {
        var line = new Timeline(0.75);
        line.Add(Synth.Sweep(0.09, new Curve(0, 320, 0.09, 950), new Curve(0, 0, 0.005, 0.8, 0.07, 0.6, 0.09, 0)), 0);
        line.Add(Synth.Partials(0.55, Curve.Constant(Audio.Midi(84)), Glock, 0.002), 0.07, 0.6);
        // Seven semitones above the note before it, a fifth. It starts at 0.15 and lasts 0.6,
        // ending exactly at the timeline's 0.75, so lengthening it needs a longer timeline.
        line.Add(Synth.Partials(0.6, Curve.Constant(Audio.Midi(91)), Glock, 0.002), 0.15, 0.5);
        line.Add(Synth.BandNoise(0.25, rng, new Curve(0, 0, 0.08, 0.25, 0.25, 0), new Curve(0, 2500, 0.25, 6000), Curve.Constant(2500)), 0);
        return line.Finish(room: 0.15);
    }

    public static float[] Coins(Rng rng)
    {
        var line = new Timeline(0.8);
        line.Add(Synth.Partials(0.12, Curve.Constant(Audio.Midi(83)), Coin, 0.001), 0, 0.7);
        line.Add(Synth.Partials(0.7, Curve.Constant(Audio.Midi(88)), Coin, 0.001), 0.085);
        for (int i = 0; i < 6; i++)
        {
            // The jitter of up to 0.03 is smaller than the 0.05 spacing, so the pings keep their
            // order.
            double at = 0.12 + 0.05 * i + rng.Range(0, 0.03);
            double pitch = rng.Range(3200, 5200);
            // Gain falls from 0.12 at i = 0 to about 0.034 at i = 5. Dividing by 7.0 rather than 6
            // or less keeps the last ping well above silence.
            line.Add(Synth.Partials(0.12, Curve.Constant(pitch), Glock, 0.0008), at, 0.12 * (1.0 - i / 7.0));
        }
        return line.Finish(room: 0.12);
    }

    /// <summary>
    /// Runs up a major chord one note every 0.085 s, then holds the same four notes together from
    /// 0.36, just after the last run note starts at 0.255.
    /// </summary>
    public static float[] LevelUp(Rng rng)
    {
        var line = new Timeline(1.7);
        int[] arpeggio = [72, 76, 79, 84];
        for (int i = 0; i < arpeggio.Length; i++)
            line.Add(Synth.Partials(0.5, Curve.Constant(Audio.Midi(arpeggio[i])), Bright, 0.003), 0.085 * i, 0.55);
        foreach (int note in new[] { 72, 76, 79, 84 })
        {
            double f = Audio.Midi(note);
            // Holds the pitch for 0.3 s, nudges it up 0.2 percent, then lets it drift to 0.2
            // percent below. A 523 Hz note moves between about 524 and 522 Hz, enough to stir the
            // chord without sounding out of tune.
            var shimmer = new Curve(0, f, 0.3, f, 0.31, f * 1.002, 1.2, f * 0.998);
            line.Add(Synth.Partials(1.3, shimmer, [new(1.0, 1.0, 1.6), new(2.0, 0.35, 2.5), new(3.0, 0.15, 3.5)], 0.01), 0.36, 0.3);
        }
        for (int i = 0; i < 10; i++)
        {
            double at = 0.36 + 0.07 * i + rng.Range(0, 0.04);
            line.Add(Synth.Partials(0.15, Curve.Constant(rng.Range(2600, 4200)), Glock, 0.0008), at, 0.1 * (1.0 - i / 11.0));
        }
        return line.Finish(room: 0.2);
    }

    /// <summary>Two soft, low "bonk"s: clearly a no, never harsh.</summary>
    public static float[] Refuse(Rng rng)
    {
        var line = new Timeline(0.42);
        line.Add(Synth.Buzz(0.14, new Curve(0, 175, 0.14, 165), Synth.Strike(0.006, 18, 0.14), 520, square: true, q: 1.2), 0);
        // Begins 0.02 s after the first buzz has ended, and lower (135 against 175), so the two
        // are heard as separate falling steps.
        line.Add(Synth.Buzz(0.2, new Curve(0, 135, 0.2, 122), Synth.Strike(0.006, 13, 0.2), 480, square: true, q: 1.2), 0.16);
        line.Add(Synth.Sweep(0.1, new Curve(0, 110, 0.1, 70), Synth.Strike(0.003, 30, 0.1, 0.5)), 0.16);
        return line.Finish(room: 0.06);
    }

    public static float[] Plant(Rng rng)
    {
        var line = new Timeline(0.3);
        line.Add(Synth.Sweep(0.16, new Curve(0, 190, 0.16, 75), Synth.Strike(0.003, 24, 0.16)), 0);
        line.Add(Synth.BandNoise(0.09, rng, Synth.Strike(0.002, 40, 0.09, 0.8), new Curve(0, 1200, 0.09, 500), Curve.Constant(700)), 0);
        // Enters as the first noise ends at 0.09, higher and quieter, like loose grains after the
        // thud.
        line.Add(Synth.BandNoise(0.07, rng, Synth.Strike(0.002, 50, 0.07, 0.35), Curve.Constant(2600), Curve.Constant(1800)), 0.09);
        return line.Finish(room: 0.05);
    }

    public static float[] Whoosh(Rng rng)
    {
        var line = new Timeline(0.6);
        var amp = new Curve(0, 0, 0.22, 1.0, 0.34, 0.8, 0.58, 0);
        var centre = new Curve(0, 400, 0.25, 2200, 0.58, 900);
        // The bandwidth follows the centre at 0.7 of it, so the noise keeps its character as it
        // sweeps: 280 wide at 400, 1540 wide at 2200.
        line.Add(Synth.BandNoise(0.58, rng, amp, centre, centre.Scale(0.7)), 0);
        line.Add(Synth.BandNoise(0.58, rng, amp.Scale(0.4), centre.Scale(2.1), centre.Scale(1.2)), 0);
        return line.Finish(room: 0.1);
    }

    public static float[] Truck(Rng rng)
    {
        var line = new Timeline(0.62);
        // Two honks, the second starting 0.07 s after the first ends at 0.19.
        foreach (double at in new[] { 0.0, 0.26 })
        {
            var amp = new Curve(0, 0, 0.015, 1.0, 0.16, 0.9, 0.19, 0);
            // Slides up to pitch in the first 0.03 s. With the 440 buzz below it forms a major
            // third, so the two targets should be changed together.
            line.Add(Synth.Buzz(0.19, new Curve(0, 340, 0.03, 349.2), amp, 1900, q: 1.1), at, 0.6);
            line.Add(Synth.Buzz(0.19, new Curve(0, 428, 0.03, 440.0), amp, 1900, q: 1.1), at, 0.5);
        }
        line.Add(Synth.BandNoise(0.45, rng, new Curve(0, 0.03, 0.45, 0.03), Curve.Constant(180), Curve.Constant(150)), 0);
        return line.Finish(room: 0.15);
    }

    public static float[] Firework(Rng rng)
    {
        var line = new Timeline(1.3);
        line.Add(Synth.BandNoise(0.04, rng, Synth.Strike(0.001, 70, 0.04), Curve.Constant(1800), Curve.Constant(3000)), 0);
        line.Add(Synth.Sweep(0.3, new Curve(0, 120, 0.3, 45), Synth.Strike(0.002, 12, 0.3, 0.9)), 0);
        for (int i = 0; i < 45; i++)
        {
            double u = rng.NextDouble();
            // Squaring u crowds the crackles towards the start: u = 0.5 lands at about 0.32,
            // though the spread reaches 1.03.
            double at = 0.08 + u * u * 0.95;
            // Later crackles are quieter, from about 0.42 down to 0.03. The divisor 1.1 must stay
            // above the latest start time, or the level would turn negative.
            double level = 0.45 * (1.0 - at / 1.1);
            line.Add(Synth.BandNoise(0.005, rng, Synth.Strike(0.0005, 600, 0.005), Curve.Constant(rng.Range(2500, 7000)), Curve.Constant(2500)), at, level);
        }
        return line.Finish(room: 0.28);
    }
}
