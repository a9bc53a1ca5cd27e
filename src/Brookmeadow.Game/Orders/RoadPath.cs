using System.Numerics;
using Brookmeadow.Engine.Tweening;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// A smooth curve through the points of a leg, travelled at an even speed: progress is measured along the road,
/// not per segment, so a short first stretch does not crawl and a long one does not race. Reused from leg to leg.
/// </summary>
public sealed class RoadPath
{
    private const int SamplesPerSegment = 24;

    private readonly List<Vector3> _points = new(8);
    private float[] _lengths = new float[SamplesPerSegment * 8 + 1];
    private int _samples;

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Length of the curve in world units.</summary>
    public float Length => _samples > 0 ? _lengths[_samples - 1] : 0f;

    /// <summary>Sets the road from <paramref name="start"/> through <paramref name="points"/>; repeated points are dropped.</summary>
    public void Set(Vector3 start, IReadOnlyList<Vector3> points)
    {
        _points.Clear();
        _points.Add(start);
        foreach (var p in points)
        {
            if (Vector3.DistanceSquared(p, _points[^1]) > 1e-6f)
            {
                _points.Add(p);
            }
        }
        _samples = ((_points.Count - 1) * SamplesPerSegment) + 1;
        if (_lengths.Length < _samples)
        {
            _lengths = new float[_samples];
        }
        _lengths[0] = 0f;
        var previous = _points[0];
        for (var i = 1; i < _samples; i++)
        {
            var p = SmoothPath.Evaluate(_points, i / (float)(_samples - 1));
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>The point reached after the share <paramref name="progress"/> (0 to 1) of the road's length.</summary>
    public Vector3 At(float progress)
    {
        if (_points.Count < 2 || progress <= 0f)
        {
            return _points.Count > 0 ? _points[0] : Vector3.Zero;
        }
        if (progress >= 1f)
        {
            return _points[^1];
        }
        var target = progress * Length;
        var lo = 0;
        var hi = _samples - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_lengths[mid] < target)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var span = _lengths[hi] - _lengths[lo];
        var f = span > 0f ? (target - _lengths[lo]) / span : 0f;
        var t = (lo + f) / (_samples - 1);
        return SmoothPath.Evaluate(_points, t);
    }
}
