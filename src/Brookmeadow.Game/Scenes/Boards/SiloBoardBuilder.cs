/*
 * Builds the silo board under the boards canvas and stores the pieces in the CropManager it is
 * given, which also supplies the handlers for the buttons. Build makes the window first, then the
 * stock page and the upgrade page as children of one root, and hides that root at the end. The
 * upgrade page comes back from UpgradePageBuilder already hidden while the stock page stays
 * active, so the board as built shows the stock page once its root is activated.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>The silo board: a stock page of the eleven crops and fruits, and an upgrade page with the three materials.</summary>
internal static class SiloBoardBuilder
{
    private static readonly Vector2 WindowSize = new(900f, 600f);

    public static void Build(GameObject boards, CropManager crop)
    {
        var root = BoardKit.Root(boards, "BoardSilo", WindowSize);
        crop.boardstorage = root;
        crop.labelPage = BoardKit.Window(root, WindowSize, CropManager.StockTitle);
        BoardKit.Close(root, WindowSize, crop.Exit);

        BuildStockPage(root, crop);
        BuildUpgradePage(root, crop);
        root.SetActive(false);
    }

    private static void BuildStockPage(GameObject root, CropManager crop)
    {
        var page = UiKit.Object(root, "PanelFood", Vector2.Zero);
        crop.panelFood = page;
        UiKit.Image(page, "SiloIcon", "Nhaluongthuc", new Vector2(-110f, -200f), new Vector2(56f, 64f));
        crop.totalandnumber = BoardKit.Text(page, "Stock", "0 / 0", new Vector2(20f, -200f), 36f, 220f, bold: true);

        (string Field, string Item)[] entries =
        [
            ("luami", ConstGame.LUA_MI), ("ngo", ConstGame.NGO), ("carot", ConstGame.CA_ROT), ("mia", ConstGame.MIA),
            ("dautuong", ConstGame.DAU_TUONG), ("oaihuong", ConstGame.OAI_HUONG), ("tao", ConstGame.TAO),
            ("anhdao", ConstGame.PHUC_BON), ("mamxoi", ConstGame.MAM_XOI), ("cacoa", ConstGame.CA_CAO), ("cafe", ConstGame.CA_FE),
        ];
        var cells = new GameObject[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            // The first six entries fill the upper row and the rest the lower one. Entry 8 gives
            // row 1, col 2 and inRow 5, at y = -75 + 135 = 60.
            var row = i < 6 ? 0 : 1;
            var inRow = row == 0 ? 6 : entries.Length - 6;
            var col = row == 0 ? i : i - 6;
            var position = new Vector2(BoardKit.RowX(col, inRow, 130f), -75f + (row * 135f));
            cells[i] = BoardKit.Cell(page, entries[i].Field, entries[i].Item, position, 116f);
            // Only an item listed in the fruit tree table, on a cell that carries an ItemHint, has
            // its title replaced; other cells keep what BoardKit.Cell gave them.
            if (FruitTreeTable.Find(entries[i].Item) is { } tree && cells[i].GetComponent<ItemHint>() is { } hint)
            {
                hint.title = tree.Fruit;
            }
        }
        // These assignments go by position, so they must follow the order of entries: a row
        // inserted in the middle would shift each later field onto the wrong crop.
        crop.luami = cells[0];
        crop.ngo = cells[1];
        crop.carot = cells[2];
        crop.mia = cells[3];
        crop.dautuong = cells[4];
        crop.oaihuong = cells[5];
        crop.tao = cells[6];
        crop.anhdao = cells[7];
        crop.mamxoi = cells[8];
        crop.cacoa = cells[9];
        crop.cafe = cells[10];

        UiKit.TextButton(page, "ButtonUpgrade", "Upgrade", "ui/ButtonGreen", new Vector2(0f, 215f), new Vector2(260f, 84f), crop.BtUpgrade);
    }

    private static void BuildUpgradePage(GameObject root, CropManager crop)
    {
        // The order of these three materials is the order of page.Materials, which is unpacked by
        // index below; swap two here and the manager's fields swap with them.
        var page = UpgradePageBuilder.Build(root, UpgradePageBuilder.FirstChild.Picture, crop.CheckUpgrade,
            new("buttonBullong", "ui/Bolt", "Bolt", crop.BuyBulong),
            new("buttonNail", "ui/Nail", "Nail", crop.BuyNail),
            new("buttonSmallWooden", "ui/SmallWooden", "Plank", crop.BuySmallWooden));
        crop.panelUpgrade = page.Root;
        crop.labelBefor = page.Before;
        crop.labelAfter = page.After;
        (crop.buttonBullong, crop.buttonNail, crop.buttonSmallWooden) = (page.Materials[0], page.Materials[1], page.Materials[2]);
        crop.buttonCheck = page.Check;
    }
}
