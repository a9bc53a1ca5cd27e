/*
 * Synthesises single notes and drum hits as float arrays, which the caller scales and places. The
 * flute runs its own oscillator loop; the others choose frequencies, partials and envelopes and
 * leave the synthesis to Synth. Flute, Bass and Pad take the held length and append a release, so
 * their sound outlasts the seconds asked for. Flute, Shaker and Rim draw from the caller's Rng, so
 * the order of calls affects their sound.
 */
using Brookmeadow.SoundForge.Dsp;

namespace Brookmeadow.SoundForge.Music;

/// <summary>The band: a breathy flute, a harp-like pluck, a glockenspiel, a round bass, a soft pad and light percussion.</summary>
internal static class Instruments
{
    private static readonly Partial[] Harp = [new(1.0, 1.0, 2.6), new(2.0, 0.45, 4.5), new(3.0, 0.22, 7), new(4.0, 0.1, 10), new(5.0, 0.05, 14)];
    /// <summary>
    /// The first numbers, 1, 2.76 and 5.4, are not whole multiples as the harp's are, which gives a
    /// metallic bell colour.
    /// </summary>
    private static readonly Partial[] Glock = [new(1.0, 1.0, 3.5), new(2.76, 0.3, 7), new(5.4, 0.12, 14)];

    public static float[] Flute(double frequency, double seconds, Rng rng)
    {
        double release = 0.09;
        double total = seconds + release;
        int n = Audio.Samples(total);
        var output = new float[n];
        var breath = Biquad.BandPass(frequency * 2.0, frequency * 0.8);
        // The maximum keeps the fourth point after the one at 0.12 when a note is very short.
        var amp = new Curve(0, 0, 0.045, 1.0, 0.12, 0.85, Math.Max(seconds, 0.13), 0.78, total, 0);
        var depth = new Curve(0, 0, 0.18, 0, 0.45, 0.0065);
        double phase = rng.NextDouble();
        double vibrato = rng.NextDouble();
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            vibrato += 5.2 * Audio.Dt;
            double f = frequency * (1.0 + depth[t] * Math.Sin(2.0 * Math.PI * vibrato));
            phase += f * Audio.Dt;
            // Phase counts cycles, so dropping a whole one leaves the sine and its harmonics
            // unchanged.
            if (phase >= 1.0)
                phase -= 1.0;
            double p = 2.0 * Math.PI * phase;
            double tone = Math.Sin(p) + 0.22 * Math.Sin(2 * p) + 0.09 * Math.Sin(3 * p) + 0.03 * Math.Sin(4 * p);
            // The attack noise fades over 50 ms: the air factor is 0.6 at the start, 0.35 at 25 ms
            // and 0.10 from 50 ms on.
            double chiff = t < 0.05 ? 1.0 - t / 0.05 : 0.0;
            double air = breath.Process(rng.NextSigned()) * (0.10 + 0.5 * chiff);
            output[i] = (float)((tone + air) * amp[t]);
        }
        return output;
    }

    public static float[] Pluck(double frequency, double seconds) =>
        Synth.Partials(seconds, Curve.Constant(frequency), Harp, 0.0025);

    public static float[] Glockenspiel(double frequency) =>
        Synth.Partials(1.2, Curve.Constant(frequency), Glock, 0.001);

    public static float[] Bass(double frequency, double seconds)
    {
        double total = seconds + 0.08;
        var amp = new Curve(0, 0, 0.012, 1.0, seconds, 0.7, total, 0);
        return Synth.Partials(total, Curve.Constant(frequency), [new(1.0, 1.0, 1.2), new(2.0, 0.35, 2.5), new(3.0, 0.12, 4)], 0, amp);
    }

    /// <summary>Two slightly detuned, darkened saws that swell in and out under the chord.</summary>
    public static float[] Pad(double frequency, double seconds)
    {
        double total = seconds + 0.6;
        var amp = new Curve(0, 0, 0.5, 1.0, seconds, 0.8, total, 0);
        // Detuning by 0.3 percent each way makes the saws beat: at 440 Hz they differ by 2.64 Hz.
        float[] a = Synth.Buzz(total, Curve.Constant(frequency * 1.003), amp, 900);
        float[] b = Synth.Buzz(total, Curve.Constant(frequency * 0.997), amp, 900);
        for (int i = 0; i < a.Length; i++)
            a[i] = 0.5f * (a[i] + b[i]);
        return a;
    }

    public static float[] Kick() =>
        Synth.Sweep(0.32, new Curve(0, 115, 0.05, 62, 0.32, 46), Synth.Strike(0.002, 11, 0.32));

    public static float[] Shaker(Rng rng, double level)
    {
        var noise = Synth.BandNoise(0.09, rng, new Curve(0, 0, 0.012, level, 0.03, level * 0.45, 0.09, 0), Curve.Constant(7500), Curve.Constant(5000));
        return noise;
    }

    /// <summary>A soft rim knock: a short woody tone with a breath of noise.</summary>
    public static float[] Rim(Rng rng)
    {
        float[] tone = Synth.Partials(0.12, Curve.Constant(420), [new(1.0, 1.0, 40), new(2.3, 0.5, 60)], 0.001);
        float[] snap = Synth.BandNoise(0.12, rng, Synth.Strike(0.001, 45, 0.12, 0.6), Curve.Constant(2200), Curve.Constant(1800));
        // Both arrays are made 0.12 s long, so tone's length also bounds snap.
        for (int i = 0; i < tone.Length; i++)
            tone[i] += snap[i];
        return tone;
    }
}
