/*
 * Holds the fixed strings by which the farm's things are named, as compile-time constants with no
 * state or logic. No two constants share a value, so a whole-string match tells them apart, and
 * the constant's own name carries no weight at run time. AwayReport writes an item's name between
 * '|' and ';' in the saved watch text and later matches it ordinally, so an item name must contain
 * neither character. FarmTooltip.DisplayName turns such names into what the player reads, which
 * lets the key stay as it is while the shown title differs.
 */
namespace Brookmeadow.Game.Core;

/// <summary>
/// Every item name and kind tag of the farm. Names are compared exactly (case and spelling included): they name
/// scene objects, templates, dragged items and saved keys, so their letters never change.
/// </summary>
public static class ConstGame
{
    public const string LUA_MI = "Wheat";

    public const string CA_ROT = "Carrot";

    public const string NGO = "Corn";

    public const string MIA = "Sugarcane";

    public const string DAU_TUONG = "Soybean";

    public const string OAI_HUONG = "Lavender";

    public const string TAO = "AppleTree";

    public const string PHUC_BON = "RaspbenyTree";

    public const string MAM_XOI = "BlacbenyTree";

    public const string CA_CAO = "CocoaTree";

    public const string CA_FE = "CoffeeTree";

    public const string GA = "Chicken";

    public const string BO = "Cow";

    public const string LON = "Pig";

    public const string DE = "Goat";

    public const string THO = "Rabbit";

    public const string CUU = "Sheep";

    public const string CA = "Fish";

    public const string CHUONG_GA = "ChickenCoop";

    public const string CHUONG_BO = "CowPen";

    public const string CHUONG_LON = "PigPen";

    public const string CHUONG_DE = "GoatPen";

    public const string CHUONG_THO = "RabbitHutch";

    public const string CHUONG_CUU = "SheepPen";

    public const string AO_CA = "FishPond";

    /// <summary>
    /// DisplayName adds a space only where a capital follows a lowercase letter, so "TAga" has no
    /// split point and would show unchanged unless the shop catalog has a title for it.
    /// </summary>
    public const string TA_GA = "TAga";

    public const string TA_BO = "TAbo";

    public const string TA_LON = "TAlon";

    public const string TA_DE = "TAde";

    public const string TA_THO = "TAtho";

    public const string TA_CUU = "TAcuu";

    public const string TA_CA = "TAca";

    /// <summary>
    /// A separate key from "TAga": an exact lookup with one never finds the other. The space is
    /// part of the value, and DisplayName adds no second one because the capital F follows a space.
    /// </summary>
    public const string L_TA_GA = "Chicken Feed";

    public const string L_TA_BO = "Cow Feed";

    public const string L_TA_LON = "Pig Feed";

    public const string L_TA_DE = "Goat Feed";

    public const string L_TA_THO = "Rabbit Feed";

    public const string L_TA_CUU = "Sheep Feed";

    public const string L_TA_CA = "Fish Feed";

    public const string TRUNG_GA = "Egg";

    public const string SUA_BO = "Dairy Cow";

    public const string THIT_LON = "Pork";

    public const string SUA_DE = "Goat Milk";

    public const string THIT_THO = "Rabbit Meat";

    public const string LONG_CUU = "Fleece";

    /// <summary>
    /// Without a shop title, DisplayName splits this at the capital M after the lowercase d, giving
    /// "Feed Mill"; the key itself stays unspaced.
    /// </summary>
    public const string MILL = "FeedMill";

    public const string BACKERY = "Bakery";

    public const string DAILYMACKER = "DailyMaker";

    public const string SUGARMILL = "SugarMill";

    public const string PIEMACKER = "PieMaker";

    public const string POPCORNMACKER = "PopcornCart";

    public const string LOOM = "Loom";

    public const string BREAD = "Bread";

    public const string WAFERS = "Wafers";

    public const string BISCUIT = "Biscuit";

    public const string CREAM = "Cream";

    public const string CHEESE = "Cheese";

    public const string BUTTER = "Butter";

    public const string MOLASSES = "Molasses";

    public const string WHITESUGAR = "White Sugar";

    public const string BROWNSUGAR = "Brown Sugar";

    /// <summary>
    /// The space and digit belong to the key, so "Cake1" would not match under ordinal comparison.
    /// </summary>
    public const string CAKE1 = "Cake 1";

    public const string CAKE2 = "Cake 2";

    public const string CAKE3 = "Cake 3";

    public const string POPCORN1 = "Popcorn 1";

    public const string POPCORN2 = "Popcorn 2";

    public const string SMACK = "Smack";

    public const string BEANIE = "Beanie";

    public const string SWEATER = "Sweater";

    public const string BIG_TREE = "TreeBig";

    public const string SMALL_TREE = "TreeSmall";

    public const string STUMP_TREE = "TreeStump";

    /// <summary>
    /// Distinct from AO_CA, whose value "FishPond" ends in the same word; only a whole-string
    /// comparison keeps the two apart.
    /// </summary>
    public const string POND = "Pond";

    public const string BIG_STONE = "StoneBig";

    public const string SMALL_STONE = "StoneSmall";

    public const string SAW = "Saw";

    public const string POLEAX = "Poleax";

    public const string SHOVEL = "Shovel";

    public const string GUNPOWDER = "Gunpowder";

    public const string FIREWORK = "Firework";

    public const string DAT = "Patch";

    public const string CUT = "Cut";

    public const string SUNFLOWER = "Sunflower";

    public const string BAMBOO = "BambooFence";

    public const string WHITEBRICK = "WhileBrick";

    /// <summary>
    /// DisplayName asks the shop catalog before it splits words, so the sold title replaces this
    /// spelling on the tooltip while the key stays unchanged.
    /// </summary>
    public const string SCANE = "Scanecrow";

    public const string GRAVED = "GravedPath";

    public const string BINDAWAY = "BindAway";

    public const string WHEEL = "Wheelbarrow";

    public const string GARDEN = "Garden";

    public const string FLOWER = "FlowerPor";

    public const string GARDENFRAME = "GardenFrame";

    public const string ROUNDPANTENE = "RoundPanteme";

    public const string STREETLIGHT = "StreetLight";

    public const string WOODPATH = "WoodPath";

    public const string WHITEFENCE = "WhiteFence";

    public const string BENCH = "Bench";

    public const string FOUNT = "Fount";

    /// <summary>
    /// Differs from GARDENFRAME by one letter (n for r), so swapping the two constants still
    /// compiles but selects the other key.
    /// </summary>
    public const string GANDENFRAME = "GandenFrame";

    public const string PAMILION = "Pamilion";

    public const string TRANG_TRI = "TrangTri";

    /// <summary>
    /// Not a prefix of "ChickenCoop" or the pen names, so membership cannot be worked out from the
    /// text of those values.
    /// </summary>
    public const string CHUONG = "Chuong";

    public const string ANIMALS = "Animal";

    public const string MAY_MOC = "MayMocs";

    public const string FRUIT_TREE = "FruitTree";

    public const string OBJECT = "ObjectHome";
}
