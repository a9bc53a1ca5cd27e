/*
 * Checks the production machines from dragging a product in to collecting the finished good, on a
 * farm whose clock can be moved. A machine keeps its queue in processFodd and timeFood, with
 * prossed as the index of the last job, and its finished goods in completedFood, with count as the
 * index of the last one; -1 means none. Jobs run one after another from timeStart, and a finished
 * one moves from the head of the queue to the row of goods. When the five places there are full it
 * is held at the head until a good is collected. The tests set up that state by play or as a saved
 * machine, move the clock, step a frame and compare the arrays, indexes and markers.
 */
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Scenes.Parts;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;
using static Brookmeadow.Game.Tests.MayMoc.MachineFarm;

namespace Brookmeadow.Game.Tests.MayMoc;

[Collection(FarmCollection.Name)]
public sealed class MachineTests
{
    /// <summary>
    /// Reads a counter by field name, because the rows of the recipe test give it as text. The
    /// field must be a public int of BreedManager; a misspelt name makes the test fail here.
    /// </summary>
    private static int BarnCount(string field) => (int)typeof(BreedManager).GetField(field)!.GetValue(Barn)!;

    /// <summary>
    /// Sets how much of an ingredient the player has. Crops are counted in CropManager and animal
    /// goods in BreedManager, so a name unknown to the first switch goes on to the second. A name
    /// in neither, such as the "Null" of an absent second need, throws, so callers check the amount
    /// first.
    /// </summary>
    private static void Hold(string item, int amount)
    {
        var field = item switch
        {
            "Corn" => typeof(CropManager).GetField(nameof(CropManager.numberNgo)),
            "Soybean" => typeof(CropManager).GetField(nameof(CropManager.numberDauTuong)),
            "Carrot" => typeof(CropManager).GetField(nameof(CropManager.numberCaRot)),
            "Sugarcane" => typeof(CropManager).GetField(nameof(CropManager.numberMia)),
            "Wheat" => typeof(CropManager).GetField(nameof(CropManager.numberLuaMi)),
            _ => null,
        };
        if (field is not null)
        {
            field.SetValue(Crop, amount);
            return;
        }
        var barnField = item switch
        {
            "Egg" => nameof(BreedManager.trungga),
            "Dairy Cow" => nameof(BreedManager.suabo),
            "Fleece" => nameof(BreedManager.longcuu),
            _ => throw new ArgumentException(item),
        };
        typeof(BreedManager).GetField(barnField)!.SetValue(Barn, amount);
    }

    /// <summary>
    /// Reads through the game's own ItemCounterTable, while Hold writes the field directly. An
    /// ingredient tied to the wrong counter in that table would therefore show as a wrong
    /// remainder.
    /// </summary>
    private static int Held(string item) => ItemCounterTable.Count(item, Crop, Barn);

