/*
 * Follows a field patch through its whole round: an empty patch opens the seed tray, a dragged
 * seed plants it, the wall clock ripens it, and the sickle cuts it into the silo. The tests play
 * this through FarmDriver taps and drags, or use PlantDirectly and Ripen to jump to the stage they
 * need. What a tap opens depends on the patch: seeds when empty, progress while growing, sickle
 * when ripe. The refusals are covered as well: no seed left, no room in the silo, no ruby, or a
 * tool that does not suit the patch.
 */
using System.Numerics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.Crops;

[Collection(FarmCollection.Name)]
public sealed class PatchTests
{
    [Fact]
    public void A_new_farm_has_twenty_one_patches_of_which_six_are_out()
    {
        using var farm = FarmDriver.Playing();
        var dat = farm.Find("Dat");
        Assert.Equal(21, dat.ChildCount);
        Assert.All(dat.Children, p => Assert.Equal("Patch", p.Name));
        Assert.Equal(6, dat.Children.Count(p => p.ActiveSelf));
        Assert.All(dat.Children.Take(6), p => Assert.True(p.ActiveSelf));
        // The order of the children counts, not just their names, since code such as the sickle
        // test below reaches them by index.
        Assert.All(dat.Children, p => Assert.Equal(CropTable.PatchChildOrder, p.Children.Select(c => c.Name)));
        Assert.All(dat.Children, p => Assert.All(p.Children, c => Assert.False(c.ActiveSelf)));
    }

    [Fact]
    public void Tapping_an_empty_patch_opens_the_seed_tray_up_and_left_of_it()
    {
        using var farm = FarmDriver.Playing();
        Crop.numberLuaMi = 6;
        farm.TapPatch(2);
        Assert.Equal(["seeds"], ShownSubPanels());
        var p = farm.Patch(2).Position;
        // The tray's anchor sits 1.5 units left of the patch and 2 above it, in world units.
        Assert.Equal(new Vector3(p.X - 1.5f, p.Y + 2f, 0f), AnchorWorld);
        Assert.True(SeedEntry("Wheat").ActiveInHierarchy);
        // Corn stays hidden until the player reaches level 2.
        Assert.False(SeedEntry("Corn").ActiveInHierarchy);
        Assert.Equal("6", ActionPanel.labelfoodplant[0].Text);
    }

    [Fact]
    public void Dragging_one_wheat_over_three_patches_with_two_in_the_silo_plants_two_and_offers_wheat_for_the_third()
    {
        using var farm = FarmDriver.Playing();
        // The count goes from 2 to 1 to 0 over the first two patches, so the third finds no seed
        // and opens the offer for one more wheat.
        Crop.numberLuaMi = 2;
        farm.TapPatch(0);
        farm.DragEntryOver(SeedEntry("Wheat"), 0, 1, 2);

        Assert.True(farm.Dat(0).state);
        Assert.True(farm.Dat(1).state);
        Assert.False(farm.Dat(2).state);
        Assert.Equal("Wheat", farm.Dat(0).go!.Name);
        Assert.Equal(0, Crop.numberLuaMi);
        Assert.Equal("Wheat", Buy.nameFood1);
        Assert.Equal(1, Buy.numberFood1);
        Assert.True(Buy.panelBuy!.ActiveSelf);
        // Child 1 of the board is the offer for missing goods; child 2 holds the ruby packs.
        Assert.True(Buy.panelBuy.GetChild(1).ActiveSelf);
        Assert.Equal(2, farm.Audio.Count("Plant"));
        Assert.Equal(1, farm.Audio.Count("Refuse"));
        Assert.False(farm.Ui.isCheckUI);
        Assert.DoesNotContain(farm.Scene.Roots, r => r.GetComponent<Item>() is not null);
    }

