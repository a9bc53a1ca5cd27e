namespace Brookmeadow.Engine.Input;

/// <summary>The phase of the one finger (the left mouse button on the desktop) in the current frame.</summary>
public enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
}
