/*
 * Drives one iterator, keeping the iterators it yields on a stack, and turns each yielded value
 * into a wait. Advance only records the wait in WakeAt, Until or Awaiting; RoutineRunner tests
 * these before it calls Advance again.
 */
using System.Collections;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Timing;

/// <summary>A running timed routine. It stops when its owner is disabled or destroyed.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; private set; }

    internal double WakeAt { get; set; }

    internal long LastStepFrame { get; set; } = -1;

    internal Func<bool>? Until { get; set; }

    internal Routine? Awaiting { get; set; }

    /// <summary>
    /// Only raises the flag; the runner drops the routine at the end of a StepAll pass.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Advances until the routine yields; returns false once it has finished.</summary>
    internal bool Advance(double now)
    {
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // A finished inner iterator hands control back to the one below it in the same
                // call, so nesting costs no extra frame.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitSeconds w:
                    WakeAt = now + w.Seconds;
                    return true;
                case WaitUntil u:
                    Until = u.Condition;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    Awaiting = other;
                    return true;
                default:
                    // An unrecognised value waits one frame, just as null does.
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
