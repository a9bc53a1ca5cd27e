/*
 * Checks the life of the pen animals: hungry (Hunger), eating (Worry) and ready (Finish), then
 * hungry again once the basket has collected the product. Tests place a pen, tap it to open the
 * feed list and drag a feed or the basket over animals by index, or they call the animal's methods
 * directly. Time passes by moving the farm's clock, and an animal notices it on the next frame, so
 * a Step follows each AdvanceClock. Barn stock, the purchase offer and the action panel are
 * reached statically, and the FarmCollection keeps these tests from running in parallel with
 * others in it.
 */
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;
using static Brookmeadow.Game.Tests.Pens.PenFarm;
using State = Brookmeadow.Game.Animals.Animals.State;

namespace Brookmeadow.Game.Tests.Pens;

[Collection(FarmCollection.Name)]
public sealed class AnimalTests
{
    /// <summary>
    /// Each row gives a pen, the feed its animals take and how many minutes that feed lasts.
    /// </summary>
    [Theory]
    [InlineData("ChickenCoop", "TAga", 20)]
    [InlineData("CowPen", "TAbo", 40)]
    [InlineData("PigPen", "TAlon", 50)]
    [InlineData("FishPond", "TAca", 60)]
    [InlineData("RabbitHutch", "TAtho", 80)]
    [InlineData("SheepPen", "TAcuu", 120)]
    [InlineData("GoatPen", "TAde", 180)]
    public void A_fed_animal_eats_for_its_period_and_is_ready_on_the_first_frame_after_it(string pen, string tag, int minutes)
    {
        using var farm = FarmDriver.Playing();
        farm.Game.level = 10;
        (Barn.taga, Barn.tabo, Barn.talon, Barn.tade, Barn.tatho, Barn.tacuu, Barn.taca) = (1, 1, 1, 1, 1, 1, 1);
        farm.PlacePen(pen, 1);
        farm.TapPen(pen);
        farm.DragOver(FeedEntry(tag), pen, 0);
        var animal = farm.Animal(pen, 0);
        Assert.Equal(State.Worry, animal.state);
        Assert.Equal(minutes * 60, animal.totalTime);
        var fedAt = animal.timeStart;

        // Moves the clock to exactly the end of the period, measured from the saved start and not
        // from now, so frames already run do not shift it.
        farm.AdvanceClock(fedAt.AddMinutes(minutes) - farm.Clock.Now);
        farm.Step();
        Assert.Equal(State.Worry, animal.state);
        Assert.Equal("Worry", animal.stateEnum);
        // With zero seconds left the animal is still eating. Only when the count goes past zero,
        // one second later, does it become ready.
        Assert.Equal(0, animal.timeEnd);

        farm.AdvanceClock(TimeSpan.FromSeconds(1));
        farm.Step();
        Assert.Equal(State.Finish, animal.state);
        // The text kept for the save follows the state one frame later, hence the second step
        // before it is read.
        farm.Step();
        Assert.Equal("Finish", animal.stateEnum);
        Assert.True(farm.Barns(pen).isState);
    }

    [Fact]
    public void Feeding_takes_one_feed_per_hen_shows_the_countdown_two_seconds_short_and_offers_more_when_it_runs_out()
    {
        using var farm = FarmDriver.Playing();
        Barn.taga = 2;
        farm.PlacePen("ChickenCoop", 3);
        farm.TapPen("ChickenCoop");
        farm.DragOver(FeedEntry("TAga"), "ChickenCoop", 0, 1, 2);

        // Two feeds for three hens: the drag feeds them in order, and the third finds none left
        // and stays hungry.
        Assert.Equal([State.Worry, State.Worry, State.Hunger], Enumerable.Range(0, 3).Select(j => farm.Animal("ChickenCoop", j).state));
        Assert.Equal(0, Barn.taga);
        Assert.Equal(["progress"], ShownSubPanels().Where(p => p != "feeds"));
        Assert.Equal("Chicken Feed", Buy.nameFood1);
        // The offer is for what was missing, one feed, and not for the three that were dragged
        // for.
        Assert.Equal(1, Buy.numberFood1);
        Assert.True(Buy.panelBuy!.ActiveSelf);
        Assert.False(farm.Ui.isCheckUI);

        // The countdown of the last hen fed: a 20-minute feeding reads 00:19:58 at once.
        farm.Reward.ButtonExit();
        Buy.ExitBuy();
        // FeedAnimal is called directly with the minutes, here on a hen that is already eating. 20
        // minutes are 1200 seconds, and the panel starts at 1198, which reads 00:19:58.
        farm.Animal("ChickenCoop", 1).FeedAnimal(20);
        Assert.Equal("00:19:58", ActionPanel.timeEnd.Text);
        Assert.Equal(5, ActionPanel.priceRuby);
    }

