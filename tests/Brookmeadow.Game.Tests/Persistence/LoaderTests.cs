/*
 * Checks what the loader makes of a key-value store when a farm opens on it, and which keys the
 * saver leaves behind. Several tests build a store with SavedGame and SavedPatch, open a farm
 * through FarmDriver at a fixed time, and compare the running objects with what was stored. The
 * saver and the managers are reached through static instances, so a farm must be open before they
 * are read. The shared xUnit collection keeps classes that use this static state from running in
 * parallel. The two store helpers also serve the tests of extreme times and counts.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

[Collection(FarmCollection.Name)]
public sealed class LoaderTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    /// <summary>The least the full saver leaves: level, purse and threshold, and the daily bonus time.</summary>
    internal static MemoryKeyValueStore SavedGame(int level = 3, int gold = 500, int ruby = 200, DateTime? timeBegin = null)
    {
        // The default purse lies above a hundred and the default bonus time is two hours old, so
        // neither the top-up nor the daily bonus changes the balances a test starts from.
        var store = new MemoryKeyValueStore();
        store.SetInt("Level", level);
        store.SetInt("Gold", gold);
        store.SetInt("Ruby", ruby);
        // The spellings Experiecce and Hasexperiece are the stored keys themselves; correcting
        // them here would make a store the loader does not know.
        store.SetInt("Experiecce", 4);
        store.SetInt("Hasexperiece", 27);
        store.SetString("TimeBegin", DateText.Write(timeBegin ?? Now.AddHours(-2)));
        return store;
    }

    /// <summary>A placed patch in a saved game, its crop planted at <paramref name="planted"/> and not yet ripe when saved.</summary>
    internal static void SavedPatch(MemoryKeyValueStore store, int i, string crop, DateTime planted)
    {
        store.SetFloat($"Patch{i}posx", i);
        store.SetFloat($"Patch{i}posy", -2f);
        store.SetString($"Patch{i}enable", "True");
        store.SetString($"Patch{i}state", "True");
        // Saved as not yet ripe, so a patch that shows ripe after loading owes it to its start
        // time and not to this flag.
        store.SetString($"Patch{i}stateplant", "False");
        store.SetString($"Patch{i}namechild", crop);
        store.SetString($"Patch{i}timestart", DateText.Write(planted));
    }

    private static Load Loader() => Save.Instance!.GameObject.GetComponent<Load>()!;

    /// <summary>
    /// The last value says whether the store counts as a saved game. Level, Gold and Ruby without
    /// Hasexperiece do not, since rewards alone can leave them, and a store with Hasexperiece still
    /// fails at level 0.
    /// </summary>
    public static TheoryData<string, Action<MemoryKeyValueStore>, bool> Stores => new()
    {
        { "empty", _ => { }, false },
        { "first level's reward only", s => s.SetInt("Level", 1), false },
        { "video reward and first level", s => { s.SetInt("Level", 1); s.SetInt("Gold", 800); s.SetInt("Ruby", 40); }, false },
        { "full save", s => { s.SetInt("Level", 1); s.SetInt("Gold", 800); s.SetInt("Hasexperiece", 12); }, true },
        { "full save at level 0", s => { s.SetInt("Level", 0); s.SetInt("Gold", 800); s.SetInt("Hasexperiece", 12); }, false },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Only_a_store_the_full_saver_wrote_is_a_saved_game(string what, Action<MemoryKeyValueStore> fill, bool restored)
    {
        using var farm = FarmDriver.Open(Now, fill);
        Assert.True(restored == Loader().RestoredSavedGame, what);
        if (!restored)
        {
            // A new farm: the first-game step follows and the gold of a lone reward key is not loaded as a farm.
            Assert.Equal(0, farm.Game.gold);
            // The extra tenth of a second carries the clock past the delay, so the first-game step
            // has run when the level is read.
            farm.StepSeconds(UiControl.FirstGameDelay + 0.1f);
            Assert.Equal(1, farm.Game.level);
        }
        else
        {
            Assert.Equal(800, farm.Game.gold);
        }
    }

    /// <summary>
    /// A balance under 100 gets 500 added: 99 becomes 599 and -20 becomes 480, while 100 is the
    /// first value left alone.
    /// </summary>
    [Theory]
    [InlineData(99, 599)]
    [InlineData(100, 100)]
    [InlineData(0, 500)]
    [InlineData(-20, 480)]
    public void Gold_and_ruby_below_a_hundred_are_topped_up(int stored, int loaded)
    {
        using var farm = FarmDriver.OpenWith(SavedGame(gold: stored, ruby: stored), Now);
        Assert.Equal(loaded, farm.Game.gold);
        Assert.Equal(loaded, farm.Game.ruby);
    }

    [Fact]
    public void The_saver_writes_every_key_letter_for_letter()
    {
        using var farm = FarmDriver.Playing(Now);
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        var p = farm.Prefs;
        string[] ints =
        [
            "Level", "Gold", "Ruby", "Experiecce", "Hasexperiece", "Mchuong0", "Manimal3", "Mmaymoc6", "Nchuong0", "Nanimal5", "Nmaymoc6",
            "suabo", "ca", "taca", "smacke", "bangkeo", "dinhoc", "totalstorage", "totalbreed", "luami", "mamxoi", "storage", "totalfood",
        ];
        // A missing key gives -7 and then 7, so both halves fail; a stored -7 fails the first half
        // but passes the second.
        foreach (var key in ints)
        {
            // An int reads as itself whatever the default; any other kind reads as the default.
            Assert.True(p.GetInt(key, -7) != -7 || p.GetInt(key, 7) != 7, key);
        }
        Assert.All(new[] { "statebreed", "statestorage", "Patch0enable", "Patch20enable", "Patch0state", "Patch0stateplant", "Fruittree0enable", "Fruittree19enable" },
            key => Assert.Contains(p.GetString(key), new[] { "True", "False" }));
        // NaN as the default cannot equal a real position, whereas a default of zero could hide a
        // missing key for a patch standing at zero.
        Assert.Equal(farm.Find("Dat", 3).LocalPosition.X, p.GetFloat("Patch3posx", float.NaN));
        // The saved keys are Experiecce and smacke, so the ordinary spellings must not appear
        // beside them.
        Assert.False(p.HasKey("Experience"));
        Assert.False(p.HasKey("smack"));
        // Nothing planted and no tree placed: no crop name, no start times.
        Assert.False(p.HasKey("Patch0namechild"));
        Assert.False(p.HasKey("Fruittree0timestart"));
    }

    [Fact]
    public void Fish_and_fish_feed_come_back()
    {
        var store = SavedGame();
        store.SetInt("ca", 6);
        store.SetInt("taca", 9);
        using (var farm = FarmDriver.OpenWith(store, Now))
        {
            Assert.Equal(6, BreedManager.Instance!.ca);
            Assert.Equal(9, BreedManager.Instance.taca);
            // A value other than the 6 that was loaded, so the 11 read back below can only come
            // from the saver.
            BreedManager.Instance.ca = 11;
            Save.Instance!.SaveData();
            farm.Step();
            store = farm.Prefs.ReopenCommitted();
        }
        Assert.Equal(11, store.GetInt("ca"));
        // An older save without the two keys reads them as none.
        using var older = FarmDriver.OpenWith(SavedGame(), Now);
        Assert.Equal(0, BreedManager.Instance!.ca);
    }

    [Fact]
    public void A_growing_crop_keeps_its_start_time_and_a_ripe_one_shows_ripe_at_once()
    {
        var store = SavedGame();
        SavedPatch(store, 3, "Corn", Now.AddMinutes(-2));
        // Wheat takes five minutes; this one ripened while the game was closed.
        SavedPatch(store, 9, "Wheat", Now.AddMinutes(-40));

        using var farm = FarmDriver.OpenWith(store, Now);
        var corn = farm.Find("Dat", 3);
        var dat = corn.GetComponent<Dat>()!;
        Assert.True(dat.state);
        Assert.Equal("Corn", dat.go!.Name);
        Assert.True(dat.go.ActiveSelf);
        // The start time is the saved one and not the moment of opening, so the two minutes
        // already grown still count.
        Assert.Equal(Now.AddMinutes(-2), dat.foodplant!.timeStart);
        Assert.Equal(new System.Numerics.Vector3(3f, -2f, 0f), corn.LocalPosition);

        var wheat = farm.Find("Dat", 9);
        Assert.True(wheat.ActiveSelf);
        // Forty minutes have passed against Wheat's five, so the patch is ripe although its stored
        // stateplant is False.
        Assert.True(wheat.GetComponent<Dat>()!.statePlant);
        Assert.Equal("Wheat_5", wheat.GetComponent<Dat>()!.go!.GetComponent<Brookmeadow.Engine.Rendering.SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// A day is 86400 seconds and the limit itself counts: 86399 pays nothing, 86400 pays. The
    /// value -3600 puts the bonus time an hour ahead of the clock, which pays nothing either.
    /// </summary>
    [Theory]
    [InlineData(86399, false)]
    [InlineData(86400, true)]
    [InlineData(200000, true)]
    [InlineData(-3600, false)]
    public void The_daily_bonus_is_shown_and_paid_once_a_day(int secondsAgo, bool shown)
    {
        using var farm = FarmDriver.OpenWith(SavedGame(gold: 500, ruby: 200, timeBegin: Now.AddSeconds(-secondsAgo)), Now);
        farm.Step();
        Assert.Equal(shown, RewardManager.isShowReward);
        // The bonus is 1000 gold and 10 ruby, and 200000 seconds, more than two days, still pays
        // it a single time.
        Assert.Equal(shown ? 1500 : 500, farm.Game.gold);
        Assert.Equal(shown ? 210 : 200, farm.Game.ruby);
        if (shown)
        {
            Assert.Equal("1000: gold", farm.Reward.item1!.Text);
            Assert.Equal("10: Ruby", farm.Reward.item2!.Text);
            Assert.Equal("", farm.Reward.item3!.Text);
            // Paying moves the bonus time to now, which starts the next day's wait.
            Assert.Equal(DateText.Write(Now), farm.Prefs.GetString("TimeBegin"));
        }
    }
}
