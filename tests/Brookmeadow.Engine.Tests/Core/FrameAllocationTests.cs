/*
 * Runs a BusyFarm until it has settled, then requires that 100 more frames allocate no managed
 * memory on this thread.
 */
using Brookmeadow.Benchmarks;

namespace Brookmeadow.Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_busy_farm_allocates_nothing()
    {
        var farm = new BusyFarm();
        // Warm-up: one-time allocations, such as lists growing to their working size, must be over
        // before the count starts.
        for (var i = 0; i < 600; i++)
        {
            farm.Frame();
        }
        var entersBefore = farm.Enters;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            farm.Frame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        // The carried area really did cross others during the measured frames.
        Assert.True(farm.Enters > entersBefore);
    }
}
