namespace Brookmeadow.Desktop.Hosting;

/// <summary>The keys the window itself answers.</summary>
internal enum HostKey
{
    /// <summary>Escape: the back key of the game.</summary>
    Back,

    /// <summary>F11 or Alt+Enter.</summary>
    ToggleFullScreen,

    /// <summary>F12.</summary>
    Screenshot,

    /// <summary>Home: the farm view back to where it starts, unzoomed.</summary>
    ViewHome,

    /// <summary>The right mouse button: put down what is carried.</summary>
    PutDown,
}
