namespace Brookmeadow.Engine.Tweening;

/// <summary>Tweens, pauses and calls run one after another.</summary>
public sealed class Sequence : Tween
{
    private readonly List<object> _steps = [];
    private int _index;
    private float _pause = -1f;

    internal Sequence(object? target)
        : base(target, TweenProperty.Sequence, 0f, Ease.Linear, null, null)
    {
    }

    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.InSequence = true;
        _steps.Add(tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _steps.Add(Math.Max(0f, seconds));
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
        while (_index < _steps.Count)
        {
            switch (_steps[_index])
            {
                case Tween t:
                    if (t.IsKilled)
                    {
                        _index++;
                        continue;
                    }
                    dt = t.Advance(dt);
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
                    if (_pause > 0f)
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
        base.Advance(0f);
        return dt;
    }
}
