/*
 * Tests how FileKeyValueStore opens when the save path holds something it should not load, or when
 * the temporary file of an interrupted commit lies beside the save. The theory lays down a good
 * save and backup through GoodBackupThen, lets Make replace the save with an odd entry, and
 * expects the backup's value. The two facts move a complete store file to the .tmp path and expect
 * its state to win over the save. xUnit creates the class anew for each case, so no case sees
 * another's folder.
 */
using System.Diagnostics;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>What can stand at the save path besides a save, and the half-finished commits a crash leaves.</summary>
public sealed class FileKeyValueStoreEdgeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File("save.json");

    private string BackupPath => SavePath + ".bak";

    private string TempPath => SavePath + ".tmp";

    /// <summary>A good save and a good backup, then <paramref name="odd"/> put in place of the save.</summary>
    private void GoodBackupThen(Action<string> odd)
    {
        // Two commits are needed: the second turns the first state into the backup. Gold is then
        // 200 in the save and 100 in the backup, so a later read of 100 shows that the backup was
        // used.
        using (var store = new FileKeyValueStore(SavePath))
        {
            store.SetInt("Gold", 100);
            store.Commit();
            store.SetInt("Gold", 200);
            store.Commit();
        }
        // The path must be free before odd runs, because mkfifo, CreateSymbolicLink and
        // FileMode.CreateNew all fail on an existing entry.
        File.Delete(SavePath);
        odd(SavePath);
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        p.WaitForExit();
        // A failed helper program must stop the test here; otherwise the store would meet a
        // missing save instead of the odd entry.
        Assert.Equal(0, p.ExitCode);
    }

    public static TheoryData<string> OddEntries => new()
    {
        "a named pipe",
        "a link to /dev/zero",
        "a dangling link",
        "a link to a good save elsewhere",
        "a three-gigabyte file",
    };

    private void Make(string odd, string path)
    {
        switch (odd)
        {
            case "a named pipe":
                Run("mkfifo", path);
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, _folder.File("nowhere"));
                break;
            case "a link to a good save elsewhere":
                // The copy holds Gold 100, just like the backup, so in this case the load status,
                // not the value, tells which one was read.
                File.Copy(BackupPath, _folder.File("elsewhere.json"));
                File.CreateSymbolicLink(path, _folder.File("elsewhere.json"));
                break;
            default:
                using (var big = new FileStream(path, FileMode.CreateNew))
                {
                    // Sparse: it claims the size without taking the disk.
                    big.SetLength(3L * 1024 * 1024 * 1024);
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(OddEntries))]
    public async Task Anything_but_a_file_of_sane_size_is_set_aside_and_the_backup_used(string odd)
    {
        // Named pipes made by mkfifo and /dev/zero belong to Unix, so on Windows nothing is
        // checked.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        GoodBackupThen(path => Make(odd, path));

        // Opening a pipe that has no writer can block, and /dev/zero never ends. Running the
        // constructor as a task with a 20-second limit turns such a hang into a failed assertion.
        var opening = Task.Run(() => new FileKeyValueStore(SavePath));
        var finished = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(finished == opening, $"opening the store over {odd} did not finish");
        // Awaiting the finished task hands over the store, or rethrows whatever its constructor
        // threw.
        using var store = await opening;

        Assert.Equal(StoreLoadStatus.RecoveredFromBackup, store.LoadReport.Status);
        Assert.Equal(100, store.GetInt("Gold"));
        Assert.NotNull(store.LoadReport.DamagedFilePath);
        // The entry set aside may itself be a link, so either an existing path or a readable link
        // target proves that it was kept.
        Assert.True(Path.Exists(store.LoadReport.DamagedFilePath) || new FileInfo(store.LoadReport.DamagedFilePath!).LinkTarget is not null);
        Assert.Contains("\"", store.LoadReport.Message, StringComparison.Ordinal);

        // The next commit writes a real file and keeps the good backup.
        store.SetInt("Gold", 300);
        store.Commit();
        // LinkTarget is null for anything but a link, so the commit must have left a real entry at
        // the path.
        Assert.Null(new FileInfo(SavePath).LinkTarget);
        // The first store is still open, so the 300 read here comes from its Commit and not from
        // its Dispose.
        using var reread = new FileKeyValueStore(SavePath);
        Assert.Equal(300, reread.GetInt("Gold"));
        Assert.True(File.Exists(BackupPath));
    }

    private void StoreWith(string path, int gold)
    {
        using var store = new FileKeyValueStore(path);
        store.SetInt("Gold", gold);
        store.Commit();
    }

    [Fact]
    public void A_complete_newer_temporary_file_wins_and_the_older_save_becomes_the_backup()
    {
        StoreWith(SavePath, 100);
        // A commit cut off after its new state was flushed, before its renames.
        StoreWith(_folder.File("newer.json"), 200);
        File.Move(_folder.File("newer.json"), TempPath);

        using (var reopened = new FileKeyValueStore(SavePath))
        {
            // Finishing an interrupted commit counts as a normal load, so the status is Ok and not
            // a recovery.
            Assert.Equal(StoreLoadStatus.Ok, reopened.LoadReport.Status);
            Assert.Equal(200, reopened.GetInt("Gold"));
        }
        Assert.False(File.Exists(TempPath));
        // The copy gets a name with no .tmp or .bak beside it, so the 100 can come only from the
        // backup's own content.
        File.Copy(BackupPath, _folder.File("older.json"));
        using var older = new FileKeyValueStore(_folder.File("older.json"));
        Assert.Equal(100, older.GetInt("Gold"));
    }

    [Fact]
    public void A_complete_temporary_file_beside_a_damaged_save_wins_and_the_damaged_one_is_kept_aside()
    {
        File.WriteAllText(SavePath, "{ not a save");
        StoreWith(_folder.File("newer.json"), 200);
        File.Move(_folder.File("newer.json"), TempPath);

        using var reopened = new FileKeyValueStore(SavePath);
        Assert.Equal(200, reopened.GetInt("Gold"));
        // Only the start of the name is compared, because the store adds a suffix of its own after
        // it.
        Assert.Contains(_folder.Names(), n => n.StartsWith("save.json.damaged-", StringComparison.Ordinal));
    }
}
