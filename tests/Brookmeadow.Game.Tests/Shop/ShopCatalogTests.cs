/*
 * Holds the expected shop list as one table and checks the catalogue, the cards and the level
 * locks against it. The table feeds the card test row by row through MemberData, and two other
 * tests walk it whole. The remaining tests cover the caps shown at level two and the switching of
 * tabs. A change to an item, its price, its level or its place in ShopCatalog therefore needs the
 * same change in the table, and the order of the rows counts too.
 */
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

[Collection(FarmCollection.Name)]
public sealed class ShopCatalogTests
{
    /// <summary>The shop as the game sells it: tab, place on the tab, item, price in gold, level that opens it (0: never locked).</summary>
    public static readonly TheoryData<ShopTab, int, string, int, int> Catalogue = new()
    {
        { ShopTab.Pens, 0, "Patch", 1, 0 },
        { ShopTab.Pens, 1, "ChickenCoop", 5, 2 },
        { ShopTab.Pens, 2, "CowPen", 25, 7 },
        { ShopTab.Pens, 3, "PigPen", 150, 10 },
        { ShopTab.Pens, 4, "GoatPen", 1000, 27 },
        { ShopTab.Pens, 5, "RabbitHutch", 300, 15 },
        { ShopTab.Pens, 6, "SheepPen", 600, 20 },
        { ShopTab.Animals, 0, "Chicken", 140, 2 },
        { ShopTab.Animals, 1, "Cow", 300, 7 },
        { ShopTab.Animals, 2, "Pig", 500, 10 },
        { ShopTab.Animals, 3, "Goat", 1150, 27 },
        { ShopTab.Animals, 4, "Rabbit", 650, 15 },
        { ShopTab.Animals, 5, "Sheep", 800, 20 },
        { ShopTab.Animals, 6, "Fish", 600, 10 },
        { ShopTab.Machines, 0, "FeedMill", 1000, 2 },
        { ShopTab.Machines, 1, "Bakery", 3000, 5 },
        { ShopTab.Machines, 2, "DailyMaker", 2500, 10 },
        { ShopTab.Machines, 3, "SugarMill", 3000, 12 },
        { ShopTab.Machines, 4, "PieMaker", 4000, 13 },
        { ShopTab.Machines, 5, "PopcornCart", 4200, 8 },
        { ShopTab.Machines, 6, "Loom", 5000, 20 },
        { ShopTab.Trees, 0, "AppleTree", 160, 15 },
        { ShopTab.Trees, 1, "RaspbenyTree", 220, 18 },
        { ShopTab.Trees, 2, "BlacbenyTree", 530, 22 },
        { ShopTab.Trees, 3, "CocoaTree", 550, 27 },
        { ShopTab.Trees, 4, "CoffeeTree", 775, 31 },
        { ShopTab.Decorations, 0, "Sunflower", 50, 0 },
        { ShopTab.Decorations, 1, "BambooFence", 100, 0 },
        { ShopTab.Decorations, 2, "WhileBrick", 20, 0 },
        { ShopTab.Decorations, 3, "Scanecrow", 50, 0 },
        { ShopTab.Decorations, 4, "GravedPath", 100, 0 },
        { ShopTab.Decorations, 5, "BindAway", 150, 0 },
        { ShopTab.Decorations, 6, "Wheelbarrow", 150, 0 },
        { ShopTab.Decorations, 7, "Garden", 200, 0 },
        { ShopTab.Decorations, 8, "FlowerPor", 250, 0 },
        { ShopTab.Decorations, 9, "GardenFrame", 250, 0 },
        { ShopTab.Decorations, 10, "RoundPanteme", 300, 0 },
        { ShopTab.Decorations, 11, "StreetLight", 300, 0 },
        { ShopTab.Decorations, 12, "WoodPath", 350, 0 },
        { ShopTab.Decorations, 13, "WhiteFence", 350, 0 },
        { ShopTab.Decorations, 14, "Bench", 600, 0 },
        { ShopTab.Decorations, 15, "Fount", 600, 0 },
        { ShopTab.Decorations, 16, "GandenFrame", 850, 0 },
        { ShopTab.Decorations, 17, "Pamilion", 1000, 0 },
    };

    /// <summary>
    /// Indexed by the numeric value of ShopTab, so the order here must follow the enum: pens,
    /// animals, machines, trees, decorations.
    /// </summary>
    private static readonly string[] Tags = ["Chuong", "Animal", "MayMocs", "FruitTree", "TrangTri"];

    [Fact]
    public void The_catalogue_holds_exactly_these_entries()
    {
        // Theory rows hold plain objects, so each cell is cast back to its type before the tuples
        // can be compared.
        var expected = Catalogue.Select(r => ((ShopTab)r[0], (int)r[1], (string)r[2], (int)r[3], (int)r[4]));
        var actual = ShopCatalog.Entries.Select(e => (e.Tab, e.Index, e.Name, e.Price, e.UnlockLevel));
        // The two sequences are compared element by element and in order, so a missing, extra or
        // moved entry fails as surely as a wrong price.
        Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_card_shows_its_picture_price_and_lock_as_tabled(ShopTab tab, int index, string name, int price, int level)
    {
        using var farm = FarmDriver.Playing();
        var shop = farm.ShopManager();
        // Each tab keeps its cards in an array of its own, and the index from the table is the
        // position in that array. The last arm takes the decorations.
        var cards = tab switch
        {
            ShopTab.Pens => shop.buttonChuong,
            ShopTab.Animals => shop.buttonAnimal,
            ShopTab.Machines => shop.buttonMayMoc,
            ShopTab.Trees => shop.buttonTree,
            _ => shop.buttonTrangTri,
        };
        var card = cards[index]!;
        Assert.Equal(name, card.Name);
        Assert.Equal(Tags[(int)tab], card.Tag);
        var picture = card.Find("Picture")!.GetComponent<Image>()!.Sprite;
        // Trees use a picture with a suffix, so the card AppleTree shows AppleTree_4. Other cards
        // use the item name unchanged.
        Assert.Equal(tab == ShopTab.Trees ? name + "_4" : name, picture);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), card.Find("Price/Amount")!.GetComponent<Label>()!.Text);

