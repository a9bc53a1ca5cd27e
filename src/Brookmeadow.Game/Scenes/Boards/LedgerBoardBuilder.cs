/*
 * Builds the hidden panel of the next-day page and the HUD button whose click calls the board's
 * Open. Build lays out the tabs, window, labels, clock ticks and two sets of picture slots, and
 * stores the ones that change in fields of the LedgerBoard. It leaves their texts and pictures
 * empty and the slots inactive, so nothing here depends on what the farm holds. Clicks go back to
 * the board through the callbacks handed over while building, and Rule and Mark make the lines and
 * slots.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>The ledger's next day: a wide window with the ready column, the 24-hour axis and its pictures; and its HUD button.</summary>
internal static class LedgerBoardBuilder
{
    public static readonly Vector2 WindowSize = new(1080f, 520f);

    public static readonly Vector2 ButtonSize = new(58f, 58f);

    public const float MarkSize = 60f;

    /// <summary>Pictures the axis can show at once; the rest join the nearest.</summary>
    public const int MarkCount = 36;

    /// <summary>Where the axis line and its clock times stand.</summary>
    public const float AxisY = 170f;

    private static readonly Color Faint = new(0.36f, 0.22f, 0.1f, 0.35f);

    public static void Build(FarmBuild farm, LedgerBoard board, Vector2 buttonAt)
    {
        var root = BoardKit.Root(farm.Boards, "PanelLedger", WindowSize);
        // The tab of this page gets an empty action, since its page is already the one in view;
        // only the other tab leads away.
        LedgerWeeksBuilder.Tabs(root, WindowSize, weeks: false, () => { }, board.ShowWeeks);
        BoardKit.Window(root, WindowSize, "The next day");
        BoardKit.Close(root, WindowSize, board.Close);

        board.nowLabel = BoardKit.Text(root, "Now", "Now", new Vector2(-445f, -160f), 24f, width: 160f, bold: true);
        Rule(root, "NowRule", new Vector2(-370f, 10f), new Vector2(4f, 300f));
        // Centred on the middle of the two ends and as long as their distance, so the line runs
        // exactly from AxisStartX to AxisEndX and follows if either changes.
        Rule(root, "Axis", new Vector2((LedgerBoard.AxisStartX + LedgerBoard.AxisEndX) / 2f, AxisY), new Vector2(LedgerBoard.AxisEndX - LedgerBoard.AxisStartX, 4f));
        BoardKit.Text(root, "Ahead", "The coming 24 hours, by the clock", new Vector2(60f, -160f), 24f, width: 600f, bold: true);
        board.emptyLabel = BoardKit.Text(root, "Empty", "", new Vector2(60f, 10f), 26f, width: 700f);
        board.laterLabel = BoardKit.Text(root, "Later", "", new Vector2(LedgerBoard.AxisEndX - 20f, -160f), 22f, width: 140f);

        // One more tick than there are steps, so both ends of the day get one: a step of 3 hours
        // would give 24 / 3 + 1 = 9.
        board.ticks = new Label?[(24 / LedgerBoard.TickHours) + 1];
        for (var i = 0; i < board.ticks.Length; i++)
        {
            var tick = BoardKit.Text(root, "Tick" + i, "", new Vector2(0f, AxisY + 26f), 20f, width: 80f);
            // The notch is a child of its label, so it goes wherever the tick is moved. Its middle
            // lands at AxisY + 26 - 22, 4 below the axis line.
            Rule(tick.GameObject, "Notch", new Vector2(0f, -22f), new Vector2(3f, 14f));
            board.ticks[i] = tick;
        }

        var now = UiKit.Object(root, "ReadyNow", Vector2.Zero);
        board.nowMarks = new GameObject?[LedgerBoard.NowSpots.Length];
        for (var i = 0; i < board.nowMarks.Length; i++)
        {
            // The loop has one i for all its rounds, so each click needs its own copy; without it
            // every slot would report the final count.
            var index = i;
            board.nowMarks[i] = Mark(now, "Now" + i, LedgerBoard.NowSpots[i], withTime: false, () => board.FollowNow(index));
        }
        var axis = UiKit.Object(root, "Marks", Vector2.Zero);
        board.marks = new GameObject?[MarkCount];
        for (var i = 0; i < MarkCount; i++)
        {
            var index = i;
            board.marks[i] = Mark(axis, "Mark" + i, Vector2.Zero, withTime: true, () => board.FollowMark(index));
        }

        board.panel = root;
        root.SetActive(false);
        UiKit.HudButton(farm.Hud, "BtnLedger", "ui/Ledger", buttonAt, ButtonSize, board.Open);
    }

    // A thin line of the board's ink, stretched from the plain inner panel.
    private static void Rule(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var line = UiKit.Image(parent, name, "ui/PanelInner", at, size);
        line.PreserveAspect = false;
        line.Color = Faint;
    }

    // A picture in a slot that leads to its thing; on the axis its clock time stands under it.
    private static GameObject Mark(GameObject parent, string name, Vector2 at, bool withTime, Action onClick)
    {
        var mark = UiKit.Button(parent, name, "ui/Slot", at, new Vector2(MarkSize, MarkSize), onClick, sliced: true).GameObject;
        UiKit.Image(mark, "Icon", "", Vector2.Zero, new Vector2(MarkSize * 0.78f, MarkSize * 0.78f));
        UiKit.Label(mark, "More", "", new Vector2(18f, -20f), new Vector2(40f, 24f), 20f, bold: true, color: BoardKit.Ink);
        if (withTime)
        {
            // The middle is 30 + 13 = 43 below the slot's, and the text 24 high, so it begins at
            // 31, just under the slot's edge at 30.
            UiKit.Label(mark, "Time", "", new Vector2(0f, (MarkSize / 2f) + 13f), new Vector2(MarkSize + 10f, 24f), 19f, bold: true, color: BoardKit.Ink);
        }
        mark.SetActive(false);
        return mark;
    }
}
