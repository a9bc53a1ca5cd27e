using Brookmeadow.Engine.Services;

namespace Brookmeadow.Game.Video;

/// <summary>
/// The one gateway to the host: each operation calls one host method by name on the current activity. None waits
/// for the host; the connection check runs off the game's thread and answers with what it last found.
/// </summary>
public static class MyAdvertisement
{
    /// <summary>Links are opened only while this is set; it is set for the whole run.</summary>
    public static bool isShow = true;

    private static int s_checking;
    private static volatile int s_lastConnection = -1;

    /// <summary>How the connection check reaches the address; tests put in their own.</summary>
    internal static Func<string, TimeSpan, Task<bool>> Probe { get; set; } = OpenConnection;

    public static void ShareFace() => Call("shareFaceBook");

    public static void RateGoogle() => Call("rateInGooglePlay");

    public static void ShowFullNormal() => Call("showFullAdsNormal");

    public static void ShowFullWhenExit() => Call("showFullAdsWhenExit");

    public static void OpenLink(string link)
    {
        if (isShow)
        {
            Call("OpenLink", link);
        }
    }

    public static void ExitGame() => Call("ExitGame");

    public static string GetNameEmail() => Call("getNameEmail") as string ?? "";

    /// <summary>
    /// Whether the configured address answered the last time it was tried (false until a check has finished), and a
    /// new try in the background if none is under way. It never waits, so a frame that asks is never held up.
    /// </summary>
    public static bool CheckConnection()
    {
        _ = CheckConnectionAsync();
        return s_lastConnection == 1;
    }

    /// <summary>Tries the configured address with the configured timeout; a try already under way is not doubled.</summary>
    public static Task<bool> CheckConnectionAsync()
    {
        if (Interlocked.CompareExchange(ref s_checking, 1, 0) != 0)
        {
            return Task.FromResult(s_lastConnection == 1);
        }
        var settings = HostPlayer.currentActivity?.Settings ?? GameSetup.Settings;
        var url = settings.ConnectionCheckUrl;
        var timeout = TimeSpan.FromSeconds(settings.ConnectionTimeoutSeconds);
        return Task.Run(async () =>
        {
            try
            {
                var ok = UrlPolicy.IsWebLink(url) && await Probe(url, timeout).ConfigureAwait(false);
                s_lastConnection = ok ? 1 : 0;
                return ok;
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
            {
                s_lastConnection = 0;
                return false;
            }
            finally
            {
                Volatile.Write(ref s_checking, 0);
            }
        });
    }

    private static readonly HttpClient s_client = new();

    // Opening the connection is the whole test: the answer's headers are enough, and it is closed at once.
    private static async Task<bool> OpenConnection(string url, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Head, url);
        using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        return true;
    }

    internal static void ResetForTests()
    {
        isShow = true;
        s_lastConnection = -1;
        Volatile.Write(ref s_checking, 0);
        Probe = OpenConnection;
    }

    // A host without the method fails the call in its bridge; the player's tap then does nothing, and the log says why.
    private static object? Call(string method, params object?[] args)
    {
        if (HostPlayer.currentActivity is not { } activity)
        {
            return null;
        }
        try
        {
            return activity.Call(method, args);
        }
        catch (MissingMethodException ex)
        {
            activity.Log.Warn($"The host has no method \"{method}\": {ex.Message}");
            return null;
        }
    }
}
