/*
 * Checks delayed and repeating calls that a behaviour schedules by name, counted in frames of game
 * time at 60 per second. Make supplies a driver at frame 1 and a Host that owns the calls. Each
 * test schedules callbacks, steps the driver and compares what ran with the frame arithmetic,
 * including cancellation and the death of the owner.
 */
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Tests.Timing;

public sealed class SchedulerTests
{
    private sealed class Host : Behaviour
    {
    }

    private static (Testing.HeadlessDriver Driver, Host Host) Make()
    {
        Host? host = null;
        var driver = TestRuntime.WithScene(scene => host = scene.CreateObject("Panel").AddComponent<Host>());
        driver.Step();
        return (driver, host!);
    }

    /// <summary>
    /// Half a second is 30 frames, so a call made in frame 1 is due in frame 31. After 29 steps the
    /// frame is 30 and nothing has run; the 40 further steps show that it does not repeat.
    /// </summary>
    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_in_game_frames()
    {
        var (driver, host) = Make();
        var frames = new List<long>();
        host.Invoke("Hide", () => frames.Add(driver.Runtime.Time.FrameCount), 0.5f);
        Assert.True(host.IsInvoking("Hide"));
        driver.Step(29);
        Assert.Empty(frames);
        driver.Step(40);
        Assert.Equal([31L], frames);
        Assert.False(host.IsInvoking("Hide"));
    }

    [Fact]
    public void A_repeating_call_ticks_each_period_until_cancelled_by_name_and_others_of_the_name_elsewhere_go_on()
    {
        var (driver, host) = Make();
        var other = driver.Scene.CreateObject("Other").AddComponent<Host>();
        var ticks = 0;
        var otherTicks = 0;
        host.InvokeRepeating("Tick", () => ticks++, 0f, 1f);
        other.InvokeRepeating("Tick", () => otherTicks++, 0f, 1f);
        driver.Step(1);
        Assert.Equal(1, ticks);
        // The first tick falls in frame 2 and the next ones in frames 62 and 122, which makes 3.
        // The other host goes on to 182 and 242, which makes 5.
        driver.Step(120);
        Assert.Equal(3, ticks);
        host.CancelInvoke("Tick");
        driver.Step(120);
        Assert.Equal(3, ticks);
        Assert.Equal(5, otherTicks);
        // A period of zero is refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.InvokeRepeating("Bad", () => { }, 0f, 0f));
    }

    [Fact]
    public void A_call_can_cancel_itself_schedule_another_for_the_next_frame_and_dies_with_its_owner()
    {
        var (driver, host) = Make();
        var log = new List<string>();
        host.InvokeRepeating("Once", () =>
        {
            log.Add("once");
            host.CancelInvoke("Once");
            // Scheduled with no delay from inside a running call, this still waits for the next
            // step, so the log holds just "once" after the first one.
            host.Invoke("Then", () => log.Add("then"), 0f);
        }, 0f, 1f / 60f);
        driver.Step();
        Assert.Equal(["once"], log);
        driver.Step(3);
        Assert.Equal(["once", "then"], log);

        // Calls keep counting while the owner is hidden, and are dropped when it is destroyed.
        host.Invoke("Hidden", () => log.Add("hidden"), 0.1f);
        host.GameObject.SetActive(false);
        driver.Step(10);
        Assert.Equal("hidden", log[^1]);
        host.Invoke("Gone", () => log.Add("gone"), 0.1f);
        host.GameObject.Destroy();
        driver.Step(20);
        Assert.DoesNotContain("gone", log);
        Assert.Equal(0, driver.Runtime.Scheduler.PendingCount);
    }
}
