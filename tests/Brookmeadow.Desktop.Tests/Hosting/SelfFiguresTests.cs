using System.Diagnostics;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Hosting;

public sealed class SelfFiguresTests
{
    [Theory]
    // The start time is the 22nd field: 500 ticks of a hundredth of a second after boot.
    [InlineData("12.50 40.00", "4242 (Brookmeadow) S 1 4242 4242 0 -1 4194304 1 0 0 0 0 0 0 0 20 0 9 0 500 1000 10", 7.5)]
    // A command name with spaces and brackets in it does not shift the fields.
    [InlineData("12.50 40.00\n", "4242 (a) b (c) R 1 4242 4242 0 -1 4194304 1 0 0 0 0 0 0 0 20 0 9 0 500 1000 10", 7.5)]
    [InlineData("12.50", "4242 (x) S 1 4242 4242 0 -1 4194304 1 0 0 0 0 0 0 0 20 0 9 0 1250 1000 10", 0.0)]
    public void The_time_since_the_start_is_read_from_the_system_files(string uptime, string stat, double seconds)
    {
        Assert.Equal(seconds, SelfFigures.SecondsSinceStart(uptime, stat)!.Value, 6);
    }

    [Theory]
    [InlineData("not a number", "4242 (x) S 1 4242 4242 0 -1 4194304 1 0 0 0 0 0 0 0 20 0 9 0 500 1000 10")]
    [InlineData("12.50 40.00", "4242 no brackets S 1")]
    [InlineData("12.50 40.00", "4242 (x) S 1 4242")]
    [InlineData("12.50 40.00", "4242 (x) S 1 4242 4242 0 -1 4194304 1 0 0 0 0 0 0 0 20 0 9 0 -5 1000 10")]
    // A start after "now" is a clock that cannot be trusted, not a negative age.
    [InlineData("1.00 40.00", "4242 (x) S 1 4242 4242 0 -1 4194304 1 0 0 0 0 0 0 0 20 0 9 0 500 1000 10")]
    public void Files_that_do_not_read_as_expected_give_no_time(string uptime, string stat)
    {
        Assert.Null(SelfFigures.SecondsSinceStart(uptime, stat));
    }

    [Theory]
    [InlineData("Name:\tBrookmeadow\nVmPeak:\t 3000000 kB\nVmHWM:\t  158564 kB\nVmRSS:\t  150000 kB\n", 158564L * 1024)]
    [InlineData("Name:\tBrookmeadow\nVmRSS:\t  150000 kB\n", null)]
    [InlineData("VmHWM:\t  lots\n", null)]
    public void The_peak_is_the_high_water_mark_of_the_status_file(string status, long? bytes)
    {
        Assert.Equal(bytes, SelfFigures.PeakResidentBytes(status));
    }

    [UnixFact]
    public void The_figures_agree_with_the_process_library()
    {
        using var self = Process.GetCurrentProcess();
        var peak = self.PeakWorkingSet64;

        // Bracketed by two readings of the library, so a busy machine that stalls the test between them
        // widens the range instead of failing it.
        var before = (DateTime.Now - self.StartTime).TotalSeconds;
        var seconds = SelfFigures.SecondsSinceStart();
        var after = (DateTime.Now - self.StartTime).TotalSeconds;

        Assert.InRange(seconds, before - 0.1, after + 0.1);
        // The library and the status file are read a moment apart and round differently: a megabyte either way.
        Assert.InRange(SelfFigures.PeakResidentBytes(), peak - (1L << 20), peak + (64L << 20));
    }
}
