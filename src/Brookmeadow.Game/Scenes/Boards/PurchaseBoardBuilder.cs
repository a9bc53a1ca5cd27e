/*
 * Builds the purchase board as one hidden root with three pages, and gives the BuyItemManager the
 * root, the offer's pictures and its labels. Each page has a window of its own and is left
 * inactive, so showing the board takes both the root and one page being switched on. The buttons
 * call the manager's purchase methods directly; the gold and ruby amounts shown come from
 * ShopPackTable, while the offer's quantities and price start at 0.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Shop;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>
/// The purchase board: its first three children are the gold packs, the missing-ingredient offer and the ruby
/// packs; the close button comes after them. The dim layer sits on the board itself so the pages keep their places.
/// </summary>
internal static class PurchaseBoardBuilder
{
    private static readonly Vector2 WindowSize = new(820f, 470f);

    public static void Build(GameObject boards, BuyItemManager buy)
    {
        var root = UiKit.Object(boards, "PanelBuy", BoardKit.Centre);
        BoardKit.DimOn(root);
        buy.panelBuy = root;

        // Each call adds one child to the root, so this order makes the pages children 0, 1 and 2.
        // Anything added to the root ahead of them would shift those places.
        BuildGoldPage(root, buy);
        BuildFoodPage(root, buy);
        BuildRubyPage(root, buy);
        // One close button on the root serves all three pages, which is why the pages build none
        // themselves.
        BoardKit.Close(root, WindowSize, buy.ExitBuy);
        root.SetActive(false);
    }

    private static void BuildGoldPage(GameObject root, BuyItemManager buy)
    {
        var page = UiKit.Object(root, "PageGold", Vector2.Zero);
        BoardKit.Window(page, WindowSize, "Gold");
        (string Sprite, int Amount, Action OnBuy)[] packs =
        [
            ("ui/GoldPack1", ShopPackTable.GoldPack1, buy.Buy1000),
            ("ui/GoldPack2", ShopPackTable.GoldPack2, buy.Buy2000),
            ("ui/GoldPack3", ShopPackTable.GoldPack3, buy.Buy3000),
        ];
        // A pack's picture, amount and purchase action stand together in one row of the table, so
        // a pack is added or moved there. The step of 240 leaves 40 between cards 200 wide.
        for (var i = 0; i < packs.Length; i++)
        {
            var x = BoardKit.RowX(i, packs.Length, 240f);
            // The amount is part of the object's name, so the names stay distinct only while the
            // packs' amounts differ.
            var pack = UiKit.Object(page, "Pack" + packs[i].Amount, new Vector2(x, 0f));
            pack.AddComponent(new Image { Sprite = "ui/Slot", Sliced = true, Size = new Vector2(200f, 260f), RaycastTarget = false });
            UiKit.Image(pack, "Picture", packs[i].Sprite, new Vector2(0f, -50f), new Vector2(120f, 120f));
            BoardKit.Text(pack, "Amount", "", new Vector2(0f, 32f), 32f, 180f, bold: true).SetInt(packs[i].Amount);
            UiKit.TextButton(pack, "ButtonBuy", "Get", "ui/ButtonGreen", new Vector2(0f, 95f), new Vector2(160f, 64f), packs[i].OnBuy);
        }
        page.SetActive(false);
    }

    private static void BuildFoodPage(GameObject root, BuyItemManager buy)
    {
        var page = UiKit.Object(root, "PageFood", Vector2.Zero);
        BoardKit.Window(page, WindowSize, "Missing items");
        BoardKit.Text(page, "Hint", "Buy what is missing with ruby", new Vector2(0f, -150f), 26f, 600f);
        // Both places are built whatever is missing, 120 to either side of the middle. The picture
        // comes back as the result and its quantity label through the out parameter, and the
        // manager keeps both.
        buy.food1 = Offered(page, "food1", new Vector2(-120f, -15f), out buy.labelFood1);
        buy.food2 = Offered(page, "food2", new Vector2(120f, -15f), out buy.labelFood2);

        // The button's face reads from left to right: the word at -55, the price at 35 and the
        // ruby at 95. The ruby ends at 95 + 22 = 117, inside the button's half width of 130.
        var button = UiKit.Button(page, "ButtonBuyFood", "ui/ButtonGreen", new Vector2(0f, 150f), new Vector2(260f, 84f), buy.BuyFood, sliced: true);
        UiKit.Label(button.GameObject, "Text", "Buy", new Vector2(-55f, 0f), new Vector2(100f, 50f), 34f, bold: true, outline: true);
        buy.labelprice = UiKit.Label(button.GameObject, "labelprice", "0", new Vector2(35f, 0f), new Vector2(80f, 50f), 34f, bold: true, outline: true);
        UiKit.Image(button.GameObject, "Ruby", "ui/Ruby", new Vector2(95f, 0f), new Vector2(44f, 44f));
        page.SetActive(false);
    }

    /// <summary>An offered item's picture, with the quantity as its child so that hiding the picture hides both.</summary>
    private static Image Offered(GameObject page, string name, Vector2 position, out Label? quantity)
    {
        var slot = UiKit.Object(page, name, position);
        // The image is a component of the slot itself and not a child object; that is what puts
        // the quantity label beneath the picture.
        var picture = slot.AddComponent(new Image { Sprite = "Empty", Size = new Vector2(150f, 150f), PreserveAspect = true, RaycastTarget = false });
        quantity = UiKit.Label(slot, "Quantity", "0", new Vector2(45f, 60f), new Vector2(100f, 44f), 36f, bold: true, outline: true);
        return picture;
    }

    private static void BuildRubyPage(GameObject root, BuyItemManager buy)
    {
        var page = UiKit.Object(root, "PageRuby", Vector2.Zero);
        BoardKit.Window(page, WindowSize, "Ruby");
        BoardKit.Text(page, "Hint", "Not enough ruby", new Vector2(0f, -150f), 28f, 600f, bold: true);
        var pack = UiKit.Object(page, "PackRuby", new Vector2(0f, 10f));
        pack.AddComponent(new Image { Sprite = "ui/Slot", Sliced = true, Size = new Vector2(200f, 240f), RaycastTarget = false });
        UiKit.Image(pack, "Picture", "ui/RubyPack", new Vector2(0f, -40f), new Vector2(120f, 120f));
        BoardKit.Text(pack, "Amount", "", new Vector2(0f, 45f), 32f, 180f, bold: true).SetInt(ShopPackTable.RubyPack);
        // This button hangs on the page, not on the pack. The pack ends at 10 + 120 = 130 and the
        // button begins at 170 - 36 = 134, so making the pack taller means moving the button too.
        UiKit.TextButton(page, "ButtonBuyRuby", "Get", "ui/ButtonGreen", new Vector2(0f, 170f), new Vector2(200f, 72f), buy.BuyeRuby);
        page.SetActive(false);
    }
}