    [Fact]
    public void A_seed_bought_when_the_silo_had_none_brings_the_tray_back_and_the_next_drag_plants_it()
    {
        using var farm = FarmDriver.Playing();
        Crop.numberLuaMi = 0;
        farm.TapPatch(0);
        farm.DragEntryOver(SeedEntry("Wheat"), 0);
        Assert.True(Buy.IsOpen);
        Assert.False(farm.Dat(0).state);

        // The board is left to settle before the press, and again before its closed state is read.
        farm.SettleBoards();
        farm.Click(Buy.panelBuy!.FindInDescendants("ButtonBuyFood")!.GetComponent<Button>()!);
        farm.SettleBoards();
        Assert.False(Buy.IsOpen);
        Assert.Equal(["seeds"], ShownSubPanels());

        farm.DragEntryOver(SeedEntry("Wheat"), 0);
        Assert.True(farm.Dat(0).state);
        // The one seed bought was spent on the patch, so the count is back at zero.
        Assert.Equal(0, Crop.numberLuaMi);
    }

    [Fact]
    public void Planting_moves_the_tray_to_the_planted_patch_except_after_corn()
    {
        using var farm = FarmDriver.Playing();
        // Corn is not in the tray below level 2, so the level has to be raised before the tray
        // opens.
        farm.Game.level = 2;
        Crop.numberNgo = 1;
        Crop.numberLuaMi = 1;
        farm.TapPatch(0);
        var start = AnchorWorld;
        farm.DragEntryOver(SeedEntry("Corn"), 1);
        Assert.Equal("Corn", farm.Dat(1).go!.Name);
        // After corn the anchor stays at patch 0, where the tray was opened, though the seed went
        // into patch 1.
        Assert.Equal(start, AnchorWorld);

        // Opens the tray at patch 0 again, so that the wheat planted in patch 3 has to move it for
        // the check to pass.
        farm.TapPatch(0);
        farm.DragEntryInto(SeedEntry("Wheat"), 3);
        var p = farm.Patch(3).Position;
        Assert.Equal(new Vector3(p.X - 1.5f, p.Y + 2f, 0f), AnchorWorld);
        Assert.Equal(1, ActionPanel.priceRuby);
    }

    /// <summary>
    /// Wheat takes 300 seconds in quarters of 75, and a picture changes one second after a quarter
    /// ends: 75 is still the first, 76 the second, 226 the fourth. At 300 it is unripe, at 301
    /// ripe.
    /// </summary>
    [Theory]
    [InlineData(0, "Wheat_1", false)]
    [InlineData(75, "Wheat_1", false)]
    [InlineData(76, "Wheat_2", false)]
    [InlineData(151, "Wheat_3", false)]
    [InlineData(226, "Wheat_4", false)]
    [InlineData(300, "Wheat_4", false)]
    [InlineData(301, "Wheat_5", true)]
    public void Wheat_grows_through_five_pictures_by_the_wall_clock(int seconds, string picture, bool ripe)
    {
        using var farm = FarmDriver.Playing(new DateTime(2026, 6, 15, 9, 59, 0));
        // Sets the clock to a known instant just before planting, so the seconds added later are
        // the crop's exact age.
        farm.Clock.Set(new DateTime(2026, 6, 15, 10, 0, 0));
        farm.PlantDirectly(0, "Wheat");
        farm.Clock.Set(new DateTime(2026, 6, 15, 10, 0, 0).AddSeconds(seconds));
        farm.Step();
        Assert.Equal(picture, farm.CropPicture(0));
        Assert.Equal(ripe, farm.Dat(0).statePlant);
        // The time left is not held at zero: at 301 seconds it is -1.
        Assert.Equal(300 - seconds, farm.Dat(0).foodplant!.timeEnd);
        Assert.Equal(300, farm.Dat(0).foodplant!.totalTime);
    }

    [Fact]
    public void Lavender_left_for_an_hour_shows_its_second_picture()
    {
        using var farm = FarmDriver.Playing();
        farm.PlantDirectly(0, "Lavender");
        farm.AdvanceClock(TimeSpan.FromHours(1));
        farm.Step();
        // Lavender takes 10800 seconds, a quarter being 2700, so 3600 seconds fall in the second
        // quarter.
        Assert.Equal("Lavender_2", farm.CropPicture(0));
        Assert.False(farm.Dat(0).statePlant);
    }

