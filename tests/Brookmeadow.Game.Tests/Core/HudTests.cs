/*
 * Runs the HUD on a live farm: the morning fog, the boards that close one another, the buttons,
 * the notices and the first display of the numbers. Each test opens a farm, at a chosen time or
 * with prepared settings where that matters, then calls the HUD or sends pointer input, steps
 * frames and reads flags and objects. Several flags, such as the fog's and the reward panel's, are
 * static and so shared by all farms in the process; belonging to one xUnit collection keeps these
 * tests from running in parallel with others in it.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class HudTests
{
    /// <summary>
    /// Passed as the prepare step, so the key is in the store before the farm opens and the start
    /// counts as a later one. Without it no fog comes at any hour.
    /// </summary>
    private static void StartedBefore(MemoryKeyValueStore prefs) => prefs.SetInt(DataManager.KEY_FIRST_PLAY, 1);

    /// <summary>
    /// Eleven o'clock itself is already too late: 10:59 has fog and 11:00 has none. The five rows
    /// without fog at 8:00 are special dates. 14 March shares its day with one of them and its
    /// month with another, yet has fog, so day and month must both match.
    /// </summary>
    [Theory]
    [InlineData(2026, 6, 15, 10, 59, true)]
    [InlineData(2026, 6, 15, 0, 0, true)]
    [InlineData(2026, 6, 15, 11, 0, false)]
    [InlineData(2026, 2, 14, 8, 0, false)]
    [InlineData(2026, 1, 1, 8, 0, false)]
    [InlineData(2026, 3, 8, 8, 0, false)]
    [InlineData(2026, 5, 1, 8, 0, false)]
    [InlineData(2026, 12, 25, 8, 0, false)]
    [InlineData(2026, 3, 14, 8, 0, true)]
    public void Morning_fog_shows_before_eleven_on_ordinary_days_after_the_first_start(int y, int mo, int d, int h, int mi, bool fog)
    {
        using var farm = FarmDriver.Open(new DateTime(y, mo, d, h, mi, 0), StartedBefore);
        Assert.Equal(fog, UiControl.isSuongMu);
        Assert.Equal(fog, farm.Find("SuongMu").ActiveSelf);
    }

    [Fact]
    public void The_fog_holds_four_seconds_then_fades_away()
    {
        // Nine o'clock on an ordinary day, with the first start behind it, so the fog is sure to
        // be up.
        using var farm = FarmDriver.Open(new DateTime(2026, 6, 15, 9, 0, 0), StartedBefore);
        // Once the day's panel has grown in, the fog's seconds pass without a new object each second.
        farm.Step(110);
        // Counts the bytes allocated on this thread alone, over a hundred frames in which the fog
        // is only waiting.
        var before = GC.GetAllocatedBytesForCurrentThread();
        farm.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The two flag checks bracket the end of the wait: still up after 0.4 seconds, down 0.2
        // seconds later.
        farm.StepSeconds(0.4f);
        Assert.True(UiControl.isSuongMu);
        farm.StepSeconds(0.2f);
        Assert.False(UiControl.isSuongMu);
        // The flag falls when the fade begins, while the object stays until the fade is over,
        // hence the further wait.
        farm.StepSeconds(1.1f);
        Assert.False(farm.Find("SuongMu").ActiveSelf);
    }

    [Fact]
    public void No_fog_on_the_very_first_start_and_the_video_service_has_loaded_the_texts_itself()
    {
        // Nothing is prepared, so the first-play key is missing. The same morning would have fog
        // on a later start.
        using var farm = FarmDriver.Open(new DateTime(2026, 6, 15, 8, 0, 0));
        Assert.False(UiControl.isSuongMu);
        Assert.True(Helper.isCreated);
    }

    [Fact]
    public void A_later_start_loads_the_texts_even_without_fog()
    {
        // Three in the afternoon is past the fog's hours, so the texts must load without its help.
        using var farm = FarmDriver.Open(new DateTime(2026, 6, 15, 15, 0, 0), StartedBefore);
        Assert.True(Helper.isCreated);
        Assert.False(string.IsNullOrEmpty(Helper.GetText("video_not_ready")));
    }

    [Fact]
    public void Opening_a_board_closes_every_other_one()
    {
        using var farm = FarmDriver.Playing();
        var menu = MenuFood.Instance!;
        var save = Save.Instance!;
        farm.Step();

        farm.Reward.ShowReward("a");
        // The flags are set by hand, so ShowIsStack itself has to clear them.
        UiControl.isMenuFood = true;
        save.isExit = true;
        save.panelExit!.SetActive(true);
        farm.Ui.ShowIsStack("Breed");

        Assert.False(RewardManager.isShowReward);
        Assert.False(UiControl.isMenuFood);
        // The flag must fall within the call, whereas the panel is checked only after its closing
        // animation.
        Assert.False(save.isExit);
        Assert.False(menu.menu!.ActiveSelf);
        // The exit panel shrinks away.
        farm.StepSeconds(Save.PanelSeconds + 0.05f);
        Assert.False(save.panelExit.ActiveSelf);
    }

    /// <summary>
    /// The last two rows name none of the six, so every one of them must close.
    /// </summary>
    [Theory]
    [InlineData("Crop")]
    [InlineData("Plan")]
    [InlineData("Breed")]
    [InlineData("Reward")]
    [InlineData("Exitgame")]
    [InlineData("Menu")]
    [InlineData("Shop")]
    [InlineData("Anything else")]
    public void Of_the_six_boards_only_the_one_named_stays_open(string stack)
    {
        using var farm = FarmDriver.Playing();
        var menu = MenuFood.Instance!;
        var save = Save.Instance!;
        farm.Step();
        string[] six = ["Crop", "Plan", "Breed", "Reward", "Exitgame", "Menu"];

        farm.Reward.ShowReward("a");
        Brookmeadow.Game.Storage.CropManager.Instance!.ShowBroadFoodStorage();
        Brookmeadow.Game.Storage.BreedManager.Instance!.ShowBreedBoard();
        menu.menu!.SetActive(true);
        save.isExit = true;
        save.panelExit!.SetActive(true);
        Brookmeadow.Game.Crops.Plan.Instance!.Cut(System.Numerics.Vector2.Zero);
        // Proves the setup: with all six open at once, any board found closed below was closed by
        // ShowIsStack.
        Assert.All(six, name => Assert.True(FarmBoards.Find(name)!.IsOpen, name));

        farm.Ui.ShowIsStack(stack);
        // Read with no frame in between, so IsOpen must change at once, even for a board that
        // still has to animate away.
        Assert.All(six, name => Assert.Equal(name == stack, FarmBoards.Find(name)!.IsOpen));
    }

    [Fact]
    public void A_board_opening_under_its_own_name_stays_open()
    {
        using var farm = FarmDriver.NewFarm();
        // The new farm's reward panel is already up. Its own name must spare it, and the different
        // name that follows must close it.
        farm.Ui.ShowIsStack("Reward");
        Assert.True(RewardManager.isShowReward);
        farm.Ui.ShowIsStack("Shop");
        Assert.False(RewardManager.isShowReward);
    }

    [Fact]
    public void The_free_coin_button_is_refused_while_a_board_or_the_fog_is_up()
    {
        using var farm = FarmDriver.Playing();
        // The panel starts inactive, so only an accepted click can make the last check pass.
        farm.Ui.panelFreeCoin = farm.Scene.CreateObject("PanelFreeCoin");
        farm.Ui.panelFreeCoin.SetActive(false);

        // The fog flag alone is enough for a refusal, which plays a sound and leaves isFreeCoin
        // unset.
        UiControl.isSuongMu = true;
        farm.Ui.OnFreeCoinClick();
        Assert.False(UiControl.isFreeCoin);
        Assert.Contains("Refuse", farm.Audio.Played);

        UiControl.isSuongMu = false;
        farm.Ui.OnFreeCoinClick();
        Assert.True(UiControl.isFreeCoin);
        Assert.True(farm.Ui.panelFreeCoin.ActiveSelf);
    }

    [Fact]
    public void A_finished_video_pays_and_is_written_to_the_store_at_once()
    {
        using var farm = FarmDriver.Playing();
        farm.Ui.ShowVideoCompolete();
        Assert.Equal(1300, farm.Game.gold);
        Assert.Equal(120, farm.Game.ruby);
        // Read before any frame is stepped, so the payment must reach the store within the call
        // itself.
        Assert.Equal(1300, farm.Prefs.GetInt("Gold"));
        Assert.Equal(120, farm.Prefs.GetInt("Ruby"));
        // The call only asks for the flush; the next frame carries it out and clears the request.
        Assert.True(farm.Prefs.FlushRequested);
        farm.Step();
        Assert.False(farm.Prefs.FlushRequested);
    }

    [Fact]
    public void A_notice_blocks_farm_taps_until_its_ok_button_closes_it()
    {
        using var farm = FarmDriver.Playing();
        farm.Ui.ShowNotifi("The video isn't ready.");
        farm.Step();
        Assert.True(farm.Ui.isCheckUI);
        Assert.Equal("The video isn't ready.", farm.Ui.popupNotifi!.txtContent!.Text);

        // The notice slides in first, so its button is clicked only once it has arrived. After the
        // click it needs as long again to slide out before its object goes inactive.
        farm.StepSeconds(PopupNotify.SlideSeconds);
        farm.Click(farm.Ui.popupNotifi.btnOk!);
        farm.StepSeconds(PopupNotify.SlideSeconds + 0.05f);
        Assert.False(farm.Ui.isCheckUI);
        Assert.False(farm.Find("PopupNotify").ActiveSelf);
    }

    [Fact]
    public void Toggle_buttons_swap_their_two_faces()
    {
        using var farm = FarmDriver.Playing();
        var on = farm.Scene.CreateObject("On");
        var off = farm.Scene.CreateObject("Off");
        // Order matters: the first entry is the face shown with sound on, the second the one shown
        // when muted.
        farm.Ui.volume = [on, off];
        farm.Ui.ButtonVolume();
        Assert.True(farm.Ui.muter);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        farm.Ui.ButtonVolume();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }

    [Fact]
    public void A_held_hud_button_keeps_farm_taps_away_until_it_is_released()
    {
        using var farm = FarmDriver.Playing();
        // The button is 120 by 60 around (640, 650), so it reaches 30 units above and below its
        // middle.
        var go = Brookmeadow.Game.Scenes.UiKit.HudButton(farm.Find("HUD"), "ProbeButton", "ui/Close", new(640f, 650f), new(120f, 60f)).GameObject;
        farm.Step();

        farm.Driver.PointerDown(new System.Numerics.Vector2(640f, 650f));
        Assert.True(farm.Ui.isCheckUI);
        // At y = 600 the pointer is 50 units from the middle and so off the button, yet the hold
        // must last, and the drag must not pan the farm.
        farm.Driver.PointerMove(new System.Numerics.Vector2(700f, 600f));
        Assert.True(farm.Ui.isCheckUI);
        Assert.Equal(System.Numerics.Vector3.Zero, farm.Farm.Position);
        farm.Driver.PointerUp(new System.Numerics.Vector2(700f, 600f));
        Assert.False(farm.Ui.isCheckUI);
        // The release happens off the button and must still bring the count back to zero, or farm
        // taps would stay blocked.
        Assert.Equal(0, go.GetComponent<BlockClick>()!.count);
    }

    [Fact]
    public void Every_button_on_the_hud_blocks_the_farm_while_it_is_held()
    {
        using var farm = FarmDriver.Playing();
        var buttons = new List<Brookmeadow.Engine.Ui.Button>();
        // Inactive objects are included, so buttons on panels not yet shown must block the farm
        // too.
        farm.Find("HUD").GetComponentsInChildren(buttons, includeInactive: true);
        Assert.All(buttons, b => Assert.True(b.GameObject.GetComponent<BlockClick>() is not null, $"{b.GameObject.Name} has no BlockClick"));
    }

    /// <summary>
    /// The message is the same in each row, so the status alone decides whether the player is told.
    /// </summary>
    [Theory]
    [InlineData(StoreLoadStatus.DamagedSetAside, true)]
    [InlineData(StoreLoadStatus.RecoveredFromBackup, true)]
    [InlineData(StoreLoadStatus.Ok, false)]
    [InlineData(StoreLoadStatus.NewFile, false)]
    public void A_save_that_could_not_be_read_is_told_to_the_player_once(StoreLoadStatus status, bool told)
    {
        // The prepare step is used for its timing: the report has to be in place before the farm
        // starts. The store it receives is ignored.
        using var farm = FarmDriver.Open(prepare: _ => GameSetup.LoadReport = new StoreLoadReport(status, "Your save could not be read and was set aside."));
        farm.StepSeconds(UiControl.DamagedSaveNoticeDelay + 0.1f);
        var popup = farm.Ui.popupNotifi!;
        Assert.Equal(told, popup.GameObject.ActiveInHierarchy);
        if (told)
        {
            Assert.Equal("Your save could not be read and was set aside.", popup.txtContent!.Text);
            Assert.True(farm.Ui.isCheckUI);
            popup.Close();
            farm.StepSeconds(PopupNotify.SlideSeconds + 0.05f);
            Assert.False(farm.Ui.isCheckUI);
            // With the report cleared, nothing is left that could raise the notice a second time.
            Assert.Null(GameSetup.LoadReport);
        }
    }

    [Fact]
    public void The_hud_shows_no_numbers_until_the_farm_has_its_values()
    {
        using var farm = FarmDriver.Open();
        farm.StepSeconds(1f);
        // Level 0 means that the game's values have not arrived. The labels must then be empty, as
        // a zero would look like a real amount.
        Assert.Equal(0, farm.Game.level);
        Assert.All(new[] { farm.Ui.star!, farm.Ui.gold!, farm.Ui.ruby!, farm.Ui.score! }, l => Assert.Equal("", l.Text));

        // Together with the second already stepped, this goes past the delay after which a first
        // game gets its values.
        farm.StepSeconds(UiControl.FirstGameDelay);
        Assert.Equal("1", farm.Ui.star!.Text);
        Assert.Equal(farm.Game.gold.ToString(System.Globalization.CultureInfo.InvariantCulture), farm.Ui.gold!.Text);
        Assert.Equal("0/10", farm.Ui.score!.Text);
    }
}
