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
            var entry = BarnStockTable.At(grid, i);
            var row = i / perRow;
            var inRow = Math.Min(perRow, count - (row * perRow));
            var position = new Vector2(BoardKit.RowX(i % perRow, inRow, CellStep), row * RowStep);
            BoardKit.Cell(go, entry?.Name ?? "Empty", entry?.Name ?? "Empty", position, CellSize);
        }
        return go;
    }

    private static void BuildUpgradePage(GameObject root, BreedManager breed)
    {
        var page = UiKit.Object(root, "PanelUpgrade", Vector2.Zero);
        breed.panelUpgrade = page;
        BoardKit.Text(page, "Caption", "Capacity", new Vector2(0f, -215f), 30f);
        breed.labelBefor = BoardKit.Text(page, "Before", "0", new Vector2(-120f, -155f), 48f, 160f, bold: true);
        UiKit.Image(page, "Arrow", "ui/CapacityArrow", new Vector2(0f, -155f), new Vector2(72f, 48f));
        breed.labelAfter = BoardKit.Text(page, "After", "0", new Vector2(120f, -155f), 48f, 160f, bold: true);
        BoardKit.Text(page, "Hint", "Get one of each material to make room", new Vector2(0f, -90f), 24f, 600f);

        breed.buttonBigWooden = Material(page, "buttonBigWooden", "ui/SmallWooden", "SmallWooden", new Vector2(-220f, 50f), breed.BuySmallWooden);
        breed.buttBangade = Material(page, "buttBangade", "ui/Bandage", "Bandage", new Vector2(0f, 50f), breed.Bangdage);
        breed.buttonScrew = Material(page, "buttonScrew", "ui/Nail", "Nail", new Vector2(220f, 50f), breed.Screw);

        breed.buttonCheck = UiKit.TextButton(page, "buttonCheck", "Upgrade", "ui/ButtonOrange", new Vector2(0f, 235f), new Vector2(280f, 84f), breed.CheckUpgrade).GameObject;
        page.SetActive(false);
    }

    /// <summary>
    /// A material button: a slot frame holding the tap area, whose first child is the name used as a marker and
    /// whose second is the count; the picture and the price follow.
    /// </summary>
    private static GameObject Material(GameObject page, string name, string sprite, string title, Vector2 position, Action buy)
    {
        var frame = UiKit.Object(page, name + "Slot", position);
        var size = new Vector2(170f, 170f);
        frame.AddComponent(new Image { Sprite = "ui/Slot", Sliced = true, Size = size, RaycastTarget = false });
        var go = UiKit.Object(frame, name, Vector2.Zero);
        var tap = go.AddComponent(new TapArea { Size = size });
        tap.Tapped += buy;
        // Coloured red or green by the barn as a marker; an outline would muddy those colours on the light slot.
        UiKit.Label(go, "Marker", title, new Vector2(0f, -62f), new Vector2(160f, 32f), 22f, bold: true);
        UiKit.Label(go, "Count", "0", new Vector2(0f, 56f), new Vector2(150f, 40f), 30f, bold: true);
        UiKit.Image(go, "Picture", sprite, new Vector2(0f, -4f), new Vector2(80f, 80f));
        BoardKit.RubyTag(go, "Price", StorageTable.MaterialPrice, new Vector2(0f, 112f));
        return go;
    }
}
