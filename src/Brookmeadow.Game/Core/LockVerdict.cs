namespace Brookmeadow.Game.Core;

/// <summary>What a lock rule says about an action right now.</summary>
public enum LockVerdict
{
    /// <summary>Nothing holds the action back.</summary>
    Free,

    /// <summary>A board or overlay is up: the action is refused.</summary>
    Refused,

    /// <summary>A drag, a held HUD button or a notice is in progress: the action is quietly ignored.</summary>
    Busy,
}
