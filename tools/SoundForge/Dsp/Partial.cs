namespace Brookmeadow.SoundForge.Dsp;

/// <summary>One sine component of a struck or plucked tone: its frequency ratio, level and decay rate (1/s).</summary>
internal readonly record struct Partial(double Ratio, double Level, double Decay);
