/*
 * Turns the manifest's JSON into audio items in the order listed, refusing an entry without a name
 * or file and filling in a missing category or loop.
 */
using System.Text.Json;

namespace Brookmeadow.Desktop.Audio;

/// <summary>Reads <c>assets/audio/manifest.json</c>: <c>{"items": [{"name", "file", "category", "loop"}]}</c>.</summary>
internal static class AudioManifest
{
    public static IReadOnlyList<AudioItem> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!doc.RootElement.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("The audio manifest has no \"items\" list.");
        }
        var list = new List<AudioItem>();
        foreach (var e in items.EnumerateArray())
        {
            var name = Text(e, "name") ?? throw new FormatException("An audio item has no name.");
            var file = Text(e, "file") ?? throw new FormatException($"Audio item '{name}' has no file.");
            // An item without a category gets its own name as one, so its volume is set under that
            // name.
            var category = Text(e, "category") ?? name;
            // Only a JSON true loops; a missing value, the string "true" or 1 counts as false.
            var loop = e.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True;
            list.Add(new AudioItem(name, file, category, loop));
        }
        return list;
    }

    /// <summary>
    /// Missing, non-string and empty values all give null, so an empty name is refused like an
    /// absent one.
    /// </summary>
    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : null;
}
