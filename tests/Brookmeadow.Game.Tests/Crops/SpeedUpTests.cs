/*
 * Checks the progress panel's countdown and its ruby speed-up on a crop, a tree, an animal and a
 * machine. OpenOnOneUnderWay starts one of them and returns its remaining time, which the test
 * then skips on the clock with the panel open. Once nothing is left to wait for, the button must
 * be hidden, the price zero, and a call to Finish must cost nothing. The last test opens the panel
 * directly to see how it copes with jumps of the clock.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Tests.MayMoc;
using Brookmeadow.Game.Tests.Pens;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Crops;

[Collection(FarmCollection.Name)]
public sealed class SpeedUpTests
{
    /// <summary>Opens the panel on something of <paramref name="kind"/> under way; returns how long it has left.</summary>
    private static TimeSpan OpenOnOneUnderWay(FarmDriver farm, string kind)
    {
        switch (kind)
        {
            case "Wheat":
                farm.PlantDirectly(0, "Wheat");
                farm.TapPatch(0);
                return TimeSpan.FromMinutes(5);
            case "AppleTree":
                var tree = farm.Find("FruitTree").Children.First(c => c.Name == kind);
                tree.SetActive(true);
                farm.Step();
                farm.Tap(tree);
                return TimeSpan.FromMinutes(FruitTreeTable.Find(kind)!.CycleMinutes);
            case "Chicken":
                farm.PlacePen("ChickenCoop", 1);
                // One portion of feed has to be in the barn before the hen is fed.
                PenFarm.Barn.taga = 1;
                // Feeding opens the countdown, as the drag of the feed does.
                farm.Animal("ChickenCoop", 0).FeedChicken();
                return TimeSpan.FromMinutes(20);
            // Other kinds are taken as machines baking bread, so the two wheat go into the silo
            // before the loaf is dragged on.
            default:
                var m = farm.Place(kind);
                Crop.numberLuaMi = 2;
                farm.TapMachine(m);
                farm.DragOnto(m, "Bread");
                return TimeSpan.FromMinutes(15);
        }
    }

    [Theory]
    [InlineData("Wheat", 1, "00:00:00")]
    [InlineData("AppleTree", 3, "00:00:00")]
    [InlineData("Chicken", 5, "Finish")]
    [InlineData("Bakery", 2, "Null")]
    public void Once_its_time_is_over_the_panel_left_open_offers_no_speed_up_and_a_press_takes_no_ruby(string kind, int price, string shownAfter)
    {
        using var farm = FarmDriver.Playing();
        var left = OpenOnOneUnderWay(farm, kind);
        farm.Step();
        Assert.Equal(price, ActionPanel.priceRuby);
        Assert.True(ActionPanel.buttonSpeedUp.GameObject.ActiveInHierarchy);

        // Goes two seconds beyond the end, because a crop or tree is ripe only one second after
        // its full time.
        farm.AdvanceClock(left + TimeSpan.FromSeconds(2));
        farm.StepSeconds(1.1f);

        // The panel stays open; an animal's follows it to its ready status and a machine's to its idle one.
        Assert.Equal(["progress"], ShownSubPanels().Take(1));
        Assert.Equal(shownAfter, ActionPanel.timeEnd.Text);
        Assert.False(ActionPanel.buttonSpeedUp.GameObject.ActiveInHierarchy);
        Assert.Equal((0, "0"), (ActionPanel.priceRuby, ActionPanel.labelPriceRuby.Text));
        var ruby = farm.Game.ruby;
        // The button is hidden and cannot be clicked, so Finish is called directly to show that it
        // takes no ruby by itself and does not open the buying board.
        ActionPanel.Finish();
        Assert.Equal(ruby, farm.Game.ruby);
        Assert.False(farm.Scene.FindComponent<Brookmeadow.Game.Shop.BuyItemManager>()!.panelBuy!.ActiveSelf);
    }

    [Fact]
    public void A_countdown_read_down_to_zero_offers_nothing_in_the_feedings_last_seconds()
    {
        using var farm = FarmDriver.Playing();
        farm.PlacePen("ChickenCoop", 1);
        PenFarm.Barn.taga = 1;
        var hen = farm.Animal("ChickenCoop", 0);
        hen.FeedChicken();
        // The feeding's countdown opens two seconds short of its twenty minutes, so it reads zero while she eats on.
        farm.AdvanceClock(TimeSpan.FromMinutes(20) - TimeSpan.FromSeconds(1));
        farm.StepSeconds(1.1f);
        // The hen is still in the state of her feeding, so it is the zero on the countdown, not
        // the end of the feeding, that withdraws the offer.
        Assert.Equal(Brookmeadow.Game.Animals.Animals.State.Worry, hen.state);
        Assert.Equal("00:00:00", ActionPanel.timeEnd.Text);
        Assert.False(ActionPanel.buttonSpeedUp.GameObject.ActiveInHierarchy);
        var ruby = farm.Game.ruby;
        ActionPanel.Finish();
        Assert.Equal(ruby, farm.Game.ruby);
    }

    [Fact]
    public void An_open_countdown_follows_the_wall_clock_when_it_jumps_and_never_counts_up_when_it_is_set_back()
    {
        using var farm = FarmDriver.Playing();
        ActionPanel.Dat(3600, new GameObject("Wheat"), 7200, true, 1, Vector2.Zero);
        Assert.Equal("01:00:00", ActionPanel.timeEnd.Text);

        // The window was held up for twenty minutes: no frames ran, the clock went on.
        farm.AdvanceClock(TimeSpan.FromMinutes(20));
        farm.StepSeconds(1f);
        // 3600 seconds less the 1200 skipped and the one played leave 2399, or 39:59.
        Assert.Equal("00:39:59", ActionPanel.timeEnd.Text);

        farm.AdvanceClock(TimeSpan.FromHours(-1));
        farm.StepSeconds(2f);
        // With the clock an hour back the time left would rise, so the panel holds its lowest
        // reading.
        Assert.Equal("00:39:59", ActionPanel.timeEnd.Text);
        farm.AdvanceClock(TimeSpan.FromHours(1));
        farm.StepSeconds(1f);
        // Once the hour is returned, 1200 skipped and 1 + 2 + 1 played seconds count, leaving
        // 2396. The two seconds during which the reading stood still are included.
        Assert.Equal("00:39:56", ActionPanel.timeEnd.Text);
    }
}
