/*
 * Holds texts in two levels of dictionaries, language code and then key, both matched ordinally,
 * so "EN" and "en" are different languages. Merge and Set fill it, creating a language's inner
 * table on first use, and a later write to the same key wins. Get reads through TryGet and adds
 * the fallbacks.
 */
using System.Text.Json;
using Brookmeadow.Engine.Json;

namespace Brookmeadow.Engine.Services;

/// <summary>Localised texts by language code and key, read from JSON: <c>{"en": {"key": "text"}}</c>.</summary>
public sealed class TextTable
{
    private readonly Dictionary<string, Dictionary<string, string>> _languages = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Languages => _languages.Keys;

    public static TextTable FromJson(string json)
    {
        var table = new TextTable();
        table.Merge(json);
        return table;
    }

    /// <summary>Adds or replaces the texts of a JSON document.</summary>
    public void Merge(string json)
    {
        using var doc = LenientJson.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("A text table is an object of languages.");
        }
        // Texts are stored as they are read, so a throw at a later language leaves the earlier
        // ones merged.
        foreach (var lang in doc.RootElement.EnumerateObject())
        {
            if (lang.Value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"Language '{lang.Name}' of the text table is not an object.");
            }
            if (!_languages.TryGetValue(lang.Name, out var texts))
            {
                texts = new Dictionary<string, string>(StringComparer.Ordinal);
                _languages[lang.Name] = texts;
            }
            foreach (var entry in lang.Value.EnumerateObject())
            {
                // A value that is not a string keeps its JSON source text: 5 becomes "5", null
                // becomes "null".
                texts[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
            }
        }
    }

    public void Set(string language, string key, string text)
    {
        if (!_languages.TryGetValue(language, out var texts))
        {
            texts = new Dictionary<string, string>(StringComparer.Ordinal);
            _languages[language] = texts;
        }
        texts[key] = text;
    }

    public bool TryGet(string language, string key, out string text)
    {
        // Needed because && skips the inner lookup, and its assignment, when the language is
        // unknown.
        text = "";
        return _languages.TryGetValue(language, out var texts) && texts.TryGetValue(key, out text!);
    }

    /// <summary>The text for a key in a language, else in English, else the key itself.</summary>
    public string Get(string language, string key)
    {
        // An empty text counts as found, so it stops the fallback to English.
        if (TryGet(language, key, out var text) || TryGet("en", key, out text))
        {
            return text;
        }
        return key;
    }
}
