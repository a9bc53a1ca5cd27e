/*
 * Checks the time arithmetic behind the countdowns without starting a farm: ElapsedTime reduces
 * spans and pairs of moments to whole seconds, and Plan.FormatTime writes seconds as text.
 */
using Brookmeadow.Game.Crops;

namespace Brookmeadow.Game.Tests.Crops;

public sealed class CountdownFormatTests
{
    /// <summary>
    /// Hours never roll over into days, so 259200 seconds reads 72:00:00, and a negative time reads
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(125, "00:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(43200, "12:00:00")]
    [InlineData(259200, "72:00:00")]
    [InlineData(-7, "00:00:00")]
    public void Times_are_written_as_hours_minutes_seconds(int seconds, string expected) =>
        Assert.Equal(expected, Plan.FormatTime(seconds));

    /// <summary>
    /// 24855 days and 03:14:07 make exactly int.MaxValue seconds; longer spans are held at the int
    /// limits instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 0, 1, 16, 76)]
    [InlineData(1, 2, 3, 4, 86400 + 7200 + 180 + 4)]
    [InlineData(0, 0, 0, -5, -5)]
    [InlineData(24855, 3, 14, 7, int.MaxValue)]
    [InlineData(739_000, 0, 0, 0, int.MaxValue)]
    [InlineData(-739_000, 0, 0, 0, int.MinValue)]
    public void Elapsed_time_is_the_whole_seconds_of_the_span(int days, int hours, int minutes, int seconds, int expected) =>
        Assert.Equal(expected, ElapsedTime.WholeSeconds(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public void Fractions_of_a_second_are_dropped_toward_zero_on_both_sides()
    {
        var t0 = new DateTime(2026, 6, 15, 10, 0, 0);
        Assert.Equal(0, ElapsedTime.Between(t0, t0.AddMilliseconds(999)));
        Assert.Equal(0, ElapsedTime.Between(t0.AddMilliseconds(999), t0));
        // Minus 1.5 seconds gives -1, where rounding down would give -2.
        Assert.Equal(-1, ElapsedTime.Between(t0.AddMilliseconds(1500), t0));
    }
}
