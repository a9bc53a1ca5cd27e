using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Desktop.Tests.Farm;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Startup;

/// <summary>
/// The game reads its manifests, its settings and its save with its own small JSON reader, so the platform's JSON
/// library (about 1.5 MB of resident pages with what it pulls in) is never mapped into the game's process.
/// </summary>
public sealed class PlatformJsonTests
{
    [XDisplayFact]
    public void The_farm_opens_from_a_save_and_a_settings_file_without_loading_System_Text_Json()
    {
        using var x = XDisplay.Start();
        using var data = new TempFolder();
        GameProcess.SaveFarm(data.Path, store => store.SetString("Playername", "Ünïcode \ud83d\udc04"));
        File.WriteAllText(data.File(GameFiles.SettingsFileName), "{\n  // a player's own\n  \"video.seconds\": 20,\n}\n");

        using var game = GameProcess.Start(x, data.Path);
        game.WaitForLog("Settings read from", 10);
        var maps = File.ReadAllLines($"/proc/{game.Id}/maps");
        var log = game.Log;
        game.Close();

        Assert.Contains(maps, line => line.EndsWith("Brookmeadow.Engine.dll", StringComparison.Ordinal));
        Assert.DoesNotContain(maps, line => line.Contains("System.Text.Json", StringComparison.Ordinal) || line.Contains("System.IO.Pipelines", StringComparison.Ordinal));
        Assert.DoesNotContain("could not be read", log, StringComparison.Ordinal);
        using var saved = game.OpenSave();
        Assert.Equal("Ünïcode \ud83d\udc04", saved.GetString("Playername"));
    }
}
