namespace Brookmeadow.Game.Core;

/// <summary>The names of the item picture list, in its order: entry i of the list is the picture of name i.</summary>
public static class ItemPictureTable
{
    public static readonly IReadOnlyList<string> Names =
    [
        "them", "Empty",
        ConstGame.L_TA_GA, ConstGame.L_TA_BO, ConstGame.L_TA_LON, ConstGame.L_TA_DE, ConstGame.L_TA_THO, ConstGame.L_TA_CUU,
        ConstGame.MOLASSES, ConstGame.WHITESUGAR, ConstGame.BROWNSUGAR,
        ConstGame.CREAM, ConstGame.CHEESE, ConstGame.BUTTER,
        ConstGame.SMACK, ConstGame.SWEATER, ConstGame.BEANIE,
        ConstGame.BREAD, ConstGame.WAFERS, ConstGame.BISCUIT,
        ConstGame.CAKE1, ConstGame.CAKE2, ConstGame.CAKE3,
        ConstGame.POPCORN1, ConstGame.POPCORN2,
        ConstGame.LUA_MI, ConstGame.NGO, ConstGame.MIA, ConstGame.DAU_TUONG, ConstGame.OAI_HUONG, ConstGame.CA_ROT,
        ConstGame.MILL, ConstGame.DAILYMACKER, ConstGame.BACKERY, ConstGame.PIEMACKER, ConstGame.POPCORNMACKER, ConstGame.SUGARMILL, ConstGame.LOOM,
        ConstGame.GA, ConstGame.BO, ConstGame.LON, ConstGame.CA, ConstGame.DE, ConstGame.THO, ConstGame.CUU,
        ConstGame.TAO, ConstGame.PHUC_BON, ConstGame.MAM_XOI, ConstGame.CA_CAO, ConstGame.CA_FE,

        // Last, so the fifty before it keep their places: without it a queued fish feed would show as a free slot.
        ConstGame.L_TA_CA,
    ];

    /// <summary>The index of <paramref name="name"/> in the list, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
