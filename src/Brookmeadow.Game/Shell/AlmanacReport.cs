namespace Brookmeadow.Game.Shell;

/// <summary>The farm as the almanac found it at <see cref="Now"/> (local time).</summary>
public sealed record AlmanacReport(DateTime Now, int Level, int Gold, int Ruby, IReadOnlyList<AlmanacEntry> Entries)
{
    /// <summary>
    /// The farm's own time the entries count from: later than <see cref="Now"/> while the wall clock is behind the
    /// latest moment the farm has seen, when the farm stands still until the clock catches up.
    /// </summary>
    public DateTime? FarmNow { get; init; }
}
