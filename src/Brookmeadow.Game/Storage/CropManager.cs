using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// The silo: one counter per field crop and fruit, its capacity, and the three materials that enlarge it. Only a
/// patch harvest respects the capacity; every other addition writes the counters directly, so the stock may run
/// over. Tapping the silo building opens its board.
/// </summary>
public sealed class CropManager : Singleton<CropManager>
{
    public const string StockTitle = "Silo Storage";
    public const string UpgradeTitle = "Silo Upgrade";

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

    /// <summary>The capacity; a new farm's is set on the scene.</summary>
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

    public GameManager? game;
    public UiControl? ui;

    private readonly StockText _stockText = new();
    private MaterialSlot? _bulong;
    private MaterialSlot? _nail;
    private MaterialSlot? _smallWooden;

    /// <summary>Whether the board is showing.</summary>
    public bool IsOpen => boardstorage is { ActiveSelf: true };

    protected override void Start()
    {
        game = GameManager.Instance;
        ui = UiControl.Instance;
        _bulong = MaterialSlot.Of(buttonBullong);
        _nail = MaterialSlot.Of(buttonNail);
        _smallWooden = MaterialSlot.Of(buttonSmallWooden);
        boardstorage?.SetActive(false);
        TotalFood();
    }

    protected override void Update()
    {
        TotalFood();
        UpdateItemStorage();
        buttonCheck?.SetActive(HasAllMaterials);
        if (IsOpen)
        {
            // Crops can arrive while the board is up (a refused harvest opens it mid-drag); keep it true.
            _stockText.Show(totalandnumber, totalFood, numberStoreFood);
            UpdateFoodStorage();
        }
    }

    private bool HasAllMaterials => numberBulong >= 1 && numberNail >= 1 && numberSmallWooden >= 1;

    /// <summary>The harvest of one patch of the field crop <paramref name="nameFood"/>; other names add nothing.</summary>
    public void CreateNumberFoodPlant(string nameFood)
    {
        switch (nameFood)
        {
            case ConstGame.LUA_MI:
                numberLuaMi = Tally.Add(numberLuaMi, StorageTable.PatchHarvestYield);
                break;
            case ConstGame.CA_ROT:
                numberCaRot = Tally.Add(numberCaRot, StorageTable.PatchHarvestYield);
                break;
            case ConstGame.NGO:
                numberNgo = Tally.Add(numberNgo, StorageTable.PatchHarvestYield);
                break;
            case ConstGame.MIA:
                numberMia = Tally.Add(numberMia, StorageTable.PatchHarvestYield);
                break;
            case ConstGame.DAU_TUONG:
                numberDauTuong = Tally.Add(numberDauTuong, StorageTable.PatchHarvestYield);
                break;
            case ConstGame.OAI_HUONG:
                numberOaiHuong = Tally.Add(numberOaiHuong, StorageTable.PatchHarvestYield);
                break;
        }
        TotalFood();
    }

    /// <summary>Recomputes the stock and whether a patch harvest (two units) still fits.</summary>
    public void TotalFood()
    {
        totalFood = Tally.Clamp((long)numberLuaMi + numberCaRot + numberNgo + numberMia + numberDauTuong + numberOaiHuong
            + numberTao + numberAnhDao + numberCaCao + numberManXoi + numberPhucBon + numberCaPhe);
        stateStoreFood = totalFood < numberStoreFood - StorageTable.SiloHarvestMargin;
    }

    protected override void OnPointerTap(PointerEvent e)
    {
        switch (InputLocks.SiloTap.Verdict)
        {
            case LockVerdict.Refused:
                Runtime.Audio.Play("Refuse");
                return;
            case LockVerdict.Busy:
                return;
        }
        Runtime.Audio.Play("Tap");
        ui?.ShowIsStack("Crop");
        ShowBroadFoodStorage();
    }

    /// <summary>Opens the board on its stock page.</summary>
    public void ShowBroadFoodStorage()
    {
        UiControl.isBroadFoodStorage = true;
        BoardOpener.Open(Runtime.Tweens, boardstorage, StorageTable.BoardTweenSeconds);
        panelFood?.SetActive(true);
        panelUpgrade?.SetActive(false);
        if (labelPage is not null)
        {
            labelPage.Text = StockTitle;
        }
        TotalFood();
        _stockText.Show(totalandnumber, totalFood, numberStoreFood);
        UpdateFoodStorage();
        Plan.Instance?.UnLock();
    }

    /// <summary>Switches the open board to its upgrade page.</summary>
    public void BtUpgrade()
    {
        if (labelPage is not null)
        {
            labelPage.Text = UpgradeTitle;
        }
        panelFood?.SetActive(false);
        panelUpgrade?.SetActive(true);
        labelBefor?.SetInt(numberStoreFood);
        labelAfter?.SetInt(numberStoreFood + StorageTable.UpgradeStep);
        UpdateItemStorage();
    }

    public void BuyBulong() => BuyMaterial(ref numberBulong);

    public void BuyNail() => BuyMaterial(ref numberNail);

    public void BuySmallWooden() => BuyMaterial(ref numberSmallWooden);

    private void BuyMaterial(ref int counter)
    {
        StorageMaterials.Buy(game, Runtime.Audio, ref counter);
        UpdateItemStorage();
    }

    /// <summary>Spends one of each material (all of them, not one) for more room, then closes the board.</summary>
    public void CheckUpgrade()
    {
        if (!StorageMaterials.TryUpgrade(Runtime.Audio, ref numberBulong, ref numberNail, ref numberSmallWooden, ref numberStoreFood))
        {
            return;
        }
        TotalFood();
        Exit();
    }

    public void Exit()
    {
        boardstorage?.SetActive(false);
        UiControl.isBroadFoodStorage = false;
    }

    /// <summary>Writes the eleven stock counts; the second raspberry counter has no entry.</summary>
    public void UpdateFoodStorage()
    {
        ShowCount(luami, numberLuaMi);
        ShowCount(ngo, numberNgo);
        ShowCount(carot, numberCaRot);
        ShowCount(mia, numberMia);
        ShowCount(dautuong, numberDauTuong);
        ShowCount(oaihuong, numberOaiHuong);
        ShowCount(tao, numberTao);
        ShowCount(anhdao, numberAnhDao);
        ShowCount(mamxoi, numberManXoi);
        ShowCount(cacoa, numberCaCao);
        ShowCount(cafe, numberCaPhe);
    }

    /// <summary>Colours and counts the three material buttons.</summary>
    public void UpdateItemStorage()
    {
        _bulong?.Show(numberBulong);
        _nail?.Show(numberNail);
        _smallWooden?.Show(numberSmallWooden);
    }

    internal static void ShowCount(GameObject? entry, int count)
    {
        if (entry is { ChildCount: > 0 } && entry.GetChild(0).GetComponent<Label>() is { } label)
        {
            label.SetInt(count);
        }
    }
}
