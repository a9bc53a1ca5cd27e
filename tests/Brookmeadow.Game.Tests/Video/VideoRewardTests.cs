/*
 * Plays the free-coin videos through a driven farm and checks what each ending pays. Most tests
 * open the panel, click an item's watch button, step frames until the clip ends or is closed, then
 * compare gold and rubies with the amounts noted at the start. The two services differ in how the
 * result arrives: the first pays in the frame where its clip stops, while the second reports from
 * another thread through the main-thread inbox, which the next frame empties. The remaining tests
 * cover the panel's open flag, the shop lock it holds and the sliding notice.
 */
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Tests.Video;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because UiControl.isFreeCoin, isBroadFoodStorage and InputLocks.ShopButton are static and shared
/// between farms.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class VideoRewardTests
{
    private static FarmDriver Farm() => FarmDriver.Playing(prepare: FarmDriver.StartedBefore);

    /// <summary>
    /// Steps past the opening animation, so that callers find the panel at full scale before they
    /// click inside it.
    /// </summary>
    private static void OpenPanel(FarmDriver farm)
    {
        farm.Click(farm.Ui.btnFreeCoin!);
        farm.StepSeconds(0.35f);
    }

    /// <summary>
    /// Item 1 plays through the first service and item 0 through the second, so the index chooses
    /// which payment path a test exercises.
    /// </summary>
    private static Button Watch(FarmDriver farm, int item) =>
        farm.Find("PanelFreeCoin").GetComponent<PanelFreeCoin>()!.listItemVideo[item]!.btnWatch!;

    private static VideoClip Clip(FarmDriver farm) => farm.Component<VideoClip>("VideoClip");

    private static string Notice(FarmDriver farm) => farm.Ui.popupNotifi!.txtContent!.Text;

    /// <summary>
    /// Asks about the whole hierarchy, so a notice under an inactive parent counts as down even if
    /// its own flag is set.
    /// </summary>
    private static bool NoticeUp(FarmDriver farm) => farm.Find("PopupNotify").ActiveInHierarchy;

    /// <summary>The second service's host answers on a worker thread; wait for its word to reach the inbox.</summary>
    private static void WaitForHost(FarmDriver farm)
    {
        // Real time, not stepped time: the worker thread runs apart from the farm's frames. No
        // frame is stepped while waiting, so the callback stays in the inbox for the caller to
        // deliver.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (farm.Runtime.MainThread.Count == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }
        // The loop also ends at the deadline, so the count is checked again to tell an answer from
        // a timeout.
        Assert.True(farm.Runtime.MainThread.Count > 0, "the host never called back");
    }

    /// <summary>
    /// The first wait lets the notice finish sliding in before its button is clicked, the second
    /// lets it slide out. The extra 0.05 s carries each wait past the end of the slide.
    /// </summary>
    private static void CloseNotice(FarmDriver farm)
    {
        farm.StepSeconds(PopupNotify.SlideSeconds + 0.05f);
        farm.Click(farm.Ui.popupNotifi!.btnOk!);
        farm.StepSeconds(PopupNotify.SlideSeconds + 0.05f);
    }

    [Fact]
    public void A_first_service_video_watched_to_the_end_pays_once_and_is_saved_with_the_whole_farm_at_once()
    {
        using var farm = Farm();
        var (gold, ruby) = (farm.Game.gold, farm.Game.ruby);
        OpenPanel(farm);
        farm.Click(Watch(farm, 1));
        Assert.True(Clip(farm).IsPlaying);
        Assert.Equal(VideoClip.AdColonyService, Clip(farm).Service);
        Assert.Contains("INFO Playing AdColony Video1", farm.Log.Lines);

        // Stops half a second short of the end, to show that nothing is paid while the clip still
        // runs.
        farm.StepSeconds(GameSetup.Settings.VideoSeconds - 0.5f);
        Assert.Equal(gold, farm.Game.gold);
        farm.StepUntil(() => !Clip(farm).IsPlaying, "the video to end");
        Assert.Equal(gold + 300, farm.Game.gold);
        Assert.Equal(ruby + 20, farm.Game.ruby);
        Assert.True(NoticeUp(farm));
        Assert.Equal(Helper.GetText("kick_advertisement"), Notice(farm));

        // Committed in that same frame with the rest of the farm, long before any autosave.
        farm.Step();
        var kept = farm.Prefs.ReopenCommitted();
        Assert.Equal(gold + 300, kept.GetInt("Gold"));
        Assert.Equal(ruby + 20, kept.GetInt("Ruby"));
        Assert.Equal(farm.Game.level, kept.GetInt("Level"));
        Assert.True(FarmSaveRows.IsSavedGame(kept));

        // Further frames would expose a reward paid a second time for the same view.
        farm.StepSeconds(5f);
        Assert.Equal(gold + 300, farm.Game.gold);
    }

    [Fact]
    public void Two_finished_videos_pay_twice_and_the_first_service_needs_a_while_between_them()
    {
        using var farm = Farm();
        var gold = farm.Game.gold;
        OpenPanel(farm);
        farm.Click(Watch(farm, 1));
        farm.Driver.StepUntil(() => !Clip(farm).IsPlaying, "the first video to end", maxFrames: 1200);
        CloseNotice(farm);

        // Straight after, the service has no clip yet: the notice says so and nothing is paid.
        farm.Click(Watch(farm, 1));
        Assert.False(Clip(farm).IsPlaying);
        Assert.Equal(Helper.GetText("video_not_ready"), Notice(farm));
        Assert.Equal(gold + 300, farm.Game.gold);
        CloseNotice(farm);

        // The reload time is stepped in full after the refused click, so the service has a clip
        // again whatever time the notices already took.
        farm.StepSeconds(GameSetup.Settings.VideoReloadSeconds);
        farm.Click(Watch(farm, 1));
        farm.Driver.StepUntil(() => !Clip(farm).IsPlaying, "the second video to end", maxFrames: 1200);
        Assert.Equal(gold + 600, farm.Game.gold);
        Assert.True(farm.Find("PanelFreeCoin").ActiveSelf, "the panel stays open after a video");
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_shows_nothing()
    {
        using var farm = Farm();
        var (gold, ruby) = (farm.Game.gold, farm.Game.ruby);
        OpenPanel(farm);
        farm.Click(Watch(farm, 1));
        // Must stay shorter than VideoSeconds, or the clip would end by itself and pay.
        farm.StepSeconds(4f);
        farm.Click(Clip(farm).btnClose!);
        Assert.False(Clip(farm).IsPlaying);
        farm.StepSeconds(1f);
        Assert.Equal((gold, ruby), (farm.Game.gold, farm.Game.ruby));
        Assert.False(NoticeUp(farm));
    }

    [Fact]
    public void The_back_key_during_a_video_ends_it_unpaid_and_leaves_the_panel_open()
    {
        using var farm = Farm();
        var gold = farm.Game.gold;
        OpenPanel(farm);
        farm.Click(Watch(farm, 1));
        farm.StepSeconds(2f);
        // The key is only reported here; the step that follows lets the game act on it.
        farm.Runtime.Input.ReportBack();
        farm.Step();
        Assert.False(Clip(farm).IsPlaying);
        Assert.False(farm.Find("VideoScreen").ActiveSelf);
        farm.StepSeconds(1f);
        Assert.Equal(gold, farm.Game.gold);
        Assert.True(farm.Find("PanelFreeCoin").ActiveSelf);
        Assert.True(UiControl.isFreeCoin);
    }

    [Fact]
    public void The_second_service_reports_from_the_hosts_thread_and_the_reward_lands_on_the_next_frame()
    {
        using var farm = Farm();
        var gold = farm.Game.gold;
        OpenPanel(farm);
        farm.Click(Watch(farm, 0));
        Assert.True(Clip(farm).IsPlaying);
        Assert.Equal(VideoClip.VungleService, Clip(farm).Service);
        farm.Driver.StepUntil(() => !Clip(farm).IsPlaying, "the video to end", maxFrames: 1200);
        // Steps no frame, so the checks below see the farm with the answer queued but not yet
        // handled.
        WaitForHost(farm);
        // The host has spoken, but nothing of the farm was touched from its thread.
        Assert.Equal(gold, farm.Game.gold);
        Assert.False(NoticeUp(farm));
        farm.Step();
        Assert.Equal(gold + 300, farm.Game.gold);
        Assert.Equal(Helper.GetText("kick_advertisement"), Notice(farm));
    }

    [Fact]
    public void The_second_service_pays_the_same_with_a_click_on_the_advertisement_and_nothing_for_an_unfinished_view()
    {
        using var farm = Farm();
        var gold = farm.Game.gold;
        var listener = new VungleResult(farm.Runtime.MainThread);
        // Calls the listener directly, without a clip. Only the two successful views pay, 300 + 0
        // + 300 = 600, and the clicked advertisement adds nothing.
        var host = new Thread(() =>
        {
            listener.onAdEnd(wasSuccessfulView: true, wasCallToActionClicked: true);
            listener.onAdEnd(wasSuccessfulView: false, wasCallToActionClicked: false);
            listener.onAdEnd(wasSuccessfulView: true, wasCallToActionClicked: false);
        });
        host.Start();
        // Joining first guarantees that all three reports are queued before the single step below.
        host.Join();
        farm.Step();
        Assert.Equal(gold + 600, farm.Game.gold);
    }

    [Fact]
    public void The_free_coin_panel_holds_back_the_shop_until_its_close_has_shrunk_it_away()
    {
        using var farm = Farm();
        OpenPanel(farm);
        Assert.True(UiControl.isFreeCoin);
        Assert.Equal(1f, farm.Find("PanelFreeCoin").LocalScale.X, 3);
        Assert.True(InputLocks.ShopButton.Holds);

        farm.Click(farm.Find("PanelFreeCoin").GetComponent<PanelFreeCoin>()!.btnQuit!);
        // The flag outlasts the click: it drops only once the closing animation has run, and the
        // shop lock is free by then too.
        Assert.True(UiControl.isFreeCoin);
        farm.StepSeconds(0.35f);
        Assert.False(UiControl.isFreeCoin);
        Assert.False(farm.Find("PanelFreeCoin").ActiveSelf);
        Assert.False(InputLocks.ShopButton.Holds);
    }

    [Fact]
    public void The_free_coin_button_is_refused_while_the_silo_board_is_open()
    {
        using var farm = Farm();
        // Raises the board's flag by hand, which is enough for the button to refuse, without
        // opening the board itself.
        UiControl.isBroadFoodStorage = true;
        farm.Click(farm.Ui.btnFreeCoin!);
        farm.Step();
        Assert.False(UiControl.isFreeCoin);
        Assert.False(farm.Find("PanelFreeCoin").ActiveSelf);
        Assert.Contains("Refuse", farm.Audio.Played);
    }

    [Fact]
    public void A_notice_slides_in_from_above_and_its_ok_slides_it_away_leaving_the_panel_open()
    {
        using var farm = Farm();
        OpenPanel(farm);
        farm.Ui.ShowNotifi("Hello");
        var popup = farm.Find("PopupNotify");
        // Y grows downwards here, so a large negative value is above the screen's centre, where
        // the slide ends at 0.
        Assert.True(popup.LocalPosition.Y < -500f);
        farm.StepSeconds(PopupNotify.SlideSeconds + 0.05f);
        Assert.Equal(0f, popup.LocalPosition.Y, 1);
        Assert.True(farm.Ui.isCheckUI);

        CloseNotice(farm);
        Assert.Equal(PopupNotify.ParkedHeight, popup.LocalPosition.Y, 1);
        Assert.False(popup.ActiveSelf);
        Assert.False(farm.Find("Notify").ActiveSelf);
        Assert.False(farm.Ui.isCheckUI);
        Assert.True(farm.Find("PanelFreeCoin").ActiveSelf);
    }

    [Fact]
    public void A_watch_button_without_an_action_does_nothing()
    {
        using var farm = Farm();
        // A bare component that nothing has given an action; the click must neither throw nor
        // start a clip.
        var item = farm.Scene.CreateObject("ItemVideo3").AddComponent<ItemFreeCoin>();
        item.OnWatchVideoClick();
        Assert.False(Clip(farm).IsPlaying);
    }
}