    [Fact]
    public void Wrong_feed_and_feed_on_an_eating_animal_are_ignored_without_a_word()
    {
        using var farm = FarmDriver.Playing();
        (Barn.taga, Barn.tabo) = (3, 3);
        farm.PlacePen("ChickenCoop", 2);
        farm.Pen("CowPen").SetActive(true);
        farm.TapPen("ChickenCoop");
        // Puts cow feed into the list while the coop is the open pen, so that there is a wrong
        // feed to drag over a hen.
        ActionPanel.ThucAn("TAbo", false, 3);
        farm.DragOver(FeedEntry("TAbo"), "ChickenCoop", 0);
        Assert.Equal(State.Hunger, farm.Animal("ChickenCoop", 0).state);
        Assert.Equal(3, Barn.tabo);

        farm.Animal("ChickenCoop", 0).FeedChicken();
        var started = farm.Animal("ChickenCoop", 0).timeStart;
        // Lets a minute go by, so that a feeding started again would show as a later start time.
        farm.AdvanceClock(TimeSpan.FromMinutes(1));
        farm.TapPen("ChickenCoop");
        farm.DragOver(FeedEntry("TAga"), "ChickenCoop", 0);
        Assert.Equal(started, farm.Animal("ChickenCoop", 0).timeStart);
        // One of the three went to FeedChicken above, and the drag over the eating hen took no
        // second one.
        Assert.Equal(2, Barn.taga);
        Assert.False(farm.Find("Notice").ActiveSelf);
        Assert.False(Buy.panelBuy!.ActiveSelf);
    }

    [Fact]
    public void With_no_rabbit_feed_the_rabbit_stays_hungry_and_one_rabbit_feed_is_offered()
    {
        using var farm = FarmDriver.Playing();
        Barn.tatho = 0;
        farm.PlacePen("RabbitHutch", 1);
        farm.TapPen("RabbitHutch");
        farm.DragOver(FeedEntry("TAtho"), "RabbitHutch", 0);
        Assert.Equal(State.Hunger, farm.Animal("RabbitHutch", 0).state);
        // "Null" as the second name means that only one kind of goods is on offer.
        Assert.Equal(("Rabbit Feed", 1, "Null"), (Buy.nameFood1, Buy.numberFood1, Buy.nameFood2));
        Assert.Equal(0, Barn.tatho);
    }

    [Fact]
    public void The_basket_collects_one_product_from_each_ready_animal_into_the_barn_with_a_picture_flying_there_and_no_reward()
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("ChickenCoop", 3, "Finish");
        // Makes the third hen hungry among ready ones. Switching its slot off and on again has the
        // animal take its state from the changed text.
        farm.Animal("ChickenCoop", 2).stateEnum = "Hunger";
        farm.Pen("ChickenCoop").GetChild(2).SetActive(false);
        farm.Pen("ChickenCoop").GetChild(2).SetActive(true);
        farm.Step();
        var (gold, exp, eggs) = (farm.Game.gold, farm.Game.experience, Barn.trungga);
        farm.TapPen("ChickenCoop");
        farm.DragOver(FeedEntry("ThuHoach"), "ChickenCoop", 0, 1, 2);

