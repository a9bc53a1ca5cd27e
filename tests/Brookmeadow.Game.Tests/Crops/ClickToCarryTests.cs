/*
 * Plays the click way of using the action panel: open it by tapping a patch, an obstacle or a
 * machine, click an entry, then click targets on the farm. The results are read from the pointer's
 * carried item, the patches or machine, and the static stock counts in Crop, which the tests set
 * or note beforehand. While something is carried, isCheckUI is true and keeps the farm's own taps
 * off; putting the item down destroys it and clears the flag. Some checks need a step first, as
 * the change shows only after a frame.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.MayMoc;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Crops;

/// <summary>
/// A click on an entry of the action panel picks its item up; each click on the farm then does what a drag passing
/// over that spot does, until Escape, the right button or a click on bare ground puts it down.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class ClickToCarryTests
{
    /// <summary>
    /// Null when the pointer holds nothing. Tests that check an item's end keep their own
    /// reference, because this one is empty by then.
    /// </summary>
    private static GameObject? Carried(FarmDriver farm) => farm.Runtime.Pointer.Carry.Item;

    private static void Click(FarmDriver farm, Vector2 at) => farm.Driver.TapAt(at);

    /// <summary>
    /// The screen point is worked out at the moment of the click, so an object is hit where it
    /// stands after the farm has been moved.
    /// </summary>
    private static void Click(FarmDriver farm, GameObject go) => Click(farm, farm.ScreenOf(go));

    /// <summary>Rests the mouse over a point, the button up.</summary>
    private static void Hover(FarmDriver farm, Vector2 at)
    {
        farm.Runtime.Input.ReportPointer(false, at);
        farm.Step(2);
    }

    /// <summary>
    /// The point is given in the farm's own coordinates and so moves with it. The put-down test
    /// depends on nothing standing there: an object at this spot would turn the click into a use of
    /// the item.
    /// </summary>
    private static Vector2 BareGround(FarmDriver farm) => farm.ScreenOf(farm.Farm.LocalToWorld(new Vector3(6f, -8.5f, 0f)));

    [Fact]
    public void A_clicked_seed_rides_on_the_pointer_and_plants_each_free_patch_clicked_at_the_same_cost_as_a_drag()
    {
        using var farm = FarmDriver.Playing();
        // Two seeds for three free patches: patches 1 and 2 use them up and patch 4 finds none.
        // Patch 3 is planted beforehand to be the one that refuses.
        Crop.numberLuaMi = 2;
        farm.PlantDirectly(3, "Corn");
        farm.TapPatch(0);
        Click(farm, SeedEntry("Wheat"));
        var item = Carried(farm);
        Assert.NotNull(item);
        Assert.Equal("Wheat", item.Name);
        // The click itself plants nothing, and the farm's own taps wait while a seed is carried.
        Assert.All(new[] { 0, 1, 2 }, i => Assert.False(farm.Dat(i).state));
        Assert.True(farm.Ui.isCheckUI);

        Hover(farm, farm.ScreenOf(farm.Patch(1)));
        // The carried item lives in world space, so the pointer's screen point is converted before
        // the two are compared.
        var world = farm.Runtime.Camera.ScreenToWorld(farm.ScreenOf(farm.Patch(1)));
        Assert.Equal(world.X, item.Position.X, 3);
        // The patch is already the drop target while the mouse only hovers, before any click.
        Assert.Same(farm.Patch(1), farm.Runtime.Pointer.DropTarget);

        Click(farm, farm.Patch(1));
        Assert.True(farm.Dat(1).state);
        Assert.Equal(1, Crop.numberLuaMi);
        // A growing patch refuses it as a drag's pass does: nothing taken, nothing opened.
        Click(farm, farm.Patch(3));
        Assert.Equal(1, Crop.numberLuaMi);
        Assert.Equal("Corn", farm.Dat(3).go!.Name);
        Click(farm, farm.Patch(2));
        Assert.True(farm.Dat(2).state);
        Assert.Equal(0, Crop.numberLuaMi);
        Assert.Same(item, Carried(farm));

        // Out of seed, the next free patch offers to buy one, exactly as a drag over it would.
        Click(farm, farm.Patch(4));
        Assert.False(farm.Dat(4).state);
        Assert.True(Buy.IsOpen);
    }

    [Fact]
    public void A_click_on_bare_ground_puts_the_seed_down_and_taps_nothing_there()
    {
        using var farm = FarmDriver.Playing();
        Crop.numberLuaMi = 5;
        farm.TapPatch(0);
        Click(farm, SeedEntry("Wheat"));
        var item = Carried(farm)!;

        Click(farm, BareGround(farm));
        farm.Step();
        Assert.True(item.IsDestroyed);
        Assert.Null(Carried(farm));
        Assert.False(farm.Ui.isCheckUI);
        // All five seeds are still there, since picking one up costs nothing until it is planted.
        Assert.Equal(5, Crop.numberLuaMi);
        // The farm takes taps again.
        farm.TapPatch(2);
        Assert.Equal(["seeds"], ShownSubPanels());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_the_right_button_puts_it_down_and_leaves_the_panel_open(bool rightButton)
    {
        using var farm = FarmDriver.Playing();
        Crop.numberLuaMi = 5;
        farm.TapPatch(0);
        Click(farm, SeedEntry("Wheat"));
        var item = Carried(farm)!;

        // The two ways in are separate reports to the input; from here on both must end the same.
        if (rightButton)
        {
            farm.Runtime.Input.ReportPutDown();
        }
        else
        {
            farm.Runtime.Input.ReportBack();
        }
        farm.Step(2);
        Assert.True(item.IsDestroyed);
        Assert.False(farm.Ui.isCheckUI);
        Assert.True(ActionPanel.IsOpen);
        // The back press is used up by putting the item down. It must neither close the panel nor
        // go on to set the exit flag.
        Assert.False(Save.Instance!.isExit);
        Assert.Equal(5, Crop.numberLuaMi);
    }

    [Fact]
    public void Clicking_another_entry_swaps_what_is_carried_and_a_drag_from_an_entry_still_works()
    {
        using var farm = FarmDriver.Playing();
        Crop.numberLuaMi = 5;
        Crop.numberNgo = 5;
        farm.Game.level = 2;
        farm.TapPatch(0);
        Click(farm, SeedEntry("Wheat"));
        var wheat = Carried(farm)!;
        Click(farm, SeedEntry("Corn"));
        farm.Step();
        Assert.True(wheat.IsDestroyed);
        Assert.Equal("Corn", Carried(farm)!.Name);
        // The swap destroys one item and picks up another. If the end of the first cleared the
        // flag after the second was taken, the farm would take taps with a seed in hand.
        Assert.True(farm.Ui.isCheckUI);
        farm.Runtime.Input.ReportBack();
        farm.Step(2);

        farm.DragEntryOver(SeedEntry("Wheat"), 1, 2);
        farm.Step();
        Assert.True(farm.Dat(1).state && farm.Dat(2).state);
        // A drag ends with its release, so nothing stays on the pointer, unlike an item picked up
        // by a click.
        Assert.Null(Carried(farm));
        Assert.False(farm.Ui.isCheckUI);
    }

    [Fact]
    public void The_sickle_carried_by_click_cuts_each_ripe_patch_clicked()
    {
        using var farm = FarmDriver.Playing();
        farm.PlantDirectly(0, "Wheat");
        farm.PlantDirectly(1, "Wheat");
        farm.Ripen(0);
        farm.Ripen(1);
        // Noted before the cutting, so the check measures only the harvest: two patches at two
        // wheat each give 4.
        var wheat = Crop.numberLuaMi;
        farm.TapPatch(0);
        Click(farm, SickleEntry);
        Click(farm, farm.Patch(0));
        Click(farm, farm.Patch(1));
        Assert.False(farm.Dat(0).state || farm.Dat(1).state);
        Assert.Equal(wheat + 4, Crop.numberLuaMi);
        // Cutting does not use the sickle up; it is still carried after both patches.
        Assert.Equal("Cut", Carried(farm)!.Name);
    }

    [Fact]
    public void A_tool_clicked_onto_its_obstacle_clears_it_and_with_none_in_the_barn_offers_one()
    {
        using var farm = FarmDriver.Playing();
        var barn = Brookmeadow.Game.Storage.BreedManager.Instance!;
        // ToList fixes the two stones now. Left as a lazy query, it would test ActiveSelf again on
        // each use and pass over the first stone once it is cleared.
        var stones = farm.Find("ObjectHavoc").Children.Where(c => c.Name == ConstGame.SMALL_STONE && c.ActiveSelf).Take(2).ToList();
        // One tool for two stones, so the first pass of the loop clears its stone and the second
        // runs into the empty stock.
        barn.phaonho = 1;
        foreach (var stone in stones)
        {
            // Moving the farm opposite to the stone's own position brings the stone toward the
            // middle of the view, where it can be tapped.
            farm.Farm.LocalPosition = -stone.LocalPosition;
            farm.Step();
            farm.Tap(stone);
            farm.SettleBoards();
            Click(farm, ActionPanel.objectHome.Find(ConstGame.FIREWORK)!);
            Assert.Equal(ConstGame.FIREWORK, Carried(farm)?.Name);
            Click(farm, stone);
            farm.Step();
            // The tool leaves the pointer whichever way it went, as from a drag.
            Assert.Null(Carried(farm));
        }
        Assert.False(stones[0].ActiveSelf);
        Assert.Equal(0, barn.phaonho);
        Assert.True(stones[1].ActiveSelf);
        Assert.True(Buy.IsOpen);
        Assert.Equal(ConstGame.FIREWORK, Buy.nameFood1);
    }

    [Fact]
    public void A_product_clicked_onto_a_machine_queues_its_job_and_the_click_is_not_also_a_tap_on_the_machine()
    {
        using var farm = FarmDriver.Playing();
        // The mill starts with two finished goods waiting. A click that also counted as a tap
        // would collect from them, which the check on count at the end would show.
        var mill = farm.Place(ConstGame.MILL, m => m.SavedGoods("Chicken Feed", "Chicken Feed"));
        Crop.numberNgo = 5;
        farm.TapMachine(mill);
        Assert.Equal(0, mill.count);

        Click(farm, MachineFarm.ProductEntry(ConstGame.MILL, "Chicken Feed"));
        var item = Carried(farm)!;
        Click(farm, mill.GameObject);
        farm.Step();
        Assert.Equal("Chicken Feed", mill.processFodd[0]);
        // Queuing the feed takes its ingredient at once: 5 - 2 leaves 3.
        Assert.Equal(3, Crop.numberNgo);
        // The machine takes the item, as it does from a drag; the good still waits, since no tap collected it.
        Assert.True(item.IsDestroyed);
        Assert.Equal(0, mill.count);
        Assert.False(farm.Ui.isCheckUI);
    }
}
