/*
 * Checks the two panels a tapped machine shows: the row of queue slots, with the board that sells
 * another slot, and the list of products with their unlock levels. Row() gives each slot as a
 * sprite name and whether it is shown; "Empty" is a free slot, "them" the one that offers a
 * purchase, and a product name a queued job. A machine's numberOStart counts the offering slot
 * too, up to 6, where no offer is left. The panels are static and shared by the machines, so
 * several tests check which machine they belong to at a given moment.
 */
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;
using static Brookmeadow.Game.Tests.MayMoc.MachineFarm;

namespace Brookmeadow.Game.Tests.MayMoc;

/// <summary>
/// Shares the farm collection because Queue is one static panel, and a test running alongside could
/// make it show another machine.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class QueuePanelTests
{
    /// <summary>
    /// Counts from 0, so with numberOStart at n the offering slot is Slot(n - 1), as long as n is
    /// below 6.
    /// </summary>
    private static Button Slot(int i) => Queue.buttonWait[i]!.GetComponent<Button>()!;

    private static Button BoardButton(string name) => Queue.boarBuy!.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Two_slots_show_one_usable_slot_and_the_one_that_offers_another_and_buying_adds_a_third_for_free()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("Loom", r => r.numberOStart = 2);
        // Both purses are noted before the purchase, to show at the end that the slot cost neither
        // gold nor ruby.
        var gold = farm.Game.gold;
        var ruby = farm.Game.ruby;
        farm.TapMachine(m);
        Assert.Equal([("Empty", true), ("them", true), ("Empty", false), ("Empty", false), ("Empty", false)], Row());
        // The container's name ends in the machine's numberOStart, here 2, and the later tests use
        // it to tell whose row is shown.
        Assert.Equal("Wait2", Queue.nContainer);

        // A free slot opens no board when clicked; the one beside it, which makes the offer, does.
        farm.Click(Slot(0));
        Assert.False(Queue.IsBoardOpen);
        farm.Click(Slot(1));
        farm.SettleBoards();
        Assert.True(Queue.IsBoardOpen);
        farm.Click(BoardButton("ButtonOk"));

        Assert.False(Queue.IsBoardOpen);
        Assert.Equal(3, m.numberOStart);
        // The panel under the board stays up, showing the new slot.
        Assert.Equal(["progress", "machine", "queue"], ShownSubPanels());
        Assert.Equal([("Empty", true), ("Empty", true), ("them", true), ("Empty", false), ("Empty", false)], Row());
        Assert.Equal((gold, ruby), (farm.Game.gold, farm.Game.ruby));
    }

    [Fact]
    public void A_slot_that_holds_a_job_opens_nothing_and_the_close_button_buys_nothing()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("Bakery");
        Crop.numberLuaMi = 2;
        farm.TapMachine(m);
        farm.DragOnto(m, "Bread");
        Assert.Equal(("Bread", true), Row()[0]);

        farm.Click(Slot(0));
        Assert.False(Queue.IsBoardOpen);
        // With three slots the offer stands at index 2. The board is opened and then closed, so
        // the unchanged 3 below comes from closing and not from a board that did not open.
        farm.Click(Slot(2));
        farm.SettleBoards();
        Assert.True(Queue.IsBoardOpen);
        farm.Click(BoardButton("ButtonClose"));
        Assert.False(Queue.IsBoardOpen);
        Assert.Equal(3, m.numberOStart);
    }

    [Fact]
    public void Six_slots_are_all_usable_none_offers_a_purchase_and_no_seventh_can_be_bought()
    {
        using var farm = FarmDriver.Playing();
        var m = farm.Place("SugarMill", r => r.numberOStart = 6);
        farm.TapMachine(m);
        Assert.All(Row(), s => Assert.Equal(("Empty", true), s));
        Assert.Equal("Wait6", Queue.nContainer);

        // There are five slot buttons though numberOStart is 6, because the sixth count stands for
        // the offer that no longer exists.
        for (var i = 0; i < 5; i++)
        {
            farm.Click(Slot(i));
            Assert.False(Queue.IsBoardOpen);
        }
        // Called directly, past the buttons: both opening the board and adding a slot must hold
        // the limit of 6 on their own.
        Queue.ShowBoardBuy();
        Assert.False(Queue.IsBoardOpen);
        m.ChangedOStart();
        Assert.Equal(6, m.numberOStart);
    }

    [Fact]
    public void The_board_buys_for_the_machine_it_was_opened_for_even_when_another_machine_shows_its_queue_meanwhile()
    {
        using var farm = FarmDriver.Playing();
        var mill = farm.Place("FeedMill");
        var bakery = farm.Place("Bakery", r => r.numberOStart = 5);
        farm.Place("FeedMill");
        farm.TapMachine(mill);
        // Opens the board for the mill, whose three slots put the offer at index 2.
        farm.Click(Slot(2));
        farm.SettleBoards();
        Assert.True(Queue.IsBoardOpen);

        // Makes the panel behind the open board show the bakery. The purchase must then still go
        // to the mill, from 3 to 4, so the board has to remember its machine and not ask the
        // panel.
        bakery.ChangedInit();
        Assert.Equal("Wait5", Queue.nContainer);
        farm.Click(BoardButton("ButtonOk"));

        Assert.Equal(4, mill.numberOStart);
        Assert.Equal(5, bakery.numberOStart);
    }

    [Fact]
    public void A_job_ending_at_another_machine_leaves_the_shown_row_alone()
    {
        using var farm = FarmDriver.Playing();
        // The job is saved on the bakery before the mill is tapped, so it ends while the mill's
        // row is on view.
        var bakery = farm.Place("Bakery", r => r.SavedQueue(farm.Clock.Now, ("Bread", 15)));
        var mill = farm.Place("FeedMill");
        farm.TapMachine(mill);
        Assert.Same(mill.GameObject, Queue.gMayMoc);

        farm.AdvanceClock(TimeSpan.FromMinutes(16));
        farm.Step();
        Assert.Equal(["Bread"], bakery.Markers());
        // The bakery has its good, yet the panel still points to the mill; a finished job may
        // redraw the row only when its own machine is shown.
        Assert.Same(mill.GameObject, Queue.gMayMoc);
        Assert.Equal("FeedMill", ActionPanel.nameObject.Text);
    }
}

