using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Services;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Video;

/// <summary>
/// The desktop's stand-in for the host application the game was made to run inside. The game calls its methods by
/// name, as it would call the host; each is done the desktop way: sharing copies a line and the game's page to the
/// clipboard, rating and links open in the browser (http and https only), leaving goes through the saving quit,
/// full-screen advertisements do not exist, and the second video service plays the in-game clip and calls its
/// listener back from a worker thread, as a real host may.
/// </summary>
public sealed class HostActivity
{
    public const string ShareSubject = "Brookmeadow";

    public const string ShareLine = "Come and see my farm in Brookmeadow!";

    private readonly GameRuntime _runtime;
    private IVungle? _listener;

    public HostActivity(GameRuntime runtime, GameSettings settings)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public GameSettings Settings { get; }

    public MainThreadInbox MainThread => _runtime.MainThread;

    public ILog Log => _runtime.Log;

    /// <summary>The clip player of the scene now showing; the second service has no video without one.</summary>
    public VideoClip? Stage { get; set; }

    /// <summary>Raised on the game's thread with a line for the player ("copied to the clipboard").</summary>
    public event Action<string>? Said;

    /// <summary>The last line said to the player.</summary>
    public string? LastSaid { get; private set; }

    /// <summary>Calls a host method by name; an unknown name fails as it would inside the host's bridge.</summary>
    public object? Call(string method, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        args ??= [];
        return method switch
        {
            "vungleInit" => VungleInit(args),
            "isVungleReady" => IsVungleReady(),
            "showVungle" => ShowVungle(),
            "shareFaceBook" => Share(),
            "rateInGooglePlay" => Rate(),
            "OpenLink" => Open(args.Length > 0 ? args[0] as string : null),
            "showFullAdsNormal" or "showFullAdsWhenExit" => NoFullScreenAd(method),
            "ExitGame" => Exit(),
            "getNameEmail" => "",
            _ => throw new MissingMethodException(nameof(HostActivity), method),
        };
    }

    public T Call<T>(string method, params object?[] args) =>
        Call(method, args) is T value ? value : throw new InvalidCastException($"The host method \"{method}\" did not return a {typeof(T).Name}.");

    private object? VungleInit(object?[] args)
    {
        _listener = args.Length > 1 ? args[1] as IVungle : null;
        if (_listener is null)
        {
            throw new ArgumentException("vungleInit needs the activity and a listener.", nameof(args));
        }
        return null;
    }

    private bool IsVungleReady() => _listener is not null && LiveStage is { IsPlaying: false };

    private VideoClip? LiveStage => Stage is { IsAttached: true, Scene.IsUnloaded: false } stage && !stage.GameObject.IsDestroyed ? stage : null;

    private object? ShowVungle()
    {
        var listener = _listener;
        if (listener is null || LiveStage is not { } stage || stage.IsPlaying)
        {
            _runtime.Log.Info("The video host has no video to show now.");
            if (listener is not null)
            {
                ToListener(() => listener.onAdUnavailable("No video is ready."));
            }
            return null;
        }
        ToListener(listener.onAdStart);
        stage.Play(VideoClip.VungleService, (finished, watched, duration) =>
            ToListener(() =>
            {
                listener.onVideoView(finished, watched, duration);
                listener.onAdEnd(finished, false);
            }));
        return null;
    }

    // The host's own thread: the listener must cope, as it would on a phone.
    private static void ToListener(Action call) => Task.Run(call);

    private bool Share()
    {
        var page = Settings.SharePageUrl;
        var text = UrlPolicy.IsWebLink(page) ? $"{ShareLine} {page}" : ShareLine;
        var done = _runtime.Host.Share(ShareSubject, text);
        Say(done ? "A line about your farm and its page were copied to the clipboard." : "There is no clipboard to copy to.");
        return done;
    }

    private bool Rate()
    {
        var done = Open(Settings.RatePageUrl);
        Say(done ? RateOpened : RateNotOpened);
        return done;
    }

    public const string RateOpened = "The game's page opens in your browser, where you can rate it.";

    public const string RateNotOpened = "The game's page could not be opened on this computer.";

    private bool Open(string? link)
    {
        if (!UrlPolicy.IsWebLink(link))
        {
            _runtime.Log.Warn($"Refused to open \"{link}\": only http and https addresses are opened.");
            return false;
        }
        return _runtime.Host.OpenUrl(link!);
    }

    private object? NoFullScreenAd(string method)
    {
        _runtime.Log.Info($"{method}: there are no full-screen advertisements on the desktop.");
        return null;
    }

    private object? Exit()
    {
        _runtime.Host.Quit();
        return null;
    }

    private void Say(string line)
    {
        LastSaid = line;
        Said?.Invoke(line);
    }
}
