using Brookmeadow.Game.Core;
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

    [Fact]
    public void A_crash_right_after_the_daily_bonus_keeps_the_bonus_and_pays_it_once()
    {
        var saved = LoaderTests.SavedGame(gold: 500, ruby: 200, timeBegin: Now.AddDays(-2));
        using (var farm = FarmDriver.OpenWith(saved, Now))
        {
            farm.Step();
            Assert.Equal(1500, farm.Game.gold);
        }

        // The game dies before any save of its own: only what that first frame committed is there.
        using var again = FarmDriver.OpenWith(saved.ReopenCommitted(), Now.AddMinutes(1));
        again.Step();
        Assert.False(RewardManager.isShowReward);
        Assert.Equal(1500, again.Game.gold);
        Assert.Equal(210, again.Game.ruby);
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
