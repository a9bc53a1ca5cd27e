using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// What the missing-ingredient offer can put into the storages: seeds, animal products, feeds and tools. Goods and
/// fruit are never offered, so they are not here.
/// </summary>
public static class PurchasableFoodTable
{
    public static readonly IReadOnlyList<PurchasableFood> All =
    [
        new(ConstGame.LUA_MI, c => ref c.numberLuaMi),
        new(ConstGame.CA_ROT, c => ref c.numberCaRot),
        new(ConstGame.NGO, c => ref c.numberNgo),
        new(ConstGame.MIA, c => ref c.numberMia),
        new(ConstGame.DAU_TUONG, c => ref c.numberDauTuong),
        new(ConstGame.OAI_HUONG, c => ref c.numberOaiHuong),
        new(ConstGame.SUA_BO, b => ref b.suabo),
        new(ConstGame.TRUNG_GA, b => ref b.trungga),
        new(ConstGame.THIT_LON, b => ref b.thitlon),
        new(ConstGame.SUA_DE, b => ref b.suade),
        new(ConstGame.THIT_THO, b => ref b.thittho),
        new(ConstGame.LONG_CUU, b => ref b.longcuu),
        new(ConstGame.L_TA_GA, b => ref b.taga),
        new(ConstGame.L_TA_BO, b => ref b.tabo),
        new(ConstGame.L_TA_LON, b => ref b.talon),
        new(ConstGame.L_TA_DE, b => ref b.tade),
        new(ConstGame.L_TA_THO, b => ref b.tatho),
        new(ConstGame.L_TA_CUU, b => ref b.tacuu),
        new(ConstGame.L_TA_CA, b => ref b.taca),
        new(ConstGame.SAW, b => ref b.cua),
        new(ConstGame.POLEAX, b => ref b.riu),
        new(ConstGame.FIREWORK, b => ref b.phaonho),
        new(ConstGame.GUNPOWDER, b => ref b.phaoto),
        new(ConstGame.SHOVEL, b => ref b.xeng),
    ];

    /// <summary>The entry named exactly <paramref name="name"/>, or null.</summary>
    public static PurchasableFood? Find(string name)
    {
        foreach (var food in All)
        {
            if (string.Equals(food.Name, name, StringComparison.Ordinal))
            {
                return food;
            }
        }
        return null;
    }
}
