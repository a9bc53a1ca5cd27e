namespace Brookmeadow.SoundForge.Dsp;

/// <summary>The basic generators behind the interface sounds and the music's instruments.</summary>
internal static class Synth
{
    /// <summary>
    /// Sum of decaying sine partials over a common pitch curve: plucks, bells, marimba and the like.
    /// Partials that would pass the Nyquist limit are left out.
    /// </summary>
    public static float[] Partials(double duration, Curve pitch, IReadOnlyList<Partial> partials, double attack, Curve? amplitude = null)
    {
        int n = Audio.Samples(duration);
        var output = new float[n];
        var phases = new double[partials.Count];
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double f0 = pitch[t];
            double env = attack > 0 && t < attack ? t / attack : 1.0;
            if (amplitude is not null)
                env *= amplitude[t];
            double sum = 0;
            for (int k = 0; k < partials.Count; k++)
            {
                Partial p = partials[k];
                double f = f0 * p.Ratio;
                phases[k] += f * Audio.Dt;
                if (phases[k] >= 1.0)
                    phases[k] -= Math.Floor(phases[k]);
                if (f >= Audio.SampleRate * 0.45)
                    continue;
                sum += p.Level * Math.Exp(-p.Decay * t) * Math.Sin(2.0 * Math.PI * phases[k]);
            }
            output[i] = (float)(sum * env);
        }
        Audio.FadeOut(output, Math.Min(0.02, duration / 4));
        return output;
    }

    /// <summary>Noise through a band-pass whose centre and width move over time.</summary>
    public static float[] BandNoise(double duration, Rng rng, Curve amplitude, Curve centre, Curve bandwidth)
    {
        int n = Audio.Samples(duration);
        var output = new float[n];
        var filter = Biquad.BandPass(centre[0], bandwidth[0]);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            if (i % 16 == 0)
                filter.SetBandPass(centre[t], bandwidth[t]);
            output[i] = (float)(filter.Process(rng.NextSigned()) * amplitude[t]);
        }
        Audio.FadeOut(output, Math.Min(0.004, duration / 4));
        return output;
    }

    /// <summary>Band-limited sawtooth or square through a low-pass: horns, buzzes, pads.</summary>
    public static float[] Buzz(double duration, Curve pitch, Curve amplitude, double cutoff, bool square = false, double q = 0.7071)
    {
        int n = Audio.Samples(duration);
        var output = new float[n];
        var filter = Biquad.LowPass(cutoff, q);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double dt = pitch[t] * Audio.Dt;
            phase += dt;
            if (phase >= 1.0)
                phase -= 1.0;
            double v = square ? Oscillator.Square(phase, dt) : Oscillator.Saw(phase, dt);
            output[i] = (float)(filter.Process(v) * amplitude[t]);
        }
        Audio.FadeOut(output, Math.Min(0.004, duration / 4));
        return output;
    }

    /// <summary>A sine whose pitch sweeps: kicks, thumps and bloops.</summary>
    public static float[] Sweep(double duration, Curve pitch, Curve amplitude)
    {
        int n = Audio.Samples(duration);
        var output = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            phase += pitch[t] * Audio.Dt;
            if (phase >= 1.0)
                phase -= 1.0;
            output[i] = (float)(Math.Sin(2.0 * Math.PI * phase) * amplitude[t]);
        }
        Audio.FadeOut(output, Math.Min(0.004, duration / 4));
        return output;
    }

    /// <summary>An amplitude that rises over <paramref name="attack"/> and then decays exponentially at <paramref name="rate"/> per second.</summary>
    public static Curve Strike(double attack, double rate, double duration, double level = 1.0)
    {
        const int Steps = 48;
        var points = new List<double> { 0, 0, attack, level };
        for (int i = 1; i <= Steps; i++)
        {
            double t = attack + (duration - attack) * i / Steps;
            points.Add(t);
            points.Add(i == Steps ? 0 : level * Math.Exp(-rate * (t - attack)));
        }
        return new Curve([.. points]);
    }
}
