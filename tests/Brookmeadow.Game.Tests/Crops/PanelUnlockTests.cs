/*
 * Checks which entries of a UiPlant panel are active at a given level, and which level
 * PanelUnlockTable reports for an item name. Fixture builds the panel from bare inactive objects,
 * a test calls ShowItem, and Shown reads back the names that are now active. No farm or scene is
 * opened here, and every panel test makes its own objects.
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Crops;

namespace Brookmeadow.Game.Tests.Crops;

public sealed class PanelUnlockTests
{
    /// <summary>
    /// Every entry starts inactive, so whatever is active later was switched on by ShowItem. The
    /// dictionary key, the object's name and the UiPlant field name are the same word, which lets a
    /// failed assertion name the field.
    /// </summary>
    private static (UiPlant Plant, Dictionary<string, GameObject> Entries) Fixture()
    {
        var entries = new Dictionary<string, GameObject>();
        GameObject Entry(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            entries[name] = go;
            return go;
        }
        var plant = new UiPlant
        {
            corn = Entry("corn"),
            soybean = Entry("soybean"),
            suggar = Entry("suggar"),
            carrot = Entry("carrot"),
            oaihuong = Entry("oaihuong"),
            feedCow = Entry("feedCow"),
            feedPig = Entry("feedPig"),
            feedFish = Entry("feedFish"),
            feedRabbit = Entry("feedRabbit"),
            feedSheep = Entry("feedSheep"),
            feedGoat = Entry("feedGoat"),
            wafers = Entry("wafers"),
            biscuit = Entry("biscuit"),
            cheese = Entry("cheese"),
            butter = Entry("butter"),
            whiteSugar = Entry("whiteSugar"),
            brownSugar = Entry("brownSugar"),
            cake2 = Entry("cake2"),
            cake3 = Entry("cake3"),
            popcorn2 = Entry("popcorn2"),
            beanie = Entry("beanie"),
            sweather = Entry("sweather"),
        };
        return (plant, entries);
    }

    /// <summary>
    /// Ordinal sorting makes the result independent of dictionary order and culture. The expected
    /// strings must be written in that same order, so "cake2" comes before "carrot" because 'k'
    /// sorts before 'r'.
    /// </summary>
    private static string[] Shown(Dictionary<string, GameObject> entries) =>
        [.. entries.Where(e => e.Value.ActiveSelf).Select(e => e.Key).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The lists are cumulative: going from 20 to 21 adds feedSheep and oaihuong and drops nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(2, "corn")]
    [InlineData(5, "corn soybean")]
    [InlineData(9, "carrot corn feedCow soybean suggar wafers")]
    [InlineData(20, "beanie biscuit brownSugar butter cake2 carrot cheese corn feedCow feedFish feedPig feedRabbit soybean suggar wafers whiteSugar")]
    [InlineData(21, "beanie biscuit brownSugar butter cake2 carrot cheese corn feedCow feedFish feedPig feedRabbit feedSheep oaihuong soybean suggar wafers whiteSugar")]
    [InlineData(30, "beanie biscuit brownSugar butter cake2 cake3 carrot cheese corn feedCow feedFish feedGoat feedPig feedRabbit feedSheep oaihuong popcorn2 soybean suggar wafers whiteSugar")]
    public void Each_level_shows_the_entries_it_has_reached(int level, string expected)
    {
        var (plant, entries) = Fixture();
        plant.ShowItem(level);
        // Without RemoveEmptyEntries, an expected "" would split into one empty string and not
        // match the empty array that Shown returns.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), Shown(entries));
    }

    [Fact]
    public void Level_31_shows_everything_and_a_lower_level_hides_nothing_again()
    {
        var (plant, entries) = Fixture();
        plant.ShowItem(31);
        Assert.Equal(entries.Count, Shown(entries).Length);
        // ShowItem only switches entries on, so the second call at level 1 leaves all of them
        // active.
        plant.ShowItem(1);
        Assert.Equal(entries.Count, Shown(entries).Length);
    }

    [Fact]
    public void Missing_references_are_skipped()
    {
        // Only corn is assigned, so ShowItem has to pass over the unset references and still reach
        // the one that exists.
        var plant = new UiPlant { corn = new GameObject("corn") };
        plant.corn.SetActive(false);
        plant.ShowItem(40);
        Assert.True(plant.corn.ActiveSelf);
    }

    /// <summary>
    /// Lookup goes by item names such as "Cow Feed", not by field names such as feedCow.
    /// </summary>
    [Theory]
    [InlineData("Wheat", 0)]
    [InlineData("Corn", 2)]
    [InlineData("Cow Feed", 7)]
    [InlineData("Lavender", 21)]
    [InlineData("Sweater", 31)]
    [InlineData("Chicken Feed", 0)]
    public void The_unlock_level_of_an_entry_is_found_by_its_item(string item, int level) =>
        Assert.Equal(level, PanelUnlockTable.LevelOf(item));
}
