using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The saver and the loader on the managers object, after every other manager, so the loader starts once they
/// have; both are given the six group objects of the saved game. Also the way out: the HUD's pause button, the
/// exit panel with "BtYes" and "BtNo", and the cover with its progress bar while the menu loads.
/// </summary>
public sealed class PersistencePart : IFarmPart
{
    /// <summary>Above the notices: nothing of the farm shows through while it is left.</summary>
    public const int CoverSortOrder = 40;

    public static readonly Vector2 PauseButtonPosition = new(772f, 52f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var save = farm.Managers.AddComponent<Save>();
        save.path = farm.Dat;
        save.barn = farm.Chuong;
        save.machines = farm.MayMoc;
        save.objecthavoc = farm.Obstacles;
        save.fruittree = farm.FruitTree;
        save.trangtri = farm.TrangTri;

        var load = farm.Managers.AddComponent<Load>();
        load.path = farm.Dat;
        load.barn = farm.Chuong;
        load.machines = farm.MayMoc;
        load.objecthavoc = farm.Obstacles;
        load.fruittree = farm.FruitTree;
        load.trangtri = farm.TrangTri;

        var pause = UiKit.Button(farm.Hud, "BtnPause", "ui/Pause", PauseButtonPosition, new Vector2(64f, 64f));
        // Drawn with the HUD's other pictures, before its texts, so it costs no draw call of its own.
        pause.GameObject.SetSiblingIndex(0);
        pause.GameObject.AddComponent<BlockClick>();
        pause.GameObject.AddComponent<BtnPause>();

        save.panelExit = BuildExitPanel(farm.Boards);
        (save.bg, save.progress) = BuildCover(UiKit.Canvas(farm.Scene, "Cover", CoverSortOrder));
    }

    private static GameObject BuildExitPanel(GameObject boards)
    {
        var root = UiKit.Object(boards, "PanelExit", new Vector2(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f));
        UiKit.Backdrop(root, "Backdrop").GameObject.LocalPosition = Vector3.Zero;
        UiKit.Panel(root, "Window", Vector2.Zero, new Vector2(600f, 360f));
        var ribbon = UiKit.Image(root, "Ribbon", "ui/Ribbon", new Vector2(0f, -172f), new Vector2(440f, 98f));
        ribbon.PreserveAspect = false;
        ribbon.Sliced = true;
        UiKit.Label(ribbon.GameObject, "Title", "Leave the farm?", new Vector2(0f, -6f), new Vector2(400f, 60f), 40f, bold: true, outline: true);
        var question = UiKit.Label(root, "Question", "Your farm will be saved, and it goes on growing while you are away.",
            new Vector2(0f, -40f), new Vector2(500f, 110f), 30f, color: new Color(0.36f, 0.22f, 0.1f));
        question.Wrap = true;
        UiKit.TextButton(root, ExitGame.Yes, "Leave", "ui/ButtonRed", new Vector2(-120f, 105f), new Vector2(200f, 80f))
            .GameObject.AddComponent<ExitGame>();
        UiKit.TextButton(root, ExitGame.No, "Stay", "ui/ButtonGreen", new Vector2(120f, 105f), new Vector2(200f, 80f))
            .GameObject.AddComponent<ExitGame>();
        root.SetActive(false);
        return root;
    }

    private static (GameObject Cover, ProgressBar Progress) BuildCover(GameObject canvas)
    {
        var (cover, progress) = UiKit.ProgressCover(canvas, "bg", "Saving", "Saving the farm…");
        cover.SetActive(false);
        return (cover, progress);
    }
}
