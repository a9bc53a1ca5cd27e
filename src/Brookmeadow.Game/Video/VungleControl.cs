namespace Brookmeadow.Game.Video;

/// <summary>The second video service, reached through the host by method name.</summary>
public static class VungleControl
{
    /// <summary>Hands a new listener to the host. A failing host call is passed on to the caller.</summary>
    public static void Create()
    {
        var activity = Activity();
        activity.Call("vungleInit", activity, new VungleResult(activity.MainThread));
    }

    public static void show() => Activity().Call("showVungle");

    public static bool IsReady() => Activity().Call<bool>("isVungleReady");

    private static HostActivity Activity() =>
        HostPlayer.currentActivity ?? throw new InvalidOperationException("The host has no current activity.");
}
