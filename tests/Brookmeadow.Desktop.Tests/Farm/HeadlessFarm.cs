using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Game;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// A window test's saved farm played headless first, on a copy of the save so the window's farm stays as it was
/// saved: the keys a player who looks at the screen would press are found here, and the window must then do with
/// them what the farm did here.
/// </summary>
internal sealed class HeadlessFarm : IDisposable
{
    private readonly FileKeyValueStore _prefs;

    public HeadlessFarm(string dataDir)
    {
        GameStatics.Reset();
        var copy = Path.Combine(dataDir, "headless");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(dataDir, "save.json"), Path.Combine(copy, "save.json"), overwrite: true);
        _prefs = new FileKeyValueStore(Path.Combine(copy, "save.json"));
        Driver = HeadlessDriver.Create(_prefs, new Engine.Audio.RecordingAudio(), GameProcess.Now);
        GameSetup.Register(Driver.Runtime);
        Driver.Runtime.Scenes.LoadImmediately(GameSetup.FarmScene);
        Driver.StepSeconds(3f);
    }

    public HeadlessDriver Driver { get; }

    public void Dispose()
    {
        Driver.Runtime.Shutdown();
        GameStatics.Reset();
        _prefs.Dispose();
    }
}
