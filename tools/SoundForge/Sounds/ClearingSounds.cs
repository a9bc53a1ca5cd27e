using Brookmeadow.SoundForge.Dsp;

namespace Brookmeadow.SoundForge.Sounds;

/// <summary>Clearing the land and putting a bought object down: a saw's strokes, an axe's chops, a shovel's scrape, a blast, a settling thud.</summary>
internal static class ClearingSounds
{
    private static readonly Partial[] Timber = [new(1.0, 1.0, 30), new(2.2, 0.55, 55), new(3.9, 0.25, 90)];

    /// <summary>Four rasping strokes, each rising and falling in pitch as the blade goes through and back.</summary>
    public static float[] SawCut(Rng rng)
    {
        var line = new Timeline(1.2);
        for (int i = 0; i < 4; i++)
        {
            double at = i * 0.27;
            var amp = new Curve(0, 0, 0.05, 0.9, 0.18, 0.75, 0.24, 0);
            var centre = (i % 2 == 0) ? new Curve(0, 2600, 0.24, 3800) : new Curve(0, 3800, 0.24, 2600);
            line.Add(Synth.BandNoise(0.24, rng, amp, centre, Curve.Constant(1400)), at, 0.8);
            line.Add(Synth.Buzz(0.24, new Curve(0, 210, 0.24, 240), amp.Scale(0.25), 2400, square: true, q: 2.5), at, 0.5);
        }
        line.Add(Synth.Partials(0.3, Curve.Constant(180), Timber, 0.002), 1.05, 0.5);
        return line.Finish(room: 0.1);
    }

    /// <summary>Three woody chops, the last one deepest as the trunk gives.</summary>
    public static float[] AxeChop(Rng rng)
    {
        var line = new Timeline(1.1);
        double[] pitches = [260, 245, 190];
        for (int i = 0; i < pitches.Length; i++)
        {
            double at = i * 0.33;
            line.Add(Synth.Partials(0.2, Curve.Constant(pitches[i]), Timber, 0.0015), at, 0.9);
            line.Add(Synth.BandNoise(0.05, rng, Synth.Strike(0.001, 70, 0.05), Curve.Constant(2200), Curve.Constant(1800)), at, 0.7);
            line.Add(Synth.Sweep(0.12, new Curve(0, 140, 0.12, 70), Synth.Strike(0.002, 30, 0.12, 0.7)), at);
        }
        return line.Finish(room: 0.12);
    }

    /// <summary>A blade into soil twice, each a short scrape and a soft fall of earth.</summary>
    public static float[] ShovelDig(Rng rng)
    {
        var line = new Timeline(1.0);
        foreach (double at in new[] { 0.0, 0.45 })
        {
            line.Add(Synth.BandNoise(0.16, rng, new Curve(0, 0, 0.02, 0.8, 0.16, 0), new Curve(0, 1800, 0.16, 900), Curve.Constant(900)), at);
            line.Add(Synth.Sweep(0.1, new Curve(0, 120, 0.1, 65), Synth.Strike(0.002, 28, 0.1, 0.6)), at + 0.03);
            for (int i = 0; i < 8; i++)
            {
                double t = at + 0.18 + rng.Range(0, 0.2);
                line.Add(Synth.BandNoise(0.02, rng, Synth.Strike(0.001, 160, 0.02), Curve.Constant(rng.Range(600, 1400)), Curve.Constant(500)), t, 0.35);
            }
        }
        return line.Finish(room: 0.06);
    }

    /// <summary>A fizzing fuse, then a deep boom and a patter of falling stone.</summary>
    public static float[] StoneBlast(Rng rng)
    {
        var line = new Timeline(1.8);
        line.Add(Synth.BandNoise(0.5, rng, new Curve(0, 0, 0.05, 0.25, 0.5, 0.3), Curve.Constant(5200), Curve.Constant(2500)), 0);
        line.Add(Synth.Sweep(0.7, new Curve(0, 95, 0.7, 32), Synth.Strike(0.003, 5.5, 0.7)), 0.5);
        line.Add(Synth.BandNoise(0.6, rng, Synth.Strike(0.002, 7, 0.6), new Curve(0, 900, 0.6, 250), Curve.Constant(600)), 0.5, 0.9);
        for (int i = 0; i < 18; i++)
        {
            double t = 0.75 + rng.Range(0, 0.9);
            line.Add(Synth.BandNoise(0.025, rng, Synth.Strike(0.001, 140, 0.025), Curve.Constant(rng.Range(900, 2600)), Curve.Constant(700)), t, 0.3 * (1.0 - (t - 0.75) / 1.0));
        }
        return line.Finish(room: 0.25);
    }

    /// <summary>Something bought set down on the grass: a soft wooden thud and a little settle.</summary>
    public static float[] Build(Rng rng)
    {
        var line = new Timeline(0.5);
        line.Add(Synth.Sweep(0.2, new Curve(0, 150, 0.2, 60), Synth.Strike(0.003, 18, 0.2)), 0);
        line.Add(Synth.Partials(0.16, Curve.Constant(220), Timber, 0.002), 0, 0.6);
        line.Add(Synth.BandNoise(0.12, rng, Synth.Strike(0.002, 35, 0.12, 0.5), new Curve(0, 1300, 0.12, 500), Curve.Constant(700)), 0.01);
        line.Add(Synth.Partials(0.1, Curve.Constant(330), Timber, 0.002), 0.16, 0.3);
        return line.Finish(room: 0.08);
    }
}
