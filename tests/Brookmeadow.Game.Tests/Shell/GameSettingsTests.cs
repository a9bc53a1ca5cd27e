/*
 * Checks the settings through GameSettings itself, with no scene or farm running. One test reads
 * the shipped Defaults; the other two lay JSON text over them with GameSettings.Override, which
 * returns the resulting settings and adds a line to the caller's list for entries it rejects. A
 * rejected entry leaves its default standing, while text that cannot serve as a settings object at
 * all ends in a FormatException.
 */
using Brookmeadow.Engine.Services;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Tests.Shell;

public sealed class GameSettingsTests
{
    [Fact]
    public void The_shipped_defaults_name_every_identifier_and_only_web_addresses()
    {
        var s = GameSettings.Defaults;
        Assert.All([s.AdColonyAppId, s.AdColonyZoneId, s.VungleAppId, s.BannerAdUnitId], id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.All([s.SharePageUrl, s.RatePageUrl, s.DownloadPageUrl, s.ConnectionCheckUrl], url => Assert.True(UrlPolicy.IsWebLink(url), url));
        Assert.InRange(s.VideoSeconds, 5f, 60f);
        Assert.InRange(s.ConnectionTimeoutSeconds, 1f, 10f);
    }

    [Fact]
    public void A_players_file_replaces_what_it_names_and_reports_what_it_cannot_use()
    {
        var problems = new List<string>();
        // The comment and the trailing comma are accepted. The 500 seconds come back as 120, and
        // the number given for page.rate leaves the default address in place.
        var s = GameSettings.Override(GameSettings.Defaults, """
            {
              // comments are allowed
              "adcolony.zoneId": "zone-test",
              "video.seconds": 500,
              "page.rate": 7,
              "no.such": "x",
            }
            """, problems);
        Assert.Equal("zone-test", s.AdColonyZoneId);
        Assert.Equal(GameSettings.Defaults.AdColonyAppId, s.AdColonyAppId);
        Assert.Equal(120f, s.VideoSeconds);
        Assert.Equal(GameSettings.Defaults.RatePageUrl, s.RatePageUrl);
        Assert.Equal(2, problems.Count);
        // An array is well-formed JSON but holds no named settings, so it throws instead of adding
        // to the problems.
        Assert.Throws<FormatException>(() => GameSettings.Override(GameSettings.Defaults, "[1]"));
    }

    [Fact]
    public void A_file_with_a_lone_escaped_surrogate_or_broken_json_is_told_not_thrown_past_the_caller()
    {
        // Half a pair once threw past the start-up, and as a name it reached the log, whose encoder throws on it.
        var problems = new List<string>();
        // The doubled backslashes hand the escapes to the JSON reader undecoded. The name and the
        // zone each hold half a pair and are refused; d83d with dc04 is a whole pair and passes.
        var s = GameSettings.Override(GameSettings.Defaults, "{\"\\ud800\": 1, \"adcolony.zoneId\": \"zone-\\udc00\", \"page.rate\": \"https://\\ud83d\\udc04\"}", problems);
        Assert.Equal(GameSettings.Defaults.AdColonyZoneId, s.AdColonyZoneId);
        Assert.Equal("https://\ud83d\udc04", s.RatePageUrl);
        Assert.Equal(["a setting whose name is not valid text", "setting \"adcolony.zoneId\" should be a text"], problems);

        var fault = Assert.ThrowsAny<FormatException>(() => GameSettings.Override(GameSettings.Defaults, "{\n  \"video.seconds\": 15\n  \"page.rate\": \"x\"\n}"));
        Assert.Contains("line 3", fault.Message, StringComparison.Ordinal);
    }
}
