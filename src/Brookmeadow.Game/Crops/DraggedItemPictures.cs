/*
 * Turns the name of a dragged item into a picture group and a position in that group, through one
 * fixed table and one lookup. `Item.ChangedItem` passes its object's name to `TryFind`, picks one
 * of its own picture lists by the group and indexes that list with the position. The table holds
 * no pictures itself, so its positions and the lists in `Item` must be changed together.
 */
namespace Brookmeadow.Game.Crops;

/// <summary>Which picture a dragged item shows, by its name: a group and a position in it.</summary>
public static class DraggedItemPictures
{
    /// <summary>
    /// A position past the end of its list in `Item` would throw there, not here. Lavender is 6
    /// because `foodPlant` has a slot at 5 that no row uses. Several names may share a picture:
    /// "Cow Feed" and "TAbo" both give `animals[2]`. For `Cut` and `ThuHoach` the position goes
    /// unread, as each is a single picture. A name repeated here would silently replace the earlier
    /// row.
    /// </summary>
    private static readonly Dictionary<string, (ItemPictureGroup Group, int Index)> s_byName = new(StringComparer.Ordinal)
    {
        ["Wheat"] = (ItemPictureGroup.FoodPlant, 0),
        ["Corn"] = (ItemPictureGroup.FoodPlant, 1),
        ["Sugarcane"] = (ItemPictureGroup.FoodPlant, 2),
        ["Carrot"] = (ItemPictureGroup.FoodPlant, 3),
        ["Soybean"] = (ItemPictureGroup.FoodPlant, 4),
        ["Lavender"] = (ItemPictureGroup.FoodPlant, 6),
        ["Chicken Feed"] = (ItemPictureGroup.Animals, 0),
        ["TAga"] = (ItemPictureGroup.Animals, 0),
        ["Rabbit Feed"] = (ItemPictureGroup.Animals, 1),
        ["TAtho"] = (ItemPictureGroup.Animals, 1),
        ["Cow Feed"] = (ItemPictureGroup.Animals, 2),
        ["TAbo"] = (ItemPictureGroup.Animals, 2),
        ["Pig Feed"] = (ItemPictureGroup.Animals, 3),
        ["TAlon"] = (ItemPictureGroup.Animals, 3),
        ["Sheep Feed"] = (ItemPictureGroup.Animals, 4),
        ["TAcuu"] = (ItemPictureGroup.Animals, 4),
        ["Goat Feed"] = (ItemPictureGroup.Animals, 5),
        ["TAde"] = (ItemPictureGroup.Animals, 5),
        ["Fish Feed"] = (ItemPictureGroup.Animals, 6),
        ["TAca"] = (ItemPictureGroup.Animals, 6),
        ["Bread"] = (ItemPictureGroup.FoodBackery, 0),
        ["Wafers"] = (ItemPictureGroup.FoodBackery, 1),
        ["Biscuit"] = (ItemPictureGroup.FoodBackery, 2),
        ["Cream"] = (ItemPictureGroup.FoodDaily, 0),
        ["Cheese"] = (ItemPictureGroup.FoodDaily, 1),
        ["Butter"] = (ItemPictureGroup.FoodDaily, 2),
        ["Molasses"] = (ItemPictureGroup.FoodSugar, 0),
        ["White Sugar"] = (ItemPictureGroup.FoodSugar, 1),
        ["Brown Sugar"] = (ItemPictureGroup.FoodSugar, 2),
        ["Cake 1"] = (ItemPictureGroup.FoodPie, 0),
        ["Cake 2"] = (ItemPictureGroup.FoodPie, 1),
        ["Cake 3"] = (ItemPictureGroup.FoodPie, 2),
        ["Popcorn 1"] = (ItemPictureGroup.FoodPopcorn, 0),
        ["Popcorn 2"] = (ItemPictureGroup.FoodPopcorn, 1),
        ["Smack"] = (ItemPictureGroup.FoodLoom, 0),
        ["Beanie"] = (ItemPictureGroup.FoodLoom, 1),
        ["Sweater"] = (ItemPictureGroup.FoodLoom, 2),
        ["Saw"] = (ItemPictureGroup.FoodObject, 0),
        ["Poleax"] = (ItemPictureGroup.FoodObject, 1),
        ["Shovel"] = (ItemPictureGroup.FoodObject, 2),
        ["Firework"] = (ItemPictureGroup.FoodObject, 3),
        ["Gunpowder"] = (ItemPictureGroup.FoodObject, 3),
        ["Cut"] = (ItemPictureGroup.Cut, 0),
        ["ThuHoach"] = (ItemPictureGroup.ThuHoach, 0),
    };

    /// <summary>The picture row of a dragged item's name; false for a name with no row.</summary>
    public static bool TryFind(string name, out ItemPictureGroup group, out int index)
    {
        // The match is exact, including case and spaces, so "wheat" finds nothing; a null name
        // throws.
        if (s_byName.TryGetValue(name, out var hit))
        {
            (group, index) = hit;
            return true;
        }
        // These values equal Wheat's row, (FoodPlant, 0), so only the false result tells a miss
        // from a hit.
        group = default;
        index = 0;
        return false;
    }
}
