using Brookmeadow.Game.Tests.Testing;
using Xunit.Abstractions;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The season walk on a farm that keeps its save on disk, as the desktop build does, and dies now and then without
/// a goodbye: killed between two visits, or while its store is writing a commit. Each time it is started again
/// from the disk and must find the last commit that completed, whole.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class SeasonCrashWalkTests(ITestOutputHelper output)
{
    [Fact]
    public void A_farm_killed_at_random_moments_opens_every_time_with_its_last_commit()
    {
        var folder = Directory.CreateTempSubdirectory("brookmeadow-crash-walk-");
        try
        {
            using var player = new SeasonPlayer(seed: 715, folder.FullName);
            player.ArmKills();
            // A fixed number of visits rather than of days: the kills and the clock's jumps make the days uneven.
            var start = player.Farm.Clock.Now;
            var visits = 0;
            while (visits < 260)
            {
                player.Survive(() =>
                {
                    player.Visit();
                    player.CheckInvariants();
                    player.WatchTruck();
                    player.Wait(player.NextWait());
                    player.CheckInvariants();
                    player.MaybeShiftClock();
                });
                visits++;
            }

            output.WriteLine($"{visits} visits, {player.DiskCommits} commits on disk over {(player.Farm.Clock.Now - start).TotalDays:0} days, {player.Kills} kills, {player.KillsInCommit} of them "
                + $"while a commit was written ({player.CutCommitsKept} of those had reached the disk whole, {player.KillsMidWrite} left a temporary file), {player.KillsAtStart} more as it started again, level {player.Farm.Game.level}.");
            Assert.True(player.Kills >= 25, $"only {player.Kills} kills");
            Assert.True(player.KillsInCommit >= 12, $"only {player.KillsInCommit} kills in a commit");
            Assert.True(player.Harvests > 30 && player.Deliveries > 2, $"{player.Harvests} harvests, {player.Deliveries} deliveries");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
