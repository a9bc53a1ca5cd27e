using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// The shop board: five tabs of item buttons, the owned counts against their caps on the counted tabs, and the
/// lock covers that the player's level lifts. Fish bought here go straight into the pond.
/// </summary>
public sealed class ShopGUIManager : Singleton<ShopGUIManager>
{
    /// <summary>Seconds the board takes to grow in or shrink away.</summary>
    public const float TweenSeconds = 0.3f;

    /// <summary>The lock cover of an item button.</summary>
    public const string HideName = "Hide";

    /// <summary>The owned count of an item button; its first child is the cap.</summary>
    public const string LabelNumberName = "LabelNumber";

    /// <summary>The shop board, set on the scene.</summary>
    public GameObject? panelShop;

    /// <summary>The highlighted faces of the five tab buttons, in tab order.</summary>
    public GameObject?[] selectButton = new GameObject?[ShopCatalog.TabCount];

    /// <summary>The pages of the five tabs, in tab order.</summary>
    public GameObject?[] selectObject = new GameObject?[ShopCatalog.TabCount];

    public GameObject?[] buttonChuong = new GameObject?[BuyItemManager.KindCount];
    public GameObject?[] buttonAnimal = new GameObject?[BuyItemManager.KindCount];
    public GameObject?[] buttonMayMoc = new GameObject?[BuyItemManager.KindCount];
    public GameObject?[] buttonTree = new GameObject?[5];
    public GameObject?[] buttonTrangTri = [];

    /// <summary>The fish pond; its fish are pre-made and inactive until bought.</summary>
    public GameObject? aoCa;

    public BuyItemManager? buy;

    public GameManager? game;

    /// <summary>The player's gold, shown on the board while the HUD lies dimmed under it.</summary>
    public Label? goldLabel;

    // The caps last written, so a cap label that stands still builds no new text.
    private readonly int[] _capShown = [-1, -1, -1, -1, -1, -1, -1];
    private int _capTab = -1;

    /// <summary>Whether the board is up (growing in, open, or shrinking away).</summary>
    public bool IsOpen => panelShop is { ActiveSelf: true };

    /// <summary>The tab whose button is highlighted, or -1.</summary>
    public int SelectedTab
    {
        get
        {
            for (var i = 0; i < selectButton.Length; i++)
            {
                if (selectButton[i] is { ActiveSelf: true })
                {
                    return i;
                }
            }
            return -1;
        }
    }

    protected override void Start()
    {
        buy = BuyItemManager.Instance;
        game = GameManager.Instance;
        if (panelShop is not null)
        {
            panelShop.LocalScale = Vector2.Zero;
            panelShop.SetActive(false);
        }
        ShowButton(true, false, false, false, false);
        Shop(true, false, false, false, false);
    }

    protected override void Update()
    {
        switch (SelectedTab)
        {
            case 0:
                ShowBarn();
                break;
            case 1:
                ShowAnimal();
                break;
            case 2:
                ShowMachines();
                break;
        }
        var g = game ?? GameManager.Instance;
        ItemBar(g?.level ?? 0);
        if (g is not null)
        {
            goldLabel?.SetInt(g.gold);
            if (IsOpen)
            {
                MarkPrices(g.gold);
            }
        }
    }

    /// <summary>The ink of a price the player can pay, and of one that is more than the purse holds.</summary>
    public static readonly Color PriceInk = new(0.36f, 0.22f, 0.1f);

    public static readonly Color PriceTooDear = new(0.78f, 0.16f, 0.12f);

