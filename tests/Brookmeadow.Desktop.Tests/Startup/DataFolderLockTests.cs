/*
 * Checks the three answers DataFolderLock.Take can give: the lock is held, the folder is in use,
 * or a problem kept the lock from being taken. The answer comes back as an object and not as an
 * exception, and disposing a held one frees the folder. The rivals for the lock are a second Take
 * in this process, the flock tool, and a second start of the game, which must leave the folder's
 * files as they were.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Desktop.Tests.Startup;

public sealed class DataFolderLockTests
{
    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using var folder = new TempFolder();
        // Not a using declaration, because the lock has to be let go in the middle of the test,
        // between the second and the third attempt.
        var first = DataFolderLock.Take(folder.Path);
        Assert.True(first.Held);

        using (var second = DataFolderLock.Take(folder.Path))
        {
            Assert.False(second.Held);
            Assert.True(second.InUse);
            Assert.Null(second.Problem);
        }
        first.Dispose();

        using var third = DataFolderLock.Take(folder.Path);
        Assert.True(third.Held);
    }

    [Fact]
    public void A_lock_file_left_behind_locks_nobody_out()
    {
        using var folder = new TempFolder();
        // What counts is a live lock on the file, not that the file exists or what it says, so a
        // leftover from an earlier run must not stop a start.
        File.WriteAllText(folder.File(DataFolderLock.FileName), "12345");

        using var taken = DataFolderLock.Take(folder.Path);

        Assert.True(taken.Held);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_is_a_problem_not_a_farm_in_use()
    {
        using var folder = new TempFolder();
        // A plain file stands where the folder should be, so no lock file can be made beneath it.
        // That must not be reported as in use, or a player would look for another game that is not
        // running.
        var notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "");

        using var taken = DataFolderLock.Take(notAFolder);

        Assert.False(taken.Held);
        Assert.False(taken.InUse);
        Assert.NotNull(taken.Problem);
    }

    [UnixFact]
    public void A_holder_killed_outright_frees_the_folder()
    {
        using var folder = new TempFolder();
        // With --no-fork flock becomes the sleep command instead of starting it as a child, so one
        // process holds the lock and killing it is enough.
        var path = folder.File(DataFolderLock.FileName);
        // flock(1) takes the same kind of lock the game does, and is killed with no chance to let go.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", "--no-fork", path, "sleep", "120"]) { UseShellExecute = false })!;
        // Process.Start returns before flock has the lock, so the test asks every 20 ms for up to
        // 20 seconds. An attempt may itself hold the lock for a moment; flock waits for it, so
        // that costs time and nothing more.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!InUse(folder.Path))
        {
            Assert.True(DateTime.UtcNow < deadline, "flock never took the lock.");
            Thread.Sleep(20);
        }

        holder.Kill(entireProcessTree: true);
        // The system drops the lock when the process is gone, and Kill does not wait for that.
        holder.WaitForExit();

        using var taken = DataFolderLock.Take(folder.Path);
        Assert.True(taken.Held);
    }

    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_in_one_line_and_touches_nothing()
    {
        using var folder = new TempFolder();
        using (var store = new FileKeyValueStore(folder.File("save.json")))
        {
            store.SetInt("Level", 5);
            store.SetInt("Gold", 900);
            store.Flush();
            store.Commit();
        }
        File.WriteAllText(folder.File("brookmeadow.log"), "the running game's log\n");
        // Taken before the child starts and held to the end of the test, so this process plays the
        // running game.
        using var running = DataFolderLock.Take(folder.Path);
        var before = Snapshot(folder.Path);

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--data-dir", folder.Path, "--frames", "5", "--mute"]);

        Assert.Equal(FarmAlreadyOpen.ExitCode, code);
        Assert.Equal("", output);
        // One line and no more: a second message on standard error would fail Assert.Single.
        Assert.Equal(FarmAlreadyOpen.ConsoleLine(folder.Path), Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r'));
        Assert.Equal(before, Snapshot(folder.Path));
    }

    /// <summary>
    /// Lets go at once of any lock it gets, so asking does not keep the folder from others. False
    /// can also mean that the lock could not be taken for another reason.
    /// </summary>
    private static bool InUse(string folder)
    {
        using var attempt = DataFolderLock.Take(folder);
        return attempt.InUse;
    }

    // The lock file is the running game's, held open and locked; everything else must be as it was.
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
