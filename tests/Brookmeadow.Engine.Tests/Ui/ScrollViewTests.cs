/*
 * Drives a vertical ScrollView with simulated pointer and wheel input and checks where the board
 * ends up and which buttons react. Board builds the same scene for each test and returns the
 * driver, the view, its ten buttons and a log. The buttons write their releases and clicks to that
 * log in order, so a test can tell a click from a press that the board took over. Positions are
 * screen pixels, and the scroll offset grows as the content moves up.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    // A window 300 px high at (100, 100) over ten rows of 100 px buttons: 700 px can scroll.
    private static (Testing.HeadlessDriver Driver, ScrollView View, List<Button> Buttons, List<string> Log) Board()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var canvas = UiBuilder.CreateCanvas(driver.Scene, "Canvas");
        var view = UiBuilder.CreateScrollView(canvas, "Shop", new Vector2(250f, 250f), new Vector2(300f, 300f), new Vector2(300f, 100f));
        var log = new List<string>();
        var buttons = new List<Button>();
        for (var i = 0; i < 10; i++)
        {
            // Position and size are only placeholders: the tests find rows of 300 by 100, the
            // entry size given to CreateScrollView, so the view lays the buttons out itself.
            var b = UiBuilder.CreateButton(view.Content!, "Entry" + i, "ui/button", Vector2.Zero, Vector2.One, "Buy");
            // The handlers need their own copy. A for loop has a single i, and after the loop all
            // of them would log 10.
            var n = i;
            b.Clicked += () => log.Add("click" + n);
            b.Released += () => log.Add("release" + n);
            buttons.Add(b);
        }
        driver.Step();
        return (driver, view, buttons, log);
    }

    [Fact]
    public void A_press_that_stays_still_or_moves_across_the_scroll_axis_clicks_the_button_under_it()
    {
        var (driver, view, _, log) = Board();
        // y 150 lies in row 0, which spans 100 to 200. The finger then moves 3 px down, too little
        // to start a drag.
        driver.PointerDown(new Vector2(200f, 150f));
        driver.PointerMove(new Vector2(202f, 153f));
        driver.PointerUp(new Vector2(202f, 153f));
        // Sideways travel does not scroll a board that only scrolls up and down.
        driver.PointerDown(new Vector2(200f, 150f));
        // 60 px sideways but only 2 px down, and x 260 is still on the same button, so the release
        // counts as a click.
        driver.PointerMove(new Vector2(260f, 152f));
        driver.PointerUp(new Vector2(260f, 152f));
        Assert.Equal(["release0", "click0", "release0", "click0"], log);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
    }

    [Fact]
    public void A_drag_past_the_threshold_takes_the_press_from_the_button_and_moves_the_board_with_the_finger()
    {
        var (driver, view, buttons, log) = Board();
        // y 350 lies in row 2, which spans 300 to 400.
        driver.PointerDown(new Vector2(200f, 350f));
        Assert.True(buttons[2].IsPressed);
        driver.PointerMove(new Vector2(200f, 330f));
        // The button is released at once, without a click, as the view captures the pointer.
        Assert.Equal(["release2"], log);
        Assert.False(buttons[2].IsPressed);
        Assert.Same(view.GameObject, driver.Runtime.Pointer.Captured);
        // The full 20 px count, with no part held back for the threshold.
        Assert.Equal(new Vector2(0f, 20f), view.ScrollOffset);
        driver.PointerMove(new Vector2(200f, 250f));
        Assert.Equal(new Vector2(0f, 100f), view.ScrollOffset);
        // Row 1 began at y 200 and has moved up by the 100 px of the drag, to the top edge of the
        // window.
        Assert.Equal((100f, 100f, 300f, 100f), buttons[1].ScreenRect);
        // Must be off before the finger lifts, or the board could glide on during the steps and
        // miss the exact offset below.
        view.Inertia = false;
        driver.PointerUp(new Vector2(200f, 250f));
        driver.Step(5);
        // Lifting the finger adds neither a second release nor a click.
        Assert.Equal(["release2"], log);
        Assert.Equal(new Vector2(0f, 100f), view.ScrollOffset);
    }

    // Rows are 100 px and the window 300 px: from the top, row 3 is just below the window and row 2 just inside it.
    [Theory]
    [InlineData(0f, 2, 0f, false)]
    [InlineData(0f, 3, 100f, true)]
    [InlineData(0f, 9, 700f, true)]
    [InlineData(450f, 4, 400f, true)]
    [InlineData(450f, 6, 450f, false)]
    [InlineData(450f, 7, 500f, true)]
    public void Revealing_an_entry_scrolls_the_least_that_shows_it_whole(float from, int row, float offset, bool moved)
    {
        var (_, view, buttons, _) = Board();
        // From 450 the window shows content 450 to 750. Row 4 (400 to 500) is cut at the top, so
        // the offset drops to 400. Row 7 (700 to 800) needs its lower edge at the window's, 800 -
        // 300 = 500. Row 6 (600 to 700) is already whole and nothing moves.
        view.ScrollTo(new Vector2(0f, from));
        Assert.Equal(moved, view.Reveal(buttons[row].GameObject));
        Assert.Equal(new Vector2(0f, offset), view.ScrollOffset);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_never_past_its_ends()
    {
        var (driver, view, _, _) = Board();
        var over = new Vector2(250f, 250f);
        driver.Wheel(over, -2f);
        // Two notches give 120 px, so one is worth 60, and a negative turn scrolls down.
        Assert.Equal(new Vector2(0f, 120f), view.ScrollOffset);
        driver.Wheel(over, -100f);
        // 100 notches would be 6,000 px; the offset stops at 700, which is 1,000 px of rows less
        // the 300 px window.
        Assert.Equal(new Vector2(0f, 700f), view.ScrollOffset);
        Assert.Equal(1f, view.NormalizedPosition);
        driver.Wheel(over, 100f);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
        // Outside the window, or under a board drawn over it, the wheel does nothing.
        driver.Wheel(new Vector2(900f, 250f), -2f);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
        // The notice covers 200 to 300 on both axes and so the wheel's position. The view stands
        // at 0, where the same turn moved it to 120 before, so staying at 0 shows the popup blocks
        // it.
        var popup = UiBuilder.CreateCanvas(driver.Scene, "Popup", sortOrder: 5);
        UiBuilder.CreatePanel(popup, "Notice", over, new Vector2(100f, 100f));
        driver.Wheel(over, -2f);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
    }

    [Fact]
    public void Entries_scrolled_out_of_the_window_cannot_be_pressed()
    {
        var (driver, _, buttons, log) = Board();
        // Entry 5 lies below the window at y 600..700, and the window clips it.
        var (_, y, _, _) = buttons[5].ScreenRect;
        driver.TapAt(new Vector2(200f, y + 50f));
        // Empty means not even a release was logged, so the press never reached the button.
        Assert.Empty(log);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_to_a_stop()
    {
        var (driver, view, _, _) = Board();
        // The finger moves up 40 px in two moves and lifts while the inertia is left on.
        driver.PointerDown(new Vector2(200f, 380f));
        driver.PointerMove(new Vector2(200f, 360f));
        driver.PointerMove(new Vector2(200f, 340f));
        driver.PointerUp(new Vector2(200f, 340f));
        var atRelease = view.ScrollOffset.Y;
        driver.Step(10);
        var later = view.ScrollOffset.Y;
        // Larger, not just different: the glide goes on in the direction of the drag.
        Assert.True(later > atRelease);
        driver.Step(300);
        var settled = view.ScrollOffset.Y;
        driver.Step(10);
        // Exact equality demands a full stop, not merely a very slow glide.
        Assert.Equal(settled, view.ScrollOffset.Y);
    }
}
