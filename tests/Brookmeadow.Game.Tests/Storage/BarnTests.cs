/*
 * Checks the barn's stock count, its capacity rule, its grids and its upgrade page. BarnStockTable
 * ties each entry to a counter on the BreedManager and to a grid cell, and the tests write through
 * that table so that they follow it when it changes. Counters are set directly, and a frame step
 * then lets the barn refresh its total, labels and buttons. The board is reached by tapping the
 * building, unless one of the static lock flags refuses the tap.
 */
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Storage;

[Collection(FarmCollection.Name)]
public sealed class BarnTests
{
    /// <summary>
    /// The barn has room strictly below its capacity of 50: 49 still has room, 50 has none, and a
    /// stock already past the limit stays full.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    [InlineData(52, false)]
    public void There_is_room_only_while_the_stock_is_below_capacity(int stock, bool room)
    {
        using var farm = FarmDriver.Playing();
        var barn = farm.Barn();
        Assert.Equal(50, barn.totalStorage);
        // The other counters are emptied so that the bread alone makes up the stock.
        ClearStock(barn);
        barn.bread = stock;
        farm.Step();
        Assert.Equal(room, barn.stateStorage);
        Assert.Equal($"{stock} / 50", barn.labelStorage!.Text);
    }

    [Fact]
    public void Every_stored_item_counts_once_and_fish_feed_and_the_materials_never_count()
    {
        using var farm = FarmDriver.Playing();
        var barn = farm.Barn();
        ClearStock(barn);
        // With 1 in each counter, the total equals the number of entries counted; a missed or
        // doubled entry would move it off 35.
        foreach (var entry in BarnStockTable.All)
        {
            entry.Counter(barn) = 1;
        }
        (barn.vandai, barn.bangkeo, barn.dinhoc) = (9, 9, 9);
        // Set after the loop, which could otherwise overwrite it. If the feed were counted, the
        // total would jump by 500.
        barn.taca = 500;
        // TotalFood recounts at once, so no frame step is needed before reading totalBreed.
        barn.TotalFood();
        Assert.Equal(35, barn.totalBreed);
        Assert.Equal(35, BarnStockTable.All.Count(e => e.CountsInStock));
    }

    [Fact]
    public void Each_grid_cell_shows_the_counter_the_table_places_there_and_no_cell_shows_fish_feed()
    {
        using var farm = FarmDriver.Playing();
        var barn = farm.Barn();
        // Each counter gets its own value, 100, 101 and so on, so a cell wired to the wrong
        // counter shows a wrong number.
        var value = 100;
        foreach (var entry in BarnStockTable.All)
        {
            entry.Counter(barn) = value++;
        }
        barn.taca = 999;
        farm.Step();

        var grids = new[] { barn.grid1!, barn.grid2!, barn.grid3! };
        // The three grids hold 13 + 17 + 5 = 35 cells, the same as the number of entries that
        // count in the stock.
        Assert.Equal([13, 17, 5], grids.Select(g => g.ChildCount));
        var shown = new List<string>();
        foreach (var entry in BarnStockTable.All.Where(e => e.CountsInStock))
        {
            // Grid in the table starts at 1 and the array at 0, hence the subtraction; Position is
            // already a zero-based child index.
            var cell = grids[entry.Grid - 1].GetChild(entry.Position);
            Assert.Equal(entry.Name, cell.Name);
            Assert.Equal(entry.Counter(barn).ToString(System.Globalization.CultureInfo.InvariantCulture), StorageFarm.Count(cell));
            shown.Add(StorageFarm.Count(cell));
        }
        Assert.DoesNotContain("999", shown);
    }

    [Fact]
    public void Tapping_the_barn_opens_its_stock_page_and_the_upgrade_page_carries_the_silo_title()
    {
        using var farm = FarmDriver.Playing();
        var barn = farm.Barn();
        farm.TapAndSettle("Nhathucpham");

        Assert.True(UiControl.isFoodItemStorage);
        Assert.True(barn.panelFood!.ActiveInHierarchy);
        Assert.False(barn.panelUpgrade!.ActiveSelf);
        Assert.Equal(" Food Storage ", barn.labelNameStorage!.Text);
        // Text is the title as assigned, with its outer spaces, while Shown is what the player
        // reads. The two are checked apart because they differ.
        Assert.Equal("Barn Storage", barn.labelNameStorage.Shown);

        farm.Click(StorageFarm.Child(barn.panelFood, "ButtonUpgrade"));
        Assert.Equal(" Silo Storage ", barn.labelNameStorage.Text);
        // The page keeps its given title and reads as what it is; its materials go by their names and pictures.
        Assert.Equal("Barn Upgrade", barn.labelNameStorage.Shown);
        Assert.Equal(
            [("Plank", "ui/SmallWooden"), ("Duct Tape", "ui/Bandage"), ("Nail", "ui/Nail")],
            new[] { barn.buttonBigWooden!, barn.buttBangade!, barn.buttonScrew! }.Select(b =>
                (b.GetChild(0).GetComponent<Brookmeadow.Engine.Ui.Label>()!.Shown, b.Find("Picture")!.GetComponent<Brookmeadow.Engine.Ui.Image>()!.Sprite)));
        Assert.True(barn.panelUpgrade.ActiveSelf);
        Assert.False(barn.panelFood.ActiveSelf);
        // The page previews one upgrade step: 50 now and 50 + 25 = 75 afterwards.
        Assert.Equal("50", barn.labelBefor!.Text);
        Assert.Equal("75", barn.labelAfter!.Text);

        farm.Click(StorageFarm.Child(barn.panelFoodItemStorage!, "ButtonClose"));
        Assert.False(UiControl.isFoodItemStorage);
        // The board was closed on the upgrade page, so opening it again must return to the stock
        // page and its title.
        farm.TapAndSettle("Nhathucpham");
        Assert.True(barn.panelFood.ActiveSelf);
        Assert.Equal(" Food Storage ", barn.labelNameStorage.Text);
    }

