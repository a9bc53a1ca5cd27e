using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_full_farm_allocates_nothing()
    {
        using var farm = FarmDriver.Playing(prepare: FarmDriver.StartedBefore);
        var crops = new[] { ConstGame.LUA_MI, ConstGame.NGO, ConstGame.CA_ROT, ConstGame.MIA, ConstGame.DAU_TUONG, ConstGame.OAI_HUONG };
        var patches = farm.Find("Dat");
        for (var i = 0; i < patches.ChildCount; i++)
        {
            var patch = patches.GetChild(i);
            patch.SetActive(true);
            patch.GetComponent<Dat>()!.TrongCay(crops[i % crops.Length]);
        }
        // Past the warm-up every label has shown its value once and every patch has picked its picture; in the second
        // that follows the clock runs on but nothing visible changes.
        farm.StepSeconds(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        farm.StepSeconds(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
