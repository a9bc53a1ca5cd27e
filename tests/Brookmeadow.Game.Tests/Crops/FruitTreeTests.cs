/*
 * Checks the life of a fruit tree: waiting as a hidden slot, growing by the wall clock, ripening,
 * being picked by a tap and starting over. PlaceTree turns on one slot and can date its cycle
 * back, so a test begins at an exact age instead of waiting for hours. A tap on a ripe tree fills
 * a silo counter, while a tap on a growing one opens the progress panel, where ruby can end the
 * wait. Picture and Marker read what the player would see.
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Crops;

[Collection(FarmCollection.Name)]
public sealed class FruitTreeTests
{
    /// <summary>Slot 0 of a kind's four under "FruitTree", placed with its cycle started <paramref name="ago"/> before now.</summary>
    private static FruitTrees PlaceTree(FarmDriver farm, string kind, TimeSpan? ago = null)
    {
        var group = farm.Find("FruitTree");
        // A kind has four slots of the same name; the first in child order is used.
        var slot = group.Children.First(c => c.Name == kind);
        var tree = slot.GetComponent<FruitTrees>()!;
        if (ago is { } a)
        {
            // Both fields must be set before the slot is activated. With isStart left alone, the
            // tree starts its cycle at the current time when it first runs.
            tree.isStart = true;
            tree.timeStart = farm.Clock.Now - a;
        }
        slot.SetActive(true);
        farm.Step();
        return tree;
    }

    private static string Picture(FruitTrees tree) => tree.GameObject.GetComponent<SpriteRenderer>()!.Sprite;

    /// <summary>
    /// Child 0 is the ripe marker, which is shown while the tree can be picked.
    /// </summary>
    private static GameObject Marker(FruitTrees tree) => tree.GameObject.GetChild(0);

    [Fact]
    public void Every_tree_kind_has_four_waiting_slots_with_a_hidden_ripe_marker()
    {
        using var farm = FarmDriver.Playing();
        var group = farm.Find("FruitTree");
        // Five kinds with four slots each make 20. Distinct keeps the order of first appearance,
        // so the order of the kinds is checked too.
        Assert.Equal(20, group.ChildCount);
        Assert.Equal(
            ["AppleTree", "RaspbenyTree", "BlacbenyTree", "CocoaTree", "CoffeeTree"],
            group.Children.Select(c => c.Name).Distinct());
        Assert.All(group.Children, c => Assert.False(c.ActiveSelf));
        Assert.All(group.Children, c => Assert.Equal(c.Name + "_Ripe", c.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite));
    }

    /// <summary>
    /// The cycle of 54000 seconds has three parts of 18000, and a picture changes one second after
    /// a part is over: 18000 still shows the first, 18001 the second, 54001 the ripe one.
    /// </summary>
    [Theory]
    [InlineData(0, "AppleTree_1", false)]
    [InlineData(18000, "AppleTree_1", false)]
    [InlineData(18001, "AppleTree_2", false)]
    [InlineData(36001, "AppleTree_3", false)]
    [InlineData(54000, "AppleTree_3", false)]
    [InlineData(54001, "AppleTree_4", true)]
    public void An_apple_tree_changes_picture_after_five_ten_and_fifteen_hours(int seconds, string picture, bool ripe)
    {
        using var farm = FarmDriver.Playing();
        var tree = PlaceTree(farm, "AppleTree", TimeSpan.FromSeconds(seconds));
        Assert.Equal(picture, Picture(tree));
        Assert.Equal(ripe, tree.state);
        Assert.Equal(ripe, Marker(tree).ActiveSelf);
        Assert.Equal(54000, tree.totalTime);
    }

    [Fact]
    public void A_tree_placed_new_starts_its_cycle_when_it_first_starts()
    {
        using var farm = FarmDriver.Playing();
        var tree = PlaceTree(farm, "CocoaTree");
        Assert.True(tree.isStart);
        Assert.Equal(farm.Clock.Now, tree.timeStart);
        // A fresh tree has its full cycle left: 129600 seconds, or 36 hours.
        Assert.Equal(129600, tree.timeEnd);
    }

    [Fact]
    public void A_ripe_apple_tree_is_picked_by_a_tap_into_the_silo_even_when_full_and_starts_again()
    {
        using var farm = FarmDriver.Playing();
        // PatchTests has the sickle refused with 47 carrots and 2 wheat in the silo; a tree adds
        // its five fruits even with 60 carrots there.
        Crop.numberCaRot = 60;
        var tree = PlaceTree(farm, "AppleTree", TimeSpan.FromHours(15) + TimeSpan.FromSeconds(1));
        Assert.True(tree.state);

        farm.Tap(tree.GameObject);
        Assert.Equal(5, Crop.numberTao);
        Assert.False(tree.state);
        Assert.False(Marker(tree).ActiveSelf);
        Assert.Equal("AppleTree_1", Picture(tree));
        Assert.Empty(ShownSubPanels());
        Assert.Equal(1, farm.Audio.Count("Harvest"));
    }

    [Theory]
    [InlineData("RaspbenyTree", 72000)]
    [InlineData("BlacbenyTree", 86400)]
    [InlineData("CocoaTree", 129600)]
    [InlineData("CoffeeTree", 259200)]
    public void Each_kind_fills_its_own_silo_counter(string kind, int cycleSeconds)
    {
        using var farm = FarmDriver.Playing();
        var tree = PlaceTree(farm, kind, TimeSpan.FromSeconds(cycleSeconds + 1));
        farm.Tap(tree.GameObject);
        var crop = Crop;
        Assert.Equal(5, kind switch
        {
            "RaspbenyTree" => crop.numberAnhDao,
            "BlacbenyTree" => crop.numberManXoi,
            "CocoaTree" => crop.numberCaCao,
            _ => crop.numberCaPhe,
        });
        // The sum over the fruit counters is still five, so nothing went into a second counter as
        // well.
        Assert.Equal(5, crop.numberAnhDao + crop.numberManXoi + crop.numberCaCao + crop.numberCaPhe + crop.numberTao + crop.numberPhucBon);
    }

    [Fact]
    public void A_growing_coffee_tree_counts_down_its_time_left_and_three_ruby_ripen_it()
    {
        using var farm = FarmDriver.Playing();
        // The cycle is 72 hours, so a start 62 hours ago leaves the ten hours read below.
        var tree = PlaceTree(farm, "CoffeeTree", TimeSpan.FromHours(62));
        farm.Tap(tree.GameObject);
        Assert.Equal(["progress"], ShownSubPanels());
        // Text keeps the object's name, while Shown is the wording with a space that the player
        // reads.
        Assert.Equal("CoffeeTree", ActionPanel.nameObject.Text);
        Assert.Equal("Coffee Tree", ActionPanel.nameObject.Shown);
        Assert.Equal("10:00:00", ActionPanel.timeEnd.Text);
        farm.StepSeconds(1f);
        Assert.Equal("09:59:59", ActionPanel.timeEnd.Text);
        Assert.Equal("3", ActionPanel.labelPriceRuby.Text);
        Assert.Equal("CoffeeTree", ActionPanel.iCon.Sprite);

        var ruby = farm.Game.ruby;
        farm.Click(ActionPanel.buttonSpeedUp);
        farm.Step();
        Assert.Equal(ruby - 3, farm.Game.ruby);
        Assert.True(tree.state);
        Assert.True(Marker(tree).ActiveSelf);
        // The panel stays open after a tree is sped up, whereas a patch closes it.
        Assert.Equal(["progress"], ShownSubPanels());

        farm.Tap(tree.GameObject);
        Assert.Equal(5, Crop.numberCaPhe);
    }

    [Fact]
    public void Trees_ignore_taps_while_an_item_is_dragged()
    {
        using var farm = FarmDriver.Playing();
        var tree = PlaceTree(farm, "AppleTree", TimeSpan.FromHours(16));
        // Raises the flag by hand in place of a real drag. At 16 hours the tree is ripe, so an
        // accepted tap would have picked it.
        farm.Ui.isCheckUI = true;
        farm.Tap(tree.GameObject);
        Assert.True(tree.state);
        Assert.Equal(0, Crop.numberTao);
    }
}
