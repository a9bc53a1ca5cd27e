using System.Globalization;

namespace Brookmeadow.Game.Video;

/// <summary>
/// The desktop's stand-in for the first video service's kit: configured once with an application and its zones, it
/// has a clip ready in a zone, shows it in the farm's video player and reports the view. After each clip the zone
/// takes a while to have the next one ready, as a real service does.
/// </summary>
public sealed class AdColonySdk
{
    private readonly Func<float> _now;
    private readonly Dictionary<string, float> _readyAt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _reported = new(StringComparer.Ordinal);

    /// <param name="now">Seconds of game time; the zones get ready on it.</param>
    /// <param name="reloadSeconds">How long a zone takes to have its next clip.</param>
    public AdColonySdk(Func<float> now, float reloadSeconds)
    {
        _now = now ?? throw new ArgumentNullException(nameof(now));
        ReloadSeconds = reloadSeconds;
    }

    public float ReloadSeconds { get; }

    public string? Version { get; private set; }

    public string? AppId { get; private set; }

    public bool IsConfigured => AppId is not null;

    /// <summary>Where the clips are shown; without one no clip is ever available.</summary>
    public VideoClip? Player { get; set; }

    public event Action? OnVideoStarted;

    /// <summary>The clip closed; true when it was shown to the end.</summary>
    public event Action<bool>? OnVideoFinished;

    /// <summary>The service's own virtual-currency verdict: success, currency name, amount.</summary>
    public event Action<bool, string, int>? OnV4VCResult;

    public event Action<bool, string>? OnAdAvailabilityChange;

    public void Configure(string version, string appId, IReadOnlyList<string> zoneIds)
    {
        ArgumentNullException.ThrowIfNull(zoneIds);
        if (string.IsNullOrWhiteSpace(appId))
        {
            throw new ArgumentException("The video service needs an application identifier.", nameof(appId));
        }
        Version = version;
        AppId = appId;
        foreach (var zone in zoneIds)
        {
            _readyAt[zone] = _now();
            _reported[zone] = false;
        }
    }

    /// <summary>"active" when a clip is ready, "loading" while the zone fetches one, "off" without a player, "unknown" for a zone not configured.</summary>
    public string StatusForZone(string zone)
    {
        if (!_readyAt.ContainsKey(zone))
        {
            return "unknown";
        }
        if (Player is null)
        {
            return "off";
        }
        return IsVideoAvailable(zone) ? "active" : "loading";
    }

    public bool IsVideoAvailable(string zone) =>
        _readyAt.TryGetValue(zone, out var at) && Player is { IsPlaying: false } && _now() >= at;

    /// <summary>Seconds until the zone's next clip is ready (0 when it is).</summary>
    public float SecondsUntilReady(string zone) =>
        _readyAt.TryGetValue(zone, out var at) ? Math.Max(0f, at - _now()) : float.PositiveInfinity;

    public void ShowVideoAd(string zone)
    {
        if (!IsVideoAvailable(zone) || Player is not { } player)
        {
            return;
        }
        if (!player.Play(VideoClip.AdColonyService, (finished, _, _) => Finished(zone, finished)))
        {
            return;
        }
        _readyAt[zone] = float.PositiveInfinity;
        Tell(zone);
        OnVideoStarted?.Invoke();
    }

    /// <summary>Tells the listeners of zones whose availability changed; the manager calls it once a frame.</summary>
    public void Poll()
    {
        foreach (var zone in _readyAt.Keys)
        {
            Tell(zone);
        }
    }

    private void Finished(string zone, bool shown)
    {
        _readyAt[zone] = _now() + ReloadSeconds;
        OnVideoFinished?.Invoke(shown);
        OnV4VCResult?.Invoke(shown, "Gold", shown ? 300 : 0);
        Tell(zone);
    }

    private void Tell(string zone)
    {
        var now = IsVideoAvailable(zone);
        if (_reported.TryGetValue(zone, out var was) && was == now)
        {
            return;
        }
        _reported[zone] = now;
        OnAdAvailabilityChange?.Invoke(now, zone);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"video kit {Version} for {AppId}");
}
