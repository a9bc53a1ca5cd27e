/*
 * Stores breakpoints as two parallel arrays and interpolates between them on lookup. The
 * constructor checks the pairs once, and the indexer relies on that check; Stretch and Scale build
 * new curves through the same constructor, leaving the existing one unchanged.
 */
namespace Brookmeadow.SoundForge.Dsp;

/// <summary>A value over time given by breakpoints, linear between them and held beyond the ends.</summary>
internal sealed class Curve
{
    private readonly double[] _times;
    private readonly double[] _values;

    /// <param name="points">Alternating time (seconds) and value pairs, times ascending.</param>
    public Curve(params double[] points)
    {
        // Rejecting an empty list guarantees the first and last breakpoints that the indexer
        // reads.
        if (points.Length == 0 || points.Length % 2 != 0)
            throw new ArgumentException("A curve needs time/value pairs.", nameof(points));
        int n = points.Length / 2;
        _times = new double[n];
        _values = new double[n];
        for (int i = 0; i < n; i++)
        {
            _times[i] = points[2 * i];
            _values[i] = points[2 * i + 1];
            // Equal times are allowed and make a step: the earlier value holds at that exact time,
            // the later one just after it.
            if (i > 0 && _times[i] < _times[i - 1])
                throw new ArgumentException("Curve times must ascend.", nameof(points));
        }
    }

    public static Curve Constant(double value) => new(0, value);

    public double EndTime => _times[^1];

    public double this[double t]
    {
        get
        {
            if (t <= _times[0])
                return _values[0];
            if (t >= _times[^1])
                return _values[^1];
            int hi = 1;
            // Needs no bounds check, since t is already known to lie before the last time.
            while (_times[hi] < t)
                hi++;
            int lo = hi - 1;
            double span = _times[hi] - _times[lo];
            // With points (0, 100) and (2, 300), t = 0.5 gives f = 0.25 and a result of 150.
            double f = span <= 0 ? 1 : (t - _times[lo]) / span;
            return _values[lo] + (_values[hi] - _values[lo]) * f;
        }
    }

    /// <summary>The same shape with every time multiplied, for longer or shorter versions of a call.</summary>
    public Curve Stretch(double factor)
    {
        // A negative factor would reverse the order of distinct times, and the constructor would
        // throw.
        var points = new double[_times.Length * 2];
        for (int i = 0; i < _times.Length; i++)
        {
            points[2 * i] = _times[i] * factor;
            points[2 * i + 1] = _values[i];
        }
        return new Curve(points);
    }

    public Curve Scale(double factor)
    {
        var points = new double[_times.Length * 2];
        for (int i = 0; i < _times.Length; i++)
        {
            points[2 * i] = _times[i];
            points[2 * i + 1] = _values[i] * factor;
        }
        return new Curve(points);
    }
}
