using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Tests.Input;

/// <summary>The focus of the keys and the gamepad: where it goes, what a press there does, and who holds the pointer.</summary>
public sealed class FocusTests
{
    private sealed class Tappable : Behaviour
    {
        public int Taps { get; private set; }

        protected internal override void OnPointerTap(PointerEvent e) => Taps++;
    }

    private static GameObject Thing(Scene scene, string name, Vector2 at)
    {
        var go = scene.CreateObject(name);
        go.LocalPosition = new Vector3(at, 0f);
        go.AddComponent(new BoxCollider2D { Size = new Vector2(1.5f, 1f) });
        go.AddComponent(new SpriteRenderer());
        go.AddComponent<Tappable>();
        return go;
    }

    /// <summary>Three things in an L on the farm, one far off to the right, and a HUD button in the corner.</summary>
    private static HeadlessDriver Farm() => TestRuntime.WithScene(scene =>
    {
        Thing(scene, "A", new Vector2(-4f, 1f));
        Thing(scene, "B", new Vector2(0f, 1.3f));
        Thing(scene, "C", new Vector2(-4f, -2f));
        Thing(scene, "Far", new Vector2(14f, 1f));
        var hud = UiBuilder.CreateCanvas(scene, "Hud");
        UiBuilder.CreateButton(hud, "Shop", "ui/button", new Vector2(1200f, 660f), new Vector2(80f, 80f));
        UiBuilder.CreateButton(hud, "Gift", "ui/button", new Vector2(80f, 660f), new Vector2(80f, 80f));
    });

    private static Focus FocusOf(HeadlessDriver d) => d.Runtime.Pointer.Focus;

    private static void Press(HeadlessDriver d, FocusDirection direction)
    {
        d.Runtime.Input.ReportFocusMove(direction);
        d.Step();
    }

    private static void Enter(HeadlessDriver d)
    {
        d.Runtime.Input.ReportActivate(true);
        d.Runtime.Input.ReportActivate(false);
        d.Step(2);
    }

    [Fact]
    public void The_arrows_go_from_thing_to_thing_by_their_place_on_the_screen_and_enter_taps_the_one_in_focus()
    {
        var d = Farm();
        d.Runtime.Input.ReportPointer(false, d.ScreenPointOf(d.Find("A")) + new Vector2(5f, 5f));
        d.Step();
        Assert.False(FocusOf(d).IsShown);

        // The first key shows the focus on what lies nearest the pointer; the next ones move it.
        Press(d, FocusDirection.Right);
        Assert.Same(d.Find("A"), FocusOf(d).Target);
        Assert.True(FocusOf(d).IsShown);
        Press(d, FocusDirection.Right);
        Assert.Same(d.Find("B"), FocusOf(d).Target);
        Press(d, FocusDirection.Left);
        Press(d, FocusDirection.Down);
        Assert.Same(d.Find("C"), FocusOf(d).Target);
        // The pointer stands on it: what a tap would act on is what the focus is on.
        Assert.Same(d.Find("C"), d.Runtime.Pointer.Hovered);

        Enter(d);
        Assert.Equal(1, d.Find("C").GetComponent<Tappable>()!.Taps);
        Assert.Equal(0, d.Find("A").GetComponent<Tappable>()!.Taps);
    }

    [Fact]
    public void Held_the_key_holds_the_pointer_down_on_the_thing_in_focus_until_it_comes_up()
    {
        var d = Farm();
        Press(d, FocusDirection.Up);
        var target = FocusOf(d).Target!;
        d.Runtime.Input.ReportActivate(true);
        d.Step(30);
        Assert.True(d.Runtime.Input.IsPointerHeld);
        Assert.Same(target, d.Runtime.Pointer.Captured);
        d.Runtime.Input.ReportActivate(false);
        d.Step();
        Assert.Equal(PointerPhase.Ended, d.Runtime.Input.Phase);
        Assert.Equal(1, target.GetComponent<Tappable>()!.Taps);
    }

    [Fact]
    public void A_thing_beyond_the_edge_pans_the_farm_toward_it_and_a_way_with_nothing_pans_that_way()
    {
        var d = Farm();
        Press(d, FocusDirection.Right);
        Press(d, FocusDirection.Right);
        Assert.Same(d.Find("B"), FocusOf(d).Target);
        Press(d, FocusDirection.Right);
        Assert.Same(d.Find("Far"), FocusOf(d).Target);
        // Its middle is beyond the right edge: the farm slides left to bring it in, no further than needed.
        var far = d.ScreenPointOf(d.Find("Far"));
        Assert.Equal(Camera.CanvasWidth - Focus.EdgeMargin - far.X, d.Runtime.Input.Pan.X, 2);
        Assert.Equal(0f, d.Runtime.Input.Pan.Y);

        Press(d, FocusDirection.Up);
        Assert.Same(d.Find("Far"), FocusOf(d).Target);
        Assert.Equal(new Vector2(0f, Focus.EmptyPan), d.Runtime.Input.Pan);
        d.Step();
        Assert.Equal(Vector2.Zero, d.Runtime.Input.Pan);
    }

