namespace Brookmeadow.Engine.Timing;

/// <summary>Yield from a routine to pause it until a condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
