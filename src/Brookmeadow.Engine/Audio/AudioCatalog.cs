using System.Text.Json;
using Brookmeadow.Engine.Json;

namespace Brookmeadow.Engine.Audio;

/// <summary>
/// The audio manifest (<c>assets/audio/manifest.json</c>): every item by name with its file, category and loop flag.
/// </summary>
public sealed class AudioCatalog
{
    private readonly Dictionary<string, AudioItem> _items = new(StringComparer.Ordinal);
    private readonly List<string> _categories = [];

    public int Count => _items.Count;

    public IEnumerable<AudioItem> Items => _items.Values;

    /// <summary>Every category named by an item, in the order first seen.</summary>
    public IReadOnlyList<string> Categories => _categories;

    /// <summary>Sample rate the files were written at, if the manifest says.</summary>
    public int? SampleRate { get; private set; }

    public void Add(AudioItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _items[item.Name] = item;
        if (!_categories.Contains(item.Category, StringComparer.Ordinal))
        {
            _categories.Add(item.Category);
        }
    }

    public bool Contains(string name) => _items.ContainsKey(name);

    public bool TryGet(string name, out AudioItem item) => _items.TryGetValue(name, out item!);

    /// <summary>
    /// Reads <c>{"sampleRate": 44100, "items": [{"name": "Tap", "file": "Tap.wav", "category": "UI", "loop": false}]}</c>.
    /// Every item needs a name, a file and a category; a name given twice, or a file path that leaves the audio folder,
    /// is refused.
    /// </summary>
    public static AudioCatalog FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var catalog = new AudioCatalog();
        using var doc = LenientJson.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("The audio manifest has no \"items\" list.");
        }
        if (root.TryGetProperty("sampleRate", out var rate) && rate.ValueKind == JsonValueKind.Number && rate.TryGetInt32(out var hz) && hz > 0)
        {
            catalog.SampleRate = hz;
        }
        var index = 0;
        foreach (var e in items.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"Audio item {index} is not an object.");
            }
            var name = Text(e, "name") ?? throw new FormatException($"Audio item {index} has no name.");
            var file = Text(e, "file") ?? throw new FormatException($"Audio item '{name}' has no file.");
            var category = Text(e, "category") ?? throw new FormatException($"Audio item '{name}' has no category.");
            if (!IsPlainRelativePath(file))
            {
                throw new FormatException($"Audio item '{name}' has a file outside the audio folder: '{file}'.");
            }
            var loop = e.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True;
            if (catalog.Contains(name))
            {
                throw new FormatException($"Audio item '{name}' is listed twice.");
            }
            catalog.Add(new AudioItem(name, file, category, loop));
            index++;
        }
        return catalog;
    }

    public static AudioCatalog Load(string path) => FromJson(File.ReadAllText(path));

    private static string? Text(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : null;

    private static bool IsPlainRelativePath(string file)
    {
        if (Path.IsPathRooted(file) || file.Contains('\\', StringComparison.Ordinal) || file.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var part in file.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                return false;
            }
        }
        return true;
    }
}
