/*
 * Checks when routines advance, how they wait for one another and what ends them, using exact
 * frame numbers from a headless driver. Make gives each test a live scene with one Host to own the
 * routines, already stepped to frame 1. The tests then start routines on that host, step the
 * driver and compare a log or counter with the expected frames.
 */
using System.Collections;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Timing;

namespace Brookmeadow.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private static (Testing.HeadlessDriver Driver, Host Host) Make()
    {
        Host? host = null;
        var driver = TestRuntime.WithScene(scene => host = scene.CreateObject("Truck").AddComponent<Host>());
        // Brings FrameCount to 1, the base for the frame numbers expected below.
        driver.Step();
        return (driver, host!);
    }

    private static IEnumerator Steps(List<string> log, Func<long> frame)
    {
        log.Add("start@" + frame());
        yield return null;
        log.Add("frame@" + frame());
        yield return Wait.Seconds(1f);
        log.Add("second@" + frame());
    }

    /// <summary>
    /// One second is 60 frames here. The routine starts in frame 1, resumes in frame 2 and then
    /// waits a second, so it is still waiting in frame 61 (2 + 59) and ends in frame 62.
    /// </summary>
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_waits_a_frame_or_seconds_of_game_time()
    {
        var (driver, host) = Make();
        var log = new List<string>();
        var r = host.StartRoutine(Steps(log, () => driver.Runtime.Time.FrameCount));
        Assert.Equal(["start@1"], log);
        driver.Step();
        Assert.Equal(["start@1", "frame@2"], log);
        driver.Step(59);
        Assert.Equal(2, log.Count);
        driver.Step();
        Assert.Equal("second@62", log[^1]);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Routines_started_inside_routines_and_nested_ones_run_in_step_and_a_routine_can_wait_for_another()
    {
        var (driver, host) = Make();
        var log = new List<string>();
        IEnumerator Inner(string name)
        {
            log.Add(name + ".a");
            yield return null;
            log.Add(name + ".b");
        }
        IEnumerator Outer()
        {
            // The child runs to its first yield inside this call, which is why "started.a" is
            // logged before "nested.a".
            var child = host.StartRoutine(Inner("started"));
            yield return Inner("nested");
            // The child has already finished in this same frame, so waiting for it costs no
            // further frame as long as the log order holds.
            yield return child;
            log.Add("outer.done");
            yield return Wait.Until(() => driver.Runtime.Time.FrameCount >= 10);
            log.Add("outer.late@" + driver.Runtime.Time.FrameCount);
        }
        host.StartRoutine(Outer());
        driver.Step(12);
        Assert.Equal(["started.a", "nested.a", "started.b", "nested.b", "outer.done", "outer.late@10"], log);
        Assert.Equal(0, driver.Runtime.Routines.Count);
    }

    [Fact]
    public void A_routine_stops_when_its_owner_is_deactivated_or_destroyed_or_stopped()
    {
        var (driver, host) = Make();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        // The first tick comes at once and two steps add two more, making 3. The steps taken while
        // the owner is inactive add none.
        host.StartRoutine(Forever());
        driver.Step(2);
        host.GameObject.SetActive(false);
        driver.Step(2);
        Assert.Equal(3, ticks);
        host.GameObject.SetActive(true);
        // Reactivating the owner does not revive the old routine. The two new starts tick once
        // each, bringing the count to 5, and the last frame of the destroyed owner makes it 6.
        var r = host.StartRoutine(Forever());
        host.StopRoutine(r);
        host.StartRoutine(Forever());
        host.GameObject.Destroy();
        driver.Step(3);
        // The destroyed owner lives to the end of its frame, so its routine has that frame's step too.
        Assert.Equal(6, ticks);
        Assert.Equal(0, driver.Runtime.Routines.Count);
    }
}
