using System.Globalization;
using Brookmeadow.Engine.Json;

namespace Brookmeadow.Game.Shell;

/// <summary>
/// The identifiers and addresses the game hands to the world outside: the video services' application and zone,
/// the banner's ad unit, the pages it links to and the address the connection check tries. The defaults ship
/// inside the game ("game-settings"); a player's settings file may replace any of them.
/// </summary>
public sealed class GameSettings
{
    public const string ResourceName = "game-settings";

    private readonly Dictionary<string, JsonItem> _values;

    private GameSettings(Dictionary<string, JsonItem> values) => _values = values;

    /// <summary>The settings as shipped.</summary>
    public static GameSettings Defaults { get; } = LoadDefaults();

    public string AdColonyAppId => Text("adcolony.appId");

    public string AdColonyZoneId => Text("adcolony.zoneId");

    public string VungleAppId => Text("vungle.appId");

    public string BannerAdUnitId => Text("banner.adUnitId");

    /// <summary>The game's page, sent along when the player shares.</summary>
    public string SharePageUrl => Text("page.share");

    /// <summary>Where "rate the game" leads.</summary>
    public string RatePageUrl => Text("page.rate");

    /// <summary>The page the download popup promotes.</summary>
    public string DownloadPageUrl => Text("page.download");

    public string ConnectionCheckUrl => Text("connection.checkUrl");

    public float ConnectionTimeoutSeconds => Number("connection.timeoutSeconds", 1f, 30f);

    /// <summary>Length of a rewarded clip.</summary>
    public float VideoSeconds => Number("video.seconds", 1f, 120f);

    /// <summary>How long the first video service takes to have its next clip ready.</summary>
    public float VideoReloadSeconds => Number("video.reloadSeconds", 0f, 600f);

    /// <summary>
    /// The defaults with the members of <paramref name="json"/> laid over them. Members of the wrong kind are left at
    /// their default and reported in <paramref name="problems"/>.
    /// </summary>
    public static GameSettings Override(GameSettings baseSettings, string json, List<string>? problems = null)
    {
        ArgumentNullException.ThrowIfNull(baseSettings);
        var values = new Dictionary<string, JsonItem>(baseSettings._values, StringComparer.Ordinal);
        var root = JsonItem.Parse(json, JsonScanOptions.Lenient);
        if (root.Kind != JsonItemKind.Object)
        {
            throw new FormatException("The settings file is not a JSON object.");
        }
        foreach (var member in root.Members)
        {
            if (!values.TryGetValue(member.Key, out var current))
            {
                problems?.Add($"unknown setting \"{member.Key}\"");
                continue;
            }
            if (member.Value.Kind != current.Kind)
            {
                problems?.Add($"setting \"{member.Key}\" should be a {(current.Kind == JsonItemKind.Number ? "number" : "text")}");
                continue;
            }
            values[member.Key] = member.Value;
        }
        return new GameSettings(values);
    }

    private static GameSettings LoadDefaults()
    {
        using var stream = typeof(GameSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The settings '{ResourceName}' are missing from the game.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // A byte-order mark is no part of the JSON.
        var json = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
        var values = new Dictionary<string, JsonItem>(StringComparer.Ordinal);
        foreach (var member in JsonItem.Parse(json).Members)
        {
            values[member.Key] = member.Value;
        }
        return new GameSettings(values);
    }

    private string Text(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == JsonItemKind.String ? v.GetString() ?? "" : "";

    private float Number(string key, float min, float max)
    {
        if (!_values.TryGetValue(key, out var v) || v.Kind != JsonItemKind.Number || !v.TryGetDouble(out var d) || double.IsNaN(d))
        {
            return min;
        }
        return (float)Math.Clamp(d, min, max);
    }

    public override string ToString() => string.Join(", ", _values.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key}={kv.Value}")));
}
