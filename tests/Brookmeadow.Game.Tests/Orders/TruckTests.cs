/*
 * Follows the delivery truck from sending an order to collecting its payment, and through the
 * level two gift that first brings it to the farm. Most tests start with
 * OrdersFarm.WithParkedTruck, send three pork through the order board and step frames until the
 * leg they need. A delivery runs through Leaving, DrivingOff, Away, Returning, ComingHome and
 * Parking, while the gift uses only the last two. Gold and experience ride on the truck until a
 * tap on it, once parked, pays them out. Whether the board is open is read from the static
 * UiControl.isMenuFood.
 */
using System.Numerics;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Orders;

[Collection(FarmCollection.Name)]
public sealed class TruckTests
{
    /// <summary>
    /// Written out here instead of read from TruckRoute, so a change to the route's station does
    /// not carry the expected place along with it.
    /// </summary>
    private static readonly Vector3 Station = new(4.6f, 2.4f, 0f);

    /// <summary>Loads three pork (45 gold, 45 experience) and sends the truck off with them.</summary>
    private static void SendPork(FarmDriver farm)
    {
        // The truck must be parked and empty, or the order is refused and stays on the board. The
        // level threshold is left alone here, so a test that collects the payment has to allow for
        // its 45 experience.
        farm.Barn().thitlon = 3;
        farm.OpenBoard();
        farm.Sell("Pork", 3);
        farm.Click(farm.SendButton());
    }

