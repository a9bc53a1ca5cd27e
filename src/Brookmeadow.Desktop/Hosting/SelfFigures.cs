using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// Two figures the log gives about the game's own process: how long after its start the first frame came, and
/// the most memory it held. On Linux they are read from the system's files about the process, as the framework
/// itself does, because the framework's process library costs half a megabyte of resident memory and a few
/// milliseconds to load for two lines of the log; elsewhere, and should a file not read as expected, from it.
/// </summary>
internal static partial class SelfFigures
{
    // The kernel counts a process's start in USER_HZ ticks, which it keeps at 100 a second on every architecture.
    private const double TicksPerSecond = 100;

    public static double SecondsSinceStart()
    {
        if (OperatingSystem.IsLinux()
            && SecondsSinceBoot() is { } uptime
            && TryRead("/proc/self/stat") is { } stat
            && SecondsSinceStart(uptime, stat) is { } seconds)
        {
            return seconds;
        }
        return SecondsSinceStartFromProcess();
    }

    // The clock the kernel counts a process's start on, to the nanosecond; /proc/uptime has it to the hundredth.
    private static string? SecondsSinceBoot()
    {
        try
        {
            if (ClockGetTime(ClockBootTime, out var now) == 0)
            {
                return (now.Seconds + (now.Nanoseconds / 1e9)).ToString("R", CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return TryRead("/proc/uptime");
    }

    private const int ClockBootTime = 7;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The peak resident memory of the process, in bytes.</summary>
    public static long PeakResidentBytes()
    {
        if (OperatingSystem.IsLinux() && ReadStatus() is { } status && PeakResidentBytes(status) is { } bytes)
        {
            return bytes;
        }
        return PeakResidentBytesFromProcess();
    }

    /// <summary>Seconds since the start, from <c>/proc/uptime</c> and <c>/proc/self/stat</c>; null if they do not read as expected.</summary>
    internal static double? SecondsSinceStart(string uptime, string stat)
    {
        var space = uptime.IndexOf(' ', StringComparison.Ordinal);
        if (!double.TryParse(space < 0 ? uptime.Trim() : uptime[..space], NumberStyles.Float, CultureInfo.InvariantCulture, out var up))
        {
            return null;
        }
        // The command name, in brackets, may hold spaces and brackets itself: the fields start after the last one.
        var close = stat.LastIndexOf(')');
        if (close < 0)
        {
            return null;
        }
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The start time is the 22nd field of the line; the state, the 3rd, is the first after the name.
        const int StartTimeField = 22 - 3;
        if (fields.Length <= StartTimeField || !long.TryParse(fields[StartTimeField], NumberStyles.None, CultureInfo.InvariantCulture, out var startTicks))
        {
            return null;
        }
        var seconds = up - (startTicks / TicksPerSecond);
        return seconds >= 0 ? seconds : null;
    }

    /// <summary>The <c>VmHWM</c> line of <c>/proc/self/status</c> in bytes; null if it is not there.</summary>
    internal static long? PeakResidentBytes(string status) =>
        StatusValue(status, "VmHWM") is { } value
        && value.EndsWith(" kB", StringComparison.Ordinal)
        && long.TryParse(value[..^3].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes)
            ? kilobytes * 1024
            : null;

    /// <summary>The text after <c>name:</c> on its line of a <c>/proc/self/status</c>, trimmed; null if there is none.</summary>
    internal static string? StatusValue(string status, string name)
    {
        foreach (var line in status.Split('\n'))
        {
            if (line.Length > name.Length && line[name.Length] == ':' && line.StartsWith(name, StringComparison.Ordinal))
            {
                return line[(name.Length + 1)..].Trim();
            }
        }
        return null;
    }

    /// <summary>The process's <c>/proc/self/status</c>, or null where there is none.</summary>
    internal static string? ReadStatus() => TryRead("/proc/self/status");

    private static string? TryRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Kept apart so that the process library is loaded only where these run.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double SecondsSinceStartFromProcess()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long PeakResidentBytesFromProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
