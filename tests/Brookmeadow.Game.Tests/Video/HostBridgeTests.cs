/*
 * Checks what the game asks of its host: opening links, sharing, quitting and probing the
 * connection. Calls go through the static MyAdvertisement, and the effects are read back from the
 * farm's NullHost, its log or the current activity. A farm must therefore be opened before the
 * calls. The connection tests replace the static Probe, which is why the class resets
 * MyAdvertisement after a test.
 */
using Brookmeadow.Engine.Services;
using Brookmeadow.Game.Tests.Testing;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Tests.Video;

[Collection(FarmCollection.Name)]
public sealed class HostBridgeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case and disposes it afterwards; by then the test's own
    /// farm has already shut down.
    /// </summary>
    public void Dispose() => MyAdvertisement.ResetForTests();

    private static NullHost Host(FarmDriver farm) => (NullHost)farm.Runtime.Host;

    [Theory]
    [InlineData("https://example.org/farm", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened_anything_else_is_refused_and_logged(string link, bool opened)
    {
        using var farm = FarmDriver.Open(prepare: FarmDriver.StartedBefore);
        MyAdvertisement.OpenLink(link);
        Assert.Equal(opened, Host(farm).OpenedUrls.Contains(link));
        Assert.Equal(!opened, farm.Log.Lines.Any(l => l.StartsWith("WARN Refused to open", StringComparison.Ordinal)));
        if (!opened)
        {
            // The check above excludes the exact link; an empty list also excludes an altered form
            // of it.
            Assert.Empty(Host(farm).OpenedUrls);
        }
    }

    [Fact]
    public void Rating_opens_the_page_from_the_settings_and_sharing_copies_a_line_with_the_games_page_and_says_so()
    {
        using var farm = FarmDriver.Open(prepare: FarmDriver.StartedBefore);
        MyAdvertisement.RateGoogle();
        Assert.Equal([GameSetup.Settings.RatePageUrl], Host(farm).OpenedUrls);

        MyAdvertisement.ShareFace();
        // Assert.Single also returns the one entry, so a second share would fail here.
        var (subject, text) = Assert.Single(Host(farm).Shared);
        Assert.Equal("Brookmeadow", subject);
        Assert.EndsWith(GameSetup.Settings.SharePageUrl, text, StringComparison.Ordinal);
        Assert.Contains("clipboard", HostPlayer.currentActivity!.LastSaid, StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_asks_the_host_to_quit_and_the_hosts_other_methods_do_nothing_harmful()
    {
        using var farm = FarmDriver.Open(prepare: FarmDriver.StartedBefore);
        MyAdvertisement.ShowFullNormal();
        MyAdvertisement.ShowFullWhenExit();
        Assert.Equal("", MyAdvertisement.GetNameEmail());
        // Checked before ExitGame, so that the true below can come from that call alone.
        Assert.False(Host(farm).QuitRequested);
        MyAdvertisement.ExitGame();
        Assert.True(Host(farm).QuitRequested);
        Assert.Throws<MissingMethodException>(() => HostPlayer.currentActivity!.Call("rateInAppStore"));
    }

    [Fact]
    public async Task The_connection_check_answers_at_once_and_tries_the_address_in_the_background()
    {
        using var farm = FarmDriver.Open(prepare: FarmDriver.StartedBefore);
        // The probe stays pending until the test sets a result, and code waiting on it does not
        // run inside SetResult on the test's thread.
        var gate = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var tried = new List<(string Url, TimeSpan Timeout)>();
        MyAdvertisement.Probe = (url, timeout) =>
        {
            // The probe may be called from a background thread while the test looks at the list.
            lock (tried)
            {
                tried.Add((url, timeout));
            }
            return gate.Task;
        };

        // The address has not answered yet: the checks return at once, and a try under way is not doubled.
        Assert.False(MyAdvertisement.CheckConnection());
        Assert.False(MyAdvertisement.CheckConnection());
        // The gate is still closed, so this would hang if the async check waited for the probe's
        // answer.
        Assert.False(await MyAdvertisement.CheckConnectionAsync());
        // Real time is used because the background try does not follow the farm's fake clock.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (tried.Count == 0 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(5);
        }
        lock (tried)
        {
            // Three checks were made above, yet one try was started.
            Assert.Single(tried);
        }

        gate.SetResult(true);
        deadline = DateTime.UtcNow.AddSeconds(10);
        // The answer reaches the check some time after the gate opens, so it is polled for up to
        // ten seconds.
        while (!MyAdvertisement.CheckConnection() && DateTime.UtcNow < deadline)
        {
            await Task.Delay(10);
        }
        Assert.True(MyAdvertisement.CheckConnection());
        lock (tried)
        {
            Assert.Equal(GameSetup.Settings.ConnectionCheckUrl, tried[0].Url);
            Assert.Equal(TimeSpan.FromSeconds(GameSetup.Settings.ConnectionTimeoutSeconds), tried[0].Timeout);
        }
    }

    [Fact]
    public async Task A_failed_connection_reads_as_no_connection()
    {
        using var farm = FarmDriver.Open(prepare: FarmDriver.StartedBefore);
        // The task is already faulted when returned; both checks must turn that into false and not
        // let the exception out.
        MyAdvertisement.Probe = (_, _) => Task.FromException<bool>(new HttpRequestException("no route"));
        Assert.False(await MyAdvertisement.CheckConnectionAsync());
        Assert.False(MyAdvertisement.CheckConnection());
    }
}
