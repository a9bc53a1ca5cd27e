using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Orders;

[Collection(FarmCollection.Name)]
public sealed class OrdersFrameAllocationTests
{
    [Fact]
    public void A_frame_with_the_truck_on_the_road_and_the_order_board_open_allocates_nothing()
    {
        // A farm started before, so no welcome fireworks fly while the frame is measured.
        using var farm = FarmDriver.Playing(prepare: FarmDriver.StartedBefore);
        farm.Truck().LoadCar();
        farm.Barn().thitlon = 3;
        farm.OpenBoard();
        farm.Sell("Pork", 3);
        farm.Click(farm.SendButton());
        // Into leg 4, with the board open again on its countdown: each second shows a new count, made once.
        farm.StepSeconds(3f);
        farm.OpenBoard();
        farm.StepSeconds(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        farm.StepSeconds(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
