namespace Brookmeadow.Game.Crops;

/// <summary>
/// Whole seconds between two wall-clock times, as every timer of the farm counts them: each time is taken to the
/// whole second it falls in, as the save keeps it, so a timer read back from the save ends exactly when the one
/// that ran would have (a countdown shown is the span itself, fractions dropped). Start times are kept as local times; the span is taken between the instants they name, so the night
/// the clocks change neither ripens a crop an hour early nor holds it back.
/// </summary>
public static class ElapsedTime
{
    /// <summary>The zone local times are read in; tests put a zone with daylight saving here.</summary>
    internal static TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    /// <summary>
    /// A span longer than the 68 years an int holds (a start time that was never set) counts as the longest one,
    /// so a timer from then is long over rather than wrapped round to some time to come.
    /// </summary>
    public static int WholeSeconds(TimeSpan span) =>
        (int)Math.Clamp((span.Days * 86400L) + (span.Hours * 3600L) + (span.Minutes * 60L) + span.Seconds, int.MinValue, int.MaxValue);

    public static int Between(DateTime from, DateTime to) => WholeSeconds(Second(to) - Second(from));

    /// <summary>Seconds from <paramref name="now"/> until <paramref name="minutes"/> minutes after <paramref name="start"/>.</summary>
    public static int Until(DateTime start, int minutes, DateTime now) => WholeSeconds(ToInstant(start).AddMinutes(minutes) - ToInstant(now));

    // The save writes times to the second; a start a fraction into its second must count as the save will have it.
    private static DateTime Second(DateTime time)
    {
        var instant = ToInstant(time);
        return new DateTime(instant.Ticks - (instant.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Utc);
    }

    /// <summary>The UTC instant of a local time. A time the clocks skipped is read as the same time an hour on.</summary>
    public static DateTime ToInstant(DateTime time)
    {
        if (time.Kind == DateTimeKind.Utc)
        {
            return time;
        }
        // A time that was never set lies at the edge of the calendar, where no zone offset fits.
        if (time.Ticks < TimeSpan.TicksPerDay || time.Ticks > DateTime.MaxValue.Ticks - TimeSpan.TicksPerDay)
        {
            return DateTime.SpecifyKind(time, DateTimeKind.Utc);
        }
        var zone = Zone;
        var local = DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(local))
        {
            // Only a saved text can name one; the clock itself jumps over it.
            return DateTime.SpecifyKind(local - zone.GetUtcOffset(local.AddHours(-3)), DateTimeKind.Utc);
        }
        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }
}
