/*
 * Covers the silo: which items count in its stock, when a harvest still fits, how its board opens
 * and how its upgrade is paid for. Tests write the counters of the silo directly, then either step
 * a frame or call its methods to have the total, labels and buttons brought up to date. Board
 * tests tap the building first and go on to the upgrade page from the stock page. The Lock helper
 * sets the static flags that refuse such a tap, and the barn tests use it too.
 */
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Storage;

[Collection(FarmCollection.Name)]
public sealed class SiloTests
{
    /// <summary>
    /// A harvest brings 2, and it fits only while the stock is below 50 - 2 = 48. So 47 still fits
    /// and 48 does not, although 48 + 2 would just reach 50.
    /// </summary>
    [Theory]
    [InlineData(46, true)]
    [InlineData(47, true)]
    [InlineData(48, false)]
    [InlineData(53, false)]
    public void A_patch_harvest_fits_only_below_capacity_less_two(int stock, bool fits)
    {
        using var farm = FarmDriver.Playing();
        var silo = farm.Silo();
        Assert.Equal(50, silo.numberStoreFood);
        // Wheat is cleared so that the cocoa alone gives the stock under test.
        silo.numberLuaMi = 0;
        silo.numberCaCao = stock;
        farm.Step();
        Assert.Equal(stock, silo.totalFood);
        Assert.Equal(fits, silo.stateStoreFood);
    }

    [Fact]
    public void Every_crop_and_fruit_counts_in_the_stock_but_the_materials_do_not()
    {
        using var farm = FarmDriver.Playing();
        var s = farm.Silo();
        (s.numberLuaMi, s.numberCaRot, s.numberNgo, s.numberMia, s.numberDauTuong, s.numberOaiHuong) = (1, 2, 3, 4, 5, 6);
        (s.numberTao, s.numberAnhDao, s.numberCaCao, s.numberManXoi, s.numberPhucBon, s.numberCaPhe) = (7, 8, 9, 10, 11, 12);
        (s.numberBulong, s.numberNail, s.numberSmallWooden) = (100, 100, 100);
        // The twelve crops and fruits hold 1 to 12, which add up to 78. Leaving one out lowers the
        // sum by its own value, and counting the materials would add 300.
        s.TotalFood();
        Assert.Equal(78, s.totalFood);
    }

    /// <summary>
    /// Six field crops bring 2 each. The fruit and the two loose spellings of wheat bring nothing,
    /// so the name has to match exactly.
    /// </summary>
    [Theory]
    [InlineData(ConstGame.LUA_MI)]
    [InlineData(ConstGame.CA_ROT)]
    [InlineData(ConstGame.NGO)]
    [InlineData(ConstGame.MIA)]
    [InlineData(ConstGame.DAU_TUONG)]
    [InlineData(ConstGame.OAI_HUONG)]
    [InlineData(ConstGame.TAO)]
    [InlineData("wheat")]
    [InlineData("Wheat ")]
    public void A_patch_harvest_brings_two_of_a_field_crop_and_nothing_of_any_other_name(string name)
    {
        using var farm = FarmDriver.Playing();
        var silo = farm.Silo();
        // The total is recounted first, so that the comparison starts from a figure that agrees
        // with the counters.
        silo.TotalFood();
        var before = silo.totalFood;
        var counter = ItemCounterTable.Find(name);
        // No barn is passed, as the names tried here need only the silo; a name without a counter
        // reads as 0.
        var was = counter?.Get(silo, null) ?? 0;

        silo.CreateNumberFoodPlant(name);

        var isCrop = name is ConstGame.LUA_MI or ConstGame.CA_ROT or ConstGame.NGO or ConstGame.MIA or ConstGame.DAU_TUONG or ConstGame.OAI_HUONG;
        // No frame is stepped in between, so the harvest call itself has to update totalFood along
        // with the crop's counter.
        Assert.Equal(before + (isCrop ? 2 : 0), silo.totalFood);
        Assert.Equal(was + (isCrop ? 2 : 0), counter?.Get(silo, null) ?? 0);
    }

