using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Timing;

/// <summary>A delayed or repeating call; keep it to cancel it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Behaviour? owner, string name, Action action, double due, float repeat)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        Repeat = repeat;
    }

    public Behaviour? Owner { get; }

    public string Name { get; }

    internal Action Action { get; }

    internal double Due { get; set; }

    /// <summary>Seconds between repeats, or 0 for a single call.</summary>
    public float Repeat { get; }

    public bool IsCancelled { get; private set; }

    public bool IsDone { get; internal set; }

    public void Cancel() => IsCancelled = true;
}
