using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// What the missing-ingredient offer can put into the storages: seeds, animal products, feeds and tools. Goods,
/// fruit and the pond's fish are never offered, so buying one of them adds nothing.
/// </summary>
public static class PurchasableFoodTable
{
    public static readonly IReadOnlyList<string> Names =
    [
        ConstGame.LUA_MI, ConstGame.CA_ROT, ConstGame.NGO, ConstGame.MIA, ConstGame.DAU_TUONG, ConstGame.OAI_HUONG,
        ConstGame.SUA_BO, ConstGame.TRUNG_GA, ConstGame.THIT_LON, ConstGame.SUA_DE, ConstGame.THIT_THO, ConstGame.LONG_CUU,
        ConstGame.L_TA_GA, ConstGame.L_TA_BO, ConstGame.L_TA_LON, ConstGame.L_TA_DE, ConstGame.L_TA_THO, ConstGame.L_TA_CUU,
        ConstGame.L_TA_CA,
        ConstGame.SAW, ConstGame.POLEAX, ConstGame.FIREWORK, ConstGame.GUNPOWDER, ConstGame.SHOVEL,
    ];

    /// <summary>The storage counter that a purchase of <paramref name="name"/> fills, or null.</summary>
    public static ItemCounter? Find(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return ItemCounterTable.Find(name);
            }
        }
        return null;
    }
}
