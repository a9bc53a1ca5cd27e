namespace Brookmeadow.Engine.Tweening;

/// <summary>
/// A change of one property over time. Its start value is taken when it first runs, so a tween appended to a
/// sequence starts from wherever the previous step left the target.
/// </summary>
public class Tween
{
    // Frames of 1/60 s summed in floats fall a hair short of round durations; without this slack a 0.5 s tween
    // would now and then take 31 frames instead of 30.
    internal const float Slack = 1e-5f;

    private readonly Action<Tween>? _begin;
    private readonly Action<float>? _apply;
    private Action? _onComplete;
    private Action<float>? _onUpdate;
    private bool _begun;

    internal Tween(object? target, TweenProperty property, float duration, Ease ease, Action<Tween>? begin, Action<float>? apply)
    {
        Target = target;
        Property = property;
        Duration = Math.Max(0f, duration);
        Ease = ease;
        _begin = begin;
        _apply = apply;
    }

    public object? Target { get; }

    public TweenProperty Property { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; }

    public float DelaySeconds { get; private set; }

    public float Elapsed { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>True while a sequence runs this tween rather than the manager.</summary>
    internal bool InSequence { get; set; }

    /// <summary>The sequence this tween is a step of.</summary>
    internal Sequence? Parent { get; set; }

    internal TweenManager? Manager { get; set; }

    /// <summary>Whether a new tween of the same target and property replaces this one.</summary>
    internal bool IsKeyed => Target is not null && Property != TweenProperty.Sequence;

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public Tween OnUpdate(Action<float> callback)
    {
        _onUpdate += callback;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        DelaySeconds = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Complete();
            return;
        }
        IsKilled = true;
        OnKilled();
        // A step killed from outside (replaced, or its target destroyed) ends the whole sequence,
        // so the steps after it never act on what the step was cut short for.
        if (Parent is { IsActive: true } parent)
        {
            parent.Kill();
        }
    }

    /// <summary>Jumps to the end and calls back.</summary>
    internal virtual void Complete() => Finish();

    internal virtual void OnKilled()
    {
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; returns the seconds left over once it has finished.</summary>
    internal virtual float Advance(float dt)
    {
        if (!IsActive)
        {
            return dt;
        }
        if (DelaySeconds > 0f)
        {
            var used = Math.Min(DelaySeconds, dt);
            DelaySeconds -= used;
            dt -= used;
            if (DelaySeconds > Slack)
            {
                return 0f;
            }
            DelaySeconds = 0f;
        }
        if (!_begun)
        {
            Begin();
        }
        Elapsed += dt;
        if (Elapsed >= Duration - Slack)
        {
            var left = Math.Max(0f, Elapsed - Duration);
            Finish();
            return left;
        }
        var eased = Easing.Apply(Ease, Elapsed / Duration);
        _apply?.Invoke(eased);
        _onUpdate?.Invoke(eased);
        return 0f;
    }

    private void Begin()
    {
        _begun = true;
        if (InSequence && IsKeyed)
        {
            // A step of a sequence takes over its property only once it runs.
            Manager?.Replace(this);
        }
        _begin?.Invoke(this);
    }

    private protected void Finish()
    {
        if (!_begun)
        {
            Begin();
        }
        Elapsed = Duration;
        _apply?.Invoke(1f);
        _onUpdate?.Invoke(1f);
        IsComplete = true;
        _onComplete?.Invoke();
    }
}
