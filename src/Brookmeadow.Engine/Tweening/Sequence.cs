namespace Brookmeadow.Engine.Tweening;

/// <summary>
/// Tweens, pauses and calls run one after another. Append a tween as it is made: a step takes over its target's
/// property only when the sequence reaches it, so two moves of one object in a row do not cancel each other.
/// Killing the sequence kills its steps; killing one of its steps from outside (a new tween of the same property,
/// the target destroyed) ends the sequence.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<object> _steps = [];
    private int _index;
    private float _pause = -1f;
    private float _delay;
    private bool _delayRead;

    internal Sequence(object? target)
        : base(target, TweenProperty.Sequence, 0f, Ease.Linear, null, null)
    {
    }

    public int StepCount => _steps.Count;

    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween is Sequence)
        {
            throw new ArgumentException("A tween can be a step of one sequence only, and a sequence cannot be a step.", nameof(tween));
        }
        tween.InSequence = true;
        tween.Parent = this;
        tween.Manager?.Release(tween);
        _steps.Add(tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _steps.Add(float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _steps.Add(callback);
        return this;
    }

    internal override float Advance(float dt)
    {
        if (!IsActive)
        {
            return dt;
        }
        if (!_delayRead)
        {
            _delayRead = true;
            _delay = DelaySeconds;
        }
        if (_delay > 0f)
        {
            var used = Math.Min(_delay, dt);
            _delay -= used;
            dt -= used;
            if (_delay > Slack)
            {
                return 0f;
            }
        }
        while (_index < _steps.Count)
        {
            switch (_steps[_index])
            {
                case Tween t:
                    if (!t.IsActive)
                    {
                        _index++;
                        continue;
                    }
                    dt = t.Advance(dt);
                    if (!IsActive)
                    {
                        return dt;
                    }
                    if (t.IsActive)
                    {
                        return 0f;
                    }
                    _index++;
                    continue;
                case float seconds:
                    if (_pause < 0f)
                    {
                        _pause = seconds;
                    }
                    var used = Math.Min(_pause, dt);
                    _pause -= used;
                    dt -= used;
                    if (_pause > Slack)
                    {
                        return 0f;
                    }
                    _pause = -1f;
                    _index++;
                    continue;
                case Action call:
                    _index++;
                    call();
                    if (!IsActive)
                    {
                        return dt;
                    }
                    continue;
            }
        }
        Finish();
        return dt;
    }

    /// <summary>Runs every step left to its end, callbacks included, then calls back.</summary>
    internal override void Complete()
    {
        _delay = 0f;
        _delayRead = true;
        Advance(float.PositiveInfinity);
    }

    internal override void OnKilled()
    {
        for (var i = _index; i < _steps.Count; i++)
        {
            if (_steps[i] is Tween t)
            {
                t.Parent = null;
                t.Kill();
            }
        }
    }
}
