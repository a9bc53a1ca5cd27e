using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Brookmeadow.Desktop.Startup;

/// <summary>
/// A trace of the start-up path for whoever works on how fast the first frame comes: with
/// <c>BROOKMEADOW_START_TRACE=1</c> each step of the start writes one line to standard error, the milliseconds
/// since the process started, the thread, and how many methods the JIT had compiled by then and how long it took.
/// Off (the default), a mark costs one field read.
/// </summary>
internal static class StartTrace
{
    public const string Variable = "BROOKMEADOW_START_TRACE";

    private static long _origin;

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    public static bool Enabled => On;

    // Resident now and at its peak so far, where the system reports them.
    private static string ResidentMemory() =>
        Hosting.SelfFigures.ReadStatus() is { } status
            ? $"rss {Hosting.SelfFigures.StatusValue(status, "VmRSS")} peak {Hosting.SelfFigures.StatusValue(status, "VmHWM")}"
            : "";

    public static void Mark(string step)
    {
        if (!On)
        {
            return;
        }
        if (_origin == 0)
        {
            _origin = Stopwatch.GetTimestamp() - (long)(Hosting.SelfFigures.SecondsSinceStart() * Stopwatch.Frequency);
        }
        var ms = Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;
        var memory = ResidentMemory();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-trace {ms,7:F1} ms  thread {Environment.CurrentManagedThreadId,2}  jit {JitInfo.GetCompiledMethodCount(),5} methods {JitInfo.GetCompilationTime().TotalMilliseconds,6:F1} ms  {memory}  {step}"));
    }
}
