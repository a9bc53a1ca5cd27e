/*
 * Lays out the menu canvas in stages, as an iterator whose yielded numbers rise from 0.3 to 1, so
 * whoever enumerates it drives the building and can act between steps. The picture and logo come
 * first, then the buttons, then the loading cover and both dialogs. The Menu component goes on
 * last because it takes references to all of these. BuildDialog prepares the exit dialog in its
 * closed state.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Scenes;

/// <summary>The menu scene "Menu": the farm picture with the title, the four buttons, the loading cover and the exit dialog.</summary>
public sealed class MenuLayout : ISceneLayout
{
    public const string SceneName = "Menu";

    public string Name => SceneName;

    private static readonly Color Ink = new(0.36f, 0.22f, 0.1f);

    public IEnumerable<float> Build(Scene scene)
    {
        // In an iterator this check runs at the first step of the enumeration, not when Build is
        // called.
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiKit.Canvas(scene, "MenuCanvas", 0);
        var centre = new Vector2(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f);
        var bg = UiKit.Image(canvas, "bg", "bg/Menu", centre, new Vector2(Camera.CanvasWidth, Camera.CanvasHeight));
        // Fills the whole canvas even where the picture's proportions differ from the canvas's.
        bg.PreserveAspect = false;
        UiKit.Image(canvas, "Logo", "ui/Logo", new Vector2(centre.X, 170f), new Vector2(560f, 220f));
        yield return 0.3f;

        // Positions are centres and y grows downwards: Play covers 340 to 440 and Exit 465 to 545,
        // and the row of Share and Rate starts at 608. The host's sentence, 565 to 605, fits
        // between them.
        var play = UiKit.TextButton(canvas, "btnPlay", "Play", "ui/ButtonGreen", new Vector2(centre.X, 390f), new Vector2(300f, 100f));
        var exit = UiKit.TextButton(canvas, "btnExit", "Exit", "ui/ButtonRed", new Vector2(centre.X, 505f), new Vector2(240f, 80f));
        var share = UiKit.TextButton(canvas, "btnShare", "Share", "ui/ButtonBlue", new Vector2(centre.X - 125f, 640f), new Vector2(200f, 64f));
        var rate = UiKit.TextButton(canvas, "btnRate", "Rate", "ui/ButtonOrange", new Vector2(centre.X + 125f, 640f), new Vector2(200f, 64f));
        var download = UiKit.TextButton(canvas, "btnGetGame", "Download", "ui/ButtonPurple", new Vector2(Camera.CanvasWidth - 110f, 672f), new Vector2(180f, 56f));
        // What the host did for the last tap (copied to the clipboard, no clipboard), for a few seconds. Its size
        // keeps the longest of these sentences between the sheep and the hen of the picture behind.
        var said = UiKit.Label(canvas, "HostSaid", "", new Vector2(centre.X, 585f), new Vector2(900f, 40f), 22f, bold: true, outline: true);
        yield return 0.6f;

        var (cover, progress) = UiKit.ProgressCover(canvas, "bgLoadScece", "Loading", "Loading the farm…");

        var dialog = BuildDialog(canvas, centre);
        var popupDownload = Video.PopupDownloadBuilder.Build(canvas, centre);

        // The references are set in the initializer, before the component is attached to the
        // canvas.
        var menu = canvas.AddComponent(new Menu
        {
            btnPlay = play,
            btnExit = exit,
            btnShare = share,
            btnRate = rate,
            btnDownload = download,
            popupDownload = popupDownload.GameObject,
            hostSaid = said,
            bg = bg,
            bgLoadScece = cover,
            progress = progress,
        });
        _ = menu;
        // Reached only once Menu is attached; an enumeration that stops earlier leaves a canvas
        // without its behaviour.
        yield return 1f;
    }

    /// <summary>
    /// Builds the dialog closed: the root keeps scale zero and stays active itself, while its
    /// direct children are switched off.
    /// </summary>
    private static DialogExit BuildDialog(GameObject canvas, Vector2 centre)
    {
        var root = UiKit.Object(canvas, "DialogExit", centre);
        root.LocalScale = Vector2.Zero;
        UiKit.Backdrop(root, "Backdrop").GameObject.LocalPosition = Vector3.Zero;
        UiKit.Panel(root, "Window", Vector2.Zero, new Vector2(560f, 330f));
        // The window reaches up to -165 and the ribbon covers -207 to -109, so it straddles the
        // window's top edge.
        var ribbon = UiKit.Image(root, "Ribbon", "ui/Ribbon", new Vector2(0f, -158f), new Vector2(420f, 98f));
        ribbon.PreserveAspect = false;
        ribbon.Sliced = true;
        var title = UiKit.Label(ribbon.GameObject, "title", "Quit the game?", new Vector2(0f, -6f), new Vector2(380f, 60f), 38f, bold: true, outline: true);
        var info = UiKit.Label(root, "gameinfo", "Your farm is saved and keeps growing while you are away.", new Vector2(0f, -15f),
            new Vector2(470f, 100f), 30f, color: Ink);
        info.Wrap = true;
        var yes = UiKit.TextButton(root, "btnYes", "Quit", "ui/ButtonRed", new Vector2(-115f, 95f), new Vector2(190f, 76f));
        var no = UiKit.TextButton(root, "btnNo", "Stay", "ui/ButtonGreen", new Vector2(115f, 95f), new Vector2(190f, 76f));
        var dialog = root.AddComponent(new DialogExit { btnYes = yes, btnNo = no, title = title, gameinfo = info });
        // Runs after every part has been added, since a child created later would stay switched
        // on. The title is not a direct child; it goes with the ribbon that holds it.
        for (var i = 0; i < root.ChildCount; i++)
        {
            root.GetChild(i).SetActive(false);
        }
        return dialog;
    }
}
