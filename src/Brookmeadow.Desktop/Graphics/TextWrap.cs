/*
 * Splits the text at line breaks, then fills each paragraph greedily, word by word, asking the
 * caller's measure for each candidate's width. Results are appended to the caller's list, which is
 * not cleared first.
 */
namespace Brookmeadow.Desktop.Graphics;

/// <summary>Breaks text into lines no wider than a width: at spaces where it can, inside a word only when a word alone is too wide.</summary>
internal static class TextWrap
{
    public static void Lines(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(lines);
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            // A width of zero or less turns wrapping off. A paragraph that fits keeps its spacing
            // exactly; one that is wrapped loses repeated, leading and trailing spaces.
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                line = word;
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    // Taking at least one character, even one too wide, makes the loop end. At one
                    // unit per character and width 4, "abcdefghij" adds "abcd" and "efgh", and
                    // "ij" stays open for the next word.
                    var fit = 1;
                    while (fit < line.Length && measure(line[..(fit + 1)]) <= maxWidth)
                    {
                        fit++;
                    }
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
    }
}
