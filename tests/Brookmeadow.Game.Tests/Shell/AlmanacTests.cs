/*
 * Checks the almanac, which is read from a saved game and a clock and lists crops and the truck
 * with the time each still needs. The reports start from one saved farm with three sown patches
 * and a clock fixed at the same instant, so seconds left can be compared exactly. One test checks
 * the entries and their order, another the text printed from that same report, and the last the
 * countdown format alone.
 */
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shell;

[Collection(FarmCollection.Name)]
public sealed class AlmanacTests
{
    /// <summary>
    /// Sowing times are saved as offsets from this instant and the fake clock stands at it, so
    /// results do not depend on the day the test runs.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 15, 14, 0, 0);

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
