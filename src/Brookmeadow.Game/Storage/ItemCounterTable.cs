using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// Which storage counter holds each item, by exact item name. A fruit is named by its tree. Upgrade materials have
/// no item names and are not here; neither are farm objects, which the shop counters count.
/// </summary>
public static class ItemCounterTable
{
    private static ItemCounter S(string name, SiloCounter counter) => new(name, counter, null);

    private static ItemCounter B(string name, BarnCounter counter) => new(name, null, counter);

    public static readonly IReadOnlyList<ItemCounter> Rows =
    [
        S(ConstGame.LUA_MI, c => ref c.numberLuaMi),
        S(ConstGame.CA_ROT, c => ref c.numberCaRot),
        S(ConstGame.NGO, c => ref c.numberNgo),
        S(ConstGame.MIA, c => ref c.numberMia),
        S(ConstGame.DAU_TUONG, c => ref c.numberDauTuong),
        S(ConstGame.OAI_HUONG, c => ref c.numberOaiHuong),

        S(ConstGame.TAO, c => ref c.numberTao),
        S(ConstGame.PHUC_BON, c => ref c.numberAnhDao),
        S(ConstGame.MAM_XOI, c => ref c.numberManXoi),
        S(ConstGame.CA_CAO, c => ref c.numberCaCao),
        S(ConstGame.CA_FE, c => ref c.numberCaPhe),

        B(ConstGame.L_TA_GA, b => ref b.taga),
        B(ConstGame.L_TA_BO, b => ref b.tabo),
        B(ConstGame.L_TA_LON, b => ref b.talon),
        B(ConstGame.L_TA_DE, b => ref b.tade),
        B(ConstGame.L_TA_THO, b => ref b.tatho),
        B(ConstGame.L_TA_CUU, b => ref b.tacuu),
        B(ConstGame.L_TA_CA, b => ref b.taca),

        B(ConstGame.TRUNG_GA, b => ref b.trungga),
        B(ConstGame.SUA_BO, b => ref b.suabo),
        B(ConstGame.THIT_LON, b => ref b.thitlon),
        B(ConstGame.SUA_DE, b => ref b.suade),
        B(ConstGame.THIT_THO, b => ref b.thittho),
        B(ConstGame.LONG_CUU, b => ref b.longcuu),
        B(ConstGame.CA, b => ref b.ca),

        B(ConstGame.BREAD, b => ref b.bread),
        B(ConstGame.WAFERS, b => ref b.wafers),
        B(ConstGame.BISCUIT, b => ref b.biscuit),
        B(ConstGame.CREAM, b => ref b.cream),
        B(ConstGame.CHEESE, b => ref b.cheese),
        B(ConstGame.BUTTER, b => ref b.butter),
        B(ConstGame.MOLASSES, b => ref b.molasses),
        B(ConstGame.WHITESUGAR, b => ref b.whitesugar),
        B(ConstGame.BROWNSUGAR, b => ref b.brownsugar),
        B(ConstGame.CAKE1, b => ref b.cake1),
        B(ConstGame.CAKE2, b => ref b.cake2),
        B(ConstGame.CAKE3, b => ref b.cake3),
        B(ConstGame.POPCORN1, b => ref b.popcorn1),
        B(ConstGame.POPCORN2, b => ref b.popcorn2),
        B(ConstGame.SMACK, b => ref b.smack),
        B(ConstGame.BEANIE, b => ref b.beanie),
        B(ConstGame.SWEATER, b => ref b.sweater),

        B(ConstGame.SAW, b => ref b.cua),
        B(ConstGame.POLEAX, b => ref b.riu),
        B(ConstGame.FIREWORK, b => ref b.phaonho),
        B(ConstGame.GUNPOWDER, b => ref b.phaoto),
        B(ConstGame.SHOVEL, b => ref b.xeng),
    ];

    /// <summary>The row of <paramref name="name"/>, or null: a name outside the table selects nothing.</summary>
    public static ItemCounter? Find(string name)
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

    /// <summary>The count held of <paramref name="name"/>; 0 for a name outside the table.</summary>
    public static int Count(string name, CropManager? crop, BreedManager? barn) => Find(name)?.Get(crop, barn) ?? 0;

    /// <summary>Adds to the counter of <paramref name="name"/>; false, changing nothing, for a name outside the table.</summary>
    public static bool Add(string name, int amount, CropManager? crop, BreedManager? barn) => Find(name)?.Add(crop, barn, amount) ?? false;
}
