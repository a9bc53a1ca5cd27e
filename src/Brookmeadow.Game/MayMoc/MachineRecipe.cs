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
}
