/*
 * Checks StepUntil on the headless driver: it steps frames until a condition holds and returns how
 * many it took, or throws once the frame cap is spent.
 */
using System.Numerics;
using Brookmeadow.Engine.Tweening;

namespace Brookmeadow.Engine.Tests;

public sealed class HeadlessDriverTests
{
    [Fact]
    public void Step_until_stops_on_the_frame_the_condition_holds_and_moves_the_wall_clock_with_it()
    {
        var driver = TestRuntime.WithScene(scene => scene.CreateObject("Panel"));
        var panel = driver.Find("Panel");
        panel.LocalScale = Vector2.Zero;
        driver.Runtime.Tweens.ScaleTo(panel, 1f, 0.5f, Ease.Linear);
        var before = driver.Clock.Now;

        var frames = driver.StepUntil(() => panel.LocalScale == Vector2.One, "the panel to open");

        // Half a second at 60 frames a second is 30 frames; the range leaves one frame either way
        // for rounding.
        Assert.InRange(frames, 29, 31);
        Assert.Equal(Vector2.One, panel.LocalScale);
        // The clock must advance by a sixtieth of a second per frame, so 30 frames make 0.5
        // seconds.
        Assert.Equal(frames / 60.0, (driver.Clock.Now - before).TotalSeconds, 3);
        // A condition that already holds costs no frame.
        Assert.Equal(0, driver.StepUntil(() => true, "nothing"));
    }

    [Fact]
    public void Step_until_fails_naming_what_never_came_once_the_frame_cap_is_reached()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var start = driver.Runtime.Time.FrameCount;

        var error = Assert.Throws<TimeoutException>(() => driver.StepUntil(() => false, "a board that never opens", maxFrames: 12));

        Assert.Contains("a board that never opens", error.Message);
        Assert.Equal(12, driver.Runtime.Time.FrameCount - start);
    }
}
