using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Orders;

[Collection(FarmCollection.Name)]
public sealed class OrderBoardTests
{
    [Fact]
    public void Tapping_the_board_on_the_farm_opens_it_over_the_others_with_every_count_and_an_empty_order()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.Silo().numberLuaMi = 12;
        farm.Barn().popcorn2 = 3;
        // Opens the planting board first, so that there is another board for the order board to
        // close.
        farm.Tap(farm.Find("Dat", 0));
        Assert.True(Plan.Instance!.IsOpen);

        farm.OpenBoard();

        Assert.True(UiControl.isMenuFood);
        Assert.True(farm.Board().IsOpen);
        Assert.False(Plan.Instance!.IsOpen);
        Assert.Equal("12", farm.EntryCount("Wheat"));
        Assert.Equal("3", farm.EntryCount("Popcorn 2"));
        Assert.Equal("0", farm.EntryCount("Sweater"));
        Assert.Equal([("Empty", ""), ("Empty", ""), ("Empty", "")], [farm.Line(0), farm.Line(1), farm.Line(2)]);

        // An empty order leaves send dimmed and untappable.
        var send = farm.SendButton();
        Assert.False(send.Interactable);
        // The dimming lies on the button's first child, not on the button, and goes with
        // Interactable: 0.5 when it cannot be tapped, 1 when it can.
        Assert.Equal(0.5f, send.GameObject.GetChild(0).GetComponent<Widget>()!.Alpha);
        // The click is made anyway, and the truck still being parked shows that nothing was sent.
        farm.Click(send);
        Assert.True(farm.Truck().IsParked);

