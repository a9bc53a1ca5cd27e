namespace Brookmeadow.SoundForge.Dsp;

/// <summary>Everything that shapes one vocal syllable: a buzzing source through moving resonances.</summary>
internal sealed class VoiceRecipe
{
    public required double Duration { get; init; }

    /// <summary>Fundamental in Hz over the syllable's own time.</summary>
    public required Curve Pitch { get; init; }

    public required Curve Amplitude { get; init; }

    public required IReadOnlyList<Formant> Formants { get; init; }

    /// <summary>Share of noise in the source, 0 (pure buzz) to 1 (whisper or snort).</summary>
    public Curve Breath { get; init; } = Curve.Constant(0.05);

    /// <summary>Corner of the one-pole low-pass that gives the buzz its glottal tilt.</summary>
    public double SourceTilt { get; init; } = 3000;

    public double VibratoRate { get; init; }

    /// <summary>Depth as a fraction of the pitch.</summary>
    public Curve VibratoDepth { get; init; } = Curve.Constant(0);

    public double TremoloRate { get; init; }

    public Curve TremoloDepth { get; init; } = Curve.Constant(0);

    /// <summary>Random pitch wander as a fraction of the pitch.</summary>
    public double Jitter { get; init; }

    /// <summary>How fast the wander moves, in Hz; higher sounds shakier.</summary>
    public double JitterSpeed { get; init; } = 12;

    /// <summary>Random rate drift of vibrato and tremolo, as a fraction; makes a bleat irregular.</summary>
    public double WobbleIrregularity { get; init; }

    /// <summary>Depth of a slow random amplitude flutter, the rasp of a grunt.</summary>
    public double Roughness { get; init; }

    public double RoughnessSpeed { get; init; } = 35;

    /// <summary>Level of the dry source added beside the resonances, for a raw edge.</summary>
    public double DirectSource { get; init; }
}
