using Brookmeadow.Desktop.Startup;

namespace Brookmeadow.Desktop.Tests.Startup;

public sealed class DataFolderTests
{
    private const string Home = "/home/ann";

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
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        var folder = DataFolder.Resolve(null, Env, os, Home);

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_option_wins_and_is_made_absolute()
    {
        var folder = DataFolder.Resolve("my-saves", _ => "/data/xdg", DesktopOs.Linux, Home);

        Assert.Equal(Path.GetFullPath("my-saves"), folder);
    }
}
