using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>
/// The ledger's last two weeks: three charts of fourteen days, gold earned, gold spent and experience, with the
/// legend of each beside it and the card of a day's totals; and the tabs that turn between the ledger's two pages.
/// </summary>
internal static class LedgerWeeksBuilder
{
    public static readonly Vector2 WindowSize = new(1160f, 560f);

    /// <summary>Where the first day's column stands and how far apart the days are.</summary>
    public const float FirstDayX = -528f;

    public const float DayStep = 55f;

    public const float BarWidth = 34f;

    /// <summary>The top of each chart's band, its title in the band's first line, its bars on the band's floor.</summary>
    public static readonly float[] ChartTops = [-232f, -87f, 58f];

    public const float ChartBand = 145f;

    /// <summary>Where the legend begins, right of the charts.</summary>
    public const float LegendX = 252f;

    public const float DayLabelY = 222f;

    public static readonly string[] ChartTitles = ["Gold earned", "Gold spent", "Experience earned"];

    /// <summary>What each column of the ledger is called in the legend, and its colour, in column order.</summary>
    public static readonly (string Name, Color Color)[] Lines =
    [
        ("Deliveries", Hex(0x4a9be8)),
        ("Daily bonus", Hex(0xf5a030)),
        ("Gift", Hex(0xe85d4a)),
        ("Videos", Hex(0x9b6fd6)),
        ("Levels", Hex(0xf2c230)),
        ("Packs", Hex(0x5cc05a)),
        ("Top-up", Hex(0xa8b0b8)),
        ("Patches and pens", Hex(0xc98a4a)),
        ("Animals", Hex(0xe88ab0)),
        ("Machines", Hex(0x7d8b99)),
        ("Trees", Hex(0x3f9a4a)),
        ("Decorations", Hex(0xd9a86a)),
        ("Harvest", Hex(0x8bc34a)),
        ("Deliveries", Hex(0x4a9be8)),
    ];

    public static readonly Vector2 TabSize = new(250f, 60f);

    /// <summary>The tabs stand on the window's top edge, either side of the title ribbon.</summary>
    public static Vector2 DayTabAt(Vector2 window) => new((-window.X / 2f) + 145f, (-window.Y / 2f) - 18f);

