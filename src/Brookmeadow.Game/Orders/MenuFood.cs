using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// The order board: one entry per sellable item with the count held, the order's three lines, send and cancel.
/// It sits on the board standing on the farm, so a tap on it opens the board; the parked, empty truck opens it too.
/// </summary>
public sealed class MenuFood : Singleton<MenuFood>
{
    /// <summary>The board's panel.</summary>
    public GameObject? menu;

    // Counts held of each sellable item: the silo's eleven, then the barn's.
    public Label? lbwheat;
    public Label? lbcorn;
    public Label? lbsugarcane;
    public Label? lbcarrot;
    public Label? lbsoybean;
    public Label? lblavender;
    public Label? lbapple;
    public Label? lbraspbeny;
    public Label? lbblacbenry;
    public Label? lbcocoa;
    public Label? lbcoffe;
    public Label? lbbread;
    public Label? lbwafers;
    public Label? lbbiscuit;
    public Label? lbmolasses;
    public Label? lbwhitesugar;
    public Label? lbbrowsugar;
    public Label? lbcream;
    public Label? lbcheese;
    public Label? lbbutter;
    public Label? lbsmack;
    public Label? lbbeanie;
    public Label? lbsweater;
    public Label? lbcake1;
    public Label? lbcack2;
    public Label? lbcake3;
    public Label? lbppopcorn1;
    public Label? lbpopcorn2;
    public Label? lbfleece;
    public Label? lbdairycow;
    public Label? lbegg;
    public Label? lbpork;
    public Label? lbrabbitmeat;
    public Label? lbgoatmilk;
    public Label? lbfish;

    /// <summary>A line under the order that tells where the truck is and when it is back.</summary>
    public Label? truckStatus;

    /// <summary>Which count label shows which item.</summary>
    public static readonly IReadOnlyList<(string Item, CountLabelField Field)> CountLabels =
    [
        (ConstGame.LUA_MI, m => ref m.lbwheat),
        (ConstGame.NGO, m => ref m.lbcorn),
        (ConstGame.MIA, m => ref m.lbsugarcane),
        (ConstGame.CA_ROT, m => ref m.lbcarrot),
        (ConstGame.DAU_TUONG, m => ref m.lbsoybean),
        (ConstGame.OAI_HUONG, m => ref m.lblavender),
        (ConstGame.TAO, m => ref m.lbapple),
        (ConstGame.PHUC_BON, m => ref m.lbraspbeny),
        (ConstGame.MAM_XOI, m => ref m.lbblacbenry),
        (ConstGame.CA_CAO, m => ref m.lbcocoa),
        (ConstGame.CA_FE, m => ref m.lbcoffe),
        (ConstGame.BREAD, m => ref m.lbbread),
        (ConstGame.WAFERS, m => ref m.lbwafers),
        (ConstGame.BISCUIT, m => ref m.lbbiscuit),
        (ConstGame.MOLASSES, m => ref m.lbmolasses),
        (ConstGame.WHITESUGAR, m => ref m.lbwhitesugar),
        (ConstGame.BROWNSUGAR, m => ref m.lbbrowsugar),
        (ConstGame.CREAM, m => ref m.lbcream),
        (ConstGame.CHEESE, m => ref m.lbcheese),
        (ConstGame.BUTTER, m => ref m.lbbutter),
        (ConstGame.SMACK, m => ref m.lbsmack),
        (ConstGame.BEANIE, m => ref m.lbbeanie),
        (ConstGame.SWEATER, m => ref m.lbsweater),
        (ConstGame.CAKE1, m => ref m.lbcake1),
        (ConstGame.CAKE2, m => ref m.lbcack2),
        (ConstGame.CAKE3, m => ref m.lbcake3),
        (ConstGame.POPCORN1, m => ref m.lbppopcorn1),
        (ConstGame.POPCORN2, m => ref m.lbpopcorn2),
        (ConstGame.LONG_CUU, m => ref m.lbfleece),
        (ConstGame.SUA_BO, m => ref m.lbdairycow),
        (ConstGame.TRUNG_GA, m => ref m.lbegg),
        (ConstGame.THIT_LON, m => ref m.lbpork),
        (ConstGame.THIT_THO, m => ref m.lbrabbitmeat),
        (ConstGame.SUA_DE, m => ref m.lbgoatmilk),
        (ConstGame.CA, m => ref m.lbfish),
    ];

    private readonly TruckStatusText _status = new();

    /// <summary>Whether the board is showing.</summary>
    public bool IsOpen => menu is { ActiveSelf: true };

    protected override void Start() => menu?.SetActive(false);

    protected override void Update()
    {
        if (IsOpen && truckStatus is not null)
        {
            _status.Show(truckStatus, Car.Instance);
        }
    }

    protected override void OnPointerTap(PointerEvent e) => OpenBoard();

    /// <summary>Opens the board over the farm, unless another board, the shop or a drag holds the screen.</summary>
    public void OpenBoard()
    {
        switch (InputLocks.OrderBoardTap.Verdict)
        {
            case LockVerdict.Refused:
                Runtime.Audio.Play("Refuse");
                return;
            case LockVerdict.Busy:
                return;
        }
        Runtime.Audio.Play("Tap");
        UiControl.isMenuFood = true;
        UiControl.Instance?.ShowIsStack("Menu");
        BoardOpener.Open(Runtime.Tweens, menu);
        ShowNumberOfFood();
        MenuManager.Instance?.ShowButtonCheck();
        if (truckStatus is not null)
        {
            _status.Show(truckStatus, Car.Instance);
        }
        Plan.Instance?.UnLock();
    }

    public void Exit()
    {
        menu?.SetActive(false);
        UiControl.isMenuFood = false;
    }

    /// <summary>Writes the count held of every sellable item; an item none of is held shows its entry dimmed.</summary>
    public void ShowNumberOfFood()
    {
        var crop = CropManager.Instance;
        var barn = BreedManager.Instance;
        foreach (var (item, field) in CountLabels)
        {
            if (field(this) is not { } label || SaleTable.Find(item) is not { } row)
            {
                continue;
            }
            var count = row.Counter.Get(crop, barn);
            label.SetInt(count);
            if (label.GameObject.Parent?.GetComponent<Widget>() is { } button)
            {
                button.Alpha = count > 0 ? 1f : 0.55f;
            }
        }
    }
}
