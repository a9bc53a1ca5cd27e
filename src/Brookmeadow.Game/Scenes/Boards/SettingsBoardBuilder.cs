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

        board.music = Row(root, "Music", "Music", -110f);
        board.effects = Row(root, "Effects", "Sound effects", -30f);
        board.size = Row(root, "Size", "Size of boards and buttons", 50f);
        board.size.MinValue = PlayerSettings.MinUiScale;
        board.size.MaxValue = PlayerSettings.MaxUiScale;
        board.sizeText = BoardKit.Text(root, "SizeValue", "100 %", new Vector2(235f, 50f), 26f, width: 110f, bold: true);

        BoardKit.Text(root, "FullScreenTitle", "Full screen", new Vector2(-250f, 140f), 28f, width: 200f, bold: true);
        var toggle = UiKit.TextButton(root, "FullScreen", "Off", "ui/ButtonBlue", new Vector2(-85f, 140f), new Vector2(120f, 64f), board.ToggleFullScreen);
        board.fullScreenText = toggle.GameObject.Find("Text")?.GetComponent<Label>();

        BoardKit.Text(root, "FrameRateTitle", "Frames a second", new Vector2(110f, 140f), 28f, width: 230f, bold: true);
        var rate = UiKit.TextButton(root, "FrameRate", SettingsBoard.FrameRateWords(FrameRateCap.Sixty), "ui/ButtonBlue", new Vector2(300f, 140f), new Vector2(130f, 64f), board.NextFrameRate);
        board.frameRateText = rate.GameObject.Find("Text")?.GetComponent<Label>();

        board.panel = root;
        root.SetActive(false);

        UiKit.HudButton(farm.Hud, "BtnSettings", "ui/Settings", buttonAt, ButtonSize, board.Open);
    }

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
