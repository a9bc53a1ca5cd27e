namespace Brookmeadow.Game.Core;

/// <summary>
/// One check of the input locks: the flags that refuse it, and whether a drag or a held HUD widget
/// (<see cref="InputLocks.HudBusy"/>) also holds it back.
/// </summary>
public sealed class LockRule
{
    public LockRule(string name, InputLock flags, bool busyWhileCheckUI)
    {
        Name = name;
        Flags = flags;
        BusyWhileCheckUI = busyWhileCheckUI;
    }

    public string Name { get; }

    public InputLock Flags { get; }

    public bool BusyWhileCheckUI { get; }

    /// <summary>Whether one of the rule's flags is set now.</summary>
    public bool FlagsHeld => (InputLocks.Held & Flags) != 0;

    /// <summary>Flags first (refused), then the drag or widget press of the farm's HUD (busy).</summary>
    public LockVerdict Verdict
    {
        get
        {
            if (FlagsHeld)
            {
                return LockVerdict.Refused;
            }
            return BusyWhileCheckUI && InputLocks.HudBusy ? LockVerdict.Busy : LockVerdict.Free;
        }
    }

    /// <summary>True when the action may not go ahead, for either reason.</summary>
    public bool Holds => Verdict != LockVerdict.Free;

    public override string ToString() => Name;
}
