namespace Brookmeadow.Game.Crops;

/// <summary>The five fruit trees: length of a growth cycle and what a harvest gives.</summary>
public static class FruitTreeTable
{
    public static readonly IReadOnlyList<FruitTreeRow> Rows =
    [
        new("AppleTree", CycleMinutes: 900),
        new("RaspbenyTree", CycleMinutes: 1200),
        new("BlacbenyTree", CycleMinutes: 1440),
        new("CocoaTree", CycleMinutes: 2160),
        new("CoffeeTree", CycleMinutes: 4320),
    ];

    /// <summary>Fruit added to the silo by one harvest.</summary>
    public const int FruitPerHarvest = 5;

    /// <summary>Ruby price of ripening a tree at once.</summary>
    public const int SpeedUpRuby = 3;

    /// <summary>Pre-made slots of each kind under the "FruitTree" group.</summary>
    public const int SlotsPerKind = 4;

    public static FruitTreeRow? Find(string name)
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
}
