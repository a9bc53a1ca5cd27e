/*
 * Lays out the farm scene in stages, as an iterator that hands back a rising number after each
 * one. The world groups and their slots come first, then the managers, then the canvases whose
 * widgets are stored in those managers and in the HUD's UiControl. Last, the pieces are gathered
 * into one FarmBuild and passed to the parts in list order. The helpers are static and share no
 * state: each returns the object it made or fills in the component it was given.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Scenes.Boards;
using Brookmeadow.Game.Scenes.Parts;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Video;

namespace Brookmeadow.Game.Scenes;

/// <summary>
/// Builds the farm scene "Fieldstead": the world under the root "Farm" with every group object and all of its
/// pre-made slots, the managers, the HUD and the boards canvas; then each farm part adds its own pieces. Slots are
/// only ever appended: a slot's child index is its identity in the saved game.
/// </summary>
public sealed class FieldsteadLayout : ISceneLayout
{
    public const string SceneName = "Fieldstead";

    /// <summary>
    /// The canvases stack by these numbers: HUD 10, boards 20, popups 22, notices 30, and the
    /// tooltip's own 40. A new canvas has to be placed within that order.
    /// </summary>
    public const int HudSortOrder = 10;

    public const int BoardsSortOrder = 20;

    /// <summary>The notice popup, above the boards it may tell about.</summary>
    public const int PopupsSortOrder = 22;

    /// <summary>Above the boards: a refusal often opens a board and its notice must still be read over it.</summary>
    public const int NoticesSortOrder = 30;

    /// <summary>The name of the last child of a pen, which is not an animal slot.</summary>
    public const string PenFeederName = "Feeder";

    /// <summary>
    /// The list is kept as it was passed and is read only when Build reaches its last stage.
    /// </summary>
    private readonly IReadOnlyList<IFarmPart> _parts;

    /// <summary>The farm with every part of <see cref="FarmParts.All"/>.</summary>
    public FieldsteadLayout()
        : this(FarmParts.All)
    {
    }

    /// <summary>The farm with only <paramref name="parts"/> built on its slots; none leaves them bare.</summary>
    public FieldsteadLayout(IReadOnlyList<IFarmPart> parts) => _parts = parts;

    public string Name => SceneName;

    /// <summary>
    /// Nothing runs, not even the null check, until the caller starts enumerating, and each stage
    /// runs only when the next value is asked for. The parts are built after 0.7 has been handed
    /// out, so a caller that stops there leaves the slots bare.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        FarmTemplates.Register(runtime.Templates);
        runtime.Camera.Position = Vector2.Zero;
        runtime.Camera.ViewHeight = 10f;

        var farm = scene.CreateObject("Farm");
        var gizmos = farm.AddComponent<GizmosController>();
        farm.AddComponent<FarmZoom>();
        var ground = BuildGround(farm);
        yield return 0.2f;

        var silo = Building(farm, "Nhaluongthuc", FarmMap.Silo);
        var barn = Building(farm, "Nhathucpham", FarmMap.Barn);
        var dat = BuildPatches(farm);
        var chuong = BuildPens(farm);
        var mayMoc = BuildMachines(farm);
        var fruitTree = BuildTrees(farm);
        var trangTri = BuildDecorations(farm);
        var obstacles = BuildObstacles(farm);
        yield return 0.5f;

        // The managers are made before the canvases because the reward panel binds its buttons to
        // RewardManager and stores its labels there.
        var managers = scene.CreateObject("Managers");
        var game = managers.AddComponent<GameManager>();
        var reward = managers.AddComponent<RewardManager>();
        var flash = managers.AddComponent<FlashItem>();
        var wait = managers.AddComponent<Wait>();
        managers.AddComponent<ApplicationManager>();

        var hud = UiKit.Canvas(scene, "HUD", HudSortOrder);
        var ui = hud.AddComponent<UiControl>();
        BuildHud(hud, ui);

        var boards = UiKit.Canvas(scene, "Boards", BoardsSortOrder);
        BuildRewardPanel(boards, reward);
        BuildNotifyPopup(UiKit.Canvas(scene, "Popups", PopupsSortOrder), ui);
        var notice = BuildNotice(UiKit.Canvas(scene, "Notices", NoticesSortOrder));
        TooltipBuilder.Build(scene);
        yield return 0.7f;

        // The members set here are required ones, so leaving one out does not compile. Objects
        // made by the parts themselves are not carried in it.
        var build = new FarmBuild
        {
            Scene = scene,
            Farm = farm,
            Ground = ground,
            Silo = silo,
            Barn = barn,
            Dat = dat,
            Chuong = chuong,
            MayMoc = mayMoc,
            FruitTree = fruitTree,
            TrangTri = trangTri,
            Obstacles = obstacles,
            Managers = managers,
            Hud = hud,
            Boards = boards,
            Notice = notice,
            Game = game,
            Ui = ui,
            Reward = reward,
            Flash = flash,
            Wait = wait,
            Gizmos = gizmos,
        };
        // The order matters, since a part may rely on what an earlier one added; the default list
        // keeps its loader last for that reason.
        foreach (var part in _parts)
        {
            part.Build(build);
        }
        yield return 1f;
    }

    // ---- world ----

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition, bool active = true)
    {
        // The new object goes in as the parent's next child, so the order of calls to this method
        // decides the child indexes that saved games rely on. The position is set after the
        // parent, which makes it relative to that parent.
        var go = new GameObject(name);
        go.SetParent(parent, keepWorldPosition: false);
        go.LocalPosition = localPosition;
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// With no size given, Size stays null; callers pass one where the picture must fill an exact
    /// area, such as a ground tile.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject go, string sprite, int layer = SortingLayers.Objects, int order = 0, Vector2? size = null) =>
        go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = layer, Order = order, Size = size });

    private static GameObject BuildGround(GameObject farm)
    {
        var ground = Child(farm, "Ground", Vector3.Zero);
        const float tile = 2f;
        // x and y are a tile's lower bounds, so half a tile is added to reach its centre. If the
        // ground's span is not a multiple of 2, the last row or column runs past the maximum
        // instead of leaving a gap.
        for (var y = FarmMap.GroundMinY; y < FarmMap.GroundMaxY; y += tile)
        {
            for (var x = FarmMap.GroundMinX; x < FarmMap.GroundMaxX; x += tile)
            {
                var t = Child(ground, "Grass", new Vector3(x + (tile / 2f), y + (tile / 2f), 0f));
                // Tiles are placed 2 apart but drawn 2.02 wide and high, so neighbours overlap by
                // 0.02 and no seam shows between them.
                Sprite(t, "ground/Grass", SortingLayers.Ground, 0, new Vector2(tile + 0.02f, tile + 0.02f));
            }
        }
        // The road is one strip of path tiles along RoadY, in the same layer as the grass but at
        // order 1, so it draws over it.
        for (var x = FarmMap.GroundMinX; x < FarmMap.GroundMaxX; x += tile)
        {
            var road = Child(ground, "Path", new Vector3(x + (tile / 2f), FarmMap.RoadY, 0f));
            Sprite(road, "ground/Path", SortingLayers.Ground, 1, new Vector2(tile + 0.02f, 1.2f));
        }
        // A fixed scatter, so the farm looks the same on every start and in every screenshot.
        var rng = new Random(20260615);
        string[] bits = ["ground/Tuft", "ground/Flowers", "ground/Pebbles", "ground/Tuft", "ground/Bush"];
        for (var i = 0; i < 90; i++)
        {
            // Positions keep at least 1 unit away from the ground's edges: the random range is 2
            // shorter than the span and starts 1 in.
            var x = FarmMap.GroundMinX + 1f + ((float)rng.NextDouble() * (FarmMap.GroundMaxX - FarmMap.GroundMinX - 2f));
            var y = FarmMap.GroundMinY + 1f + ((float)rng.NextDouble() * (FarmMap.GroundMaxY - FarmMap.GroundMinY - 2f));
            // Pieces whose centre is less than 1 unit from the road's centre line are dropped, so
            // fewer than 90 may appear. Both random numbers are drawn before this test, so a
            // dropped piece does not shift the places of the later ones; adding or removing a draw
            // would.
            if (MathF.Abs(y - FarmMap.RoadY) < 1f)
            {
                continue;
            }
            var bit = Child(ground, "Scatter", new Vector3(x, y, 0f));
            // The picture follows the attempt number, not the count of pieces placed. Tuft is
            // listed twice, so it falls to 36 of the 90 attempts, and order 2 puts the scatter
            // above grass and path.
            Sprite(bit, bits[i % bits.Length], SortingLayers.Ground, 2);
        }
        return ground;
    }

    private static GameObject Building(GameObject farm, string name, Vector3 position)
    {
        // The name serves both as the object's name and as its sprite's, so renaming one of the
        // two buildings also changes which picture is asked for.
        var go = Child(farm, name, position);
        Sprite(go, name);
        go.AddComponent(new BoxCollider2D { Size = new Vector2(2.6f, 3f) });
        return go;
    }

    // ---- slots: bare objects with a name, a tag and a place; each family's part puts on what they show ----

    private static GameObject BuildPatches(GameObject farm)
    {
        var dat = Child(farm, "Dat", Vector3.Zero);
        for (var i = 0; i < FarmMap.PatchSlots; i++)
        {
            // All patch slots are created, and only those below ActivePatchesOnNewFarm start
            // visible. The hidden ones still take their child index, so showing one later does not
            // renumber the others.
            Child(dat, ConstGame.DAT, FarmMap.PatchPosition(i), active: i < FarmMap.ActivePatchesOnNewFarm);
        }
        return dat;
    }

    private static GameObject BuildPens(GameObject farm)
    {
        var chuong = Child(farm, "Chuong", Vector3.Zero);
        foreach (var (penName, animal, position) in FarmMap.Pens)
        {
            var pen = Child(chuong, penName, position, active: false);
            pen.Tag = ConstGame.CHUONG;
            // Animal slots are added before the feeder, so a slot's child index equals s. Anything
            // put in front of them would shift those indexes.
            for (var s = 0; s < FarmMap.AnimalSlotsPerPen; s++)
            {
                var slot = Child(pen, animal, FarmMap.AnimalSpots[s], active: false);
                slot.Tag = ConstGame.ANIMALS;
            }
            // The feeder is active itself but stays unseen as long as its pen is inactive.
            Child(pen, PenFeederName, FarmMap.FeederSpot);
        }
        return chuong;
    }

    private static GameObject BuildMachines(GameObject farm)
    {
        var mayMoc = Child(farm, "MayMoc", Vector3.Zero);
        foreach (var (machine, position) in FarmMap.Machines)
        {
            // Machines are created hidden, in the order of FarmMap.Machines, which fixes their
            // child indexes; a new one belongs at the end of that list.
            var go = Child(mayMoc, machine, position, active: false);
            go.Tag = ConstGame.MAY_MOC;
        }
        return mayMoc;
    }

    private static GameObject BuildTrees(GameObject farm)
    {
        var trees = Child(farm, "FruitTree", Vector3.Zero);
        // The counter runs on across kinds, so copy i of kind k is slot k * TreesPerKind + i. With
        // 3 per kind, the second kind would hold slots 3 to 5. A larger TreesPerKind therefore
        // renumbers the slots of the later kinds, not just the new trees.
        var slot = 0;
        foreach (var kind in FarmMap.TreeKinds)
        {
            for (var i = 0; i < FarmMap.TreesPerKind; i++)
            {
                var tree = Child(trees, kind, FarmMap.TreePosition(slot++), active: false);
                tree.Tag = ConstGame.FRUIT_TREE;
            }
        }
        return trees;
    }

    private static GameObject BuildDecorations(GameObject farm)
    {
        var trangTri = Child(farm, "TrangTri", Vector3.Zero);
        // Numbered like the trees, with one counter across all kinds, so new kinds go at the end
        // of FarmMap.Decorations if the existing slots are to keep their indexes.
        var slot = 0;
        foreach (var kind in FarmMap.Decorations)
        {
            for (var i = 0; i < FarmMap.DecorationsPerKind; i++)
            {
                // Hidden until bought and placed; the shop moves them.
                var go = Child(trangTri, kind, FarmMap.DecorationPosition(slot++), active: false);
                go.Tag = ConstGame.TRANG_TRI;
            }
        }
        return trangTri;
    }

    private static GameObject BuildObstacles(GameObject farm)
    {
        var group = Child(farm, "ObjectHavoc", Vector3.Zero);
        foreach (var (kind, position) in FarmMap.Obstacles)
        {
            // Unlike pens, machines, trees and decorations, obstacles start active, so a new farm
            // has them in place.
            var go = Child(group, kind, position);
            go.Tag = ConstGame.OBJECT;
        }
        return group;
    }

    // ---- HUD and boards ----

    private static void BuildHud(GameObject hud, UiControl ui)
    {
        // The badge is built with raycast on, so the pointer can hit it. The level label is its
        // child, and its offset is measured from the badge.
        var badge = UiKit.Image(hud, "LevelBadge", "ui/LevelStar", new Vector2(62f, 58f), new Vector2(92f, 92f), raycast: true);
        ui.star = UiKit.Label(badge.GameObject, "Level", "0", new Vector2(0f, 4f), new Vector2(80f, 44f), 34f, bold: true, outline: true);

        var barObject = UiKit.Object(hud, "ExpBar", new Vector2(240f, 58f));
        var bar = barObject.AddComponent(new ProgressBar
        {
            Size = new Vector2(250f, 36f),
            BackgroundSprite = "ui/ExpBarFrame",
            FillSprite = "ui/ExpBarFill",
            Padding = 6f,
        });
        ui.expBar = bar;
        ui.score = UiKit.Label(barObject, "Score", "0/0", Vector2.Zero, new Vector2(240f, 34f), 24f, bold: true, outline: true);

        // Box, icon and number are siblings, and later ones draw over earlier ones, so the box has
        // to be made first. The gold and ruby groups follow the same pattern.
        UiKit.Panel(hud, "GoldBox", new Vector2(935f, 52f), new Vector2(220f, 58f), "ui/PanelInner");
        UiKit.Image(hud, "GoldIcon", "ui/Gold", new Vector2(845f, 52f), new Vector2(64f, 64f));
        ui.gold = UiKit.Label(hud, "Gold", "0", new Vector2(960f, 52f), new Vector2(150f, 44f), 30f, TextAlign.Right, bold: true, outline: true);

        UiKit.Panel(hud, "RubyBox", new Vector2(1160f, 52f), new Vector2(200f, 58f), "ui/PanelInner");
        UiKit.Image(hud, "RubyIcon", "ui/Ruby", new Vector2(1080f, 52f), new Vector2(60f, 60f));
        ui.ruby = UiKit.Label(hud, "Ruby", "0", new Vector2(1180f, 52f), new Vector2(130f, 44f), 30f, TextAlign.Right, bold: true, outline: true);
    }

    private static Dialog BuildNotice(GameObject canvas)
    {
        // The label's own object carries the Dialog and is the one hidden, so the canvas stays
        // active and showing the notice means activating that object.
        var noticeLabel = UiKit.Label(canvas, "Notice", "", new Vector2(Camera.CanvasWidth / 2f, 210f), new Vector2(900f, 64f), 40f,
            bold: true, outline: true);
        var notice = noticeLabel.GameObject.AddComponent<Dialog>();
        noticeLabel.GameObject.SetActive(false);
        return notice;
    }

    private static void BuildRewardPanel(GameObject boards, RewardManager reward)
    {
        // The root stands at the canvas centre, so the offsets below count from the middle of the
        // screen, with negative y upwards. The backdrop is moved to the root's own origin to be
        // centred with it.
        var root = UiKit.Object(boards, "PanelReward", new Vector2(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f));
        UiKit.Backdrop(root, "Backdrop").GameObject.LocalPosition = Vector3.Zero;
        UiKit.Panel(root, "Window", Vector2.Zero, new Vector2(580f, 480f));
        var ribbon = UiKit.Image(root, "Ribbon", "ui/Ribbon", new Vector2(0f, -232f), new Vector2(420f, 98f));
        // The ribbon is stretched to 420 by 98 as a sliced picture, which needs the aspect lock
        // off.
        ribbon.PreserveAspect = false;
        ribbon.Sliced = true;
        reward.title = UiKit.Label(ribbon.GameObject, "Title", RewardManager.Title, new Vector2(0f, -6f), new Vector2(380f, 60f), 40f, bold: true, outline: true);

        var color = new Color(0.36f, 0.22f, 0.1f);
        Label Line(string name, float y)
        {
            var line = UiKit.Label(root, name, "", new Vector2(0f, y), new Vector2(480f, 48f), 34f, bold: true, color: color);
            // The lines are the level's own fixed texts; they are put into the player's words as they are shown.
            line.Words = Words.Line;
            return line;
        }
        // The five lines stand 50 apart and are 48 high, so they do not touch. The last ends at y
        // = 74 and the unlocked text begins at 76, so a sixth line would need that text and the
        // button moved down.
        reward.item1 = Line("Item1", -150f);
        reward.item2 = Line("Item2", -100f);
        reward.item3 = Line("Item3", -50f);
        reward.item4 = Line("Item4", 0f);
        reward.item5 = Line("Item5", 50f);
        reward.unlocked = UiKit.Label(root, "Unlocked", "", new Vector2(0f, 104f), new Vector2(520f, 56f), 24f, color: color);
        reward.unlocked.Wrap = true;

        // OK and the close cross both call ButtonExit, so the panel is left in the same way by
        // either.
        UiKit.TextButton(root, "ButtonOk", "OK", "ui/ButtonGreen", new Vector2(0f, 180f), new Vector2(220f, 80f), reward.ButtonExit);
        UiKit.Button(root, "ButtonExit", "ui/Close", new Vector2(262f, -212f), new Vector2(72f, 72f), reward.ButtonExit);
        reward.panelReward = root;
        root.SetActive(false);
    }

    private static void BuildNotifyPopup(GameObject canvas, UiControl ui)
    {
        // The parent dims the farm and any board under the notice; the popup itself slides down into the middle.
        var root = UiKit.Object(canvas, "Notify", new Vector2(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f));
        UiKit.Backdrop(root, "Backdrop").GameObject.LocalPosition = Vector3.Zero;
        var popupObject = UiKit.Object(root, "PopupNotify", new Vector2(0f, PopupNotify.ParkedHeight));
        UiKit.Panel(popupObject, "Window", Vector2.Zero, new Vector2(620f, 300f));
        var popup = popupObject.AddComponent<PopupNotify>();
        popup.txtContent = UiKit.Label(popupObject, "Content", "", new Vector2(0f, -40f), new Vector2(540f, 140f), 30f,
            color: new Color(0.36f, 0.22f, 0.1f));
        popup.txtContent.Wrap = true;
        // No action is passed here, unlike the reward panel's buttons; the button is handed to the
        // popup through btnOk.
        popup.btnOk = UiKit.TextButton(popupObject, "ButtonOk", "OK", "ui/ButtonGreen", new Vector2(0f, 90f), new Vector2(200f, 76f));
        ui.popupNotifi = popup;
        // The popup and its root are both switched off, so both have to be activated before the
        // message can be seen. The UiControl keeps the popup component, not the root.
        popupObject.SetActive(false);
        root.SetActive(false);
    }
}
