/*
 * Builds the whole shop once, hidden: a backdrop that closes it, the window with the gold shown,
 * and for each tab a button and a page of cards. Build walks s_tabs, and the position in that
 * table is the index under which the ShopGUIManager gets the page and the selected-tab picture.
 * BuildPage takes the tab's entries from ShopCatalog, arranges them in rows and hands the finished
 * cards to the manager's array for that tab. Cards show prices and unlock levels from the
 * catalogue, while owned counts, caps and the gold start as placeholders.
 */
using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shop;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>
/// The shop board: a window with five tabs, each a page of item cards. A card is the item's button, named with
/// the item and tagged with its tab; it shows the picture, the title and price, the owned count against the cap
/// on the counted tabs, and a lock cover with the level that opens it.
/// </summary>
internal static class ShopBoardBuilder
{
    public static readonly Vector2 WindowSize = new(1120f, 630f);

    private const float TabsY = -222f;

    /// <summary>
    /// The order matters beyond the look: the index picks the action in BuildTabButton and the
    /// place in selectObject and selectButton. Moving a row here means moving its case there as
    /// well.
    /// </summary>
    private static readonly (ShopTab Tab, string Title, string Icon)[] s_tabs =
    [
        (ShopTab.Pens, "Buildings", ConstGame.CHUONG_GA),
        (ShopTab.Animals, "Animals", ConstGame.GA),
        (ShopTab.Machines, "Machines", ConstGame.MILL),
        (ShopTab.Trees, "Trees", ConstGame.TAO + "_4"),
        (ShopTab.Decorations, "Decor", ConstGame.SUNFLOWER),
    ];

    private static readonly Color LockDim = new(0.12f, 0.08f, 0.04f, 0.62f);

    public static void Build(GameObject boards, ShopGUIManager shop, Dialog notice, Action close)
    {
        var root = UiKit.Object(boards, "ShopBoard", BoardKit.CentreFor(WindowSize));
        // The backdrop is a button on the root itself, three canvases wide and high, so that it
        // still reaches past the canvas on every side. As the root carries the whole board,
        // PressScale stays at 1 so that a press beside the window doesn't shrink everything.
        var backdrop = root.AddComponent(new Button
        {
            Sprite = "",
            Color = new Color(0f, 0f, 0f, 0.45f),
            Size = new Vector2(Camera.CanvasWidth * 3f, Camera.CanvasHeight * 3f),
            PressScale = 1f,
            ClickSound = null,
        });
        // A click beside the window closes the shop, as its close button does.
        backdrop.Clicked += close;
        shop.panelShop = root;

        BoardKit.Window(root, WindowSize, "Shop");
        var goldBox = UiKit.Image(root, "GoldBox", "ui/PanelInner", new Vector2((-WindowSize.X / 2f) + 130f, (-WindowSize.Y / 2f) + 32f), new Vector2(200f, 50f));
        goldBox.PreserveAspect = false;
        goldBox.Sliced = true;
        UiKit.Image(goldBox.GameObject, "Gold", "ui/Gold", new Vector2(-72f, 0f), new Vector2(44f, 44f));
        shop.goldLabel = UiKit.Label(goldBox.GameObject, "Amount", "0", new Vector2(20f, 0f), new Vector2(140f, 40f), 28f, TextAlign.Right, bold: true, color: BoardKit.Ink);

        for (var t = 0; t < s_tabs.Length; t++)
        {
            var (tab, title, icon) = s_tabs[t];
            BuildTabButton(root, shop, t, title, icon);
            var page = UiKit.Object(root, "Page" + tab, Vector2.Zero);
            // The manager's arrays are filled by index and not created here, so they must already
            // have a place for each tab when Build runs.
            shop.selectObject[t] = page;
            BuildPage(page, shop, notice, tab);
        }
        var closeButton = BoardKit.Close(root, WindowSize, close);
        closeButton.GameObject.Name = "ButtonMoveDown";
        root.SetActive(false);
    }

