using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// What can be sold on the order board and what one unit is worth. Feeds, tools and upgrade materials are not
/// sold. The order of the rows is the order of the board's entries.
/// </summary>
public static class SaleTable
{
    public static readonly IReadOnlyList<SaleRow> Rows =
    [
        new(ConstGame.LUA_MI, 3, 3),
        new(ConstGame.NGO, 4, 4),
        new(ConstGame.MIA, 5, 5),
        new(ConstGame.CA_ROT, 6, 6),
        new(ConstGame.DAU_TUONG, 7, 7),
        new(ConstGame.OAI_HUONG, 10, 10),
        new(ConstGame.TAO, 20, 20),
        new(ConstGame.PHUC_BON, 25, 25),
        new(ConstGame.MAM_XOI, 30, 30),
        new(ConstGame.CA_CAO, 35, 35),
        new(ConstGame.CA_FE, 40, 40),
        new(ConstGame.TRUNG_GA, 7, 7),
        new(ConstGame.SUA_BO, 10, 10),
        new(ConstGame.THIT_LON, 15, 15),
        new(ConstGame.THIT_THO, 17, 17),
        new(ConstGame.LONG_CUU, 20, 20),
        new(ConstGame.SUA_DE, 30, 30),
        new(ConstGame.CA, 100, 50),
        new(ConstGame.BREAD, 10, 10),
        new(ConstGame.WAFERS, 15, 15),
        new(ConstGame.BISCUIT, 30, 30),
        new(ConstGame.MOLASSES, 15, 15),
        new(ConstGame.WHITESUGAR, 30, 30),
        new(ConstGame.BROWNSUGAR, 35, 35),
        new(ConstGame.CREAM, 20, 20),
        new(ConstGame.CHEESE, 40, 40),
        new(ConstGame.BUTTER, 60, 60),
        new(ConstGame.SMACK, 100, 100),
        new(ConstGame.BEANIE, 120, 120),
        new(ConstGame.SWEATER, 140, 140),
        new(ConstGame.CAKE1, 30, 30),
        new(ConstGame.CAKE2, 40, 40),
        new(ConstGame.CAKE3, 50, 50),
        new(ConstGame.POPCORN1, 20, 50),
        new(ConstGame.POPCORN2, 30, 70),
    ];

    /// <summary>The row of <paramref name="name"/> by exact name, or null for anything that cannot be sold.</summary>
    public static SaleRow? Find(string? name)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            if (string.Equals(Rows[i].Name, name, StringComparison.Ordinal))
            {
                return Rows[i];
            }
        }
        return null;
    }
}