    [Fact]
    public void Turning_the_clock_back_never_makes_a_crop_younger_and_a_future_start_keeps_its_picture()
    {
        using var farm = FarmDriver.Playing();
        farm.PlantDirectly(0, "Wheat");
        farm.AdvanceClock(TimeSpan.FromSeconds(200));
        farm.Step();
        Assert.Equal("Wheat_3", farm.CropPicture(0));
        // By the clock the crop is now 10 seconds old, which would be the first picture, yet it
        // keeps the third it had reached at 200 seconds.
        farm.AdvanceClock(TimeSpan.FromSeconds(-190));
        farm.Step();
        Assert.Equal("Wheat_3", farm.CropPicture(0));
        // Now the clock stands before the planting itself, and the picture still holds.
        farm.AdvanceClock(TimeSpan.FromSeconds(-3600));
        farm.Step();
        Assert.Equal("Wheat_3", farm.CropPicture(0));

        // A new planting whose start lies ahead shows its first picture until its time comes.
        farm.PlantDirectly(1, "Wheat");
        farm.Dat(1).foodplant!.timeStart = FarmClock.Of(farm.Runtime).Now.AddMinutes(10);
        farm.Step();
        Assert.Equal("Wheat_1", farm.CropPicture(1));
    }

    [Fact]
    public void The_sickle_cuts_ripe_patches_into_the_silo_and_passes_over_growing_ones()
    {
        using var farm = FarmDriver.Playing();
        farm.PlantDirectly(0, "Wheat");
        farm.PlantDirectly(1, "Wheat");
        farm.Ripen(0);
        // Read before the cut, so the check rests on the gain of two and not on what a new farm
        // holds.
        var wheat = Crop.numberLuaMi;
        farm.TapPatch(0);
        Assert.Equal(["sickle"], ShownSubPanels());
        farm.DragEntryOver(SickleEntry, 0, 1);

        Assert.False(farm.Dat(0).state);
        Assert.False(farm.Dat(0).statePlant);
        Assert.False(farm.Patch(0).GetChild(0).ActiveSelf);
        Assert.True(farm.Dat(1).state);
        Assert.Equal(wheat + 2, Crop.numberLuaMi);
        Assert.Equal(2, farm.Game.experience);
        Assert.Equal(1, farm.Audio.Count("Harvest"));
        Assert.NotNull(farm.Scene.Find("Star"));
        // Cutting also sends out one Havert object under the farm, named after the crop; the
        // growing patch adds none.
        var flyOut = Assert.Single(farm.Farm.Children, r => r.GetComponent<Havert>() is not null);
        Assert.Equal("Wheat", flyOut.Name);
    }

    [Fact]
    public void A_silo_near_full_takes_one_more_harvest_then_refuses_with_its_board_and_the_notice()
    {
        using var farm = FarmDriver.Playing();
        farm.PlantDirectly(0, "Wheat");
        farm.PlantDirectly(1, "Wheat");
        farm.Ripen(0);
        farm.Ripen(1);
        Crop.numberLuaMi = 0;
        // With no wheat and 47 carrots the first cut still fits and brings the total to 49. The
        // second is refused, and its patch stays ripe for later.
        Crop.numberCaRot = 47;
        farm.Step();
        farm.TapPatch(0);
        farm.DragEntryOver(SickleEntry, 0, 1);

        Assert.Equal(2, Crop.numberLuaMi);
        Assert.False(farm.Dat(0).state);
        Assert.True(farm.Dat(1).statePlant);
        Assert.True(Crop.boardstorage!.ActiveSelf);
        var notice = farm.Find("Notice");
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Warehouses full of food", notice.GetComponent<Dialog>()!.name);
        Assert.Equal(1, farm.Audio.Count("Refuse"));
        // The board opens with the notice, so the notice has to be drawn over it to be read.
        Assert.True(notice.GetComponentInParent<Canvas>()!.SortOrder > Crop.boardstorage.GetComponentInParent<Canvas>()!.SortOrder);
    }