        // Two of the three hens were ready, so two eggs come in, and the hungry one under the same
        // drag adds none.
        Assert.Equal(eggs + 2, Barn.trungga);
        // Collected with room to spare: neither the barn's board nor its "Full warehouse" comes up.
        Assert.False(Barn.IsOpen);
        Assert.False(farm.Find("Notice").ActiveSelf);
        Assert.All(Enumerable.Range(0, 3), j => Assert.Equal(State.Hunger, farm.Animal("ChickenCoop", j).state));
        Assert.Equal((gold, exp), (farm.Game.gold, farm.Game.experience));
        // The flying pictures are children of the farm and are told from its other objects by
        // their Havert component.
        var flying = farm.Farm.Children.Where(r => r.GetComponent<Havert>() is not null).ToList();
        Assert.Equal(2, flying.Count);
        Assert.All(flying, f => Assert.Equal("Egg", f.GetComponent<SpriteRenderer>()!.Sprite));
        var barnBuilding = farm.Find("Nhathucpham").LocalPosition;
        // Stops a tenth of a second before the flight ends, while the pictures still exist and
        // should be almost at the barn.
        farm.StepSeconds(Havert.FlightSeconds - 0.1f);
        Assert.All(flying, f => Assert.True(System.Numerics.Vector3.Distance(f.LocalPosition, barnBuilding) < 0.5f));
        farm.Step();
        // The pen's ready mark goes out once no animal in it is ready.
        Assert.False(farm.Barns("ChickenCoop").isState);
    }

    [Fact]
    public void The_basket_over_a_hungry_or_eating_animal_does_nothing()
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("CowPen", 2);
        farm.Animal("CowPen", 1).FeedAnimal(40);
        farm.TapPen("CowPen");
        // No cow is ready, so the list is filled by hand, with the second argument true, before
        // the basket is dragged.
        ActionPanel.ThucAn("TAbo", true, 0);
        farm.DragOver(FeedEntry("ThuHoach"), "CowPen", 0, 1);
        Assert.Equal([State.Hunger, State.Worry], new[] { farm.Animal("CowPen", 0).state, farm.Animal("CowPen", 1).state });
        Assert.Equal(0, Barn.suabo);
    }

    [Fact]
    public void A_full_barn_refuses_the_pork_with_its_board_and_a_notice_and_takes_it_after_an_upgrade()
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("PigPen", 1, "Finish");
        Barn.totalStorage = 50;
        // Fills the barn to exactly 50 whatever it held: the bracket is the stock without bread.
        // With 10 in all and 4 of them bread, the other 6 stay and bread becomes 44.
        Barn.bread = 50 - (Barn.totalBreed - Barn.bread);
        // The barn's room flag is brought up to date by a frame, so one has to run between
        // changing the stock and reading it.
        farm.Step();
        Assert.False(Barn.stateStorage);
        farm.TapPen("PigPen");
        farm.DragOver(FeedEntry("ThuHoach"), "PigPen", 0);

        // A refused harvest must cost nothing: the pig stays ready, and the pork can be fetched
        // once there is room.
        Assert.Equal(State.Finish, farm.Animal("PigPen", 0).state);
        Assert.Equal(0, Barn.thitlon);
        Assert.True(Barn.IsOpen);
        Assert.Equal("Full warehouse", farm.Find("Notice").GetComponent<Dialog>()!.name);
        Assert.True(farm.Find("Notice").ActiveSelf);

        Barn.Exit();
        // The larger storage leaves room for 25 more, and again a frame runs before the basket is
        // used.
        Barn.totalStorage = 75;
        farm.Step();
        farm.TapPen("PigPen");
        farm.DragOver(FeedEntry("ThuHoach"), "PigPen", 0);
        Assert.Equal(1, Barn.thitlon);
        Assert.Equal(State.Hunger, farm.Animal("PigPen", 0).state);
    }

    [Fact]
    public void A_basket_that_crosses_two_ready_hens_in_one_frame_with_room_for_one_fills_the_barn_and_no_more()
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("ChickenCoop", 2, "Finish");
        // Leaves room for exactly one more product, whatever the barn holds.
        Barn.totalStorage = Barn.totalBreed + 1;
        farm.Step();
        // Built by hand under the basket's name, with a radius wide enough to reach both hens, so
        // that both contacts fall in the same frame. A drag from hen to hen could spread them over
        // several.
        var basket = farm.Scene.CreateObject("ThuHoach");
        basket.Position = farm.Pen("ChickenCoop").Position;
        basket.AddComponent(new Engine.Physics.CircleCollider2D { Radius = 2f });
        basket.AddComponent(new Engine.Physics.Rigidbody2D());
        farm.Step();
        Assert.Equal(1, Barn.trungga);
        // The room has to be checked for each hen. A check made once a frame would let both eggs
        // in and overfill the barn by one.
        Assert.Equal(Barn.totalStorage, Barn.totalBreed);
    }

    [Fact]
    public void Tapping_an_animal_shows_its_state_a_countdown_while_it_eats_and_ruby_finishes_the_feeding()
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("GoatPen", 3);
        farm.Animal("GoatPen", 1).FeedAnimal(180);
        farm.Animal("GoatPen", 2).stateEnum = "Finish";
        farm.Pen("GoatPen").GetChild(2).SetActive(false);
        farm.Pen("GoatPen").GetChild(2).SetActive(true);
        farm.Step();

        farm.TapAnimal("GoatPen", 0);
        Assert.Equal(["progress"], ShownSubPanels());
        // A hungry animal has no time left to show, so the panel puts its state in the countdown's
        // place and asks no ruby.
        Assert.Equal(("Goat", "Hunger", 0), (ActionPanel.nameObject.Text, ActionPanel.timeEnd.Text, ActionPanel.priceRuby));
        // Text holds the state's own name, while Shown is the wording the player sees.
        Assert.Equal("Hungry", ActionPanel.timeEnd.Shown);
        // A ready animal offers what its pen does: the feed list, with the basket at hand.
        farm.TapAnimal("GoatPen", 2);
        Assert.Equal(["feeds"], ShownSubPanels());
        Assert.Contains("ThuHoach", ShownFeedEntries());
        var milk = Barn.suade;
        farm.DragOver(FeedEntry("ThuHoach"), "GoatPen", 2);
        Assert.Equal(State.Hunger, farm.Animal("GoatPen", 2).state);
        Assert.Equal(milk + 1, Barn.suade);
        farm.AdvanceClock(TimeSpan.FromMinutes(30));
        farm.Step();
        farm.TapAnimal("GoatPen", 1);
        // Timers count whole seconds as the save keeps them: a few frames past the half hour, two and a half hours are left.
        Assert.Equal("02:30:00", ActionPanel.timeEnd.Text);
        Assert.Equal(5, ActionPanel.priceRuby);

        // One ruby short of the price of 5: the click opens the purchase panel, takes nothing and
        // leaves the goat eating.
        farm.Game.ruby = 4;
        farm.Click(ActionPanel.buttonSpeedUp);
        Assert.True(Buy.panelBuy!.ActiveSelf);
        Assert.Equal(State.Worry, farm.Animal("GoatPen", 1).state);
        Buy.ExitBuy();
        farm.Game.ruby = 7;
        farm.TapAnimal("GoatPen", 1);
        farm.Click(ActionPanel.buttonSpeedUp);
        // 7 - 5 = 2 rubies remain. The state turns to Finish only on the next frame, hence the
        // step below.
        Assert.Equal(2, farm.Game.ruby);
        farm.Step();
        Assert.Equal(State.Finish, farm.Animal("GoatPen", 1).state);
    }

    [Fact]
    public void A_tap_on_an_animal_while_an_item_is_dragged_opens_nothing()
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("SheepPen", 1, "Finish");
        // Sets the flag by hand that tells the interface an item is being dragged. The ready sheep
        // would otherwise open the feed list.
        farm.Ui.isCheckUI = true;
        farm.TapAnimal("SheepPen", 0);
        Assert.Empty(ShownSubPanels());
        Assert.Empty(farm.Audio.MusicPlayed);
    }

    /// <summary>
    /// 2400 seconds are 40 minutes: after three hours away the cow is ready, after 39 minutes it
    /// still has one to go. An empty or unknown state is read as hungry.
    /// </summary>
    [Theory]
    [InlineData("Worry", 3 * 60, 2400, State.Finish)]
    [InlineData("Worry", 39, 2400, State.Worry)]
    [InlineData("Finish", 0, 0, State.Finish)]
    [InlineData("", 0, 0, State.Hunger)]
    [InlineData("Sleeping", 0, 0, State.Hunger)]
    public void A_saved_state_comes_back_on_the_first_frame_with_the_time_away_counted(string saved, int minutesAgo, int totalTime, State expected)
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("CowPen", 1, saved, TimeSpan.FromMinutes(minutesAgo), totalTime);
        var cow = farm.Animal("CowPen", 0);
        Assert.Equal(expected, cow.state);
        Assert.Equal(expected == State.Finish, farm.Barns("CowPen").isState);
    }

    [Fact]
    public void A_speed_up_on_a_start_at_the_dawn_of_the_calendar_changes_nothing()
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("CowPen", 1);
        var cow = farm.Animal("CowPen", 0);
        // Only two days lie between this start and the smallest DateTime. Going back further than
        // that throws, so the speed-up must leave such a start as it is.
        cow.timeStart = DateTime.MinValue.AddDays(2);
        cow.Finished();
        Assert.Equal(DateTime.MinValue.AddDays(2), cow.timeStart);
    }

    [Theory]
    [InlineData("", "Cow_Hunger", "Hunger")]
    [InlineData("Worry", "Cow_Eat", "Eat")]
    [InlineData("Finish", "Cow_Finish", "Finish")]
    public void Each_state_has_its_own_look_that_moves(string saved, string look, string clip)
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("CowPen", 1, saved, TimeSpan.FromMinutes(1), 2400);
        var slot = farm.Pen("CowPen").GetChild(0);
        var animator = slot.GetComponent<Animator>()!;
        Assert.Equal(clip, animator.CurrentState);
        var sprite = slot.GetComponent<SpriteRenderer>()!;
        Assert.Equal(look, sprite.Sprite);

        // The resting place and size are noted after the first frame, and later frames are
        // compared with them.
        var rest = (slot.LocalPosition, slot.LocalScale);
        var looks = new HashSet<string>();
        var moved = false;
        // 120 frames are two seconds. Looks and movement are gathered over them all, since a
        // single frame may catch the animal at rest.
        for (var i = 0; i < 120; i++)
        {
            farm.Step();
            looks.Add(sprite.Sprite);
            moved |= (slot.LocalPosition, slot.LocalScale) != rest;
        }
        // Hungry animals bob, eating ones peck (head up, head down), ready ones pulse with a glint on their product.
        Assert.Equal(clip == "Hunger" ? 1 : 2, looks.Count);
        // The hungry and the ready animal move or scale their slot, while the eating one only
        // swaps its picture and stays in place.
        Assert.Equal(clip != "Eat", moved);
        Assert.Contains(look, looks);
    }

    [Fact]
    public void Feeding_and_collecting_change_the_look_at_once()
    {
        using var farm = FarmDriver.Playing();
        Barn.talon = 1;
        farm.PlacePen("PigPen", 1);
        var pig = farm.Animal("PigPen", 0);
        var animator = pig.GameObject.GetComponent<Animator>()!;
        pig.FeedPigsty();
        // No step comes between feeding and this check, so the feeding itself must switch the
        // look. Finished, in contrast, shows only after a frame, and collecting again at once.
        Assert.Equal("Eat", animator.CurrentState);
        pig.Finished();
        farm.Step();
        Assert.Equal("Finish", animator.CurrentState);
        pig.HarvestFoodFeed();
        Assert.Equal("Hunger", animator.CurrentState);
    }

    [Fact]
    public void A_steady_frame_of_full_pens_eating_waiting_and_ready_allocates_nothing()
    {
        // Not the first start: its welcome fireworks are no part of a steady frame.
        using var farm = FarmDriver.Playing(prepare: FarmDriver.StartedBefore);
        // One state for each of the five slots, so that every pen has hungry, eating and ready
        // animals in the same frame.
        string[] states = ["Hunger", "Worry", "Finish", "Worry", "Hunger"];
        foreach (var pen in farm.Find("Chuong").Children)
        {
            pen.SetActive(true);
            for (var j = 0; j < 5; j++)
            {
                pen.GetChild(j).SetActive(true);
                var animal = pen.GetChild(j).GetComponent<Animals.Animals>()!;
                animal.stateEnum = states[j];
                animal.timeStart = farm.Clock.Now;
                // An hour of feeding, so that no animal becomes ready within the three seconds
                // played and the frames stay alike.
                animal.totalTime = 3600;
            }
        }
        // Every animal bobs, pecks or glints, and the eating ones count their time every frame.
        farm.StepSeconds(2f);

        // The counter covers this thread only, so work on other threads does not disturb it. The
        // two seconds before it let one-time allocations happen outside the measured stretch.
        var before = GC.GetAllocatedBytesForCurrentThread();
        farm.StepSeconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
