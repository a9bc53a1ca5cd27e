/*
 * Checks that an open order and the delivery truck's trip survive closing and reopening the farm.
 * Each test plays a farm, turns it into a store with SaveAndClose, sometimes edits the rows, then
 * starts a second farm from that store at a chosen clock time and checks what came back. The first
 * farm is disposed before the next one opens, which matters because the running save is reached
 * through the static Save.Instance. How far a trip has got is worked out from the start kept in
 * "Cartrip" and the reopening time, against a whole delivery trip of 164 seconds.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Orders;

[Collection(FarmCollection.Name)]
public sealed class OrdersSaveTests
{
    /// <summary>
    /// Reopening times are offsets from this moment, so Now.AddMinutes(5) stands for a game closed
    /// for about five minutes.
    /// </summary>
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    /// <summary>Saves the farm as the game does and gives the store as the next start finds it.</summary>
    private static MemoryKeyValueStore SaveAndClose(FarmDriver farm)
    {
        // The save goes through the static instance, so the farm passed in must be the one now
        // running. One frame runs before the store is reopened.
        Assert.True(Save.Instance!.SaveData());
        farm.Step();
        return farm.Prefs.ReopenCommitted();
    }

    /// <summary>Loads three pork and sends them (45 gold, 45 experience); the level does not rise on payment.</summary>
    private static void SendPork(FarmDriver farm)
    {
        // The raised threshold keeps the 45 experience of the payment from reaching level two,
        // whose gift would put another 85 gold on the truck and upset the sums.
        farm.Game.hasExperienced = 1000;
        farm.Barn().thitlon = 3;
        farm.OpenBoard();
        farm.Sell("Pork", 3);
        farm.Click(farm.SendButton());
    }

    /// <summary>
    /// Goods put on an order leave the stores at once, so a save holds them in the order and not in
    /// the barn or silo. Loading must neither lose them nor give them back as well: 5 pork with 3
    /// on the order must read 2 in the barn and 3 on the order.
    /// </summary>
    [Fact]
    public void Units_on_an_order_neither_sent_nor_cancelled_come_back_on_the_order_and_are_counted_once()
    {
        MemoryKeyValueStore saved;
        using (var farm = OrdersFarm.WithParkedTruck())
        {
            (farm.Barn().thitlon, farm.Silo().numberLuaMi, farm.Barn().trungga) = (5, 4, 3);
            farm.OpenBoard();
            farm.Sell("Pork", 3);
            farm.Sell("Wheat", 2);
            farm.Sell("Egg");
            saved = SaveAndClose(farm);
        }

        using var again = FarmDriver.OpenWith(saved, Now.AddMinutes(5));
        var order = again.Order();
        Assert.Equal(("Pork", "3"), again.Line(0));
        Assert.Equal(("Wheat", "2"), again.Line(1));
        Assert.Equal(("Egg", "1"), again.Line(2));
        // Pork brings 15 each, wheat 3 and an egg 7, in gold and experience alike: 45 + 6 + 7 = 58
        // for 3 + 2 + 1 = 6 units.
        Assert.Equal((45 + 6 + 7, 45 + 6 + 7, 6), (order.totalGold, order.totalExpenvice, order.totalNumberVend));
        Assert.Equal((2, 2, 2), (again.Barn().thitlon, again.Silo().numberLuaMi, again.Barn().trungga));

        again.Reward.ButtonExit();
        again.OpenBoard();
        again.Click(again.CancelButton());
        // Cancelling adds the order to what is left, 2 + 3, 2 + 2 and 2 + 1, which is the stock
        // from before the first sale.
        Assert.Equal((5, 4, 3), (again.Barn().thitlon, again.Silo().numberLuaMi, again.Barn().trungga));
        Assert.False(order.HasOrder);
    }

    /// <summary>
    /// A level one farm may not have been given its truck yet, so the load has to tell this parked
    /// truck from one that never came, and keep the payment on it.
    /// </summary>
    [Fact]
    public void A_level_one_farms_unpaid_delivery_waits_parked_after_a_load()
    {
        MemoryKeyValueStore saved;
        using (var farm = OrdersFarm.WithParkedTruck())
        {
            SendPork(farm);
            farm.StepUntil(() => farm.Truck().IsParked, 200f);
            Assert.Equal(1, farm.Game.level);
            saved = SaveAndClose(farm);
        }
        Assert.Equal(45, saved.GetInt("Cargold"));
        // A parked truck has no trip, so the row for its start is empty while the gold stays in
        // "Cargold".
        Assert.Equal("", saved.GetString("Cartrip"));

        using var again = FarmDriver.OpenWith(saved, Now.AddHours(1));
        var car = again.Truck();
        Assert.Equal(1, again.Game.level);
        Assert.True(car.IsParked);
        Assert.Equal((45, 45), (car.goldVend, car.experience));
        Assert.Equal("Car_0", again.Picture());
        var gold = again.Game.gold;
        again.Tap(again.TruckObject());
        Assert.Equal(gold + 45, again.Game.gold);
    }

    [Fact]
    public void A_trip_that_ended_while_the_game_was_closed_waits_parked_with_its_payment()
    {
        MemoryKeyValueStore saved;
        // The save is made 30 seconds into the trip and the farm is opened again ten minutes after
        // its start, well past the 164 seconds a trip takes.
        using (var farm = OrdersFarm.WithParkedTruck())
        {
            SendPork(farm);
            farm.StepSeconds(30f);
            saved = SaveAndClose(farm);
        }
        // "Carstate" is "True" for the level two gift's drive home and not for a delivery, so the
        // load can tell the two trips apart.
        Assert.Equal((false, 45, 45), (saved.GetString("Carstate") == "True", saved.GetInt("Cargold"), saved.GetInt("Carexperiece")));

        using var again = FarmDriver.OpenWith(saved, Now.AddMinutes(10));
        var car = again.Truck();
        Assert.True(car.IsParked);
        Assert.False(car.isMove);
        Assert.Equal(45, car.goldVend);
        Assert.Equal(TruckRoute.Station, again.TruckObject().LocalPosition);
        Assert.Equal("Car_0", again.Picture());
    }

    [Fact]
    public void A_trip_still_under_way_goes_on_from_where_it_would_be_now()
    {
        MemoryKeyValueStore saved;
        using (var farm = OrdersFarm.WithParkedTruck())
        {
            SendPork(farm);
            // Some seconds into the trip, past any half second, so the whole-second clock of the save shows.
            farm.StepUntil(() => farm.Truck().TripSeconds >= 30f, 40f);
            saved = SaveAndClose(farm);
        }

        // Fifty seconds after the truck set out: in the wait out of sight, 114 from parking.
        Assert.True(DateText.TryRead(saved.GetString("Cartrip"), out var setOut));
        using var again = FarmDriver.OpenWith(saved, setOut.AddSeconds(50));
        var car = again.Truck();
        Assert.Equal(TruckLeg.Away, car.Leg);
        // The wait out of sight runs from second 12 to second 132 of the trip, so second 50 lies
        // inside it and 164 - 50 = 114 seconds remain. The second either way leaves room for a
        // start kept in whole seconds.
        Assert.InRange(car.SecondsToStation, 113f, 115f);
        Assert.Equal("Car_2", again.Picture());
        var left = again.StepUntil(() => car.IsParked, 130f);
        Assert.InRange(left, 113f, 115f);
        Assert.Equal(45, car.goldVend);
    }

    [Fact]
    public void A_trip_whose_start_lies_ahead_of_the_clock_sets_out_again_from_the_station()
    {
        MemoryKeyValueStore saved;
        using (var farm = OrdersFarm.WithParkedTruck())
        {
            SendPork(farm);
            farm.StepSeconds(30f);
            saved = SaveAndClose(farm);
        }

        // A save from before the farm kept its latest moment, and the clock set back an hour: the trip begins again,
        // and the truck pulls out of its bay, not off the map.
        saved.DeleteKey(ClockSaveRows.LatestMoment);
        using var again = FarmDriver.OpenWith(saved, Now.AddHours(-1));
        var car = again.Truck();
        Assert.Equal(TruckLeg.Leaving, car.Leg);
        // The truck may have moved for a few frames since the load, so it is held to within 0.3 of
        // the station instead of to the exact point.
        Assert.True(System.Numerics.Vector3.Distance(TruckRoute.Station, again.TruckObject().LocalPosition) < 0.3f,
            $"The truck set out from {again.TruckObject().LocalPosition}.");
        // Close to the full 164 seconds must still lie ahead. Had the time already driven been
        // kept, the truck would park much sooner.
        Assert.InRange(again.StepUntil(() => car.IsParked, 200f), 162f, 164.1f);
    }

    [Fact]
    public void A_trip_saved_and_loaded_at_the_same_moment_sets_out_when_it_did()
    {
        MemoryKeyValueStore saved;
        DateTime left;
        using (var farm = OrdersFarm.WithParkedTruck())
        {
            SendPork(farm);
            // Leave in the middle of a second, where a whole-second reading of the time driven would lose half of it.
            farm.StepUntil(() => farm.Truck().TripSeconds >= 30.5f, 40f);
            saved = SaveAndClose(farm);
            left = farm.Clock.Now;
        }
        // Guards the test itself: on a whole second there would be no fraction to lose and the
        // loop below would prove nothing.
        Assert.NotEqual(0, left.Millisecond);

        // Each round loads what the round before saved, at the same clock time, so even a small
        // shift of the start would show or add up over the three rounds.
        for (var i = 0; i < 3; i++)
        {
            using var again = FarmDriver.OpenWith(saved, left);
            var trip = saved.GetString("Cartrip");
            saved = SaveAndClose(again);
            Assert.Equal(trip, saved.GetString("Cartrip"));
        }
    }

    /// <summary>
    /// The gift's trip has only the last two legs, ten seconds of coming home and two of parking.
    /// Opened six seconds after the farm's start, the truck is still on the first of them.
    /// </summary>
    [Fact]
    public void The_level_two_gifts_trip_home_goes_on_after_a_load_and_then_pays_its_85_gold()
    {
        MemoryKeyValueStore saved;
        using (var farm = FarmDriver.Playing())
        {
            // Experience equal to the threshold is enough for CheckLevel to raise the level, and
            // reaching level two sends the truck home with the gift.
            farm.Game.experience = farm.Game.hasExperienced;
            farm.Game.CheckLevel();
            farm.StepSeconds(4f);
            saved = SaveAndClose(farm);
        }
        Assert.Equal("True", saved.GetString("Carstate"));

        using var again = FarmDriver.OpenWith(saved, Now.AddSeconds(6));
        var car = again.Truck();
        Assert.True(car.state);
        Assert.Equal(TruckLeg.ComingHome, car.Leg);
        again.StepUntil(() => car.IsParked, 10f);
        Assert.False(car.state);
        Assert.Equal(85, car.goldVend);
    }

    [Fact]
    public void A_truck_that_never_came_stays_off_the_map_after_a_restart_until_the_level_two_gift_brings_it()
    {
        MemoryKeyValueStore saved;
        using (var farm = FarmDriver.Playing())
        {
            Assert.Equal(TruckLeg.Offstage, farm.Truck().Leg);
            saved = SaveAndClose(farm);
        }
        // This row tells a truck that has yet to arrive from one that stands parked and empty,
        // since neither has gold or a trip to show for it.
        Assert.Equal("False", saved.GetString("Carcome"));

        using var again = FarmDriver.OpenWith(saved, Now.AddMinutes(5));
        again.Reward.ButtonExit();
        var car = again.Truck();
        Assert.Equal(TruckLeg.Offstage, car.Leg);
        Assert.Equal(TruckRoute.Offstage, again.TruckObject().LocalPosition);
        again.Silo().numberLuaMi = 1;
        again.OpenBoard();
        again.Sell("Wheat");
        again.Click(again.SendButton());
        // The refused order leaves the truck where it was, so an order cannot bring it onto the
        // map ahead of the gift.
        Assert.Equal("The truck is not here yet", again.Order().Notice);
        Assert.Equal(TruckLeg.Offstage, car.Leg);

        again.Game.experience = again.Game.hasExperienced;
        again.Game.CheckLevel();
        again.Step();
        Assert.Equal(TruckLeg.ComingHome, car.Leg);
        again.StepUntil(() => car.IsParked, 20f);
        Assert.Equal(85, car.goldVend);
    }

    /// <summary>
    /// The rule behind the rows: above level 1 the truck is there whatever the mark says. At level
    /// 1 the mark decides, and without a mark gold on board shows that it has come, so null with 45
    /// gold is parked and null with 0 gold is not.
    /// </summary>
    public static TheoryData<string?, int, int, bool> TruckWithoutItsMark => new()
    {
        // What "Carcome" holds (null: a save from before it was kept), the level, the gold on board, parked after the load.
        { null, 1, 0, false },
        { null, 1, 45, true },
        { null, 2, 0, true },
        { null, 7, 0, true },
        // Past level 1 no gift would ever bring it again: it comes whatever the save says.
        { "False", 3, 0, true },
        { "True", 1, 0, true },
    };

    [Theory]
    [MemberData(nameof(TruckWithoutItsMark))]
    public void Whether_the_truck_had_come_is_read_from_its_mark_or_else_from_the_level_and_its_payment(string? mark, int level, int gold, bool parked)
    {
        MemoryKeyValueStore saved;
        using (var farm = OrdersFarm.WithParkedTruck())
        {
            saved = SaveAndClose(farm);
        }
        // The rows are changed after the farm is closed, so one save of a parked truck serves each
        // case. It holds no trip, which leaves parked and offstage as the outcomes.
        saved.SetInt("Level", level);
        saved.SetInt("Cargold", gold);
        if (mark is null)
        {
            saved.DeleteKey("Carcome");
        }
        else
        {
            saved.SetString("Carcome", mark);
        }

        using var again = FarmDriver.OpenWith(saved, Now.AddMinutes(5));
        Assert.Equal(parked ? TruckLeg.Parked : TruckLeg.Offstage, again.Truck().Leg);
        Assert.Equal(gold, again.Truck().goldVend);
    }

    /// <summary>
    /// Loading puts the truck partway into a leg, and the legs after it must begin on time as well.
    /// The countdown, the saved start and the moment of parking are each checked against the first
    /// start.
    /// </summary>
    [Fact]
    public void A_trip_resumed_in_the_middle_of_a_leg_counts_down_and_saves_its_start_right_through_the_next_legs()
    {
        MemoryKeyValueStore saved;
        using (var farm = OrdersFarm.WithParkedTruck())
        {
            SendPork(farm);
            farm.StepUntil(() => farm.Truck().TripSeconds >= 1f, 5f);
            saved = SaveAndClose(farm);
        }
        var trip = saved.GetString("Cartrip");
        Assert.True(DateText.TryRead(trip, out var setOut));

        // Seven seconds after it set out: five seconds into the drive off the farm, 157 from parking.
        using var again = FarmDriver.OpenWith(saved, setOut.AddSeconds(7));
        again.Reward.ButtonExit();
        var car = again.Truck();
        Assert.Equal(TruckLeg.DrivingOff, car.Leg);
        again.OpenBoard();
        var status = again.Board().truckStatus!;
        // 157 seconds are 2 minutes and 37 seconds.
        Assert.Equal("The truck is back in 2:37", status.Text);

        again.StepUntil(() => car.Leg == TruckLeg.Away, 10f);
        again.StepSeconds(30f);
        // Worked out from the clock alone, apart from the truck's own count: about 42 seconds
        // after the start, 12 to reach the wait and 30 in it, some 122 are left.
        var left = 164 - (int)Math.Floor((again.Clock.Now - setOut).TotalSeconds);
        Assert.InRange(car.SecondsToStation, left - 1f, left + 1f);
        // The board rounds a begun second up, so it does not show zero while the truck still has a
        // fraction of a second to go.
        Assert.Equal(TruckStatusText.BackIn((int)MathF.Ceiling(car.SecondsToStation)), status.Text);
        Assert.Equal(trip, SaveAndClose(again).GetString("Cartrip"));
        again.StepUntil(() => car.IsParked, 130f);
        Assert.InRange((again.Clock.Now - setOut).TotalSeconds, 163d, 165d);
    }
}
