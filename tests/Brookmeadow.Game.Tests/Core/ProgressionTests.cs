/*
 * Writes level, experience and threshold straight into the game, calls CheckLevel or
 * CreatExperience, and reads back what changed. Here hasExperienced is the threshold of the next
 * level, not the experience gathered so far. Together the tests pin the threshold curve, the rise
 * of one level at a time, what crops pay, when the first game step runs, and how the HUD writes
 * these numbers.
 */
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class ProgressionTests
{
    /// <summary>
    /// The entry at index n is the threshold held at level n + 1: 10 at level 1, 30 at level 2.
    /// Each threshold is the one before plus an increment, so a changed increment shifts all later
    /// entries.
    /// </summary>
    private static readonly int[] ThresholdsFromNewGame =
    [
        10, 30, 50, 70, 90, 130, 170, 210, 250, 290, 350, 410, 470, 530, 590, 700, 810, 920, 1030, 1140, 1340, 1540, 1740,
        1940, 2140, 2440, 2740, 3040, 3340, 3640, 4140, 4640, 5140, 5640, 6140, 6840, 7540, 8240, 8940, 9840, 10840, 11840,
        12840, 13840, 14840, 19486, 24233, 29081, 34030, 39080,
    ];

    [Fact]
    public void Thresholds_grow_level_by_level_from_a_new_game()
    {
        using var farm = FarmDriver.Playing();
        var game = farm.Game;
        Assert.Equal(ThresholdsFromNewGame[0], game.hasExperienced);
        for (var level = 2; level <= 50; level++)
        {
            // Experience is put exactly on the threshold, which is enough to rise, so each round
            // gains one level.
            game.experience = game.hasExperienced;
            game.CheckLevel();
            Assert.Equal(level, game.level);
            Assert.Equal(ThresholdsFromNewGame[level - 1], game.hasExperienced);
        }
    }

    [Fact]
    public void Lavender_at_level_one_raises_one_level_only_and_drops_the_surplus()
    {
        using var farm = FarmDriver.Playing();
        var game = farm.Game;
        var gold = game.gold;
        var ruby = game.ruby;

        game.CreatExperience(ConstGame.OAI_HUONG);

        Assert.Equal(2, game.level);
        // The surplus is not carried over: experience restarts at 0 under the new threshold of 30.
        Assert.Equal(0, game.experience);
        Assert.Equal(30, game.hasExperienced);
        Assert.Equal(gold + 100, game.gold);
        // Level 2 gives no ruby of its own: only the level-up bonus.
        Assert.Equal(ruby + 5, game.ruby);
    }

    /// <summary>
    /// The last two rows show that crop names are matched by case and that a fruit tree's name
    /// earns nothing here.
    /// </summary>
    [Theory]
    [InlineData("Wheat", 2)]
    [InlineData("Carrot", 3)]
    [InlineData("Corn", 5)]
    [InlineData("Sugarcane", 10)]
    [InlineData("Soybean", 45)]
    [InlineData("wheat", 0)]
    [InlineData("AppleTree", 0)]
    public void Each_crop_pays_its_experience(string crop, int xp)
    {
        using var farm = FarmDriver.Playing();
        // A threshold of 1000 keeps even the 45 of Soybean from raising the level, which would
        // reset experience to 0 and hide the payment.
        farm.Game.hasExperienced = 1000;
        farm.Game.CreatExperience(crop);
        Assert.Equal(xp, farm.Game.experience);
        Assert.Equal(1, farm.Game.level);
    }

    [Fact]
    public void Experience_exactly_at_the_threshold_raises_the_level()
    {
        using var farm = FarmDriver.Playing();
        // 8 plus the 2 that wheat pays makes exactly 10, the first threshold.
        farm.Game.experience = 8;
        farm.Game.CreatExperience(ConstGame.LUA_MI);
        Assert.Equal(2, farm.Game.level);

        // 28 is two short of level 2's threshold of 30, so the level must stay.
        farm.Game.experience = 28;
        farm.Game.CheckLevel();
        Assert.Equal(2, farm.Game.level);
    }

    /// <summary>
    /// The increment goes by the level being entered: going from 45 to 46 adds 46 × 101 = 4646,
    /// while entering 45 still adds a flat 1000.
    /// </summary>
    [Theory]
    [InlineData(46, 4646)]
    [InlineData(50, 5050)]
    [InlineData(45, 1000)]
    [InlineData(40, 900)]
    [InlineData(2, 20)]
    public void Late_levels_grow_the_threshold_by_the_level_times_101(int newLevel, int increment)
    {
        using var farm = FarmDriver.Playing();
        var game = farm.Game;
        game.level = newLevel - 1;
        game.hasExperienced = 100;
        game.experience = 100;
        game.CheckLevel();
        Assert.Equal(newLevel, game.level);
        Assert.Equal(100 + increment, game.hasExperienced);
    }

    [Fact]
    public void A_restored_level_skips_the_first_game_step_but_a_restored_zero_gets_it_again()
    {
        using (var saved = FarmDriver.Open())
        {
            saved.Game.level = 7;
            saved.Game.gold = 42;
            // Two seconds go well past the delay, so a first game step that ignored the restored
            // level would show up in level and gold.
            saved.StepSeconds(2f);
            Assert.Equal(7, saved.Game.level);
            Assert.Equal(42, saved.Game.gold);
            Assert.False(RewardManager.isShowReward);
        }

        // The first farm is disposed at the end of its block before this one opens, because both
        // use the same static state.
        using var fresh = FarmDriver.Open();
        fresh.Game.level = 0;
        fresh.StepSeconds(2f);
        Assert.Equal(1, fresh.Game.level);
        Assert.Equal(1000, fresh.Game.gold);
    }

    [Fact]
    public void The_hud_shows_level_gold_ruby_and_experience_over_its_threshold()
    {
        using var farm = FarmDriver.Playing();
        farm.Game.experience = 7;
        farm.Game.gold = 1234;
        farm.Step();
        Assert.Equal("1", farm.Ui.star!.Text);
        Assert.Equal("1234", farm.Ui.gold!.Text);
        Assert.Equal("100", farm.Ui.ruby!.Text);
        Assert.Equal("7/10", farm.Ui.score!.Text);
        // The bar shows the same 7 of 10 as a fraction, compared to three decimals.
        Assert.Equal(0.7f, farm.Ui.expBar!.Value, 3);
    }
}
