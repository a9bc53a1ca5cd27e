using Brookmeadow.SoundForge.Dsp;

namespace Brookmeadow.SoundForge.Sounds;

/// <summary>A machine taking a job: a wooden clunk as the hopper drops, then a short whirr winding up and a tick.</summary>
internal static class MachineSounds
{
    private static readonly Partial[] Wood = [new(1.0, 1.0, 40), new(2.3, 0.5, 70), new(4.1, 0.2, 120)];

    public static float[] Machine(Rng rng)
    {
        var line = new Timeline(0.7);
        line.Add(Synth.Sweep(0.14, new Curve(0, 150, 0.14, 80), Synth.Strike(0.002, 26, 0.14)), 0);
        line.Add(Synth.Partials(0.12, Curve.Constant(330), Wood, 0.001), 0, 0.6);
        line.Add(Synth.BandNoise(0.05, rng, Synth.Strike(0.001, 60, 0.05, 0.5), Curve.Constant(900), Curve.Constant(600)), 0);
        // The whirr: a soft buzz rising in pitch with a gentle flutter of noise over it.
        var whirAmp = new Curve(0, 0, 0.08, 0.45, 0.32, 0.35, 0.42, 0);
        line.Add(Synth.Buzz(0.42, new Curve(0, 70, 0.3, 140, 0.42, 150), whirAmp, 700, q: 1.4), 0.1, 0.7);
        line.Add(Synth.BandNoise(0.42, rng, whirAmp.Scale(0.25), new Curve(0, 800, 0.42, 1900), Curve.Constant(500)), 0.1);
        line.Add(Synth.Partials(0.1, Curve.Constant(1320), Wood, 0.001), 0.5, 0.35);
        return line.Finish(room: 0.08);
    }
}
