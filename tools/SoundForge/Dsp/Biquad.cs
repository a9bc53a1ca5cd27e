/*
 * Filters a signal one sample at a time, using coefficients set by one of three shapes and a
 * memory of the last two inputs and outputs. The Set methods replace coefficients and leave that
 * memory alone, so a running filter can be retuned without restarting it. Because of the memory,
 * each signal needs its own instance, with samples fed in time order.
 */
namespace Brookmeadow.SoundForge.Dsp;

/// <summary>
/// Second-order filter in direct form I, which stays well-behaved when its coefficients glide
/// from sample to sample (moving formants).
/// </summary>
internal sealed class Biquad
{
    /// <summary>
    /// Already divided by a0, which is why Process has no division.
    /// </summary>
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad BandPass(double freq, double bandwidth)
    {
        var f = new Biquad();
        f.SetBandPass(freq, bandwidth);
        return f;
    }

    public static Biquad LowPass(double freq, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetLowPass(freq, q);
        return f;
    }

    public static Biquad HighPass(double freq, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetHighPass(freq, q);
        return f;
    }

    /// <summary>Resonator with unit gain at its centre.</summary>
    public void SetBandPass(double freq, double bandwidth)
    {
        // The upper limit is 19845 Hz, under half the sample rate, so the sine below stays
        // positive and the filter stable.
        freq = Math.Clamp(freq, 20.0, Audio.SampleRate * 0.45);
        // A centre of 1000 Hz with a bandwidth of 100 Hz gives a q of 10; the floor of 1 Hz
        // prevents division by zero.
        double q = freq / Math.Max(bandwidth, 1.0);
        double w0 = 2.0 * Math.PI * freq / Audio.SampleRate;
        double alpha = Math.Sin(w0) / (2.0 * q);
        double a0 = 1.0 + alpha;
        _b0 = alpha / a0;
        _b1 = 0.0;
        _b2 = -alpha / a0;
        _a1 = -2.0 * Math.Cos(w0) / a0;
        _a2 = (1.0 - alpha) / a0;
    }

    public void SetLowPass(double freq, double q = 0.7071)
    {
        freq = Math.Clamp(freq, 20.0, Audio.SampleRate * 0.45);
        double w0 = 2.0 * Math.PI * freq / Audio.SampleRate;
        double alpha = Math.Sin(w0) / (2.0 * q);
        double cos = Math.Cos(w0);
        double a0 = 1.0 + alpha;
        // The three b terms sum to 1 + a1 + a2, so a constant input passes at unit gain.
        _b0 = (1.0 - cos) / 2.0 / a0;
        _b1 = (1.0 - cos) / a0;
        _b2 = _b0;
        _a1 = -2.0 * cos / a0;
        _a2 = (1.0 - alpha) / a0;
    }

    public void SetHighPass(double freq, double q = 0.7071)
    {
        freq = Math.Clamp(freq, 20.0, Audio.SampleRate * 0.45);
        double w0 = 2.0 * Math.PI * freq / Audio.SampleRate;
        double alpha = Math.Sin(w0) / (2.0 * q);
        double cos = Math.Cos(w0);
        double a0 = 1.0 + alpha;
        // Here the b terms sum to zero, so a constant offset is removed.
        _b0 = (1.0 + cos) / 2.0 / a0;
        _b1 = -(1.0 + cos) / a0;
        _b2 = _b0;
        _a1 = -2.0 * cos / a0;
        _a2 = (1.0 - alpha) / a0;
    }

    public double Process(double x)
    {
        // The output must be computed before the history shifts, and each older slot is filled
        // before the newer one is overwritten.
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>
    /// History carries over from earlier calls, so consecutive blocks of one signal join without a
    /// break.
    /// </summary>
    public void ProcessInPlace(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)Process(samples[i]);
    }
}