    // The recipes as tabled: product, machine, needs, period in minutes, and the barn counter a collected one fills.
    [Theory]
    [InlineData("Chicken Feed", "FeedMill", "Corn", 2, "Null", 0, 19, "taga", 3)]
    [InlineData("Cow Feed", "FeedMill", "Corn", 2, "Soybean", 1, 25, "tabo", 3)]
    [InlineData("Pig Feed", "FeedMill", "Corn", 2, "Carrot", 2, 45, "talon", 3)]
    [InlineData("Goat Feed", "FeedMill", "Corn", 3, "Sugarcane", 2, 120, "tade", 3)]
    [InlineData("Rabbit Feed", "FeedMill", "Carrot", 3, "Null", 0, 60, "tatho", 3)]
    [InlineData("Sheep Feed", "FeedMill", "Wheat", 4, "Corn", 2, 90, "tacuu", 3)]
    [InlineData("Fish Feed", "FeedMill", "Wheat", 2, "Corn", 2, 55, "taca", 3)]
    [InlineData("Molasses", "SugarMill", "Sugarcane", 2, "Null", 0, 25, "molasses", 1)]
    [InlineData("White Sugar", "SugarMill", "Sugarcane", 3, "Null", 0, 30, "whitesugar", 1)]
    [InlineData("Brown Sugar", "SugarMill", "Sugarcane", 3, "Null", 0, 60, "brownsugar", 1)]
    [InlineData("Bread", "Bakery", "Wheat", 2, "Null", 0, 15, "bread", 1)]
    [InlineData("Wafers", "Bakery", "Wheat", 2, "Egg", 1, 20, "wafers", 1)]
    [InlineData("Biscuit", "Bakery", "Wheat", 2, "Egg", 1, 60, "biscuit", 1)]
    [InlineData("Cream", "DailyMaker", "Dairy Cow", 1, "Null", 0, 20, "cream", 1)]
    [InlineData("Cheese", "DailyMaker", "Dairy Cow", 1, "Null", 0, 30, "cheese", 1)]
    [InlineData("Butter", "DailyMaker", "Dairy Cow", 1, "Null", 0, 80, "butter", 1)]
    [InlineData("Smack", "Loom", "Fleece", 1, "Null", 0, 30, "smack", 1)]
    [InlineData("Beanie", "Loom", "Fleece", 2, "Null", 0, 50, "beanie", 1)]
    [InlineData("Sweater", "Loom", "Fleece", 2, "Null", 0, 100, "sweater", 1)]
    [InlineData("Cake 1", "PieMaker", "Wheat", 3, "Sugarcane", 1, 40, "cake1", 1)]
    [InlineData("Cake 2", "PieMaker", "Wheat", 3, "Sugarcane", 1, 70, "cake2", 1)]
    [InlineData("Cake 3", "PieMaker", "Wheat", 3, "Sugarcane", 1, 100, "cake3", 1)]
    [InlineData("Popcorn 1", "PopcornCart", "Corn", 3, "Null", 0, 30, "popcorn1", 1)]
    [InlineData("Popcorn 2", "PopcornCart", "Corn", 5, "Null", 0, 50, "popcorn2", 1)]
    public void Every_recipe_takes_its_needs_works_its_period_and_fills_its_barn_counter(
        string product, string machine, string need1, int n1, string need2, int n2, int minutes, string counter, int collected)
    {
        using var farm = FarmDriver.Playing();
        // One level for all rows, high enough for each product listed.
        farm.Game.level = 40;
        var m = farm.Place(machine);
        // One more than the recipe needs, so that exactly 1 is left over. Cow Feed takes 2 corn
        // and 1 soybean, so the test holds 3 and 2. Taking too much or too little would both show.
        Hold(need1, n1 + 1);
        if (n2 > 0)
        {
            Hold(need2, n2 + 1);
        }

        farm.TapMachine(m);
        farm.DragOnto(m, product);

        Assert.Equal(1, Held(need1));
        if (n2 > 0)
        {
            Assert.Equal(1, Held(need2));
        }
        // The two arrays run in step: the same index gives a job's product and its minutes. Free
        // places hold an empty string and 0.
        Assert.Equal([product, "", "", "", ""], m.processFodd);
        Assert.Equal([minutes, 0, 0, 0, 0], m.timeFood);
        // timeFood is in minutes but totalTime in seconds: 19 minutes become 1140.
        Assert.Equal(minutes * 60, m.totalTime);
        Assert.True(m.isState);

        // The clock lands just on the period, and the good is not there yet, as count still shows
        // -1. The 1.1 s that follow carry it over the end.
        farm.AdvanceClock(TimeSpan.FromMinutes(minutes));
        farm.Step();
        Assert.Equal(-1, m.count);
        farm.StepSeconds(1.1f);
        Assert.Equal(0, m.count);
        Assert.Equal([product], m.Markers());
        Assert.False(m.isState);

        // The counter is read first because the test goes by the increase: 3 for a feed, 1 for any
        // other product in the rows.
        var before = BarnCount(counter);
        farm.TapMachine(m);
        Assert.Equal(before + collected, BarnCount(counter));
        Assert.Empty(m.Markers());
        Assert.Equal(-1, m.count);
    }

    [Fact]
    public void Dragging_chicken_feed_onto_an_idle_feed_mill_starts_a_job_and_opens_its_countdown_and_a_second_queues_behind_it()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("FeedMill");
        // Five corn at 2 a job go to 3 after the first drag and 1 after the second.
        Crop.numberNgo = 5;
        farm.TapMachine(m);
        // Text holds the raw name and Shown what the player reads, so an idle machine has "Null"
        // in one and "Idle" in the other.
        Assert.Equal("Null", ActionPanel.timeEnd.Text);
        Assert.Equal(("Feed Mill", "Idle"), (ActionPanel.nameObject.Shown, ActionPanel.timeEnd.Shown));

        farm.DragOnto(m, "Chicken Feed");
        Assert.Equal(3, Crop.numberNgo);
        Assert.Equal("00:19:00", ActionPanel.timeEnd.Text);
        Assert.Equal("Chicken Feed", ActionPanel.nameObject.Text);
        Assert.Equal(2, ActionPanel.priceRuby);
        Assert.Equal(("Chicken Feed", true), Row()[0]);
        Assert.False(farm.Ui.isCheckUI);
        // The product picked up for the drag is an Item at the root of the scene; none may be left
        // lying there after the drop.
        Assert.DoesNotContain(farm.Scene.Roots, r => r.GetComponent<Item>() is not null);
        Assert.Equal(1, farm.Audio.Count("Machine"));

