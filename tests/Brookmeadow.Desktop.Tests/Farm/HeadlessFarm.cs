using System.Numerics;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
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

    /// <summary>Plays the farm saved in <paramref name="dataDir"/> headless and returns what <paramref name="find"/> found there.</summary>
    public static T Find<T>(string dataDir, Func<HeadlessDriver, T> find)
    {
        ArgumentNullException.ThrowIfNull(find);
        using var farm = new HeadlessFarm(dataDir);
        return find(farm.Driver);
    }

    /// <summary>The middle of a widget on the canvas, where a click on it lands.</summary>
    public static Vector2 CentreOf(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var (x, y, width, height) = widget.ScreenRect;
        return new Vector2(x + (width / 2f), y + (height / 2f));
    }

    public void Dispose()
    {
        Driver.Runtime.Shutdown();
        GameStatics.Reset();
        _prefs.Dispose();
    }
}
