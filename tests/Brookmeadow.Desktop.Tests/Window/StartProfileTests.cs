using Brookmeadow.Desktop.Startup;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Tests.Builds;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>
/// The start's compilation profile in the cache folder: only a start that read its atlas from a file (shipped beside
/// the game or cached) leaves one, and a damaged one neither stops the game nor stays.
/// </summary>
public sealed class StartProfileTests
{
    [DesktopFact]
    public void Only_a_start_that_read_its_atlas_leaves_a_profile_and_a_damaged_one_is_replaced()
    {
        using var folder = new TempFolder();
        string Start(string game, string data)
        {
            var (code, output, error) = ChildProcess.Run(game, ["--frames", "10", "--mute", "--data-dir", folder.File(data)]);
            Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
            Assert.Contains("First frame shown", output, StringComparison.Ordinal);
            return output;
        }
        string Profile(string data) => Path.Combine(folder.File(data), "cache", StartupJitProfile.FileName);

        // A profile of another build is never read again.
        var stale = Path.Combine(folder.File("farm"), "cache", "startup-000000000000.jitprofile");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllBytes(stale, [1, 2, 3]);

        Assert.Contains("read from the shipped atlas", Start(ChildProcess.GameDll, "farm"), StringComparison.Ordinal);
        Assert.True(File.Exists(Profile("farm")), "a first start from the shipped atlas kept no profile");
        Assert.False(File.Exists(stale), "another build's profile was left behind");

        var garbage = new byte[4096];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(Profile("farm"), garbage);
        Start(ChildProcess.GameDll, "farm");
        Assert.True(File.Exists(Profile("farm")));
        Assert.NotEqual(garbage, File.ReadAllBytes(Profile("farm")));
        Start(ChildProcess.GameDll, "farm");

        // Without the shipped atlas the first start packs the sprites, a path later starts do not take.
        var game = GameFolderCopy.Make(ChildProcess.GameDll, folder.File("game"), path => path.StartsWith("atlas/", StringComparison.Ordinal));
        Assert.Contains("packed from", Start(game, "unpacked"), StringComparison.Ordinal);
        Assert.False(File.Exists(Profile("unpacked")), "a start that packed the atlas kept its profile");
        Assert.Contains("read from the cache", Start(game, "unpacked"), StringComparison.Ordinal);
        Assert.True(File.Exists(Profile("unpacked")), "a start from the cached atlas kept no profile");
    }
}
