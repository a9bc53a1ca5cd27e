/*
 * Opens the ledger's day-ahead board on a farm with known crops and checks where each entry
 * stands, what its mark reads and what a tap on it does. Farm builds the save and Opened clicks
 * the HUD button and waits for the board to settle; the tests then read Board, the live instance
 * of the running farm. The axis test needs no farm: it calls LedgerBoard.Ticks directly under a
 * fixed time zone. That zone is static, so Dispose puts the local one back after every test.
 */
using System.Numerics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>The ledger's next day: the coming 24 hours of the farm on one axis, as the almanac reads it.</summary>
[Collection(FarmCollection.Name)]
public sealed class LedgerBoardTests : IDisposable
{
    /// <summary>
    /// The expected texts below rest on this start reading 14:00 on the board.
    /// </summary>
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    /// <summary>
    /// A zone with clock changes in March and October, which the rows of Nights rely on.
    /// </summary>
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    private static LedgerBoard Board => LedgerBoard.Instance!;

    public void Dispose() => ElapsedTime.Zone = TimeZoneInfo.Local;

    // Wheat takes 5 minutes, corn 20, lavender 180.
    private static FarmDriver Farm()
    {
        // Wheat sown 30 minutes ago is past its 5 and ready. Both corn patches have 20 - 4 = 16
        // minutes left, and the lavender has 180 - 10 = 170. The two equal corn patches are there
        // to make the board part entries that share a time.
        var store = LoaderTests.SavedGame();
        LoaderTests.SavedPatch(store, 0, "Wheat", Now.AddMinutes(-30));
        LoaderTests.SavedPatch(store, 1, "Corn", Now.AddMinutes(-4));
        LoaderTests.SavedPatch(store, 2, "Lavender", Now.AddMinutes(-10));
        LoaderTests.SavedPatch(store, 3, "Corn", Now.AddMinutes(-4));
        var farm = FarmDriver.OpenWith(store, Now);
        farm.StepSeconds(5f);
        FarmBoards.CloseAllBut("");
        farm.Step();
        return farm;
    }

    private static FarmDriver Opened()
    {
        var farm = Farm();
        farm.Click(farm.Component<Button>("BtnLedger"));
        farm.SettleBoards();
        return farm;
    }

    [Fact]
    public void The_hud_button_opens_the_day_ahead_with_each_thing_at_the_time_it_is_ready()
    {
        using var farm = Opened();
        Assert.True(Board.IsOpen);

        // Places count from 1 while saved patches count from 0, so "patch 1" is the wheat of patch
        // 0. ToDictionary throws on a repeated key, so this also requires every place to appear
        // once.
        var placed = Board.Placed.ToDictionary(p => p.Entry.Place);
        Assert.Equal(LedgerPlace.Now, placed["patch 1"].Lane);
        // The ten seconds of slack leave room for the time spent stepping the farm and settling
        // the board.
        Assert.InRange(placed["patch 2"].Entry.SecondsLeft, (16 * 60) - 10, 16 * 60);
        Assert.Equal(LedgerBoard.AxisX(placed["patch 2"].Entry.SecondsLeft), placed["patch 2"].X, 1);
        Assert.Equal(LedgerBoard.AxisX(placed["patch 3"].Entry.SecondsLeft), placed["patch 3"].X, 1);
        // Two things ready at the same moment stand one over the other, not on top of each other.
        Assert.NotEqual(placed["patch 2"].Lane, placed["patch 4"].Lane);
        Assert.Equal(placed["patch 2"].X, placed["patch 4"].X, 2);

        // Only three of the four crops have a mark on the axis; the ready wheat stands among
        // nowMarks instead.
        var marks = Board.marks.Where(m => m is { ActiveSelf: true }).Select(m => m!).ToList();
        Assert.Equal(3, marks.Count);
        // 14:00 plus 16 minutes gives 14:16 twice, and plus 170 minutes gives 16:50. Sorting keeps
        // the test independent of which mark holds which crop.
        Assert.Equal(["14:16", "14:16", "16:50"], marks.Select(m => m.Find("Time")!.GetComponent<Label>()!.Text).Order(StringComparer.Ordinal));
        Assert.Equal(["Corn", "Corn", "Lavender"], marks.Select(m => m.Find("Icon")!.GetComponent<Image>()!.Sprite).Order(StringComparer.Ordinal));
        Assert.Equal("Wheat", Board.nowMarks[0]!.Find("Icon")!.GetComponent<Image>()!.Sprite);
        Assert.Equal("Now 14:00", Board.nowLabel!.Text);
        Assert.Equal("", Board.emptyLabel!.Text);
    }

