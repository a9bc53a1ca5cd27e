/*
 * Holds the level gifts as data, one row per level, and finds a row by its level number.
 * RewardManager asks For when a level is reached, pays the row's gifts from first to last, and
 * shows its lines as they stand. Gifts and lines are separate lists, so changing an amount does
 * not change the text the player reads. Levels 1 to 20 and level 26 have rows; for other levels
 * For returns null and RewardManager pays nothing from here.
 */
using Brookmeadow.Game.Storage;
using static Brookmeadow.Game.Core.RewardGift;

namespace Brookmeadow.Game.Core;

/// <summary>
/// The gifts of every level and the lines of its panel. Where a line and a gift disagree (level 1 shows "Ruby: 30",
/// level 2 "Chicken Feed: 1", level 18 "Poleax: 4") both stand as the game has always shown and paid them.
/// </summary>
public static class RewardTable
{
    /// <summary>
    /// Written over the gold held at level 1, not added to it. The panel line for it is a fixed
    /// text and has to be edited by hand.
    /// </summary>
    public const int StartGold = 1000;

    public const int StartRuby = 100;

    /// <summary>
    /// Used twice at level 1, for the patches owned and for their cap, so a new farm starts with
    /// its patch cap filled.
    /// </summary>
    public const int StartPatches = 6;

    /// <summary>
    /// Caps and counters add up over the levels unless a gift is marked to set: the patch cap is
    /// set to 6 at level 1, then gains 6 at level 8 and 9 at level 14, which makes 21 from this
    /// table. Level 1 spells out its gold and ruby gifts because AddGold and AddRuby can only add.
    /// Keep a row to five lines at most, since the panel has five labels. Item names must match a
    /// row of ItemCounterTable, and pen, animal and machine names an entry of ShopCatalogIndex, or
    /// the gift changes nothing.
    /// </summary>
    public static readonly IReadOnlyList<LevelReward> Levels =
    [
        new(1,
            [
                new(RewardGiftKind.Gold, "", StartGold, Set: true),
                new(RewardGiftKind.Ruby, "", StartRuby, Set: true),
                new(RewardGiftKind.PenOwned, ConstGame.DAT, StartPatches, Set: true),
                PenCap(ConstGame.DAT, StartPatches, set: true),
                Store(ConstGame.LUA_MI, 6),
            ],
            ["Gold: 1000", "Ruby: 30", "Patch: 6", "Wheat: 6"]),
        new(2,
            [
                PenCap(ConstGame.CHUONG_GA, 1, set: true),
                AnimalCap(ConstGame.GA, 5, set: true),
                MachineCap(ConstGame.MILL, 1, set: true),
                Store(ConstGame.L_TA_GA, 5),
                Store(ConstGame.NGO, 3),
                new(RewardGiftKind.TruckStart, "", 0),
                new(RewardGiftKind.TruckGold, "", 85),
            ],
            ["Chicken Crop: 1", "Chicken: 5", "Mil: 1", "Chicken Feed: 1", "Corn: 3"]),
        new(3, [AddGold(500), AddRuby(5), Store(ConstGame.SHOVEL, 5)], ["Ruby: 5", "Gold: 500", "Shovel:5"]),
        new(4, [Store(ConstGame.SAW, 3), Store(ConstGame.POLEAX, 3), AddRuby(2)], ["Saw: 3", "Ruby: 2", "Poleax:3"]),
        new(5, [Store(ConstGame.DAU_TUONG, 3), MachineCap(ConstGame.BACKERY, 1, set: true), AddRuby(2)], ["2: Ruby", "3: Soybean", "1: Backery"]),
        new(6, [AddRuby(2), Store(ConstGame.MIA, 3)], ["Ruby: 2", "Sugarcane: 3"]),
        new(7,
            [Store(ConstGame.POLEAX, 3), AddRuby(2), Store(ConstGame.L_TA_BO, 5), PenCap(ConstGame.CHUONG_BO, 1), AnimalCap(ConstGame.BO, 5)],
            ["Ruby: 2", "Poleax: 3", "Cow Feed: 5", "Cow Shep: 1", "Cow: 5"]),
        new(8,
            [Store(ConstGame.FIREWORK, 3), AddRuby(2), MachineCap(ConstGame.POPCORNMACKER, 1, set: true), PenCap(ConstGame.DAT, 6)],
            ["Ruby: 2", "Firework: 3", "PopcornMacker: 1", "Patch: 6"]),
        new(9, [Store(ConstGame.CA_ROT, 3), Store(ConstGame.FIREWORK, 3), AddRuby(2)], ["Ruby: 2", "Firework: 3", "Carrot: 3"]),
        new(10,
            [Material(nameof(BreedManager.bangkeo), 1), MachineCap(ConstGame.DAILYMACKER, 1, set: true), PenCap(ConstGame.CHUONG_LON, 1), AnimalCap(ConstGame.LON, 5), AnimalCap(ConstGame.CA, 5)],
            ["Bandage: 1", "DailyMacker: 1", "Pigsty: 1", "Pig: 5", "Fish: 5"]),
        new(11, [Store(ConstGame.SAW, 2), AddRuby(4)], ["Ruby: 4", "Saw: 2"]),
        new(12, [MachineCap(ConstGame.SUGARMILL, 1, set: true), Store(ConstGame.GUNPOWDER, 3)], ["Gunpowder: 3", "SugarMill: 1"]),
        new(13, [MachineCap(ConstGame.PIEMACKER, 1, set: true), Material(nameof(BreedManager.bangkeo), 2)], ["Bandage: 2", "PieMacker: 1"]),
        new(14, [Material(nameof(BreedManager.dinhoc), 1), AddGold(100), PenCap(ConstGame.DAT, 9)], ["Nail: 1", "Gold: 100", "Patch: 9"]),
        new(15,
            [AddRuby(10), Material(nameof(BreedManager.vandai), 2), PenCap(ConstGame.CHUONG_THO, 1), AnimalCap(ConstGame.THO, 5)],
            ["Ruby: 10", "SmallWooden: 2", "RabbitHutch: 1", "Rabbit: 5"]),
        new(16, [Store(ConstGame.GUNPOWDER, 2), AddRuby(4)], ["Gunpowder: 2", "Ruby: 4"]),
        new(17, [Store(ConstGame.POLEAX, 5), AddGold(200)], ["Gold: 200", "Poleax: 5"]),
        new(18, [Material(nameof(BreedManager.bangkeo), 3), AddRuby(4)], ["Bandage: 3", "Poleax: 4"]),
        new(19, [Store(ConstGame.SHOVEL, 2)], ["Showvel: 2"]),
        new(20,
            [Store(ConstGame.OAI_HUONG, 3), MachineCap(ConstGame.LOOM, 1, set: true), PenCap(ConstGame.CHUONG_CUU, 1), AnimalCap(ConstGame.CUU, 5)],
            ["Lavender: 3", "Loom: 1", "Sheep Shep: 1", "Sheep: 5"]),
        new(26, [PenCap(ConstGame.CHUONG_DE, 1), AnimalCap(ConstGame.DE, 5)], ["GoatShep: 1", "Goat: 5"]),
    ];

    /// <summary>The reward of <paramref name="level"/>, or null for a level without gifts.</summary>
    public static LevelReward? For(int level)
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            // Matches the row's own level and not its position, because the list has a gap: level
            // 26 follows level 20. If two rows shared a level, only the first would be found.
            if (Levels[i].Level == level)
            {
                return Levels[i];
            }
        }
        return null;
    }
}
