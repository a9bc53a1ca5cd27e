namespace Brookmeadow.Engine.Input;

/// <summary>A way the focus can be moved: by the arrow keys, WASD, a gamepad's d-pad or stick.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>What moves the focus now: the keys or a gamepad, so the hint can show the right keys or buttons.</summary>
public enum FocusDevice
{
    Keys,
    GamePad,
}

internal enum FocusIntentKind
{
    Move,
    Cycle,
    Activate,
}

/// <summary>One thing the keys or the gamepad asked of the focus, in the order they asked it.</summary>
internal readonly record struct FocusIntent(FocusIntentKind Kind, FocusDirection Direction = FocusDirection.Up, int Step = 0, bool Down = false);