    public static Vector2 WeeksTabAt(Vector2 window) => new((window.X / 2f) - 205f, (-window.Y / 2f) - 18f);

    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f);

    public static void Build(FarmBuild farm, LedgerWeeks page)
    {
        var root = BoardKit.Root(farm.Boards, "PanelLedgerWeeks", WindowSize);
        Tabs(root, WindowSize, weeks: true, page.ShowNextDay, () => { });
        BoardKit.Window(root, WindowSize, "The last two weeks");
        BoardKit.Close(root, WindowSize, page.Close);

        var chartsTop = ChartTops[0];
        var chartsBottom = ChartTops[^1] + ChartBand;
        var middle = (chartsTop + chartsBottom) / 2f;
        page.baselines = [.. ChartTops.Select(t => t + ChartBand - 8f - middle)];
        page.days = new Button?[LedgerWeeks.DaysShown];
        page.segments = new Image?[LedgerWeeks.DaysShown][];
        page.dayLabels = new Label?[LedgerWeeks.DaysShown];
        // The light band behind the day pointed at; the columns themselves are clear, so nothing lies over the bars.
        var band = UiKit.Image(root, "DayBand", "ui/PanelInner", new Vector2(0f, middle), new Vector2(DayStep - 4f, chartsBottom - chartsTop + 4f));
        band.Sliced = true;
        band.PreserveAspect = false;
        band.Color = LedgerWeeks.ColumnPointed;
        band.GameObject.SetActive(false);
        page.band = band.GameObject;
        var columns = UiKit.Object(root, "Days", Vector2.Zero);
        for (var i = 0; i < LedgerWeeks.DaysShown; i++)
        {
            var x = FirstDayX + (i * DayStep);
            var column = UiKit.Button(columns, "Day" + i, "ui/PanelInner", new Vector2(x, middle), new Vector2(DayStep - 4f, chartsBottom - chartsTop + 4f), sliced: true);
            column.Color = LedgerWeeks.ColumnRest;
            column.PressScale = 1f;
            column.ClickSound = null;
            page.days[i] = column;
            var pieces = new Image?[FarmLedger.Columns];
            for (var c = 0; c < FarmLedger.Columns; c++)
            {
                var piece = UiKit.Image(column.GameObject, "Bar" + c, "ui/Bar", Vector2.Zero, new Vector2(BarWidth, 3f));
                piece.PreserveAspect = false;
                piece.Sliced = true;
                piece.Color = Lines[c].Color;
                piece.GameObject.SetActive(false);
                pieces[c] = piece;
            }
            page.segments[i] = pieces;
            page.dayLabels[i] = BoardKit.Text(root, "DayName" + i, "", new Vector2(x, DayLabelY), 16f, width: DayStep + 2f, bold: i == LedgerWeeks.DaysShown - 1);
        }

        // The charts' words after the columns, so a day's light band lies behind them.
        page.bestLabels = new Label?[LedgerWeeks.Charts];
        for (var chart = 0; chart < LedgerWeeks.Charts; chart++)
        {
            var top = ChartTops[chart];
            BoardKit.Text(root, "Chart" + chart, ChartTitles[chart], new Vector2(FirstDayX + 90f, top + 14f), 21f, width: 220f, bold: true)
                .Align = TextAlign.Left;
            var best = BoardKit.Text(root, "Best" + chart, "", new Vector2(LegendX - 130f, top + 14f), 18f, width: 240f);
            best.Align = TextAlign.Right;
            page.bestLabels[chart] = best;
            Rule(root, "Floor" + chart, new Vector2(((FirstDayX + (DayStep * 13)) + FirstDayX) / 2f, top + ChartBand - 7f), new Vector2((DayStep * 13) + BarWidth + 12f, 3f));
            Legend(root, chart, top);
        }

        page.emptyLabel = BoardKit.Text(root, "Empty", "", new Vector2(FirstDayX + (DayStep * 6.5f), middle), 24f, width: 700f);
        BoardKit.Text(root, "Hint", "Point at a day for its totals.", new Vector2(LegendX + 150f, DayLabelY), 17f, width: 300f);

        // Not a panel: the pointer passes through it to the days beneath, which it covers only while one is pointed at.
        var card = UiKit.Image(root, "DayCard", "ui/Panel", new Vector2(0f, middle), new Vector2(250f, 150f));
        card.Sliced = true;
        card.PreserveAspect = false;
        page.card = card.GameObject;
        page.cardDate = BoardKit.Text(card.GameObject, "Date", "", new Vector2(0f, -42f), 20f, width: 230f, bold: true);
        page.cardEarned = BoardKit.Text(card.GameObject, "Earned", "", new Vector2(0f, -10f), 19f, width: 230f);
        page.cardSpent = BoardKit.Text(card.GameObject, "Spent", "", new Vector2(0f, 18f), 19f, width: 230f);
        page.cardExperience = BoardKit.Text(card.GameObject, "Experience", "", new Vector2(0f, 46f), 19f, width: 230f);
        card.GameObject.SetActive(false);

        page.panel = root;
        root.SetActive(false);
    }

    /// <summary>The two tabs of the ledger, the page's own lit; built before the window so the window's edge covers their feet.</summary>
    public static void Tabs(GameObject root, Vector2 window, bool weeks, Action toDay, Action toWeeks)
    {
        var day = UiKit.Button(root, "TabNextDay", weeks ? "ui/Tab" : "ui/TabSelected", DayTabAt(window), TabSize, toDay, sliced: true);
        UiKit.Label(day.GameObject, "Text", "The next day", new Vector2(0f, -6f), TabSize, 22f, bold: true, color: BoardKit.Ink);
        var two = UiKit.Button(root, "TabLastTwoWeeks", weeks ? "ui/TabSelected" : "ui/Tab", WeeksTabAt(window), TabSize, toWeeks, sliced: true);
        UiKit.Label(two.GameObject, "Text", "The last two weeks", new Vector2(0f, -6f), TabSize, 22f, bold: true, color: BoardKit.Ink);
    }

    // The colours of one chart, two to a row.
    private static void Legend(GameObject root, int chart, float top)
    {
        var (first, count) = LedgerWeeks.ColumnsOf(chart);
        for (var k = 0; k < count; k++)
        {
            var c = first + k;
            var at = new Vector2(LegendX + 14f + ((k % 2) * 166f), top + 20f + ((k / 2) * 29f));
            var swatch = UiKit.Image(root, "Key" + c, "ui/Bar", at, new Vector2(20f, 20f));
            swatch.Color = Lines[c].Color;
            var name = BoardKit.Text(root, "KeyName" + c, Lines[c].Name, at + new Vector2(80f, 0f), 17f, width: 140f);
            name.Align = TextAlign.Left;
        }
    }

    private static void Rule(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var line = UiKit.Image(parent, name, "ui/PanelInner", at, size);
        line.PreserveAspect = false;
        line.Color = new Color(0.36f, 0.22f, 0.1f, 0.35f);
    }
}