    // Prices on the tab in view turn red while they are more than the purse holds.
    private void MarkPrices(int gold)
    {
        var cards = SelectedTab switch
        {
            0 => buttonChuong,
            1 => buttonAnimal,
            2 => buttonMayMoc,
            3 => buttonTree,
            4 => buttonTrangTri,
            _ => null,
        };
        if (cards is null)
        {
            return;
        }
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card || card.Find(PriceLabelPath)?.GetComponent<Label>() is not { } price
                || ShopCatalog.Find(card.Name) is not { } entry)
            {
                continue;
            }
            price.Color = gold < entry.Price ? PriceTooDear : PriceInk;
        }
    }

    /// <summary>The price label of an item button.</summary>
    public const string PriceLabelPath = "Price/Amount";

    /// <summary>
    /// Opens or closes the board. Both lock flags are set at once; a closing board clears them when it has
    /// shrunk away, an open one keeps them.
    /// </summary>
    public void ShowOrHideShop(bool isShow)
    {
        UiControl.isLockShop = true;
        UiControl.isShop = true;
        // Whatever closes the board, the HUD button's next press opens it again.
        BtnShop.isShow = isShow;
        var panel = panelShop;
        if (panel is null)
        {
            if (!isShow)
            {
                Closed();
            }
            return;
        }
        if (isShow)
        {
            panel.SetActive(true);
            Runtime.Tweens.ScaleTo(panel, 1f, TweenSeconds);
            return;
        }
        if (!panel.ActiveSelf)
        {
            Closed();
            return;
        }
        Runtime.Tweens.ScaleTo(panel, 0f, TweenSeconds).OnComplete(() =>
        {
            panel.SetActive(false);
            Closed();
        });
    }

    private static void Closed()
    {
        UiControl.isLockShop = false;
        UiControl.isShop = false;
    }

    public void BtChuong() => Select(0);

    public void BtAnimal() => Select(1);

    public void BtMayMoc() => Select(2);

    public void BtTree() => Select(3);

    public void BtTrangTri() => Select(4);

    private void Select(int tab)
    {
        ShowButton(tab == 0, tab == 1, tab == 2, tab == 3, tab == 4);
        Shop(tab == 0, tab == 1, tab == 2, tab == 3, tab == 4);
    }

    /// <summary>Highlights the tab buttons whose flags are set.</summary>
    public void ShowButton(bool c, bool a, bool m, bool t, bool tt) => SetFive(selectButton, c, a, m, t, tt);

    /// <summary>Shows the tab pages whose flags are set.</summary>
    public void Shop(bool c, bool a, bool m, bool t, bool tt) => SetFive(selectObject, c, a, m, t, tt);

    private static void SetFive(GameObject?[] objects, bool c, bool a, bool m, bool t, bool tt)
    {
        Span<bool> on = [c, a, m, t, tt];
        for (var i = 0; i < objects.Length && i < on.Length; i++)
        {
            objects[i]?.SetActive(on[i]);
        }
    }

    // ---- counts and caps ----

    public void ShowBarn() => ShowCounts(0, buttonChuong, buy?.arrayNumberShopChuong, buy?.arrayMaxShopChuong);

    public void ShowAnimal() => ShowCounts(1, buttonAnimal, buy?.arrayNumberShopAnimal, buy?.arrayMaxShopAnimal);

    public void ShowMachines() => ShowCounts(2, buttonMayMoc, buy?.arrayNumberShopMayMoc, buy?.arrayMaxShopMayMoc);

    private void ShowCounts(int tab, GameObject?[] buttons, int[]? owned, int[]? caps)
    {
        if (owned is null || caps is null)
        {
            return;
        }
        if (_capTab != tab)
        {
            Array.Fill(_capShown, -1);
            _capTab = tab;
        }
        for (var i = 0; i < buttons.Length && i < owned.Length && i < caps.Length; i++)
        {
            if (buttons[i]?.Find(LabelNumberName) is not { } number || number.GetComponent<Label>() is not { } label)
            {
                continue;
            }
            label.SetInt(owned[i]);
            if (number.ChildCount > 0 && number.GetChild(0).GetComponent<Label>() is { } cap && _capShown[i] != caps[i])
            {
                cap.Text = Words.Format("/{0}", caps[i]);
                _capShown[i] = caps[i];
            }
        }
    }

    // ---- unlocking ----

    /// <summary>Opens every button that <paramref name="level"/> allows; nothing is ever locked again.</summary>
    public void ItemBar(int level)
    {
        if (level < 2)
        {
            return;
        }
        var entries = ShopCatalog.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.IsLockable || e.UnlockLevel > level)
            {
                continue;
            }
            switch (e.Tab)
            {
                case ShopTab.Pens:
                    Item(buttonChuong[e.Index]);
                    break;
                case ShopTab.Animals:
                    Item(buttonAnimal[e.Index]);
                    break;
                case ShopTab.Machines:
                    Item(buttonMayMoc[e.Index]);
                    break;
                case ShopTab.Trees:
                    ShowTree(buttonTree[e.Index]);
                    break;
            }
        }
    }

    /// <summary>Unlocks a counted item button: its tap area works, its cover goes and its count shows.</summary>
    public void Item(GameObject? obj)
    {
        if (obj is null)
        {
            return;
        }
        ShowTree(obj);
        obj.Find(LabelNumberName)?.SetActive(true);
    }

    /// <summary>Unlocks a tree button: its tap area works and its cover goes.</summary>
    public void ShowTree(GameObject? obj)
    {
        if (obj is null)
        {
            return;
        }
        if (obj.GetComponent<Widget>() is { } tap)
        {
            tap.Interactable = true;
        }
        obj.Find(HideName)?.SetActive(false);
    }

    // ---- fish ----

    /// <summary>Wakes the first fish of the pond that is not swimming yet; a full pond takes none.</summary>
    public void BuyFish()
    {
        if (aoCa is null)
        {
            return;
        }
        // A fish paid for must be seen swimming: a pond not yet on the farm comes with its first fish.
        aoCa.SetActive(true);
        for (var i = 0; i < aoCa.ChildCount; i++)
        {
            var fish = aoCa.GetChild(i);
            if (!fish.ActiveSelf && fish.Name == ConstGame.CA)
            {
                fish.SetActive(true);
                return;
            }
        }
    }
}
