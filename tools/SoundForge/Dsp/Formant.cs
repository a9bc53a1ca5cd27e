namespace Brookmeadow.SoundForge.Dsp;

/// <summary>One resonance of a vocal tract: centre, bandwidth and level, each free to move over time.</summary>
internal sealed record Formant(Curve Frequency, Curve Bandwidth, Curve Gain)
{
    public Formant(double frequency, double bandwidth, double gain)
        : this(Curve.Constant(frequency), Curve.Constant(bandwidth), Curve.Constant(gain))
    {
    }
}
