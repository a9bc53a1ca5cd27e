using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// The barn: products, feeds, goods, tools and the three materials that enlarge it. Only collecting an animal's
/// product or a machine's good respects the capacity; everything else writes the counters directly.
/// </summary>
public sealed class BreedManager : Singleton<BreedManager>
{
    // The barn's titles, spaces included; its upgrade page carries the silo's name.
    public const string StockTitle = " Food Storage ";
    public const string UpgradeTitle = " Silo Storage ";

    // Animal products.
    public int suabo;
    public int trungga;
    public int thitlon;
    public int suade;
    public int thittho;
    public int longcuu;
    public int ca;

    // Feeds. Fish feed is neither counted in the stock nor shown on the board.
    public int taga;
    public int tabo;
    public int talon;
    public int tade;
    public int tatho;
    public int tacuu;
    public int taca;

    // Goods of the machines.
    public int molasses;
    public int whitesugar;
    public int brownsugar;
    public int cream;
    public int cheese;
    public int butter;
    public int bread;
    public int wafers;
    public int biscuit;
    public int smack;
    public int beanie;
    public int sweater;
    public int cake1;
    public int cake2;
    public int cake3;
    public int popcorn1;
    public int popcorn2;

    // Tools that clear obstacles.
    public int cua;
    public int riu;
    public int phaonho;
    public int phaoto;
    public int xeng;

    // Upgrade materials: planks, bandages and nails.
    public int vandai;
    public int bangkeo;
    public int dinhoc;

    /// <summary>The capacity; a new farm's is set on the scene.</summary>
    public int totalStorage;

    /// <summary>The stock.</summary>
    public int totalBreed;

    /// <summary>Whether one more product or good fits.</summary>
    public bool stateStorage;

    public GameObject? panelFoodItemStorage;
    public GameObject? panelFood;
    public GameObject? panelUpgrade;

    // The stock page's three grids: products and feeds, goods, tools. Child i is one entry, its count label on its first child.
    public GameObject? grid1;
    public GameObject? grid2;
    public GameObject? grid3;

    public Label? labelNameStorage;
    public Label? labelStorage;
    public Label? labelBefor;
    public Label? labelAfter;

    // Material buttons: a marker label on the first child, a count label on the second.
    public GameObject? buttonBigWooden;
    public GameObject? buttBangade;
    public GameObject? buttonScrew;
    public GameObject? buttonCheck;

    public GameManager? game;
    public UiControl? ui;

    private readonly StockText _stockText = new();
    private readonly List<(Label Label, BarnCounter Counter)> _entryLabels = [];
    private MaterialSlot? _vandai;
    private MaterialSlot? _bangkeo;
    private MaterialSlot? _dinhoc;

    /// <summary>Whether the board is showing.</summary>
    public bool IsOpen => panelFoodItemStorage is { ActiveSelf: true };

    private bool HasAllMaterials => vandai > 0 && bangkeo > 0 && dinhoc > 0;

    protected override void Start()
    {
        game = GameManager.Instance;
        ui = UiControl.Instance;
        _vandai = MaterialSlot.Of(buttonBigWooden);
        _bangkeo = MaterialSlot.Of(buttBangade);
        _dinhoc = MaterialSlot.Of(buttonScrew);
        _entryLabels.Clear();
        foreach (var entry in BarnStockTable.All)
        {
            var grid = GridObject(entry.Grid);
            if (grid is not null && entry.Position < grid.ChildCount
                && grid.GetChild(entry.Position) is { ChildCount: > 0 } cell
                && cell.GetChild(0).GetComponent<Label>() is { } label)
            {
                _entryLabels.Add((label, entry.Counter));
            }
        }
        TotalFood();
    }

    /// <summary>Stock, room, labels and material buttons follow the counters every frame, open or not.</summary>
    protected override void Update()
    {
        TotalFood();
        _stockText.Show(labelStorage, totalBreed, totalStorage);
        labelBefor?.SetInt(totalStorage);
        labelAfter?.SetInt(totalStorage + StorageTable.UpgradeStep);
        ShowCheck();
        ShowFood();
        buttonCheck?.SetActive(HasAllMaterials);
    }

    private GameObject? GridObject(int grid) => grid switch
    {
        1 => grid1,
        2 => grid2,
        3 => grid3,
        _ => null,
    };

    /// <summary>Recomputes the stock (materials and fish feed left out) and whether one more item fits.</summary>
    public void TotalFood()
    {
        var total = 0L;
        var all = BarnStockTable.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].CountsInStock)
            {
                total += all[i].Counter(this);
            }
        }
        totalBreed = Tally.Clamp(total);
        stateStorage = totalBreed < totalStorage;
    }

    protected override void OnPointerTap(PointerEvent e)
    {
        switch (InputLocks.BarnTap.Verdict)
        {
            case LockVerdict.Refused:
                Runtime.Audio.Play("Refuse");
                return;
            case LockVerdict.Busy:
                return;
        }
        Runtime.Audio.Play("Tap");
        ui?.ShowIsStack("Breed");
        ShowBreedBoard();
    }

    /// <summary>Opens the board on its stock page.</summary>
    public void ShowBreedBoard()
    {
        BoardOpener.Open(Runtime.Tweens, panelFoodItemStorage, StorageTable.BoardTweenSeconds);
        panelFood?.SetActive(true);
        panelUpgrade?.SetActive(false);
        UiControl.isFoodItemStorage = true;
        if (labelNameStorage is not null)
        {
            labelNameStorage.Text = StockTitle;
        }
        TotalFood();
        _stockText.Show(labelStorage, totalBreed, totalStorage);
        ShowFood();
        Plan.Instance?.UnLock();
    }

    /// <summary>Switches the open board to its upgrade page.</summary>
    public void ButtonUpgrade()
    {
        if (labelNameStorage is not null)
        {
            labelNameStorage.Text = UpgradeTitle;
        }
        panelFood?.SetActive(false);
        panelUpgrade?.SetActive(true);
        ShowCheck();
    }

    public void BuySmallWooden() => BuyMaterial(ref vandai);

    public void Bangdage() => BuyMaterial(ref bangkeo);

    public void Screw() => BuyMaterial(ref dinhoc);

    private void BuyMaterial(ref int counter)
    {
        StorageMaterials.Buy(game, Runtime.Audio, ref counter);
        ShowCheck();
    }

    /// <summary>Spends the materials (all of them, not one each) for more room, then closes the board.</summary>
    public void CheckUpgrade()
    {
        if (!StorageMaterials.TryUpgrade(Runtime.Audio, ref vandai, ref bangkeo, ref dinhoc, ref totalStorage))
        {
            return;
        }
        TotalFood();
        Exit();
    }

    public void Exit()
    {
        panelFoodItemStorage?.SetActive(false);
        UiControl.isFoodItemStorage = false;
    }

    /// <summary>Colours and counts the three material buttons.</summary>
    public void ShowCheck()
    {
        _vandai?.Show(vandai);
        _bangkeo?.Show(bangkeo);
        _dinhoc?.Show(dinhoc);
    }

    /// <summary>Writes every count of the stock page.</summary>
    public void ShowFood()
    {
        foreach (var (label, counter) in _entryLabels)
        {
            label.SetInt(counter(this));
        }
    }
}
