using Brookmeadow.Engine.Services;

namespace Brookmeadow.Game.Shell;

/// <summary>
/// The game's one text service: looks up the player's texts by key in the "cod_strings" table that ships inside
/// the game (language code, then key, then text).
/// </summary>
public static class Helper
{
    public const string ResourceName = Core.Words.ResourceName;

    /// <summary>The parsed table, language code to key to text; null until <see cref="Init"/> has run.</summary>
    public static TextTable? Node { get; private set; }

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
        using var reader = new StreamReader(stream);
        var table = TextTable.FromJson(reader.ReadToEnd());
        SetLang();
        Node = table;
        isCreated = true;
    }

    public static void SetLang() => lang = Language.ENGLISH;

    /// <summary>The text for <paramref name="key"/> in the current language, or null when the table has none.</summary>
    public static string? GetText(string key) => GetText(lang, key);

    /// <summary>The text for <paramref name="key"/> in <paramref name="lang"/>; null for a key or language the table lacks.</summary>
    public static string? GetText(string lang, string key) =>
        Node is { } table && table.TryGet(lang, key, out var text) ? text : null;

    /// <summary>Forgets the table; tests start each farm from a fresh run.</summary>
    internal static void ResetForTests()
    {
        Node = null;
        isCreated = false;
        lang = Language.ENGLISH;
    }
}
