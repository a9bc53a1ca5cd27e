/*
 * Checks the log that writes each line to the console and to a file in a given folder.
 * HostLog.Open moves the file of the last run aside before starting a new one, so a folder holds
 * at most the current and the previous run. Each log is disposed before its file is read or the
 * folder is opened again.
 */
using Brookmeadow.Desktop.Logging;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Logging;

public sealed class HostLogTests
{
    [Fact]
    public void Lines_go_to_the_console_and_the_file_and_the_last_run_is_kept()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        using (var first = HostLog.Open(folder.Path, console))
        {
            first.Info("first run");
        }
        using (var second = HostLog.Open(folder.Path, console))
        {
            second.Warn("second run");
            second.Error("it broke");
        }
        // The third opening puts the second run in the previous file, in place of the first run,
        // which is then gone.
        using (var third = HostLog.Open(folder.Path, console))
        {
            third.Info("third run");
        }

        var current = File.ReadAllText(folder.File(HostLog.FileName));
        var previous = File.ReadAllText(folder.File(HostLog.PreviousFileName));
        Assert.Contains("INFO third run", current);
        Assert.DoesNotContain("second run", current);
        Assert.Contains("WARN second run", previous);
        Assert.Contains("ERROR it broke", previous);
        Assert.DoesNotContain("first run", previous);
        // One line from the first run, two from the second and one from the third: opening and
        // closing a log add none of their own.
        Assert.Equal(4, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void An_unusable_folder_leaves_the_console()
    {
        using var folder = new TempFolder();
        // A path that is already a file cannot serve as a folder, so the log file cannot be
        // created there.
        var notAFolder = folder.File("file");
        File.WriteAllText(notAFolder, "");
        var console = new StringWriter();

        using var log = HostLog.Open(notAFolder, console);
        log.Info("still heard");

        // Opening does not throw. A null path with a problem text tells the caller that only the
        // console is in use.
        Assert.Null(log.FilePath);
        Assert.NotNull(log.FileProblem);
        Assert.Contains("still heard", console.ToString());
    }

    [Fact]
    public void Lines_from_many_threads_are_whole()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        using (var log = HostLog.Open(folder.Path, console))
        {
            // StringWriter is not made for use by several threads, so the log itself has to let
            // one line through at a time.
            Parallel.For(0, 400, i => log.Info($"line {i} end"));
        }

        var lines = File.ReadAllLines(folder.File(HostLog.FileName));
        Assert.Equal(400, lines.Length);
        Assert.All(lines, l => Assert.EndsWith(" end", l));
    }
}
