using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>
/// The order board: a grid of every sellable item on the left (picture, count held, gold a unit brings), and on the
/// right the order's three lines, its worth, the notice line, send, cancel and where the truck is.
/// </summary>
internal static class OrderBoardBuilder
{
    public const string Title = "Orders";

    private static readonly Vector2 WindowSize = new(1180f, 660f);
    private const int Columns = 7;
    private const float CellSize = 96f;
    private const float CellStep = 104f;
    private const float RowStep = 106f;
    private const float GridX = -210f;
    private const float FirstRowY = -196f;
    private const float GridMargin = 4f;
    private static readonly int Rows = (SaleTable.Rows.Count + Columns - 1) / Columns;
    private const float SideX = 375f;

    // Text sizes the other boards use too, so the board's glyphs stay on the page they already fill.
    private const float CountSize = 22f;
    private const float SideSize = 26f;

    private static readonly Color NoticeColor = new(0.78f, 0.2f, 0.12f);

    public static void Build(GameObject boards, MenuFood board, MenuManager order)
    {
        var root = BoardKit.Root(boards, "BoardOrder", WindowSize);
        board.menu = root;
        BoardKit.Window(root, WindowSize, Title);
        BoardKit.Close(root, WindowSize, board.Exit);

        var fit = root.AddComponent(new OrderGridFit
        {
            columns = Columns,
            cellSize = new Vector2(CellSize, CellSize),
            step = new Vector2(CellStep, RowStep),
            margin = GridMargin,
            textSize = CountSize,
        });
        fit.view = Grid(root);
        var entries = fit.view.Content!;
        var placed = new GameObject[SaleTable.Rows.Count];
        var counts = new Label[SaleTable.Rows.Count];
        var prices = new Label[SaleTable.Rows.Count];
        for (var i = 0; i < SaleTable.Rows.Count; i++)
        {
            var row = SaleTable.Rows[i];
            var (count, price) = Entry(entries, row, Vector2.Zero);
            placed[i] = count.GameObject.Parent!.Parent!;
            (counts[i], prices[i]) = (count, price);
            AssignCountLabel(board, row.Name, count);
        }
        fit.entries = placed;
        fit.counts = counts;
        fit.prices = prices;
        fit.Fit(0f);

        BuildOrderSide(root, board, order);
        root.SetActive(false);
    }

    /// <summary>
    /// The window onto the grid: as built it holds every cell with a little room, and nothing scrolls; a small
    /// window lays the cells out again in it (see <see cref="OrderGridFit"/>).
    /// </summary>
    private static ScrollView Grid(GameObject root)
    {
        var size = new Vector2(((Columns - 1) * CellStep) + CellSize + (2f * GridMargin), ((Rows - 1) * RowStep) + CellSize + (2f * GridMargin));
        var centre = new Vector2(GridX, FirstRowY - (CellSize / 2f) - GridMargin + (size.Y / 2f));
        var go = UiKit.Object(root, "Grid", centre);
        var view = go.AddComponent(new ScrollView { Size = size, Interactable = false, Inertia = true });
        var content = UiKit.Object(go, "Entries", -size / 2f);
        // The content hangs from the view's top-left corner; its entries stand at their middles within it.
        content.AddComponent(new Container { Size = size, Pivot = Vector2.Zero });
        return view;
    }

    /// <summary>An entry named by its item, whose button takes one unit; returns the count and price labels on the button.</summary>
    private static (Label Count, Label Price) Entry(GameObject parent, SaleRow row, Vector2 position)
    {
        var entry = UiKit.Object(parent, row.Name, position);
        var button = UiKit.Button(entry, "Button", "ui/Slot", Vector2.Zero, new Vector2(CellSize, CellSize), sliced: true);
        // The order says itself whether the unit went on (a tap) or not (a refusal), so the button stays quiet.
        button.ClickSound = null;
        var vend = button.GameObject.AddComponent<Vend>();
        EventListener.AddButtonEvent(button, vend.OnClick);
        UiKit.Image(button.GameObject, "Icon", row.Name, new Vector2(0f, -1f), new Vector2(48f, 48f));
        var count = UiKit.Label(button.GameObject, "Count", "0", new Vector2(0f, 34f), new Vector2(CellSize - 8f, 28f), CountSize, bold: true, color: BoardKit.Ink);
        var price = UiKit.Object(button.GameObject, "Price", new Vector2(22f, -34f));
        UiKit.Image(price, "Coin", "ui/Gold", new Vector2(-14f, 0f), new Vector2(20f, 20f));
        var gold = UiKit.Label(price, "Gold", row.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(14f, 0f),
            new Vector2(44f, 26f), CountSize, TextAlign.Left, bold: true, color: BoardKit.Ink);
        return (count, gold);
    }

