namespace Brookmeadow.Game.Crops;

/// <summary>
/// Whole seconds between two wall-clock times, as every timer of the farm counts them: the days, hours, minutes
/// and seconds of the span, so fractions are dropped toward zero on either side of it.
/// </summary>
public static class ElapsedTime
{
    public static int WholeSeconds(TimeSpan span) =>
        (span.Days * 86400) + (span.Hours * 3600) + (span.Minutes * 60) + span.Seconds;

    public static int Between(DateTime from, DateTime to) => WholeSeconds(to - from);
}
