/*
 * Checks when and on which thread work posted to the runtime's main-thread inbox is run. The
 * driver steps frames on the test's own thread, so posted work must wait in the inbox until Step
 * is called and then run there.
 */
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Tests.Core;

public sealed class MainThreadInboxTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_in_the_next_frames_input_step_on_the_frames_thread()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var runtime = driver.Runtime;
        var frameThread = Environment.CurrentManagedThreadId;
        FrameStep? ranIn = null;
        int? ranOn = null;
        // Starts on a step other than Input, so the later check can pass only if StepEntered
        // announced Input before the work ran.
        var current = FrameStep.Commit;
        runtime.StepEntered += s => current = s;

        var poster = new Thread(() => runtime.MainThread.Post(() =>
        {
            ranIn = current;
            ranOn = Environment.CurrentManagedThreadId;
        }));
        poster.Start();
        // Joining guarantees that the post has finished, so the two checks below cannot race with
        // the poster.
        poster.Join();
        Assert.Null(ranOn);
        Assert.Equal(1, runtime.MainThread.Count);

        driver.Step();
        Assert.Equal(FrameStep.Input, ranIn);
        Assert.Equal(frameThread, ranOn);
        Assert.NotEqual(poster.ManagedThreadId, ranOn);
        Assert.Equal(0, runtime.MainThread.Count);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_following_frame()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var inbox = driver.Runtime.MainThread;
        var order = new List<int>();
        inbox.Post(() =>
        {
            order.Add(1);
            inbox.Post(() => order.Add(2));
        });
        driver.Step();
        Assert.Equal([1], order);
        driver.Step();
        Assert.Equal([1, 2], order);
    }
}
