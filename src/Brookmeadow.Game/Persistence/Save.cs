using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Persistence;

/// <summary>The saver with its exit panel. The farm core closes the panel when another board opens.</summary>
public sealed class Save : Singleton<Save>
{
    /// <summary>The exit panel, set on the scene.</summary>
    public GameObject? panelExit;

    /// <summary>True while the exit panel is shown.</summary>
    public bool isExit;

    public void NoSave()
    {
        isExit = false;
        panelExit?.SetActive(false);
    }
}
