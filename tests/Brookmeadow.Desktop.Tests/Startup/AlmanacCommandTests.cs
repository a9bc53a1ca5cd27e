/*
 * Runs the built game with --almanac as a child process and checks what it prints, its exit code
 * and the data folder. One test writes a small farm through FileKeyValueStore, then compares
 * folder snapshots from before and after the run. The other starts from an empty folder and
 * expects an error.
 */
using System.Security.Cryptography;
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
        // The block disposes the store before the snapshot and before the child process opens the
        // same file.
        using (var store = new FileKeyValueStore(folder.File("save.json")))
        {
            store.SetInt("Level", 4);
            store.SetInt("Gold", 700);
            store.SetInt("Ruby", 120);
            store.SetInt("Experiecce", 3);
            store.SetInt("Hasexperiece", 40);
            store.SetString("TimeBegin", DateText.Write(DateTime.Now.AddHours(-1)));
            store.SetString("Patch0enable", "True");
            store.SetString("Patch0state", "True");
            store.SetString("Patch0stateplant", "False");
            store.SetString("Patch0namechild", "Lavender");
            store.SetString("Patch0timestart", DateText.Write(DateTime.Now.AddMinutes(-1)));
            store.Flush();
            store.Commit();
        }
        var before = Snapshot(folder.Path);

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--almanac", "--data-dir", folder.Path]);

        Assert.True(code == 0, error);
        Assert.Contains("level 4, 700 gold, 120 ruby", output);
        // The key prefix Patch0 counts from zero while the printout counts from one, so Patch0
        // appears as patch 1.
        Assert.Matches(@"Lavender\s+patch 1\s+growing\s+ready ", output);
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [Fact]
    public void Without_a_saved_farm_it_says_so_and_exits_1()
    {
        using var folder = new TempFolder();
        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--almanac", "--data-dir", folder.Path]);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("no farm is saved", error);
    }

    /// <summary>
    /// Maps relative path to content hash, so an added, removed, renamed or altered file makes two
    /// snapshots differ.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
