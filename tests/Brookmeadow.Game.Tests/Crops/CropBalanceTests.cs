using System.Reflection;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Crops;

/// <summary>
/// The grow times, yields and experience of the six field crops and the five fruit trees, as the game's design gives
/// them, played through a patch or a tree on the wall clock.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class CropBalanceTests
{
    // Crop, grow time in seconds, its silo counter, experience per cut patch.
    public static TheoryData<string, int, string, int> Crops => new()
    {
        { "Wheat", 300, "numberLuaMi", 2 },
        { "Carrot", 900, "numberCaRot", 3 },
        { "Corn", 1200, "numberNgo", 5 },
        { "Sugarcane", 1800, "numberMia", 10 },
        { "Soybean", 3600, "numberDauTuong", 45 },
        { "Lavender", 10800, "numberOaiHuong", 100 },
    };

    [Theory]
    [MemberData(nameof(Crops))]
    public void A_crop_is_ripe_one_second_after_its_grow_time_and_a_cut_gives_two_and_its_experience(string crop, int seconds, string counter, int experience)
    {
        using var farm = FarmDriver.Playing();
        // A threshold out of reach, so the experience is not spent on a level-up.
        farm.Game.hasExperienced = 100_000;
        farm.Game.experience = 0;
        farm.PlantDirectly(0, crop);

        farm.AdvanceClock(TimeSpan.FromSeconds(seconds));
        farm.Step();
        Assert.False(farm.Dat(0).statePlant, $"{crop} ripe at {seconds} s");
        Assert.Equal(seconds, farm.Dat(0).foodplant!.totalTime);

        farm.AdvanceClock(TimeSpan.FromSeconds(1));
        farm.Step();
        Assert.True(farm.Dat(0).statePlant, $"{crop} not ripe at {seconds + 1} s");

        var silo = Crop;
        var field = typeof(CropManager).GetField(counter, BindingFlags.Public | BindingFlags.Instance)!;
        var before = (int)field.GetValue(silo)!;
        farm.TapPatch(0);
        farm.DragEntryOver(SickleEntry, 0);

        Assert.False(farm.Dat(0).state);
        Assert.Equal(before + 2, (int)field.GetValue(silo)!);
        Assert.Equal(experience, farm.Game.experience);
    }

    // Tree, cycle in seconds, its silo counter.
    public static TheoryData<string, int, string> Trees => new()
    {
        { "AppleTree", 54000, "numberTao" },
        { "RaspbenyTree", 72000, "numberAnhDao" },
        { "BlacbenyTree", 86400, "numberManXoi" },
        { "CocoaTree", 129600, "numberCaCao" },
        { "CoffeeTree", 259200, "numberCaPhe" },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void A_tree_is_ripe_one_second_after_its_cycle_and_a_tap_picks_five(string kind, int seconds, string counter)
    {
        using var farm = FarmDriver.Playing();
        var slot = farm.Find("FruitTree").Children.First(c => c.Name == kind);
        var tree = slot.GetComponent<FruitTrees>()!;
        slot.SetActive(true);
        farm.Step();

        farm.AdvanceClock(TimeSpan.FromSeconds(seconds));
        farm.Step();
        Assert.False(tree.state, $"{kind} ripe at {seconds} s");
        Assert.Equal(seconds, tree.totalTime);

        farm.AdvanceClock(TimeSpan.FromSeconds(1));
        farm.Step();
        Assert.True(tree.state, $"{kind} not ripe at {seconds + 1} s");

        var silo = Crop;
        var field = typeof(CropManager).GetField(counter, BindingFlags.Public | BindingFlags.Instance)!;
        var before = (int)field.GetValue(silo)!;
        var second = silo.numberPhucBon;
        farm.Tap(slot);

        Assert.Equal(before + 5, (int)field.GetValue(silo)!);
        Assert.Equal(second, silo.numberPhucBon);
        Assert.False(tree.state);
    }
}
