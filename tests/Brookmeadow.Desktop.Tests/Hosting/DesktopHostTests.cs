/*
 * Checks what the desktop host does for the game: opening links, sharing text and quitting. The
 * host gets its log, main-thread queue, clipboard and process starter from outside, so most tests
 * record the start request instead of running a program. The log, the clipboard and the list of
 * starts are fields shared by the hosts of one test, and the assertions read them afterwards.
 */
using System.Diagnostics;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Services;

namespace Brookmeadow.Desktop.Tests.Hosting;

public sealed class DesktopHostTests
{
    private readonly MemoryLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];
    private readonly FakeClipboard _clipboard = new();

    /// <summary>
    /// The starter notes the request and returns null, as Process.Start may when no new process is
    /// started, so the host has no process to watch.
    /// </summary>
    private DesktopHost Host(DesktopOs os = DesktopOs.Linux) => new(_log, new MainThreadQueue(), _clipboard, info =>
    {
        _started.Add(info);
        return null;
    }, os);

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/x")]
    [InlineData("example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    [InlineData("http://")]
    public void Anything_but_a_web_link_is_refused_without_starting_anything(string url)
    {
        // Only an absolute http or https address with a host may pass. The plain path is listed
        // because on Unix it parses as an absolute file address.
        Assert.False(Host().OpenUrl(url));

        Assert.Empty(_started);
        Assert.Contains(_log.Lines, l => l.StartsWith("WARN Refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "open")]
    [InlineData(DesktopOs.Windows, "explorer.exe")]
    public void A_web_link_is_one_argument_of_the_opener_and_no_shell_is_involved(DesktopOs os, string opener)
    {
        const string link = "https://example.org/farm?a=1&b=$(rm -rf ~);reboot `id` \"q\"";

        Host(os).OpenUrl(link);

        var info = Assert.Single(_started);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // The link travels in ArgumentList, which passes it on as one argument however many spaces
        // or quotes it holds. Process.Start refuses a request that fills both Arguments and
        // ArgumentList.
        Assert.Equal("", info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        // The escaped form of the address is handed over, so spaces and quotes in the link arrive
        // percent-encoded.
        Assert.Equal(new Uri(link).AbsoluteUri, argument);
        Assert.StartsWith("https://example.org/farm?", argument);
    }

    [Fact]
    public void A_link_whose_opener_will_not_start_reports_false()
    {
        // Win32Exception is what Process.Start throws for a missing program. The host has to turn
        // it into false and a log line instead of letting it reach the game.
        var host = new DesktopHost(_log, new MainThreadQueue(), _clipboard, _ => throw new System.ComponentModel.Win32Exception("no such file"), DesktopOs.Linux);

        Assert.False(host.OpenUrl("https://example.org"));
        Assert.Contains(_log.Lines, l => l.Contains("could not be started", StringComparison.Ordinal));
    }

    [UnixFact]
    public void An_opener_that_fails_later_is_reported_on_the_main_thread()
    {
        var queue = new MainThreadQueue();
        // The Unix command false starts normally and exits with code 1, which stands in for an
        // opener that fails after its start.
        var host = new DesktopHost(_log, queue, _clipboard, _ => Process.Start(new ProcessStartInfo("false") { UseShellExecute = false }), DesktopOs.Linux);

        // True only says that the opener started; its exit code comes later and through the queue.
        Assert.True(host.OpenUrl("https://example.org"));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The exit is noticed on another thread, so the test waits for the queued call, for 20
        // seconds at most.
        while (queue.Count == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }
        // Nothing may be logged before the drain, which shows that the report waits for the main
        // thread.
        Assert.DoesNotContain(_log.Lines, l => l.Contains("exit code", StringComparison.Ordinal));
        queue.Drain();

        Assert.Contains(_log.Lines, l => l.StartsWith("WARN xdg-open could not open https://example.org/ (exit code 1)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_store_page_opens_the_rating_page_of_the_settings()
    {
        Host().OpenStorePage();

        Assert.Equal(Game.GameSetup.Settings.RatePageUrl, Assert.Single(Assert.Single(_started).ArgumentList));
    }

    [Fact]
    public void Sharing_copies_to_the_clipboard_and_says_so()
    {
        Host().Share("My farm", "Level 12 already!");

        Assert.Equal("My farm\nLevel 12 already!", _clipboard.Text);
        Assert.Contains(_log.Lines, l => l.StartsWith("INFO Shared \"My farm\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Sharing_without_a_clipboard_is_logged_as_not_done()
    {
        _clipboard.Works = false;

        Host().Share("My farm", "text");

        Assert.Contains(_log.Lines, l => l.StartsWith("WARN Could not share", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_asks_once()
    {
        var host = Host();

        host.Quit();
        host.Quit();

        Assert.True(host.QuitRequested);
        // The second call must leave the log alone, so exactly one line mentions quitting.
        Assert.Single(_log.Lines, l => l.Contains("quit", StringComparison.Ordinal));
    }

    private sealed class FakeClipboard : IClipboard
    {
        public bool Works { get; set; } = true;

        public string? Text { get; private set; }

        public bool TrySetText(string text)
        {
            // A failed copy leaves Text as it was and returns false, which is how the host learns
            // that sharing did not work.
            if (Works)
            {
                Text = text;
            }
            return Works;
        }
    }
}
