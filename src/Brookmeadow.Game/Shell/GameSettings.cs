using System.Globalization;
using System.Text.Json;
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

    private readonly Dictionary<string, JsonElement> _values;

    private GameSettings(Dictionary<string, JsonElement> values) => _values = values;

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
        var values = new Dictionary<string, JsonElement>(baseSettings._values, StringComparer.Ordinal);
        using var doc = LenientJson.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The settings file is not a JSON object.");
        }
        foreach (var member in root.EnumerateObject())
        {
            // Half a surrogate pair is no text: it must reach neither the log nor an address.
            if (LenientJson.TryGetName(member) is not { } name)
            {
                problems?.Add("a setting whose name is not valid text");
                continue;
            }
            if (!values.TryGetValue(name, out var current))
            {
                problems?.Add($"unknown setting \"{name}\"");
                continue;
            }
            if (member.Value.ValueKind != current.ValueKind
                || (current.ValueKind == JsonValueKind.String && LenientJson.TryGetText(member.Value) is null))
            {
                problems?.Add($"setting \"{name}\" should be a {(current.ValueKind == JsonValueKind.Number ? "number" : "text")}");
                continue;
            }
            values[name] = member.Value.Clone();
        }
        return new GameSettings(values);
    }

    private static GameSettings LoadDefaults()
    {
        using var stream = typeof(GameSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The settings '{ResourceName}' are missing from the game.");
        using var doc = JsonDocument.Parse(stream);
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            values[member.Name] = member.Value.Clone();
        }
        return new GameSettings(values);
    }

    private string Text(string key) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private float Number(string key, float min, float max)
    {
        if (!_values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || double.IsNaN(d))
        {
            return min;
        }
        return (float)Math.Clamp(d, min, max);
    }

    public override string ToString() => string.Join(", ", _values.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key}={kv.Value}")));
}
