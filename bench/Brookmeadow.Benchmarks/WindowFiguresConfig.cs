/*
 * Adds figures that the window runs reported about themselves to the benchmark summary. For each
 * cell, a column takes the case's Window parameter, loads the runs saved under that name and
 * prints their median. WindowBenchmark saves them in its global cleanup, which must come before
 * the summary is filled.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Brookmeadow.Benchmarks;

/// <summary>Adds the window runs' own figures to the summary, each the median over the measured runs.</summary>
internal sealed class WindowFiguresConfig : ManualConfig
{
    public WindowFiguresConfig()
    {
        AddColumn(
            new FigureColumn("First frame (s)", "Seconds from the process start to the first frame shown", r => r.FirstFrameSeconds, "F3"),
            new FigureColumn("Peak RSS (MB)", "Peak resident memory of the process", r => r.PeakMegabytes, "F1"),
            new FigureColumn("Draw calls (max)", "Most draw calls of any frame, any board open", r => r.MaxDrawCalls, "F0"),
            new FigureColumn("Managed B/frame", "Managed bytes allocated per drawn frame, boards open and laid out", r => r.BytesPerFrame, "F1"));
    }

    private sealed class FigureColumn(string name, string legend, Func<WindowFigures, double?> figure, string format) : IColumn
    {
        /// <summary>
        /// The columns share one class, so the name is what keeps their ids apart.
        /// </summary>
        public string Id => nameof(FigureColumn) + name;

        public string ColumnName => name;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => legend;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var window = benchmarkCase.Parameters[nameof(WindowBenchmark.Window)] as string ?? "";
            // OfType drops the nulls of runs that did not report this figure, such as draw calls
            // of a bare window, whose cell becomes "-".
            var values = WindowFigures.Load(window).Select(figure).OfType<double>().Order().ToArray();
            // Takes the middle of the sorted values, the fourth of seven; an even count gives the
            // upper of the middle two, not their average.
            return values.Length == 0 ? "-" : values[values.Length / 2].ToString(format, CultureInfo.InvariantCulture);
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
