/*
 * Holds the expected price list of the order board and checks the game against it from both sides.
 * One test runs once per row, selling two units through the board and comparing the storage
 * counter, the order's totals and the texts shown. The other compares the board's entries with the
 * same rows and tries names that must not sell. A new sellable item therefore needs a row here, or
 * the comparison of entries fails.
 */
using System.Reflection;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Orders;

[Collection(FarmCollection.Name)]
public sealed class SaleTableTests
{
    /// <summary>Every sellable item: the storage counter a unit comes out of, its gold and its experience.</summary>
    public static readonly TheoryData<string, string, int, int> Sales = new()
    {
        { "Wheat", "numberLuaMi", 3, 3 },
        { "Corn", "numberNgo", 4, 4 },
        { "Sugarcane", "numberMia", 5, 5 },
        { "Carrot", "numberCaRot", 6, 6 },
        { "Soybean", "numberDauTuong", 7, 7 },
        { "Lavender", "numberOaiHuong", 10, 10 },
        { "AppleTree", "numberTao", 20, 20 },
        { "RaspbenyTree", "numberAnhDao", 25, 25 },
        { "BlacbenyTree", "numberManXoi", 30, 30 },
        { "CocoaTree", "numberCaCao", 35, 35 },
        { "CoffeeTree", "numberCaPhe", 40, 40 },
        { "Egg", "trungga", 7, 7 },
        { "Dairy Cow", "suabo", 10, 10 },
        { "Pork", "thitlon", 15, 15 },
        { "Rabbit Meat", "thittho", 17, 17 },
        { "Fleece", "longcuu", 20, 20 },
        { "Goat Milk", "suade", 30, 30 },
        { "Fish", "ca", 100, 50 },
        { "Bread", "bread", 10, 10 },
        { "Wafers", "wafers", 15, 15 },
        { "Biscuit", "biscuit", 30, 30 },
        { "Molasses", "molasses", 15, 15 },
        { "White Sugar", "whitesugar", 30, 30 },
        { "Brown Sugar", "brownsugar", 35, 35 },
        { "Cream", "cream", 20, 20 },
        { "Cheese", "cheese", 40, 40 },
        { "Butter", "butter", 60, 60 },
        { "Smack", "smack", 100, 100 },
        { "Beanie", "beanie", 120, 120 },
        { "Sweater", "sweater", 140, 140 },
        { "Cake 1", "cake1", 30, 30 },
        { "Cake 2", "cake2", 40, 40 },
        { "Cake 3", "cake3", 50, 50 },
        { "Popcorn 1", "popcorn1", 20, 50 },
        { "Popcorn 2", "popcorn2", 30, 70 },
    };

    /// <summary>
    /// Finds the counter by reflection, in the silo's class first and then in the barn's, and
    /// returns it with the object that holds it. Renaming a counter in the game breaks the rows
    /// that name it, at run time and not when compiling.
    /// </summary>
    private static (object Storage, FieldInfo Field) CounterOf(FarmDriver farm, string field)
    {
        var silo = typeof(CropManager).GetField(field);
        return silo is not null ? (farm.Silo(), silo) : (farm.Barn(), typeof(BreedManager).GetField(field)!);
    }

    [Theory]
    [MemberData(nameof(Sales))]
    public void A_click_on_an_entry_takes_one_unit_from_its_counter_and_adds_its_worth_to_the_order(string item, string counter, int gold, int experience)
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var (storage, field) = CounterOf(farm, counter);
        // Four units leave two after two clicks, so the entry must show a lower number yet not run
        // out. For Fish the order then holds 2 * 100 gold and 2 * 50 experience.
        field.SetValue(storage, 4);
        farm.OpenBoard();
        Assert.Equal("4", farm.EntryCount(item));

        farm.Sell(item, 2);

        Assert.Equal(2, (int)field.GetValue(storage)!);
        var order = farm.Order();
        Assert.Equal((2 * gold, 2 * experience, 2), (order.totalGold, order.totalExpenvice, order.totalNumberVend));
        // Both clicks land on one line with count 2; a repeated item does not take a second line.
        Assert.Equal((item, "2"), farm.Line(0));
        Assert.Equal("2", farm.EntryCount(item));
    }

    [Fact]
    public void The_board_has_one_entry_per_sellable_item_and_none_for_feeds_tools_or_materials()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var entries = farm.Find("BoardOrder").FindInDescendants("Entries")!;
        var names = Enumerable.Range(0, entries.ChildCount).Select(i => entries.GetChild(i).Name).ToArray();
        // Both sides are sorted, so the order of entries on the board is free, while a missing,
        // extra or doubled entry fails.
        Assert.Equal(Sales.Select(row => (string)row[0]).Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        Assert.All(Enumerable.Range(0, entries.ChildCount), i => Assert.NotNull(entries.GetChild(i).GetChild(0).GetComponent<Vend>()));

        // The last two names differ from a sellable one only by case or a trailing space, so the
        // lookup has to match exactly.
        foreach (var unsold in new[] { "Chicken Feed", "Fish Feed", "Saw", "Shovel", "Patch", "wheat", "Wheat " })
        {
            Assert.Null(SaleTable.Find(unsold));
            // These names have no entry to click, so Check is called directly. The counter is set
            // to 5 anew for each name, and neither it nor the order's unit count may move.
            var barn = farm.Barn();
            barn.taga = 5;
            farm.Order().isDelete = false;
            farm.Order().Check(unsold, -1);
            Assert.Equal(5, barn.taga);
            Assert.Equal(0, farm.Order().totalNumberVend);
        }
    }
}
