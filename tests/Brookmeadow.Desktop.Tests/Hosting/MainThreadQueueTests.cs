/*
 * Checks the queue that carries work from other threads to the one that calls Drain. Post may be
 * called from several threads at once; Drain runs the waiting calls on its own thread and returns
 * how many it ran.
 */
using Brookmeadow.Desktop.Hosting;

namespace Brookmeadow.Desktop.Tests.Hosting;

public sealed class MainThreadQueueTests
{
    [Fact]
    public async Task Work_from_other_threads_runs_on_the_draining_thread_in_order()
    {
        var queue = new MainThreadQueue();
        var ran = new List<(int Value, int Thread)>();
        await Task.WhenAll(Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // The thousands name the posting task and the rest its step, so 2007 is call 7 of
                // task 2. The plain list is enough because only the draining thread adds to it.
                var value = (t * 1000) + i;
                queue.Post(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        })));

        Assert.Empty(ran);
        Assert.Equal(200, queue.Drain());

        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        // Order is promised only among calls from one poster. Calls of different tasks may mix
        // freely, so each group is compared on its own.
        foreach (var group in ran.GroupBy(r => r.Value / 1000))
        {
            Assert.Equal(group.Select(r => r.Value).Order(), group.Select(r => r.Value));
        }
    }

    [Fact]
    public void Work_queued_while_draining_waits_for_the_next_drain()
    {
        var queue = new MainThreadQueue();
        var count = 0;
        queue.Post(() =>
        {
            count++;
            queue.Post(() => count++);
        });

        // Drain stops at the calls that were there when it began. Otherwise a call that posts
        // itself again would keep one drain running forever.
        Assert.Equal(1, queue.Drain());
        Assert.Equal(1, count);
        Assert.Equal(1, queue.Drain());
        Assert.Equal(2, count);
    }

    [Fact]
    public void A_failing_call_is_reported_and_the_rest_still_run()
    {
        var queue = new MainThreadQueue();
        var errors = new List<Exception>();
        var after = false;
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => after = true);

        queue.Drain(errors.Add);

        Assert.True(after);
        Assert.Equal("boom", Assert.Single(errors).Message);
    }
}
