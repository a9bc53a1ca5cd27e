using System.Numerics;
using System.Text.RegularExpressions;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Scenes.Parts;
using Brookmeadow.Game.Shop;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// What tells the player, in the real window, that a gesture does something: holding a patch brings up a ring above
/// the pointer that fills and goes on release, the open gift box asks for the second tap in words until it pays, and
/// the farm's exit panel puts leaving on red and staying on green, F11 turns the open settings board's full-screen
/// label with the window, and the menu's Rate button says where the page opens. The pictures stay under <c>shots/</c>.
/// </summary>
public sealed class FarmFindingWindowTests : IDisposable
{
    private static readonly Vector2 PatchAt = new(-2.5f, -0.8f);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Shot(string name) => XDisplay.KeptShot(name);

    // The white outlined text is a line, cut at a few levels of light, unless it is a block of lines.
    private static string Read(XDisplay x, string shot, int left, int top, int width, int height, bool white = false, string[]? cuts = null, bool block = false)
    {
        white |= cuts is not null;
        return x.ReadText(shot, left, top, width, height, cuts ?? (white ? ["95%", "97%"] : null), white && !block ? "7" : "6");
    }

    // The ring's bright yellow; the tooltip's cream has far more blue, the ground far less red.
    private static bool RingYellow((int R, int G, int B) c) => c.R > 225 && c.G is > 185 and < 240 && c.B < 130;