    [Fact]
    public void Tapping_the_silo_opens_its_stock_page_with_every_count_and_closes_the_action_panel()
    {
        using var farm = FarmDriver.Playing();
        var silo = farm.Silo();
        silo.numberLuaMi = 37;
        silo.numberCaPhe = 4;
        silo.numberAnhDao = 2;
        silo.numberPhucBon = 10;
        // Opens the action panel on a patch first, so that its closing by the silo tap can be
        // seen.
        farm.Tap(farm.Find("Dat", 0));
        Assert.True(Plan.Instance!.IsOpen);

        farm.TapAndSettle("Nhaluongthuc");

        Assert.True(UiControl.isBroadFoodStorage);
        Assert.True(silo.boardstorage!.ActiveInHierarchy);
        Assert.True(silo.panelFood!.ActiveSelf);
        Assert.False(silo.panelUpgrade!.ActiveSelf);
        Assert.Equal("Silo Storage", silo.labelPage!.Text);
        // 37 + 4 + 2 + 10 = 53: the stock may stand above the capacity, and the label shows it
        // uncapped.
        Assert.Equal("53 / 50", silo.totalandnumber!.Text);
        Assert.Equal("37", StorageFarm.Count(silo.luami));
        Assert.Equal("4", StorageFarm.Count(silo.cafe));
        Assert.Equal("2", StorageFarm.Count(silo.anhdao));
        Assert.Equal("0", StorageFarm.Count(silo.ngo));
        // 53 is not below 48, so a harvest would be refused.
        Assert.False(silo.stateStoreFood);
        Assert.False(Plan.Instance.IsOpen);
        Assert.Contains("Tap", farm.Audio.Played);

        farm.Click(StorageFarm.Child(silo.boardstorage, "ButtonClose"));
        Assert.False(silo.boardstorage.ActiveSelf);
        Assert.False(UiControl.isBroadFoodStorage);
    }

    /// <summary>
    /// Mirrors the barn's list with the two storage flags exchanged: here the open barn is a lock,
    /// and the silo's own flag is absent.
    /// </summary>
    public static TheoryData<string> Locks => ["isPause", "isLock", "isShowReward", "isLockShop", "isFoodItemStorage", "isMenuFood", "isBoardMuaIWait"];

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_tap_on_the_silo_is_refused_while_a_lock_is_set(string flag)
    {
        using var farm = FarmDriver.Playing();
        Lock(flag, true);
        farm.Tap("Nhaluongthuc");
        // Cleared before the assertions, so a failing one cannot leave the static flag set for
        // later tests.
        Lock(flag, false);
        Assert.False(farm.Silo().boardstorage!.ActiveSelf);
        Assert.False(UiControl.isBroadFoodStorage);
        Assert.Contains("Refuse", farm.Audio.Played);
    }

    [Fact]
    public void A_tap_on_the_silo_is_ignored_while_an_item_is_dragged()
    {
        using var farm = FarmDriver.Playing();
        // This flag marks a drag in progress; the tap then must not open the board.
        farm.Ui.isCheckUI = true;
        farm.Tap("Nhaluongthuc");
        Assert.False(farm.Silo().boardstorage!.ActiveSelf);
    }

