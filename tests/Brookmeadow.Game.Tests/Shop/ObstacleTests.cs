/*
 * Plays the clearing of farm obstacles from start to end with a simulated pointer: a tap on an
 * obstacle opens a panel, and a tool dragged from it removes the obstacle, is refused, or leads to
 * an offer to buy. Each test starts its own FarmDriver and uses Obstacle to bring a target into
 * the middle of the view. The drag then goes through DragTool, or through separate pointer calls
 * where the state in between is checked. The tap has to come before the drag, because it opens the
 * panel for that obstacle. Results are read from the barn's counts, the active flags of the
 * objects and the shared isCheckUI flag.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the panel is reached through the static Plan.Instance.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class ObstacleTests
{
    /// <summary>The first obstacle of <paramref name="kind"/>, with the view panned so it stands in the middle.</summary>
    private static GameObject Obstacle(FarmDriver farm, string kind)
    {
        // Only an obstacle still standing is picked, and First throws when there is none of that
        // kind.
        var obstacle = farm.Farm.Find("ObjectHavoc")!.Children.First(o => o.Name == kind && o.ActiveSelf);
        // Moving the whole farm by the opposite of the obstacle's position centres it: an obstacle
        // at (4, -2) puts the farm at (-4, 2). This relies on the ObjectHavoc group having no
        // offset of its own.
        farm.Farm.LocalPosition = -obstacle.LocalPosition;
        farm.Step();
        return obstacle;
    }

    /// <summary>
    /// Entries are named by the tool's id and are found even while hidden, so a caller must open
    /// the panel before using the entry's screen position.
    /// </summary>
    private static GameObject ToolEntry(FarmDriver farm, string tool) =>
        Plan.Instance!.objectHome.Children.First(c => c.Name == tool);

    /// <summary>Taps the obstacle, then drags its panel's tool entry <paramref name="tool"/> onto it.</summary>
    private static void DragTool(FarmDriver farm, GameObject obstacle, string tool)
    {
        // The entry's screen position is worked out only after this tap, when the panel belongs to
        // this obstacle.
        farm.Tap(obstacle);
        farm.Drag(farm.ScreenOf(ToolEntry(farm, tool)), [obstacle]);
    }

    [Theory]
    [InlineData(ConstGame.BIG_TREE, ConstGame.SAW, "Saw", "SawCut")]
    [InlineData(ConstGame.SMALL_TREE, ConstGame.POLEAX, "Poleax", "AxeChop")]
    [InlineData(ConstGame.STUMP_TREE, ConstGame.SHOVEL, "ShovelS", "ShovelDig")]
    [InlineData(ConstGame.POND, ConstGame.SHOVEL, "ShovelP", "ShovelDig")]
    [InlineData(ConstGame.BIG_STONE, ConstGame.GUNPOWDER, "Gunpowder", "StoneBlast")]
    [InlineData(ConstGame.SMALL_STONE, ConstGame.FIREWORK, "Firework", "Firework")]
    public void Each_obstacle_shows_its_tool_and_goes_with_its_effect_using_one(string kind, string tool, string effect, string sound)
    {
        using var farm = FarmDriver.Playing();
        // Three in stock lets the panel's label be told apart from the count of two left after one
        // use.
        ItemCounterTable.Add(tool, 3, null, farm.Barn());
        var obstacle = Obstacle(farm, kind);

        farm.Tap(obstacle);
        var panel = Plan.Instance!.objectHome;
        Assert.True(panel.ActiveSelf);
        // The MoveItemPlan filter keeps only the draggable entries, leaving out children such as
        // the label, so this proves that no other tool is on show.
        Assert.Equal([tool], panel.Children.Where(c => c.ActiveSelf && c.GetComponent<MoveItemPlan>() is not null).Select(c => c.Name));
        Assert.Equal("3", panel.Find("Label")!.GetComponent<Label>()!.Text);
        Assert.Same(obstacle, Plan.Instance.item);

        farm.Drag(farm.ScreenOf(ToolEntry(farm, tool)), [obstacle]);

        Assert.False(obstacle.ActiveSelf);
        Assert.Equal(2, ItemCounterTable.Count(tool, null, farm.Barn()));
        // Single also proves that the effect is played just once, directly under the farm and not
        // under the obstacle, which is already hidden.
        var played = farm.Farm.Children.Single(c => c.GetComponent<ItemHavoc>() is not null);
        Assert.Equal(effect, played.Name);
        Assert.Contains(sound, farm.Audio.Played);
        Assert.False(farm.Ui.isCheckUI);
        // The effect object removes itself; 2.3 simulated seconds must be enough for each of the
        // six effects.
        farm.StepSeconds(2.3f);
        Assert.DoesNotContain(farm.Farm.Children, c => c.GetComponent<ItemHavoc>() is not null);
    }

    [Fact]
    public void A_felled_tree_leaves_a_stump_that_holds_the_ground_for_five_minutes()
    {
        using var farm = FarmDriver.Playing();
        // The saw's stock is held in cua, so felling one tree takes it from 3 to 2.
        farm.Barn().cua = 3;
        var tree = Obstacle(farm, ConstGame.BIG_TREE);
        var group = tree.Parent!;

        DragTool(farm, tree, ConstGame.SAW);

        Assert.Equal(2, farm.Barn().cua);
        // The stump is looked for beside the tree, in the same group, because a child of the
        // hidden tree would not be shown.
        var stump = group.Children.Single(c => c.GetComponent<GocCay>() is not null);
        Assert.True(stump.ActiveSelf);
        Assert.Equal(0, tree.ChildCount);
        var area = stump.GetComponent<BoxCollider2D>()!;
        // With height 0.34 and offset -0.17 the box reaches from -0.34 up to 0, so it lies wholly
        // below the stump's origin.
        Assert.Equal((new Vector2(2.12f, 0.34f), new Vector2(0f, -0.17f)), (area.Size, area.Offset));

        // The ground under the stump is taken for a bought copy.
        var probe = farm.Scene.CreateObject("Probe");
        var probeArea = probe.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.2f) });
        // Shifted by the collider's own offset, the small probe sits at the centre of the stump's
        // box, well inside its edges.
        probe.Position = stump.Position + new Vector3(0f, -0.17f, 0f);
        Assert.True(FarmSlots.Overlaps(farm.Scene, probeArea));

        // The two jumps of 4.9 and 0.2 minutes fall on either side of the five-minute mark, and a
        // frame has to run after each before the stump reacts to the clock.
        farm.AdvanceClock(TimeSpan.FromMinutes(4.9));
        farm.Step();
        Assert.True(stump.ActiveSelf);
        farm.AdvanceClock(TimeSpan.FromMinutes(0.2));
        farm.Step();
        Assert.False(stump.ActiveSelf);
        // The same probe in the same place now finds nothing, so the hidden stump no longer holds
        // the ground.
        Assert.False(FarmSlots.Overlaps(farm.Scene, probeArea));
    }

    [Fact]
    public void A_stone_has_no_stump_to_leave()
    {
        using var farm = FarmDriver.Playing();
        farm.Barn().phaonho = 1;
        var stone = Obstacle(farm, ConstGame.SMALL_STONE);
        // A stump would be added to this group, so an unchanged child count shows that none was
        // made.
        var before = stone.Parent!.ChildCount;

        DragTool(farm, stone, ConstGame.FIREWORK);

        Assert.False(stone.ActiveSelf);
        Assert.Equal(before, stone.Parent!.ChildCount);
        Assert.Equal(0, farm.Barn().phaonho);
    }

    [Theory]
    [InlineData(ConstGame.POND, ConstGame.SHOVEL, ConstGame.SHOVEL)]
    [InlineData(ConstGame.STUMP_TREE, ConstGame.SHOVEL, ConstGame.SHOVEL)]
    [InlineData(ConstGame.SMALL_STONE, ConstGame.FIREWORK, ConstGame.FIREWORK)]
    [InlineData(ConstGame.BIG_TREE, ConstGame.SAW, ConstGame.SAW)]
    public void With_no_tool_one_is_offered_for_ruby_and_the_obstacle_stays(string kind, string tool, string offered)
    {
        using var farm = FarmDriver.Playing();
        var obstacle = Obstacle(farm, kind);

        // The barn holds none of the tool, yet its entry can still be dragged; dropping it on the
        // right obstacle opens the offer.
        DragTool(farm, obstacle, tool);

        Assert.True(obstacle.ActiveSelf);
        Assert.Equal(0, ItemCounterTable.Count(tool, null, farm.Barn()));
        var buy = farm.Buy();
        Assert.Equal(BuyItemManager.PageFood, buy.CurrentPage);
        // One piece fills the first place of the offer, and NoFood marks the second as empty.
        Assert.Equal((offered, 1, BuyItemManager.NoFood), (buy.nameFood1, buy.numberFood1, buy.nameFood2));
        Assert.Equal(1, buy.price);

        // Bought, the tool's panel is back at the obstacle, and the next drag from it clears the obstacle.
        farm.SettleBoards();
        // The boards are settled before the click and again after it, so that IsOpen is read once
        // the purchase has run its course.
        farm.Click(buy.panelBuy!.FindInDescendants("ButtonBuyFood")!.GetComponent<Button>()!);
        farm.SettleBoards();
        Assert.False(buy.IsOpen);
        Assert.Equal(["tool"], Crops.Fields.ShownSubPanels());
        // No new tap is made: the panel must have come back by itself, still tied to this
        // obstacle.
        farm.Drag(farm.ScreenOf(ToolEntry(farm, tool)), [obstacle]);
        Assert.False(obstacle.ActiveSelf);
        // The count goes from 0 to 1 with the purchase and back to 0 with this drag.
        Assert.Equal(0, ItemCounterTable.Count(tool, null, farm.Barn()));
    }

    [Fact]
    public void A_tool_dragged_onto_the_wrong_kind_only_leaves_the_pointer()
    {
        using var farm = FarmDriver.Playing();
        farm.Barn().cua = 2;
        var tree = Obstacle(farm, ConstGame.BIG_TREE);
        farm.Tap(tree);
        var stone = farm.Farm.Find("ObjectHavoc")!.Children.First(o => o.Name == ConstGame.BIG_STONE);
        // The view is panned without another tap, so the panel opened for the tree stays in use
        // while the stone comes into reach.
        farm.Farm.LocalPosition = -stone.LocalPosition;
        farm.Step();

        // Press, move and release are separate so that the state can be checked while the pointer
        // is still held down.
        farm.Driver.PointerDown(farm.ScreenOf(ToolEntry(farm, ConstGame.SAW)));
        farm.Driver.PointerMove(farm.ScreenOf(stone), 6);

        // The carried item is already gone on touching the wrong kind, before the release.
        Assert.Null(farm.Scene.FindComponent<Item>());
        Assert.False(farm.Ui.isCheckUI);
        farm.Driver.PointerUp(farm.ScreenOf(stone));
        Assert.True(stone.ActiveSelf && tree.ActiveSelf);
        Assert.Equal(2, farm.Barn().cua);
        Assert.False(farm.Buy().IsOpen);
    }

    [Theory]
    [InlineData(ConstGame.SHOVEL, ConstGame.BIG_TREE)]
    [InlineData(ConstGame.SHOVEL, ConstGame.SMALL_STONE)]
    [InlineData(ConstGame.SAW, ConstGame.POND)]
    [InlineData(ConstGame.POLEAX, ConstGame.BIG_STONE)]
    [InlineData(ConstGame.GUNPOWDER, ConstGame.STUMP_TREE)]
    [InlineData(ConstGame.FIREWORK, ConstGame.SMALL_TREE)]
    public void Each_tool_dragged_onto_another_kind_is_not_used_up_and_clears_nothing(string tool, string onto)
    {
        using var farm = FarmDriver.Playing();
        ItemCounterTable.Add(tool, 2, null, farm.Barn());
        // The panel is opened at an obstacle the tool does fit, looked up in ObstacleTable. First
        // settles for one row where a tool clears more than one kind, as the shovel does.
        farm.Tap(Obstacle(farm, ObstacleTable.Rows.First(r => r.Tool == tool).Obstacle));
        var other = Obstacle(farm, onto);
        // Only the target stands, so the tool meets no obstacle of its own kind on the way.
        foreach (var o in other.Parent!.Children.Where(o => o != other))
        {
            o.SetActive(false);
        }

        farm.Drag(farm.ScreenOf(ToolEntry(farm, tool)), [other]);

        Assert.True(other.ActiveSelf);
        Assert.Equal(2, ItemCounterTable.Count(tool, null, farm.Barn()));
        Assert.Null(farm.Scene.FindComponent<Item>());
        Assert.False(farm.Buy().IsOpen);
    }

    [Fact]
    public void Tapping_an_obstacle_while_an_item_is_dragged_opens_nothing()
    {
        using var farm = FarmDriver.Playing();
        var stone = Obstacle(farm, ConstGame.BIG_STONE);
        // The flag is set by hand to stand for a drag in progress, which keeps the test free of a
        // real carried item.
        farm.Ui.isCheckUI = true;

        farm.Tap(stone);

        Assert.False(Plan.Instance!.objectHome.ActiveSelf);
    }
}
