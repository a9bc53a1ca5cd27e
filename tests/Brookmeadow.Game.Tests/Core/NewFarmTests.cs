/*
 * Opens a new farm and steps it to either side of the 1.5-second delay before its first game step.
 * At 1.4 seconds the level is still 0 and no reward shows; at 1.6 seconds level one, its purse,
 * the reward panel and the saved keys are all in place.
 */
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class NewFarmTests
{
    [Fact]
    public void First_game_step_waits_one_and_a_half_seconds_then_opens_level_one()
    {
        using var farm = FarmDriver.Open();
        farm.StepSeconds(1.4f);
        Assert.Equal(0, farm.Game.level);
        Assert.False(RewardManager.isShowReward);

        farm.StepSeconds(0.2f);
        Assert.Equal(1, farm.Game.level);
        Assert.Equal(1000, farm.Game.gold);
        Assert.Equal(100, farm.Game.ruby);
        Assert.Equal(0, farm.Game.experience);
        Assert.Equal(10, farm.Game.hasExperienced);
        Assert.True(RewardManager.isShowReward);
        Assert.True(farm.Find("PanelReward").ActiveInHierarchy);
        // Level one fills four of the five lines; the last is expected empty.
        Assert.Equal(["Gold: 1000", "Ruby: 30", "Patch: 6", "Wheat: 6", ""],
            [farm.Reward.item1!.Text, farm.Reward.item2!.Text, farm.Reward.item3!.Text, farm.Reward.item4!.Text, farm.Reward.item5!.Text]);
        Assert.Equal(1, farm.Prefs.GetInt("Level"));
        Assert.Equal("06/15/2026 14:00:01", farm.Prefs.GetString("TimeBegin"));
    }
}