    [Fact]
    public void A_growing_patch_shows_its_countdown_and_one_ruby_finishes_it()
    {
        using var farm = FarmDriver.Playing();
        farm.PlantDirectly(0, "Wheat");
        farm.AdvanceClock(TimeSpan.FromSeconds(60));
        farm.Step();
        farm.TapPatch(0);
        Assert.Equal(["progress"], ShownSubPanels());
        Assert.Equal("Wheat", ActionPanel.nameObject.Text);
        // 60 of the 300 seconds have passed, so 240 are left.
        Assert.Equal("00:04:00", ActionPanel.timeEnd.Text);
        Assert.Equal("1", ActionPanel.labelPriceRuby.Text);

        var ruby = farm.Game.ruby;
        farm.Click(ActionPanel.buttonSpeedUp);
        Assert.Equal(ruby - 1, farm.Game.ruby);
        // Speeding up a patch closes the panel, and the crop is ripe with its last picture at
        // once.
        Assert.Empty(ShownSubPanels());
        Assert.True(farm.Dat(0).statePlant);
        Assert.Equal("Wheat_5", farm.CropPicture(0));
    }

    [Fact]
    public void Without_ruby_the_speed_up_opens_the_ruby_packs_and_the_crop_keeps_growing()
    {
        using var farm = FarmDriver.Playing();
        farm.PlantDirectly(0, "Wheat");
        // The speed-up of wheat costs one ruby, so zero is just too little.
        farm.Game.ruby = 0;
        farm.TapPatch(0);
        farm.Click(ActionPanel.buttonSpeedUp);
        farm.Step(3);
        Assert.Equal(0, farm.Game.ruby);
        Assert.False(farm.Dat(0).statePlant);
        Assert.True(Buy.panelBuy!.GetChild(2).ActiveSelf);
        Assert.Equal(1, farm.Audio.Count("Refuse"));
    }

    [Fact]
    public void Tapping_empty_ground_closes_the_tray_and_tapping_another_patch_moves_it()
    {
        using var farm = FarmDriver.Playing();
        farm.TapPatch(0);
        farm.TapEmptyGround();
        Assert.Empty(ShownSubPanels());

        farm.TapPatch(1);
        farm.TapPatch(4);
        Assert.Equal(["seeds"], ShownSubPanels());
        var p = farm.Patch(4).Position;
        Assert.Equal(new Vector3(p.X - 1.5f, p.Y + 2f, 0f), AnchorWorld);
    }

    [Fact]
    public void Patches_ignore_taps_while_an_item_is_dragged()
    {
        using var farm = FarmDriver.Playing();
        // The flag alone stands for a drag here; without it, a tap on this empty patch would open
        // the seed tray.
        farm.Ui.isCheckUI = true;
        farm.Tap(farm.Patch(0));
        Assert.Empty(ShownSubPanels());
    }

    [Fact]
    public void A_seed_over_a_ripe_patch_and_the_sickle_over_an_empty_one_do_nothing()
    {
        using var farm = FarmDriver.Playing();
        Crop.numberLuaMi = 6;
        farm.PlantDirectly(0, "Wheat");
        farm.Ripen(0);
        // The seed tray has to be opened from an empty patch, since tapping the ripe one would
        // bring up the sickle.
        farm.TapPatch(1);
        farm.DragEntryOver(SeedEntry("Wheat"), 0);
        Assert.True(farm.Dat(0).statePlant);
        Assert.Equal("Wheat", farm.Dat(0).go!.Name);
        Assert.Equal(6, Crop.numberLuaMi);

        farm.TapPatch(0);
        // The empty patch comes first on purpose: the sickle passes it without effect and still
        // cuts the ripe one in the same drag, taking wheat from 6 to 8.
        farm.DragEntryOver(SickleEntry, 1, 0);
        Assert.False(farm.Dat(1).state);
        Assert.False(farm.Dat(0).state);
        Assert.Equal(8, Crop.numberLuaMi);
    }
}