        var hide = card.Find("Hide");
        // Pens, animals and machines are limited in number and carry a count label. Trees and
        // decorations must have none.
        var counted = tab is ShopTab.Pens or ShopTab.Animals or ShopTab.Machines;
        Assert.Equal(counted, card.Find("LabelNumber") is not null);
        // Level 0 means the card was built without a Hide cover at all, not that the cover is
        // switched off, so the lock checks below would fail on null.
        if (level == 0)
        {
            Assert.Null(hide);
            Assert.True(card.GetComponent<Button>()!.Interactable);
            return;
        }
        // A new farm is below level 2, the lowest lock in the table, so each card with a level
        // starts covered and cannot be pressed.
        Assert.True(hide!.ActiveSelf);
        Assert.Equal("Level " + level, hide.Find("Level")!.GetComponent<Label>()!.Text);
        Assert.False(card.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// The levels sit on the edges of the table: 1 lies below every lock and 2 opens the first
    /// ones, while 26 and 27, and 30 and 31, stand on either side of a threshold. GoatPen, for
    /// example, is closed at 26 and open at 27.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(30)]
    [InlineData(31)]
    public void A_level_opens_every_button_up_to_it_and_no_other(int level)
    {
        using var farm = FarmDriver.Playing();
        // The level is set directly, without experience or rewards, and the cards pick it up in
        // the single frame stepped next.
        farm.Game.level = level;
        farm.Step();
        foreach (var row in Catalogue)
        {
            var (name, opensAt) = ((string)row[2], (int)row[4]);
            var card = farm.Card(name);
            var open = opensAt == 0 || opensAt <= level;
            Assert.True(open == card.GetComponent<Button>()!.Interactable, $"{name} at level {level}");
            // Cards that are never locked have no Hide child, so looking for one would give null.
            if (opensAt > 0)
            {
                Assert.Equal(!open, card.Find("Hide")!.ActiveSelf);
            }
            // The count label is shown only on an open card. The pattern skips cards that have no
            // such label.
            if (card.Find("LabelNumber") is { } number)
            {
                Assert.Equal(open, number.ActiveSelf);
            }
        }
    }

    [Fact]
    public void Level_two_opens_the_coop_the_hens_and_the_feed_mill_and_shows_their_caps()
    {
        using var farm = FarmDriver.Playing();
        // Experience equal to the threshold is enough for CheckLevel to raise the level to 2.
        farm.Game.experience = farm.Game.hasExperienced;
        farm.Game.CheckLevel();
        farm.OpenShop();

        Assert.Equal(2, farm.Game.level);
        foreach (var (item, tab, cap) in new[] { ("ChickenCoop", 0, "/1"), ("Chicken", 1, "/5"), ("FeedMill", 2, "/1") })
        {
            var card = farm.Card(item);
            Assert.True(card.GetComponent<Button>()!.Interactable, item);
            farm.ShowTabOf(item);
            var number = card.Find("LabelNumber")!;
            // The label holds the number owned and its first child holds the cap with the slash,
            // so together they read as 0/1 or 0/5.
            Assert.Equal(("0", cap), (number.GetComponent<Label>()!.Text, number.GetChild(0).GetComponent<Label>()!.Text));
        }
        farm.ShowTabOf("Patch");
        var patch = farm.Card("Patch").Find("LabelNumber")!;
        Assert.Equal(("6", "/6"), (patch.GetComponent<Label>()!.Text, patch.GetChild(0).GetComponent<Label>()!.Text));
    }

    [Fact]
    public void The_tabs_show_one_page_at_a_time_and_the_pens_tab_comes_first()
    {
        using var farm = FarmDriver.Playing();
        var shop = farm.ShopManager();
        // Checked before any tab is pressed, so this is the tab the shop starts with.
        Assert.Equal(0, shop.SelectedTab);
        // The order must match the indexes of selectObject and selectButton, as the loop uses the
        // same number for all three.
        Action[] tabs = [shop.BtChuong, shop.BtAnimal, shop.BtMayMoc, shop.BtTree, shop.BtTrangTri];
        for (var t = 0; t < tabs.Length; t++)
        {
            tabs[t]();
            Assert.Equal(t, shop.SelectedTab);
            // Every page and tab marker is checked after each switch, so one left on by the
            // previous tab is caught.
            for (var p = 0; p < tabs.Length; p++)
            {
                Assert.Equal(p == t, shop.selectObject[p]!.ActiveSelf);
                Assert.Equal(p == t, shop.selectButton[p]!.ActiveSelf);
            }
        }
    }
}