/// <summary>
/// Moves the player's level up past each unlock and looks at the list on both sides of it.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class ProductPanelTests
{
    // Each machine's products in the order of the recipes, with the level that unlocks each (0: from the start).
    [Theory]
    [InlineData("FeedMill", "Chicken Feed:0", "Cow Feed:7", "Pig Feed:10", "Goat Feed:26", "Rabbit Feed:15", "Sheep Feed:21", "Fish Feed:10")]
    [InlineData("SugarMill", "Molasses:0", "White Sugar:13", "Brown Sugar:17")]
    [InlineData("Bakery", "Bread:0", "Wafers:8", "Biscuit:14")]
    [InlineData("DailyMaker", "Cream:0", "Cheese:11", "Butter:19")]
    [InlineData("Loom", "Smack:0", "Beanie:17", "Sweater:31")]
    [InlineData("PieMaker", "Cake 1:0", "Cake 2:18", "Cake 3:28")]
    [InlineData("PopcornCart", "Popcorn 1:0", "Popcorn 2:27")]
    public void A_machine_lists_its_products_and_shows_each_from_its_level_with_the_level_told_until_then(string machine, params string[] products)
    {
        using var farm = FarmDriver.Playing();
        // Splits entries such as "Cow Feed:7" into the name and the level.
        var rows = products.Select(p => p.Split(':')).Select(p => (Name: p[0], Level: int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        var m = farm.Place(machine);
        farm.TapMachine(m);
        var group = ActionPanel.maymoc.Find(machine)!;
        // The machine's group also holds the "Locked" entries, so the products are picked out by
        // their MoveItemPlan component. The comparison covers their order too.
        Assert.Equal(rows.Select(r => r.Name), group.Children.Where(c => c.GetComponent<Brookmeadow.Game.Crops.MoveItemPlan>() is not null).Select(c => c.Name));

        // Levels only ever rise: products that share a level are checked together.
        foreach (var unlocked in rows.Where(r => r.Level > 0).GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            // One below the unlock level and then the level itself. For the FeedMill, Pig Feed and
            // Fish Feed share 10, so both are checked hidden at 9 and shown at 10.
            farm.Game.level = unlocked.Key - 1;
            // Tapping again brings the list up to date with the changed level.
            farm.TapMachine(m);
            foreach (var (name, level) in unlocked)
            {
                Assert.False(ProductEntry(machine, name).ActiveInHierarchy, $"{name} before level {level}");
                Assert.Equal($"Lv {level}", group.Find(name + "Locked")!.Find("Level")!.GetComponent<Label>()!.Text);
            }
            farm.Game.level = unlocked.Key;
            farm.TapMachine(m);
            Assert.All(unlocked, r => Assert.True(ProductEntry(machine, r.Name).ActiveInHierarchy, $"{r.Name} at level {r.Level}"));
        }
        Assert.All(rows.Where(r => r.Level == 0), r => Assert.True(ProductEntry(machine, r.Name).ActiveInHierarchy));
    }
}
