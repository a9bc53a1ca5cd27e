namespace Brookmeadow.Engine.Rendering;

/// <summary>A procedural movement an animator state can play around the object's rest pose.</summary>
public enum Motion
{
    /// <summary>Up and down: amplitude in local units.</summary>
    Bob,

    /// <summary>Grows and shrinks: amplitude as a fraction of the rest scale (0.1 is ten percent).</summary>
    Pulse,

    /// <summary>A quick jitter sideways and up and down: amplitude in local units.</summary>
    Shake,

    /// <summary>Rocks about its pivot: amplitude in degrees.</summary>
    Sway,
}
