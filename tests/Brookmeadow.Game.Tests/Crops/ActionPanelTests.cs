/*
 * Opens the action panel for crops, animals, machines, pens and obstacles, and checks its texts,
 * its visible sub-panels and its place on screen. The earlier tests mostly call the panel's static
 * methods with bare game objects, whose names serve as title or icon. The later ones tap real
 * patches after panning or zooming the farm and compare screen rectangles. The panel's state is
 * static, so a test starts a farm first and then makes the opening call whose result it reads.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Crops;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. That matters here because ActionPanel and
/// RewardManager hold static state that two tests running at once would overwrite for each other.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class ActionPanelTests
{
    /// <summary>
    /// Passed where the panel needs a position but the test does not look at where it opens.
    /// </summary>
    private static readonly Vector2 Spot = new(0f, 0f);

    [Fact]
    public void A_countdown_of_125_seconds_ticks_each_second_down_to_zero_and_stops_there()
    {
        using var farm = FarmDriver.Playing();
        var go = new GameObject("Wheat");
        // 125 seconds are left out of 300. The label splits them into 2 minutes and 5 seconds.
        ActionPanel.Dat(125, go, 300, true, 1, Spot);
        Assert.Equal("00:02:05", ActionPanel.timeEnd.Text);
        // The bar shows the share already done, not the share left: 1 - 125/300 is about 0.5833,
        // compared to four decimals.
        Assert.Equal(1f - (125f / 300f), ActionPanel.progressBar.Value, 4);
        farm.StepSeconds(1f);
        Assert.Equal("00:02:04", ActionPanel.timeEnd.Text);
        farm.StepSeconds(124f);
        Assert.Equal("00:00:00", ActionPanel.timeEnd.Text);
        Assert.Equal(0, ActionPanel.timeRemaining);
        // The 1 and 124 seconds above used up all 125. Running on for three more shows that the
        // count does not go below zero.
        farm.StepSeconds(3f);
        Assert.Equal("00:00:00", ActionPanel.timeEnd.Text);
        Assert.Equal(0, ActionPanel.timeRemaining);
    }

    [Fact]
    public void A_new_countdown_replaces_the_running_one_and_closing_the_panel_does_not_stop_it()
    {
        using var farm = FarmDriver.Playing();
        ActionPanel.Dat(500, new GameObject("Wheat"), 600, true, 1, Spot);
        farm.StepSeconds(2f);
        // The first countdown still has about 498 seconds to go when this one starts with 10.
        ActionPanel.Dat(10, new GameObject("Corn"), 1200, true, 1, Spot);
        Assert.Equal("Corn", ActionPanel.nameObject.Text);
        ActionPanel.UnLock();
        // These seconds pass with the panel closed. 10 - 4 leaves 6: a countdown stopped by
        // closing would still read 10, and the old one, if it still wrote to the label, would show
        // over eight minutes.
        farm.StepSeconds(4f);
        Assert.Equal("00:00:06", ActionPanel.timeEnd.Text);
    }

    [Fact]
    public void A_status_text_stands_in_for_the_countdown()
    {
        using var farm = FarmDriver.Playing();
        ActionPanel.Dat(500, new GameObject("Wheat"), 600, true, 1, Spot);
        // The wheat countdown is running when this call comes. Unless the call ends it, its next
        // tick writes a time over "Hunger", which is why two seconds pass before the check.
        ActionPanel.Animal(0, new GameObject("Chicken"), 1, false, "Hunger", 5, Spot);
        farm.StepSeconds(2f);
        Assert.Equal("Hunger", ActionPanel.timeEnd.Text);
        Assert.Equal("Chicken", ActionPanel.nameObject.Text);
        // With 0 left out of 1 the bar is full.
        Assert.Equal(1f, ActionPanel.progressBar.Value);
        Assert.Equal(5, ActionPanel.priceRuby);
        Assert.Equal("Chicken", ActionPanel.iCon.Sprite);
        Assert.Equal(["progress"], ShownSubPanels());
    }

    [Fact]
    public void An_idle_machine_reads_Null_and_shows_only_its_own_products_and_the_queue()
    {
        using var farm = FarmDriver.Playing();
        // The false flag marks the machine as idle, so the title is the machine's name although a
        // good is passed too, and the time label holds the literal word "Null".
        ActionPanel.MayMoc(new GameObject("Bakery"), "Bread", 0, 0, false, 2, Spot);
        Assert.Equal("Null", ActionPanel.timeEnd.Text);
        Assert.Equal("Bakery", ActionPanel.nameObject.Text);
        Assert.Equal(["progress", "machine", "queue"], ShownSubPanels());
        Assert.Equal(["Bakery"], ActionPanel.maymoc.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        // Children without a MoveItemPlan are left out, so only entries that can be dragged count
        // as products. The comparison is by order as well as by name.
        Assert.Equal(["Bread", "Wafers", "Biscuit"],
            ActionPanel.maymoc.Find("Bakery")!.Children.Where(c => c.GetComponent<MoveItemPlan>() is not null).Select(c => c.Name));
    }

    [Fact]
    public void A_working_machine_counts_down_its_job_by_the_good_it_makes()
    {
        using var farm = FarmDriver.Playing();
        // Here the flag is true, so the title and the icon come from the good and not from the
        // FeedMill. 90 seconds read as 1 minute 30.
        ActionPanel.MayMoc(new GameObject("FeedMill"), "Cow Feed", 90, 300, true, 2, Spot);
        Assert.Equal("Cow Feed", ActionPanel.nameObject.Text);
        Assert.Equal("00:01:30", ActionPanel.timeEnd.Text);
        Assert.Equal("Cow Feed", ActionPanel.iCon.Sprite);
    }

    [Theory]
    [InlineData("ChickenCoop", "TAga")]
    [InlineData("CowPen", "TAbo")]
    [InlineData("PigPen", "TAlon")]
    [InlineData("GoatPen", "TAde")]
    [InlineData("RabbitHutch", "TAtho")]
    [InlineData("SheepPen", "TAcuu")]
    [InlineData("FishPond", "TAca")]
    public void A_pen_shows_its_own_feed_with_the_barn_count(string pen, string tag)
    {
        using var farm = FarmDriver.Playing();
        ActionPanel.BarnChanged(pen, true, 7, Spot);
        Assert.Equal(["feeds"], ShownSubPanels());
        // Only the pen's own feed entry and ThuHoach may be on, in child order. ThuHoach is there
        // because the flag passed is true; the next test passes false and it goes.
        Assert.Equal([tag, "ThuHoach"], ActionPanel.thucan.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        // The count label is found by its position among the entry's children, so reordering them
        // breaks this check.
        Assert.Equal("7", ActionPanel.thucan.Find(tag)!.GetChild(1).GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_harvest_entry_hides_when_the_animals_are_not_ready_and_an_unknown_pen_changes_no_entry()
    {
        using var farm = FarmDriver.Playing();
        ActionPanel.BarnChanged("CowPen", false, 3, Spot);
        Assert.Equal(["TAbo"], ActionPanel.thucan.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        // "Patch" is no pen, so the entries stay as the CowPen call left them. The true flag does
        // not bring ThuHoach back either.
        ActionPanel.BarnChanged("Patch", true, 9, Spot);
        Assert.Equal(["TAbo"], ActionPanel.thucan.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal(["feeds"], ShownSubPanels());
    }

    [Fact]
    public void An_obstacle_shows_its_tool_and_the_tool_count()
    {
        using var farm = FarmDriver.Playing();
        // A real obstacle from the farm, since the panel must keep a reference to this very object
        // as its item.
        var stone = farm.Find("ObjectHavoc").Children.First(c => c.Name == "StoneBig");
        ActionPanel.ObjectHome("Gunpowder", 4, stone, Spot);
        Assert.Equal(["tool"], ShownSubPanels());
        Assert.Equal(["Gunpowder", "Label"], ActionPanel.objectHome.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal("4", ActionPanel.objectHome.Find("Label")!.GetComponent<Label>()!.Text);
        Assert.Same(stone, ActionPanel.item);
    }

    [Fact]
    public void Opening_the_panel_closes_the_reward_panel_but_the_sickle_leaves_it()
    {
        using var farm = FarmDriver.NewFarm();
        Assert.True(RewardManager.isShowReward);
        // The sickle call comes first, while the reward panel of the new farm is still up. After
        // the Dat call it would be closed already and the check would prove nothing.
        ActionPanel.Cut(Spot);
        Assert.True(RewardManager.isShowReward);
        ActionPanel.Dat(0, new GameObject("Patch"), 0, false, 0, Spot);
        Assert.False(RewardManager.isShowReward);
    }

    [Fact]
    public void A_speed_up_of_an_object_that_cannot_be_finished_only_takes_the_ruby()
    {
        using var farm = FarmDriver.Playing();
        var ruby = farm.Game.ruby;
        // A bare object has no machine behind it that could be finished. The price is 2, so the
        // ruby falls by 2 and the price is cleared to 0.
        ActionPanel.MayMoc(new GameObject("Loom"), "Smack", 50, 100, true, 2, Spot);
        ActionPanel.Finish();
        Assert.Equal(ruby - 2, farm.Game.ruby);
        Assert.Equal(0, ActionPanel.priceRuby);
    }

    [Fact]
    public void The_panel_pops_open_and_follows_the_farm_as_it_pans()
    {
        using var farm = FarmDriver.Playing();
        farm.TapPatch(3);
        var before = ActionPanel.panelRoot.Position;
        Assert.Equal(Vector2.One, ActionPanel.panelRoot.LocalScale);
        farm.Farm.LocalPosition += new Vector3(1f, -0.5f, 0f);
        farm.Step();
        var after = ActionPanel.panelRoot.Position;
        // One farm unit is 72 pixels here: a shift of 1 to the right gives +72. Half a unit down
        // gives +36, because screen Y grows downward while farm Y grows upward.
        Assert.Equal(before.X + 72f, after.X, 3);
        Assert.Equal(before.Y + 36f, after.Y, 3);
    }

    [Fact]
    public void Beside_the_screen_edge_the_panel_stays_on_screen()
    {
        using var farm = FarmDriver.Playing();
        // Pans the farm three units left, so patch 0 lies close to the left edge and a tray opened
        // around it could run off the screen.
        farm.Farm.LocalPosition = new Vector3(-3f, 0f, 0f);
        farm.Step();
        farm.TapPatch(0);
        var tray = ActionPanel.dat.GetComponent<Widget>()!;
        var (x, y, _, _) = tray.ScreenRect;
        Assert.True(x >= 0f, $"tray starts at x {x}");
        Assert.True(y >= 0f, $"tray starts at y {y}");
        Assert.True(SeedEntry("Wheat").ActiveInHierarchy);
    }

    [Fact]
    public void Under_the_top_edge_the_panel_opens_below_the_patch_instead_of_over_it()
    {
        using var farm = FarmDriver.Playing();
        farm.Farm.LocalPosition = new Vector3(0f, 4.3f, 0f);
        farm.Step();
        farm.TapPatch(2);
        var patch = farm.ScreenOf(farm.Dat(2).GameObject);
        var (_, y, _, h) = ActionPanel.dat.GetComponent<Widget>()!.ScreenRect;
        // Guards the setup: if the pan no longer brought the patch near the top, the checks below
        // would say nothing about the top edge.
        Assert.True(patch.Y < 200f, $"patch at y {patch.Y}");
        Assert.True(y > patch.Y + 30f, $"tray starts at y {y}, patch at y {patch.Y}");
        Assert.True(y + h <= 720f, $"tray ends at y {y + h}");
    }

    /// <summary>
    /// xUnit reads this member through MemberData, which needs it public and static. A negative
    /// notch count turns the wheel the other way.
    /// </summary>
    public static TheoryData<float, float> TraySizes => new()
    {
        // Board size, then wheel notches toward the patch (0 is the plain view).
        { 0.8f, 0f },
        { 1f, 0f },
        { 1.25f, 0f },
        { 1.5f, 0f },
        { 1f, 40f },
        { 1.5f, 40f },
        { 1.5f, -80f },
    };

    [Theory]
    [MemberData(nameof(TraySizes))]
    public void The_seed_tray_covers_neither_its_patch_nor_the_patches_beside_it(float size, float notches)
    {
        using var farm = FarmDriver.Playing(prepare: p => p.SetFloat(Brookmeadow.Game.Core.PlayerSettings.KEY_UI_SCALE, size));
        if (notches != 0f)
        {
            // The wheel turns over patch 3, the patch tapped afterwards, and the wait lets the
            // zoom come to rest before positions are measured.
            farm.Driver.Wheel(farm.ScreenOf(farm.Dat(3).GameObject), notches);
            farm.StepSeconds(1.5f);
        }
        farm.TapPatch(3);
        farm.SettleBoards();

        var (x, y, w, h) = ActionPanel.dat.GetComponent<Widget>()!.ScreenRect;
        Assert.True(x >= 0f && y >= 0f && x + w <= 1280f && y + h <= 720f, $"The tray lies at ({x}, {y}) {w} x {h}, past the screen.");
        // The patch picture is 1.6 x 1 farm units.
        var unit = farm.Runtime.Camera.PixelsPerUnit * farm.Farm.LossyScale.Y;
        // Patch 3 is the one tapped; 2 and 4 are its neighbours.
        foreach (var slot in new[] { 2, 3, 4 })
        {
            var c = farm.ScreenOf(farm.Dat(slot).GameObject);
            // ScreenOf gives the middle of the patch, so half its width (0.8) and half its height
            // (0.5) come off to reach the top left corner. At 72 pixels a unit the patch is 115.2
            // by 72.
            var (px, py, pw, ph) = (c.X - (0.8f * unit), c.Y - (0.5f * unit), 1.6f * unit, unit);
            // The two are apart if the tray ends before the patch or starts after it on either
            // axis. Sharing an edge is allowed.
            var apart = x + w <= px || px + pw <= x || y + h <= py || py + ph <= y;
            Assert.True(apart, $"At {size:P0} and zoom {farm.Farm.LossyScale.Y} the tray ({x}, {y}) {w} x {h} covers patch {slot} ({px}, {py}) {pw} x {ph}.");
        }
    }
}
