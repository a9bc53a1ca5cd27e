namespace Brookmeadow.Game.Crops;

/// <summary>The five fruit trees: length of a growth cycle and what a harvest gives.</summary>
public static class FruitTreeTable
{
    public static readonly IReadOnlyList<FruitTreeRow> Rows =
    [
        new("AppleTree", CycleMinutes: 900, Fruit: "Apple"),
        new("RaspbenyTree", CycleMinutes: 1200, Fruit: "Raspberry"),
        new("BlacbenyTree", CycleMinutes: 1440, Fruit: "Blackberry"),
        new("CocoaTree", CycleMinutes: 2160, Fruit: "Cocoa"),
        new("CoffeeTree", CycleMinutes: 4320, Fruit: "Coffee"),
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
