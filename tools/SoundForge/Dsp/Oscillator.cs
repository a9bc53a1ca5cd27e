namespace Brookmeadow.SoundForge.Dsp;

/// <summary>Band-limited waveforms (PolyBLEP), so high voices do not fold back into a hiss.</summary>
internal static class Oscillator
{
    /// <summary>Correction around a discontinuity; <paramref name="t"/> is the phase in [0, 1), <paramref name="dt"/> the phase step.</summary>
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    public static double Saw(double phase, double dt) => 2.0 * phase - 1.0 - PolyBlep(phase, dt);

    public static double Square(double phase, double dt, double width = 0.5)
    {
        double v = phase < width ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        double shifted = phase - width;
        if (shifted < 0)
            shifted += 1.0;
        v -= PolyBlep(shifted, dt);
        return v;
    }

    public static double Sine(double phase) => Math.Sin(2.0 * Math.PI * phase);

    public static double Triangle(double phase) => 1.0 - 4.0 * Math.Abs(phase - 0.5);
}
