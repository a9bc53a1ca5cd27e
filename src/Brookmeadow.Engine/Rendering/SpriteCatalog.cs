using System.Numerics;
using System.Text.Json;
using Brookmeadow.Engine.Json;

namespace Brookmeadow.Engine.Rendering;

/// <summary>The sprite manifest: every sprite's file and world size by name.</summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, SpriteInfo> _sprites = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    public IEnumerable<SpriteInfo> All => _sprites.Values;

    public void Add(SpriteInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        _sprites[info.Name] = info;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public bool TryGet(string name, out SpriteInfo info) => _sprites.TryGetValue(name, out info!);

    /// <summary>World size of a sprite, or one unit square for an unknown name.</summary>
    public Vector2 WorldSize(string name) => _sprites.TryGetValue(name, out var s) ? s.WorldSize : Vector2.One;

    /// <summary>
    /// Reads the manifest: <c>{"sprites": {"Name": {"file": "a.png", "width": w, "height": h,
    /// "worldWidth": ww, "worldHeight": wh, "border": [l, t, r, b]}}}</c>. The border is optional.
    /// </summary>
    public static SpriteCatalog FromJson(string json)
    {
        var catalog = new SpriteCatalog();
        using var doc = LenientJson.Parse(json);
        if (!doc.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The sprite manifest has no \"sprites\" object.");
        }
        foreach (var entry in sprites.EnumerateObject())
        {
            var e = entry.Value;
            var file = e.TryGetProperty("file", out var f) ? f.GetString() : null;
            if (string.IsNullOrEmpty(file))
            {
                throw new FormatException($"Sprite '{entry.Name}' has no file.");
            }
            var w = Number(e, "width", 128f);
            var h = Number(e, "height", 128f);
            var world = new Vector2(Number(e, "worldWidth", w / 144f), Number(e, "worldHeight", h / 144f));
            var slice = default(SliceBorder);
            if (e.TryGetProperty("border", out var sl) && sl.ValueKind == JsonValueKind.Array && sl.GetArrayLength() == 4)
            {
                slice = new SliceBorder(sl[0].GetInt32(), sl[1].GetInt32(), sl[2].GetInt32(), sl[3].GetInt32());
            }
            catalog.Add(new SpriteInfo(entry.Name, file, (int)w, (int)h, world, slice));
        }
        return catalog;
    }

    private static float Number(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
