using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Tests.Testing;
using Xunit.Abstractions;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// Weeks of a farm played as a player would, on a fake clock that jumps between visits: crops sown, cut and sold
/// on the truck, the game closed and opened every in-game hour, the clock now and then set back or run ahead.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class SeasonWalkTests(ITestOutputHelper output)
{
    [Fact]
    public void Thirty_days_of_fields_and_deliveries_keep_the_farm_whole()
    {
        using var player = new SeasonPlayer(seed: 2026);
        var start = player.Farm.Clock.Now;
        long? memoryOnDayTwo = null;
        var visits = 0;
        while (player.Farm.Clock.Now - start < TimeSpan.FromDays(30) && visits < 3000)
        {
            player.PlayRound();
            visits++;
            if (memoryOnDayTwo is null && player.Farm.Clock.Now - start > TimeSpan.FromDays(2))
            {
                memoryOnDayTwo = GC.GetTotalMemory(forceFullCollection: true);
            }
        }

        var game = GameManager.Instance!;
        Assert.True(player.Harvests > 100, $"only {player.Harvests} harvests");
        Assert.True(player.Deliveries > 5, $"only {player.Deliveries} deliveries");
        Assert.True(player.Reloads > 100, $"only {player.Reloads} reloads");
        Assert.True(player.Gifts > 10, $"only {player.Gifts} daily gifts");
        Assert.True(player.TreesPlanted >= 2 && player.Picks > 5, $"{player.TreesPlanted} trees planted, picked {player.Picks} times");
        Assert.True(Brookmeadow.Game.Storage.CropManager.Instance!.numberStoreFood > 100 && Brookmeadow.Game.Storage.BreedManager.Instance!.totalStorage > 100,
            $"after {player.Upgrades} upgrades the silo holds {Brookmeadow.Game.Storage.CropManager.Instance!.numberStoreFood} and the barn {Brookmeadow.Game.Storage.BreedManager.Instance!.totalStorage}");
        Assert.True(game.level >= 20, $"the farm reached only level {game.level}");
        Assert.True(player.MachinesBought == 7 && player.MachinesRun.Count == 7, $"{player.MachinesBought} machines bought, run: {string.Join(", ", player.MachinesRun)}");
        Assert.True(player.MostMachinesAtWork >= 3 && player.QueueSlotsAdded >= 3 && player.MachineGoodsCollected > 50,
            $"{player.MostMachinesAtWork} machines at once, {player.QueueSlotsAdded} slots added, {player.MachineGoodsCollected} goods collected of {player.MachineJobs} jobs");
        Assert.True(player.ProductsMade.Count >= 18 && player.SpeedUps >= 1, $"made only {string.Join(", ", player.ProductsMade)}, sped up {player.SpeedUps} jobs");
        Assert.True(player.PensBuilt >= 5 && player.Feedings > 50 && player.Collections > 50 && player.ProductsSold > 20 && player.FeedingsHurried > 5,
            $"{player.PensBuilt} pens, {player.Feedings} feedings ({player.FeedingsHurried} hurried), {player.Collections} products collected, {player.ProductsSold} sold");
        Assert.All(new[] { "Wheat", "Corn", "Carrot", "Soybean", "Sugarcane", "Lavender" },
            crop => Assert.True(player.CropsSown.ContainsKey(crop) && player.CropsCut.ContainsKey(crop), $"{crop} was never sown and cut"));
        Assert.Equal(["Pond", "StoneBig", "StoneSmall", "TreeBig", "TreeSmall", "TreeStump"], player.Cleared.Keys.Order());
        Assert.True(player.ToolsBought >= 1, "no tool was ever bought for ruby");
        Assert.True(player.VideosClosedEarly == 1 && player.VideosByService.Count == 2, $"{player.VideosWatched} videos watched, {player.VideosClosedEarly} closed early");
        Assert.True(player.ZoomedTaps > 3 && player.Moves > 1, $"{player.Zooms} zooms, {player.ZoomedTaps} taps zoomed, {player.Moves} trees carried");

        // Managed memory stays flat from day two on: reloads leave nothing behind.
        var memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        Assert.True(memoryAtEnd - memoryOnDayTwo!.Value < 16L * 1024 * 1024, $"managed memory grew from {memoryOnDayTwo} to {memoryAtEnd} bytes");
        CheckWhatTheLevelsOpened(player, openedBy: game.level);
    }

    /// <summary>
    /// The same player with a keyboard and no mouse, up to level 10: every tap, drag, carry, pan and zoom of the
    /// walk made with the arrows, Enter, Escape, Tab, Shift and the arrows, + and -, and Home. The walk's own
    /// checks hold after every visit and reload, and not one pointer event reaches the farm.
    /// </summary>
    [Fact]
    public void A_season_played_by_keys_alone_reaches_level_ten()
    {
        using var player = new SeasonPlayer(seed: 2026, byKeys: true);
        var visits = 0;
        while (GameManager.Instance!.level < 10 && visits < 400)
        {
            player.PlayRound();
            visits++;
        }
        output.WriteLine($"Level {GameManager.Instance!.level} after {visits} visits: {player.Harvests} harvests, {player.Deliveries} deliveries, {player.Reloads} reloads, "
            + $"{player.PensBuilt} pens, {player.Feedings} feedings, {player.Collections} collected, cleared {string.Join(", ", player.Cleared.Keys)}, "
            + $"{player.MachinesBought} machines, {player.Zooms} zooms, {player.PensShifted} pens shifted, {player.VideosWatched} videos.");
        Assert.True(GameManager.Instance!.level >= 10, $"played by keys the farm reached only level {GameManager.Instance!.level} in {visits} visits");
        Assert.True(player.Harvests > 30 && player.Deliveries > 3 && player.Reloads > 10, $"{player.Harvests} harvests, {player.Deliveries} deliveries, {player.Reloads} reloads");
        Assert.True(player.PensBuilt >= 2 && player.Feedings > 5 && player.Collections > 5, $"{player.PensBuilt} pens, {player.Feedings} feedings, {player.Collections} products collected");
        Assert.True(player.MachinesBought >= 1 && player.MachinesRun.Count >= 1, $"{player.MachinesBought} machines bought, run: {string.Join(", ", player.MachinesRun)}");
        Assert.True(player.Cleared.Count >= 2 && player.ZoomedTaps >= 1 && player.PensShifted >= 2,
            $"cleared {string.Join(", ", player.Cleared.Keys)}; {player.Zooms} zooms, {player.ZoomedTaps} taps zoomed, {player.PensShifted} pens shifted");
        // What the last level opened waits for the next visits.
        CheckWhatTheLevelsOpened(player, openedBy: GameManager.Instance!.level - 1);
    }

    /// <summary>
    /// What any walk must have done with what the levels up to <paramref name="openedBy"/> opened: every crop sown
    /// and cut, every kind of animal bought, fed and collected from; and always: experience earned only on the
    /// farm, never while away, no tree left unpicked, and a quiet frame of the farm as it stands allocating nothing.
    /// </summary>
    private static void CheckWhatTheLevelsOpened(SeasonPlayer player, int openedBy)
    {
        Assert.DoesNotContain(player.Journal.Totals(), t => t.Loop == SeasonJournal.Away && t.Tally.Experience != 0);
        Assert.All(SeasonPlayer.AnimalKindsOpenAt(openedBy), kind => Assert.True(player.Bought(kind) && player.Fed(kind) && player.Collected(kind), player.HerdReport()));
        Assert.All(SeasonPlayer.CropsOpenAt(openedBy), crop => Assert.True(player.CropsSown.ContainsKey(crop) && player.CropsCut.ContainsKey(crop), $"{crop} was never sown and cut"));
        Assert.Empty(player.TreesMissed());

        player.CloseBoards();
        player.Farm.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        player.Farm.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
