using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Shell;

/// <summary>Writes the application's start, pause and quit to the log.</summary>
public sealed class ApplicationManager : Behaviour
{
    protected override void Awake() => Runtime.Log.Info("Application start.");

    public void OnApplicationPause(bool pauseStatus) => Runtime.Log.Info(pauseStatus ? "Application pause: True" : "Application pause: False");

    public void OnApplicationQuit() => Runtime.Log.Info("Application quit.");
}
