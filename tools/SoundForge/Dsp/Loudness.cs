namespace Brookmeadow.SoundForge.Dsp;

/// <summary>Level measurement and the gain staging that keeps every file clean and evenly loud.</summary>
internal static class Loudness
{
    public static double Peak(float[] samples)
    {
        double peak = 0;
        foreach (float s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(float[] samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / Math.Max(samples.Length, 1));
    }

    public static void Scale(float[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)(samples[i] * gain);
    }

    /// <summary>
    /// Brings the whole-file RMS to <paramref name="targetRmsDb"/> while keeping peaks at or below
    /// <paramref name="ceilingDb"/>. Peaks that would pass the ceiling are rounded off by a soft knee
    /// rather than lowering the whole sound, so sparse sounds (clucks with gaps) still match the others.
    /// </summary>
    public static void Fit(float[] samples, double targetRmsDb, double ceilingDb)
    {
        double ceiling = Audio.FromDb(ceilingDb);
        double target = Audio.FromDb(targetRmsDb);
        for (int pass = 0; pass < 12; pass++)
        {
            double rms = Rms(samples);
            if (rms <= 0)
                return;
            Scale(samples, target / rms);
            if (Peak(samples) <= ceiling)
                return;
            SoftKnee(samples, ceiling);
        }
        double peak = Peak(samples);
        if (peak > ceiling)
            Scale(samples, ceiling / peak);
    }

    /// <summary>Leaves samples below 60 % of the ceiling alone and bends the rest smoothly toward it.</summary>
    private static void SoftKnee(float[] samples, double ceiling)
    {
        double knee = ceiling * 0.6;
        double room = ceiling - knee;
        for (int i = 0; i < samples.Length; i++)
        {
            double a = Math.Abs(samples[i]);
            if (a <= knee)
                continue;
            double bent = knee + room * Math.Tanh((a - knee) / room);
            samples[i] = (float)(Math.Sign(samples[i]) * bent);
        }
    }

    /// <summary>Scales down only, to a peak ceiling and an RMS no louder than the target.</summary>
    public static void Limit(float[] samples, double maxRmsDb, double ceilingDb)
    {
        double peak = Peak(samples);
        double rms = Rms(samples);
        if (peak <= 0 || rms <= 0)
            return;
        double gain = Math.Min(Audio.FromDb(ceilingDb) / peak, Audio.FromDb(maxRmsDb) / rms);
        Scale(samples, gain);
    }
}
