using System.Numerics;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.MayMoc;

/// <summary>
/// The seven machines' recipes, in the machines' order of products, and the numbers every machine shares: the
/// queue's length, the speed-up price and where the finished goods wait.
/// </summary>
public static class MachineRecipeTable
{
    /// <summary>The name passed for the missing second ingredient of a one-ingredient recipe.</summary>
    public const string NoIngredient = "Null";

    /// <summary>A feed is collected three at a time; every other good one at a time.</summary>
    public const int FeedCollected = 3;

    public const int GoodCollected = 1;

    /// <summary>Entries of the queue and of the finished goods.</summary>
    public const int QueueLength = 5;

    /// <summary>The fewest and most queue slots a machine shows, the one that offers a purchase included.</summary>
    public const int MinNumberOStart = 2;

    public const int MaxNumberOStart = QueueLength + 1;

    /// <summary>A machine as placed: two usable queue slots, and the third offers one more.</summary>
    public const int NewMachineNumberOStart = 3;

    /// <summary>Ruby price of finishing the job in work at once.</summary>
    public const int SpeedUpRuby = 2;

    /// <summary>Where finished-good markers 0 to 4 stand on their machine.</summary>
    public static readonly IReadOnlyList<Vector2> MarkerPositions =
    [
        new(-0.31f, -0.486f), new(0.007f, -0.346f), new(0.34f, -0.188f), new(0.673f, -0.013f), new(0.99f, 0.19f),
    ];

    /// <summary>The machines in their slot order under the machines group.</summary>
    public static readonly IReadOnlyList<string> MachineNames =
    [
        ConstGame.MILL, ConstGame.BACKERY, ConstGame.DAILYMACKER, ConstGame.SUGARMILL, ConstGame.PIEMACKER,
        ConstGame.POPCORNMACKER, ConstGame.LOOM,
    ];

    private static MachineRecipe Feed(string product, string need1, int n1, string need2, int n2, int minutes, MachinePeriod period) =>
        new(product, ConstGame.MILL, need1, n1, need2, n2, minutes, FeedCollected, period);

    private static MachineRecipe Good(string product, string machine, string need1, int n1, string need2, int n2, int minutes, MachinePeriod period) =>
        new(product, machine, need1, n1, need2, n2, minutes, GoodCollected, period);

    public static readonly IReadOnlyList<MachineRecipe> Rows =
    [
        Feed(ConstGame.L_TA_GA, ConstGame.NGO, 2, NoIngredient, 0, 19, m => ref m.timeGa),
        Feed(ConstGame.L_TA_BO, ConstGame.NGO, 2, ConstGame.DAU_TUONG, 1, 25, m => ref m.timeBo),
        Feed(ConstGame.L_TA_LON, ConstGame.NGO, 2, ConstGame.CA_ROT, 2, 45, m => ref m.timeLon),
        Feed(ConstGame.L_TA_DE, ConstGame.NGO, 3, ConstGame.MIA, 2, 120, m => ref m.timeDe),
        Feed(ConstGame.L_TA_THO, ConstGame.CA_ROT, 3, NoIngredient, 0, 60, m => ref m.timeTho),
        Feed(ConstGame.L_TA_CUU, ConstGame.LUA_MI, 4, ConstGame.NGO, 2, 90, m => ref m.timeCuu),
        Feed(ConstGame.L_TA_CA, ConstGame.LUA_MI, 2, ConstGame.NGO, 2, 55, m => ref m.timeCa),

        Good(ConstGame.MOLASSES, ConstGame.SUGARMILL, ConstGame.MIA, 2, NoIngredient, 0, 25, m => ref m.timeMolasses),
        Good(ConstGame.WHITESUGAR, ConstGame.SUGARMILL, ConstGame.MIA, 3, NoIngredient, 0, 30, m => ref m.timeWhiteSugar),
        Good(ConstGame.BROWNSUGAR, ConstGame.SUGARMILL, ConstGame.MIA, 3, NoIngredient, 0, 60, m => ref m.timeBrownSugar),

        Good(ConstGame.BREAD, ConstGame.BACKERY, ConstGame.LUA_MI, 2, NoIngredient, 0, 15, m => ref m.timeBread),
        Good(ConstGame.WAFERS, ConstGame.BACKERY, ConstGame.LUA_MI, 2, ConstGame.TRUNG_GA, 1, 20, m => ref m.timeWafers),
        Good(ConstGame.BISCUIT, ConstGame.BACKERY, ConstGame.LUA_MI, 2, ConstGame.TRUNG_GA, 1, 60, m => ref m.timeBiscuit),

        Good(ConstGame.CREAM, ConstGame.DAILYMACKER, ConstGame.SUA_BO, 1, NoIngredient, 0, 20, m => ref m.timeCream),
        Good(ConstGame.CHEESE, ConstGame.DAILYMACKER, ConstGame.SUA_BO, 1, NoIngredient, 0, 30, m => ref m.timeCheese),
        Good(ConstGame.BUTTER, ConstGame.DAILYMACKER, ConstGame.SUA_BO, 1, NoIngredient, 0, 80, m => ref m.timeButter),

        Good(ConstGame.SMACK, ConstGame.LOOM, ConstGame.LONG_CUU, 1, NoIngredient, 0, 30, m => ref m.timeSmack),
        Good(ConstGame.BEANIE, ConstGame.LOOM, ConstGame.LONG_CUU, 2, NoIngredient, 0, 50, m => ref m.timeBeanie),
        Good(ConstGame.SWEATER, ConstGame.LOOM, ConstGame.LONG_CUU, 2, NoIngredient, 0, 100, m => ref m.timeSweater),

        Good(ConstGame.CAKE1, ConstGame.PIEMACKER, ConstGame.LUA_MI, 3, ConstGame.MIA, 1, 40, m => ref m.timeCake1),
        Good(ConstGame.CAKE2, ConstGame.PIEMACKER, ConstGame.LUA_MI, 3, ConstGame.MIA, 1, 70, m => ref m.timeCake2),
        Good(ConstGame.CAKE3, ConstGame.PIEMACKER, ConstGame.LUA_MI, 3, ConstGame.MIA, 1, 100, m => ref m.timeCake3),

        Good(ConstGame.POPCORN1, ConstGame.POPCORNMACKER, ConstGame.NGO, 3, NoIngredient, 0, 30, m => ref m.timePopcorn1),
        Good(ConstGame.POPCORN2, ConstGame.POPCORNMACKER, ConstGame.NGO, 5, NoIngredient, 0, 50, m => ref m.timePopcorn2),
    ];

    /// <summary>The recipe of <paramref name="product"/>, or null for a name outside the table.</summary>
    public static MachineRecipe? Find(string product)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            if (string.Equals(Rows[i].Product, product, StringComparison.Ordinal))
            {
                return Rows[i];
            }
        }
        return null;
    }

    /// <summary>How many products <paramref name="machine"/> makes.</summary>
    public static int ProductCount(string machine)
    {
        var n = 0;
        for (var i = 0; i < Rows.Count; i++)
        {
            if (string.Equals(Rows[i].Machine, machine, StringComparison.Ordinal))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The products of <paramref name="machine"/>, in the table's order.</summary>
    public static IEnumerable<MachineRecipe> ProductsOf(string machine)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            if (string.Equals(Rows[i].Machine, machine, StringComparison.Ordinal))
            {
                yield return Rows[i];
            }
        }
    }
}
