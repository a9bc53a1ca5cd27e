namespace Brookmeadow.Game.Video;

/// <summary>Holds the host's current activity, the object every host method is called on.</summary>
public static class HostPlayer
{
    /// <summary>Set when the game is set up; null before, and the calls then fail like a host without the method.</summary>
    public static HostActivity? currentActivity { get; set; }
}
