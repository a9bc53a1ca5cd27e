/*
 * Links the name given to a fly-out object to its sprite and its destination, as fixed data with
 * no logic of its own. Havert looks up its GameObject's name here once, in Start, then uses the
 * row's group and index to pick a sprite name from its own lists. The rows and those lists must
 * therefore stay in step: reordering a list changes the pictures without any error here. A name
 * with no row gets neither a new picture nor a flight.
 */
namespace Brookmeadow.Game.Core;

/// <summary>Which picture a harvest fly-out shows for each name, and whether it flies to the silo or the barn.</summary>
public static class HarvestFlightTable
{
    /// <summary>
    /// Index is zero-based within the Havert list chosen by Group and must not be negative. One
    /// past the list's end leaves the template's picture, yet the object still flies. ToSilo false
    /// means the barn.
    /// </summary>
    public readonly record struct Flight(HarvestPictureGroup Group, int Index, bool ToSilo);

    /// <summary>
    /// Keys match exactly, case included, and a repeated key would silently replace the earlier
    /// row. Animal rows are keyed by the animal but show its product: GA gives Animals 0, which is
    /// TRUNG_GA, bound for the barn. OAI_HUONG is 6, not 5, because that is its position in
    /// foodPlant.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Flight> ByName = new Dictionary<string, Flight>(StringComparer.Ordinal)
    {
        [ConstGame.LUA_MI] = new(HarvestPictureGroup.FoodPlant, 0, true),
        [ConstGame.NGO] = new(HarvestPictureGroup.FoodPlant, 1, true),
        [ConstGame.MIA] = new(HarvestPictureGroup.FoodPlant, 2, true),
        [ConstGame.CA_ROT] = new(HarvestPictureGroup.FoodPlant, 3, true),
        [ConstGame.DAU_TUONG] = new(HarvestPictureGroup.FoodPlant, 4, true),
        [ConstGame.OAI_HUONG] = new(HarvestPictureGroup.FoodPlant, 6, true),

        [ConstGame.GA] = new(HarvestPictureGroup.Animals, 0, false),
        [ConstGame.THO] = new(HarvestPictureGroup.Animals, 1, false),
        [ConstGame.BO] = new(HarvestPictureGroup.Animals, 2, false),
        [ConstGame.LON] = new(HarvestPictureGroup.Animals, 3, false),
        [ConstGame.CUU] = new(HarvestPictureGroup.Animals, 4, false),
        [ConstGame.DE] = new(HarvestPictureGroup.Animals, 5, false),
        [ConstGame.CA] = new(HarvestPictureGroup.Animals, 6, false),

        [ConstGame.L_TA_GA] = new(HarvestPictureGroup.FoodMill, 0, false),
        [ConstGame.L_TA_BO] = new(HarvestPictureGroup.FoodMill, 1, false),
        [ConstGame.L_TA_CA] = new(HarvestPictureGroup.FoodMill, 2, false),
        [ConstGame.L_TA_LON] = new(HarvestPictureGroup.FoodMill, 3, false),
        [ConstGame.L_TA_THO] = new(HarvestPictureGroup.FoodMill, 4, false),
        [ConstGame.L_TA_CUU] = new(HarvestPictureGroup.FoodMill, 5, false),
        [ConstGame.L_TA_DE] = new(HarvestPictureGroup.FoodMill, 6, false),

        [ConstGame.BREAD] = new(HarvestPictureGroup.FoodBackery, 0, false),
        [ConstGame.WAFERS] = new(HarvestPictureGroup.FoodBackery, 1, false),
        [ConstGame.BISCUIT] = new(HarvestPictureGroup.FoodBackery, 2, false),

        [ConstGame.CREAM] = new(HarvestPictureGroup.FoodDaily, 0, false),
        [ConstGame.CHEESE] = new(HarvestPictureGroup.FoodDaily, 1, false),
        [ConstGame.BUTTER] = new(HarvestPictureGroup.FoodDaily, 2, false),

        [ConstGame.MOLASSES] = new(HarvestPictureGroup.FoodSugar, 0, false),
        [ConstGame.WHITESUGAR] = new(HarvestPictureGroup.FoodSugar, 1, false),
        [ConstGame.BROWNSUGAR] = new(HarvestPictureGroup.FoodSugar, 2, false),

        [ConstGame.CAKE1] = new(HarvestPictureGroup.FoodPie, 0, false),
        [ConstGame.CAKE2] = new(HarvestPictureGroup.FoodPie, 1, false),
        [ConstGame.CAKE3] = new(HarvestPictureGroup.FoodPie, 2, false),

        [ConstGame.POPCORN1] = new(HarvestPictureGroup.FoodPopcorn, 0, false),
        [ConstGame.POPCORN2] = new(HarvestPictureGroup.FoodPopcorn, 1, false),

        [ConstGame.SMACK] = new(HarvestPictureGroup.FoodLoom, 0, false),
        [ConstGame.BEANIE] = new(HarvestPictureGroup.FoodLoom, 1, false),
        [ConstGame.SWEATER] = new(HarvestPictureGroup.FoodLoom, 2, false),
    };
}
