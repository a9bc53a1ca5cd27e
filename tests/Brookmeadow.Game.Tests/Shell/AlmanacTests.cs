using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shell;

[Collection(FarmCollection.Name)]
public sealed class AlmanacTests : IDisposable
{
    /// <summary>
    /// Sowing times are saved as offsets from this instant and the fake clock stands at it, so
    /// results do not depend on the day the test runs.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 15, 14, 0, 0);

    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    public void Dispose() => ElapsedTime.Zone = TimeZoneInfo.Local;

    private static MemoryKeyValueStore Farm()
    {
        var store = LoaderTests.SavedGame();
        // Wheat takes 5 minutes and corn 20; this wheat ripened while the game was closed.
        LoaderTests.SavedPatch(store, 2, "Corn", Now.AddMinutes(-4));
        LoaderTests.SavedPatch(store, 5, "Wheat", Now.AddMinutes(-40));
        // One minute of five has passed, so 4 x 60 = 240 seconds remain; the corn has 16 x 60 =
        // 960. Patches are saved by zero-based index and reported from one, so index 7 reads as
        // patch 8.
        LoaderTests.SavedPatch(store, 7, "Wheat", Now.AddMinutes(-1));
        return store;
    }

    [Fact]
    public void It_lists_what_grows_with_the_time_left_ready_things_first()
    {
        var report = Almanac.Read(Farm(), new FakeClock(Now));

        Assert.Equal(3, report.Level);
        Assert.Equal(
            [
                new AlmanacEntry("Wheat", "patch 6", FarmActivity.Ready, 0),
                new AlmanacEntry("Truck", "station", FarmActivity.Waiting, 0),
                new AlmanacEntry("Wheat", "patch 8", FarmActivity.Growing, 240),
                new AlmanacEntry("Corn", "patch 3", FarmActivity.Growing, 960),
            ],
            report.Entries);
    }

    [Fact]
    public void The_printout_gives_local_ready_times_and_countdowns()
    {
        var text = Almanac.Format(Almanac.Read(Farm(), new FakeClock(Now)));
        var lines = text.TrimEnd('\n').Split('\n');

        Assert.Equal("Brookmeadow almanac, 2026-06-15 14:00 local time: level 3, 500 gold, 200 ruby", lines[0]);
        Assert.Matches(@"^Wheat\s+patch 6\s+done\s+ready now$", lines[1]);
        Assert.Matches(@"^Truck\s+station\s+idle\s+waiting for you$", lines[2]);
        Assert.Matches(@"^Wheat\s+patch 8\s+growing\s+ready 2026-06-15 14:04 \(in 00:04:00\)$", lines[3]);
        Assert.Matches(@"^Corn\s+patch 3\s+growing\s+ready 2026-06-15 14:16 \(in 00:16:00\)$", lines[4]);
        Assert.Equal(5, lines.Length);
    }

    [Theory]
    // The spring-forward night: 02:00 to 03:00 never shows on the clock, so an hour from 01:30 reads 03:30.
    [InlineData("2026-03-29 01:30:00", 3600, "2026-03-29 03:30")]
    [InlineData("2026-03-29 01:49:10", 3600, "2026-03-29 03:50")]
    [InlineData("2026-03-29 00:50:00", 180 * 60, "2026-03-29 04:50")]
    // The fall-back night: 02:00 to 03:00 shows twice, and the offset tells the first from the second.
    [InlineData("2026-10-25 01:30:00", 3600, "2026-10-25 02:30 UTC+02:00")]
    [InlineData("2026-10-25 01:30:00", 7200, "2026-10-25 02:30 UTC+01:00")]
    [InlineData("2026-10-25 01:30:00", 10800, "2026-10-25 03:30")]
    // The first whole minute by which it is ready; timers count from the whole second they started in.
    [InlineData("2026-06-15 14:00:00", 90, "2026-06-15 14:02")]
    [InlineData("2026-06-15 14:00:00.700", 240, "2026-06-15 14:04")]
    [InlineData("2026-06-15 14:00:00", 0, "2026-06-15 14:00")]
    // A clock at the calendar's end, or a count as long as an int holds, is no reason to fail.
    [InlineData("9999-12-31 23:59:59", int.MaxValue, "9999-12-31 01:00")]
    [InlineData("2026-06-15 14:00:00", int.MaxValue, "2094-07-03 17:15")]
    public void Ready_times_are_read_off_the_clock_as_it_will_show_then(string now, int secondsLeft, string expected)
    {
        ElapsedTime.Zone = Berlin;
        var local = DateTime.ParseExact(now, ["yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss.fff"], System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(expected, Almanac.ReadyText(local, secondsLeft));
    }

    [Fact]
    public void A_lavender_planted_before_the_clocks_go_forward_is_ready_on_the_clock_after()
    {
        var now = new DateTime(2026, 3, 29, 1, 30, 0);
        var store = LoaderTests.SavedGame();
        LoaderTests.SavedPatch(store, 0, "Lavender", now.AddMinutes(-10));
        // Opening the farm starts from the game's statics, the zone among them; the printout is read in Berlin.
        var report = Almanac.Read(store, new FakeClock(now));
        ElapsedTime.Zone = Berlin;

        var text = Almanac.Format(report);

        // Three hours from 01:20 are three hours of the real clock: 05:20 after the hour that is skipped.
        Assert.Matches(@"Lavender\s+patch 1\s+growing\s+ready 2026-03-29 05:20 \(in 02:50:00\)", text);
    }

    [Fact]
    public void With_the_clock_set_back_the_farm_waits_for_it_and_so_do_the_ready_times()
    {
        var store = LoaderTests.SavedGame();
        // The farm last saw 15:00; the clock now says 14:00. The corn had grown 4 of its 20 minutes by then.
        store.SetString("LatestMoment", DateText.Write(Now.AddHours(1)));
        LoaderTests.SavedPatch(store, 0, "Corn", Now.AddHours(1).AddMinutes(-4));

        var text = Almanac.Format(Almanac.Read(store, new FakeClock(Now)));

        Assert.Matches(@"Corn\s+patch 1\s+growing\s+ready 2026-06-15 15:16 \(in 01:16:00\)", text);
    }

    /// <summary>
    /// 90061 seconds is 86400 + 3600 + 60 + 1, which gives the day prefix; a negative count is held
    /// at zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(90061, "1 d 01:01:01")]
    [InlineData(-5, "00:00:00")]
    public void Countdowns_read_as_a_clock(int seconds, string text) => Assert.Equal(text, Almanac.Countdown(seconds));
}
