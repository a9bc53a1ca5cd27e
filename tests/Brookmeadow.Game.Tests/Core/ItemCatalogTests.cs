using System.Reflection;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>
/// Which storage counter each item name lands in, written out name by name as the game's catalogue gives them; every
/// other counter of both storages must stay as it was.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class ItemCatalogTests
{
    public static TheoryData<string, string> Counters => new()
    {
        // Field crops, into the silo.
        { "Wheat", "silo.numberLuaMi" },
        { "Carrot", "silo.numberCaRot" },
        { "Corn", "silo.numberNgo" },
        { "Sugarcane", "silo.numberMia" },
        { "Soybean", "silo.numberDauTuong" },
        { "Lavender", "silo.numberOaiHuong" },
        // Fruit, named by their trees; the raspberry goes to numberAnhDao, never to the second counter numberPhucBon.
        { "AppleTree", "silo.numberTao" },
        { "RaspbenyTree", "silo.numberAnhDao" },
        { "BlacbenyTree", "silo.numberManXoi" },
        { "CocoaTree", "silo.numberCaCao" },
        { "CoffeeTree", "silo.numberCaPhe" },
        // Feeds by their item names.
        { "Chicken Feed", "barn.taga" },
        { "Cow Feed", "barn.tabo" },
        { "Pig Feed", "barn.talon" },
        { "Goat Feed", "barn.tade" },
        { "Rabbit Feed", "barn.tatho" },
        { "Sheep Feed", "barn.tacuu" },
        { "Fish Feed", "barn.taca" },
        // Animal products; "Fish" is the pond's product.
        { "Egg", "barn.trungga" },
        { "Dairy Cow", "barn.suabo" },
        { "Pork", "barn.thitlon" },
        { "Goat Milk", "barn.suade" },
        { "Rabbit Meat", "barn.thittho" },
        { "Fleece", "barn.longcuu" },
        { "Fish", "barn.ca" },
        // Goods of the machines.
        { "Bread", "barn.bread" },
        { "Wafers", "barn.wafers" },
        { "Biscuit", "barn.biscuit" },
        { "Cream", "barn.cream" },
        { "Cheese", "barn.cheese" },
        { "Butter", "barn.butter" },
        { "Molasses", "barn.molasses" },
        { "White Sugar", "barn.whitesugar" },
        { "Brown Sugar", "barn.brownsugar" },
        { "Cake 1", "barn.cake1" },
        { "Cake 2", "barn.cake2" },
        { "Cake 3", "barn.cake3" },
        { "Popcorn 1", "barn.popcorn1" },
        { "Popcorn 2", "barn.popcorn2" },
        { "Smack", "barn.smack" },
        { "Beanie", "barn.beanie" },
        { "Sweater", "barn.sweater" },
        // Tools.
        { "Saw", "barn.cua" },
        { "Poleax", "barn.riu" },
        { "Shovel", "barn.xeng" },
        { "Gunpowder", "barn.phaoto" },
        { "Firework", "barn.phaonho" },
        // Names that are no stored item select nothing: exact, case-sensitive, untrimmed.
        { "wheat", "" },
        { "Wheat ", "" },
        { "Raspberry", "" },
        { "TAga", "" },
        { "Chicken", "" },
        { "Cow Milk", "" },
        { "Patch", "" },
        { "Scarecrow", "" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void An_item_name_changes_its_own_storage_counter_and_no_other(string name, string counter)
    {
        using var farm = FarmDriver.Playing();
        var silo = CropManager.Instance!;
        var barn = BreedManager.Instance!;
        var before = Snapshot(silo, barn);

        var added = ItemCounterTable.Add(name, 3, silo, barn);

        Assert.Equal(counter != "", added);
        var after = Snapshot(silo, barn);
        foreach (var (field, value) in before)
        {
            Assert.True(value + (field == counter ? 3 : 0) == after[field], $"{field}: {value} became {after[field]} for '{name}'");
        }
        Assert.Equal(counter == "" ? 0 : before[counter] + 3, ItemCounterTable.Count(name, silo, barn));
    }

    private static Dictionary<string, int> Snapshot(CropManager silo, BreedManager barn)
    {
        var all = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (prefix, owner) in new (string, object)[] { ("silo", silo), ("barn", barn) })
        {
            foreach (var f in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.FieldType == typeof(int))
                {
                    all[prefix + "." + f.Name] = (int)f.GetValue(owner)!;
                }
            }
        }
        return all;
    }
}
