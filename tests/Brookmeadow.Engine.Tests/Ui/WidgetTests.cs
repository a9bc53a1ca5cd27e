/*
 * Checks single widgets on a canvas: button events, which of several overlapping buttons is hit,
 * slider and progress bar ranges, inherited alpha and label text. Make supplies a driver and an
 * empty canvas, and each test adds its own widgets and drives them with pointer calls. Event logs
 * are compared as whole lists, so a missing, extra or misplaced event fails the test.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Tests.Ui;

public sealed class WidgetTests
{
    private static (Testing.HeadlessDriver Driver, GameObject Canvas) Make()
    {
        var driver = TestRuntime.WithScene(_ => { });
        return (driver, UiBuilder.CreateCanvas(driver.Scene, "Hud"));
    }

    [Fact]
    public void A_button_reports_press_release_and_click_and_a_release_off_the_button_is_no_click()
    {
        var (driver, canvas) = Make();
        var button = UiBuilder.CreateButton(canvas, "Sell", "ui/button", new Vector2(300f, 300f), new Vector2(120f, 60f), "Sell");
        var log = new List<string>();
        button.Pressed += () => log.Add("press");
        button.Released += () => log.Add("release");
        button.Clicked += () => log.Add("click");
        Assert.Equal("Sell", button.GameObject.Find("Label")!.GetComponent<Label>()!.Text);

        driver.PointerDown(new Vector2(300f, 300f));
        Assert.True(button.IsPressed);
        Assert.True(button.GameObject.LocalScale.X < 1f);
        // The button covers x 240 to 360 and y 270 to 330, so this release is still on it and
        // clicks. The later one at x = 700 is off it and gives a release alone.
        driver.PointerUp(new Vector2(310f, 310f));
        Assert.Equal(Vector2.One, button.GameObject.LocalScale);
        driver.PointerDown(new Vector2(300f, 300f));
        driver.PointerMove(new Vector2(700f, 300f));
        driver.PointerUp(new Vector2(700f, 300f));
        Assert.Equal(["press", "release", "click", "press", "release"], log);

        button.Interactable = false;
        driver.TapAt(new Vector2(300f, 300f));
        // Switching Interactable off blocks the call from code as well as the tap, so the log
        // stays at five entries.
        button.Click();
        Assert.Equal(5, log.Count);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_takes_the_press_and_among_siblings_the_later_one()
    {
        var (driver, low) = Make();
        var high = UiBuilder.CreateCanvas(driver.Scene, "Popup", sortOrder: 10);
        var log = new List<string>();
        // The button on the higher canvas is created first, so if creation order decided across
        // canvases, "Under" would win this press.
        UiBuilder.CreateButton(high, "Close", "ui/button", new Vector2(200f, 200f), new Vector2(100f, 100f)).Clicked += () => log.Add("close");
        UiBuilder.CreateButton(low, "Under", "ui/button", new Vector2(200f, 200f), new Vector2(100f, 100f)).Clicked += () => log.Add("under");
        UiBuilder.CreateButton(low, "First", "ui/button", new Vector2(600f, 200f), new Vector2(100f, 100f)).Clicked += () => log.Add("first");
        UiBuilder.CreateButton(low, "Second", "ui/button", new Vector2(620f, 200f), new Vector2(100f, 100f)).Clicked += () => log.Add("second");
        driver.TapAt(new Vector2(200f, 200f));
        // First spans x 550 to 650 and Second 570 to 670, so x = 610 lies on both and the later
        // sibling takes it.
        driver.TapAt(new Vector2(610f, 200f));
        // A hidden canvas no longer takes presses, so the same tap now reaches the button below.
        high.SetActive(false);
        driver.TapAt(new Vector2(200f, 200f));
        Assert.Equal(["close", "second", "under"], log);
    }

    [Fact]
    public void A_slider_follows_the_finger_within_its_range_and_a_progress_bar_keeps_its_value_between_0_and_1()
    {
        var (driver, canvas) = Make();
        var slider = UiBuilder.CreateSlider(canvas, "Volume", new Vector2(400f, 300f), new Vector2(200f, 20f), min: 0f, max: 10f, value: 5f);
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        // The track runs from x = 300 to 500 for values 0 to 10. The press sets 0, x = 362 gives
        // 3.1 and rounds to 3, and x = 900 is held at 10 although the finger has left the track.
        // The release at the same place reports no further change.
        driver.PointerDown(new Vector2(300f, 300f));
        driver.PointerMove(new Vector2(362f, 305f));
        driver.PointerMove(new Vector2(900f, 305f));
        driver.PointerUp(new Vector2(900f, 305f));
        Assert.Equal([0f, 3f, 10f], changes);
        Assert.Equal(10f, slider.RangeValue);

        var bar = UiBuilder.CreateProgressBar(canvas, "Loading", new Vector2(640f, 600f), new Vector2(400f, 30f));
        bar.Value = 1.7f;
        Assert.Equal(1f, bar.Value);
        // NaN compares false with both limits, so a plain clamp would let it through; the bar
        // turns it into 0.
        bar.Value = float.NaN;
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void Alpha_comes_through_parent_widgets_and_a_still_number_makes_no_new_text()
    {
        var (_, canvas) = Make();
        var panel = UiBuilder.CreatePanel(canvas, "Board", new Vector2(640f, 360f), new Vector2(600f, 400f));
        var label = UiBuilder.CreateLabel(panel.GameObject, "Gold", "", new Vector2(0f, -150f), new Vector2(200f, 40f));
        panel.Alpha = 0.5f;
        label.Alpha = 0.5f;
        Assert.Equal(0.25f, label.EffectiveAlpha);
        Assert.True(panel.Sliced);
        label.SetInt(1250);
        var text = label.Text;
        label.SetInt(1250);
        // Compares references, so a new string with the same digits would fail.
        Assert.Same(text, label.Text);
        label.SetRatio(3, 10);
        Assert.Equal("3/10", label.Text);
        // Positions are relative to the parent: the label hangs 150 px above the board's centre.
        Assert.Equal((540f, 190f, 200f, 40f), label.ScreenRect);
    }
}
