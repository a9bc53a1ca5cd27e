using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>
/// Times and counts at the edges of what the farm can hold: dates the clock cannot count from, a clock set back
/// across a restart, a bonus time far ahead, and balances at the top of an int.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class HostileTimeAndCountTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    private static Load Loader() => Save.Instance!.GameObject.GetComponent<Load>()!;

    private const string EndOfTime = "12/31/9999 23:59:59";

    /// <summary>A start time at the calendar's end under each family that keeps one: the key, the entry held.</summary>
    public static TheoryData<string, Action<MemoryKeyValueStore>> LastDates => new()
    {
        { "Patch2timestart", s => LoaderTests.SavedPatch(s, 2, "Wheat", Now) },
        { "Fruittree1timestart", s => { s.SetString("Fruittree1enable", "True"); s.SetFloat("Fruittree1posx", 1f); } },
        { "Animal00timestart", s => { s.SetString("Barn0enable", "True"); s.SetString("Animal00enable", "True"); s.SetString("Animal00enumstate", "Worry"); s.SetInt("Animal00totaltime", 600); } },
        { "Machines0timestart", s => { s.SetString("Machines0enable", "True"); s.SetInt("Machines0numberstart", 3); s.SetString("Machines0state", "False"); s.SetInt("Machines0process", -1); s.SetInt("Machines0count", -1); } },
        { ClockSaveRows.LatestMoment, _ => { } },
    };

    [Theory]
    [MemberData(nameof(LastDates))]
    public void A_date_the_clock_cannot_count_from_is_damage_of_its_entry_and_the_farm_runs_on(string key, Action<MemoryKeyValueStore> place)
    {
        var store = LoaderTests.SavedGame();
        place(store);
        store.SetString(key, EndOfTime);

        // A behaviour that throws fails the headless frame, so these frames are the proof that nothing does.
        using var farm = FarmDriver.OpenWith(store, Now);
        farm.StepSeconds(2f);

        Assert.Contains(Loader().Problems, p => p.Key == key);
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        // A held entry keeps its keys; the farm's clock is a single value and is written afresh from the wall clock.
        var kept = farm.Prefs.ReopenCommitted().GetString(key);
        Assert.Equal(key == ClockSaveRows.LatestMoment ? DateText.Write(farm.Now.AddTicks(-(farm.Now.Ticks % TimeSpan.TicksPerSecond))) : EndOfTime, kept);
        Assert.True(farm.Now < Now.AddDays(1));
    }

    /// <summary>Times longer than the clock's whole seconds hold: each is damage of its entry, not a job done at once.</summary>
    [Theory]
    [InlineData("Machines00timeFood", int.MaxValue)]
    [InlineData("Machines00timeFood", (int.MaxValue / 60) + 1)]
    [InlineData("Machines00timeFood", -1)]
    [InlineData("Animal00totaltime", -60)]
    public void A_time_beyond_the_clock_is_damage_of_its_entry(string key, int value)
    {
        var store = SavedFarm.Busy(4, Now);
        store.SetString("Barn0enable", "True");
        store.SetString("Animal00enable", "True");
        store.SetString("Machines0enable", "True");
        store.SetInt(key, value);
        var goodsBefore = store.GetInt("Machines0count");

        using var farm = FarmDriver.OpenWith(store, Now);
        farm.StepSeconds(1f);

        Assert.Contains(Loader().Problems, p => p.Key == key);
        if (key.StartsWith("Machines", StringComparison.Ordinal))
        {
            Assert.Equal(goodsBefore, farm.Prefs.GetInt("Machines0count"));
        }
    }

    [Fact]
    public void A_restart_with_the_clock_set_back_shrinks_no_stage_and_lengthens_no_timer()
    {
        var store = SavedFarm.Busy(8, Now);
        Dictionary<string, (int Left, string? Picture)> before;
        MemoryKeyValueStore saved;
        using (var farm = FarmDriver.OpenWith(store, Now))
        {
            farm.AdvanceClock(TimeSpan.FromMinutes(3));
            farm.Step();
            before = Timers(farm);
            Assert.True(Save.Instance!.SaveData());
            farm.Step();
            saved = farm.Prefs.ReopenCommitted();
        }
        Assert.Contains(before.Values, t => t.Left > 0);

        foreach (var back in new[] { TimeSpan.FromHours(-1), TimeSpan.FromDays(-40) })
        {
            using var again = FarmDriver.OpenWith(saved.ReopenCommitted(), Now + TimeSpan.FromMinutes(3) + back);
            again.Step();
            var after = Timers(again);
            foreach (var (what, (left, picture)) in before)
            {
                Assert.True(after[what].Left <= left, $"{what} had {left} s left and has {after[what].Left} s after the clock went back {back}.");
                Assert.True(after[what].Picture == picture, $"{what} showed {picture} and shows {after[what].Picture}.");
            }
        }

        // A save from before the farm kept its latest moment reads without a word.
        saved.DeleteKey(ClockSaveRows.LatestMoment);
        using var older = FarmDriver.OpenWith(saved, Now + TimeSpan.FromMinutes(3));
        Assert.Empty(Loader().Problems);
    }

    private static Dictionary<string, (int Left, string? Picture)> Timers(FarmDriver farm)
    {
        var found = new List<IFarmProgress>();
        farm.Scene.FindComponents(found);
        return found.OfType<Brookmeadow.Engine.Core.Behaviour>().Where(b => b.GameObject.ActiveInHierarchy).ToDictionary(
            b => $"{b.GameObject.Parent?.Parent?.Name}/{b.GameObject.Parent?.SiblingIndex}/{b.GameObject.SiblingIndex}/{b.GameObject.Name}",
            b => (((IFarmProgress)b).SecondsLeft, b.GameObject.GetComponent<Brookmeadow.Engine.Rendering.SpriteRenderer>()?.Sprite));
    }

    [Theory]
    // A start with the clock far ahead left this; a day or more ahead counts from now, with no panel.
    [InlineData(86400 * 365 * 60, true)]
    [InlineData(86401, true)]
    // Less than a day ahead is a clock a little off: left as it is.
    [InlineData(86000, false)]
    public void A_daily_bonus_time_far_ahead_counts_from_now_and_moving_the_clock_earns_nothing(int secondsAhead, bool reset)
    {
        var saved = LoaderTests.SavedGame(gold: 500, timeBegin: Now.AddSeconds(secondsAhead));
        using var farm = FarmDriver.OpenWith(saved, Now);
        farm.Step();
        Assert.False(RewardManager.isShowReward);
        Assert.Equal(500, farm.Game.gold);
        Assert.Equal(DateText.Write(reset ? Now : Now.AddSeconds(secondsAhead)), farm.Prefs.GetString("TimeBegin"));
    }

    [Fact]
    public void Balances_and_counts_at_the_top_stay_there_and_totals_never_wrap()
    {
        var saved = LoaderTests.SavedGame(gold: int.MaxValue, ruby: int.MaxValue - 3, timeBegin: Now.AddDays(-2));
        saved.SetInt("luami", int.MaxValue);
        saved.SetInt("carrot", int.MaxValue);
        saved.SetInt("trungga", int.MaxValue);
        saved.SetInt("suabo", int.MaxValue);
        saved.SetString("Order0name", Brookmeadow.Game.Orders.SaleTable.Rows[0].Name);
        saved.SetInt("Order0number", int.MaxValue);
        for (var i = 1; i < Brookmeadow.Game.Orders.MenuManager.MaxLines; i++)
        {
            saved.SetString($"Order{i}name", "");
        }
        using var farm = FarmDriver.OpenWith(saved, Now);
        farm.Step();
        var order = Brookmeadow.Game.Orders.MenuManager.Instance!;
        Assert.Equal(int.MaxValue, order.totalGold);
        Assert.Equal(int.MaxValue, order.totalExpenvice);

        // The daily bonus was paid on top of a full purse.
        Assert.True(RewardManager.isShowReward);
        Assert.Equal(int.MaxValue, farm.Game.gold);
        Assert.Equal(int.MaxValue, farm.Game.ruby);
        var silo = Brookmeadow.Game.Storage.CropManager.Instance!;
        var barn = Brookmeadow.Game.Storage.BreedManager.Instance!;
        Assert.Equal(int.MaxValue, silo.totalFood);
        Assert.Equal(int.MaxValue, barn.totalBreed);
        silo.CreateNumberFoodPlant(ConstGame.LUA_MI);
        ItemCounterTable.Add(ConstGame.TRUNG_GA, 3, silo, barn);
        farm.Game.experience = farm.Game.hasExperienced;
        farm.Game.CheckLevel();
        Assert.Equal(int.MaxValue, silo.numberLuaMi);
        Assert.Equal(int.MaxValue, barn.trungga);
        Assert.Equal(int.MaxValue, farm.Game.gold);

        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        var written = farm.Prefs.ReopenCommitted();
        foreach (var key in new[] { "Gold", "Ruby", "luami", "totalfood", "trungga", "totalbreed" })
        {
            Assert.True(written.GetInt(key) >= 0, $"{key} was saved as {written.GetInt(key)}.");
        }
    }
}