        // While it is open the silo does not open, and its close button clears the lock.
        farm.Tap("Nhaluongthuc");
        Assert.False(UiControl.isBroadFoodStorage);
        farm.Click(farm.Find("BoardOrder").FindInDescendants("ButtonClose")!.GetComponent<Button>()!);
        Assert.False(UiControl.isMenuFood);
        Assert.False(farm.Board().IsOpen);
    }

    [Fact]
    public void The_board_does_not_open_over_the_silo_board_and_another_board_opening_closes_it()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        // The silo is opened first here, the reverse of the test above: whichever of the two
        // boards is open keeps the other shut.
        farm.TapAndSettle("Nhaluongthuc");
        farm.Tap("OrderBoard");
        Assert.False(UiControl.isMenuFood);
        farm.Silo().Exit();

        farm.OpenBoard();
        // Showing a reward must close the board and also clear its lock; a lock left behind would
        // keep other boards from opening.
        farm.Reward.ShowReward("Gold: 1");
        Assert.False(UiControl.isMenuFood);
        Assert.False(farm.Board().IsOpen);
    }

    [Fact]
    public void Ten_units_load_and_the_eleventh_is_refused_with_exceed_number()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.Silo().numberLuaMi = 12;
        farm.OpenBoard();

        farm.Sell("Wheat", 10);
        var order = farm.Order();
        // Wheat brings 3 gold and 3 experience a unit, so ten units give 30 and 30. Ten is still
        // allowed, so no notice appears and send is lit.
        Assert.Equal((30, 30, 10), (order.totalGold, order.totalExpenvice, order.totalNumberVend));
        Assert.Equal("", order.Notice);
        Assert.True(farm.SendButton().Interactable);
        Assert.Equal(1f, farm.SendButton().GameObject.GetChild(0).GetComponent<Widget>()!.Alpha);

        // Forgets the sounds of the ten sales, so that the list below holds nothing but the
        // refusal.
        farm.Audio.Clear();
        farm.Sell("Wheat");
        Assert.Equal("Exceed number", order.Notice);
        // 12 held less the 10 on the order leaves 2; the refused eleventh must not be taken.
        Assert.Equal(2, farm.Silo().numberLuaMi);
        Assert.Equal((30, 10), (order.totalGold, order.totalNumberVend));
        Assert.Equal(("Wheat", "10"), farm.Line(0));
        Assert.Equal(["Refuse"], farm.Audio.Played);
    }

    [Fact]
    public void A_fourth_kind_is_refused_and_taken_from_nowhere_while_a_kind_on_the_order_still_adds()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        (farm.Silo().numberLuaMi, farm.Silo().numberNgo, farm.Barn().trungga, farm.Barn().bread) = (5, 5, 5, 5);
        farm.OpenBoard();
        farm.Sell("Wheat");
        farm.Sell("Corn");
        farm.Sell("Egg");

        // Three kinds fill the three lines. Only four units would be on the order, so it is the
        // number of kinds that refuses Bread, with a notice of its own.
        farm.Sell("Bread");
        Assert.Equal("Items exceed number", farm.Order().Notice);
        Assert.Equal(5, farm.Barn().bread);

        farm.Sell("Corn");
        // A sale that succeeds clears the notice of the refusal before it.
        Assert.Equal("", farm.Order().Notice);
        Assert.Equal(3, farm.Silo().numberNgo);
        Assert.Equal([("Wheat", "1"), ("Corn", "2"), ("Egg", "1")], [farm.Line(0), farm.Line(1), farm.Line(2)]);
        // One term for each unit, 18 gold in all, with Corn's price in it twice.
        Assert.Equal((3 + 4 + 4 + 7, 4), (farm.Order().totalGold, farm.Order().totalNumberVend));
    }

    [Theory]
    [InlineData("Wheat", 0)]
    [InlineData("Corn", 1)]
    [InlineData("Egg", 2)]
    public void With_three_lines_the_kind_on_any_line_still_adds(string kind, int line)
    {
        using var farm = OrdersFarm.WithParkedTruck();
        (farm.Silo().numberLuaMi, farm.Silo().numberNgo, farm.Barn().trungga) = (5, 5, 5);
        farm.OpenBoard();
        farm.Sell("Wheat");
        farm.Sell("Corn");
        farm.Sell("Egg");

        farm.Sell(kind);

        Assert.Equal("", farm.Order().Notice);
        Assert.Equal((kind, "2"), farm.Line(line));
        Assert.Equal(4, farm.Order().totalNumberVend);
        Assert.Equal(3, kind == "Egg" ? farm.Barn().trungga : kind == "Corn" ? farm.Silo().numberNgo : farm.Silo().numberLuaMi);
    }

    [Fact]
    public void An_item_not_held_is_refused_with_no_items()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.Barn().sweater = 0;
        farm.OpenBoard();
        farm.Sell("Sweater");
        Assert.Equal("No Items", farm.Order().Notice);
        Assert.Equal(0, farm.Barn().sweater);
        // A refused first item must not leave an empty line behind that would count as an order.
        Assert.False(farm.Order().HasOrder);
    }

    [Fact]
    public void Cancel_gives_every_unit_back_even_past_the_capacity_and_clears_the_order()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        var barn = farm.Barn();
        (barn.thitlon, barn.cake1) = (3, 2);
        farm.OpenBoard();
        farm.Sell("Pork", 3);
        farm.Sell("Cake 1", 2);
        // The barn fills up while the units are on the order.
        barn.cream = barn.totalStorage;

        // The barn is already at its limit through cream alone, so the 3 Pork and 2 Cake 1 come
        // back over it. Units on an order belong to the player, and lack of room must not lose
        // them.
        farm.Click(farm.CancelButton());

        Assert.Equal((3, 2), (barn.thitlon, barn.cake1));
        // Read one frame later, totalBreed counts the full capacity of cream plus the five
        // returned units, hence more than totalStorage.
        farm.Step();
        Assert.True(barn.totalBreed > barn.totalStorage);
        var order = farm.Order();
        Assert.Equal((0, 0, 0), (order.totalGold, order.totalExpenvice, order.totalNumberVend));
        Assert.False(order.HasOrder);
        Assert.Equal([("Empty", ""), ("Empty", ""), ("Empty", "")], [farm.Line(0), farm.Line(1), farm.Line(2)]);
        Assert.Equal("3", farm.EntryCount("Pork"));
        Assert.False(farm.SendButton().Interactable);
    }

    [Fact]
    public void Closing_the_board_keeps_the_order_for_the_next_opening()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.Silo().numberCaRot = 4;
        farm.OpenBoard();
        farm.Sell("Carrot", 3);
        // Exit is the plain close, without cancel: the three Carrot stay on the order, and the
        // entry shows the 1 left of 4 on reopening.
        farm.Board().Exit();

        farm.OpenBoard();
        Assert.Equal(("Carrot", "3"), farm.Line(0));
        Assert.Equal("1", farm.EntryCount("Carrot"));
        Assert.True(farm.SendButton().Interactable);
    }
}