    private static void AssignCountLabel(MenuFood board, string item, Label label)
    {
        foreach (var (name, field) in MenuFood.CountLabels)
        {
            if (name == item)
            {
                field(board) = label;
                return;
            }
        }
    }

    private static void BuildOrderSide(GameObject root, MenuFood board, MenuManager order)
    {
        var side = UiKit.Object(root, "Order", new Vector2(SideX, 0f));
        UiKit.Panel(side, "Frame", new Vector2(0f, 20f), new Vector2(380f, 560f), "ui/PanelInner");
        BoardKit.Text(side, "Caption", "Your order", new Vector2(0f, -225f), SideSize, 340f, bold: true);

        order.Item1 = Line(side, "Item1", -112f);
        order.Item2 = Line(side, "Item2", 0f);
        order.Item3 = Line(side, "Item3", 112f);

        UiKit.Image(side, "GoldIcon", "ui/Gold", new Vector2(-130f, -40f), new Vector2(40f, 40f));
        order.labelGold = UiKit.Label(side, "TotalGold", "0", new Vector2(-72f, -40f), new Vector2(80f, 40f), SideSize, TextAlign.Left, bold: true, color: BoardKit.Ink);
        UiKit.Image(side, "ExperienceIcon", "ui/LevelStar", new Vector2(40f, -40f), new Vector2(40f, 40f));
        order.labelExperience = UiKit.Label(side, "TotalExperience", "0", new Vector2(98f, -40f), new Vector2(80f, 40f), SideSize, TextAlign.Left, bold: true, color: BoardKit.Ink);

        order.state = UiKit.Label(side, "State", "", new Vector2(0f, 18f), new Vector2(350f, 60f), SideSize, bold: true, color: NoticeColor);
        order.state.Wrap = true;

        order.buttonCheck = SendButton(side, order.VenndItem);
        UiKit.TextButton(side, "ButtonDelete", "Cancel", "ui/ButtonRed", new Vector2(0f, 182f), new Vector2(220f, 80f), order.DeleteMenu);

        board.truckStatus = UiKit.Label(side, "TruckStatus", "", new Vector2(0f, 248f), new Vector2(350f, 56f), 24f, color: BoardKit.Ink);
        board.truckStatus.Wrap = true;
    }

    /// <summary>The three order slots sit side by side above the totals.</summary>
    private static GameObject Line(GameObject side, string name, float x)
    {
        var slot = UiKit.Image(side, name + "Slot", "ui/Slot", new Vector2(x, -145f), new Vector2(100f, 100f));
        slot.Sliced = true;
        slot.PreserveAspect = false;
        var line = UiKit.Image(slot.GameObject, name, MenuManager.EmptyPicture, new Vector2(0f, -8f), new Vector2(62f, 62f));
        UiKit.Label(line.GameObject, "Count", "", new Vector2(0f, 44f), new Vector2(90f, 28f), CountSize, bold: true, color: BoardKit.Ink);
        return line.GameObject;
    }

    /// <summary>Send: its first child is the face (truck and text) that dims while the order is empty.</summary>
    private static Button SendButton(GameObject side, Action send)
    {
        var size = new Vector2(260f, 84f);
        var button = UiKit.Button(side, "buttonCheck", "ui/ButtonGreen", new Vector2(0f, 95f), size, send, sliced: true);
        var face = UiKit.Image(button.GameObject, "Face", "Car_2", new Vector2(-72f, 0f), new Vector2(84f, 63f));
        UiKit.Label(face.GameObject, "Text", "Send", new Vector2(112f, 0f), new Vector2(140f, 60f), 36f, bold: true, outline: true);
        return button;
    }
}
