/*
 * Sends simulated finger drags to a running farm and checks when they pan it and when they leave
 * it where it is. Each test starts its own FarmDriver, gives pointer positions in screen pixels
 * and then reads the farm's Position in world units. GizmosController.IsInside decides which
 * positions are within the bounds. The tests for blocked pans first set the blocking state by
 * hand, such as a static board flag or a moving truck, and expect the farm to stay at zero.
 */
using System.Numerics;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class CameraPanTests
{
    private static readonly Vector2 Centre = new(640f, 400f);

    /// <summary>Pixels for one world unit at the starting zoom.</summary>
    private const float Unit = 72f;

    [Fact]
    public void A_one_finger_drag_moves_the_farm_with_the_finger()
    {
        using var farm = FarmDriver.Playing();
        // Screen Y grows downwards and world Y upwards, so 216 pixels right and 144 pixels up
        // become +3 and +2 units.
        farm.Drag(Centre, [Centre + new Vector2(3f * Unit, -2f * Unit)]);
        var p = farm.Farm.Position;
        Assert.Equal(3f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
    }

    [Fact]
    public void A_move_that_would_leave_the_bounds_is_refused_for_that_frame_not_clamped()
    {
        using var farm = FarmDriver.Playing();
        farm.Farm.Position = new Vector3(16f, 0f, 0f);
        farm.Driver.PointerDown(Centre);
        farm.Driver.PointerMove(Centre + new Vector2(0.5f * Unit, 0f));
        Assert.Equal(16.5f, farm.Farm.Position.X, 3);
        // A full unit from the press would put the farm at 17, which is already outside, so it
        // keeps its last accepted place, 16.5.
        farm.Driver.PointerMove(Centre + new Vector2(1f * Unit, 0f));
        Assert.Equal(16.5f, farm.Farm.Position.X, 3);
        // The offset counts from the press, not from the refused frame: 16 + 0.7 gives 16.7.
        farm.Driver.PointerMove(Centre + new Vector2(0.7f * Unit, 0f));
        Assert.Equal(16.7f, farm.Farm.Position.X, 3);
        farm.Driver.PointerUp(Centre);
    }

    /// <summary>
    /// The exact values 17, -12, 9 and -15 count as outside, while 16.99 and -14.9 are inside.
    /// </summary>
    [Theory]
    [InlineData(17f, 0f, false)]
    [InlineData(16.99f, 0f, true)]
    [InlineData(-12f, 0f, false)]
    [InlineData(0f, 9f, false)]
    [InlineData(0f, -15f, false)]
    [InlineData(0f, -14.9f, true)]
    public void Bounds_are_strict(float x, float y, bool inside) => Assert.Equal(inside, GizmosController.IsInside(new Vector3(x, y, 0f)));

    [Fact]
    public void Open_boards_and_the_reward_panel_stop_the_pan()
    {
        using var farm = FarmDriver.NewFarm();
        Assert.True(RewardManager.isShowReward);
        farm.Drag(Centre, [Centre + new Vector2(2f * Unit, 0f)]);
        Assert.Equal(Vector3.Zero, farm.Farm.Position);

        // With the reward panel closed, only the storage board flag is left to stop the second
        // drag.
        farm.Reward.ButtonExit();
        UiControl.isBroadFoodStorage = true;
        farm.Drag(Centre, [Centre + new Vector2(2f * Unit, 0f)]);
        Assert.Equal(Vector3.Zero, farm.Farm.Position);
    }

    [Fact]
    public void Dragging_an_item_a_moving_truck_or_a_carried_object_stops_the_pan()
    {
        using var farm = FarmDriver.Playing();
        farm.Ui.isCheckUI = true;
        farm.Driver.PointerDown(Centre);
        // Set again after the press, so that the move meets the flag raised whatever the press did
        // to it.
        farm.Ui.isCheckUI = true;
        farm.Driver.PointerMove(Centre + new Vector2(Unit, 0f));
        Assert.Equal(Vector3.Zero, farm.Farm.Position);
        farm.Driver.PointerUp(Centre);

        var car = Car.Instance!;
        car.isMove = true;
        farm.Drag(Centre, [Centre + new Vector2(Unit, 0f)]);
        Assert.Equal(Vector3.Zero, farm.Farm.Position);

        // The truck is stopped first, so that the next drag can be blocked only by the
        // controller's own state.
        car.isMove = false;
        farm.Component<GizmosController>("Farm").state = true;
        farm.Drag(Centre, [Centre + new Vector2(Unit, 0f)]);
        Assert.Equal(Vector3.Zero, farm.Farm.Position);
    }

    [Fact]
    public void A_drag_that_starts_on_the_hud_never_pans_the_farm()
    {
        using var farm = FarmDriver.Playing();
        var gold = farm.ScreenOf(farm.Find("GoldBox"));
        farm.Drag(gold, [gold + new Vector2(-3f * Unit, 2f * Unit)]);
        Assert.Equal(Vector3.Zero, farm.Farm.Position);
    }
}
