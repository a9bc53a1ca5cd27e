/*
 * Builds the settings window, hidden, and the HUD button that opens it. The window holds two pages
 * under one root: the settings, left active, and the list of controls, left inactive, with a
 * button on each that calls the board to turn to the other. Build stores the sliders, the changing
 * labels, both pages and the root in the SettingsBoard, whose methods receive the button clicks.
 * The values shown at first are only starting texts; no setting is read or applied here.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>The settings board: three sliders, the full-screen switch and the frame rate in a window, and its HUD button.</summary>
internal static class SettingsBoardBuilder
{
    // Wide enough for full screen and the frame rate side by side: a taller board would not grow to 150 %.
    public static readonly Vector2 WindowSize = new(800f, 470f);

    public static readonly Vector2 ButtonSize = new(58f, 58f);

    public static void Build(FarmBuild farm, SettingsBoard board, Vector2 buttonAt)
    {
        var root = BoardKit.Root(farm.Boards, "PanelSettings", WindowSize);
        BoardKit.Window(root, WindowSize, "Settings");
        BoardKit.Close(root, WindowSize, board.Close);

        // Two pages in one window: the settings, and the keys and buttons that play the farm.
        var main = UiKit.Object(root, "Main", Vector2.Zero);
        board.music = Row(main, "Music", "Music", -110f);
        board.effects = Row(main, "Effects", "Sound effects", -30f);
        // Row starts every slider at 1, which agrees with the 100 % written beside this one. Only
        // this slider is given limits here, so PlayerSettings alone decides how far the scale can
        // go.
        board.size = Row(main, "Size", "Size of boards and buttons", 50f);
        board.size.MinValue = PlayerSettings.MinUiScale;
        board.size.MaxValue = PlayerSettings.MaxUiScale;
        // The slider runs from -220 to 180 and this text from 180 to 290, so the two meet without
        // overlapping.
        board.sizeText = BoardKit.Text(main, "SizeValue", "100 %", new Vector2(235f, 50f), 26f, width: 110f, bold: true);

        BoardKit.Text(main, "FullScreenTitle", "Full screen", new Vector2(-250f, 140f), 28f, width: 200f, bold: true);
        var toggle = UiKit.TextButton(main, "FullScreen", "Off", "ui/ButtonBlue", new Vector2(-85f, 140f), new Vector2(120f, 64f), board.ToggleFullScreen);
        // The label is looked up by the name of the button's child; if no child is called Text,
        // the field stays null and there is no label to update.
        board.fullScreenText = toggle.GameObject.Find("Text")?.GetComponent<Label>();

        BoardKit.Text(main, "FrameRateTitle", "Frames a second", new Vector2(110f, 140f), 28f, width: 230f, bold: true);
        // The words come from the same method of the board that names the rates, so the first text
        // has the same form as later ones. Nothing sets the frame rate here.
        var rate = UiKit.TextButton(main, "FrameRate", SettingsBoard.FrameRateWords(FrameRateCap.Sixty), "ui/ButtonBlue", new Vector2(300f, 140f), new Vector2(130f, 64f), board.NextFrameRate);
        board.frameRateText = rate.GameObject.Find("Text")?.GetComponent<Label>();

        UiKit.TextButton(main, "ShowKeys", "Keys and buttons", "ui/ButtonGreen", new Vector2(0f, 200f), new Vector2(300f, 50f), board.ShowKeys);
        board.mainPage = main;
        board.keysPage = KeysPage(root, board);

        board.panel = root;
        root.SetActive(false);

        UiKit.HudButton(farm.Hud, "BtnSettings", "ui/Settings", buttonAt, ButtonSize, board.Open);
    }

    /// <summary>What plays the farm without a mouse, one line a thing done: its keys, then its gamepad buttons.</summary>
    public static readonly (string Does, string Keys, string Pad)[] Controls =
    [
        ("Move between things", "Arrows or W A S D", "D-pad or left stick"),
        ("Tap, pick up, put on", "Enter or Space", "A"),
        ("Hold to lift and move", "Hold Enter", "Hold A"),
        ("Back, put down", "Escape", "B"),
        ("Next button", "Tab, Shift+Tab", "LB, RB"),
        ("Look around the farm", "Shift and the arrows", "Right stick"),
        ("Zoom", "+ and -", "Triggers"),
    ];

    /// <summary>
    /// Lays the Controls table out in three columns under a line of headings and returns the page
    /// inactive, so the window first shows the settings.
    /// </summary>
    private static GameObject KeysPage(GameObject root, SettingsBoard board)
    {
        var page = UiKit.Object(root, "Keys", Vector2.Zero);
        // Seven lines fill the room: the last stands at -140 + 7 * 40 = 140, and the Back button
        // begins at 200 - 25 = 175. An eighth line, at 180, would run into the button, so adding
        // one needs a smaller step.
        const float Top = -140f;
        const float Step = 40f;
        var columns = new[] { -230f, 40f, 270f };
        var widths = new[] { 300f, 240f, 220f };
        string[] heads = ["To", "Keyboard", "Gamepad"];
        for (var c = 0; c < 3; c++)
        {
            BoardKit.Text(page, "Head" + c, heads[c], new Vector2(columns[c], Top), 24f, width: widths[c], bold: true);
        }
        for (var r = 0; r < Controls.Length; r++)
        {
            var (does, keys, pad) = Controls[r];
            string[] cells = [does, keys, pad];
            for (var c = 0; c < 3; c++)
            {
                // The headings take the place at Top, hence r + 1: the first line stands at -100.
                BoardKit.Text(page, $"Line{r}.{c}", cells[c], new Vector2(columns[c], Top + ((r + 1) * Step)), 22f, width: widths[c], bold: c == 0);
            }
        }
        UiKit.TextButton(page, "ShowSettings", "Back", "ui/ButtonBlue", new Vector2(0f, 200f), new Vector2(200f, 50f), board.ShowMain);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Makes a title with its slider below it, y being the middle of the pair: the title goes 28
    /// above and the slider 12 below. The rows are 80 apart in Build, which keeps one slider clear
    /// of the next title.
    /// </summary>
    private static Slider Row(GameObject root, string name, string title, float y)
    {
        BoardKit.Text(root, name + "Title", title, new Vector2(0f, y - 28f), 26f, width: 520f, bold: true);
        var go = UiKit.Object(root, name, new Vector2(-20f, y + 12f));
        return go.AddComponent(new Slider
        {
            Size = new Vector2(400f, 34f),
            Value = 1f,
        });
    }
}
