/*
 * Runs the built game with --almanac in a child process, over a temporary folder, and checks its
 * exit code and what it prints. WriteFarm lays down a real save through FileKeyValueStore and
 * closes it before the child starts. Snapshot is taken before and after the run where a farm
 * exists, to show that the command reads the folder and changes nothing in it.
 */
using System.Security.Cryptography;
using Brookmeadow.Desktop.Tests.Farm;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Desktop.Tests.Startup;

public sealed class AlmanacCommandTests
{
    [Fact]
    public void It_prints_the_saved_farm_and_leaves_the_data_folder_as_it_was()
    {
        using var folder = new TempFolder();
        // Planted a minute ago, the lavender is still growing, as it takes three hours, so the row
        // shows a ready time that lies ahead.
        WriteFarm(folder.File("save.json"), DateTime.Now.AddMinutes(-1));
        var before = Snapshot(folder.Path);

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--almanac", "--data-dir", folder.Path]);

        // Passing the child's error text as the message shows why it failed, which a bare
        // comparison of codes would not.
        Assert.True(code == 0, error);
        Assert.Contains("level 4, 700 gold, 120 ruby", output);
        Assert.Matches(@"Lavender\s+patch 1\s+growing\s+ready ", output);
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [Theory]
    // A commit cut off once its new farm was complete: the game's start finishes it, so the almanac reads it too.
    [InlineData("save.json.tmp", true)]
    // The save itself lost: the game's start takes the backup.
    [InlineData("save.json.bak", false)]
    public void It_reads_the_farm_the_game_would_open_wherever_the_store_keeps_it(string newest, bool olderSave)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        // The older save has no plant on its patch, so the lavender row matched below can only
        // come from the newer file.
        if (olderSave)
        {
            WriteFarm(folder.File("save.json"), plantedAt: null);
        }
        // The farm is written in another folder and its finished file copied in under the side
        // name. Writing it in place would run the store's own commit there and not leave the state
        // the case needs.
        WriteFarm(elsewhere.File("save.json"), DateTime.Now.AddMinutes(-1));
        File.Copy(elsewhere.File("save.json"), folder.File(newest));
        var before = Snapshot(folder.Path);

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--almanac", "--data-dir", folder.Path]);

        Assert.True(code == 0, error);
        Assert.Matches(@"Lavender\s+patch 1\s+growing\s+ready ", output);
        // The side file must still be there under its own name: the almanac may read it but must
        // not finish the commit or restore the backup.
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [FakeTimeFact]
    public void Ready_times_across_the_night_the_clocks_go_forward_are_times_the_clock_shows()
    {
        using var folder = new TempFolder();
        WriteFarm(folder.File("save.json"), new DateTime(2026, 3, 29, 1, 20, 0));
        // The preloaded library starts the child's clock at 01:30 Berlin time, ten minutes after
        // planting, and lets it run on. Of the three hours 02:50:00 are then left, and the pattern
        // below accepts down to 02:49:50 for the time the child takes to start.
        var berlin = new Dictionary<string, string>
        {
            ["TZ"] = "Europe/Berlin",
            ["LD_PRELOAD"] = GameProcess.FakeTimeLibrary!,
            ["FAKETIME"] = "@2026-03-29 01:30:00",
            ["FAKETIME_DONT_FAKE_MONOTONIC"] = "1",
        };

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--almanac", "--data-dir", folder.Path], berlin);

        Assert.True(code == 0, error);
        Assert.Contains("almanac, 2026-03-29 01:30 local time", output);
        // Lavender takes three hours; from 01:20 that is 05:20, since 02:00 to 03:00 never shows on the clock.
        Assert.Matches(@"Lavender\s+patch 1\s+growing\s+ready 2026-03-29 05:20 \(in 02:(50:00|49:5\d)\)", output);
    }

    [Fact]
    public void Without_a_saved_farm_it_says_so_and_exits_1()
    {
        // The folder exists but is empty. Exit code 1 keeps this case apart from the 2 that a
        // wrong command line gives.
        using var folder = new TempFolder();
        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--almanac", "--data-dir", folder.Path]);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("no farm is saved", error);
    }

    // A level-4 farm; with a planting time, a lavender grows on its first patch.
    private static void WriteFarm(string path, DateTime? plantedAt)
    {
        // Closed when the method returns, so that the file can be copied or opened by the child at
        // once.
        using var store = new FileKeyValueStore(path);
        store.SetInt("Level", 4);
        store.SetInt("Gold", 700);
        store.SetInt("Ruby", 120);
        store.SetInt("Experiecce", 3);
        store.SetInt("Hasexperiece", 40);
        // The farm begins an hour before the planting, or an hour ago without one, so no plant is
        // older than its farm.
        store.SetString("TimeBegin", DateText.Write((plantedAt ?? DateTime.Now).AddHours(-1)));
        if (plantedAt is { } planted)
        {
            store.SetString("Patch0enable", "True");
            store.SetString("Patch0state", "True");
            store.SetString("Patch0stateplant", "False");
            store.SetString("Patch0namechild", "Lavender");
            store.SetString("Patch0timestart", DateText.Write(planted));
        }
        store.Flush();
        store.Commit();
    }

    /// <summary>
    /// Maps each file's relative path to the hash of its bytes, subfolders included. A file added,
    /// removed, renamed or changed makes two snapshots differ; timestamps and empty folders do not
    /// count.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