    /// <summary>
    /// Holds the silo's flag isBroadFoodStorage but not the barn's own isFoodItemStorage, since
    /// these are the locks that come from elsewhere.
    /// </summary>
    public static TheoryData<string> Locks => ["isPause", "isLock", "isShowReward", "isLockShop", "isBroadFoodStorage", "isMenuFood", "isBoardMuaIWait"];

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_tap_on_the_barn_is_refused_while_a_lock_is_set(string flag)
    {
        using var farm = FarmDriver.Playing();
        SiloTests.Lock(flag, true);
        farm.Tap("Nhathucpham");
        // The flag is static and would reach the following tests, so it is cleared before the
        // assertions, any of which may end the test.
        SiloTests.Lock(flag, false);
        Assert.False(farm.Barn().panelFoodItemStorage!.ActiveSelf);
        Assert.False(UiControl.isFoodItemStorage);
        Assert.Contains("Refuse", farm.Audio.Played);
    }

    [Fact]
    public void A_material_button_takes_taps_only_while_the_material_is_missing()
    {
        using var farm = FarmDriver.Playing();
        var barn = farm.Barn();
        farm.TapAndSettle("Nhathucpham");
        farm.Click(StorageFarm.Child(barn.panelFood!, "ButtonUpgrade"));

        // One piece is enough to switch the button off; the tap below then changes neither the
        // counter nor the 100 ruby.
        barn.vandai = 1;
        farm.Step();
        Assert.Equal((StorageColors.Owned, StorageColors.Owned), StorageFarm.Colors(barn.buttonBigWooden!));
        Assert.False(barn.buttonBigWooden!.GetComponent<TapArea>()!.Interactable);
        farm.Tap(barn.buttonBigWooden);
        Assert.Equal(1, barn.vandai);
        Assert.Equal(100, farm.Game.ruby);

        barn.vandai = 0;
        // A material costs 5 ruby, but a smaller purse is simply emptied: 3 ruby buys one and
        // leaves 0.
        farm.Game.ruby = 3;
        farm.Step();
        Assert.Equal((StorageColors.Missing, StorageColors.MissingCount), StorageFarm.Colors(barn.buttonBigWooden));
        farm.Tap(barn.buttonBigWooden);
        Assert.Equal(1, barn.vandai);
        Assert.Equal(0, farm.Game.ruby);
        Assert.Contains("Coins", farm.Audio.Played);

        // Two materials at the full price take 12 - 5 - 5 = 2 ruby.
        farm.Game.ruby = 12;
        farm.Tap(barn.buttBangade!);
        farm.Tap(barn.buttonScrew!);
        Assert.Equal((1, 1, 2), (barn.vandai, barn.bangkeo, farm.Game.ruby));
        Assert.Equal(1, barn.dinhoc);
    }

    [Fact]
    public void The_upgrade_spends_every_material_and_adds_exactly_twenty_five()
    {
        using var farm = FarmDriver.Playing();
        var barn = farm.Barn();
        farm.TapAndSettle("Nhathucpham");
        barn.ButtonUpgrade();
        (barn.vandai, barn.bangkeo, barn.dinhoc) = (2, 1, 0);
        // The check button follows the counters on the next frame. Two of one material do not make
        // up for a missing one.
        farm.Step();
        Assert.False(barn.buttonCheck!.ActiveSelf);

        barn.dinhoc = 1;
        farm.Step();
        Assert.True(barn.buttonCheck.ActiveSelf);
        farm.Click(barn.buttonCheck.GetComponent<Button>()!);

        // The spare piece is lost as well: vandai falls from 2 to 0, not to 1.
        Assert.Equal((0, 0, 0), (barn.vandai, barn.bangkeo, barn.dinhoc));
        Assert.Equal(75, barn.totalStorage);
        Assert.False(barn.panelFoodItemStorage!.ActiveSelf);
        Assert.False(UiControl.isFoodItemStorage);
    }

    /// <summary>
    /// Counter returns a reference into the barn, so assigning to it changes the field itself. The
    /// barn's total is not recounted here; that takes a step or a call to TotalFood.
    /// </summary>
    private static void ClearStock(BreedManager barn)
    {
        foreach (var entry in BarnStockTable.All)
        {
            entry.Counter(barn) = 0;
        }
    }
}
