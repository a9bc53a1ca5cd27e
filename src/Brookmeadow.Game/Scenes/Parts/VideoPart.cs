/*
 * Builds the rewarded-video side of the farm: the clip player, the video managers, the HUD button
 * and the panel of offers. Build makes the clip first, because the video service takes it as its
 * player, and ends by giving the button and the panel to the shared UiControl. BuildPanel and
 * BuildClip create their objects, store the ones that change later in the fields of PanelFreeCoin,
 * ItemFreeCoin and VideoClip, and leave their roots inactive. Positions inside both are offsets
 * from the root's centre, with y growing downwards.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes.Boards;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// Rewarded videos and free coins: the two video services on the managers, the HUD's free-coin button, the
/// free-coin panel with its two offers, and the clip player on a canvas above everything else.
/// </summary>
public sealed class VideoPart : IFarmPart
{
    /// <summary>Above every board and notice: a video covers the whole screen while it plays.</summary>
    public const int VideoSortOrder = 40;

    /// <summary>The free-coin button on the HUD, under the ruby counter.</summary>
    public static readonly Vector2 FreeCoinButtonPosition = new(1222f, 132f);

    /// <summary>
    /// Shared by the root, the window and the close button, so that the button keeps its place on
    /// the frame when the size changes.
    /// </summary>
    public static readonly Vector2 PanelSize = new(760f, 470f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var runtime = farm.Runtime;
        // The clip gets a canvas of its own, so its sort order can lift it over the boards without
        // moving them.
        var clip = BuildClip(UiKit.Canvas(farm.Scene, "VideoClip", VideoSortOrder));

        var adColony = farm.Managers.AddComponent<AdColonyManager>();
        // The clock is passed as a function, so the service reads the current time at each call
        // and not the time at which the farm was built. The reload wait comes from the game
        // settings.
        adColony.sdk = new AdColonySdk(() => (float)runtime.Time.TimeSinceStart, GameSetup.Settings.VideoReloadSeconds)
        {
            Player = clip,
        };
        farm.Managers.AddComponent<Vungle>();

        var button = UiKit.Button(farm.Hud, "BtnFreeCoin", "ui/FreeCoin", FreeCoinButtonPosition, new Vector2(86f, 86f));
        button.GameObject.AddComponent<BlockClick>();
        UiKit.Label(button.GameObject, "Caption", "Free", new Vector2(0f, 40f), new Vector2(90f, 30f), 22f, bold: true, outline: true);
        farm.Ui.btnFreeCoin = button;
        farm.Ui.panelFreeCoin = BuildPanel(farm.Boards).GameObject;
    }

    private static PanelFreeCoin BuildPanel(GameObject boards)
    {
        var root = BoardKit.Root(boards, "PanelFreeCoin", PanelSize);
        var panel = root.AddComponent<PanelFreeCoin>();
        panel.txtTitler = BoardKit.Window(root, PanelSize, "Free Coins");
        // The panel has nothing extra to do on closing, so the action is empty; the button is kept
        // in btnQuit for the panel's own use.
        panel.btnQuit = BoardKit.Close(root, PanelSize, static () => { });
        BoardKit.Text(root, "Hint", "Watch a short video to the end for a reward.", new Vector2(0f, -140f), 26f, 640f);

        (string Name, string Label)[] offers = [("ItemVideo1", "Video 1"), ("ItemVideo2", "Video 2")];
        // Sized from the offers, so another offer needs only another entry in the array above,
        // though the row must still fit the 760 pixel panel.
        var items = new ItemFreeCoin?[offers.Length];
        for (var i = 0; i < offers.Length; i++)
        {
            var cell = UiKit.Object(root, offers[i].Name, new Vector2(BoardKit.RowX(i, offers.Length, 320f), 45f));
            // The slot picture takes no taps, which leaves them to the watch button in the cell.
            cell.AddComponent(new Image { Sprite = "ui/Slot", Sliced = true, Size = new Vector2(280f, 280f), RaycastTarget = false });
            var item = cell.AddComponent<ItemFreeCoin>();
            item.labContent = BoardKit.Text(cell, "Content", offers[i].Label, new Vector2(0f, -108f), 28f, 240f, bold: true);
            UiKit.Image(cell, "Icon", "ui/FreeCoin", new Vector2(0f, -40f), new Vector2(96f, 96f));
            // The amounts here and in the ruby text below are fixed captions, the same for both
            // offers. Nothing in this method grants them, so a changed reward needs its caption
            // changed too.
            BoardKit.Text(cell, "Gold", "+300", new Vector2(-58f, 32f), 26f, 90f, bold: true);
            UiKit.Image(cell, "GoldIcon", "ui/Gold", new Vector2(-10f, 32f), new Vector2(34f, 34f));
            BoardKit.Text(cell, "Ruby", "+20", new Vector2(46f, 32f), 26f, 80f, bold: true);
            UiKit.Image(cell, "RubyIcon", "ui/Ruby", new Vector2(88f, 32f), new Vector2(32f, 32f));
            item.btnWatch = UiKit.Button(cell, "BtnWatch", "ui/Watch", new Vector2(0f, 92f), new Vector2(180f, 78f));
            UiKit.Label(item.btnWatch.GameObject, "Text", "Watch", new Vector2(18f, -2f), new Vector2(120f, 40f), 30f, bold: true, outline: true);
            items[i] = item;
        }
        // Stored in the order of the offers, left to right, once every cell has its label and
        // button.
        panel.listItemVideo = items;
        // Hidden only after the whole tree is built; the panel stays out of sight until something
        // activates it.
        root.SetActive(false);
        return panel;
    }

    private static VideoClip BuildClip(GameObject canvas)
    {
        // The player sits on the canvas and the pictures on a child, so hiding the screen does not
        // deactivate the object that runs the clip.
        var clip = canvas.AddComponent<VideoClip>();
        var root = UiKit.Object(canvas, "VideoScreen", BoardKit.Centre);
        clip.screen = root;
        // Three canvases wide and high, so the dark sheet also covers what a window of another
        // shape shows beyond the canvas. As a raycast target it keeps taps from reaching the farm
        // while the screen is up.
        root.AddComponent(new Image
        {
            Sprite = "",
            Color = new Color(0.02f, 0.03f, 0.05f, 0.96f),
            Size = new Vector2(Camera.CanvasWidth * 3f, Camera.CanvasHeight * 3f),
            RaycastTarget = true,
        });
        // The picture is close to 16:9, and everything below is placed from its half sizes, 450
        // and 253. The clip gets the half width to know where the picture's sides are.
        const float w = 900f;
        const float h = 506f;
        clip.halfWidth = w / 2f;

        // The clip's screen: sky, a far hill of grass, the farm's buildings and a field in front.
        UiKit.Image(root, "Sky", "", Vector2.Zero, new Vector2(w, h)).Color = new Color(0.55f, 0.8f, 0.97f);
        // Placed 330 to the right and 150 above the centre. Sun, cloud, hen, truck and logo are
        // handed over as objects, while the crops and the caption keep their component types.
        clip.sun = UiKit.Image(root, "Sun", "fx/Star", new Vector2(w / 2f - 120f, -150f), new Vector2(110f, 110f)).GameObject;
        clip.cloud = UiKit.Image(root, "Cloud", "fx/Cloud1", new Vector2(-w / 2f + 80f, -190f), new Vector2(220f, 110f)).GameObject;
        // Centred at 130 and 246 high, the grass runs from 7 to 253, which is exactly the
        // picture's lower edge. Its aspect is given up so that it fills the full width.
        var grass = UiKit.Image(root, "Grass", "ground/Grass", new Vector2(0f, 130f), new Vector2(w, 246f));
        grass.PreserveAspect = false;
        UiKit.Image(root, "Silo", "Nhaluongthuc", new Vector2(-w / 2f + 130f, -10f), new Vector2(170f, 200f));
        UiKit.Image(root, "Barn", "Nhathucpham", new Vector2(w / 2f - 170f, 0f), new Vector2(210f, 200f));
        var crops = new Image[6];
        for (var i = 0; i < crops.Length; i++)
        {
            // Six columns 84 apart run from -210 to 210, centred on the picture. The patches are
            // 88 wide, so neighbours overlap by 4 and show no gap.
            var x = -210f + (i * 84f);
            UiKit.Image(root, "Patch", "Patch", new Vector2(x, 190f), new Vector2(88f, 64f));
            // Drawn after its patch and 20 pixels higher, so the wheat stands in the soil.
            crops[i] = UiKit.Image(root, "Crop", "Wheat_1", new Vector2(x, 170f), new Vector2(72f, 72f));
        }
        clip.crops = crops;
        clip.hen = UiKit.Image(root, "Hen", "Chicken", new Vector2(-60f, 150f), new Vector2(70f, 70f)).GameObject;
        clip.truck = UiKit.Image(root, "Truck", "Car_1", new Vector2(160f, 120f), new Vector2(170f, 120f)).GameObject;
        clip.logo = UiKit.Image(root, "Logo", "ui/Logo", new Vector2(0f, -60f), new Vector2(420f, 180f)).GameObject;
        clip.caption = UiKit.Label(root, "Caption", "Your farm grows while you are away", new Vector2(0f, 50f), new Vector2(700f, 50f), 34f,
            bold: true, outline: true);

        // Bars outside the picture: what this is, the countdown, how far it has run, and the way out.
        UiKit.Label(root, "Sponsored", "Rewarded video", new Vector2(-w / 2f + 110f, -h / 2f - 28f), new Vector2(240f, 36f), 24f,
            TextAlign.Left, color: new Color(0.8f, 0.85f, 0.9f));
        // At -281 this lies 28 above the picture's top edge; the progress bar lies 24 below the
        // bottom edge, at 277.
        clip.countdown = UiKit.Label(root, "Countdown", "", new Vector2(0f, -h / 2f - 28f), new Vector2(300f, 40f), 28f, bold: true);
        clip.progress = UiKit.Object(root, "Progress", new Vector2(0f, h / 2f + 24f)).AddComponent(new ProgressBar
        {
            Size = new Vector2(w, 22f),
            BackgroundSprite = "ui/ProgressFrame",
            FillSprite = "ui/ProgressFill",
            Padding = 4f,
        });
        // Added after the dark sheet under the same root, so it lies on top of the sheet and can
        // receive its own taps.
        clip.btnClose = UiKit.Button(root, "BtnClose", "ui/Close", new Vector2(w / 2f + 10f, -h / 2f - 30f), new Vector2(64f, 64f));
        // The screen starts hidden, so its tap-catching sheet does not block the farm before a
        // video plays.
        root.SetActive(false);
        return clip;
    }
}
