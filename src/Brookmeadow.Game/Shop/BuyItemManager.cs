using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// The shop counters (owned and allowed pens, animals and machines) and the purchase board with its three pages:
/// gold packs, the missing-ingredient offer and ruby packs. Any action that lacks an item offers it here for ruby.
/// </summary>
public sealed class BuyItemManager : Singleton<BuyItemManager>
{
    /// <summary>Kinds per counter array: seven pens (with the patch), animals or machines.</summary>
    public const int KindCount = 7;

    public const int PageGold = 0;
    public const int PageFood = 1;
    public const int PageRuby = 2;
    public const int PageCount = 3;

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

    // What brings back the panel the missing item was dragged from, once it is bought.
    private Action? _afterBuy;

    public string nameFood1 = NoFood;
    public string nameFood2 = NoFood;
    public int numberFood1;
    public int numberFood2;

    /// <summary>The ruby price of the offer: one per missing unit on show.</summary>
    public int price;

    public GameManager? game;
    public CropManager? crop;
    public BreedManager? breed;

    private Vector3? _food1Beside;

    /// <summary>Whether the board is showing.</summary>
    public bool IsOpen => panelBuy is { ActiveSelf: true };

    /// <summary>The page showing, or -1 while the board is closed.</summary>
    public int CurrentPage
    {
        get
        {
            if (!IsOpen)
            {
                return -1;
            }
            for (var page = 0; page < PageCount && page < panelBuy!.ChildCount; page++)
            {
                if (panelBuy.GetChild(page).ActiveSelf)
                {
                    return page;
                }
            }
            return -1;
        }
    }

    protected override void Start()
    {
        game = GameManager.Instance;
        crop = CropManager.Instance;
        breed = BreedManager.Instance;
        panelBuy?.SetActive(false);
    }

    /// <summary>
    /// Offers <paramref name="number1"/> of <paramref name="foodN1"/> and, unless the second name is "Null" or its
    /// number is not positive, <paramref name="number2"/> of <paramref name="foodN2"/>. A new offer replaces the last.
    /// Once bought, <paramref name="afterBuy"/> runs: the panel the item was missing from opens again, so the next
    /// drag uses what was just bought instead of panning the farm.
    /// </summary>
    public void SelectFood(string foodN1, int number1, string foodN2, int number2, Action? afterBuy = null)
    {
        _afterBuy = afterBuy;
        nameFood1 = foodN1;
        numberFood1 = number1;
        ShowPanel(PageFood);
        if (food1 is not null)
        {
            food1.Sprite = foodN1;
        }
        labelFood1?.SetInt(number1);

        var second = foodN2 != NoFood && number2 > 0;
        if (second)
        {
            food2?.GameObject.SetActive(true);
            if (food2 is not null)
            {
                food2.Sprite = foodN2;
            }
            labelFood2?.SetInt(number2);
            nameFood2 = foodN2;
            numberFood2 = number2;
        }
        else
        {
            food2?.GameObject.SetActive(false);
            nameFood2 = NoFood;
            numberFood2 = 0;
        }
        if (food1 is not null)
        {
            // A lone item stands in the middle of the page rather than beside an empty place.
            var beside = _food1Beside ??= food1.GameObject.LocalPosition;
            food1.GameObject.LocalPosition = second ? beside : beside with { X = 0f };
        }
        // Only what is on show is charged: a hidden second slot adds nothing and costs nothing.
        price = number1 + (second ? number2 : 0);
        labelprice?.SetInt(price);
    }

    /// <summary>Opens the board on page <paramref name="tg"/> (0 gold, 1 offer, 2 ruby).</summary>
    public void ShowPanel(int tg)
    {
        UiControl.isBoardMuaIWait = true;
        if (panelBuy is null)
        {
            return;
        }
        BoardOpener.Open(Runtime.Tweens, panelBuy, StorageTable.BoardTweenSeconds);
        for (var page = 0; page < PageCount && page < panelBuy.ChildCount; page++)
        {
            panelBuy.GetChild(page).SetActive(page == tg);
        }
    }

    public void ShowPanelBuyGold() => ShowPanel(PageGold);

    public void ShowPanelBuyRuby() => ShowPanel(PageRuby);

    /// <summary>The close button.</summary>
    public void ExitBuy()
    {
        _afterBuy = null;
        panelBuy?.SetActive(false);
        UiControl.isBoardMuaIWait = false;
    }

    public void Buy1000() => BuyGold(ShopPackTable.GoldPack1);

    public void Buy2000() => BuyGold(ShopPackTable.GoldPack2);

    public void Buy3000() => BuyGold(ShopPackTable.GoldPack3);

    private void BuyGold(int amount)
    {
        if (game is not null)
        {
            game.EarnGold(GoldSource.Pack, amount);
        }
        Runtime.Audio.Play("Coins");
        ExitBuy();
    }

    public void BuyeRuby()
    {
        if (game is not null)
        {
            game.ruby = Tally.Add(game.ruby, ShopPackTable.RubyPack);
        }
        Runtime.Audio.Play("Coins");
        ExitBuy();
    }

    /// <summary>
    /// The offer's buy button: takes the price it shows. A player holding fewer rubies is shown the ruby packs
    /// instead, and nothing is added or taken.
    /// </summary>
    public void BuyFood()
    {
        if (game is not { } g)
        {
            return;
        }
        if (g.ruby < price)
        {
            Runtime.Audio.Play("Refuse");
            ShowPanel(PageRuby);
            return;
        }
        AddFood(nameFood1, numberFood1);
        if (nameFood2 != NoFood)
        {
            AddFood(nameFood2, numberFood2);
        }
        g.ruby -= price;
        Runtime.Audio.Play("Coins");
        var after = _afterBuy;
        ExitBuy();
        if (after is not null)
        {
            // After this frame's updates: the release that pressed the button would close a panel opened now.
            Invoke(nameof(_afterBuy), after, 0f);
        }
    }

    /// <summary>Adds to the storage counter of an item, without testing the capacity; other names add nothing.</summary>
    public void AddFood(string name, int number) =>
        PurchasableFoodTable.Find(name)?.Add(crop, breed, number);

    /// <summary>Trees are bought in the shop, never offered here.</summary>
    public void BuyFoodTree()
    {
    }
}
