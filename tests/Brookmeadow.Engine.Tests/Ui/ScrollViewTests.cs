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
            var b = UiBuilder.CreateButton(view.Content!, "Entry" + i, "ui/button", Vector2.Zero, Vector2.One, "Buy");
            var n = i;
            b.Clicked += () => log.Add("click" + n);
            b.Released += () => log.Add("release" + n);
            buttons.Add(b);
        }
        driver.Step();
        return (driver, view, buttons, log);
    }

    [Fact]
    public void A_press_that_stays_still_clicks_the_button_under_it()
    {
        var (driver, view, _, log) = Board();
        driver.PointerDown(new Vector2(200f, 150f));
        driver.PointerMove(new Vector2(202f, 153f));
        driver.PointerUp(new Vector2(202f, 153f));
        Assert.Equal(["release0", "click0"], log);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
    }

    [Fact]
    public void A_drag_past_the_threshold_takes_the_press_from_the_button_and_moves_the_board_with_the_finger()
    {
        var (driver, view, buttons, log) = Board();
        driver.PointerDown(new Vector2(200f, 350f));
        Assert.True(buttons[2].IsPressed);
        driver.PointerMove(new Vector2(200f, 330f));
        Assert.Equal(["release2"], log);
        Assert.False(buttons[2].IsPressed);
        Assert.Same(view.GameObject, driver.Runtime.Pointer.Captured);
        Assert.Equal(new Vector2(0f, 20f), view.ScrollOffset);
        driver.PointerMove(new Vector2(200f, 250f));
        Assert.Equal(new Vector2(0f, 100f), view.ScrollOffset);
        Assert.Equal((100f, 100f, 300f, 100f), buttons[1].ScreenRect);
        view.Inertia = false;
        driver.PointerUp(new Vector2(200f, 250f));
        driver.Step(5);
        Assert.Equal(["release2"], log);
        Assert.Equal(new Vector2(0f, 100f), view.ScrollOffset);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_never_past_its_ends()
    {
        var (driver, view, _, _) = Board();
        driver.Runtime.Input.ReportPointer(false, new Vector2(250f, 250f));
        driver.Runtime.Input.ReportWheel(-2f);
        driver.Step();
        Assert.Equal(new Vector2(0f, 120f), view.ScrollOffset);
        driver.Runtime.Input.ReportWheel(-100f);
        driver.Step();
        Assert.Equal(new Vector2(0f, 700f), view.ScrollOffset);
        Assert.Equal(1f, view.NormalizedPosition);
        driver.Runtime.Input.ReportWheel(100f);
        driver.Step();
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
        // Outside the window the wheel does nothing.
        driver.Runtime.Input.ReportPointer(false, new Vector2(900f, 250f));
        driver.Runtime.Input.ReportWheel(-2f);
        driver.Step();
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
    }

    [Fact]
    public void Entries_scrolled_out_of_the_window_cannot_be_pressed()
    {
        var (driver, _, buttons, log) = Board();
        // Entry 5 lies below the window at y 600..700, and the window clips it.
        var (_, y, _, _) = buttons[5].ScreenRect;
        driver.TapAt(new Vector2(200f, y + 50f));
        Assert.Empty(log);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_to_a_stop()
    {
        var (driver, view, _, _) = Board();
        driver.PointerDown(new Vector2(200f, 380f));
        driver.PointerMove(new Vector2(200f, 360f));
        driver.PointerMove(new Vector2(200f, 340f));
        driver.PointerUp(new Vector2(200f, 340f));
        var atRelease = view.ScrollOffset.Y;
        driver.Step(10);
        var later = view.ScrollOffset.Y;
        Assert.True(later > atRelease);
        driver.Step(300);
        var settled = view.ScrollOffset.Y;
        driver.Step(10);
        Assert.Equal(settled, view.ScrollOffset.Y);
    }
}