    private static void BuildTabButton(GameObject root, ShopGUIManager shop, int index, string title, string icon)
    {
        var x = BoardKit.RowX(index, s_tabs.Length, 210f);
        // The last case catches every index from 4 on, so a sixth tab would open the decorations
        // until it got a case of its own.
        Action select = index switch
        {
            0 => shop.BtChuong,
            1 => shop.BtAnimal,
            2 => shop.BtMayMoc,
            3 => shop.BtTree,
            _ => shop.BtTrangTri,
        };
        var button = UiKit.Button(root, "Tab" + s_tabs[index].Tab, "ui/Tab", new Vector2(x, TabsY), new Vector2(200f, 74f), select, sliced: true);
        // The lit picture has the button's exact size and covers it. The icon and title are added
        // after it, so they are drawn on top and stay readable when it shows.
        var selected = UiKit.Image(button.GameObject, "Selected", "ui/TabSelected", Vector2.Zero, new Vector2(200f, 74f));
        selected.PreserveAspect = false;
        selected.Sliced = true;
        shop.selectButton[index] = selected.GameObject;
        UiKit.Image(button.GameObject, "Icon", icon, new Vector2(-62f, 0f), new Vector2(54f, 54f));
        UiKit.Label(button.GameObject, "Title", title, new Vector2(24f, 0f), new Vector2(130f, 40f), 26f, bold: true, color: BoardKit.Ink);
    }

    /// <summary>
    /// Places a tab's cards row by row in catalogue order, then gives them to the manager in that
    /// same order, so a card's index matches its entry's.
    /// </summary>
    private static void BuildPage(GameObject page, ShopGUIManager shop, Dialog notice, ShopTab tab)
    {
        var entries = ShopCatalog.OnTab(tab).ToList();
        // Columns times rows is the most a tab can hold: 18 decorations, 5 trees and 8 of anything
        // else. One entry more would reach past the end of rowYs and throw, so a growing catalogue
        // needs another row here.
        var (columns, size, rowYs) = tab switch
        {
            ShopTab.Decorations => (6, new Vector2(166f, 146f), new[] { -100f, 52f, 204f }),
            ShopTab.Trees => (5, new Vector2(196f, 230f), new[] { 55f }),
            _ => (4, new Vector2(236f, 212f), new[] { -62f, 168f }),
        };
        var cards = new GameObject?[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var row = i / columns;
            // The last row may be short. With 4 columns and 6 entries, row 1 holds min(4, 6 - 4) =
            // 2, and its cards are placed as a row of two and not as the start of a row of four.
            var inRow = Math.Min(columns, entries.Count - (row * columns));
            var x = BoardKit.RowX(i % columns, inRow, size.X + 12f);
            cards[i] = BuildCard(page, entries[i], new Vector2(x, rowYs[row]), size, notice);
        }
        // For four tabs the cards are copied into arrays the manager already has, which must be at
        // least as long as the list or CopyTo throws; places beyond the list keep what they held.
        // The decorations replace the array instead, so its length is always that of the
        // catalogue.
        switch (tab)
        {
            case ShopTab.Pens:
                cards.CopyTo(shop.buttonChuong, 0);
                break;
            case ShopTab.Animals:
                cards.CopyTo(shop.buttonAnimal, 0);
                break;
            case ShopTab.Machines:
                cards.CopyTo(shop.buttonMayMoc, 0);
                break;
            case ShopTab.Trees:
                cards.CopyTo(shop.buttonTree, 0);
                break;
            default:
                shop.buttonTrangTri = cards;
                break;
        }
    }

    /// <summary>The picture of an item on its card: a tree shows itself grown, everything else its own picture.</summary>
    public static string PictureOf(ShopEntry entry) => entry.Tab == ShopTab.Trees ? entry.Name + "_4" : entry.Name;

