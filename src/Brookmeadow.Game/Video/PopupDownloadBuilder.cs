/*
 * Builds the download popup under a canvas and returns its behaviour with the root hidden, so the
 * caller must activate the root to show it. The Download and Quit buttons are only stored here;
 * PopupDownload attaches their clicks in its Start. The close button carries its own action, which
 * hides the root and leaves the popup reusable.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Scenes;

namespace Brookmeadow.Game.Video;

/// <summary>The download popup's look: a window with its two buttons, and a close button to change one's mind.</summary>
public static class PopupDownloadBuilder
{
    public static readonly Vector2 WindowSize = new(600f, 340f);

    public static PopupDownload Build(GameObject canvas, Vector2 centre)
    {
        var root = UiKit.Object(canvas, "PopupDownload", centre);
        UiKit.Backdrop(root, "Backdrop").GameObject.LocalPosition = Vector3.Zero;
        UiKit.Panel(root, "Window", Vector2.Zero, WindowSize);
        // Negative Y is up, so the ribbon sits at -340 / 2 + 10 = -160, near the window's top
        // edge.
        var ribbon = UiKit.Image(root, "Ribbon", "ui/Ribbon", new Vector2(0f, (-WindowSize.Y / 2f) + 10f), new Vector2(440f, 98f));
        ribbon.PreserveAspect = false;
        ribbon.Sliced = true;
        UiKit.Label(ribbon.GameObject, "Title", "Get Brookmeadow", new Vector2(0f, -6f), new Vector2(400f, 60f), 38f, bold: true, outline: true);
        var text = UiKit.Label(root, "Text", "Open the game's download page in your browser? The game then closes, with your farm saved.",
            new Vector2(0f, -10f), new Vector2(500f, 110f), 28f, color: new Color(0.36f, 0.22f, 0.1f));
        text.Wrap = true;
        var popup = root.AddComponent<PopupDownload>();
        // PopupDownload's Start skips a null button, so both fields must be filled before it runs.
        popup.btnDownload = UiKit.TextButton(root, "btnDownload", "Download", "ui/ButtonGreen", new Vector2(-120f, 105f), new Vector2(210f, 76f));
        popup.btnQuit = UiKit.TextButton(root, "btnQuit", "Quit", "ui/ButtonRed", new Vector2(120f, 105f), new Vector2(210f, 76f));
        UiKit.Button(root, "btnClose", "ui/Close", new Vector2((WindowSize.X / 2f) - 20f, (-WindowSize.Y / 2f) + 20f), new Vector2(72f, 72f),
            () => root.SetActive(false));
        root.SetActive(false);
        return popup;
    }
}
