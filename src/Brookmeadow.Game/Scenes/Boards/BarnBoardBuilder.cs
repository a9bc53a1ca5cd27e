/*
 * Creates the barn's window once, inactive, and hands its parts to the BreedManager, whose fields
 * and methods connect the board to the stock and the upgrade. Build makes the frame first, then
 * the stock page and the upgrade page, each under its own page object. The order of children in
 * the grids matters, because a cell's index is its position in BarnStockTable.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>
/// The barn board: a stock page in three grids (products and feeds, goods, tools) and an upgrade page with the three
/// materials. Grid cells stand at the child positions the barn's table gives them.
/// </summary>
internal static class BarnBoardBuilder
{
    private static readonly Vector2 WindowSize = new(1160f, 660f);
    private const float CellSize = 88f;
    /// <summary>
    /// Leaves 8 between neighbouring cells; RowStep leaves 6 between rows.
    /// </summary>
    private const float CellStep = 96f;
    private const float RowStep = 94f;

    public static void Build(GameObject boards, BreedManager breed)
    {
        var root = BoardKit.Root(boards, "BoardBarn", WindowSize);
        breed.panelFoodItemStorage = root;
        breed.labelNameStorage = BoardKit.Window(root, WindowSize, BreedManager.StockTitle);
        BoardKit.Close(root, WindowSize, breed.Exit);

        BuildStockPage(root, breed);
        BuildUpgradePage(root, breed);
        root.SetActive(false);
    }

    private static void BuildStockPage(GameObject root, BreedManager breed)
    {
        var page = UiKit.Object(root, "PanelFood", Vector2.Zero);
        breed.panelFood = page;

        BoardKit.Text(page, "HeaderProducts", "Products and feeds", new Vector2(-300f, -240f), 26f, bold: true);
        breed.grid1 = Grid(page, "grid1", 1, new Vector2(-300f, -170f), 5);
        BoardKit.Text(page, "HeaderGoods", "Goods", new Vector2(270f, -240f), 26f, bold: true);
        // Six cells take 568 in width and run from -14 to 554, which stays inside the window's
        // half width of 580 and clear of the five-cell grids on the left.
        breed.grid2 = Grid(page, "grid2", 2, new Vector2(270f, -170f), 6);
        BoardKit.Text(page, "HeaderTools", "Tools", new Vector2(-300f, 85f), 26f, bold: true);
        breed.grid3 = Grid(page, "grid3", 3, new Vector2(-300f, 150f), 5);

        UiKit.Image(page, "BarnIcon", "Nhathucpham", new Vector2(-420f, 262f), new Vector2(52f, 60f));
        breed.labelStorage = BoardKit.Text(page, "Stock", "0 / 0", new Vector2(-280f, 262f), 34f, 220f, bold: true);
        UiKit.TextButton(page, "ButtonUpgrade", "Upgrade", "ui/ButtonGreen", new Vector2(270f, 262f), new Vector2(260f, 84f), breed.ButtonUpgrade);
    }

    /// <summary>A grid whose child i shows the item the barn's table places at position i.</summary>
    private static GameObject Grid(GameObject page, string name, int grid, Vector2 firstRow, int perRow)
    {
        var go = UiKit.Object(page, name, new Vector2(firstRow.X, firstRow.Y));
        var count = BarnStockTable.EntriesIn(grid);
        for (var i = 0; i < count; i++)
        {
            // A position without an entry still gets a cell, named "Empty", so that later children
            // keep their index.
            var entry = BarnStockTable.At(grid, i);
            var row = i / perRow;
            // The last row may be shorter and is centred by itself: with 7 entries and 5 per row,
            // row 1 holds 2 cells, at x = -48 and 48.
            var inRow = Math.Min(perRow, count - (row * perRow));
            var position = new Vector2(BoardKit.RowX(i % perRow, inRow, CellStep), row * RowStep);
            BoardKit.Cell(go, entry?.Name ?? "Empty", entry?.Name ?? "Empty", position, CellSize);
        }
        return go;
    }

    private static void BuildUpgradePage(GameObject root, BreedManager breed)
    {
        // The materials come back by index, so the order of these three arguments must match the
        // order in which Materials is assigned to the button fields below.
        var page = UpgradePageBuilder.Build(root, UpgradePageBuilder.FirstChild.Marker, breed.CheckUpgrade,
            new("buttonBigWooden", "ui/SmallWooden", "SmallWooden", breed.BuySmallWooden),
            new("buttBangade", "ui/Bandage", "Bandage", breed.Bangdage),
            new("buttonScrew", "ui/Nail", "Nail", breed.Screw));
        breed.panelUpgrade = page.Root;
        breed.labelBefor = page.Before;
        breed.labelAfter = page.After;
        (breed.buttonBigWooden, breed.buttBangade, breed.buttonScrew) = (page.Materials[0], page.Materials[1], page.Materials[2]);
        breed.buttonCheck = page.Check;
    }
}
