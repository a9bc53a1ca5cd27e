namespace Brookmeadow.SoundForge.Dsp;

/// <summary>Sample-rate constants and small buffer helpers shared by every sound.</summary>
internal static class Audio
{
    public const int SampleRate = 44100;
    public const double Dt = 1.0 / SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static void MixInto(float[] target, float[] source, int offset, double gain)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j >= 0 && j < target.Length)
                target[j] += (float)(source[i] * gain);
        }
    }

    /// <summary>Adds with wrap-around, so a note that rings past the end of a loop sounds at its start.</summary>
    public static void MixIntoLoop(float[] target, float[] source, int offset, double gain)
    {
        int n = target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            int j = (offset + i) % n;
            if (j < 0)
                j += n;
            target[j] += (float)(source[i] * gain);
        }
    }

    /// <summary>Short ramps at both ends so a one-shot sound never starts or stops with a click.</summary>
    public static void FadeEdges(float[] samples, double seconds)
    {
        int n = Math.Min(Samples(seconds), samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            double g = 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
            samples[i] *= (float)g;
            samples[samples.Length - 1 - i] *= (float)g;
        }
    }

    /// <summary>Ends a part that may still be ringing without a step at its last sample.</summary>
    public static void FadeOut(float[] samples, double seconds)
    {
        int n = Math.Min(Samples(seconds), samples.Length);
        for (int i = 0; i < n; i++)
        {
            double g = 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
            samples[samples.Length - 1 - i] *= (float)g;
        }
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    public static double Db(double linear) => 20.0 * Math.Log10(Math.Max(linear, 1e-12));

    public static double FromDb(double db) => Math.Pow(10.0, db / 20.0);
}
