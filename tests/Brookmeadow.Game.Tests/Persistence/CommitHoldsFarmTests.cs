using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Persistence;

/// <summary>
/// A commit asked for by one key (the daily bonus paid, a setting) carries the farm as it stands in that frame, so
/// a crash right after it keeps everything the player had, and never a mark without what it paid.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class CommitHoldsFarmTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    /// <summary>
    /// A farm started on earlier days: greeted and guided already, so no mark of a first start asks for a commit
    /// and hides whether the day's own marks ask for theirs.
    /// </summary>
    private static MemoryKeyValueStore PlayedBefore(MemoryKeyValueStore store)
    {
        FarmDriver.StartedBefore(store);
        store.SetInt(FirstVisitGuide.KEY_GUIDE_DONE, 1);
        store.Commit();
        return store;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_right_after_the_daily_bonus_keeps_the_bonus_and_pays_it_once(bool giftOfferedToday)
    {
        var saved = PlayedBefore(LoaderTests.SavedGame(gold: 500, ruby: 200, timeBegin: Now.AddDays(-2)));
        if (giftOfferedToday)
        {
            // Then the gift box asks for no commit of its own, and the bonus's mark must ask for one.
            saved.SetInt(PanelGift.DayKey(Now), 1);
            saved.Commit();
        }
        MemoryKeyValueStore crashed;
        using (var farm = FarmDriver.OpenWith(saved, Now))
        {
            farm.Step();
            Assert.Equal(1500, farm.Game.gold);
            // The game dies before any save of its own (a clean exit would commit): only what that first frame
            // committed is there.
            crashed = saved.ReopenCommitted();
        }

        using var again = FarmDriver.OpenWith(crashed, Now.AddMinutes(1));
        again.Step();
        Assert.False(RewardManager.isShowReward);
        Assert.Equal(1500, again.Game.gold);
        Assert.Equal(210, again.Game.ruby);
    }

    [Fact]
    public void A_crash_right_after_the_gift_box_lights_up_keeps_the_days_mark_and_offers_it_once()
    {
        var saved = PlayedBefore(LoaderTests.SavedGame(gold: 500));
        MemoryKeyValueStore crashed;
        using (var farm = FarmDriver.OpenWith(saved, Now))
        {
            farm.Step();
            Assert.True(farm.Component<PanelGift>("PanelGift").isRunEffect);
            crashed = saved.ReopenCommitted();
        }

        using var again = FarmDriver.OpenWith(crashed, Now.AddMinutes(1));
        again.Step();
        Assert.Equal(1, again.Prefs.GetInt(PanelGift.DayKey(Now)));
        Assert.False(again.Component<PanelGift>("PanelGift").isRunEffect);
    }

    [Fact]
    public void A_setting_changed_in_play_commits_the_farm_with_it()
    {
        var saved = LoaderTests.SavedGame(gold: 500);
        using var farm = FarmDriver.OpenWith(saved, Now);
        farm.Step();
        farm.Game.gold = 777;
        PlayerSettings.SetMusicVolume(farm.Runtime, 0.3f);
        farm.Step();

        var committed = saved.ReopenCommitted();
        Assert.Equal(0.3f, committed.GetFloat(PlayerSettings.KEY_MUSIC_VOLUME));
        Assert.Equal(777, committed.GetInt("Gold"));
    }
}
