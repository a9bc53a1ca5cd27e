using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// The silo: one counter per field crop and fruit, its capacity, and the three materials that enlarge it. Only a
/// patch harvest respects the capacity; every other addition writes the counters directly.
/// </summary>
public sealed class CropManager : Singleton<CropManager>
{
    public int numberLuaMi;
    public int numberCaRot;
    public int numberNgo;
    public int numberMia;
    public int numberDauTuong;
    public int numberOaiHuong;

    public int numberTao;
    public int numberAnhDao;
    public int numberCaCao;
    public int numberManXoi;

    /// <summary>A second raspberry counter: saved and counted in the stock, though no harvest fills it.</summary>
    public int numberPhucBon;
    public int numberCaPhe;

    public int numberBulong;
    public int numberNail;
    public int numberSmallWooden;

    /// <summary>The capacity.</summary>
    public int numberStoreFood;

    /// <summary>The stock: the twelve crop and fruit counters (materials are not stored goods).</summary>
    public int totalFood;

    /// <summary>Whether a patch harvest still fits.</summary>
    public bool stateStoreFood;

    public GameObject? boardstorage;
    public GameObject? panelFood;
    public GameObject? panelUpgrade;
    public Label? labelPage;
    public Label? totalandnumber;
    public Label? labelBefor;
    public Label? labelAfter;

    // Stock page entries; each carries its count label on its first child.
    public GameObject? luami;
    public GameObject? ngo;
    public GameObject? carot;
    public GameObject? mia;
    public GameObject? dautuong;
    public GameObject? oaihuong;
    public GameObject? tao;
    public GameObject? anhdao;
    public GameObject? mamxoi;
    public GameObject? cacoa;
    public GameObject? cafe;

    // Material buttons: a picture on the first child, a count label on the second.
    public GameObject? buttonBullong;
    public GameObject? buttonNail;
    public GameObject? buttonSmallWooden;
    public GameObject? buttonCheck;

    /// <summary>The harvest of one patch of the field crop <paramref name="nameFood"/>.</summary>
    public void CreateNumberFoodPlant(string nameFood)
    {
        switch (nameFood)
        {
            case ConstGame.LUA_MI:
                numberLuaMi += StorageTable.PatchHarvestYield;
                break;
            case ConstGame.CA_ROT:
                numberCaRot += StorageTable.PatchHarvestYield;
                break;
            case ConstGame.NGO:
                numberNgo += StorageTable.PatchHarvestYield;
                break;
            case ConstGame.MIA:
                numberMia += StorageTable.PatchHarvestYield;
                break;
            case ConstGame.DAU_TUONG:
                numberDauTuong += StorageTable.PatchHarvestYield;
                break;
            case ConstGame.OAI_HUONG:
                numberOaiHuong += StorageTable.PatchHarvestYield;
                break;
        }
        TotalFood();
    }

    public void TotalFood()
    {
        totalFood = numberLuaMi + numberCaRot + numberNgo + numberMia + numberDauTuong + numberOaiHuong
            + numberTao + numberAnhDao + numberCaCao + numberManXoi + numberPhucBon + numberCaPhe;
        stateStoreFood = totalFood < numberStoreFood - StorageTable.SiloHarvestMargin;
    }

    public void ShowBroadFoodStorage()
    {
        boardstorage?.SetActive(true);
        panelFood?.SetActive(true);
        panelUpgrade?.SetActive(false);
    }

    public void Exit() => boardstorage?.SetActive(false);
}