    [Fact]
    public void Over_a_board_the_focus_stays_among_its_buttons_and_tab_goes_through_them_in_reading_order()
    {
        Button? yes = null;
        Button? no = null;
        var d = TestRuntime.WithScene(scene =>
        {
            Thing(scene, "A", new Vector2(0f, 0f));
            var boards = UiBuilder.CreateCanvas(scene, "Boards", sortOrder: 5);
            // A backdrop over the whole screen takes every press but its buttons'.
            UiBuilder.CreatePanel(boards, "Backdrop", new Vector2(640f, 360f), new Vector2(1280f, 720f));
            yes = UiBuilder.CreateButton(boards, "Yes", "ui/button", new Vector2(540f, 420f), new Vector2(120f, 60f));
            no = UiBuilder.CreateButton(boards, "No", "ui/button", new Vector2(740f, 420f), new Vector2(120f, 60f));
            UiBuilder.CreateButton(boards, "Close", "ui/button", new Vector2(860f, 240f), new Vector2(50f, 50f));
        });
        var clicks = new List<string>();
        yes!.Clicked += () => clicks.Add("yes");
        no!.Clicked += () => clicks.Add("no");

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            d.Runtime.Input.ReportFocusCycle(1);
            d.Step();
            seen.Add(FocusOf(d).Target!.Name);
        }
        Assert.Equal(["Close", "Yes", "No", "Close"], seen);
        d.Runtime.Input.ReportFocusCycle(-1);
        d.Step();
        Assert.Equal("No", FocusOf(d).Target!.Name);

