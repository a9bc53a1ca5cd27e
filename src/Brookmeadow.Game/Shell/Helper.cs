using System.Text.Json.Nodes;

namespace Brookmeadow.Game.Shell;

/// <summary>Looks up the game's texts by key in the "cod_strings" table that ships inside the game.</summary>
public static class Helper
{
    public const string ResourceName = "cod_strings";

    /// <summary>The parsed table, language code to key to text; null until <see cref="Init"/> has run.</summary>
    public static JsonNode? Node { get; private set; }

    public static string lang = Language.ENGLISH;

    public static bool isCreated;

    /// <summary>Loads the table once; later calls do nothing.</summary>
    public static void Init()
    {
        if (isCreated)
        {
            return;
        }
        using var stream = typeof(Helper).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The text table '{ResourceName}' is missing from the game.");
        SetLang();
        Node = JsonNode.Parse(stream);
        isCreated = true;
    }

    public static void SetLang() => lang = Language.ENGLISH;

    /// <summary>The text for <paramref name="key"/> in the current language, or null when the table has none.</summary>
    public static string? GetText(string key) => GetText(lang, key);

    public static string? GetText(string lang, string key)
    {
        var value = Node?[lang]?[key];
        return value is JsonValue v && v.TryGetValue<string>(out var text) ? text : null;
    }

    /// <summary>Forgets the table; tests start each farm from a fresh run.</summary>
    internal static void ResetForTests()
    {
        Node = null;
        isCreated = false;
        lang = Language.ENGLISH;
    }
}
