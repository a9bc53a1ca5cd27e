/*
 * Fills a save with ledger days, opens the ledger's two-week page and checks its columns, bars,
 * totals card and tabs. Saved writes the days and Opened reaches the page as a player would,
 * through the HUD button and then the tab on the day-ahead board; the tests read the live Page.
 * Columns run from 0, the oldest day, to 13, today, and a bar piece is found by its day and its
 * FarmLedger column. The expected sizes and sums all follow from the numbers in Saved.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>The ledger's last two weeks: fourteen days of bars stacked by source, a day's totals where it is pointed at.</summary>
[Collection(FarmCollection.Name)]
public sealed class LedgerWeeksTests
{
    // A Monday afternoon.
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    private static LedgerWeeks Page => LedgerWeeks.Instance!;

    private static MemoryKeyValueStore Saved()
    {
        // The number in a key is a storage slot, not a distance in days: slot 1 holds 12 June,
        // three days before slot 0. The page therefore has to place days by their date.
        var store = LoaderTests.SavedGame(gold: 900);
        store.SetString("Ledger0day", "2026-06-15");
        store.SetInt("Ledger0goldTruck", 1240);
        store.SetInt("Ledger0goldDailyBonus", 1000);
        store.SetInt("Ledger0spentAnimals", 300);
        store.SetInt("Ledger0xpHarvest", 85);
        store.SetString("Ledger1day", "2026-06-12");
        store.SetInt("Ledger1goldGift", 560);
        store.SetInt("Ledger1xpTruck", 40);
        // Older than the two weeks: kept, not shown.
        store.SetString("Ledger2day", "2026-05-20");
        // The huge amount makes a leak visible: if this day counted, the best day would no longer
        // be 2,240 and every gold bar would shrink.
        store.SetInt("Ledger2goldTruck", 99999);
        return store;
    }

    /// <summary>
    /// The tab can only be clicked once the day-ahead board is up, so the ledger must open on that
    /// page first, as it does on a freshly opened farm.
    /// </summary>
    private static FarmDriver Opened(MemoryKeyValueStore store, DateTime? at = null)
    {
        var farm = FarmDriver.OpenWith(store, at ?? Now);
        FarmBoards.CloseAllBut("");
        farm.Step();
        farm.Click(farm.Component<Button>("BtnLedger"));
        farm.SettleBoards();
        farm.Click(LedgerBoard.Instance!.panel!.Find("TabLastTwoWeeks")!.GetComponent<Button>()!);
        farm.Step();
        return farm;
    }

    /// <summary>
    /// Meant for a day from 0 to 13. A piece without an amount still exists but is inactive, so
    /// tests check ActiveSelf on it and not null.
    /// </summary>
    private static Image Piece(int day, int column) => Page.segments[day][column]!;

    [Fact]
    public void The_tab_turns_the_next_day_into_the_last_two_weeks_and_back_and_the_back_key_closes_it()
    {
        using var farm = Opened(Saved());
        Assert.True(Page.IsOpen);
        Assert.False(LedgerBoard.Instance!.IsOpen);
        Assert.Equal(LedgerWeeks.BoardName, FarmBoards.Topmost()?.Name);
        // It stands at the size the next day stood, without growing in again.
        Assert.Equal(BoardOpener.ScaleFor(Page.panel!), Page.panel!.LocalScale.X, 3);

        farm.Click(Page.panel.Find("TabNextDay")!.GetComponent<Button>()!);
        farm.Step();
        Assert.True(LedgerBoard.Instance.IsOpen);
        Assert.False(Page.IsOpen);

        farm.Click(LedgerBoard.Instance.panel!.Find("TabLastTwoWeeks")!.GetComponent<Button>()!);
        farm.Step();
        Assert.True(Page.IsOpen);
        // Back closes the whole ledger; it does not turn back to the day-ahead page the tab came
        // from.
        farm.Driver.Back();
        Assert.False(Page.IsOpen);
        Assert.False(LedgerBoard.Instance.IsOpen);

        // The clock button opens the ledger at the page last turned to.
        farm.Click(farm.Component<Button>("BtnLedger"));
        farm.SettleBoards();
        Assert.True(Page.IsOpen);
        // The remembered page is tested the other way too: turn to the next day, close, and the
        // button must open that page.
        farm.Click(Page.panel.Find("TabNextDay")!.GetComponent<Button>()!);
        farm.Step();
        farm.Driver.Back();
        farm.Click(farm.Component<Button>("BtnLedger"));
        farm.SettleBoards();
        Assert.True(LedgerBoard.Instance.IsOpen);
    }

    [Fact]
    public void Each_day_stands_in_its_column_with_its_bars_stacked_by_source_against_the_best_day()
    {
        using var farm = Opened(Saved());
        // Fourteen days counting today reach from 2 to 15 June, so 12 June stands in column 12 - 2
        // = 10.
        Assert.Equal(new DateOnly(2026, 6, 2), Page.ShownDays[0]);
        Assert.Equal(new DateOnly(2026, 6, 15), Page.ShownDays[^1]);
        Assert.Equal("Today", Page.dayLabels[^1]!.Shown);
        Assert.Equal("Fri 12", Page.dayLabels[10]!.Shown);
        Assert.Equal("Tue 2", Page.dayLabels[0]!.Shown);

        var truck = FarmLedger.Column(GoldSource.Truck);
        var bonus = FarmLedger.Column(GoldSource.DailyBonus);
        var gift = FarmLedger.Column(GoldSource.Gift);
        // Today's 2,240 is the best day of gold earned and stands the whole height: 1,240 of truck, 1,000 of bonus on it.
        Assert.Equal(LedgerWeeks.BarHeight * 1240 / 2240, Piece(13, truck).Size.Y, 2);
        Assert.Equal(LedgerWeeks.BarHeight * 1000 / 2240, Piece(13, bonus).Size.Y, 2);
        // Y grows downwards here and a piece's position is its centre. Adding half the height
        // gives the bottom edge, which must meet the baseline; subtracting it gives the top edge,
        // which for the upper piece lies a full BarHeight above.
        var floor = Page.baselines[0];
        Assert.Equal(floor, Piece(13, truck).GameObject.LocalPosition.Y + (Piece(13, truck).Size.Y / 2f), 2);
        Assert.Equal(floor - LedgerWeeks.BarHeight, Piece(13, bonus).GameObject.LocalPosition.Y - (Piece(13, bonus).Size.Y / 2f), 2);
        // 560 of 2,240 is a quarter of the full height: bars are scaled to the best day shown, not
        // to their own day.
        Assert.Equal(LedgerWeeks.BarHeight * 560 / 2240, Piece(10, gift).Size.Y, 2);
        Assert.False(Piece(10, truck).GameObject.ActiveSelf);
        // Each chart has its own scale: the one purchase is the best day of gold spent, the harvest of experience.
        Assert.Equal(LedgerWeeks.BarHeight, Piece(13, FarmLedger.Column(GoldSink.Animals)).Size.Y, 2);
        Assert.Equal(LedgerWeeks.BarHeight, Piece(13, FarmLedger.Column(ExperienceSource.Harvest)).Size.Y, 2);
        Assert.Equal("Best day: 2,240", Page.bestLabels[0]!.Shown);
        Assert.Equal("Best day: 300", Page.bestLabels[1]!.Shown);
        Assert.Equal("Best day: 85", Page.bestLabels[2]!.Shown);
        // The days with nothing stand empty.
        Assert.All(Enumerable.Range(0, FarmLedger.Columns), c => Assert.False(Piece(5, c).GameObject.ActiveSelf));
        Assert.Equal("", Page.emptyLabel!.Text);
    }

    [Fact]
    public void A_day_pointed_at_or_under_the_keys_focus_shows_its_totals()
    {
        using var farm = Opened(Saved());
        Assert.False(Page.card!.ActiveSelf);

        // Pointing is enough, no click is made. The card adds up the sources, 1,240 + 1,000 =
        // 2,240, where the bars keep them apart.
        farm.Runtime.Input.ReportPointer(false, farm.ScreenOf(Page.days[13]!.GameObject));
        farm.Step(2);
        Assert.True(Page.card.ActiveSelf);
        Assert.Equal("Monday 15 June", Page.cardDate!.Shown);
        Assert.Equal("Earned 2,240 gold", Page.cardEarned!.Shown);
        Assert.Equal("Spent 300 gold", Page.cardSpent!.Shown);
        Assert.Equal("85 experience", Page.cardExperience!.Shown);
        // The newest days have their card on their left, over the older ones.
        Assert.True(Page.card.LocalPosition.X < Page.days[13]!.GameObject.LocalPosition.X);

        // The pointer has not moved off column 13, so this also shows that a newly focused day
        // takes over from the one pointed at.
        farm.Driver.FocusOn(Page.days[10]!.GameObject);
        farm.Step(2);
        Assert.Equal(10, Page.Pointed);
        Assert.Equal("Friday 12 June", Page.cardDate.Shown);
        Assert.Equal("Earned 560 gold", Page.cardEarned.Shown);
        Assert.Equal("Spent 0 gold", Page.cardSpent.Shown);
        Assert.Equal("40 experience", Page.cardExperience.Shown);
    }

    [Fact]
    public void At_midnight_the_days_move_on_and_gold_earned_meanwhile_shows()
    {
        using var farm = Opened(Saved(), new DateTime(2026, 6, 15, 23, 59, 0));
        Assert.Equal(new DateOnly(2026, 6, 15), Page.ShownDays[^1]);

        // 23:59 plus two minutes is 00:01 on 16 June. The 15th slides from column 13 to 12, and
        // column 13 belongs to a new day with no truck gold.
        farm.AdvanceClock(TimeSpan.FromMinutes(2));
        farm.Step();
        Assert.Equal(new DateOnly(2026, 6, 16), Page.ShownDays[^1]);
        Assert.Equal("Mon 15", Page.dayLabels[12]!.Shown);
        Assert.False(Piece(13, FarmLedger.Column(GoldSource.Truck)).GameObject.ActiveSelf);

        // The page stays open, so one step must be enough to bring the new income into today's
        // column.
        farm.Game.EarnGold(GoldSource.Video, 300);
        farm.Step();
        Assert.True(Piece(13, FarmLedger.Column(GoldSource.Video)).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_farm_with_nothing_in_its_two_weeks_says_so_and_a_frame_of_the_page_allocates_nothing()
    {
        using var farm = Opened(LoaderTests.SavedGame(gold: 900));
        Assert.Equal("Nothing was earned or spent in the last two weeks.", Page.emptyLabel!.Shown);
        // With no best day the labels stay blank instead of naming a zero. The 900 gold in the
        // save is a balance, not a ledger entry.
        Assert.All(Page.bestLabels, l => Assert.Equal("", l!.Text));
        farm.Runtime.Input.ReportPointer(false, farm.ScreenOf(Page.days[3]!.GameObject));
        // These steps come before the measurement, with a day pointed at, so that one-time
        // allocations for showing the card are not counted.
        farm.Step(30);

        // The counter covers this thread only and must be read right before the steps; anything
        // allocated between the two readings, even by the test, would count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        farm.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
