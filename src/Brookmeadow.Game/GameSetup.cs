using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game;

/// <summary>The one door the desktop host knows: it registers the game's scenes and names the first one.</summary>
public static class GameSetup
{
    /// <summary>The splash fills its bar and opens the menu, whose play button leads to the farm.</summary>
    public const string FirstScene = SplashLayout.SceneName;

    /// <summary>The farm itself, for a start that skips the splash and the menu.</summary>
    public const string FarmScene = FieldsteadLayout.SceneName;

    /// <summary>
    /// What the save store found when it was opened, set by the host before <see cref="Register"/>. When
    /// <see cref="StoreLoadReport.NeedsAttention"/> is true a damaged save was set aside and the player should be told.
    /// </summary>
    public static StoreLoadReport? LoadReport { get; set; }

    /// <summary>The identifiers and addresses for the world outside; the host may lay the player's own over the defaults.</summary>
    public static GameSettings Settings { get; set; } = GameSettings.Defaults;

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        HostPlayer.currentActivity = new HostActivity(runtime, Settings);
        runtime.Scenes.Register(new SplashLayout());
        runtime.Scenes.Register(new MenuLayout());
        runtime.Scenes.Register(new FieldsteadLayout());
    }

    /// <summary>The host tells the game it lost or regained the foreground.</summary>
    public static void NotifyPause(GameRuntime runtime, bool paused)
    {
        ForEachAppManager(runtime, m => m.OnApplicationPause(paused));
        Save.Instance?.OnApplicationPause(paused);
    }

    /// <summary>Whether a farm is loaded, so that quitting now has a farm to write.</summary>
    public static bool FarmIsOpen => Save.Instance is not null;

    /// <summary>
    /// The host tells the game it is about to quit. Returns whether the farm was written to the store for the
    /// commit that follows; false when there was no farm, or it was never restored and so must not replace a save.
    /// </summary>
    public static bool NotifyQuit(GameRuntime runtime)
    {
        ForEachAppManager(runtime, m => m.OnApplicationQuit());
        if (Save.Instance is not { } save)
        {
            return false;
        }
        var before = save.SaveCount;
        save.OnApplicationQuit();
        return save.SaveCount > before;
    }

    private static void ForEachAppManager(GameRuntime runtime, Action<ApplicationManager> call)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var found = new List<ApplicationManager>();
        runtime.CurrentScene?.FindComponents(found);
        foreach (var manager in found)
        {
            call(manager);
        }
    }
}