    /// <summary>
    /// Builds one card, with everything measured from its middle: top and bottom are half the
    /// height away, so the title and price follow the edges when a tab's card size changes.
    /// Decoration cards are smaller and get tighter offsets and a smaller picture.
    /// </summary>
    private static GameObject BuildCard(GameObject page, ShopEntry entry, Vector2 at, Vector2 size, Dialog notice)
    {
        var card = UiKit.Button(page, entry.Name, "ui/Slot", at, size, sliced: true);
        card.ClickSound = null;
        card.GameObject.Tag = ShopCatalog.TagOf(entry.Tab);
        // The button is given no click action here; the card gets a BuyItem component, which
        // carries the notice dialog.
        card.GameObject.AddComponent(new BuyItem { dialog = notice });

        var small = entry.Tab == ShopTab.Decorations;
        var top = -size.Y / 2f;
        var bottom = size.Y / 2f;
        // Few text sizes: every size of glyphs takes room on the one texture the board is drawn from.
        var font = 24f;
        UiKit.Label(card.GameObject, "Title", entry.Title, new Vector2(0f, top + (small ? 17f : 22f)), new Vector2(size.X - 10f, font * 1.4f), font, bold: true, color: BoardKit.Ink);
        var picture = small ? 70f : 104f;
        UiKit.Image(card.GameObject, "Picture", PictureOf(entry), new Vector2(0f, small ? -6f : -14f), new Vector2(picture, picture));

        var price = UiKit.Object(card.GameObject, "Price", new Vector2(0f, bottom - (small ? 20f : 24f)));
        var amount = UiKit.Label(price, "Amount", "", new Vector2(14f, 0f), new Vector2(size.X - 60f, 30f), 26f, TextAlign.Center, bold: true, color: BoardKit.Ink);
        amount.SetInt(entry.Price);
        // The price is centred, so it grows to the left by half a digit for each digit, and the
        // coin moves 7 further out to stay clear: 50 puts it at -22, 1200 at -36.
        var digits = entry.Price.ToString(CultureInfo.InvariantCulture).Length;
        UiKit.Image(price, "Gold", "ui/Gold", new Vector2(-8f - (digits * 7f), 0f), new Vector2(30f, 30f));

        if (entry.IsCounted)
        {
            // The count is right-aligned and its box ends at the card's middle, where the
            // left-aligned cap begins, so the two read as one text such as 0/0 however many digits
            // each has.
            var owned = UiKit.Label(card.GameObject, ShopGUIManager.LabelNumberName, "0", new Vector2(-30f, bottom - 58f), new Vector2(60f, 28f), 24f, TextAlign.Right, bold: true, color: BoardKit.Ink);
            UiKit.Label(owned.GameObject, "Cap", "/0", new Vector2(60f, 0f), new Vector2(60f, 28f), 24f, TextAlign.Left, bold: true, color: BoardKit.Ink);
            // The cap is a child of the count, so this hides both. On a lockable card they start
            // hidden, since the lock cover lies over that place.
            owned.GameObject.SetActive(!entry.IsLockable);
        }
        if (entry.IsLockable)
        {
            // Every lockable card starts locked, whatever level the player has: it can't be
            // pressed and the cover lies over it. Opening it takes undoing both, the Interactable
            // flag and the cover object.
            card.Interactable = false;
            var hide = UiKit.Object(card.GameObject, ShopGUIManager.HideName, Vector2.Zero);
            // The cover is 8 smaller than the card each way, which leaves a rim of 4 of the slot
            // visible around it.
            hide.AddComponent(new Image { Sprite = "ui/PanelInner", Sliced = true, Color = LockDim, Size = size - new Vector2(8f, 8f), RaycastTarget = false });
            UiKit.Image(hide, "Lock", "ui/Lock", new Vector2(0f, -26f), new Vector2(52f, 52f));
            UiKit.Label(hide, "Level", Words.Format("Level {0}", entry.UnlockLevel), new Vector2(0f, 26f), new Vector2(size.X - 10f, 34f), 28f, bold: true, outline: true);
        }
        return card.GameObject;
    }
}
