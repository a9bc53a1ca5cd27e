/*
 * Checks what loading and saving do with save values that cannot be read. The tests put bad text
 * or a wrong type into a MemoryKeyValueStore, open a farm on it, and look at the problems listed
 * by Load and at the state the farm ended up with. Where saving matters, they call SaveData, step
 * the farm and read the keys back. Snapshot and Raw turn stored values into text that includes
 * their type, so a value rewritten as another type counts as changed.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>A value that cannot be read spoils only its own entry, is reported, and is not saved over.</summary>
[Collection(FarmCollection.Name)]
public sealed class DamagedSaveTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    private static MemoryKeyValueStore Busy() => SavedFarm.Busy(11, Now);

    /// <summary>
    /// Load sits on the same game object as Save, so a farm must be open before this is called.
    /// </summary>
    private static Load Loader() => Save.Instance!.GameObject.GetComponent<Load>()!;

    /// <summary>Each kind of key, damaged in an entry that is read: the key, what is put there, the spoiled slot.</summary>
    public static TheoryData<string, Action<MemoryKeyValueStore>, string, int> Damage => new()
    {
        { "Patch4state", s => { s.SetString("Patch4enable", "True"); s.SetString("Patch4state", "Yes"); }, "Dat", 4 },
        { "Patch5posx", s => { s.SetString("Patch5enable", "True"); s.SetString("Patch5posx", "left"); }, "Dat", 5 },
        { "Patch6timestart", s => { s.SetString("Patch6enable", "True"); s.SetString("Patch6state", "True"); s.SetString("Patch6namechild", "Corn"); s.SetString("Patch6timestart", "soon"); }, "Dat", 6 },
        { "Patch7namechild", s => { s.SetString("Patch7enable", "True"); s.SetString("Patch7state", "True"); s.SetString("Patch7namechild", "Turnip"); }, "Dat", 7 },
        { "Fruittree2enable", s => s.SetString("Fruittree2enable", "maybe"), "FruitTree", 2 },
        { "Fruittree3timestart", s => { s.SetString("Fruittree3enable", " true "); s.SetInt("Fruittree3timestart", 5); }, "FruitTree", 3 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_keeps_the_farms_state_and_its_keys(string key, Action<MemoryKeyValueStore> damage, string group, int slot)
    {
        var store = Busy();
        damage(store);
        // Taken after the damage, so the bad value itself is part of what must survive the save.
        var before = Snapshot(store);

        // What the scene itself has in that slot.
        bool sceneActive;
        System.Numerics.Vector3 scenePosition;
        // A farm without the damaged save shows the scene's own state. It is closed before the
        // next one opens, since both use static instances such as Save.Instance.
        using (var fresh = FarmDriver.Open(Now))
        {
            sceneActive = fresh.Find(group, slot).ActiveSelf;
            scenePosition = fresh.Find(group, slot).LocalPosition;
        }

        using var farm = FarmDriver.OpenWith(store, Now);
        // One bad value gives one problem even when the row sets several keys: the Patch6 row
        // writes four, and only its timestart is reported.
        var problem = Assert.Single(Loader().Problems);
        Assert.Equal(key, problem.Key);
        Assert.Equal(sceneActive, farm.Find(group, slot).ActiveSelf);
        Assert.Equal(scenePosition, farm.Find(group, slot).LocalPosition);
        Assert.Contains(farm.Log.Lines, l => l.Contains(key, StringComparison.Ordinal));

        // The rest of the farm is back, the first slot of the same group included.
        var prefix = (group == "Dat" ? "Patch" : "Fruittree") + slot;
        Assert.Equal(store.GetInt("Gold"), farm.Game.gold);
        // Slot 0 is undamaged in every row, so its saved position must have been applied.
        Assert.Equal(store.GetFloat((group == "Dat" ? "Patch" : "Fruittree") + "0posx"), farm.Find(group, 0).LocalPosition.X);

        // The player is told in plain words once the farm is open.
        farm.StepSeconds(Load.ProblemNoticeDelay + 0.2f);
        // The extra 0.2 seconds carry the farm past the notice delay, so the popup is already
        // showing.
        Assert.True(farm.Ui.popupNotifi!.GameObject.ActiveInHierarchy);
        Assert.Contains("could not be read from the save", farm.Ui.popupNotifi.txtContent!.Text, StringComparison.Ordinal);

        // Saving leaves every key of the damaged slot as it was.
        Save.Instance!.SaveData();
        farm.Step();
        // The digit test keeps other slots out: "Fruittree2" is also the start of
        // "Fruittree20posx", where the next character is 0, so that key is skipped.
        foreach (var (k, v) in before.Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal) && !char.IsDigit(kv.Key[prefix.Length])))
        {
            Assert.Equal(v, Raw(farm.Prefs, k));
        }
    }

    [Fact]
    public void Once_the_player_changes_a_damaged_slot_its_new_state_is_saved()
    {
        var store = Busy();
        store.SetString("Patch2enable", "True");
        store.SetString("Patch2state", "True");
        store.SetString("Patch2namechild", "Corn");
        store.SetString("Patch2timestart", "garbage");
        using var farm = FarmDriver.OpenWith(store, Now);
        var patch = farm.Find("Dat", 2);
        Assert.True(patch.ActiveSelf);
        // The save said this patch was planted, but its unreadable time spoils the whole entry, so
        // the patch keeps the scene's unplanted state.
        Assert.False(patch.GetComponent<Dat>()!.state);
        CropManager().numberLuaMi = 10;
        // Planting changes the held patch, which lets the next save replace its keys, the
        // unreadable time included.
        patch.GetComponent<Dat>()!.TrongCay("Wheat");
        farm.Step();
        Save.Instance!.SaveData();
        farm.Step();
        Assert.Equal("Wheat", farm.Prefs.GetString("Patch2namechild"));
        Assert.True(DateText.TryRead(farm.Prefs.GetString("Patch2timestart"), out _));
    }

    [Fact]
    public void An_unreadable_daily_bonus_time_is_reported_and_counts_from_now()
    {
        var store = LoaderTests.SavedGame();
        store.SetString("TimeBegin", "yesterday");
        using var farm = FarmDriver.OpenWith(store, Now);
        Assert.Equal("TimeBegin", Assert.Single(Loader().Problems).Key);
        Assert.False(RewardManager.isShowReward);
        // Unlike a damaged slot, this key is replaced without any SaveData call in the test:
        // opening the farm writes the current time over it.
        Assert.Equal(DateText.Write(Now), farm.Prefs.GetString("TimeBegin"));
    }

    /// <summary>
    /// The method has the same name as the type, so the type is written with its full namespace.
    /// </summary>
    private static Brookmeadow.Game.Storage.CropManager CropManager() => Brookmeadow.Game.Storage.CropManager.Instance!;

    /// <summary>
    /// Probes slots 0 to 29 of both groups for seven suffixes and keeps the keys that exist. A key
    /// with another suffix is not compared, so a new one has to be added here.
    /// </summary>
    private static Dictionary<string, string> Snapshot(MemoryKeyValueStore store)
    {
        var keys = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            foreach (var suffix in new[] { "posx", "posy", "enable", "state", "stateplant", "namechild", "timestart" })
            {
                keys.Add($"Patch{i}{suffix}");
                keys.Add($"Fruittree{i}{suffix}");
            }
        }
        return keys.Where(store.HasKey).ToDictionary(k => k, k => Raw(store, k));
    }

    /// <summary>
    /// Finds the stored type by reading with two different defaults, relying on a getter to return
    /// its default for a value of another type. A stored int -1 looks missing with default -1 but
    /// not with default 1, so it reads as "int -1". Text returns both defaults for int and float
    /// and falls through to the last case. "R" with the invariant culture keeps floats exact and
    /// free of local number formats.
    /// </summary>
    private static string Raw(IKeyValueStore store, string key) =>
        store.GetInt(key, -1) != -1 || store.GetInt(key, 1) != 1 ? "int " + store.GetInt(key)
        : store.GetFloat(key, -1f) != -1f || store.GetFloat(key, 1f) != 1f ? "float " + store.GetFloat(key).ToString("R", System.Globalization.CultureInfo.InvariantCulture)
        : "text " + store.GetString(key);
}