    [Fact]
    public void What_ripens_while_the_board_is_up_moves_to_the_ready_column()
    {
        using var farm = Opened();
        Assert.Equal(LedgerPlace.Now, Board.Placed.Single(p => p.Entry.Place == "patch 1").Lane);
        Assert.NotEqual(LedgerPlace.Now, Board.Placed.Single(p => p.Entry.Place == "patch 2").Lane);

        // Twenty minutes outlast the corn's 16. The board is not reopened, so it has to move the
        // entry by itself in the next step.
        farm.AdvanceClock(TimeSpan.FromMinutes(20));
        farm.Step();

        Assert.True(Board.IsOpen);
        Assert.Equal(LedgerPlace.Now, Board.Placed.Single(p => p.Entry.Place == "patch 2").Lane);
        Assert.Equal("Corn", Board.nowMarks[1]!.Find("Icon")!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void It_tells_what_the_almanac_prints()
    {
        using var farm = Opened();

        // Waiting entries are left out of the almanac's list because the board does not place
        // them. Both lists are sorted by place so that they can be compared pair by pair.
        var almanac = Brookmeadow.Game.Shell.Almanac.Collect(farm.Runtime.CurrentScene!).Where(e => e.Activity != FarmActivity.Waiting)
            .OrderBy(e => e.Place, StringComparer.Ordinal).ToList();
        var board = Board.Placed.Select(p => p.Entry).OrderBy(e => e.Place, StringComparer.Ordinal).ToList();
        // The board was filled as it opened, a moment before.
        Assert.Equal(almanac.Select(e => (e.Item, e.Place, e.Activity)), board.Select(e => (e.Item, e.Place, e.Activity)));
        // The board's reading is the older one, so its remaining time may be up to two seconds
        // longer but not shorter.
        Assert.All(almanac.Zip(board), pair => Assert.InRange(pair.Second.SecondsLeft - pair.First.SecondsLeft, 0, 2));
    }

    [Fact]
    public void A_tap_on_a_picture_closes_the_board_and_brings_the_thing_to_the_middle_of_the_view()
    {
        using var farm = Opened();
        var lavender = Board.Placed.Single(p => p.Entry.Item == "Lavender");
        // The mark is looked up while the board is still open, since the search depends on
        // ActiveSelf.
        var index = Array.FindIndex(Board.marks, m => m is { ActiveSelf: true } && m.Find("Icon")!.GetComponent<Image>()!.Sprite == "Lavender");
        var crop = farm.Find("Dat", 2).Find("Lavender")!;
        // Without this check the test could pass with no panning at all, if the lavender already
        // stood at the origin.
        Assert.NotEqual(Vector2.Zero, new Vector2(crop.Position.X, crop.Position.Y));

        farm.Click(Board.marks[index]!.GetComponent<Button>()!);
        // The extra 0.2 seconds let the pan finish before the position is read.
        farm.StepSeconds(LedgerBoard.PanSeconds + 0.2f);

        Assert.False(Board.IsOpen);
        // The camera looks at the world's origin: the lavender stands there now.
        Assert.InRange(new Vector2(crop.Position.X, crop.Position.Y).Length(), 0f, 0.01f);
        Assert.Equal("Lavender", lavender.Entry.Item);
    }

    public static TheoryData<string, double, int, string> Nights => new()
    {
        // An ordinary night: 03:00 comes two and a half hours after 00:30.
        { "2026-03-22 00:30", 9000, 8, "03:00" },
        // The clocks go forward at 02:00: 03:00 comes an hour and a half after 00:30.
        { "2026-03-29 00:30", 5400, 8, "03:00" },
        // The clocks go back at 03:00: 03:00 comes three and a half hours after 00:30, and the day has 25 hours,
        // so the next midnight lies beyond the 24 the board shows.
        { "2026-10-25 00:30", 12600, 7, "03:00" },
    };

    [Theory]
    [MemberData(nameof(Nights))]
    public void The_axis_reads_the_clock_as_it_will_be_right_across_a_change(string now, double firstSeconds, int count, string firstText)
    {
        ElapsedTime.Zone = Berlin;
        var local = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

        var ticks = LedgerBoard.Ticks(local);

        // Ticks come every 10,800 seconds within 86,400. From 9,000 the eighth is at 84,600; from
        // 5,400 it is at 81,000; from 12,600 the seventh is at 77,400 and an eighth would be at
        // 88,200, past the end.
        Assert.Equal(count, ticks.Count);
        Assert.Equal(firstSeconds, ticks[0].Seconds);
        Assert.Equal(firstText, ticks[0].Text);
        // The clock change falls before the first tick in these rows, so the gaps after it are all
        // a plain three hours.
        Assert.All(ticks.Zip(ticks.Skip(1)), pair => Assert.Equal(3 * 3600, pair.Second.Seconds - pair.First.Seconds));
    }

    [Fact]
    public void A_farm_with_nothing_going_on_says_so()
    {
        using var farm = FarmDriver.Playing();
        farm.Click(farm.Component<Button>("BtnLedger"));
        farm.SettleBoards();

        Assert.True(Board.IsOpen);
        Assert.Equal("Nothing is growing, eating or working.", Board.emptyLabel!.Text);
        Assert.All(Board.marks, m => Assert.False(m!.ActiveSelf));
    }
}
