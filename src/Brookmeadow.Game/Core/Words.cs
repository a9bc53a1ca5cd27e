using System.Globalization;
using Brookmeadow.Engine.Json;

namespace Brookmeadow.Game.Core;

/// <summary>
/// The table of what the player reads (<c>cod_strings.json</c> beside this file, English): each text as the code writes it, and how
/// the screen shows it. Item names, save keys, statuses and every other value the game keeps stay as they are in
/// code and saves; only their shown form comes from here. Every label the boards build shows its text through
/// <see cref="Show"/>, so a text the code writes and the table lacks stands out as itself.
/// </summary>
public static class Words
{
    public const string ResourceName = "cod_strings";

    /// <summary>The language the table is read in; the only one it holds today.</summary>
    public const string Language = "en";

    private static readonly Dictionary<string, string> s_table = Load();

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Every entry: the text as written in code, and what the player reads.</summary>
    public static IReadOnlyDictionary<string, string> Table => s_table;

    /// <summary>How <paramref name="text"/> is shown: the table's form, or the text itself when the table has none.</summary>
    public static string Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return s_table.TryGetValue(text, out var shown) ? shown : text;
    }

    /// <summary>Whether the table has an entry written as <paramref name="text"/>.</summary>
    public static bool Has(string text) => s_table.ContainsKey(text);

    /// <summary>The shown form of <paramref name="template"/> ("{0} h {1} min") filled with <paramref name="args"/>.</summary>
    public static string Format(string template, params object?[] args) => string.Format(Invariant, Show(template), args);

    /// <summary>The shown form of <paramref name="template"/> filled with one value.</summary>
    public static string Format(string template, object? arg) => string.Format(Invariant, Show(template), arg);

    /// <summary>
    /// A reward line as a level's panel gives it ("Chicken Crop: 1", "1: Backery", "Shovel:5", "1000: gold"), in
    /// the player's words: the thing by its shown name, then the amount ("Chicken Coop: 1"). A line the table has
    /// whole, or one that is no "name: amount" pair, is shown as the table has it.
    /// </summary>
    public static string Line(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Length == 0 || s_table.ContainsKey(line))
        {
            return Show(line);
        }
        var colon = line.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || colon == line.Length - 1)
        {
            return Show(line);
        }
        var left = line[..colon].Trim();
        var right = line[(colon + 1)..].Trim();
        var (name, amount) = IsAmount(left) ? (right, left) : (left, right);
        return IsAmount(amount) ? Format("{0}: {1}", Show(name), amount) : Show(line);
    }

    private static bool IsAmount(string text) =>
        text.Length > 0 && int.TryParse(text, NumberStyles.None, Invariant, out _);

    /// <summary>A list of shown names joined for a sentence: "Chicken Coop, Chicken and Feed Mill".</summary>
    public static string List(IReadOnlyList<string> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        return shown.Count switch
        {
            0 => "",
            1 => shown[0],
            _ => Format("{0} and {1}", shown.Take(shown.Count - 1).Aggregate((a, b) => Format("{0}, {1}", a, b)), shown[^1]),
        };
    }

    private static Dictionary<string, string> Load()
    {
        using var stream = typeof(Words).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The table of player texts '{ResourceName}' is missing from the game.");
        using var reader = new StreamReader(stream);
        using var document = LenientJson.Parse(reader.ReadToEnd());
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (document.RootElement.TryGetProperty(Language, out var texts))
        {
            foreach (var entry in texts.EnumerateObject())
            {
                table[entry.Name] = entry.Value.GetString() ?? "";
            }
        }
        return table;
    }
}