        farm.StepSeconds(2f);
        farm.DragOnto(m, "Chicken Feed");
        Assert.Equal(1, Crop.numberNgo);
        Assert.Equal(["Chicken Feed", "Chicken Feed", "", "", ""], m.processFodd);
        // prossed is an index, so two queued jobs give 1.
        Assert.Equal(1, m.prossed);
        Assert.Equal([("Chicken Feed", true), ("Chicken Feed", true), ("them", true), ("Empty", false), ("Empty", false)], Row());
        // The second job waits: the first keeps its start and its countdown.
        Assert.Equal("00:18:58", ActionPanel.timeEnd.Text);
    }

    /// <summary>
    /// In each row one unit is missing. Cow Feed needs 2 corn and 1 soybean, and with 1 corn it
    /// lacks 1 corn. Pig Feed needs 2 corn and 2 carrots, and with 5 and 1 it lacks a carrot; corn
    /// is still named, with amount 0. Rabbit Feed needs 3 carrots and has 2.
    /// </summary>
    [Theory]
    [InlineData("Cow Feed", 1, 3, 0, "Corn", 1, "Null", 0)]
    [InlineData("Pig Feed", 5, 0, 1, "Corn", 0, "Carrot", 1)]
    [InlineData("Rabbit Feed", 0, 0, 2, "Carrot", 1, "Null", 0)]
    public void Missing_ingredients_are_offered_with_their_missing_amounts_and_nothing_is_taken(
        string product, int corn, int soybean, int carrot, string offer1, int amount1, string offer2, int amount2)
    {
        using var farm = FarmDriver.Playing();
        farm.Game.level = 20;
        var m = farm.Place("FeedMill");
        Crop.numberNgo = corn;
        Crop.numberDauTuong = soybean;
        Crop.numberCaRot = carrot;
        farm.TapMachine(m);
        farm.DragOnto(m, product);

        Assert.Equal((offer1, amount1, offer2), (Buy.nameFood1, Buy.numberFood1, Buy.nameFood2));
        // The price covers both offers together, which comes to 1 in each row.
        Assert.Equal(amount1 + amount2, Buy.price);
        Assert.True(Buy.panelBuy!.ActiveSelf);
        // Ingredients that were in stock are kept too: the 5 corn of the Pig Feed row must not be
        // taken while the carrot is missing.
        Assert.Equal((corn, soybean, carrot), (Crop.numberNgo, Crop.numberDauTuong, Crop.numberCaRot));
        Assert.Equal(-1, m.prossed);
        Assert.False(m.isState);
        Assert.False(farm.Ui.isCheckUI);
    }

    [Fact]
    public void A_full_queue_ignores_the_next_product_and_takes_nothing()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("Bakery");
        // The queue takes one job fewer than numberOStart, so 3 means room for two. The third drag
        // is refused, and the wheat stops at 10 - 2 * 2 = 6.
        Assert.Equal(3, m.numberOStart);
        Crop.numberLuaMi = 10;
        farm.TapMachine(m);
        farm.DragOnto(m, "Bread");
        farm.DragOnto(m, "Bread");
        farm.DragOnto(m, "Bread");
        Assert.Equal(6, Crop.numberLuaMi);
        Assert.Equal(["Bread", "Bread", "", "", ""], m.processFodd);
        Assert.Equal(1, farm.Audio.Count("Refuse"));
    }

    [Theory]
    [InlineData(0, "Bread", true)]
    [InlineData(1, "Wafers", true)]
    [InlineData(2, "Bread", false)]
    [InlineData(0, "Cheese", false)]
    public void The_drag_hint_lights_a_machine_only_for_its_own_product_while_its_queue_has_room(int queued, string product, bool takes)
    {
        using var farm = FarmDriver.Playing();
        var now = farm.Clock.Now;
        // The queue is written as saved state before the machine starts, which spares the drags.
        // Zero jobs give an empty queue. With room for two, one queued job still leaves the hint
        // lit and two put it out; Cheese is refused because another machine makes it.
        var m = farm.Place("Bakery", r => r.SavedQueue(now, [.. Enumerable.Repeat(("Bread", 15), queued)]));
        Assert.Equal(3, m.numberOStart);
        Assert.Equal(takes, ((Brookmeadow.Game.Core.IDropTarget)m).Takes(product));
    }

    [Fact]
    public void A_bakery_queue_finishes_bread_wafers_bread_after_fifteen_then_twenty_then_fifteen_minutes()
    {
        using var farm = FarmDriver.Playing();
        farm.Game.level = 8;
        var m = farm.Place("Bakery");
        // Room for three jobs, one fewer than this number. The wheat and the egg below are exactly
        // what they use: 3 * 2 wheat, and 1 egg for the wafers.
        m.numberOStart = 4;
        Crop.numberLuaMi = 6;
        Barn.trungga = 1;
        farm.TapMachine(m);
        farm.DragOnto(m, "Bread");
        farm.DragOnto(m, "Wafers");
        farm.DragOnto(m, "Bread");
        Assert.Equal([15, 20, 15, 0, 0], m.timeFood);

        // Taken from the machine and not from the clock, since the drags themselves used up some
        // time.
        var start = m.timeStart;

        // Just before each end nothing new waits; just after it the next good does.
        string[] WaitingAt(int minutes)
        {
            // Goes to one second before the end, whatever the clock says now. The two seconds
            // added next cross the end, so a change in the markers can be pinned to that moment.
            farm.AdvanceClock(start.AddMinutes(minutes).AddSeconds(-1) - farm.Clock.Now);
            farm.Step();
            var before = m.Markers();
            farm.AdvanceClock(TimeSpan.FromSeconds(2));
            farm.Step();
            Assert.NotEqual(before, m.Markers());
            return m.Markers();
        }

        // The ends add up along the queue: 15, then 15 + 20 = 35, then 35 + 15 = 50 minutes.
        Assert.Equal(["Bread"], WaitingAt(15));
        Assert.Equal(["Bread", "Wafers"], WaitingAt(35));
        Assert.Equal(["Bread", "Wafers", "Bread"], WaitingAt(50));
        Assert.Equal(["Bread", "Wafers", "Bread", "", ""], m.completedFood);
        Assert.False(m.isState);
        // The queue has run dry, so the index is back at -1 and the animator rests.
        Assert.Equal(-1, m.prossed);
        Assert.Equal(MachinesPart.IdleState, m.GameObject.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void After_a_pause_the_running_game_chains_each_job_from_the_end_of_the_one_before()
    {
        using var farm = FarmDriver.Playing();
        farm.Game.level = 8;
        var m = farm.Place("Bakery");
        m.numberOStart = 6;
        // Just enough for the four jobs below: 4 * 2 wheat and one egg.
        Crop.numberLuaMi = 8;
        Barn.trungga = 1;
        farm.TapMachine(m);
        var start = farm.Clock.Now;
        farm.DragOnto(m, "Bread");
        farm.DragOnto(m, "Wafers");
        farm.DragOnto(m, "Bread");
        farm.DragOnto(m, "Bread");
        start = m.timeStart;

        // The window was asleep for 40 minutes: bread and wafers ended at 15 and 35, the third job runs since 35.
        farm.AdvanceClock(TimeSpan.FromMinutes(40));
        // A single frame has to catch up with both ended jobs; handling one job a frame would
        // leave the wafers in the queue here.
        farm.Step();
        Assert.Equal(["Bread", "Wafers"], m.Markers());
        // The third job counts from the end of the second at 35 minutes, not from the moment the
        // game woke at 40, so five minutes of it are already done.
        Assert.Equal(start.AddMinutes(35), m.timeStart);
        Assert.Equal(["Bread", "Bread", "", "", ""], m.processFodd);
        Assert.Equal(1, m.prossed);
    }

    [Fact]
    public void Tapping_a_machine_collects_the_newest_good_one_tap_at_a_time_and_a_feed_adds_three_past_capacity()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("FeedMill", r => r.SavedGoods("Chicken Feed", "Cow Feed", "Pig Feed"));
        Assert.Equal(["Chicken Feed", "Cow Feed", "Pig Feed"], m.Markers());
        // Nine of ten places are taken. One is free, which is enough for the tap to go through,
        // and the three feeds then bring the barn to 12.
        Barn.totalStorage = 10;
        Barn.suabo = 9;
        farm.Step();

        farm.TapMachine(m);
        // The last of the three goods goes first: tapping takes from the end of the row, so the
        // others keep their places.
        Assert.Equal(3, Barn.talon);
        Assert.Equal(["Chicken Feed", "Cow Feed"], m.Markers());
        Assert.Equal(["Chicken Feed", "Cow Feed", "", "", ""], m.completedFood);
        Assert.Equal(1, m.count);
        // The collected good is shown flying off as a Havert object under the farm, named after
        // the good. Single also makes sure that one tap sends off just one.
        Assert.Equal("Pig Feed", Assert.Single(farm.Farm.Children, r => r.GetComponent<Havert>() is not null).Name);

        // The barn is now past full: the next tap opens the barn with the notice and leaves the good.
        farm.TapMachine(m);
        Assert.Equal(0, Barn.tabo);
        Assert.Equal(["Chicken Feed", "Cow Feed"], m.Markers());
        Assert.True(Barn.IsOpen);
        Assert.Equal(Machines.FullWarehouse, farm.Find("Notice").GetComponent<Dialog>()!.name);
        Assert.True(farm.Find("Notice").ActiveSelf);
    }

    [Fact]
    public void Markers_stand_at_their_positions_after_the_art()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("Loom", r => r.SavedGoods("Smack", "Beanie", "Sweater", "Smack", "Beanie"));
        var go = m.GameObject;
        Assert.Equal(MachinesPart.ArtName, go.GetChild(0).Name);
        float[][] expected = [[-0.31f, -0.486f], [0.007f, -0.346f], [0.34f, -0.188f], [0.673f, -0.013f], [0.99f, 0.19f]];
        // Child 0 is the art, so the marker for good k is child k + 1. Code that adds children to
        // a machine must not disturb this order.
        for (var k = 0; k < 5; k++)
        {
            var marker = go.GetChild(k + 1);
            Assert.Equal(expected[k][0], marker.LocalPosition.X, 4);
            // Each bobs gently about its place.
            Assert.InRange(marker.LocalPosition.Y, expected[k][1] - Machines.MarkerBob - 1e-4f, expected[k][1] + Machines.MarkerBob + 1e-4f);
            Assert.Equal(m.completedFood[k], marker.Name);
            Assert.NotNull(marker.GetComponent<Food>());
        }
        // Child 2 is the second good, since the art comes first.
        Assert.Equal("Beanie", go.GetChild(2).GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_finished_job_with_every_marker_position_taken_waits_at_the_head_until_a_good_is_collected()
    {
        using var farm = FarmDriver.Playing();
        var start = farm.Clock.Now;
        var m = farm.Place("Bakery", r =>
        {
            r.SavedGoods("Bread", "Bread", "Bread", "Bread", "Bread");
            r.SavedQueue(start, ("Bread", 15), ("Bread", 15));
        });
        // Set to zero so that the count after the tap is the number of breads collected.
        Barn.bread = 0;

        farm.AdvanceClock(TimeSpan.FromMinutes(16));
        farm.Step();
        Assert.True(m.IsHeld);
        // The row ends at index 4 with five goods and gets no sixth. The finished bread therefore
        // stays at the head of processFodd, and prossed still counts it.
        Assert.Equal(4, m.count);
        Assert.Equal(5, m.Markers().Length);
        Assert.Equal(["Bread", "Bread", "", "", ""], m.processFodd);
        Assert.Equal(1, m.prossed);

        // However long it waits, the next job does not start behind it.
        farm.AdvanceClock(TimeSpan.FromHours(2));
        farm.Step();
        Assert.True(m.IsHeld);
        // timeStart belongs to the held job and must not move on; a shift here would mean that the
        // second job had begun unseen.
        Assert.Equal(start, m.timeStart);

        farm.TapMachine(m);
        // The collected good left a position, which the waiting job took at once; the next job runs from now.
        Assert.Equal(1, Barn.bread);
        Assert.False(m.IsHeld);
        Assert.Equal(4, m.count);
        Assert.Equal(["Bread", "Bread", "Bread", "Bread", "Bread"], m.Markers());
        Assert.Equal(["Bread", "", "", "", ""], m.processFodd);
        Assert.Equal(0, m.prossed);
        // The second bread gets its full 900 s from the tap. None of the 2 hours and 16 minutes
        // that passed is set against it.
        Assert.Equal(15 * 60, m.totalTime);
        Assert.InRange(m.CaculatedTime(), 0, 1);
        Assert.True(m.isState);
    }

    [Fact]
    public void A_finished_job_waiting_for_room_is_not_offered_a_speed_up_and_a_press_takes_no_ruby_and_changes_nothing()
    {
        using var farm = FarmDriver.Playing();
        var start = farm.Clock.Now;
        var m = farm.Place("Bakery", r =>
        {
            r.SavedGoods("Bread", "Bread", "Bread", "Bread", "Bread");
            r.SavedQueue(start, ("Bread", 15), ("Bread", 15));
        });
        // The countdown a tap shows, left open while the job ends.
        m.TimeEnd(m.totalTime / 60);
        farm.Step();
        // Confirms that the button and its price were there while the job ran, so their absence
        // further down is due to the hold.
        Assert.True(ActionPanel.buttonSpeedUp.GameObject.ActiveInHierarchy);
        Assert.Equal(2, ActionPanel.priceRuby);

        farm.AdvanceClock(TimeSpan.FromMinutes(16));
        farm.Step(2);
        Assert.True(m.IsHeld);
        Assert.False(ActionPanel.buttonSpeedUp.GameObject.ActiveInHierarchy);
        Assert.Equal(0, ActionPanel.priceRuby);
        var ruby = farm.Game.ruby;
        // Called directly because the button is hidden and cannot be clicked. Even so, the held
        // job must not cost rubies, move or free a place.
        ActionPanel.Finish();
        farm.Step();
        Assert.Equal(ruby, farm.Game.ruby);
        Assert.True(m.IsHeld);
        Assert.Equal((start, 4, 1), (m.timeStart, m.count, m.prossed));
    }

    [Fact]
    public void The_speed_up_ends_only_the_job_in_work_and_the_next_gets_its_whole_period()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("Bakery");
        Crop.numberLuaMi = 4;
        farm.Game.ruby = 5;
        farm.TapMachine(m);
        farm.DragOnto(m, "Bread");
        farm.DragOnto(m, "Bread");
        // One minute of the 15 goes by, which leaves the 00:14:00 read below.
        farm.StepSeconds(60f);

        farm.TapMachine(m);
        Assert.Equal(("Bread", "00:14:00"), (ActionPanel.nameObject.Text, ActionPanel.timeEnd.Text));
        farm.Click(ActionPanel.buttonSpeedUp);
        farm.Step();
        // The speed-up costs 2 rubies here, so 5 become 3.
        Assert.Equal(3, farm.Game.ruby);
        Assert.Equal(["Bread"], m.Markers());
        Assert.Equal(["Bread", "", "", "", ""], m.processFodd);
        // The second bread begins at the press. It must not inherit the minute already worked or
        // end along with the first.
        Assert.InRange(m.CaculatedTime(), 0, 1);
        Assert.Equal(15 * 60, m.totalTime);
    }

    [Theory]
    [InlineData("ran its course")]
    [InlineData("was hurried")]
    [InlineData("waited for room")]
    public void Once_the_queue_has_emptied_the_next_job_takes_its_whole_period(string lastJob)
    {
        // The three rows empty the queue in different ways: the job ends by the clock, is paid
        // for, or is held and let go by a tap. Whatever the last job left in timeStart and
        // totalTime must not shorten the next one.
        using var farm = FarmDriver.Playing();
        var m = farm.Place("Bakery");
        // Wheat for two breads: the job that empties the queue and the one that follows it.
        Crop.numberLuaMi = 4;
        farm.Game.ruby = 10;
        farm.TapMachine(m);
        farm.DragOnto(m, "Bread");
        if (lastJob == "waited for room")
        {
            // Every marker place is taken while the job works.
            for (var k = 0; k < 5; k++)
            {
                // count, completedFood and the marker are brought up together for each place,
                // because the machine decides from them whether there is room for a finished job.
                m.count = k;
                m.completedFood[k] = "Bread";
                m.AddFoodStorage("Bread");
            }
        }
        switch (lastJob)
        {
            case "was hurried":
                farm.Click(ActionPanel.buttonSpeedUp);
                farm.Step();
                break;
            case "waited for room":
                farm.AdvanceClock(TimeSpan.FromMinutes(16));
                farm.Step();
                Assert.True(m.IsHeld);
                // Frees one place. The held bread takes it at once, and that empties the queue.
                farm.TapMachine(m);
                break;
            default:
                farm.AdvanceClock(TimeSpan.FromMinutes(16));
                farm.Step();
                break;
        }
        // All three ways must end here, with nothing in work, before the next bread goes in.
        Assert.False(m.isState);

        farm.StepSeconds(1f);
        farm.TapMachine(m);
        farm.DragOnto(m, "Bread");
        farm.StepSeconds(1f);
        Assert.True(m.isState && !m.IsHeld, "the new job is at work");
        Assert.Equal(Brookmeadow.Game.Core.FarmActivity.Working, m.Activity);
        // About a second has gone since the drag, so of 900 s at least 898 must be left. The test
        // for not being held above matters, as a job that had ended early could also leave isState
        // true.
        Assert.InRange(m.SecondsLeft, (15 * 60) - 2, 15 * 60);
        // Still at work after 14 of its 15 minutes, which a job counted from an older start would
        // not be.
        farm.AdvanceClock(TimeSpan.FromMinutes(14));
        farm.Step();
        Assert.Equal(Brookmeadow.Game.Core.FarmActivity.Working, m.Activity);
    }

    [Fact]
    public void A_machine_saved_with_two_fifteen_minute_jobs_started_twenty_five_minutes_ago_restores_one_good_and_five_minutes_left()
    {
        using var farm = FarmDriver.Playing();
        // The first bread ended 15 minutes after the start, that is 10 minutes ago. The second has
        // run since then and has 5 of its 15 minutes left.
        var start = farm.Clock.Now.AddMinutes(-25);
        var m = farm.Place("Bakery", r => r.SavedQueue(start, ("Bread", 15), ("Bread", 15)));

        Assert.Equal(["Bread"], m.Markers());
        Assert.Equal(0, m.count);
        Assert.Equal(["Bread", "", "", "", ""], m.processFodd);
        // The start is moved on by the length of the finished job and not set to the time of
        // loading, or the time away would be lost to the second job.
        Assert.Equal(start.AddMinutes(15), m.timeStart);
        Assert.Equal(5 * 60, m.totalTime - m.CaculatedTime());
        Assert.True(m.isState);
        Assert.Equal(MachinesPart.RunState, m.GameObject.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_finished_job_waiting_for_room_stays_finished_when_the_clock_is_set_back_and_when_read_again()
    {
        using var farm = FarmDriver.Playing();
        var start = farm.Clock.Now;
        var m = farm.Place("Bakery", r =>
        {
            r.SavedGoods("Bread", "Bread", "Bread", "Bread", "Bread");
            r.SavedQueue(start, ("Bread", 15), ("Bread", 15));
        });
        farm.AdvanceClock(TimeSpan.FromMinutes(16));
        farm.Step();
        Assert.True(m.IsHeld);

        // The clock now stands before the job's start, so elapsed time worked out afresh would say
        // that the bread is unfinished. The hold has to outlast that.
        farm.AdvanceClock(TimeSpan.FromHours(-2));
        farm.Step();
        Assert.True(m.IsHeld);
        Assert.Equal(FarmActivity.Ready, m.Activity);

        // What the save keeps of it reads back as the same finished job, not one in work again.
        m.timeStart = new DateTime(m.timeStart.Ticks - (m.timeStart.Ticks % TimeSpan.TicksPerSecond), m.timeStart.Kind);
        // Reads the machine again from a start cut to whole seconds, with the clock still set
        // back. Neither may put the finished job back to work.
        m.LoadStart();
        Assert.True(m.IsHeld);
        Assert.Equal(FarmActivity.Ready, m.Activity);
        Assert.Equal(["Bread", "Bread", "", "", ""], m.processFodd);
    }

    [Fact]
    public void Hours_away_finish_several_jobs_in_order_and_a_full_row_of_goods_holds_the_rest_in_the_queue()
    {
        using var farm = FarmDriver.Playing();
        var start = farm.Clock.Now.AddHours(-3);
        var m = farm.Place("PieMaker", r =>
        {
            // Room for the four jobs queued below, which the usual number for a new machine might
            // not give.
            r.numberOStart = 6;
            r.SavedGoods("Cake 1", "Cake 1");
            r.SavedQueue(start, ("Cake 2", 70), ("Cake 1", 40), ("Cake 3", 100), ("Cake 1", 40));
        });

        // Cake 2 and cake 1 ended at 70 and 110 minutes; cake 3 ran from 110 and would end at 210, still to come.
        Assert.Equal(["Cake 1", "Cake 1", "Cake 2", "Cake 1"], m.Markers());
        Assert.Equal(["Cake 3", "Cake 1", "", "", ""], m.processFodd);
        // Finished jobs leave both arrays together, so the minutes still match their products: 100
        // for Cake 3 and 40 for Cake 1.
        Assert.Equal([100, 40, 0, 0, 0], m.timeFood);
        Assert.Equal(1, m.prossed);
        Assert.Equal(start.AddMinutes(110), m.timeStart);

        // Ten hours later one more good fits: cake 3 joins the row, the last cake 1 is done but waits for room.
        farm.AdvanceClock(TimeSpan.FromHours(10));
        var reloaded = farm.MachineSlot("PieMaker").GetComponent<Machines>()!;
        // Runs the restore again on the same machine, 780 minutes after the start of the queue.
        // Cake 3 ended at 210 and Cake 1 at 250, so both are done, but there is one free place.
        reloaded.LoadStart();
        farm.Step();
        Assert.Equal(4, reloaded.count);
        Assert.Equal(["Cake 1", "Cake 1", "Cake 2", "Cake 1", "Cake 3"], reloaded.Markers());
        Assert.True(reloaded.IsHeld);
        Assert.Equal(["Cake 1", "", "", "", ""], reloaded.processFodd);
        Assert.Equal(0, reloaded.prossed);
        // isState stays true while a job is held, so it means that the queue is not empty and not
        // that work is going on. IsHeld tells the two apart.
        Assert.True(reloaded.isState);
    }

    [Fact]
    public void Saved_indexes_that_run_past_the_arrays_are_brought_back_within_them()
    {
        using var farm = FarmDriver.Playing();
        // The values are set before the machine starts, as a save would give them: one array too
        // short, two too long, and the numbers far out of range.
        var m = farm.Place("Loom", r =>
        {
            r.processFodd = ["Smack"];
            r.timeFood = [30, 30, 30, 30, 30, 30, 30];
            r.completedFood = ["Smack", "Beanie", "Sweater", "Smack", "Beanie", "Sweater", "Smack"];
            r.count = 9;
            r.prossed = 7;
            r.numberOStart = 40;
            r.isState = true;
            r.timeStart = farm.Clock.Now;
        });
        // The short array is filled up and the long ones are cut to the five places that other
        // code counts on when it indexes them.
        Assert.Equal(5, m.processFodd.Length);
        Assert.Equal(5, m.timeFood.Length);
        // Both indexes stop at 4, the last of five places. numberOStart stops at 6, which allows
        // five jobs, because the queue takes one fewer than that number.
        Assert.Equal(4, m.count);
        Assert.Equal(4, m.prossed);
        Assert.Equal(6, m.numberOStart);
        Assert.Equal(5, m.Markers().Length);
        farm.AdvanceClock(TimeSpan.FromHours(1));
        farm.StepSeconds(1f);
        // The row of goods is full after the cut, so the 30-minute job that has ended must be
        // held. This also runs the repaired state through a normal frame.
        Assert.True(m.IsHeld);
    }

    [Fact]
    public void A_working_machine_plays_its_run_frames_and_puffs_then_rests_on_its_own_picture()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("Bakery");
        var renderer = m.GameObject.GetComponent<SpriteRenderer>()!;
        var art = m.GameObject.GetChild(0);
        Assert.Equal("Bakery", renderer.Sprite);
        // Child 0 is the steam, which is hidden as long as the machine is at rest.
        Assert.False(art.ActiveSelf);

        Crop.numberLuaMi = 2;
        farm.TapMachine(m);
        farm.DragOnto(m, "Bread");
        // Collects the distinct pictures over 30 frames. The resting picture must not be among
        // them, so the run has to begin with the first frame after the drag.
        var seen = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            farm.Step();
            seen.Add(renderer.Sprite);
        }
        Assert.Equal(["Bakery_Run1", "Bakery_Run2", "Bakery_Run3"], seen.Order());
        Assert.True(art.ActiveSelf);
        Assert.Equal(MachinesPart.SteamSprite, art.GetComponent<SpriteRenderer>()!.Sprite);

        farm.AdvanceClock(TimeSpan.FromMinutes(16));
        farm.Step(2);
        Assert.Equal("Bakery", renderer.Sprite);
        Assert.False(art.ActiveSelf);
    }

    [Fact]
    public void A_frame_of_machines_at_work_allocates_nothing()
    {
        // A farm played before, so no first-start welcome sends up fireworks in the measured second.
        using var farm = FarmDriver.Playing(prepare: FarmDriver.StartedBefore);
        var now = farm.Clock.Now;
        // One of each machine in the table, so a machine added there is measured without a change
        // here.
        foreach (var machine in MachineRecipeTable.MachineNames)
        {
            var product = MachineRecipeTable.ProductsOf(machine).First().Product;
            farm.Place(machine, r =>
            {
                r.SavedGoods(product, product);
                // Jobs of 100 minutes cannot end in the few seconds of this test. Finishing one
                // makes a marker, which is not part of a steady frame.
                r.SavedQueue(now, (product, 100), (product, 100));
            });
        }
        // Two seconds unmeasured let the start-up work of the machines finish before the bytes are
        // counted.
        farm.StepSeconds(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        farm.StepSeconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
