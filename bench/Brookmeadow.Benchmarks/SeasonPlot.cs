/*
 * Turns a season journal into a PNG chart by building SVG text and handing it to an external
 * converter. Write runs the whole job: Draw composes the picture, a temporary file carries it to
 * rsvg-convert, and a failed conversion becomes an exception. Draw sets up the scales and grid,
 * then lays the two step lines, the legend, the labels and the first-day inset on top, so the
 * order of the calls decides what covers what. Steps and Text are shared by the main plot and the
 * inset, and Steps takes the scale functions as arguments so that each plot can use its own.
 * Numbers are formatted with the invariant culture because SVG needs a point as the decimal mark.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security;
using System.Text;
using Brookmeadow.Game.Tests.Season;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// Draws a walk's level against game days as a step line and writes it as PNG: drawn as SVG and rasterised with
/// rsvg-convert (Debian librsvg2-bin), as the contact sheet of the sprites is, in the DejaVu fonts.
/// </summary>
internal static class SeasonPlot
{
    private const int Width = 1200;
    private const int Height = 720;
    /// <summary>
    /// The four margins leave a plot of 1074 by 544 pixels, running from x 86 to 1160 and from y 92
    /// to 636. The legend, the inset and the label offsets are placed to suit that area, so check
    /// them when changing a margin.
    /// </summary>
    private const int Left = 86;
    private const int Right = 40;
    private const int Top = 92;
    private const int Bottom = 84;

    /// <summary>How far the ordinary test suite's walk goes; marked so the two can be told apart.</summary>
    private const double TestWalkDays = 30;

    public static void Write(SeasonJournal journal, double days, int seed, string pngPath)
    {
        var svg = Draw(journal, days, seed);
        var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath))!;
        Directory.CreateDirectory(folder);
        // The process id keeps two running processes apart. Calls within one process reuse the
        // same name, so they must run one after another.
        var svgPath = Path.Combine(Path.GetTempPath(), $"season-levels-{Environment.ProcessId}.svg");
        File.WriteAllText(svgPath, svg);
        try
        {
            // Redirecting the error stream requires UseShellExecute to be false.
            var start = new ProcessStartInfo("rsvg-convert") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var arg in new[] { "--background-color", "white", "-o", pngPath, svgPath })
            {
                // ArgumentList passes each entry as one argument, so a path with spaces needs no
                // quoting.
                start.ArgumentList.Add(arg);
            }
            using var rsvg = Process.Start(start) ?? throw new InvalidOperationException("rsvg-convert did not start.");
            // The error stream is drained before waiting: a converter blocked on a full pipe would
            // never exit, and WaitForExit would then hang.
            var errors = rsvg.StandardError.ReadToEnd();
            rsvg.WaitForExit();
            if (rsvg.ExitCode != 0)
            {
                throw new InvalidOperationException($"rsvg-convert failed ({rsvg.ExitCode}): {errors}");
            }
        }
        finally
        {
            // Runs after a failed conversion too, so the temporary SVG does not stay behind.
            File.Delete(svgPath);
        }
    }

    private static string Draw(SeasonJournal journal, double days, int seed)
    {
        var levels = journal.Levels;
        // The last entry is taken as the highest, which relies on the journal listing levels in
        // rising order. An empty list counts as level 1 so the axes can still be drawn.
        var topLevel = levels.Count == 0 ? 1 : levels[^1].Level;
        // Rounds up to a multiple of five with at least one level of headroom: a top level of 20
        // gives 25, 24 also gives 25, and 25 gives 30.
        var maxLevel = (int)Math.Ceiling((topLevel + 1) / 5.0) * 5;
        var dayStep = days > 60 ? 10 : 5;
        // The axis ends on a whole step: 92 days use steps of 10 and end at 100, while 30 days use
        // steps of 5 and end at 30. The lower bound of one step keeps X from dividing by zero when
        // days is 0.
        var maxDay = Math.Max(dayStep, Math.Ceiling(days / dayStep) * dayStep);
        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        double X(double day) => Left + day / maxDay * plotW;
        // SVG's y grows downwards, so the level is subtracted from the bottom edge: level 0 lands
        // at 636 and maxLevel at 92.
        double Y(double level) => Top + plotH - level / maxLevel * plotH;

        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"DejaVu Sans\">");
        svg.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#fbf7ec\"/>");
        Text(svg, Left, 40, 26, "#23431a", "Brookmeadow: level against game days", bold: true);
        var visits = journal.Visits.Count;
        Text(svg, Left, 68, 15, "#4a5a40",
            string.Create(CultureInfo.InvariantCulture, $"The season walk's scripted player (seed {seed}): {visits} visits over {days:0.0} game days, {journal.Jumped.TotalDays:0.0} of them the clock's jumps ahead; level {topLevel} at the end"));
        svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{Left}\" y=\"{Top}\" width=\"{plotW}\" height=\"{plotH}\" fill=\"#ffffff\" stroke=\"#9aa58c\"/>");

        for (var level = 0; level <= maxLevel; level++)
        {
            var y = Y(level);
            var major = level % 5 == 0;
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{Left + plotW}\" y2=\"{y:0.#}\" stroke=\"{(major ? "#c9d1bd" : "#ecefe6")}\"/>");
            // Above 25 levels the rows are under 22 pixels apart, so only the multiples of five
            // keep their numbers.
            if (major || maxLevel <= 25)
            {
                Text(svg, Left - 10, y + 5, major ? 14 : 11, "#33402b", level.ToString(CultureInfo.InvariantCulture), anchor: "end");
            }
        }
        // The small tolerance makes sure the gridline at maxDay itself is drawn.
        for (var day = 0.0; day <= maxDay + 0.001; day += dayStep)
        {
            var x = X(day);
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{x:0.#}\" y1=\"{Top}\" x2=\"{x:0.#}\" y2=\"{Top + plotH}\" stroke=\"#ecefe6\"/>");
            Text(svg, x, Top + plotH + 22, 14, "#33402b", day.ToString("0", CultureInfo.InvariantCulture), anchor: "middle");
        }
        Text(svg, Left + plotW / 2.0, Height - 24, 16, "#23431a", "days since the farm was new (a clock set back takes none away)", anchor: "middle");
        svg.Append(CultureInfo.InvariantCulture, $"<text transform=\"translate(30 {Top + plotH / 2.0:0.#}) rotate(-90)\" font-size=\"16\" fill=\"#23431a\" text-anchor=\"middle\">level</text>");

        // The marker appears only when this walk goes beyond the test suite's. On a 100-day axis
        // it stands at x 408.2.
        if (days > TestWalkDays)
        {
            var x = X(TestWalkDays);
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{x:0.#}\" y1=\"{Top}\" x2=\"{x:0.#}\" y2=\"{Top + plotH}\" stroke=\"#b07a2a\" stroke-dasharray=\"6 5\" stroke-width=\"1.5\"/>");
            // The caption needs about 230 pixels, so from x 930 onwards it is written to the left
            // of the marker instead.
            var roomRight = x < Left + plotW - 230;
            Text(svg, roomRight ? x + 6 : x - 6, Top + 20, 13, "#8a5a16", "the test suite's walk ends here", anchor: roomRight ? "start" : "end");
        }

        if (levels.Count > 0)
        {
            // The same levels against the time the player waited through, the clock's jumps of days left out.
            var played = levels.Select(l => l with { At = l.Played }).ToList();
            // Drawn before the solid line so that the solid one stays on top where they meet. It
            // ends at the journal's day less the jumped days, the same measure its points use.
            Steps(svg, played, journal.Day - journal.Jumped.TotalDays, X, Y, 2, "#9bbf7a", "7 4");
            Steps(svg, levels, days, X, Y, 3);
            // With the present margins the key spans x 268.6 to 603.6, just short of the inset,
            // which begins at 623. Widening either one can make them overlap.
            Legend(svg, Left + plotW * 0.17, Top + plotH - 76);
            // Every fifth level is named with its day, the last one too, so the figures can be read off the picture.
            // Below and right of a rise the line never comes, since the level only goes up.
            foreach (var reached in levels.Where((l, i) => l.Level % 5 == 0 || i == levels.Count - 1))
            {
                var label = string.Create(CultureInfo.InvariantCulture, $"level {reached.Level}, day {reached.Day:0.0}");
                var x = X(reached.Day);
                // From x 940 onwards a label would run out of the plot, so it flips to the upper
                // left of its dot, ending 10 pixels before it.
                var rightSide = x < Left + plotW - 220;
                Text(svg, rightSide ? x + 10 : x - 10, Y(reached.Level) + (rightSide ? 20 : -10), 14, "#1d4a12", label, anchor: rightSide ? "start" : "end", bold: true);
            }
            FirstDay(svg, levels, Left + plotW * 0.5, Top + plotH * 0.5, plotW * 0.47, plotH * 0.43);
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>
    /// The first day hour by hour, in a box of its own: the early levels come within hours and would be one
    /// vertical line on the scale of weeks. The lower right of the main plot is always free for it, since the
    /// level only rises.
    /// </summary>
    private static void FirstDay(StringBuilder svg, IReadOnlyList<SeasonJournal.LevelReached> levels, double left, double top, double width, double height)
    {
        const double hours = 24;
        var early = levels.Where(l => l.At.TotalHours <= hours).ToList();
        // Rounds up to an even number so that the top gridline, drawn every second level, falls on
        // the box's upper edge: level 5 gives 6. The minimum of 2 keeps Y from dividing by zero at
        // level 0.
        var maxLevel = Math.Max(2, (int)Math.Ceiling(early[^1].Level / 2.0) * 2);
        const int pad = 44;
        var plotLeft = left + pad;
        var plotTop = top + 34;
        var plotW = width - pad - 14;
        var plotH = height - 34 - 34;
        // Takes days like the main plot's X, so Steps can use either, and scales them to hours:
        // half a day falls in the middle. Clamping at 24 hours keeps the line inside the box.
        double X(double day) => plotLeft + Math.Min(day * 24, hours) / hours * plotW;
        double Y(double level) => plotTop + plotH - level / maxLevel * plotH;
        svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{left:0.#}\" y=\"{top:0.#}\" width=\"{width:0.#}\" height=\"{height:0.#}\" rx=\"8\" fill=\"#f6f9f1\" stroke=\"#9aa58c\"/>");
        Text(svg, left + 14, top + 22, 15, "#23431a", "The first day, hour by hour", bold: true);
        for (var level = 0; level <= maxLevel; level += 2)
        {
            var y = Y(level);
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{plotLeft:0.#}\" y1=\"{y:0.#}\" x2=\"{plotLeft + plotW:0.#}\" y2=\"{y:0.#}\" stroke=\"#dfe5d6\"/>");
            Text(svg, plotLeft - 8, y + 4, 12, "#33402b", level.ToString(CultureInfo.InvariantCulture), anchor: "end");
        }
        for (var hour = 0; hour <= hours; hour += 4)
        {
            var x = X(hour / 24.0);
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{x:0.#}\" y1=\"{plotTop:0.#}\" x2=\"{x:0.#}\" y2=\"{plotTop + plotH:0.#}\" stroke=\"#dfe5d6\"/>");
            Text(svg, x, plotTop + plotH + 16, 12, "#33402b", hour + " h", anchor: "middle");
        }
        // The end day is 1, so the last level reached is carried flat to the right edge.
        Steps(svg, early, hours / 24.0, X, Y, 2.5);
        var last = early[^1];
        Text(svg, X(last.Day) + 8, Y(last.Level) + 18, 12, "#1d4a12",
            string.Create(CultureInfo.InvariantCulture, $"level {last.Level} after {last.At.TotalHours:0.0} h"), bold: true);
    }

    /// <summary>The level as a step line: flat while the farm stays at a level, a rise with a dot where the next came.</summary>
    /// <summary>The key to the two lines, low in the plot where the level has long left.</summary>
    private static void Legend(StringBuilder svg, double x, double y)
    {
        svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.#}\" y=\"{y:0.#}\" width=\"335\" height=\"58\" rx=\"6\" fill=\"#ffffff\" stroke=\"#c9d1bd\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{x + 12:0.#}\" y1=\"{y + 19:0.#}\" x2=\"{x + 52:0.#}\" y2=\"{y + 19:0.#}\" stroke=\"#3f8f2a\" stroke-width=\"3\"/>");
        Text(svg, x + 60, y + 24, 13, "#23431a", "game days (the clock's jumps included)");
        svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{x + 12:0.#}\" y1=\"{y + 41:0.#}\" x2=\"{x + 52:0.#}\" y2=\"{y + 41:0.#}\" stroke=\"#9bbf7a\" stroke-width=\"2\" stroke-dasharray=\"7 4\"/>");
        Text(svg, x + 60, y + 46, 13, "#23431a", "days played (the jumps left out)");
    }

    /// <summary>
    /// Needs at least one level, since the path starts at the first. Each later one adds a
    /// horizontal run to its day and then a vertical rise: level 1 at day 0 and level 2 at day 0.5,
    /// ending at day 3, go right to 0.5, up to 2, then right to 3. The defaults give the solid
    /// green line, and passing dashes gives the secondary one.
    /// </summary>
    private static void Steps(StringBuilder svg, IReadOnlyList<SeasonJournal.LevelReached> levels, double endDay, Func<double, double> X, Func<double, double> Y, double width,
        string colour = "#3f8f2a", string? dashes = null)
    {
        var path = new StringBuilder();
        path.Append(CultureInfo.InvariantCulture, $"M{X(levels[0].Day):0.##} {Y(levels[0].Level):0.##}");
        for (var i = 1; i < levels.Count; i++)
        {
            path.Append(CultureInfo.InvariantCulture, $" H{X(levels[i].Day):0.##} V{Y(levels[i].Level):0.##}");
        }
        path.Append(CultureInfo.InvariantCulture, $" H{X(endDay):0.##}");
        svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{path}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{width}\" stroke-linejoin=\"round\"{(dashes is null ? "" : $" stroke-dasharray=\"{dashes}\"")}/>");
        // A dashed line gets no dots, so the markers belong to the solid line alone. Their radius
        // grows with the line's width.
        foreach (var reached in dashes is null ? levels : [])
        {
            svg.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{X(reached.Day):0.##}\" cy=\"{Y(reached.Level):0.##}\" r=\"{width + 1}\" fill=\"#2d6b1c\"/>");
        }
    }

    /// <summary>
    /// Only the text is escaped, so characters such as &amp; and &lt; cannot break the XML. The
    /// colour and anchor go in as they are and must be valid attribute values. The y is the
    /// baseline of the letters, which is why callers add a few pixels to centre a label on a
    /// gridline.
    /// </summary>
    private static void Text(StringBuilder svg, double x, double y, int size, string colour, string text, string anchor = "start", bool bold = false) =>
        svg.Append(CultureInfo.InvariantCulture,
            $"<text x=\"{x:0.#}\" y=\"{y:0.#}\" font-size=\"{size}\" fill=\"{colour}\" text-anchor=\"{anchor}\"{(bold ? " font-weight=\"bold\"" : "")}>{SecurityElement.Escape(text)}</text>");
}
