using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// The shop counters (owned and allowed pens, animals and machines) and the purchase board with its three pages:
/// gold packs, the missing-ingredient offer and ruby packs.
/// </summary>
public sealed class BuyItemManager : Singleton<BuyItemManager>
{
    /// <summary>Kinds per counter array: seven pens (with the patch), animals or machines.</summary>
    public const int KindCount = 7;

    public const int PageGold = 0;
    public const int PageFood = 1;
    public const int PageRuby = 2;

    /// <summary>Marks an empty second slot of an offer.</summary>
    public const string NoFood = "Null";

    public int[] arrayMaxShopChuong = new int[KindCount];
    public int[] arrayMaxShopAnimal = new int[KindCount];
    public int[] arrayMaxShopMayMoc = new int[KindCount];
    public int[] arrayNumberShopChuong = new int[KindCount];
    public int[] arrayNumberShopAnimal = new int[KindCount];
    public int[] arrayNumberShopMayMoc = new int[KindCount];

    /// <summary>The purchase board; its first three children are its pages.</summary>
    public GameObject? panelBuy;

    public Image? food1;
    public Image? food2;
    public Label? labelFood1;
    public Label? labelFood2;
    public Label? labelprice;

    public string nameFood1 = NoFood;
    public string nameFood2 = NoFood;
    public int numberFood1;
    public int numberFood2;

    /// <summary>The ruby price of the offer: one per missing unit.</summary>
    public int price;

    public void SelectFood(string foodN1, int number1, string foodN2, int number2)
    {
        nameFood1 = foodN1;
        numberFood1 = number1;
        nameFood2 = foodN2 != NoFood && number2 > 0 ? foodN2 : NoFood;
        numberFood2 = nameFood2 == NoFood ? 0 : number2;
        price = number1 + number2;
        ShowPanel(PageFood);
    }

    /// <summary>Opens the board on page <paramref name="tg"/> (0 gold, 1 offer, 2 ruby).</summary>
    public void ShowPanel(int tg)
    {
        if (panelBuy is null)
        {
            return;
        }
        panelBuy.SetActive(true);
        for (var page = 0; page < 3 && page < panelBuy.ChildCount; page++)
        {
            panelBuy.GetChild(page).SetActive(page == tg);
        }
    }

    public void ShowPanelBuyGold() => ShowPanel(PageGold);

    public void ShowPanelBuyRuby() => ShowPanel(PageRuby);

    public void ExitBuy() => panelBuy?.SetActive(false);

    /// <summary>Adds to the storage counter of an item, without testing the capacity; other names add nothing.</summary>
    public void AddFood(string name, int number) =>
        PurchasableFoodTable.Find(name)?.Add(CropManager.Instance, BreedManager.Instance, number);
}
