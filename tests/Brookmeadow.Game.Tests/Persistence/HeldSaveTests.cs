using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>
/// What the loader cannot use is held: the farm keeps its own state there, and the saver leaves those keys as they
/// are on disk until the player changes what they describe. The first slot of a group, a single value and a value
/// that fails only as it is put back are held like any other.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class HeldSaveTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    private static Load Loader() => Save.Instance!.GameObject.GetComponent<Load>()!;

    private static SaveFamily Family(string name) => SaveSchema.Families.Single(f => f.Name == name);

    /// <summary>Every key of entry <paramref name="index"/> of a family, its inner entries' included, as it stands.</summary>
    private static Dictionary<string, string> KeysOf(IKeyValueStore store, SaveFamily family, int index, int innerCount)
    {
        var keys = family.Rows.Select(r => family.KeyOf(r, index)).ToList();
        if (family.Inner is { } inner)
        {
            for (var j = 0; j < innerCount; j++)
            {
                keys.AddRange(inner.Rows.Select(r => family.KeyOf(r, index, j, inner.Prefix)));
            }
        }
        return keys.Where(store.HasKey).ToDictionary(k => k, k => Raw(store, k));
    }

    private static string Raw(IKeyValueStore store, string key) =>
        store.GetInt(key, -1) != -1 || store.GetInt(key, 1) != 1 ? "int " + store.GetInt(key)
        : store.GetFloat(key, -1f) != -1f || store.GetFloat(key, 1f) != 1f ? "float " + store.GetFloat(key)
        : "text " + store.GetString(key);

    public static TheoryData<string, string, string, Action<MemoryKeyValueStore>> FirstSlots => new()
    {
        // The family, its group object, the damaged key, and the damage.
        { "patch", "Dat", "Patch0state", s => { s.SetString("Patch0enable", "True"); s.SetString("Patch0state", "Yes"); } },
        { "pen", "Chuong", "Barn0posx", s => { s.SetString("Barn0enable", "True"); s.SetString("Barn0posx", "left"); } },
        { "machine", "MayMoc", "Machines0process", s => { s.SetString("Machines0enable", "True"); s.SetInt("Machines0process", 9); } },
    };

    [Theory]
    [MemberData(nameof(FirstSlots))]
    public void Damage_in_the_first_slot_of_a_group_holds_that_whole_slot(string family, string group, string key, Action<MemoryKeyValueStore> damage)
    {
        var store = SavedFarm.Busy(5, Now);
        damage(store);
        var before = KeysOf(store, Family(family), 0, 5);
        bool sceneActive;
        System.Numerics.Vector3 scenePosition;
        using (var fresh = FarmDriver.Open(Now))
        {
            (sceneActive, scenePosition) = (fresh.Find(group, 0).ActiveSelf, fresh.Find(group, 0).LocalPosition);
        }

        using var farm = FarmDriver.OpenWith(store, Now);
        Assert.Equal(key, Assert.Single(Loader().Problems).Key);
        Assert.Equal((sceneActive, scenePosition), (farm.Find(group, 0).ActiveSelf, farm.Find(group, 0).LocalPosition));
        // The second slot of the group came back as saved.
        Assert.Equal(store.GetString(Family(family).KeyOf(Family(family).Rows.First(r => r.Suffix == "enable"), 1)) == "True", farm.Find(group, 1).ActiveSelf);

        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        Assert.Equal(before, KeysOf(farm.Prefs, Family(family), 0, 5));
    }

    [Fact]
    public void A_bad_single_value_is_held_until_the_player_changes_it_and_the_values_beside_it_come_back()
    {
        var store = LoaderTests.SavedGame(level: 6, gold: 800, ruby: 300);
        store.SetString("Gold", "lots");
        using var farm = FarmDriver.OpenWith(store, Now);
        Assert.Equal("Gold", Assert.Single(Loader().Problems).Key);
        Assert.Equal((6, 300), (farm.Game.level, farm.Game.ruby));

        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        Assert.Equal("text lots", Raw(farm.Prefs, "Gold"));
        Assert.Equal(300, farm.Prefs.GetInt("Ruby"));

        farm.Game.gold += 40;
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        Assert.Equal("int " + farm.Game.gold, Raw(farm.Prefs, "Gold"));
    }

    [Fact]
    public void A_value_that_fails_as_it_is_put_back_holds_its_entry_and_the_rest_comes_back()
    {
        var store = SavedFarm.Busy(5, Now);
        using var farm = FarmDriver.Open(Now);
        var scope = SavedFarm.Scope(farm);
        // A machine whose queue is shorter than the save's: its third place cannot take what was saved there.
        var mill = farm.Find("MayMoc", 0).GetComponent<Machines>()!;
        store.SetString("Machines0enable", "True");
        mill.processFodd = ["", ""];
        mill.timeFood = [0, 0];
        mill.completedFood = ["", ""];
        var family = Family("machine");
        var before = KeysOf(store, family, 0, 5);

        var reading = SaveReader.Read(store, scope);
        var hold = SaveReader.Apply(reading);

        string[] failed = ["Machines02processFodd", "Machines03processFodd", "Machines04processFodd"];
        Assert.Equal(failed, reading.Problems.Select(p => p.Key));
        Assert.All(reading.Problems, p => Assert.Contains("could not be put back", p.Reason, StringComparison.Ordinal));
        Assert.Equal(3, hold.Count);
        Assert.Equal(store.GetInt("Gold"), farm.Game.gold);
        Assert.Equal(store.GetInt("Machines0numberstart"), mill.numberOStart);

        // Saved while the farm leaves that machine as the loader did, the places that failed keep their keys.
        var written = new MemoryKeyValueStore();
        foreach (var k in before.Keys)
        {
            written.SetString(k, "before");
        }
        SaveWriter.Write(written, scope, hold);
        Assert.All(failed, k => Assert.Equal("before", written.GetString(k)));
        Assert.NotEqual("before", written.GetString("Machines01processFodd"));
    }
}
