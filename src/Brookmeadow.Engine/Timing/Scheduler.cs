/*
 * Keeps delayed calls in a list and runs those that are due, in the order they were added, on each
 * Step. Cancelling only flags a call, so actions may cancel or add calls while the list is being
 * walked; flagged calls are removed at the end of the pass. Single calls are flagged too once they
 * run, which makes IsCancelled the one test for whether a call is still pending.
 */
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Timing;

/// <summary>
/// Delayed and repeating calls on game time, cancelled by name or by handle. A call keeps running while its
/// owner is inactive (as a countdown should) and is dropped when its owner is destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<ScheduledCall> _calls = [];

    internal Scheduler(GameRuntime runtime) => _runtime = runtime;

    public int PendingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _calls.Count; i++)
            {
                if (!_calls[i].IsCancelled)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public ScheduledCall Invoke(Behaviour? owner, string name, Action action, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A negative delay counts as zero, which makes the call due at the next Step.
        var call = new ScheduledCall(owner, name ?? "", action, _runtime.Time.TimeSinceStart + Math.Max(0f, delaySeconds), 0f);
        _calls.Add(call);
        return call;
    }

    public ScheduledCall InvokeRepeating(Behaviour? owner, string name, Action action, float delaySeconds, float repeatSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Written as a negated comparison so that NaN is rejected along with zero and negatives.
        if (!(repeatSeconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(repeatSeconds), "A repeating call needs a positive period.");
        }
        var call = new ScheduledCall(owner, name ?? "", action, _runtime.Time.TimeSinceStart + Math.Max(0f, delaySeconds), repeatSeconds);
        _calls.Add(call);
        return call;
    }

    /// <summary>Cancels every pending call of <paramref name="owner"/> with this name.</summary>
    public void Cancel(Behaviour? owner, string name)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            // Owners match by reference, so a null owner cancels only calls that have none.
            if (ReferenceEquals(c.Owner, owner) && c.Name == name)
            {
                c.Cancel();
            }
        }
    }

    public void CancelAll(Behaviour owner)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (ReferenceEquals(_calls[i].Owner, owner))
            {
                _calls[i].Cancel();
            }
        }
    }

    public bool IsPending(Behaviour? owner, string name)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.IsCancelled && ReferenceEquals(c.Owner, owner) && c.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    internal void Step()
    {
        var now = _runtime.Time.TimeSinceStart + 1e-9;
        // Calls added by a call wait for the next frame.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            // Tested at each turn, so a call cancelled by an earlier action in this pass does not
            // run.
            if (c.IsCancelled || c.Due > now)
            {
                continue;
            }
            if (c.Repeat > 0f)
            {
                // Counted from the due time, not from now, so lateness does not add up: due at 1.0
                // with a period of 0.5, the next is 1.5 even if this run came at 1.01. A call runs
                // at most once per Step.
                c.Due += c.Repeat;
            }
            else
            {
                c.IsDone = true;
                // Done before the action runs, so inside it IsPending no longer finds this call
                // and the action can schedule the same name again.
                c.Cancel();
            }
            // A call without an owner passes. A failed test skips this run but does not cancel a
            // repeating call.
            if (c.Owner is { IsAttached: true, GameObject.IsDestroyed: false } or null)
            {
                _runtime.Safely(c.Owner, c.Action);
            }
        }
        _calls.RemoveAll(static c => c.IsCancelled);
    }

    internal void Clear() => _calls.Clear();
}
