using System.Numerics;
using System.Text.RegularExpressions;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.MayMoc;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// What the player reads in the real window, read back from its screenshots: the welcome-back board tells of a
/// purse the load topped up, an idle feed mill's panel names the mill and its state in words and shows each
/// product's time and ingredients on its slot, resting on a product tells the whole recipe, and the barn's upgrade
/// page and its materials read as what they are. The pictures stay under <c>shots/</c> beside the tests.
/// </summary>
public sealed class FarmWordsWindowTests : IDisposable
{
    private static readonly Vector2 MillAt = new(2f, -3.6f);

    // The chicken feed's slot, the first of the feed mill's seven, from the point the panel hangs from (canvas pixels).
    private static readonly Vector2 ChickenFeed = new(176f - 126f, -156f - 68f);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    internal static string Shot(string name) => XDisplay.KeptShot(name);

    /// <summary>
    /// The words tesseract reads in a region of a screenshot, enlarged first so the game's small text reads: as it
    /// is for dark ink, and cut at two levels of light for the white outlined text on cream boards and ribbons.
    /// </summary>
    internal static string Read(XDisplay x, string shot, int left, int top, int width, int height, bool line = false) =>
        x.ReadText(shot, left, top, width, height, line ? ["95%", "96%", "97%"] : null, line ? "7" : "6");

    [XDisplayFact]
    public void The_window_shows_the_players_words_for_the_purse_the_mill_its_recipes_and_the_barns_upgrade()
    {
        XDisplay.NeedTextReading();
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, store =>
        {
            store.SetInt("Gold", 40);
            store.SetInt("ngo", 10);
            store.SetString("Machines0enable", "True");
            store.SetFloat("Machines0posx", MillAt.X);
            store.SetFloat("Machines0posy", MillAt.Y);
            store.SetInt("Machines0numberstart", 3);
            store.SetString("Machines0state", "False");
            store.SetString("Machines0timestart", DateText.Write(GameProcess.Now));
            store.SetInt("Machines0process", -1);
            store.SetInt("Machines0count", -1);
            for (var j = 0; j < 5; j++)
            {
                store.SetString($"Machines0{j}processFodd", "");
                store.SetInt($"Machines0{j}timeFood", 0);
                store.SetString($"Machines0{j}completeFood", "");
            }
        });

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);

        // The welcome-back board: the load's 500 gold said in a sentence, under the board's title.
        var welcome = Shot("words-welcome-back.png");
        _ = x.ScreenUntil(welcome, p => Read(x, welcome, 300, 300, 680, 120).Contains("gold was below 100", StringComparison.Ordinal),
            "the welcome-back board to tell of the topped-up gold");
        GameProcess.Click(x, new Vector2(640f, 600f));

        // The idle mill: its name and state in words, and on the first product's slot its time and its need.
        var mill = GameProcess.ScreenOf(MillAt);
        var anchor = GameProcess.ScreenOf(MillAt + Machines.PanelOffset);
        var panel = Shot("words-mill-panel.png");
        var slot = anchor + ChickenFeed;
        GameProcess.Click(x, mill);
        // The panel stands where the view leaves it room above the mill: its title and its bar left of the products.
        // The mouse steps aside between looks, off the mill, as a player's hand moves on.
        var aside = 0;
        _ = x.ScreenUntil(panel, p =>
        {
            x.MoveMouse(mill.X + 160f + (aside++ % 2 * 20f), mill.Y);
            // The outline round the white letters reads as stray marks beside them, never as a space.
            return Regex.IsMatch(Read(x, panel, 396, 264, 210, 40, line: true), @"Feed\s+\S?Mill");
        }, "the mill's panel to name the feed mill in two words");
        var state = Read(x, panel, 463, 308, 144, 38, line: true);
        Assert.Contains("Idle", state, StringComparison.Ordinal);
        Assert.DoesNotContain("Null", state, StringComparison.Ordinal);

        // Resting on the product: the whole recipe, before any drag.
        var tip = Shot("words-recipe-tooltip.png");
        x.MoveMouse(slot.X, slot.Y);
        _ = x.ScreenUntil(tip, p => Read(x, tip, 585, 110, 285, 88).Contains("Needs 2 Corn", StringComparison.Ordinal),
            "the chicken feed's tooltip to tell its recipe");
        // Tesseract runs a figure into the words round it now and then ("3in19"); the words themselves must be there.
        Assert.Matches(@"Makes 3\s*in\s*19 min", Read(x, tip, 585, 110, 285, 88));

        // The barn's upgrade page: its own title and its materials by name.
        var barn = Shot("words-barn-upgrade.png");
        // The board's upgrade button; the board stands a little below the middle to show its ribbon whole.
        var upgrade = new Vector2(640f + 270f, 377f + 262f);
        _ = x.ScreenAnswers(barn, () => GameProcess.Click(x, GameProcess.ScreenOf(new Vector2(Game.Scenes.FarmMap.Barn.X, Game.Scenes.FarmMap.Barn.Y))),
            upgrade, 20, "the barn's board with its upgrade button");
        GameProcess.Click(x, upgrade);
        _ = x.ScreenUntil(barn, p => Regex.IsMatch(Read(x, barn, 440, 20, 400, 60, line: true), @"Barn\s+\S?Upgrade"),
            "the barn's upgrade page to carry its own title");
        var materials = Read(x, barn, 340, 348, 600, 36);
        Assert.Contains("Duct Tape", materials, StringComparison.Ordinal);
        Assert.Contains("Plank", materials, StringComparison.Ordinal);
        Assert.DoesNotContain("SmallWooden", materials, StringComparison.Ordinal);
        game.Close();
    }

    [XDisplayFact]
    public void In_a_640_by_360_window_the_banners_small_line_is_drawn_at_a_size_that_reads()
    {
        XDisplay.NeedTextReading();
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, _ => { });
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        x.Run("xdotool", "search", "--name", "^Brookmeadow$", "windowsize", "%1", "640", "360");

        // Half the canvas: the banner's line, 8 pixels high at that scale, is held at a size that reads.
        var shot = Shot("words-640x360.png");
        _ = x.ScreenUntil(shot, p => Read(x, shot, 80, 330, 480, 30).Contains("farm keeps growing", StringComparison.Ordinal),
            "the banner's line to read at 640 x 360");
        game.Close();
    }
}
