namespace Brookmeadow.Game.Crops;

/// <summary>The picture lists of a dragged item.</summary>
public enum ItemPictureGroup
{
    FoodPlant,
    Animals,
    FoodBackery,
    FoodDaily,
    FoodSugar,
    FoodPie,
    FoodPopcorn,
    FoodLoom,
    FoodObject,
    Cut,
    ThuHoach,
}