        // The farm under the backdrop is out of reach: the arrows go from button to button, and nowhere else.
        Press(d, FocusDirection.Left);
        Assert.Equal("Yes", FocusOf(d).Target!.Name);
        Press(d, FocusDirection.Down);
        Assert.Equal("Yes", FocusOf(d).Target!.Name);
        Assert.Equal(Vector2.Zero, d.Runtime.Input.Pan);
        Enter(d);
        Assert.Equal(["yes"], clicks);
    }

    [Fact]
    public void The_mouse_takes_the_pointer_back_by_moving_not_by_resting_where_it_was()
    {
        var d = Farm();
        var input = d.Runtime.Input;
        var rest = new Vector2(640f, 600f);
        input.ReportPointer(false, rest);
        d.Step();
        Press(d, FocusDirection.Up);
        Assert.True(input.FocusOwnsPointer);
        var focus = FocusOf(d).Point;

        // The host reports the resting mouse every frame; that leaves the focus where it is.
        input.ReportPointer(false, rest);
        d.Step();
        Assert.True(input.FocusOwnsPointer);
        Assert.Equal(focus, input.PointerPosition);
        input.ReportPointerInCanvas(false);
        d.Step();
        Assert.True(input.PointerInCanvas);

        input.ReportPointer(false, rest + new Vector2(3f, 0f));
        d.Step();
        Assert.False(input.FocusOwnsPointer);
        Assert.False(FocusOf(d).IsShown);
        Assert.False(input.PointerInCanvas);
        Assert.Equal(rest + new Vector2(3f, 0f), input.PointerPosition);
    }

    [Fact]
    public void What_is_carried_freely_moves_in_steps_and_near_the_edge_the_farm_slides_under_it()
    {
        var d = Farm();
        var bench = d.Scene.CreateObject("Bench");
        Press(d, FocusDirection.Up);
        var start = FocusOf(d).Point;
        d.Runtime.Pointer.Carry.Begin(bench, freely: true);
        Press(d, FocusDirection.Down);
        Assert.Equal(start + new Vector2(0f, Focus.FreeStep), FocusOf(d).Point);
        Assert.Equal(FocusOf(d).Point, d.Runtime.Input.PointerPosition);
        Assert.Same(bench, FocusOf(d).Shown);

        var pans = Vector2.Zero;
        for (var i = 0; i < 40; i++)
        {
            Press(d, FocusDirection.Left);
            pans += d.Runtime.Input.Pan;
        }
        Assert.Equal(Focus.EdgeMargin, FocusOf(d).Point.X);
        Assert.Equal((40 * Focus.FreeStep) - (start.X - Focus.EdgeMargin), pans.X, 2);
    }

    [Fact]
    public void After_the_farm_slid_what_was_in_focus_out_of_view_the_arrows_go_on_among_what_shows()
    {
        var d = Farm();
        Press(d, FocusDirection.Right);
        Press(d, FocusDirection.Right);
        var b = d.Find("B");
        Assert.Same(b, FocusOf(d).Target);
        // The farm slides under the view and takes B past the right edge, low down, near the thing far off there.
        b.LocalPosition = new Vector3(16f, -2f, 0f);
        d.Step();

        // Left goes to what is that way on the screen (C, on the row B left by), not back out to the far thing.
        Press(d, FocusDirection.Left);
        Assert.Same(d.Find("C"), FocusOf(d).Target);
        Assert.Equal(Vector2.Zero, d.Runtime.Input.Pan);
    }

    /// <summary>
    /// A board over everything: a list eight entries long of which three show, and a button under the list;
    /// the focus is told the board is in front, as the farm tells it.
    /// </summary>
    private static (HeadlessDriver Driver, ScrollView List) LongBoard()
    {
        ScrollView? list = null;
        var d = TestRuntime.WithScene(scene =>
        {
            var board = UiBuilder.CreateCanvas(scene, "Board", sortOrder: 5);
            UiBuilder.CreatePanel(board, "Backdrop", new Vector2(640f, 360f), new Vector2(1280f, 720f));
            list = UiBuilder.CreateScrollView(board, "List", new Vector2(640f, 300f), new Vector2(400f, 240f), new Vector2(400f, 80f));
            for (var i = 0; i < 8; i++)
            {
                UiBuilder.CreateButton(list.Content!, "Entry" + i, "ui/button", Vector2.Zero, Vector2.One);
            }
            UiBuilder.CreateButton(board, "Close", "ui/button", new Vector2(640f, 520f), new Vector2(200f, 60f));
        });
        FocusOf(d).FrontBoard = () => d.Scene.Find("Board");
        d.Step(2);
        return (d, list!);
    }

    [Fact]
    public void The_arrows_run_through_a_long_list_scrolling_it_on_before_they_leave_it_and_back_up_again()
    {
        var (d, list) = LongBoard();
        d.Runtime.Input.ReportFocusCycle(1);
        d.Step();
        Assert.Equal("Entry0", FocusOf(d).Target!.Name);
        var seen = new List<string>();
        for (var i = 0; i < 9; i++)
        {
            Press(d, FocusDirection.Down);
            seen.Add(FocusOf(d).Target!.Name);
        }
        // Every entry below comes in turn, the hidden ones scrolled up into view, and only then the button.
        Assert.Equal(["Entry1", "Entry2", "Entry3", "Entry4", "Entry5", "Entry6", "Entry7", "Close", "Close"], seen);
        Assert.Equal(list.MaxOffset, list.ScrollOffset);

        seen.Clear();
        for (var i = 0; i < 9; i++)
        {
            Press(d, FocusDirection.Up);
            seen.Add(FocusOf(d).Target!.Name);
        }
        Assert.Equal(["Entry7", "Entry6", "Entry5", "Entry4", "Entry3", "Entry2", "Entry1", "Entry0", "Entry0"], seen);
        Assert.Equal(Vector2.Zero, list.ScrollOffset);

        // Each entry the focus went to could be pressed where it stood: a scrolled-out one is never the target.
        Assert.True(d.Runtime.Pointer.HitWidget(d.Scene, FocusOf(d).Point, out var hit) && hit == FocusOf(d).Target);
    }

    [Fact]
    public void On_a_thing_with_tappable_things_standing_on_it_enter_presses_where_it_shows_itself()
    {
        GameObject? hen = null;
        var d = TestRuntime.WithScene(scene =>
        {
            var pen = Thing(scene, "Pen", new Vector2(0f, 0f));
            // A hen of its own over the middle of the pen, drawn over it and answering taps itself; only the
            // pen's rim shows.
            hen = Thing(scene, "Hen", Vector2.Zero);
            hen.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.9f, 0.55f);
            hen.GetComponent<SpriteRenderer>()!.Order = 5;
            hen.SetParent(pen, keepWorldPosition: false);
        });
        var pen = d.Find("Pen");
        Press(d, FocusDirection.Right);
        d.FocusOn(pen);
        Enter(d);
        Assert.Equal((1, 0), (pen.GetComponent<Tappable>()!.Taps, hen!.GetComponent<Tappable>()!.Taps));

        // The hen itself is as easily reached, and Enter taps it alone.
        d.FocusOn(hen);
        Enter(d);
        Assert.Equal((1, 1), (pen.GetComponent<Tappable>()!.Taps, hen.GetComponent<Tappable>()!.Taps));
    }
}
