/*
 * Checks the timing of three small animations: the clearing effect with its puffs, the swelling of
 * a tapped decoration, and an object that rises steadily. Each test sets up its object on a farm,
 * runs a known number of frames or seconds, and reads the object's state or transform.
 */
using System.Numerics;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

[Collection(FarmCollection.Name)]
public sealed class PresentationTests
{
    [Fact]
    public void A_clearing_effect_brings_out_its_puffs_on_the_76th_to_96th_frame_and_is_gone_after_2_2_seconds()
    {
        using var farm = FarmDriver.Playing();
        var effect = farm.Runtime.Instantiate(ObstacleTable.EffectFolder + "Saw", farm.Farm)!;
        // Frames are counted from 1, so 0 can stand for a puff not seen yet.
        int[] firstSeen = [0, 0, 0, 0, 0];
        for (var frame = 1; frame <= 100; frame++)
        {
            farm.Step();
            for (var i = 0; i < 5; i++)
            {
                if (firstSeen[i] == 0 && effect.GetChild(i).ActiveSelf)
                {
                    firstSeen[i] = frame;
                }
            }
        }
        Assert.Equal([76, 81, 86, 91, 96], firstSeen);
        // The loop has used 100 frames, or about 1.67 seconds at 60 a second. The remaining 0.53
        // and a margin of 0.05 are run here.
        farm.StepSeconds(2.2f - (100 / 60f) + 0.05f);
        Assert.True(effect.IsDestroyed || effect.Scene is null);
    }

    [Fact]
    public void A_tapped_decoration_swells_and_settles_back_to_its_resting_size()
    {
        using var farm = FarmDriver.Playing();
        var bench = FarmSlots.FreeSlot(farm.Farm.Find("TrangTri"), ConstGame.BENCH)!;
        bench.LocalPosition = ShopFarm.OpenGround;
        bench.SetActive(true);
        farm.Step();
        Assert.Equal(new Vector2(ScaleTo.Rest), bench.LocalScale);

        farm.Tap(bench);
        farm.StepSeconds(0.2f);
        Assert.True(bench.LocalScale.X > ScaleTo.Rest);
        // 1.4 seconds after the tap in all, by when the swelling must be over.
        farm.StepSeconds(1.2f);
        Assert.Equal(ScaleTo.Rest, bench.LocalScale.X, 3);
    }

    [Fact]
    public void A_rising_object_climbs_two_and_a_half_units_a_second()
    {
        using var farm = FarmDriver.Playing();
        var go = farm.Scene.CreateObject("Rising", farm.Farm);
        go.AddComponent<MoveUp>();
        // The first frame is run before measuring, so the start-up is left out and the 60 steps
        // below make one second.
        farm.Step();
        var from = go.LocalPosition.Y;
        farm.Step(60);
        Assert.Equal(2.5f, go.LocalPosition.Y - from, 2);
    }
}
