namespace Brookmeadow.Game.Core;

/// <summary>The picture lists of a harvest fly-out, one per family of harvested things.</summary>
public enum HarvestPictureGroup
{
    FoodPlant,
    Animals,
    FoodMill,
    FoodBackery,
    FoodDaily,
    FoodSugar,
    FoodPie,
    FoodPopcorn,
    FoodLoom,
}
