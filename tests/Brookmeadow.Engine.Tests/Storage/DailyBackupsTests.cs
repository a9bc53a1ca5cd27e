/*
 * Checks that DailyBackups copies the save of an earlier day once a day, passes over saves that do
 * not qualify and limits the number of copies. The tests hand in the time of each start and set
 * the save file's write time themselves, so the real clock plays no part. xUnit makes a new
 * instance for each test, which gives each its own folder.
 */
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

public sealed class DailyBackupsTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 6, 15, 9, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File("save.json");

    private string Backups => _folder.File(DailyBackups.FolderName);

    private void SaveWritten(DateTime when, int gold)
    {
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetInt("Gold", gold);
            store.Commit();
        }
        // The time is set after the store is closed, because writing the file would stamp it with
        // the current time again.
        File.SetLastWriteTime(SavePath, when);
    }

    [Fact]
    public void The_first_start_of_a_new_day_keeps_the_save_of_the_last_day_played()
    {
        // The save dates from 14:00 three days back, and the copy is named after that day, not
        // after the day of the start.
        SaveWritten(Today.AddDays(-3).AddHours(5), 300);

        var kept = DailyBackups.KeepEarlierDay(SavePath, Today);

        Assert.Equal(Path.Combine(Backups, "save-2026-06-12.json"), kept);
        File.Copy(kept!, _folder.File("check.json"));
        using var copy = new FileKeyValueStore(_folder.File("check.json"));
        Assert.Equal(300, copy.GetInt("Gold"));
        // Once a day: the second start of the day adds nothing and leaves the first copy alone.
        Assert.Null(DailyBackups.KeepEarlierDay(SavePath, Today.AddHours(3)));
        Assert.Single(DailyBackups.List(Backups));
    }

    [Fact]
    public void A_save_of_today_a_missing_save_and_an_unreadable_one_are_not_kept()
    {
        Assert.Null(DailyBackups.KeepEarlierDay(SavePath, Today));
        SaveWritten(Today.AddHours(-1), 1);
        Assert.Null(DailyBackups.KeepEarlierDay(SavePath, Today));
        File.WriteAllText(SavePath, "{ not a save");
        // Dated yesterday, the file passes the day rule, so only its content can be the reason for
        // the refusal.
        File.SetLastWriteTime(SavePath, Today.AddDays(-1));
        Assert.Null(DailyBackups.KeepEarlierDay(SavePath, Today));
        Assert.Empty(DailyBackups.List(Backups));
    }

    [Fact]
    public void Only_the_five_latest_days_are_kept()
    {
        // Each turn saves on one day and starts on the next, from nine days back to yesterday.
        // Nine copies are made, and the latest five, d = 1 to 5, must remain, newest first.
        for (var d = 9; d >= 1; d--)
        {
            SaveWritten(Today.AddDays(-d), d);
            Assert.NotNull(DailyBackups.KeepEarlierDay(SavePath, Today.AddDays(-d + 1)));
        }

        var kept = DailyBackups.List(Backups).Select(p => Path.GetFileName(p)).ToArray();
        Assert.Equal(["save-2026-06-14.json", "save-2026-06-13.json", "save-2026-06-12.json", "save-2026-06-11.json", "save-2026-06-10.json"], kept);
    }
}
