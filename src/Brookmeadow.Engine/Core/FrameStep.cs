namespace Brookmeadow.Engine.Core;

/// <summary>
/// The order of one frame, written down once. <see cref="GameRuntime.Step"/> runs exactly these steps in this order.
/// </summary>
public enum FrameStep
{
    /// <summary>Take the input snapshot (pointer phase, wheel, back key), then run the work other threads posted.</summary>
    Input,

    /// <summary>Route the pointer: widgets first (a press on a widget never reaches the farm), then the topmost world collider.</summary>
    Pointer,

    /// <summary>Run pending Starts.</summary>
    Start,

    Update,

    /// <summary>Delayed and repeating calls, then timed routines.</summary>
    Timers,

    Tweens,

    /// <summary>Particle effects fly, age and fade.</summary>
    Particles,

    /// <summary>Trigger overlap detection: enter, stay, exit.</summary>
    Triggers,

    LateUpdate,

    /// <summary>Remove the objects destroyed during the frame.</summary>
    Destroy,

    /// <summary>Commit the store if a flush was asked for.</summary>
    Commit,
}