    [XDisplayFact]
    public void Holding_a_patch_shows_a_ring_above_the_pointer_that_fills_and_goes_on_release()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, store => GameProcess.SowPatch(store, 0, "Corn", PatchAt, GameProcess.Now.AddMinutes(-1)));
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var onPatch = GameProcess.ScreenOf(PatchAt);
        var ringAt = onPatch - new Vector2(0f, HoldRing.Above);
        var shot = Shot("finding-hold-ring.png");

        // Beside the patch first: resting on it brings its tooltip, whose cream the ring's yellow is told from.
        x.MoveMouse(onPatch.X + 160f, onPatch.Y + 40f);
        var plain = x.ScreenStill(shot, onPatch, 120, "the farm to be drawn and still");
        x.MoveMouse(onPatch.X, onPatch.Y);

        // Held: the ring comes up above the pointer, not under it, and grows as the hold goes on.
        x.MouseDown();
        var first = x.ScreenUntil(shot, p => Ring(p).Count > 120, "the ring to show above the held patch", 60);
        var (count, left, top, right, bottom) = Ring(first);
        Assert.True(bottom < onPatch.Y - 15, $"The ring ({left},{top})-({right},{bottom}) reaches down to the pointer at {onPatch}.");
        Assert.True(Math.Abs(((left + right) / 2f) - onPatch.X) < 40, $"The ring ({left},{top})-({right},{bottom}) is not above the pointer at {onPatch}.");
        // Each look is shot while the press lasts; once the patch lifts the ring has done its work and goes.
        var seen = new List<int> { count };
        _ = x.ScreenUntil(shot, p =>
        {
            seen.Add(Ring(p).Count);
            return seen[^1] > count * 1.25 || seen[^1] < 30;
        }, "the ring to fill or the patch to lift", 60);
        Assert.True(seen.Max() > count * 1.25, $"The ring never filled while the patch was held: yellow pixels {string.Join(", ", seen)}.");

        x.MouseUp();
        _ = x.ScreenUntil(shot, p => Ring(p).Count < 30, "the ring to go once the patch is let go");
        game.Close();

        (int Count, int MinX, int MinY, int MaxX, int MaxY) Ring(Picture p) =>
            p.Appeared(plain, RingYellow, (int)ringAt.X, (int)ringAt.Y, 70, 70);
    }

    [XDisplayFact]
    public void The_open_gift_box_asks_for_the_second_tap_in_words_and_the_second_tap_pays_gold()
    {
        XDisplay.NeedTextReading();
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        // No day is marked in the save: this is the farm's first start of the day, and the box glows.
        GameProcess.SaveFarm(data, _ => { });
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var box = EventsPart.GiftPosition;
        var shot = Shot("finding-gift.png");

        // The words stand under the box in two lines; the gold counter at the top.
        // The pale words stand on the grass: read at a few cuts of light, any one of them will do.
        var (hintLeft, hintTop, hintWidth, hintHeight) = (0, (int)box.Y + 46, 150, 76);
        string Hint() => Read(x, shot, hintLeft, hintTop, hintWidth, hintHeight, cuts: ["85%", "88%", "90%"], block: true);
        bool Asks() => Regex.IsMatch(Hint(), @"Tap\s*again.{0,3}for.{0,3}your");
        // The words' own pale yellow, which neither the glow's rays nor the silo carry.
        double Ink(Picture p) => p.Share(c => Math.Abs(c.R - 255) + Math.Abs(c.G - 242) + Math.Abs(c.B - 178) < 36,
            hintLeft, hintTop, hintLeft + hintWidth - 1, hintTop + hintHeight - 1);
        // The counter read at each cut of light: one cut now and then takes a 5 for a 9, so any reading will do.
        int[] Gold() => [.. Regex.Matches(Read(x, shot, 880, 28, 160, 48, white: true), @"\d{3}")
            .Select(m => int.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture))];

        var closed = x.ScreenUntil(shot, _ => Gold().Contains(500), "the gold counter to read 500");
        Assert.True(Ink(closed) < 0.01, $"Before any tap {Ink(closed):P1} of the place beside the box is the words' yellow.");

        GameProcess.Click(x, box);
        _ = x.ScreenUntil(shot, p => Ink(p) > 0.03 && Asks(),
            "the open box to ask for the second tap", 60);
        Assert.Contains(500, Gold());

        GameProcess.Click(x, box);
        _ = x.ScreenUntil(shot, p => Ink(p) < 0.01 && !Hint().Contains("again", StringComparison.OrdinalIgnoreCase), "the words to go after the second tap", 60);
        _ = x.ScreenUntil(shot, _ => Gold().Any(g => g is >= 500 + PanelGift.MinGold and <= 500 + PanelGift.MaxGold),
            "the gold counter to take the gift", 60);
        game.Close();
    }

    private static bool Red((int R, int G, int B) c) => c.R > 150 && c.R - c.G > 70 && c.R - c.B > 70;

    private static bool Green((int R, int G, int B) c) => c.G > 120 && c.G - c.R > 40 && c.G - c.B > 40;

    [XDisplayFact]
    public void The_farms_exit_panel_puts_leave_on_red_and_stay_on_green()
    {
        XDisplay.NeedTextReading();
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, _ => { });
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var shot = Shot("finding-exit-panel.png");

        x.MoveMouse(640f, 700f);
        x.Run("xdotool", "key", "Escape");
        var panel = x.ScreenUntil(shot, _ => Read(x, shot, 400, 155, 480, 70, white: true).Contains("Leave the farm", StringComparison.Ordinal),
            "the exit panel to ask about leaving", 60);

        // The buttons, 200 x 80 either side of the middle below the question; each read inside its own rectangle.
        const int Top = 360 + 105 - 36;
        const int Bottom = 360 + 105 + 36;
        var (leaveLeft, stayLeft) = (640 - 120 - 96, 640 + 120 - 96);
        Assert.Contains("Leave", Read(x, shot, leaveLeft, Top, 192, 72, white: true), StringComparison.Ordinal);
        Assert.Contains("Stay", Read(x, shot, stayLeft, Top, 192, 72, white: true), StringComparison.Ordinal);
        var leaveRed = panel.Share(Red, leaveLeft, Top, leaveLeft + 191, Bottom);
        var leaveGreen = panel.Share(Green, leaveLeft, Top, leaveLeft + 191, Bottom);
        var stayRed = panel.Share(Red, stayLeft, Top, stayLeft + 191, Bottom);
        var stayGreen = panel.Share(Green, stayLeft, Top, stayLeft + 191, Bottom);
        Assert.True(leaveRed > 0.35 && leaveGreen < 0.05, $"Leave is {leaveRed:P0} red and {leaveGreen:P0} green.");
        Assert.True(stayGreen > 0.35 && stayRed < 0.05, $"Stay is {stayGreen:P0} green and {stayRed:P0} red.");

        // Stay keeps the farm: the panel goes and the game runs on.
        GameProcess.Click(x, new Vector2(760f, 465f));
        // Read from the question, not the button's green: the ground behind the panel is as green as Stay.
        _ = x.ScreenUntil(shot, _ => !Read(x, shot, 400, 155, 480, 70, white: true).Contains("Leave the farm", StringComparison.Ordinal),
            "Stay to close the panel", 60);
        Assert.False(game.HasExited, "Stay closed the game.");
        game.Close();
    }

    [XDisplayFact]
    public void F11_with_the_settings_board_open_turns_the_boards_full_screen_label_over_and_back()
    {
        XDisplay.NeedTextReading();
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, _ => { });
        // A display the window's own size: full screen keeps the board where it was, so the label is read in one place.
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data);
        var shot = Shot("finding-settings-f11.png");

        GameProcess.Click(x, ComfortPart.SettingsButtonAt);
        x.MoveMouse(640f, 700f);
        // The switch right of "Full screen", on the row under the sliders of the board in the middle.
        string Switch() => Read(x, shot, 500, 472, 110, 56, white: true);
        _ = x.ScreenUntil(shot, _ => Read(x, shot, 285, 474, 210, 52).Contains("Full screen", StringComparison.Ordinal) &&
            Regex.IsMatch(Switch(), @"\bOff\b"), "the settings board to show full screen off", 60);

        x.Run("xdotool", "key", "F11");
        _ = x.ScreenUntil(shot, _ => Regex.IsMatch(Switch(), @"\bOn\b") && !Switch().Contains("Off", StringComparison.Ordinal),
            "the board to say full screen is on after F11", 60);
        x.Run("xdotool", "key", "F11");
        _ = x.ScreenUntil(shot, _ => Regex.IsMatch(Switch(), @"\bOff\b") && !Regex.IsMatch(Switch(), @"\bOn\b"),
            "the board to say full screen is off after F11 again", 60);
        game.Close();
    }

    [XDisplayFact]
    public void The_menus_rate_button_says_the_games_page_opens_in_the_browser()
    {
        XDisplay.NeedTextReading();
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, _ => { });
        // An opener of our own ahead on the game's path: it notes the link where a desktop would start a browser.
        var bin = Directory.CreateDirectory(_folder.File("bin")).FullName;
        var opened = Path.Combine(bin, "opened.txt");
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$1\" >> '{opened}'\n");
        // The window tests run on Linux only; the guard is for the analyser.
        if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data,
            new Dictionary<string, string> { ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") }, farm: false);
        var shot = Shot("finding-menu-rate.png");

        // The line under the play buttons, where the menu says what the last tap did.
        string Said() => Read(x, shot, 190, 562, 900, 46, white: true);
        _ = x.ScreenUntil(shot, _ => Read(x, shot, 665, 612, 200, 56, white: true).Contains("Rate", StringComparison.Ordinal),
            "the menu's Rate button", 60);
        Assert.DoesNotContain("browser", Said(), StringComparison.Ordinal);

        GameProcess.Click(x, new Vector2(765f, 640f));
        _ = x.ScreenUntil(shot, _ => Regex.IsMatch(Said(), @"opens\s+in\s+your\s+browser.{0,3}where\s+you\s+can\s+rate\s+it"),
            "the menu to say the game's page opens in the browser", 60);
        // The opener runs beside the game and may note the link a moment after the words show.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!File.Exists(opened) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
        }
        Assert.StartsWith("http", File.ReadAllText(opened), StringComparison.Ordinal);
        game.Close();
    }

    [XDisplayFact]
    public void The_menus_quit_box_puts_quit_on_red_and_stay_on_green_as_the_farms_exit_panel_does()
    {
        XDisplay.NeedTextReading();
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, _ => { });
        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data, farm: false);
        var shot = Shot("finding-menu-quit.png");

        _ = x.ScreenUntil(shot, _ => Read(x, shot, 540, 475, 200, 60, white: true).Contains("Exit", StringComparison.Ordinal), "the menu's Exit button", 60);
        GameProcess.Click(x, new Vector2(640f, 505f));
        x.MoveMouse(640f, 700f);
        // The box's buttons, 190 x 76 either side of the middle under its question.
        const int Top = 360 + 95 - 33;
        const int Bottom = 360 + 95 + 33;
        var (quitLeft, stayLeft) = (640 - 115 - 90, 640 + 115 - 90);
        // The box grows from nothing: judged once it has come up whole, with Quit read on its button.
        var box = x.ScreenUntil(shot, p => p.Share(Green, stayLeft, Top, stayLeft + 179, Bottom) > 0.35 &&
            Read(x, shot, quitLeft, Top, 180, 66, white: true).Contains("Quit", StringComparison.Ordinal), "the quit box to offer Quit", 60);
        Assert.Contains("Stay", Read(x, shot, stayLeft, Top, 180, 66, white: true), StringComparison.Ordinal);
        var quitRed = box.Share(Red, quitLeft, Top, quitLeft + 179, Bottom);
        var stayGreen = box.Share(Green, stayLeft, Top, stayLeft + 179, Bottom);
        Assert.True(quitRed > 0.35 && box.Share(Green, quitLeft, Top, quitLeft + 179, Bottom) < 0.05, $"Quit is {quitRed:P0} red.");
        Assert.True(stayGreen > 0.35 && box.Share(Red, stayLeft, Top, stayLeft + 179, Bottom) < 0.05, $"Stay is {stayGreen:P0} green.");
        game.Close();
    }
}
