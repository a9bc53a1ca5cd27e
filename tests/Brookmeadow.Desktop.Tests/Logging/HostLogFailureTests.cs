/*
 * Puts HostLog through bad text, failing disks, rotation and repeated errors, and checks what
 * reaches the file and the console. Tests that need real files use HostLog.Open on a temporary
 * folder and dispose the log before they read it back. Tests that need a failing disk hand
 * HostLog.Over a stream: FillingStream, which fails on a full disk or on closing, or Linux's
 * /dev/full. A StringWriter takes the console's place, so a test can compare both outputs or show
 * that the console carries on when the file cannot.
 */
using System.Text;
using Brookmeadow.Desktop.Logging;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Logging;

/// <summary>The log under what a hostile save, a full disk and an error every frame give it: it never throws.</summary>
public sealed class HostLogFailureTests
{
    /// <summary>
    /// Throws on a malformed byte sequence. A lenient decoder would turn one into U+FFFD, the very
    /// character the tests expect in place of bad input, and so hide a file that is not valid
    /// UTF-8.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// Each row is a message and the text expected in the log. A lone surrogate or a control
    /// character becomes one U+FFFD, so a reversed pair, being two lone halves, gives two. Proper
    /// pairs, tabs and line breaks pass unchanged. With its escape character replaced, "[2J" is
    /// left as plain letters.
    /// </summary>
    public static TheoryData<string, string> HostileTexts => new()
    {
        { "lone high \uD800 surrogate", "lone high \uFFFD surrogate" },
        { "lone low \uDC00", "lone low \uFFFD" },
        { "\uDFFF\uD800 reversed pair", "\uFFFD\uFFFD reversed pair" },
        { "ends on a high \uDBFF", "ends on a high \uFFFD" },
        { "a real pair \uD83C\uDF3E stays", "a real pair \uD83C\uDF3E stays" },
        { "terminal \u001B[2J escape", "terminal \uFFFD[2J escape" },
        { "nul \0 bell \a c1 \u0085 del \u007F", "nul \uFFFD bell \uFFFD c1 \uFFFD del \uFFFD" },
        { "tab\tand\nbreaks\r\nstay", "tab\tand\nbreaks\r\nstay" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Whatever_it_is_given_is_written_as_valid_text(string message, string written)
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        using (var log = HostLog.Open(folder.Path, console))
        {
            log.Info(message);
            log.Warn(message);
            log.Error(message);
        }

        // The log is disposed by now, so the file is complete. The raw bytes go through the strict
        // decoder because File.ReadAllText would quietly replace bad ones.
        var file = StrictUtf8.GetString(File.ReadAllBytes(folder.File(HostLog.FileName)));
        foreach (var level in new[] { "INFO", "WARN", "ERROR" })
        {
            // The level in front of the text ties each match to its own call, so one good line
            // cannot pass for all three.
            Assert.Contains($" {level} {written}", file, StringComparison.Ordinal);
            Assert.Contains($" {level} {written}", console.ToString(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The names double as switches: the test opens the real device when it gets "/dev/full" and
    /// uses FillingStream for any other name. Linux's /dev/full refuses each write for lack of
    /// space, so there the file fails from the first byte.
    /// </summary>
    public static TheoryData<string> FullDisks => OperatingSystem.IsLinux() ? new() { "a disk that fills after 300 bytes", "/dev/full" } : new() { "a disk that fills after 300 bytes" };

    [Theory]
    [MemberData(nameof(FullDisks))]
    public void A_full_disk_stops_the_file_keeps_what_it_had_and_the_console_goes_on(string disk)
    {
        using var kept = new MemoryStream();
        // A buffer size of 0 turns off FileStream's own buffering, so the error comes out of the
        // write itself and not out of some later flush.
        Stream file = disk == "/dev/full" ? new FileStream(disk, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0) : new FillingStream(kept, 300);
        var console = new StringWriter();
        var log = HostLog.Over(file, console);

        // Fifty messages of 18 characters are 900 bytes before any time or level is added, so a
        // disk with room for 300 is sure to fill inside this loop.
        for (var i = 0; i < 50; i++)
        {
            log.Info($"line {i:00} of the run");
        }
        // Asked before anything else is logged or disposed: the log must have noticed the failure
        // during the loop.
        Assert.False(log.WritesFile);
        log.Error("after the disk filled");
        log.Dispose();
        // A second Dispose and a line logged after it must both pass without an exception.
        log.Dispose();
        log.Info("after the end");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(50, lines.Count(l => l.Contains(" of the run", StringComparison.Ordinal)));
        // Many lines follow the failure, but the warning about it may appear once and no more.
        Assert.Single(lines, l => l.Contains("WARN The log file could not be written", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("ERROR after the disk filled", StringComparison.Ordinal));
        Assert.NotNull(log.FileProblem);
        if (disk != "/dev/full")
        {
            // Every line up to the failure is on the disk, each one whole but the one the disk filled in.
            var onDisk = Encoding.UTF8.GetString(kept.ToArray()).Split(Environment.NewLine);
            // Split leaves one last piece after the final line break: the line that was cut, or an
            // empty string if the cut fell right on a break. It is dropped, and the rest must
            // equal the same number of console lines, in text and order. The check below keeps
            // this from passing on next to nothing, as it asks for at least three whole lines.
            Assert.Equal(lines.Take(onDisk.Length - 1), onDisk.SkipLast(1));
            Assert.True(onDisk.Length > 3);
        }
    }

    [Fact]
    public void A_disk_that_fails_on_closing_does_not_fail_the_game()
    {
        var console = new StringWriter();
        // Room for int.MaxValue bytes means the writes succeed and closing is the one thing that
        // fails.
        var log = HostLog.Over(new FillingStream(new MemoryStream(), int.MaxValue) { FailOnClose = true }, console);
        log.Info("written");

        // An IOException that got out of the log here would fail the test, so the call needs no
        // assertion of its own.
        log.Dispose();

        Assert.Contains("INFO written", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_rotates_at_its_limit_into_the_previous_file_and_nothing_more_is_kept()
    {
        using var folder = new TempFolder();
        // The thousand messages come to 52,000 bytes even without time and level, more than twelve
        // times this limit, so the file has to rotate again and again and not just once.
        const int limit = 4096;
        using (var log = HostLog.Open(folder.Path, new StringWriter(), limit))
        {
            for (var i = 0; i < 1000; i++)
            {
                log.Info($"distinct line number {i:0000} with some words to fill it");
            }
        }

        var current = File.ReadAllLines(folder.File(HostLog.FileName));
        var previous = File.ReadAllLines(folder.File(HostLog.PreviousFileName));
        Assert.InRange(new FileInfo(folder.File(HostLog.FileName)).Length, 1, limit);
        // The previous file must have been nearly full when it was set aside: between 3,896 and
        // 4,096 bytes. A rotation that came too early would fail the lower bound, a line written
        // past the limit the upper one.
        Assert.InRange(new FileInfo(folder.File(HostLog.PreviousFileName)).Length, limit - 200, limit);
        Assert.Contains("the lines before this one are in brookmeadow.1.log", current[0], StringComparison.Ordinal);
        Assert.EndsWith("distinct line number 0999 with some words to fill it", current[^1], StringComparison.Ordinal);
        // The two files hold the end of the run without a gap.
        var numbers = previous.Concat(current).Where(l => l.Contains("distinct", StringComparison.Ordinal)).Select(l => int.Parse(System.Text.RegularExpressions.Regex.Match(l, @"number (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The expected run starts at the first number found and is as long as the list: if the
        // previous file began at 0930, it would be 930 to 999. A lost, doubled or misplaced line
        // at the seam between the files breaks it.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        // The whole listing is compared, so a third file would fail. In ordinal order a digit
        // sorts before a letter, which puts the previous file first.
        Assert.Equal([HostLog.PreviousFileName, HostLog.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Errors_every_frame_are_written_once_each_and_counted()
    {
        using var folder = new TempFolder();
        // Twenty stack lines add 1,430 characters to each error, so repeating the trace would soon
        // show in the file's size.
        var trace = string.Concat(Enumerable.Range(0, 20).Select(i => $"\n   at Brookmeadow.Game.Crops.FoodPlant.Update() in FoodPlant.cs:line {i}"));
        string[] errors =
        [
            "FoodPlant on 'Wheat' failed: System.ArgumentOutOfRangeException: The added or subtracted value results in an un-representable DateTime." + trace,
            "FruitTrees on 'AppleTree' failed: System.ArgumentOutOfRangeException: The added or subtracted value results in an un-representable DateTime." + trace,
            "Animals on 'Chicken' failed: System.OverflowException: Arithmetic operation resulted in an overflow." + trace,
        ];
        using (var log = HostLog.Open(folder.Path, new StringWriter()))
        {
            log.Info("Brookmeadow starting.");
            // 1,234 frames pass the counts of 10, 100 and 1,000 and end on a number that is none
            // of them, so the closing total is tested apart from the counts along the way.
            for (var frame = 0; frame < 1234; frame++)
            {
                foreach (var error in errors)
                {
                    log.Error(error);
                }
                log.Warn("The same warning each frame.");
            }
            log.Info("Saved.");
            log.Info("Saved.");
        }

        var text = File.ReadAllText(folder.File(HostLog.FileName));
        // Written in full each time, the 3,702 errors would take over five million characters; the
        // log has to stay within 16,384.
        Assert.InRange(text.Length, 1, 16 * 1024);
        foreach (var error in errors)
        {
            var head = error[..error.IndexOf('\n', StringComparison.Ordinal)];
            // The error with its whole trace may stand in the file once. The count lines checked
            // below repeat just its first line, with the line break right behind it to show that
            // no trace follows.
            Assert.Equal(1, Count(text, error));
            foreach (var so in new[] { "10", "100", "1,000" })
            {
                Assert.Equal(1, Count(text, $"ERROR Seen {so} times so far: {head}{Environment.NewLine}"));
            }
            // The total has to be in the file by the time the log is disposed, as the file is read
            // after that.
            Assert.Equal(1, Count(text, $"ERROR Seen 1,234 times in all: {head}{Environment.NewLine}"));
        }
        Assert.Equal(1, Count(text, "WARN The same warning each frame."));
        // Information lines are the run's own story and each one is kept.
        Assert.Equal(2, Count(text, "INFO Saved."));
    }

    /// <summary>
    /// Counts ordinal matches that do not overlap, since each search starts behind the last match:
    /// "aa" is found twice in "aaaa". The part must not be empty, or the search would never move
    /// on.
    /// </summary>
    private static int Count(string text, string part)
    {
        var n = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }

    /// <summary>A disk with room for so many bytes: the write that does not fit puts what fits, then fails as a full disk does.</summary>
    private sealed class FillingStream(MemoryStream kept, int room) : Stream
    {
        public bool FailOnClose { get; init; }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => kept.Length;

        public override long Position { get => kept.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Passes the array form on to the span form, so both are held to the same limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 290 of 300 bytes used, a write of 20 stores 10 and then throws, which leaves a
            // cut line as a real disk would. Once the room is gone, any write that is not empty
            // stores nothing and throws.
            var fits = (int)Math.Min(buffer.Length, room - kept.Length);
            kept.Write(buffer[..fits]);
            if (fits < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Closing fails each time it is tried, as nothing here remembers an earlier failure.
            if (FailOnClose)
            {
                throw new IOException("Input/output error");
            }
            // The MemoryStream is left open; it belongs to the test, which reads it after the log
            // is disposed.
            base.Dispose(disposing);
        }
    }
}
