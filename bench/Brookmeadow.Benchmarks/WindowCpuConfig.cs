/*
 * Carries CPU figures from the benchmark process to the summary table, which BenchmarkDotNet
 * builds in another process, by way of one JSON file per case in the temp folder. The benchmark's
 * cleanup saves its list of runs; later the column rebuilds the same case name, reads that file
 * and shows the median.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Brookmeadow.Benchmarks;

/// <summary>Adds the CPU the window took, in cores (CPU seconds per second), the median over the runs.</summary>
internal sealed class WindowCpuConfig : ManualConfig
{
    private static string Folder => Path.Combine(Path.GetTempPath(), "brookmeadow-window-cpu");

    public WindowCpuConfig() => AddColumn(new CpuColumn());

    public static void Save(string run, IReadOnlyList<double> cores)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PathOf(run), JsonSerializer.Serialize(cores));
    }

    /// <summary>
    /// Each stretch of other characters becomes one hyphen: "bare window, focused" gives
    /// bare-window-focused.json.
    /// </summary>
    private static string PathOf(string run) => Path.Combine(Folder, Regex.Replace(run, "[^A-Za-z0-9]+", "-") + ".json");

    private sealed class CpuColumn : IColumn
    {
        public string Id => nameof(CpuColumn);

        public string ColumnName => "CPU (cores)";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "CPU seconds the process used per second of the wall clock, median over the runs";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // Must match the name WindowCpuBenchmark.Cleanup passes to Save, comma and space
            // included, or the file is not found and the cell shows a dash.
            var run = $"{benchmarkCase.Parameters[nameof(WindowCpuBenchmark.Program)]}, {benchmarkCase.Parameters[nameof(WindowCpuBenchmark.State)]}";
            var path = PathOf(run);
            var values = File.Exists(path) ? (JsonSerializer.Deserialize<List<double>>(File.ReadAllText(path)) ?? []).Order().ToArray() : [];
            // With three runs this takes index 1, the middle of the sorted values; an even count
            // would give the upper of the two middle ones.
            return values.Length == 0 ? "-" : values[values.Length / 2].ToString("F3", CultureInfo.InvariantCulture);
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
