using Brookmeadow.Desktop.Startup;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>
/// The start's compilation profile in the cache folder: only a start that read its atlas from the cache leaves
/// one, and a damaged one neither stops the game nor stays.
/// </summary>
public sealed class StartProfileTests
{
    [DesktopFact]
    public void Only_a_start_from_the_cached_atlas_leaves_a_profile_and_a_damaged_one_is_replaced()
    {
        using var folder = new TempFolder();
        var cache = Path.Combine(folder.Path, "cache");
        var profile = Path.Combine(cache, StartupJitProfile.FileName);
        string Start()
        {
            var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--frames", "10", "--mute", "--data-dir", folder.Path]);
            Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
            Assert.Contains("First frame shown", output, StringComparison.Ordinal);
            return output;
        }
        // A profile of another build is never read again.
        Directory.CreateDirectory(cache);
        var stale = Path.Combine(cache, "startup-000000000000.jitprofile");
        File.WriteAllBytes(stale, [1, 2, 3]);

        Assert.Contains("packed from", Start(), StringComparison.Ordinal);
        Assert.False(File.Exists(profile), "a start that packed the atlas kept its profile");
        Assert.False(File.Exists(stale), "another build's profile was left behind");

        Assert.Contains("read from the cache", Start(), StringComparison.Ordinal);
        Assert.True(File.Exists(profile), "a start from the cached atlas kept no profile");

        var garbage = new byte[4096];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(profile, garbage);
        Start();
        Assert.True(File.Exists(profile));
        Assert.NotEqual(garbage, File.ReadAllBytes(profile));
        Start();
    }
}
