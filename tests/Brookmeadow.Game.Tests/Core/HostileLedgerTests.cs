using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Orders;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>Ledgers no game writes: the farm still opens whole, and the two weeks' page still fits its charts.</summary>
[Collection(FarmCollection.Name)]
public sealed class HostileLedgerTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    private static DateOnly Today => DateOnly.FromDateTime(Now);

    private static string Day(DateOnly day) => LedgerSaveRows.DayText(day);

    /// <summary>Every slot in use: today three times over with every column at the top of an int, the rest far away or odd.</summary>
    private static MemoryKeyValueStore Hostile()
    {
        var store = LoaderTests.SavedGame(level: 12, gold: 4321);
        string[] days =
        [
            Day(Today), Day(Today), Day(Today), Day(Today.AddDays(-1)), "9999-12-31", "0001-01-02", "1900-02-28",
            Day(Today.AddDays(10_000)), Day(Today.AddDays(-10_000)), Day(Today.AddDays(1)),
        ];
        for (var slot = 0; slot < FarmLedger.DaysKept; slot++)
        {
            store.SetString($"Ledger{slot}day", slot < days.Length ? days[slot] : Day(Today.AddDays(-slot)));
            foreach (var column in LedgerSaveRows.ColumnKeys)
            {
                store.SetInt($"Ledger{slot}{column}", slot == 3 ? 1 : int.MaxValue);
            }
        }
        // Keys of a later game, and slots beyond the thirty kept.
        store.SetInt("Ledger0goldLottery", 50);
        store.SetString("Ledger9999day", Day(Today));
        store.SetInt("Ledger9999goldTruck", 7);
        return store;
    }

    [Fact]
    public void A_ledger_full_of_extremes_opens_with_the_farm_whole_and_its_bars_inside_their_charts()
    {
        using var farm = FarmDriver.OpenWith(Hostile(), Now);
        Assert.Empty(Save.Instance!.GameObject.GetComponent<Load>()!.Problems);
        Assert.Equal(12, farm.Game.level);
        Assert.Equal(int.MaxValue, farm.Game.ledger.GoldEarned(Today));
        Assert.Equal(0, farm.Game.ledger.GoldEarned(Today.AddDays(-40)));

        FarmBoards.CloseAllBut("");
        farm.Step();
        farm.Click(farm.Component<Button>("BtnLedger"));
        farm.SettleBoards();
        farm.Click(LedgerBoard.Instance!.panel!.Find("TabLastTwoWeeks")!.GetComponent<Button>()!);
        farm.Step();
        var page = LedgerWeeks.Instance!;
        Assert.True(page.IsOpen);
        for (var chart = 0; chart < LedgerWeeks.Charts; chart++)
        {
            var (first, count) = LedgerWeeks.ColumnsOf(chart);
            for (var day = 0; day < LedgerWeeks.DaysShown; day++)
            {
                var pieces = Enumerable.Range(first, count).Select(c => page.segments[day][c]!).Where(p => p.GameObject.ActiveSelf).ToList();
                var top = pieces.Count == 0 ? page.baselines[chart] : pieces.Min(p => p.GameObject.LocalPosition.Y - (p.Size.Y / 2f));
                Assert.True(
                    top >= page.baselines[chart] - LedgerWeeks.BarHeight - 0.01f,
                    $"chart {chart}, day {day}: the bar stands {page.baselines[chart] - top} high");
            }
            Assert.Equal("Best day: 2,147,483,647", page.bestLabels[chart]!.Shown);
        }
        // Yesterday's one gold a column is a sliver of a bar beside today's.
        Assert.True(page.segments[12][FarmLedger.Column(GoldSource.Truck)]!.GameObject.ActiveSelf);

        // Gold earned now goes on the day it already holds, and the save keeps what it was given beside it.
        var gold = farm.Game.gold;
        farm.Truck().goldVend = 85;
        farm.Truck().Pay();
        Assert.Equal(gold + 85, farm.Game.gold);
        Assert.True(Save.Instance.SaveData());
        farm.Step();
        var written = farm.Prefs.ReopenCommitted();
        Assert.Equal("9999-12-31", written.GetString("Ledger4day"));
        Assert.Equal(50, written.GetInt("Ledger0goldLottery"));
        using var again = FarmDriver.OpenWith(written, Now.AddMinutes(5));
        Assert.Equal(12, again.Game.level);
        Assert.Equal(gold + 85, again.Game.gold);
    }
}
