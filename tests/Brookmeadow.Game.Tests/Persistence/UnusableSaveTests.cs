using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>
/// A store that holds a farm the loader cannot use is damage, not a first start: it is set aside, the backup is
/// taken up when it is a farm, the player is told, and no empty farm is ever saved in its place.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class UnusableSaveTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    private const int BackupGold = 4321;

    /// <summary>A whole farm with its level or its purse broken, every other key of the farm in place.</summary>
    public static TheoryData<string, Action<MemoryKeyValueStore>> BrokenFarms => new()
    {
        { "level 0", s => s.SetInt("Level", 0) },
        { "level below 0", s => s.SetInt("Level", -7) },
        { "level int.MinValue", s => s.SetInt("Level", int.MinValue) },
        { "level as text", s => s.SetString("Level", "12") },
        { "level as a float", s => s.SetFloat("Level", 12f) },
        { "level missing", s => s.DeleteKey("Level") },
        { "gold missing", s => s.DeleteKey("Gold") },
        { "experience needed missing", s => s.DeleteKey("Hasexperiece") },
    };

    private static MemoryKeyValueStore Broken(Action<MemoryKeyValueStore> breakIt)
    {
        var store = SavedFarm.Busy(3, Now);
        breakIt(store);
        return store;
    }

    [Theory]
    [MemberData(nameof(BrokenFarms))]
    public void A_farm_that_is_no_saved_game_is_set_aside_and_the_backup_opens(string what, Action<MemoryKeyValueStore> breakIt)
    {
        var store = Broken(breakIt);
        store.Backup = LoaderTests.SavedGame(level: 6, gold: BackupGold);

        using var farm = FarmDriver.OpenWith(store, Now);
        farm.Step();

        Assert.True(farm.Prefs.SetAsideReasons.Count == 1, what);
        Assert.Equal(6, farm.Game.level);
        Assert.Equal(BackupGold, farm.Game.gold);
        farm.StepUntil(() => farm.Ui.popupNotifi!.GameObject.ActiveInHierarchy, "the notice of the save set aside");
        Assert.Contains("could not be used", farm.Ui.popupNotifi!.txtContent!.Text, StringComparison.Ordinal);

        // The backup's farm is the one saved from now on.
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        Assert.Equal(BackupGold, farm.Prefs.ReopenCommitted().GetInt("Gold"));
    }

    [Theory]
    [MemberData(nameof(BrokenFarms))]
    public void Without_a_backup_a_new_farm_begins_and_nothing_of_the_broken_one_is_written_over(string what, Action<MemoryKeyValueStore> breakIt)
    {
        var store = Broken(breakIt);

        using var farm = FarmDriver.OpenWith(store, Now);
        farm.Step();
        Assert.True(farm.Prefs.SetAsideReasons.Count == 1, what);

        // Before its first game the new farm writes nothing, then it saves itself, not the farm set aside.
        Assert.False(Save.Instance!.SaveData());
        farm.StepSeconds(UiControl.FirstGameDelay + 0.1f);
        Assert.Equal(1, farm.Game.level);
        Assert.True(Save.Instance.SaveData());
        farm.Step();
        Assert.True(FarmSaveRows.IsSavedGame(farm.Prefs.ReopenCommitted()));
    }

    [Fact]
    public void A_farm_that_throws_while_it_is_put_back_is_set_aside_and_the_backup_opens()
    {
        var store = SavedFarm.Busy(2, Now);
        store.SetString(ClockSaveRows.LatestMoment, DateText.Write(Now.AddDays(30)));
        store.Backup = LoaderTests.SavedGame(level: 4, gold: BackupGold);

        // Goods waiting at a machine are drawn while the machine is put back; here drawing them fails.
        using var farm = FarmDriver.OpenWith(store, Now, runtime =>
            runtime.Templates.Register(Food.Template, static () => throw new FormatException("a marker that cannot be drawn")));
        farm.Step();

        Assert.Contains("a marker that cannot be drawn", Assert.Single(farm.Prefs.SetAsideReasons), StringComparison.Ordinal);
        Assert.Equal(4, farm.Game.level);
        Assert.Equal(BackupGold, farm.Game.gold);
        // The moment the set-aside farm had seen went with it.
        Assert.True(farm.Now < Now.AddDays(1), $"The farm's clock stands at {farm.Now}.");
        Assert.True(Save.Instance!.SaveData());
        farm.StepUntil(() => farm.Ui.popupNotifi!.GameObject.ActiveInHierarchy, "the notice of the save set aside");
        Assert.Contains("could not be used", farm.Ui.popupNotifi!.txtContent!.Text, StringComparison.Ordinal);
    }

    [Theory]
    // What a new farm and its rewards write before the full saver has run is no farm: nothing is set aside.
    [InlineData("nothing")]
    [InlineData("video reward and first level")]
    public void A_store_without_a_farm_starts_afresh_without_setting_anything_aside(string what)
    {
        using var farm = FarmDriver.Open(Now, s =>
        {
            if (what != "nothing")
            {
                s.SetInt("Level", 1);
                s.SetInt("Gold", 800);
                s.SetInt("Ruby", 40);
            }
        });
        farm.Step();
        Assert.Empty(farm.Prefs.SetAsideReasons);
    }
}
