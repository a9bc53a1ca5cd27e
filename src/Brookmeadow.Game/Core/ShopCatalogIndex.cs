/*
 * Ties each kind's name to a slot in the shop's counter arrays by its position in a list.
 * RewardManager finds the slot with IndexIn and changes that element, so moving an entry would
 * redirect gifts to another kind's counter.
 */
namespace Brookmeadow.Game.Core;

/// <summary>The index of each pen, animal and machine kind in the shop counter arrays.</summary>
public static class ShopCatalogIndex
{
    public static readonly IReadOnlyList<string> Pens =
        [ConstGame.DAT, ConstGame.CHUONG_GA, ConstGame.CHUONG_BO, ConstGame.CHUONG_LON, ConstGame.CHUONG_DE, ConstGame.CHUONG_THO, ConstGame.CHUONG_CUU];

    public static readonly IReadOnlyList<string> Animals =
        [ConstGame.GA, ConstGame.BO, ConstGame.LON, ConstGame.DE, ConstGame.THO, ConstGame.CUU, ConstGame.CA];

    public static readonly IReadOnlyList<string> Machines =
        [ConstGame.MILL, ConstGame.BACKERY, ConstGame.DAILYMACKER, ConstGame.SUGARMILL, ConstGame.PIEMACKER, ConstGame.POPCORNMACKER, ConstGame.LOOM];

    public static int IndexIn(IReadOnlyList<string> kinds, string name)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        for (var i = 0; i < kinds.Count; i++)
        {
            if (string.Equals(kinds[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        // Callers must test for -1 before indexing an array.
        return -1;
    }
}
