namespace Brookmeadow.Game.Crops;

/// <summary>
/// Whole seconds between two wall-clock times, as every timer of the farm counts them: the days, hours, minutes
/// and seconds of the span, so fractions are dropped toward zero on either side of it.
/// </summary>
public static class ElapsedTime
{
    /// <summary>
    /// A span longer than the 68 years an int holds (a start time that was never set) counts as the longest one,
    /// so a timer from then is long over rather than wrapped round to some time to come.
    /// </summary>
    public static int WholeSeconds(TimeSpan span) =>
        (int)Math.Clamp((span.Days * 86400L) + (span.Hours * 3600L) + (span.Minutes * 60L) + span.Seconds, int.MinValue, int.MaxValue);

    public static int Between(DateTime from, DateTime to) => WholeSeconds(to - from);
}
