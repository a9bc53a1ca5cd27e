using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The free coins: now and then the player opens the HUD's free-coin panel and watches one of its two videos. Most
/// are watched to the end, for 300 gold and 20 ruby; the first of all is closed early and pays nothing.
/// </summary>
internal sealed partial class SeasonPlayer
{
    /// <summary>What a video watched to the end pays, as the game promises it.</summary>
    private const int VideoGold = 300;

    private const int VideoRuby = 20;

    private DateTime _lastVideoDay;

    public int VideosWatched { get; private set; }

    public int VideosClosedEarly { get; private set; }

    /// <summary>Videos watched to the end, by the service that showed them.</summary>
    public Dictionary<string, int> VideosByService { get; } = [];

    private VideoClip Clip => Farm.Component<VideoClip>("VideoClip");

    private PanelFreeCoin FreeCoins => Farm.Component<PanelFreeCoin>("PanelFreeCoin");

    /// <summary>Once a day at most, on about one visit in four; the two offers in turn. Returns the gold and ruby paid.</summary>
    private (int Gold, int Ruby) WatchVideo()
    {
        if (Farm.Clock.Now.Date == _lastVideoDay || _whims.Next(4) != 0)
        {
            return (0, 0);
        }
        _lastVideoDay = Farm.Clock.Now.Date;
        Farm.Click(Farm.Ui.btnFreeCoin!);
        Farm.SettleBoards();
        var panel = FreeCoins;
        if (!panel.GameObject.ActiveInHierarchy)
        {
            return (0, 0);
        }
        Assert.True(UiControl.isFreeCoin);
        // Both offers show what they pay.
        foreach (var offer in panel.listItemVideo)
        {
            Assert.Equal(("+" + VideoGold, "+" + VideoRuby), (offer!.GameObject.Find("Gold")!.GetComponent<Label>()!.Text, offer.GameObject.Find("Ruby")!.GetComponent<Label>()!.Text));
        }

        var service = (VideosWatched + VideosClosedEarly) % 2 == 0 ? 1 : 0;
        var before = Purse.Now;
        Farm.Click(panel.listItemVideo[service]!.btnWatch!);
        var paid = (0, 0);
        if (!Clip.IsPlaying)
        {
            // No clip ready yet: the notice says so and nothing is paid.
            Assert.Equal(Helper.GetText("video_not_ready"), Farm.Ui.popupNotifi!.txtContent!.Text);
        }
        else if (VideosWatched + VideosClosedEarly == 0)
        {
            Farm.StepSeconds(GameSetup.Settings.VideoSeconds / 3f);
            Farm.Click(Clip.btnClose!);
            Farm.StepSeconds(0.5f);
            Assert.False(Clip.IsPlaying);
            Assert.False(Farm.Find("PopupNotify").ActiveInHierarchy, "A video closed early brought a notice.");
            before.Check(0, 0, "a video closed early");
            VideosClosedEarly++;
        }
        else
        {
            var name = Clip.Service!;
            Farm.Driver.StepUntil(() => !Clip.IsPlaying, "the video to end", maxFrames: (int)((GameSetup.Settings.VideoSeconds + 2f) * 60f));
            WaitForReward(before);
            before.Check(VideoGold, VideoRuby, "a video watched to the end");
            Assert.Equal(Helper.GetText("kick_advertisement"), Farm.Ui.popupNotifi!.txtContent!.Text);
            // The reward is in the store at once, not at the next autosave.
            Assert.Equal(Farm.Game.gold, Farm.Prefs.ReopenCommitted().GetInt("Gold"));
            VideosWatched++;
            VideosByService[name] = VideosByService.GetValueOrDefault(name) + 1;
            paid = (VideoGold, VideoRuby);
        }
        if (Farm.Find("PopupNotify").ActiveInHierarchy)
        {
            Farm.StepSeconds(PopupNotify.SlideSeconds + 0.05f);
            Farm.Click(Farm.Ui.popupNotifi!.btnOk!);
            Farm.StepSeconds(PopupNotify.SlideSeconds + 0.05f);
        }
        Assert.True(panel.GameObject.ActiveSelf, "The free-coin panel closed after a video.");
        Farm.Click(panel.btnQuit!);
        Farm.StepUntil(() => !UiControl.isFreeCoin, "the free-coin panel to close");
        return paid;
    }

    /// <summary>
    /// The second service's host speaks from a thread of its own; its word is taken on a later frame. Steps frames,
    /// giving the host a moment between them, until the purse has moved.
    /// </summary>
    private void WaitForReward(Purse before)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Farm.Game.gold == before.Gold && DateTime.UtcNow < deadline)
        {
            Farm.Step();
            if (Farm.Game.gold == before.Gold)
            {
                Thread.Sleep(2);
            }
        }
        Farm.Step();
    }
}
