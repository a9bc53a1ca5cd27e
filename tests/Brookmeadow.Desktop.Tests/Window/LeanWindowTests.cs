/*
 * Measures the game from its console output and the files it leaves, running it as a child process
 * and picking the figures out with the generated patterns at the end. One test parses the summary
 * of a --bench-window run. The other starts the game several times and follows where the sprite
 * atlas came from: shipped, packed or cached. Its starts depend on each other, since a data folder
 * used again brings its cache along while a new name starts without one.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Tests.Builds;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>
/// What the farm costs in its real window: a frame with the HUD and a board open allocates nothing and takes few
/// draw calls, and a start reads the atlas packed when the game was built, or packs sprites changed since once.
/// </summary>
public sealed partial class LeanWindowTests
{
    [DesktopFact]
    public void Every_board_is_drawn_in_at_most_eight_draw_calls_without_a_managed_byte_per_frame()
    {
        using var folder = new TempFolder();

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--bench-window", "--mute", "--data-dir", folder.Path], timeoutSeconds: 180);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        // Everything below reads this one summary line, so a change to its wording in the game
        // must be matched in Tour.
        var tour = Tour().Match(output);
        Assert.True(tour.Success, $"no window figures in:\n{output}");
        var boards = tour.Groups["boards"].Value.Split(", ");
        // The named boards and the minimum of four keep the limits below from passing on a tour
        // that showed hardly anything.
        Assert.Contains("Reward", boards);
        Assert.Contains("LedgerWeeks", boards);
        Assert.True(boards.Length >= 4, $"only {tour.Groups["boards"].Value} were shown");
        var drawCalls = int.Parse(tour.Groups["calls"].Value, CultureInfo.InvariantCulture);
        Assert.True(drawCalls <= 8, $"a frame with {tour.Groups["with"].Value} took {drawCalls} draw calls");
        var frames = int.Parse(tour.Groups["frames"].Value, CultureInfo.InvariantCulture);
        Assert.True(frames >= 300, $"only {frames} frames were measured");
        // The count of allocating frames is tested, not the average, because a few bytes spread
        // over hundreds of frames could round down to zero.
        Assert.True(tour.Groups["allocating"].Value == "0", $"frames allocated, {tour.Groups["bytes"].Value} bytes a frame on average: {tour.Value}");
    }

    [DesktopFact]
    public void A_first_start_reads_the_shipped_atlas_and_sprites_changed_on_disk_are_packed_once_then_read_from_the_cache()
    {
        using var folder = new TempFolder();
        (string Origin, string Output) Start(string game, string data)
        {
            var (code, output, error) = ChildProcess.Run(game, ["--frames", "2", "--mute", "--data-dir", folder.File(data)]);
            Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
            // When the line is missing, the whole output takes the origin's place, so the caller's
            // StartsWith fails and shows what was printed.
            return (Atlas().Match(output) is { Success: true } m ? m.Groups[1].Value : $"no atlas line in:\n{output}", output);
        }
        string Cache(string data) => Path.Combine(folder.File(data), "cache", AtlasCache.FileName(AtlasDetail.Half));

        var first = Start(ChildProcess.GameDll, "new");
        Assert.StartsWith("read from the shipped atlas", first.Origin, StringComparison.Ordinal);
        Assert.DoesNotContain("shipped with the game", first.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Cache("new")), "a start that had the shipped atlas packed the sprites");

        // A copy of the game whose corn was saved again by another tool: the same picture, other bytes.
        var game = GameFolderCopy.Make(ChildProcess.GameDll, folder.File("game"));
        var corn = folder.File("game/assets/sprites/items/Corn.png");
        var bought = File.ReadAllBytes(corn);
        // PNG readers stop at the end chunk, so a trailing newline leaves the picture alone but
        // changes the file's bytes.
        File.WriteAllBytes(corn, [.. bought, (byte)'\n']);
        var modded = Start(game, "modded");
        Assert.StartsWith("packed from", modded.Origin, StringComparison.Ordinal);
        // Exactly one warning about the outdated atlas, neither silence nor a repeat.
        Assert.Single(StaleShipped().Matches(modded.Output));
        Assert.True(File.Exists(Cache("modded")), "the packed atlas was not kept");
        // Same data folder as the start before, so the atlas packed then is there to be read.
        Assert.StartsWith("read from the cache", Start(game, "modded").Origin, StringComparison.Ordinal);

        // The sprites as bought again, and the shipped atlas cut short: never fatal, and said.
        File.WriteAllBytes(corn, bought);
        var shipped = folder.File("game/atlas/" + AtlasCache.FileName(AtlasDetail.Half));
        // Restoring the corn first makes the shipped atlas match the sprites again, which leaves
        // the missing 100 bytes as the only reason to reject it.
        File.WriteAllBytes(shipped, File.ReadAllBytes(shipped)[..^100]);
        // A new data folder, because a cached atlas could otherwise hide the damage.
        var damaged = Start(game, "damaged");
        Assert.StartsWith("packed from", damaged.Origin, StringComparison.Ordinal);
        Assert.Contains($"{shipped}, is {AtlasCache.Damaged}", damaged.Output, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"bench-window: boards shown \d+ \((?<boards>[^)]*)\); at most (?<calls>\d+) draw calls in a frame \(with (?<with>[^)]*)\); (?<bytes>[0-9.]+) managed bytes per frame, updates and drawing, over (?<frames>\d+) steady frames \((?<allocating>\d+) of them allocating[^)]*\)")]
    private static partial Regex Tour();

    /// <summary>
    /// Skips to the first comma and captures up to a full stop or line end: "Sprite atlas: x, read
    /// from the cache." gives "read from the cache".
    /// </summary>
    [GeneratedRegex(@"Sprite atlas: [^,]*, ([^.\n]*)")]
    private static partial Regex Atlas();

    /// <summary>
    /// The dot does not match a newline, so a match stays within one line and the count of matches
    /// is a count of warning lines.
    /// </summary>
    [GeneratedRegex(@"The atlas shipped with the game, .*, is made from other sprites")]
    private static partial Regex StaleShipped();
}
