/*
 * Guards against per-frame garbage: with a silo or barn page open, one second of frames must
 * allocate nothing.
 */
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Storage;

[Collection(FarmCollection.Name)]
public sealed class BoardFrameAllocationTests
{
    [Theory]
    [InlineData("Nhaluongthuc", false)]
    [InlineData("Nhaluongthuc", true)]
    [InlineData("Nhathucpham", false)]
    [InlineData("Nhathucpham", true)]
    public void A_steady_frame_with_a_storage_board_open_allocates_nothing(string building, bool upgradePage)
    {
        using var farm = FarmDriver.Playing(prepare: FarmDriver.StartedBefore);
        farm.TapAndSettle(building);
        if (upgradePage)
        {
            farm.Silo().BtUpgrade();
            farm.Barn().ButtonUpgrade();
        }
        // A first second runs unmeasured, so one-time allocations from opening the board stay out.
        farm.StepSeconds(1f);

        // Counts this thread only, so the frames must run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        farm.StepSeconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
