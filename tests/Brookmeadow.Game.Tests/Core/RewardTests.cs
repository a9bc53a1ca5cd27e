/*
 * Lifts a farm to chosen levels and compares what was paid, in shop caps, stock counters, gold and
 * ruby, with the five text lines of the reward panel. Payment and lines are asserted separately,
 * since one does not prove the other. LevelUpFrom does the lifting; Shop, Silo and Barn look up
 * the current Instance at each use and so follow whichever farm the test has open. The last test
 * covers ItemCounterTable, which finds a stock counter by item name.
 */
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class RewardTests
{
    private static BuyItemManager Shop => BuyItemManager.Instance!;

    private static CropManager Silo => CropManager.Instance!;

    private static BreedManager Barn => BreedManager.Instance!;

    private static string[] Lines(RewardManager r) => [r.item1!.Text, r.item2!.Text, r.item3!.Text, r.item4!.Text, r.item5!.Text];

    /// <summary>Raises the level from <paramref name="from"/> to the next one, as a harvest would.</summary>
    private static void LevelUpFrom(FarmDriver farm, int from)
    {
        // The level is overwritten, so the levels jumped over pay nothing. Experience equal to the
        // current threshold then makes CheckLevel rise exactly once, to the next level.
        farm.Game.level = from;
        farm.Game.experience = farm.Game.hasExperienced;
        farm.Game.CheckLevel();
    }

    [Fact]
    public void A_new_farm_owns_six_patches_and_six_more_wheat()
    {
        using var farm = FarmDriver.Open();
        // Read before the delay runs out, so the six are measured on top of the wheat the farm
        // opens with.
        var wheat = Silo.numberLuaMi;
        farm.StepSeconds(1.6f);
        Assert.Equal(6, Shop.arrayNumberShopChuong[0]);
        Assert.Equal(6, Shop.arrayMaxShopChuong[0]);
        Assert.Equal(wheat + 6, Silo.numberLuaMi);
        Assert.Equal("LevelUp", farm.Audio.Played.Last());
    }

    [Fact]
    public void Level_two_opens_the_chicken_coop_and_sends_the_truck_home_with_gold()
    {
        using var farm = FarmDriver.Playing();
        var car = Car.Instance!;
        // Stock is noted before the rise, because the gifts are added to whatever the barn and
        // silo hold already.
        var feed = Barn.taga;
        var corn = Silo.numberNgo;

        LevelUpFrom(farm, 1);

        Assert.Equal(1, Shop.arrayMaxShopChuong[1]);
        Assert.Equal(5, Shop.arrayMaxShopAnimal[0]);
        Assert.Equal(1, Shop.arrayMaxShopMayMoc[0]);
        Assert.Equal(feed + 5, Barn.taga);
        Assert.Equal(corn + 3, Silo.numberNgo);
        Assert.True(car.state);
        Assert.Equal(85, car.goldVend);
        Assert.Equal(["Chicken Crop: 1", "Chicken: 5", "Mil: 1", "Chicken Feed: 1", "Corn: 3"], Lines(farm.Reward));
        Assert.True(RewardManager.isShowReward);
    }

    [Fact]
    public void Level_twenty_two_pays_only_the_bonus_and_opens_no_panel()
    {
        using var farm = FarmDriver.Playing();
        var gold = farm.Game.gold;
        var ruby = farm.Game.ruby;
        LevelUpFrom(farm, 21);
        Assert.Equal(22, farm.Game.level);
        // The 100 gold and 5 ruby are the bonus for the rise itself; with no gifts of its own the
        // level leaves the panel shut.
        Assert.Equal(gold + 100, farm.Game.gold);
        Assert.Equal(ruby + 5, farm.Game.ruby);
        Assert.False(RewardManager.isShowReward);
        Assert.False(farm.Find("PanelReward").ActiveSelf);
    }

    [Fact]
    public void Level_twenty_six_adds_to_the_goat_caps()
    {
        using var farm = FarmDriver.Playing();
        // Starting caps other than zero tell adding from setting: 2 + 1 gives 3 and 3 + 5 gives 8,
        // where setting would give 1 and 5.
        Shop.arrayMaxShopChuong[4] = 2;
        Shop.arrayMaxShopAnimal[3] = 3;
        LevelUpFrom(farm, 25);
        Assert.Equal(3, Shop.arrayMaxShopChuong[4]);
        Assert.Equal(8, Shop.arrayMaxShopAnimal[3]);
        Assert.Equal(["GoatShep: 1", "Goat: 5", "", "", ""], Lines(farm.Reward));
    }

    [Fact]
    public void Level_eighteen_shows_poleax_but_pays_bandages_and_ruby()
    {
        using var farm = FarmDriver.Playing();
        var riu = Barn.riu;
        var bangkeo = Barn.bangkeo;
        var ruby = farm.Game.ruby;
        LevelUpFrom(farm, 17);
        Assert.Equal(riu, Barn.riu);
        Assert.Equal(bangkeo + 3, Barn.bangkeo);
        // 5 ruby come from the level-up bonus and 4 from the level's own gift.
        Assert.Equal(ruby + 5 + 4, farm.Game.ruby);
        Assert.Equal(["Bandage: 3", "Poleax: 4", "", "", ""], Lines(farm.Reward));
    }

    [Fact]
    public void Set_caps_are_set_and_added_caps_add()
    {
        using var farm = FarmDriver.Playing();
        // A cap of 4 that ends at 1 shows that level 5 sets this one and does not add to it.
        Shop.arrayMaxShopMayMoc[1] = 4;
        Shop.arrayMaxShopChuong[0] = 6;
        LevelUpFrom(farm, 4);
        Assert.Equal(1, Shop.arrayMaxShopMayMoc[1]);
        // Patches are added: 6 + 6 makes 12 at level 8, then 9 more make 21 at level 14.
        LevelUpFrom(farm, 7);
        Assert.Equal(12, Shop.arrayMaxShopChuong[0]);
        LevelUpFrom(farm, 13);
        Assert.Equal(21, Shop.arrayMaxShopChuong[0]);
        Assert.Equal(1, Barn.dinhoc);
    }

    /// <summary>
    /// The lines are compared letter for letter as the panel writes them, spelling and spacing
    /// included.
    /// </summary>
    [Theory]
    [InlineData(3, "Ruby: 5|Gold: 500|Shovel:5")]
    [InlineData(5, "2: Ruby|3: Soybean|1: Backery")]
    [InlineData(8, "Ruby: 2|Firework: 3|PopcornMacker: 1|Patch: 6")]
    [InlineData(10, "Bandage: 1|DailyMacker: 1|Pigsty: 1|Pig: 5|Fish: 5")]
    [InlineData(15, "Ruby: 10|SmallWooden: 2|RabbitHutch: 1|Rabbit: 5")]
    [InlineData(19, "Showvel: 2")]
    [InlineData(20, "Lavender: 3|Loom: 1|Sheep Shep: 1|Sheep: 5")]
    public void Each_level_shows_its_own_lines(int level, string lines)
    {
        using var farm = FarmDriver.Playing();
        LevelUpFrom(farm, level - 1);
        // Pads the expected lines with empty ones to five, so the single line of level 19 becomes
        // that line and four times "". Text left over in an unused line would fail.
        var expected = lines.Split('|').Concat(Enumerable.Repeat("", 5)).Take(5);
        Assert.Equal(expected, Lines(farm.Reward));
    }

    [Fact]
    public void Level_three_gifts_land_on_top_of_the_bonus()
    {
        using var farm = FarmDriver.Playing();
        var gold = farm.Game.gold;
        var ruby = farm.Game.ruby;
        var shovels = Barn.xeng;
        LevelUpFrom(farm, 2);
        // 600 is the usual bonus of 100 plus a gift of 500; the 10 ruby below are 5 and 5 in the
        // same way.
        Assert.Equal(gold + 600, farm.Game.gold);
        Assert.Equal(ruby + 10, farm.Game.ruby);
        Assert.Equal(shovels + 5, Barn.xeng);
    }

    [Fact]
    public void The_panel_closes_with_its_ok_button_and_changes_nothing()
    {
        using var farm = FarmDriver.NewFarm();
        // The panel is given time to come to rest before its button is clicked.
        farm.SettleBoards();
        var gold = farm.Game.gold;
        farm.Click(farm.Component<Brookmeadow.Engine.Ui.Button>("ButtonOk"));
        Assert.False(RewardManager.isShowReward);
        Assert.False(farm.Find("PanelReward").ActiveSelf);
        // Unchanged gold shows that the OK button pays nothing.
        Assert.Equal(gold, farm.Game.gold);
    }

    [Fact]
    public void Every_item_of_the_catalogue_resolves_to_one_counter()
    {
        using var farm = FarmDriver.Playing();
        foreach (var row in ItemCounterTable.Rows)
        {
            // Three routes have to meet at one counter: it is read through the row, raised by
            // name, then counted by name.
            var before = row.Get(Silo, Barn);
            Assert.True(ItemCounterTable.Add(row.Name, 3, Silo, Barn));
            Assert.Equal(before + 3, ItemCounterTable.Count(row.Name, Silo, Barn));
        }
        // Distinct keeps a doubled name from making up the number, so an item added to the table
        // has to be counted here too.
        Assert.Equal(47, ItemCounterTable.Rows.Select(r => r.Name).Distinct().Count());
        // Exactly 3 after the whole loop means that only one row reached this counter; the 0 two
        // lines below means that no row reached that one.
        Assert.Equal(3, Barn.ca);
        Assert.Equal(3, Silo.numberAnhDao);
        Assert.Equal(0, Silo.numberPhucBon);
        // A name the table does not hold changes nothing: Add answers false and Count gives 0.
        // Names are matched by case, so "wheat" is not Wheat.
        Assert.False(ItemCounterTable.Add("wheat", 1, Silo, Barn));
        Assert.False(ItemCounterTable.Add(ConstGame.DAT, 1, Silo, Barn));
        Assert.Equal(0, ItemCounterTable.Count("Bandage", Silo, Barn));
    }
}