    private static void AssertAt(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"Expected {expected}, was {actual}.");
    }

    [Fact]
    public void An_order_drives_off_and_parks_again_after_164_seconds_and_a_tap_pays_it_with_five_stars()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var car = farm.Truck();
        // Keeps the payment from raising the level, which would add gold of its own to the sums
        // below.
        farm.Game.hasExperienced = 1000;
        var gold = farm.Game.gold;
        var experience = farm.Game.experience;
        SendPork(farm);

        // Sending closes the board by itself, and the order's worth moves from the order to the
        // truck in the same step.
        Assert.False(UiControl.isMenuFood);
        Assert.Equal((45, 45), (car.goldVend, car.experience));
        Assert.False(farm.Order().HasOrder);
        Assert.Equal("Car_2", farm.Picture());
        Assert.False(car.IsParked);

        var seconds = farm.StepUntil(() => car.IsParked, 200f);
        // The legs add up to 2 + 10 + 120 + 20 + 10 + 2 = 164 seconds.
        Assert.InRange(seconds, 163.9f, 164.1f);
        AssertAt(Station, farm.TruckObject().LocalPosition);
        Assert.Equal(77f, farm.TruckObject().LocalRotation, 3);
        Assert.Equal("Car_0", farm.Picture());
        Assert.False(car.isMove);
        // Parking alone pays nothing: the money stays on the truck until it is tapped.
        Assert.Equal(gold, farm.Game.gold);

        farm.Tap(farm.TruckObject());

        Assert.Equal(gold + 45, farm.Game.gold);
        Assert.Equal(experience + 45, farm.Game.experience);
        Assert.Equal((0, 0), (car.goldVend, car.experience));
        Assert.Equal("Car_1", farm.Picture());
        var p = farm.TruckObject().Position;
        var stars = Enumerable.Range(0, farm.Farm.ChildCount).Select(farm.Farm.GetChild).Where(c => c.Name == "Star").Select(s => s.Position).ToList();
        Assert.Equal(5, stars.Count);
        for (var i = 0; i < 5; i++)
        {
            // The stars lie on a diagonal through the truck, one unit apart each way: i = 0 gives
            // (-2, -2) from its centre, i = 2 the centre itself and i = 4 (2, 2).
            Assert.Contains(stars, s => Vector3.Distance(s, new Vector3(p.X + i - 2, p.Y + i - 2, 0f)) < 0.01f);
        }
        Assert.Contains("Coins", farm.Audio.Played);
    }

    [Fact]
    public void Each_leg_ends_at_its_last_point_turned_its_way_on_time_and_only_the_legs_near_the_farm_hold_the_view()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var car = farm.Truck();
        var truck = farm.TruckObject();
        SendPork(farm);
        // The first leg, Leaving, holds the view too. It has no row in the table because the rows
        // begin with the leg after it.
        Assert.True(car.isMove);

        // (the stage that begins, seconds after the send, where the truck stands then, its rotation, whether the view is held)
        (TruckLeg Leg, float At, Vector3 Point, float Rotation, bool Held)[] marks =
        [
            (TruckLeg.DrivingOff, 2f, new(3.4f, 4.6f, 0f), -90f, false),
            (TruckLeg.Away, 12f, new(-31f, 4.6f, 0f), -29f, false),
            (TruckLeg.Returning, 132f, new(-31f, 4.6f, 0f), -29f, false),
            (TruckLeg.ComingHome, 152f, new(38.57f, 16.29f, 0f), -29f, true),
            (TruckLeg.Parking, 162f, new(6.6f, 4.6f, 0f), 29f, true),
            (TruckLeg.Parked, 164f, Station, 77f, false),
        ];
        // StepUntil returns only the seconds of its own wait, so they are added up to compare with
        // times counted from the send.
        var elapsed = 0f;
        foreach (var (leg, at, point, rotation, held) in marks)
        {
            elapsed += farm.StepUntil(() => car.Leg == leg, 200f);
            // The margin is a little more than one frame of a sixtieth of a second, so a leg that
            // overruns by some frames fails, and errors cannot pile up from leg to leg.
            Assert.InRange(elapsed, at - 0.02f, at + 0.02f);
            AssertAt(point, truck.LocalPosition);
            Assert.Equal(rotation, truck.LocalRotation, 1);
            Assert.Equal(held, car.isMove);
        }
    }

    [Fact]
    public void The_truck_moves_smoothly_at_an_even_pace_along_a_leg()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        SendPork(farm);
        // DrivingOff lasts from second 2 to second 12. Starting at 2.5 and measuring for 8 seconds
        // stays inside it, so no turn or change of pace between legs gets into the samples.
        farm.StepSeconds(2.5f);
        var truck = farm.TruckObject();
        var steps = new List<float>();
        var last = truck.LocalPosition;
        // The leg goes from x = 3.4 to x = -31, which is 34.4 units in 600 frames or about 0.057 a
        // frame, near the middle of the range allowed below.
        for (var i = 0; i < 60 * 8; i++)
        {
            farm.Step();
            steps.Add(Vector3.Distance(last, truck.LocalPosition));
            last = truck.LocalPosition;
        }
        // Leg 4 is about 35 units in 10 s: every frame covers close to the same stretch, none jumps.
        Assert.All(steps, d => Assert.InRange(d, 0.04f, 0.08f));
    }

    [Fact]
    public void While_near_the_farm_the_truck_holds_the_view_and_brings_it_back_to_the_origin()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.Farm.Position = new Vector3(3f, -2f, 0f);
        farm.Step();
        SendPork(farm);
        // One second in, the truck is still on its first leg, which lasts two, so the view is held
        // both now and during the drag that follows.
        farm.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, farm.Farm.Position);

        var centre = new Vector2(640f, 600f);
        farm.Drag(centre, [centre + new Vector2(144f, 0f)]);
        Assert.Equal(Vector3.Zero, farm.Farm.Position);
    }

    [Fact]
    public void A_tap_on_the_parked_empty_truck_opens_the_board_and_a_tap_on_the_moving_truck_does_nothing()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.Tap(farm.TruckObject());
        Assert.True(UiControl.isMenuFood);
        farm.Board().Exit();

        SendPork(farm);
        farm.StepSeconds(1f);
        var gold = farm.Game.gold;
        farm.Tap(farm.TruckObject());
        Assert.False(UiControl.isMenuFood);
        Assert.Equal(gold, farm.Game.gold);
        // The payment is still on board, so the tap neither paid it out nor lost it.
        Assert.Equal(45, farm.Truck().goldVend);
    }

    /// <summary>
    /// A new farm's truck starts offstage and skips the outward legs: 10 seconds of coming home and
    /// 2 of parking make the 12 measured here.
    /// </summary>
    [Fact]
    public void The_level_two_gift_drives_a_new_farms_truck_home_with_85_gold()
    {
        using var farm = FarmDriver.Playing();
        var car = farm.Truck();
        Assert.Equal(TruckLeg.Offstage, car.Leg);
        farm.Game.experience = farm.Game.hasExperienced;
        farm.Game.CheckLevel();

        Assert.Equal(2, farm.Game.level);
        Assert.True(car.state);
        Assert.True(car.isMove);
        Assert.Equal(85, car.goldVend);
        Assert.Equal("Car_0", farm.Picture());

        var seconds = farm.StepUntil(() => car.IsParked, 20f);
        Assert.InRange(seconds, 11.9f, 12.1f);
        Assert.False(car.state);
        AssertAt(Station, farm.TruckObject().LocalPosition);
        // The reward panel that came with the new level is closed before the truck is tapped.
        farm.Reward.ButtonExit();
        var gold = farm.Game.gold;
        farm.Tap(farm.TruckObject());
        Assert.Equal(gold + 85, farm.Game.gold);
    }

    [Fact]
    public void A_payment_that_reaches_level_two_keeps_the_gifts_85_gold_on_the_parked_truck()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var car = farm.Truck();
        SendPork(farm);
        farm.StepUntil(() => car.IsParked, 200f);
        // Exactly 45 short, so the payment's own experience brings level two in the middle of the
        // tap.
        farm.Game.experience = farm.Game.hasExperienced - 45;
        var gold = farm.Game.gold;

        farm.Tap(farm.TruckObject());

        Assert.Equal(2, farm.Game.level);
        // 45 comes from the truck and 100 with the new level. The gift's 85 is not in the sum yet,
        // as it waits on the truck.
        Assert.Equal(gold + 45 + 100, farm.Game.gold);
        // The gift is put on the truck while the old payment is being collected. Clearing the
        // truck after handing out the experience would wipe the 85, so this pins the order of
        // those steps.
        Assert.Equal((85, 0), (car.goldVend, car.experience));
        Assert.True(car.IsParked);
        farm.Step();
        Assert.Equal("Car_0", farm.Picture());

        farm.Reward.ButtonExit();
        farm.Tap(farm.TruckObject());
        Assert.Equal(gold + 45 + 100 + 85, farm.Game.gold);
        Assert.Equal("Car_1", farm.Picture());
    }

    [Fact]
    public void The_level_two_gift_adds_to_a_truck_on_the_road_without_restarting_its_trip()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var car = farm.Truck();
        SendPork(farm);
        farm.StepSeconds(30f);
        var (leg, seconds) = (car.Leg, car.TripSeconds);

        farm.Game.experience = farm.Game.hasExperienced;
        farm.Game.CheckLevel();

        Assert.Equal(2, farm.Game.level);
        // Compared exactly and with no frame in between, so the gift may not touch the leg or the
        // time driven.
        Assert.Equal((leg, seconds), (car.Leg, car.TripSeconds));
        Assert.False(car.state);
        Assert.Equal(45 + 85, car.goldVend);
        var left = farm.StepUntil(() => car.IsParked, 200f);
        // 164 - 30 = 134 seconds are left, the same as without the gift.
        Assert.InRange(left, 133.9f, 134.1f);
    }

    [Theory]
    [InlineData(true, "The truck is on the road")]
    [InlineData(false, "Collect the truck's payment first")]
    public void An_order_is_sent_only_with_the_truck_parked_and_empty_and_otherwise_stays_loaded(bool onTheRoad, string why)
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var car = farm.Truck();
        SendPork(farm);
        if (!onTheRoad)
        {
            farm.StepUntil(() => car.IsParked, 200f);
        }
        var leg = car.Leg;
        farm.Silo().numberLuaMi = 2;
        farm.OpenBoard();
        farm.Sell("Wheat", 2);

        farm.Click(farm.SendButton());

        Assert.Equal(why, farm.Order().Notice);
        Assert.Equal((45, 45), (car.goldVend, car.experience));
        Assert.Equal(leg, car.Leg);
        // A trip started anew by the refused send would read close to zero, so more than half a
        // second shows that the first trip is still running.
        Assert.Equal(onTheRoad, car.TripSeconds > 0.5f);
        Assert.Equal(("Wheat", "2"), farm.Line(0));
        // Two wheat at 3 gold each are still on the order, ready to be sent once the truck is
        // free.
        Assert.Equal(6, farm.Order().totalGold);
        Assert.True(UiControl.isMenuFood);
    }

    [Fact]
    public void Before_its_first_trip_home_the_truck_takes_no_order()
    {
        using var farm = FarmDriver.Playing();
        farm.Silo().numberLuaMi = 1;
        farm.OpenBoard();
        farm.Sell("Wheat");
        farm.Click(farm.SendButton());
        Assert.Equal("The truck is not here yet", farm.Order().Notice);
        Assert.Equal(TruckLeg.Offstage, farm.Truck().Leg);
        Assert.True(farm.Order().HasOrder);
    }

    [Fact]
    public void The_board_tells_where_the_truck_is_and_when_it_is_back()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var status = farm.Board().truckStatus!;
        farm.OpenBoard();
        Assert.Equal("The truck is ready to load", status.Text);
        SendPork(farm);
        farm.StepSeconds(40f);
        farm.OpenBoard();
        // 164 - 40 = 124 seconds, which is 2:04.
        Assert.Equal("The truck is back in 2:04", status.Text);
        farm.StepSeconds(1f);
        Assert.Equal("The truck is back in 2:03", status.Text);

        farm.StepUntil(() => farm.Truck().IsParked, 130f);
        farm.Step();
        Assert.Equal("The truck waits with your payment", status.Text);
        Assert.Contains("Truck", farm.Audio.Played);
        Assert.Equal("Delivery truck", FarmTooltip.DisplayName(farm.TruckObject().Name));
    }

    [Fact]
    public void The_trucks_tooltip_says_it_is_on_the_road_loaded_or_empty_and_ready_only_with_a_payment()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var car = farm.Truck();
        Assert.Equal("Waiting for you", FarmTooltip.Describe(car));

        SendPork(farm);
        farm.StepSeconds(40f);
        Assert.Equal("On the road, back in 00:02:04", FarmTooltip.Describe(car));
        farm.StepUntil(() => car.IsParked, 130f);
        Assert.Equal("Ready", FarmTooltip.Describe(car));

        // A truck driving home with nothing on it is still on its way.
        car.Restore(false, 0, 0, 100f);
        farm.Step();
        Assert.Equal(FarmActivity.Travelling, car.Activity);
        // Restore takes the seconds already driven, so 100 leaves 164 - 100 = 64, or 1:04. The
        // tooltip goes by the trip and not by the load, which is zero here.
        Assert.Equal("On the road, back in 00:01:04", FarmTooltip.Describe(car));
    }
}
