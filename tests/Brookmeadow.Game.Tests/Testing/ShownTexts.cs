using System.Text.RegularExpressions;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Tests.Testing;

/// <summary>
/// Reads what a scene's labels put on the screen and judges it against the table of player texts: a text is
/// the table's own, a figure ("37 / 50", "00:04:59"), or one of the table's patterns ("In store: {0}") filled
/// with those. A save key or an identifier run together ("AppleTree") is never a player's text.
/// </summary>
internal static partial class ShownTexts
{
    private static readonly HashSet<string> s_shown = [.. Words.Table.Values];

    private static readonly List<Regex> s_patterns = [.. Words.Table.Values.Where(v => v.Contains('{', StringComparison.Ordinal)).Select(Pattern)];

    /// <summary>Save keys and the storages' counter names: what the code and the saves call things.</summary>
    private static readonly HashSet<string> s_keys = Keys();

    /// <summary>Every label of <paramref name="scene"/> drawn now, with its place for the failure message.</summary>
    public static IEnumerable<(string Where, string Text)> Drawn(Scene scene)
    {
        var labels = new List<Label>();
        scene.FindComponents(labels);
        foreach (var label in labels)
        {
            if (label.GameObject.ActiveInHierarchy && label.Shown.Length > 0 && label.EffectiveAlpha > 0f && label.Color.A > 0f)
            {
                yield return (PathOf(label.GameObject), label.Shown);
            }
        }
    }

    /// <summary>Every label of <paramref name="scene"/> with a text, shown or not: the boards' own words as they were built.</summary>
    public static IEnumerable<(string Where, string Text)> Built(Scene scene)
    {
        var labels = new List<Label>();
        scene.FindComponents(labels, includeInactive: true);
        foreach (var label in labels)
        {
            if (label.Shown.Length > 0)
            {
                yield return (PathOf(label.GameObject), label.Shown);
            }
        }
    }

    /// <summary>Why <paramref name="text"/> is no player's text, or null when it is one.</summary>
    public static string? Fault(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // "Gold" is a key of the save and also the word a player reads; only a key the table never shows gives it away.
        if (s_keys.Contains(text.Trim()) && !s_shown.Contains(text))
        {
            return "a save key";
        }
        if (RunTogether().Match(text) is { Success: true } word)
        {
            return $"an identifier without its spaces ('{word.Value}')";
        }
        return Explained(text, 0) ? null : "absent from the table";
    }

    /// <summary>Fails with every drawn text of <paramref name="texts"/> that is no player's text, and where it stands.</summary>
    public static void AssertReadable(IEnumerable<(string Where, string Text)> texts, string when)
    {
        var faults = texts.Select(t => (t.Where, t.Text, Why: Fault(t.Text))).Where(t => t.Why is not null)
            .Select(t => $"  {t.Where}: \"{t.Text}\" is {t.Why}").Distinct().ToList();
        Assert.True(faults.Count == 0, $"{when}, the screen shows texts a player should not read:\n{string.Join("\n", faults)}");
    }

    private static bool Explained(string text, int depth)
    {
        if (text.Length == 0 || s_shown.Contains(text) || Figure().IsMatch(text))
        {
            return true;
        }
        if (depth > 3)
        {
            return false;
        }
        foreach (var pattern in s_patterns)
        {
            var match = pattern.Match(text);
            if (match.Success && match.Groups.Cast<Group>().Skip(1).All(g => Explained(g.Value, depth + 1)))
            {
                return true;
            }
        }
        return false;
    }

    private static Regex Pattern(string template)
    {
        var parts = Hole().Split(template);
        var body = string.Join("(.+?)", parts.Select(Regex.Escape));
        return new Regex("^" + body + "$", RegexOptions.CultureInvariant);
    }

    private static HashSet<string> Keys()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in new[] { typeof(CropManager), typeof(BreedManager) })
        {
            foreach (var field in type.GetFields().Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(GameObject)))
            {
                keys.Add(field.Name);
            }
        }
        foreach (var field in typeof(SaveKeys).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)))
        {
            keys.Add((string)field.GetRawConstantValue()!);
        }
        return keys;
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var o = go; o is not null; o = o.Parent)
        {
            names.Add(o.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    [GeneratedRegex(@"\{\d+(?::[^}]*)?\}")]
    private static partial Regex Hole();

    // Numbers with the marks between them: "37 / 50", "00:04:59", "+300", "x3", "120 %".
    [GeneratedRegex(@"^[x+\-]?[\d\s/:.,%+]+$")]
    private static partial Regex Figure();

    [GeneratedRegex(@"\b[A-Za-z]*[a-z][A-Z][A-Za-z]*\b")]
    private static partial Regex RunTogether();
}
