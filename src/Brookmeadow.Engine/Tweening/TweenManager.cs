using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Tweening;

/// <summary>
/// Runs every tween once per frame on game time. Tweens are grouped by target and property: a new tween of the
/// same property of the same target kills the one running, so a panel hidden while it is opening just turns back.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = [];
    private readonly Dictionary<(object Target, TweenProperty Property), Tween> _byKey = [];

    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    private Tween Add(Tween tween)
    {
        tween.Manager = this;
        if (tween.IsKeyed)
        {
            Replace(tween);
        }
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Makes <paramref name="tween"/> the one running for its target and property, killing the one before.</summary>
    internal void Replace(Tween tween)
    {
        var key = (tween.Target!, tween.Property);
        if (_byKey.TryGetValue(key, out var running) && !ReferenceEquals(running, tween))
        {
            running.Kill();
        }
        _byKey[key] = tween;
    }

    /// <summary>A tween appended to a sequence gives up its claim until the sequence reaches it.</summary>
    internal void Release(Tween tween)
    {
        if (tween.IsKeyed && _byKey.TryGetValue((tween.Target!, tween.Property), out var current) && ReferenceEquals(current, tween))
        {
            _byKey.Remove((tween.Target!, tween.Property));
        }
    }

    /// <summary>Moves an object's world position.</summary>
    public Tween MoveTo(GameObject target, Vector3 to, float seconds, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = Vector3.Zero;
        return Add(new Tween(target, TweenProperty.Position, seconds, ease, _ => from = target.Position, t => target.Position = Vector3.Lerp(from, to, t)));
    }

    public Tween MoveLocalTo(GameObject target, Vector3 to, float seconds, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = Vector3.Zero;
        return Add(new Tween(target, TweenProperty.LocalPosition, seconds, ease, _ => from = target.LocalPosition, t => target.LocalPosition = Vector3.Lerp(from, to, t)));
    }

    public Tween ScaleTo(GameObject target, Vector2 to, float seconds, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = Vector2.Zero;
        return Add(new Tween(target, TweenProperty.Scale, seconds, ease, _ => from = target.LocalScale, t => target.LocalScale = Vector2.Lerp(from, to, t)));
    }

    public Tween ScaleTo(GameObject target, float to, float seconds, Ease ease = Ease.InOutQuad) =>
        ScaleTo(target, new Vector2(to, to), seconds, ease);

    /// <summary>Turns an object's local rotation (degrees) to the given angle.</summary>
    public Tween RotateTo(GameObject target, float degrees, float seconds, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = 0f;
        return Add(new Tween(target, TweenProperty.Rotation, seconds, ease, _ => from = target.LocalRotation, t => target.LocalRotation = from + ((degrees - from) * t)));
    }

    /// <summary>Fades a sprite, world text, image or label.</summary>
    public Tween FadeTo(IFadable target, float alpha, float seconds, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = 0f;
        return Add(new Tween(target, TweenProperty.Alpha, seconds, ease, _ => from = target.Alpha, t => target.Alpha = from + ((alpha - from) * t)));
    }

    /// <summary>Drives any float; <paramref name="key"/> groups it for replacement (null: never replaced).</summary>
    public Tween Float(object? key, float from, float to, float seconds, Action<float> setter, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tween(key, TweenProperty.Value, seconds, ease, _ => setter(from), t => setter(from + ((to - from) * t))));
    }

    /// <summary>Moves an object along a smooth curve through the points (world positions), starting where it is.</summary>
    public Tween MovePath(GameObject target, IReadOnlyList<Vector3> points, float seconds, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(points);
        var path = new List<Vector3>(points.Count + 1);
        return Add(new Tween(target, TweenProperty.Position, seconds, ease, _ =>
        {
            path.Clear();
            path.Add(target.Position);
            path.AddRange(points);
        }, t => target.Position = SmoothPath.Evaluate(path, t)));
    }

    /// <summary>A sequence; append steps to it before the next frame.</summary>
    public Sequence Sequence(object? target = null)
    {
        var seq = new Sequence(target) { Manager = this };
        _tweens.Add(seq);
        return seq;
    }

    /// <summary>Kills every running tween of the target (not calling back).</summary>
    public void KillTarget(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (ReferenceEquals(_tweens[i].Target, target))
            {
                _tweens[i].Kill();
            }
        }
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (ReferenceEquals(_tweens[i].Target, target) && _tweens[i].IsActive)
            {
                return true;
            }
        }
        return false;
    }

    internal void Step(float dt)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.InSequence || !t.IsActive)
            {
                continue;
            }
            t.Advance(dt);
        }
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                continue;
            }
            if (t.Target is not null && _byKey.TryGetValue((t.Target, t.Property), out var current) && ReferenceEquals(current, t))
            {
                _byKey.Remove((t.Target, t.Property));
            }
            _tweens.RemoveAt(i);
        }
    }

    internal void Clear()
    {
        _tweens.Clear();
        _byKey.Clear();
    }
}
