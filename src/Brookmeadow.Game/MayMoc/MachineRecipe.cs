using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.MayMoc;

/// <summary>
/// One product of a machine: what it is made of, how long it takes and how many a collected one adds to the barn.
/// The period lives in a field of every machine (<see cref="Period"/>), set from <see cref="Minutes"/> when the
/// machine is made. A recipe of one ingredient has <see cref="MachineRecipeTable.NoIngredient"/> as its second.
/// </summary>
public sealed record MachineRecipe(
    string Product,
    string Machine,
    string Ingredient1,
    int Need1,
    string Ingredient2,
    int Need2,
    int Minutes,
    int Collected,
    MachinePeriod Period)
{
    public bool HasSecondIngredient => Need2 > 0;

    /// <summary>What a player weighs before the drag, on two lines: "Needs 2 Corn, 1 Soybean" over "Makes 3 in 25 min".</summary>
    public string Facts() => Words.Format("{0}\n{1}", Needs(), Words.Format("Makes {0} in {1}", Collected, Duration(Minutes)));

    /// <summary>"Needs 2 Corn, 1 Soybean".</summary>
    public string Needs()
    {
        var first = Amount(Ingredient1, Need1);
        return Words.Format("Needs {0}", HasSecondIngredient ? Words.Format("{0}, {1}", first, Amount(Ingredient2, Need2)) : first);
    }

    private static string Amount(string item, int amount) => Words.Format("{0} {1}", amount, Words.Show(item));

    /// <summary>"25 min", "2 h", "1 h 30 min".</summary>
    public static string Duration(int minutes) => minutes < 60 ? Words.Format("{0} min", minutes)
        : minutes % 60 == 0 ? Words.Format("{0} h", minutes / 60) : Words.Format("{0} h {1} min", minutes / 60, minutes % 60);

    /// <summary>"25m", "2h", "1h 30m": the period as it fits on a product's slot.</summary>
    public static string ShortDuration(int minutes) => minutes < 60 ? Words.Format("{0}m", minutes)
        : minutes % 60 == 0 ? Words.Format("{0}h", minutes / 60) : Words.Format("{0}h {1}m", minutes / 60, minutes % 60);
}
