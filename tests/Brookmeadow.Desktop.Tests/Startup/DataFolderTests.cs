/*
 * Checks where DataFolder.Resolve puts the saves. The option comes first, then the system's own
 * variable, then a place under the home folder, and without an absolute place to use it throws
 * DataFolderException. Variables, system and home are passed in, so each system's rules can be
 * tested on any machine; the last test starts the real game to see where its files land.
 */
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Startup;

public sealed class DataFolderTests
{
    private const string Home = "/home/ann";

    /// <summary>
    /// The columns are the system, XDG_DATA_HOME, APPDATA and the folder expected. An empty or
    /// relative XDG path counts as not set, and macOS takes no notice of the variable at all.
    /// </summary>
    public static TheoryData<DesktopOs, string?, string?, string> Cases => new()
    {
        { DesktopOs.Linux, null, null, "/home/ann/.local/share/Brookmeadow" },
        { DesktopOs.Linux, "/data/xdg", null, "/data/xdg/Brookmeadow" },
        { DesktopOs.Linux, "relative/xdg", null, "/home/ann/.local/share/Brookmeadow" },
        { DesktopOs.Linux, "", null, "/home/ann/.local/share/Brookmeadow" },
        { DesktopOs.MacOS, "/data/xdg", null, "/home/ann/Library/Application Support/Brookmeadow" },
        { DesktopOs.Windows, null, "/roaming", "/roaming/Brookmeadow" },
        { DesktopOs.Windows, null, null, "/home/ann/AppData/Roaming/Brookmeadow" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_has_its_place(DesktopOs os, string? xdg, string? appData, string expected)
    {
        // Takes the place of the real environment. Any other name reads as unset, so the machine
        // running the test cannot change the result.
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        var folder = DataFolder.Resolve(null, Env, os, Home);

        // Both sides are brought to one separator, since the expected paths use "/" and a path
        // joined on Windows would mix the two.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_option_wins_and_is_made_absolute()
    {
        // The lookup answers each name with a usable folder, so the option has to win against a
        // real rival.
        var folder = DataFolder.Resolve("my-saves", _ => "/data/xdg", DesktopOs.Linux, Home);

        Assert.Equal(Path.GetFullPath("my-saves"), folder);
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "")]
    [InlineData(DesktopOs.Linux, "relative/home")]
    [InlineData(DesktopOs.MacOS, "")]
    public void Without_a_home_the_saves_never_land_under_the_working_folder(DesktopOs os, string home)
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, _ => null, os, home));
        // The message has to name the option, which is the player's way out when no home is known.
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
        // An XDG folder of its own still serves on Linux.
        if (os == DesktopOs.Linux)
        {
            Assert.Equal("/data/xdg/Brookmeadow", DataFolder.Resolve(null, _ => "/data/xdg", os, home).Replace('\\', '/'));
        }
    }

    [DesktopFact]
    public void A_home_that_does_not_exist_still_names_an_absolute_folder()
    {
        using var temp = new TempFolder();
        var home = temp.File("missing-home");
        var work = temp.File("work");
        Directory.CreateDirectory(work);
        // XDG_DATA_HOME is removed because a value from the machine would win over the HOME set
        // here. The child runs in the empty work folder, so a path wrongly taken as relative would
        // leave something there.
        var (_, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--frames", "2", "--mute"], new Dictionary<string, string> { ["HOME"] = home },
            timeoutSeconds: 60, workingDirectory: work, unset: ["XDG_DATA_HOME"]);

        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Brookmeadow", "brookmeadow.log")), output + error);
        Assert.True(Directory.Exists(Path.Combine(home, ".cache", "Brookmeadow")), "the cache went elsewhere");
    }
}
