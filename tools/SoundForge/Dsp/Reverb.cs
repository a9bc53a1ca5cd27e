namespace Brookmeadow.SoundForge.Dsp;

/// <summary>
/// A small Schroeder room (parallel damped combs, then allpasses). Run over a loop twice and kept
/// from the second pass, its tail at the end of the loop carries on into the loop's start.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1557, 1617, 1491, 1422, 1277, 1356];
    private static readonly int[] AllpassLengths = [556, 441, 341];

    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly double[] _combLow;
    private readonly float[][] _allpasses;
    private readonly int[] _allpassPos;
    private readonly double _feedback;
    private readonly double _damping;

    public Reverb(double feedback, double damping)
    {
        _feedback = feedback;
        _damping = damping;
        _combs = CombLengths.Select(n => new float[n]).ToArray();
        _combPos = new int[CombLengths.Length];
        _combLow = new double[CombLengths.Length];
        _allpasses = AllpassLengths.Select(n => new float[n]).ToArray();
        _allpassPos = new int[AllpassLengths.Length];
    }

    public double Process(double x)
    {
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            float[] line = _combs[c];
            int p = _combPos[c];
            double y = line[p];
            _combLow[c] = y * (1.0 - _damping) + _combLow[c] * _damping;
            line[p] = (float)(x + _combLow[c] * _feedback);
            _combPos[c] = (p + 1) % line.Length;
            sum += y;
        }
        double v = sum / _combs.Length;
        for (int a = 0; a < _allpasses.Length; a++)
        {
            float[] line = _allpasses[a];
            int p = _allpassPos[a];
            double buffered = line[p];
            double output = buffered - v * 0.5;
            line[p] = (float)(v + buffered * 0.5);
            _allpassPos[a] = (p + 1) % line.Length;
            v = output;
        }
        return v;
    }

    /// <summary>Adds the room to a looping buffer, wrapping the tail around the seam.</summary>
    public static void ApplyToLoop(float[] loop, double wet, double feedback, double damping)
    {
        var room = new Reverb(feedback, damping);
        var wetSignal = new float[loop.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < loop.Length; i++)
                wetSignal[i] = (float)room.Process(loop[i]);
        }
        for (int i = 0; i < loop.Length; i++)
            loop[i] += (float)(wetSignal[i] * wet);
    }

    /// <summary>Adds the room to a one-shot sound; the buffer should already have room for the tail.</summary>
    public static void Apply(float[] samples, double wet, double feedback, double damping)
    {
        var room = new Reverb(feedback, damping);
        for (int i = 0; i < samples.Length; i++)
            samples[i] += (float)(room.Process(samples[i]) * wet);
    }
}
