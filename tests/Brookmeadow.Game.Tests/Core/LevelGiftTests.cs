/*
 * Raises a farm by one level and compares everything a level-up might change with a written table
 * of gifts and panel lines. Snapshot flattens gold, ruby, truck, storage counters and shop caps
 * into one dictionary of named numbers. The test takes one before the level-up, applies the bonus
 * and the row's gifts to it, and holds it against a second one taken afterwards. Keys no gift
 * names must come out unchanged, so a gift paid to the wrong place fails as well as a missing one.
 */
using System.Reflection;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>
/// Every level's gifts and panel lines, written out as the game's design gives them, against everything a level-up
/// could touch: gold, ruby, every silo and barn counter, the shop's caps and the truck. The level-up bonus of
/// 100 gold and 5 ruby comes on top at every level.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class LevelGiftTests
{
    /// <summary>
    /// The order is a rule: a name's position is its index in the shop's arrays, and Snapshot
    /// builds its keys from it. Moving a name would make a gift key point at another slot.
    /// </summary>
    private static readonly string[] Pens = ["Patch", "ChickenCoop", "CowPen", "PigPen", "GoatPen", "RabbitHutch", "SheepPen"];
    private static readonly string[] Animals = ["Chicken", "Cow", "Pig", "Goat", "Rabbit", "Sheep", "Fish"];
    private static readonly string[] Machines = ["FeedMill", "Bakery", "DailyMaker", "SugarMill", "PieMaker", "PopcornCart", "Loom"];

    // Level, its gifts ("what+n" adds, "what=n" sets), its panel lines ("" when it opens none).
    public static TheoryData<int, string, string> Levels => new()
    {
        { 2, "pen.ChickenCoop=1 animal.Chicken=5 machine.FeedMill=1 barn.taga+5 silo.numberNgo+3 truck.state=1 truck.goldVend+85",
            "Chicken Crop: 1|Chicken: 5|Mil: 1|Chicken Feed: 1|Corn: 3" },
        { 3, "gold+500 ruby+5 barn.xeng+5", "Ruby: 5|Gold: 500|Shovel:5||" },
        { 4, "barn.cua+3 barn.riu+3 ruby+2", "Saw: 3|Ruby: 2|Poleax:3||" },
        { 5, "silo.numberDauTuong+3 machine.Bakery=1 ruby+2", "2: Ruby|3: Soybean|1: Backery||" },
        { 6, "ruby+2 silo.numberMia+3", "Ruby: 2|Sugarcane: 3|||" },
        { 7, "barn.riu+3 ruby+2 barn.tabo+5 pen.CowPen+1 animal.Cow+5", "Ruby: 2|Poleax: 3|Cow Feed: 5|Cow Shep: 1|Cow: 5" },
        { 8, "barn.phaonho+3 ruby+2 machine.PopcornCart=1 pen.Patch+6", "Ruby: 2|Firework: 3|PopcornMacker: 1|Patch: 6|" },
        { 9, "silo.numberCaRot+3 barn.phaonho+3 ruby+2", "Ruby: 2|Firework: 3|Carrot: 3||" },
        { 10, "barn.bangkeo+1 machine.DailyMaker=1 pen.PigPen+1 animal.Pig+5 animal.Fish+5", "Bandage: 1|DailyMacker: 1|Pigsty: 1|Pig: 5|Fish: 5" },
        { 11, "barn.cua+2 ruby+4", "Ruby: 4|Saw: 2|||" },
        { 12, "machine.SugarMill=1 barn.phaoto+3", "Gunpowder: 3|SugarMill: 1|||" },
        { 13, "machine.PieMaker=1 barn.bangkeo+2", "Bandage: 2|PieMacker: 1|||" },
        { 14, "barn.dinhoc+1 gold+100 pen.Patch+9", "Nail: 1|Gold: 100|Patch: 9||" },
        { 15, "ruby+10 barn.vandai+2 pen.RabbitHutch+1 animal.Rabbit+5", "Ruby: 10|SmallWooden: 2|RabbitHutch: 1|Rabbit: 5|" },
        { 16, "barn.phaoto+2 ruby+4", "Gunpowder: 2|Ruby: 4|||" },
        { 17, "barn.riu+5 gold+200", "Gold: 200|Poleax: 5|||" },
        { 18, "barn.bangkeo+3 ruby+4", "Bandage: 3|Poleax: 4|||" },
        { 19, "barn.xeng+2", "Showvel: 2||||" },
        { 20, "silo.numberOaiHuong+3 machine.Loom=1 pen.SheepPen+1 animal.Sheep+5", "Lavender: 3|Loom: 1|Sheep Shep: 1|Sheep: 5|" },
        { 21, "", "" },
        { 22, "", "" },
        { 23, "", "" },
        { 24, "", "" },
        { 25, "", "" },
        { 26, "pen.GoatPen+1 animal.Goat+5", "GoatShep: 1|Goat: 5|||" },
        { 27, "", "" },
        { 40, "", "" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_pays_its_gifts_and_the_bonus_and_shows_its_own_lines(int level, string gifts, string lines)
    {
        using var farm = FarmDriver.Playing();
        var car = Car.Instance!;
        var shop = BuyItemManager.Instance!;
        // Caps away from 0 and 1, so that setting one and adding to it tell apart.
        foreach (var caps in new[] { shop.arrayMaxShopChuong, shop.arrayMaxShopAnimal, shop.arrayMaxShopMayMoc, shop.arrayNumberShopChuong })
        {
            // From 3, "=1" ends at 1 and "+1" at 4, while from 0 both would end at 1. The owned
            // pens are filled too, but no gift names a penOwned key, so they must still be 3 at
            // the end.
            Array.Fill(caps, 3);
        }
        // Taken after the caps are filled and before the level-up, so that it describes the exact
        // starting state.
        var expected = Snapshot(farm, car);
        // The bonus is added apart from the row's gifts. At level 3 gold therefore rises by 500 +
        // 100 = 600 and ruby by 5 + 5 = 10.
        expected["gold"] += 100;
        expected["ruby"] += 5;
        foreach (var gift in gifts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "animal.Chicken=5": this test's own shorthand is not used; each gift is one key and one change.
            var set = gift.Contains('=');
            // "barn.taga+5" splits into the key "barn.taga" and the change "5";
            // "pen.ChickenCoop=1" splits at the equals sign and replaces the old value.
            var parts = gift.Split(set ? '=' : '+');
            var value = int.Parse(parts[1].Split('|')[^1], System.Globalization.CultureInfo.InvariantCulture);
            // A misspelt key in a "=" gift would otherwise slip into the expectations as a new
            // entry; this names it at once.
            Assert.True(expected.ContainsKey(parts[0]), $"unknown gift target {parts[0]}");
            expected[parts[0]] = set ? value : expected[parts[0]] + value;
        }

        // Starting one level below with exactly the experience asked for, a single CheckLevel must
        // reach the level under test. Meeting the threshold is enough; it need not be passed.
        farm.Game.level = level - 1;
        farm.Game.experience = farm.Game.hasExperienced;
        farm.Game.CheckLevel();

        Assert.Equal(level, farm.Game.level);
        var actual = Snapshot(farm, car);
        // Runs over every key, including those no gift touched. At level 21, with no gifts, only
        // gold and ruby may differ from the start.
        foreach (var (key, value) in expected)
        {
            Assert.True(value == actual[key], $"level {level}: {key} is {actual[key]}, expected {value}");
        }
        var reward = farm.Reward;
        // An empty string means that no panel opens, which is not the same as a panel with blank
        // lines.
        if (lines == "")
        {
            Assert.False(RewardManager.isShowReward);
            Assert.False(reward.panelReward!.ActiveSelf);
        }
        else
        {
            Assert.True(RewardManager.isShowReward);
            Assert.True(reward.panelReward!.ActiveSelf);
            string[] shown = [reward.item1!.Text, reward.item2!.Text, reward.item3!.Text, reward.item4!.Text, reward.item5!.Text];
            // The panel has five labels, so a row needs four bars: "Showvel: 2||||" gives one text
            // and four empty ones. The texts are compared letter by letter as the table has them
            // and are not worked out from the gifts.
            Assert.Equal(lines.Split('|'), shown);
        }
    }

    /// <summary>
    /// The keys made here are the vocabulary of the gift column: a gift can only name what this
    /// method records.
    /// </summary>
    private static Dictionary<string, int> Snapshot(FarmDriver farm, Car car)
    {
        var all = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["gold"] = farm.Game.gold,
            ["ruby"] = farm.Game.ruby,
            ["truck.goldVend"] = car.goldVend,
            ["truck.state"] = car.state ? 1 : 0,
        };
        foreach (var (prefix, owner) in new (string, object)[] { ("silo", CropManager.Instance!), ("barn", BreedManager.Instance!) })
        {
            // Reflection takes in every public int field of the two storages, so a counter added
            // later is watched without a change here. Properties, private fields and other types
            // are not seen.
            foreach (var f in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.FieldType == typeof(int))
                {
                    all[prefix + "." + f.Name] = (int)f.GetValue(owner)!;
                }
            }
        }
        var shop = BuyItemManager.Instance!;
        // Seven is the length of the three name lists, and the shop's arrays must have at least as
        // many slots. An eighth slot would go unchecked until this bound and the lists grow
        // together.
        for (var i = 0; i < 7; i++)
        {
            all["pen." + Pens[i]] = shop.arrayMaxShopChuong[i];
            all["penOwned." + Pens[i]] = shop.arrayNumberShopChuong[i];
            all["animal." + Animals[i]] = shop.arrayMaxShopAnimal[i];
            all["machine." + Machines[i]] = shop.arrayMaxShopMayMoc[i];
        }
        return all;
    }
}
