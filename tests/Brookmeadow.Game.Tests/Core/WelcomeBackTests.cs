/*
 * Plays a farm being left and come back to: a store is loaded, saved by the real Save, and its
 * committed content opened again at a later clock time. After WelcomeBack.ShowDelay the tests read
 * the board's Lines, its TopUp text and whether it is open. Some change the saved watch or remove
 * the save time in between, and some hold or tap the pointer to see when the board may come and
 * go. The saving farm is always disposed before the second one opens, since both are reached
 * through the same static instances.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.MayMoc;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>
/// The welcome-back board after a shifted clock: the farm is saved by the real saver, then opened again later,
/// and the board tells what came to be ready in between.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class WelcomeBackTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    /// <summary>Saved at <see cref="Now"/>: corn (20 minutes) two minutes in, two wheats (5 minutes) one minute in, one wheat ripe already.</summary>
    private static MemoryKeyValueStore SavedBusyFarm()
    {
        var store = LoaderTests.SavedGame(timeBegin: Now.AddHours(-1));
        LoaderTests.SavedPatch(store, 2, "Corn", Now.AddMinutes(-2));
        LoaderTests.SavedPatch(store, 4, "Wheat", Now.AddMinutes(-1));
        LoaderTests.SavedPatch(store, 5, "Wheat", Now.AddMinutes(-1));
        LoaderTests.SavedPatch(store, 7, "Wheat", Now.AddMinutes(-30));
        // The hand-made store has to pass through a running farm once: it is Save that writes the
        // save time and the watch which the board relies on.
        using var farm = FarmDriver.OpenWith(store, Now);
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        // Hands on only what was committed, so the save and the step have to come before it.
        return farm.Prefs.ReopenCommitted();
    }

    private static bool BoardOpen => WelcomeBack.Instance!.IsOpen;

    /// <summary>
    /// At the save the two wheats need four more minutes and the corn eighteen. So 3 minutes bring
    /// nothing, 10 bring both wheats and 25 the corn as well. The count stays at x2, because the
    /// wheat already ripe at the save is no news.
    /// </summary>
    public static TheoryData<double, string> Returns => new()
    {
        // Minutes later, then what the board says ("" for no board).
        { 0.5, "" },
        { 3, "" },
        { 10, "Wheat ripened x2" },
        { 25, "Wheat ripened x2, Corn ripened x1" },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void It_tells_what_became_ready_while_the_game_was_closed(double minutesLater, string told)
    {
        var saved = SavedBusyFarm();
        // Without a save time no board would come, and the rows that expect none would pass for
        // the wrong reason.
        Assert.True(saved.HasKey(AwaySaveRows.SavedAt));

        using var farm = FarmDriver.OpenWith(saved, Now.AddMinutes(minutesLater));
        farm.StepSeconds(WelcomeBack.ShowDelay + 0.5f);

        var lines = string.Join(", ", WelcomeBack.Instance!.Lines.Select(l => $"{l.Item} {l.Verb} x{l.Count}"));
        Assert.Equal(told, lines);
        // An empty list has to mean a closed board, not an open one with nothing on it.
        Assert.Equal(told.Length > 0, BoardOpen);
    }

    [Fact]
    public void It_waits_for_the_daily_bonus_shows_pictures_and_closes_at_one_tap()
    {
        var saved = SavedBusyFarm();

        // A day later the daily bonus comes first; the board must not stack on it.
        using var farm = FarmDriver.OpenWith(saved, Now.AddHours(23));
        farm.StepSeconds(3f);
        Assert.True(RewardManager.isShowReward);
        Assert.False(BoardOpen);

        farm.Reward.ButtonExit();
        // Waits for the board itself and not for a set time, as it comes only after the bonus has
        // been closed.
        farm.StepUntil(() => BoardOpen, "the welcome-back board");
        farm.SettleBoards();
        var welcome = WelcomeBack.Instance!;
        // Time away runs from the save to the reopening, so the three seconds stepped on the bonus
        // do not count.
        Assert.Equal("You were away 23 h 0 min", welcome.awayLabel!.Text);
        // Cards without a line are inactive, so the active ones give the number shown; their order
        // follows the lines.
        var shown = welcome.cards.Where(c => c!.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.Equal("Wheat", shown[0]!.Find("Icon")!.GetComponent<Brookmeadow.Engine.Ui.Image>()!.Sprite);
        Assert.Equal("Corn", shown[1]!.Find("Icon")!.GetComponent<Brookmeadow.Engine.Ui.Image>()!.Sprite);

        // One tap anywhere, even far off the window, closes it and reaches nothing on the farm.
        farm.Driver.TapAt(new System.Numerics.Vector2(40f, 360f));
        Assert.False(BoardOpen);
    }

    [Fact]
    public void A_click_meant_for_the_farm_is_not_taken_by_the_board_coming_up_under_it()
    {
        var saved = SavedBusyFarm();
        using var farm = FarmDriver.OpenWith(saved, Now.AddMinutes(10));
        // One point of open farm, turned from the farm's own coordinates into a place on the
        // screen, serves for the press and for all the taps below.
        var ground = farm.ScreenOf(farm.Farm.LocalToWorld(new System.Numerics.Vector3(6f, -8.5f, 0f)));

        // A press held on the farm past the moment the board was due keeps it away until the finger lifts.
        farm.StepSeconds(WelcomeBack.ShowDelay - 0.2f);
        farm.Driver.PointerDown(ground);
        farm.StepSeconds(1f);
        Assert.False(BoardOpen);
        farm.Driver.PointerUp(ground);
        farm.StepUntil(() => BoardOpen, "the welcome-back board");

        // The next click, already on its way to the farm, lands on the new board and leaves it up to be read.
        farm.Driver.TapAt(ground);
        farm.StepSeconds(WelcomeBack.DeafSeconds - 0.1f);
        farm.Driver.TapAt(ground);
        Assert.True(BoardOpen);

        farm.SettleBoards();
        farm.StepSeconds(0.1f);
        farm.Driver.TapAt(ground);
        Assert.False(BoardOpen);
    }

    [Fact]
    public void An_older_save_without_its_time_shows_no_board()
    {
        var saved = SavedBusyFarm();
        // Only the save time goes; the watch stays behind, and even so it must give no lines.
        saved.DeleteKey(AwaySaveRows.SavedAt);

        using var farm = FarmDriver.OpenWith(saved, Now.AddMinutes(25));
        farm.StepSeconds(3f);
        Assert.False(BoardOpen);
        Assert.Empty(WelcomeBack.Instance!.Lines);
        // Neither key may be reported as a problem, whether missing or left without its partner.
        Assert.DoesNotContain(Load().Problems, p => p.Key is AwaySaveRows.SavedAt or AwaySaveRows.AwayWatch);
    }

    [Fact]
    public void A_damaged_watch_yields_what_can_be_read_and_no_complaint()
    {
        var saved = SavedBusyFarm();
        var watch = saved.GetString(AwaySaveRows.AwayWatch);
        // Entries are parted by semicolons and their fields by bars. Unreadable entries stand on
        // both sides of the real watch, so a reader that gave up at the first one would lose the
        // crops.
        saved.SetString(AwaySaveRows.AwayWatch, "garbage;;|x|Q;" + watch + ";9/9/9|Wheat|G");

        using var farm = FarmDriver.OpenWith(saved, Now.AddMinutes(25));
        farm.StepSeconds(WelcomeBack.ShowDelay + 0.5f);
        Assert.Equal(["Wheat", "Corn"], WelcomeBack.Instance!.Lines.Select(l => l.Item));
        Assert.Empty(Load().Problems);
    }

    [Fact]
    public void A_truck_that_came_home_while_the_game_was_closed_was_delivered()
    {
        var store = LoaderTests.SavedGame(timeBegin: Now.AddHours(-1));
        // The truck is away, having left 20 seconds before the save.
        store.SetString("Carstate", "False");
        store.SetInt("Cargold", 120);
        store.SetInt("Carexperiece", 6);
        store.SetString("Cartrip", DateText.Write(Now.AddSeconds(-20)));
        MemoryKeyValueStore saved;
        using (var first = FarmDriver.OpenWith(store, Now))
        {
            // Confirms that the truck is under way at the save; only then can its return be news.
            Assert.Equal(FarmActivity.Travelling, Brookmeadow.Game.Orders.Car.Instance!.Activity);
            Assert.True(Save.Instance!.SaveData());
            first.Step();
            // The copy is taken while the first farm is open and kept outside the block, which
            // disposes that farm before the next opens.
            saved = first.Prefs.ReopenCommitted();
        }

        using var farm = FarmDriver.OpenWith(saved, Now.AddMinutes(30));
        farm.StepUntil(() => BoardOpen, "the welcome-back board");
        var line = Assert.Single(WelcomeBack.Instance!.Lines);
        Assert.Equal(("Truck", "delivered", "Car_0"), (line.Item, line.Verb, line.Picture));
    }

    /// <summary>
    /// The three breads are done 15, 30 and 45 minutes after the save, so 10 minutes give none, 20
    /// one, 40 two and 50 all three. The bread already waiting is left out of the count.
    /// </summary>
    [Theory]
    [InlineData(10, "")]
    [InlineData(20, "Bakery made x1")]
    [InlineData(40, "Bakery made x2")]
    [InlineData(50, "Bakery made x3")]
    public void A_machine_is_told_by_the_goods_it_made_whether_or_not_it_is_still_at_work(int minutesLater, string told)
    {
        // Saved with one bread already waiting and three of fifteen minutes each queued, the first just begun.
        MemoryKeyValueStore saved;
        using (var first = FarmDriver.OpenWith(LoaderTests.SavedGame(timeBegin: Now.AddHours(-1)), Now))
        {
            first.Place("Bakery", m =>
            {
                m.SavedGoods("Bread");
                m.SavedQueue(Now, ("Bread", 15), ("Bread", 15), ("Bread", 15));
            });
            Assert.True(Save.Instance!.SaveData());
            first.Step();
            saved = first.Prefs.ReopenCommitted();
        }

        using var farm = FarmDriver.OpenWith(saved, Now.AddMinutes(minutesLater));
        farm.StepSeconds(WelcomeBack.ShowDelay + 0.5f);
        Assert.Equal(told, string.Join(", ", WelcomeBack.Instance!.Lines.Select(l => $"{l.Item} {l.Verb} x{l.Count}")));
    }

    [Fact]
    public void A_watch_written_before_goods_were_counted_still_tells_one_for_each_thing_now_ready()
    {
        var saved = SavedBusyFarm();
        var watch = saved.GetString(AwaySaveRows.AwayWatch);
        // The same watch as an older game wrote it: place, item and what it was doing.
        var older = string.Join(';', watch.Split(';').Select(e => string.Join('|', e.Split('|').Take(3))));
        // Makes sure the cut removed something; otherwise this would only repeat the test with the
        // normal watch.
        Assert.NotEqual(watch, older);
        saved.SetString(AwaySaveRows.AwayWatch, older);

        using var farm = FarmDriver.OpenWith(saved, Now.AddMinutes(25));
        farm.StepSeconds(WelcomeBack.ShowDelay + 0.5f);
        Assert.Equal("Wheat ripened x2, Corn ripened x1", string.Join(", ", WelcomeBack.Instance!.Lines.Select(l => $"{l.Item} {l.Verb} x{l.Count}")));
    }

    /// <summary>
    /// Load sits on the same object as Save, so this gives the loader of the farm now open, with
    /// the problems it met.
    /// </summary>
    private static Load Load() => Save.Instance!.GameObject.GetComponent<Load>()!;

    /// <summary>
    /// Less than a minute still reads as "1 min". Longer spans show two units, so days come with
    /// hours and without minutes.
    /// </summary>
    [Theory]
    [InlineData(30, "1 min")]
    [InlineData(45 * 60, "45 min")]
    [InlineData((3 * 3600) + (20 * 60), "3 h 20 min")]
    [InlineData((2 * 86400) + (5 * 3600), "2 d 5 h")]
    public void Time_away_reads_in_plain_words(int seconds, string text) =>
        Assert.Equal(text, AwayReport.Duration(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Each purse is judged by itself: 99 is below 100 and becomes 599, while exactly 100 is left
    /// alone. The wording depends on which of the two was filled up.
    /// </summary>
    [Theory]
    [InlineData(99, 150, 599, 150, "Your gold was below 100, so 500 gold were added.")]
    [InlineData(150, 0, 150, 500, "Your ruby was below 100, so 500 ruby were added.")]
    [InlineData(0, 99, 500, 599, "Your gold and ruby were below 100, so 500 of each were added.")]
    [InlineData(100, 100, 100, 100, "")]
    public void A_purse_topped_up_by_the_load_is_told_on_the_board(int gold, int ruby, int loadedGold, int loadedRuby, string told)
    {
        // A farm saved a moment ago, with nothing under way: only the purse can have news.
        var store = LoaderTests.SavedGame(gold: gold, ruby: ruby, timeBegin: Now.AddHours(-1));
        FarmDriver.StartedBefore(store);
        using var farm = FarmDriver.OpenWith(store, Now);
        farm.StepSeconds(WelcomeBack.ShowDelay + 0.5f);

        Assert.Equal((loadedGold, loadedRuby), (farm.Game.gold, farm.Game.ruby));
        Assert.Equal(told, WelcomeBack.Instance!.TopUp);
        // A top-up is enough to bring up the board, even with no lines to show.
        Assert.Equal(told.Length > 0, BoardOpen);
        if (told.Length > 0)
        {
            Assert.Equal(told, WelcomeBack.Instance.topUpLabel!.Shown);
            // With no time spent away, that label stays empty beside the top-up text.
            Assert.Equal("", WelcomeBack.Instance.awayLabel!.Shown);
        }
    }
}
