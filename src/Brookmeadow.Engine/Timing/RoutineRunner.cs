/*
 * Starts routines, steps the ones whose waits are over, and removes the finished ones. Start runs
 * a routine to its first pause and lists it only if it has more to do; StepAll then resumes it at
 * most once per frame. Stopping only sets a flag, and removal waits for the end of the pass so
 * that indexes stay valid.
 */
using System.Collections;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Timing;

/// <summary>Runs timed routines once per frame, after the delayed calls.</summary>
public sealed class RoutineRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(GameRuntime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    /// <summary>Starts a routine; it runs up to its first yield at once.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // Marking the current frame keeps StepAll from stepping the routine a second time in the
        // frame it started.
        var routine = new Routine(owner, body) { LastStepFrame = _runtime.Time.FrameCount };
        if (Step(routine, _runtime.Time.TimeSinceStart))
        {
            _routines.Add(routine);
        }
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Owner, owner))
            {
                _routines[i].Stop();
            }
        }
    }

    internal void StepAll()
    {
        // A wait set in Start counts from the plain frame time; the tiny margin lets it end on the
        // intended frame despite rounding.
        var now = _runtime.Time.TimeSinceStart + 1e-9;
        // Routines started during the pass land beyond this count and are left for a later one.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.LastStepFrame == _runtime.Time.FrameCount)
            {
                continue;
            }
            if (r.WakeAt > now)
            {
                continue;
            }
            if (r.Until is not null)
            {
                if (!r.Until())
                {
                    continue;
                }
                r.Until = null;
            }
            if (r.Awaiting is not null)
            {
                // A stopped routine counts as done too. If the awaited one is later in the list
                // and finishes this frame, the waiter resumes on the next.
                if (!r.Awaiting.IsDone)
                {
                    continue;
                }
                r.Awaiting = null;
            }
            r.LastStepFrame = _runtime.Time.FrameCount;
            Step(r, now);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool Step(Routine r, double now)
    {
        try
        {
            return r.Advance(now);
        }
        catch (Exception ex) when (!_runtime.RethrowBehaviourErrors)
        {
            // Reached only when errors are not rethrown; otherwise the filter lets the exception
            // pass to the caller.
            r.Stop();
            _runtime.Log.Error($"Routine of '{(r.Owner is { IsAttached: true } o ? o.GameObject.Name : "?")}' failed: {ex}");
            return false;
        }
    }

    internal void Clear() => _routines.Clear();
}
