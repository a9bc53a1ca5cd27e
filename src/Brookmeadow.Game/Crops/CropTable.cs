namespace Brookmeadow.Game.Crops;

/// <summary>The six field crops and their grow times.</summary>
public static class CropTable
{
    /// <summary>One row per crop, in the order of the seed tray.</summary>
    public static readonly IReadOnlyList<CropRow> Rows =
    [
        new("Wheat", GrowMinutes: 5),
        new("Corn", GrowMinutes: 20),
        new("Sugarcane", GrowMinutes: 30),
        new("Carrot", GrowMinutes: 15),
        new("Soybean", GrowMinutes: 60),
        new("Lavender", GrowMinutes: 180),
    ];

    /// <summary>A patch's crop objects, in their child order under the patch.</summary>
    public static readonly IReadOnlyList<string> PatchChildOrder = ["Wheat", "Carrot", "Corn", "Sugarcane", "Soybean", "Lavender"];

    /// <summary>Ruby price of finishing a growing crop at once.</summary>
    public const int SpeedUpRuby = 1;

    /// <summary>Seeds one planting takes from the silo.</summary>
    public const int SeedCost = 1;

    /// <summary>The row of a crop name, or null for any other name.</summary>
    public static CropRow? Find(string name)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            if (Rows[i].Name == name)
            {
                return Rows[i];
            }
        }
        return null;
    }

    public static bool IsCrop(string name) => Find(name) is not null;
}