    /// <summary>
    /// Maps a flag's name to the static field behind it. The value stays until it is set back, so
    /// each call with true needs one with false. An unknown name throws, so a misspelt entry in a
    /// Locks list fails instead of testing without a lock.
    /// </summary>
    internal static void Lock(string flag, bool value)
    {
        switch (flag)
        {
            case "isPause": UiControl.isPause = value; break;
            case "isLock": UiControl.isLock = value; break;
            case "isShowReward": RewardManager.isShowReward = value; break;
            case "isLockShop": UiControl.isLockShop = value; break;
            case "isFoodItemStorage": UiControl.isFoodItemStorage = value; break;
            case "isBroadFoodStorage": UiControl.isBroadFoodStorage = value; break;
            case "isMenuFood": UiControl.isMenuFood = value; break;
            case "isBoardMuaIWait": UiControl.isBoardMuaIWait = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(flag));
        }
    }

    [Fact]
    public void The_upgrade_page_shows_the_capacity_before_and_after()
    {
        using var farm = FarmDriver.Playing();
        var silo = farm.Silo();
        // A capacity other than the starting 50 shows that the page reads the current value: 75
        // before, 75 + 25 = 100 after.
        silo.numberStoreFood = 75;
        farm.TapAndSettle("Nhaluongthuc");
        farm.Click(StorageFarm.Child(silo.panelFood!, "ButtonUpgrade"));

        Assert.Equal("Silo Upgrade", silo.labelPage!.Text);
        Assert.False(silo.panelFood!.ActiveSelf);
        Assert.True(silo.panelUpgrade!.ActiveSelf);
        Assert.Equal("75", silo.labelBefor!.Text);
        Assert.Equal("100", silo.labelAfter!.Text);
    }

    [Fact]
    public void A_material_costs_five_ruby_but_never_more_than_the_player_holds_and_its_button_then_goes_green_and_still()
    {
        using var farm = FarmDriver.Playing();
        var silo = farm.Silo();
        farm.TapAndSettle("Nhaluongthuc");
        farm.Click(StorageFarm.Child(silo.panelFood!, "ButtonUpgrade"));
        farm.Step();
        Assert.Equal((StorageColors.Missing, StorageColors.MissingCount), StorageFarm.Colors(silo.buttonBullong!));

        // The price is 5 ruby or the whole purse if that is less, so 3 ruby still buys the
        // material and leaves 0.
        farm.Game.ruby = 3;
        farm.Click(StorageFarm.ButtonOf(silo.buttonBullong!));
        farm.Step();
        Assert.Equal(0, farm.Game.ruby);
        Assert.Equal(1, silo.numberBulong);
        Assert.Equal((StorageColors.Owned, StorageColors.Owned), StorageFarm.Colors(silo.buttonBullong!));
        Assert.Equal("1", silo.buttonBullong!.GetChild(1).GetComponent<Brookmeadow.Engine.Ui.Label>()!.Text);

        // The purse is filled again, so the next click is turned down because the material is
        // owned and not for want of ruby.
        farm.Game.ruby = 20;
        farm.Click(StorageFarm.ButtonOf(silo.buttonBullong!));
        Assert.Equal(1, silo.numberBulong);
        Assert.Equal(20, farm.Game.ruby);

        farm.Click(StorageFarm.ButtonOf(silo.buttonNail!));
        // A material that is still missing costs the full price when the purse allows it: 20 - 5 =
        // 15.
        Assert.Equal(15, farm.Game.ruby);
        Assert.Equal(1, silo.numberNail);
    }

    [Fact]
    public void The_upgrade_needs_all_three_materials_and_spends_every_one_of_them()
    {
        using var farm = FarmDriver.Playing();
        var silo = farm.Silo();
        farm.TapAndSettle("Nhaluongthuc");
        farm.Click(StorageFarm.Child(silo.panelFood!, "ButtonUpgrade"));
        (silo.numberBulong, silo.numberNail, silo.numberSmallWooden) = (2, 1, 0);
        farm.Step();
        Assert.False(silo.buttonCheck!.ActiveSelf);
        // Called directly although its button is hidden, to show that the method checks the
        // materials itself and leaves the capacity at 50.
        silo.CheckUpgrade();
        Assert.Equal(50, silo.numberStoreFood);

        silo.numberSmallWooden = 1;
        farm.Step();
        Assert.True(silo.buttonCheck.ActiveSelf);
        farm.Click(StorageFarm.ButtonOf(silo.buttonCheck));

        // The whole stock of each material goes, so numberBulong drops from 2 to 0 for a single
        // upgrade of 25.
        Assert.Equal((0, 0, 0), (silo.numberBulong, silo.numberNail, silo.numberSmallWooden));
        Assert.Equal(75, silo.numberStoreFood);
        Assert.False(silo.boardstorage!.ActiveSelf);
        Assert.False(UiControl.isBroadFoodStorage);
    }

    [Fact]
    public void Reopening_after_the_upgrade_page_shows_the_stock_page()
    {
        using var farm = FarmDriver.Playing();
        var silo = farm.Silo();
        farm.TapAndSettle("Nhaluongthuc");
        // Leaves the board while the upgrade page is showing; the next tap has to reset the page
        // and its title.
        silo.BtUpgrade();
        silo.Exit();
        farm.TapAndSettle("Nhaluongthuc");
        Assert.True(silo.panelFood!.ActiveSelf);
        Assert.False(silo.panelUpgrade!.ActiveSelf);
        Assert.Equal("Silo Storage", silo.labelPage!.Text);
    }
}
