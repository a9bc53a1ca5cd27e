namespace Brookmeadow.Engine.Timing;

/// <summary>Yield from a routine to pause it for some seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
