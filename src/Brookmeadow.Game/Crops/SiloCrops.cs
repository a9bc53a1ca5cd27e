/*
 * Maps an item name to its counter on the CropManager passed in, so callers can read or change
 * stock without knowing the field. Count reads and Add writes; the class keeps no state of its
 * own. Both switches pair the same names with the same counters, so a new crop needs a case in
 * each.
 */
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Crops;

/// <summary>The silo counters of the field crops and the fruit, by item name.</summary>
public static class SiloCrops
{
    /// <summary>The silo's count of <paramref name="name"/>, or 0 for a name the silo does not hold.</summary>
    public static int Count(CropManager crop, string name)
    {
        ArgumentNullException.ThrowIfNull(crop);
        // Names match exactly, case included. A result of 0 can mean an empty counter or an
        // unknown name.
        return name switch
        {
            ConstGame.LUA_MI => crop.numberLuaMi,
            ConstGame.CA_ROT => crop.numberCaRot,
            ConstGame.NGO => crop.numberNgo,
            ConstGame.MIA => crop.numberMia,
            ConstGame.DAU_TUONG => crop.numberDauTuong,
            ConstGame.OAI_HUONG => crop.numberOaiHuong,
            ConstGame.TAO => crop.numberTao,
            ConstGame.PHUC_BON => crop.numberAnhDao,
            ConstGame.MAM_XOI => crop.numberManXoi,
            ConstGame.CA_CAO => crop.numberCaCao,
            ConstGame.CA_FE => crop.numberCaPhe,
            _ => 0,
        };
    }

    /// <summary>Adds <paramref name="delta"/> (negative to take) to the counter of <paramref name="name"/>; other names change nothing.</summary>
    public static void Add(CropManager crop, string name, int delta)
    {
        ArgumentNullException.ThrowIfNull(crop);
        // The sum is written without a bound check here, so a caller taking goods compares with
        // Count first: 3 with delta -5 is written as -2.
        switch (name)
        {
            case ConstGame.LUA_MI:
                crop.numberLuaMi += delta;
                break;
            case ConstGame.CA_ROT:
                crop.numberCaRot += delta;
                break;
            case ConstGame.NGO:
                crop.numberNgo += delta;
                break;
            case ConstGame.MIA:
                crop.numberMia += delta;
                break;
            case ConstGame.DAU_TUONG:
                crop.numberDauTuong += delta;
                break;
            case ConstGame.OAI_HUONG:
                crop.numberOaiHuong += delta;
                break;
            case ConstGame.TAO:
                crop.numberTao += delta;
                break;
            // This constant and its counter are named differently; Count uses the same pair, so
            // change both together.
            case ConstGame.PHUC_BON:
                crop.numberAnhDao += delta;
                break;
            case ConstGame.MAM_XOI:
                crop.numberManXoi += delta;
                break;
            case ConstGame.CA_CAO:
                crop.numberCaCao += delta;
                break;
            case ConstGame.CA_FE:
                crop.numberCaPhe += delta;
                break;
        }
    }
}
