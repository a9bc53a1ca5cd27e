using System.Numerics;
using System.Text;
using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Desktop.Tests.Farm;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;
using Brookmeadow.Game.Video;
using FontStashSharp;

namespace Brookmeadow.Desktop.Tests.Graphics;

/// <summary>
/// Every board of a busy farm laid out as a small window (640 x 360 at the least) draws it, where no text is smaller
/// than the window's floor: each text, measured in the game's own typeface at the size the window gives it, lies inside its box, its
/// box inside its board, and the board inside the view. Headless: the farm runs without a window, told the
/// window's smallest text as the host tells it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SmallWindowLayoutTests
{
    // Glyphs are placed on whole pixels; a text may miss its box by that much.
    private const float Slack = 2f;

    private static readonly Lazy<(FontSystem Regular, FontSystem Bold)> Fonts = new(() =>
    {
        FontSystem Load(string file)
        {
            var system = new FontSystem();
            system.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file)));
            return system;
        }
        return (Load("Brookmeadow.ttf"), Load("Brookmeadow-Bold.ttf"));
    });

    private static readonly RectF View = new(0f, 0f, Camera.CanvasWidth, Camera.CanvasHeight);

    /// <summary>Each board or panel as the game opens it, named for the failure message; null checks the whole screen.</summary>
    private static readonly (string Name, Func<FarmDriver, GameObject?> Open)[] Boards =
    [
        ("the welcome-back board", f => WelcomeBack.Instance!.board),
        ("the farm, its HUD and the banner", f => null),
        ("the silo", f => Open(f, () => CropManager.Instance!.ShowBroadFoodStorage(), CropManager.Instance!.boardstorage)),
        ("the silo's upgrade page", f => Open(f, () => { CropManager.Instance!.ShowBroadFoodStorage(); f.SettleBoards(); CropManager.Instance.BtUpgrade(); }, CropManager.Instance!.boardstorage)),
        ("the barn", f => Open(f, () => BreedManager.Instance!.ShowBreedBoard(), BreedManager.Instance!.panelFoodItemStorage)),
        ("the barn's upgrade page", f => Open(f, () => { BreedManager.Instance!.ShowBreedBoard(); f.SettleBoards(); BreedManager.Instance.ButtonUpgrade(); }, BreedManager.Instance!.panelFoodItemStorage)),
        ("the order board", f => Open(f, () => MenuFood.Instance!.OpenBoard(), MenuFood.Instance!.menu)),
        ("the shop's buildings", f => Shop(f, s => s.BtChuong())),
        ("the shop's animals", f => Shop(f, s => s.BtAnimal())),
        ("the shop's machines", f => Shop(f, s => s.BtMayMoc())),
        ("the shop's trees", f => Shop(f, s => s.BtTree())),
        ("the shop's decorations", f => Shop(f, s => s.BtTrangTri())),
        ("the missing-ingredient board", f => Open(f, () => BuyItemManager.Instance!.SelectFood(ConstGame.NGO, 2, ConstGame.SUA_BO, 1), BuyItemManager.Instance!.panelBuy)),
        ("the ruby board", f => Open(f, () => BuyItemManager.Instance!.ShowPanelBuyRuby(), BuyItemManager.Instance!.panelBuy)),
        ("the gold board", f => Open(f, () => BuyItemManager.Instance!.ShowPanelBuyGold(), BuyItemManager.Instance!.panelBuy)),
        ("the queue slot's board", f => Open(f, () => QueueSlot(f), Wait.Instance!.boarBuy)),
        ("the exit panel", f => Open(f, () => Save.Instance!.ShowPanelExit(), Save.Instance!.panelExit)),
        ("the settings board", f => Open(f, () => SettingsBoard.Instance!.Open(), SettingsBoard.Instance!.panel)),
        ("the next day", f => Open(f, () => LedgerBoard.Instance!.Open(), LedgerBoard.Instance!.panel)),
        ("the rewarded video", f => Open(f, () => VideoClip.Instance!.Play(VideoClip.AdColonyService, (_, _, _) => { }), VideoClip.Instance!.screen)),
        ("the free-coin panel", f => Open(f, () => BoardOpener.Open(f.Runtime.Tweens, f.Find("PanelFreeCoin")), f.Find("PanelFreeCoin"))),
        .. RewardTable.Levels.Select(l => ($"the level-{l.Level} board", (Func<FarmDriver, GameObject?>)(f => Open(f, () => f.Reward.RewardGame(l.Level), f.Reward.panelReward)))),
        ("the daily bonus", f => Open(f, () => f.Reward.ShowReward("1000: gold", "10: Ruby"), f.Reward.panelReward)),
        .. new[] { "Dat", "Chuong", "MayMoc", "FruitTree", "ObjectHavoc" }.Select(group =>
            ($"the action panel of the first of {group}", (Func<FarmDriver, GameObject?>)(f => ActionPanel(f, group)))),
        ("a tooltip on the barn's board", f => Tooltip(f)),
        .. new[] { "Dat", "Chuong", "MayMoc", "FruitTree", "TrangTri", "ObjectHavoc" }.Select(group =>
            ($"the tooltip of the first of {group} in view", (Func<FarmDriver, GameObject?>)(f => ThingTooltip(f, group)))),
        ("a notice over the farm", f =>
        {
            var notices = new List<Dialog>();
            f.Scene.FindComponents(notices, includeInactive: true);
            notices[0].Show("Warehouses full of food");
            f.Step(5);
            return null;
        }),
        ("the first start's greeting", f =>
        {
            // The notice before it has faded.
            f.StepSeconds(2f);
            GameEvent.Instance!.ShowMessangeEvent(CalendarEventTable.Welcome);
            f.Step(30);
            return null;
        }),
        // Last: it leaves the farm.
        ("the menu and its quit box", f =>
        {
            f.Runtime.Scenes.LoadImmediately(MenuLayout.SceneName);
            f.Step(3);
            DialogExit.Instance!.ShowDialog();
            f.Step(40);
            return null;
        }),
    ];

    private static GameObject? Open(FarmDriver farm, Action open, GameObject? board)
    {
        open();
        farm.SettleBoards();
        farm.Step(2);
        return board;
    }

    private static GameObject? ActionPanel(FarmDriver farm, string group)
    {
        var root = farm.Find(group);
        var thing = Enumerable.Range(0, root.ChildCount).Select(root.GetChild).First(c => c.ActiveSelf);
        farm.Tap(thing);
        farm.SettleBoards();
        farm.Step(3);
        return Plan.Instance!.panelRoot;
    }

    private static GameObject? Tooltip(FarmDriver farm)
    {
        var barn = Open(farm, () => BreedManager.Instance!.ShowBreedBoard(), BreedManager.Instance!.panelFoodItemStorage)!;
        var hints = new List<ItemHint>();
        barn.GetComponentsInChildren(hints);
        // The last cell of the last row, near the board's corner, where a tooltip has the least room.
        var (x, y, w, h) = hints[^1].Area!.ScreenRect;
        farm.Runtime.Input.ReportPointer(false, new Vector2(x + (w / 2f), y + (h / 2f)));
        farm.Step(FarmTooltip.RestFrames + 2);
        Assert.Same(hints[^1], FarmTooltip.Instance!.Showing);
        return FarmTooltip.Instance.box!.GameObject;
    }

    private static GameObject? ThingTooltip(FarmDriver farm, string group)
    {
        var root = farm.Find(group);
        // The busy farm spreads past the view; what stands in it has its tooltip tried.
        var thing = Enumerable.Range(0, root.ChildCount).Select(root.GetChild)
            .FirstOrDefault(c => c.ActiveSelf && farm.ScreenOf(c) is { X: > 100f and < Camera.CanvasWidth - 100f, Y: > 100f and < Camera.CanvasHeight - 100f });
        if (thing is null)
        {
            return null;
        }
        farm.Runtime.Input.ReportPointer(false, farm.ScreenOf(thing));
        farm.Step(FarmTooltip.RestFrames + 2);
        Assert.NotNull(FarmTooltip.Instance!.Showing);
        return FarmTooltip.Instance.box!.GameObject;
    }

    // The board that sells a machine one more slot opens for a machine that can take one.
    private static void QueueSlot(FarmDriver farm)
    {
        var machines = farm.Find("MayMoc");
        var machine = Enumerable.Range(0, machines.ChildCount).Select(machines.GetChild).First(m => m.ActiveSelf).GetComponent<Machines>()!;
        machine.numberOStart = Math.Min(machine.numberOStart, MachineRecipeTable.MaxNumberOStart - 1);
        Wait.Instance!.gMayMoc = machine.GameObject;
        Wait.Instance.ShowBoardBuy();
    }

    private static GameObject? Shop(FarmDriver farm, Action<ShopGUIManager> tab)
    {
        var shop = ShopGUIManager.Instance!;
        shop.ShowOrHideShop(true);
        tab(shop);
        farm.SettleBoards();
        farm.Step(2);
        return shop.panelShop;
    }

    private static void CloseAll(FarmDriver farm)
    {
        // Off the canvas, so no tooltip of the last row stays up.
        farm.Runtime.Input.ReportPointer(false, new Vector2(-50f, -50f));
        foreach (var row in FarmBoards.All)
        {
            row.Close();
        }
        farm.Step(2);
    }

    /// <summary>640 x 360 at both ends of the player's board size, a window between, and 1280 x 720 at the largest size.</summary>
    [Theory]
    [InlineData(640, 1f)]
    [InlineData(640, 1.5f)]
    [InlineData(800, 1f)]
    [InlineData(1280, 1.5f)]
    public void Every_text_stays_in_its_box_its_board_and_the_view(int windowWidth, float uiScale)
    {
        var windowScale = windowWidth / Camera.CanvasWidth;
        using var farm = SavedFarm.BusyAfterAway(FarmDriver.DefaultStart);
        farm.Runtime.Camera.SmallestText = FontSet.MinPixelSize / windowScale;
        PlayerSettings.SetUiScale(farm.Runtime, uiScale);
        Assert.True(WelcomeBack.Instance!.IsOpen, "The busy farm brings no welcome-back board.");
        BoardOpener.Open(farm.Runtime.Tweens, WelcomeBack.Instance.board, replay: true);
        farm.SettleBoards();
        farm.Step(2);

        var faults = new StringBuilder();
        var first = true;
        foreach (var (name, open) in Boards)
        {
            if (!first)
            {
                CloseAll(farm);
            }
            first = false;
            var board = open(farm);
            if (board is not null)
            {
                Assert.True(board.ActiveInHierarchy, $"{name} did not open.");
            }
            foreach (var fault in Faults(farm.Runtime.CurrentScene!, board, windowScale))
            {
                faults.Append(name).Append(": ").AppendLine(fault);
            }
        }
        Assert.True(faults.Length == 0, $"At {uiScale:P0} in a {windowWidth} x {windowWidth * 9 / 16} window:\n{faults}");
    }

    /// <summary>What runs out of its place among the texts drawn now under <paramref name="board"/>, or on the whole screen.</summary>
    private static IEnumerable<string> Faults(Scene scene, GameObject? board, float windowScale)
    {
        var labels = new List<Label>();
        if (board is null)
        {
            scene.FindComponents(labels);
        }
        else
        {
            board.GetComponentsInChildren(labels);
        }
        var frame = board is null ? View : FrameOf(board);
        if (board is not null && !Inside(frame, View))
        {
            yield return $"the board {Show(frame)} runs past the view";
        }
        var pictures = new List<Image>();
        if (board is null)
        {
            scene.FindComponents(pictures);
        }
        else
        {
            board.GetComponentsInChildren(pictures);
        }
        pictures.RemoveAll(p => !p.GameObject.ActiveInHierarchy || !p.Enabled || p.Sprite.Length == 0 || p.EffectiveAlpha <= 0f);
        var drawn = new List<(Label Label, RectF Text)>();
        foreach (var label in labels)
        {
            if (!IsDrawn(label) || ClipOf(label) is { } clip && !Overlaps(Rect(label), clip))
            {
                continue;
            }
            var inked = TextRect(label, Rect(label), windowScale, out _);
            foreach (var (other, otherText) in drawn)
            {
                if (Overlaps(Shrunk(inked), Shrunk(otherText)))
                {
                    yield return $"\"{label.Shown}\" ({PathOf(label.GameObject)}) runs into \"{other.Shown}\" ({PathOf(other.GameObject)})";
                }
            }
            drawn.Add((label, inked));
            foreach (var picture in pictures)
            {
                if (Small(picture) && !OnPurpose(label, picture) && Overlaps(Shrunk(inked), Inset(Rect(picture))))
                {
                    yield return $"\"{label.Shown}\" ({PathOf(label.GameObject)}) runs into the picture {PathOf(picture.GameObject)}";
                }
            }
            var box = Rect(label);
            var text = TextRect(label, box, windowScale, out var lines);
            var where = $"\"{label.Shown.Replace('\n', ' ')}\" ({PathOf(label.GameObject)})";
            if (IsBoxed(label) && (text.Width > box.Width + Slack || (lines > 1 && text.Height > box.Height + Slack)))
            {
                yield return $"{where} needs {text.Width:F0} x {text.Height:F0} in {lines} line(s), its box is {box.Width:F0} x {box.Height:F0}";
            }
            else if (!Inside(ClipOf(label) is { } window ? text.Intersect(window) : text, frame))
            {
                yield return $"{where} at {Show(text)} runs past {(board is null ? "the view" : "its board " + Show(frame))}";
            }
        }
    }

    // A text on a drawn box (a panel, a cell, a button, a strip) must keep inside its own; a free text (the greeting
    // over the farm) only inside its board and the view.
    private static bool IsBoxed(Label label)
    {
        for (var p = label.GameObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Image>() is { Sprite.Length: > 0 } image && Rect(image).Width < Camera.CanvasWidth)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsDrawn(Label label) =>
        label.GameObject.ActiveInHierarchy && label.Enabled && label.Shown.Length > 0 && label.EffectiveAlpha > 0f && label.Color.A > 0f
        && Rect(label) is { Width: > 0f, Height: > 0f };

    private static RectF Rect(Widget w)
    {
        var (x, y, width, height) = w.ScreenRect;
        return new RectF(x, y, width, height);
    }

    /// <summary>Where the drawer puts the text of <paramref name="label"/>: measured at the window's pixel size, as it lays it out.</summary>
    private static RectF TextRect(Label label, RectF box, float windowScale, out int lineCount)
    {
        var px = FontSet.PixelSize(label.FontSize * windowScale);
        var font = (label.Bold ? Fonts.Value.Bold : Fonts.Value.Regular).GetFont(px);
        var lines = new List<string>();
        TextWrap.Lines(label.Shown, label.Wrap ? box.Width * windowScale : 0f, s => font.MeasureString(s).X, lines);
        lineCount = lines.Count;
        var width = lines.Max(l => l.Length == 0 ? 0f : font.MeasureString(l).X) / windowScale;
        var height = lines.Count * font.LineHeight / windowScale;
        var x = label.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - width,
            _ => box.X + ((box.Width - width) / 2f),
        };
        return new RectF(x, box.Y + ((box.Height - height) / 2f), width, height);
    }

    /// <summary>What a board draws: the pictures under it (the window, its ribbon and its close button), not its dimmer.</summary>
    private static RectF FrameOf(GameObject board)
    {
        var images = new List<Image>();
        board.GetComponentsInChildren(images);
        RectF? frame = null;
        foreach (var image in images)
        {
            var r = Rect(image);
            if (ClipOf(image) is { } clip)
            {
                r = r.Intersect(clip);
            }
            if (!image.GameObject.ActiveInHierarchy || !image.Enabled || image.Sprite.Length == 0 || r.Width <= 0f || r.Height <= 0f || r.Width >= Camera.CanvasWidth)
            {
                continue;
            }
            frame = frame is { } f ? Union(f, r) : r;
        }
        return frame ?? View;
    }

    private static RectF? ClipOf(Widget label)
    {
        for (var p = label.GameObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Widget>() is { ClipsChildren: true } clip)
            {
                return Rect(clip);
            }
        }
        return null;
    }

    private static RectF Union(RectF a, RectF b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new RectF(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    // An outlined text is made to be read over pictures; a text that stands on its picture (a badge on an icon), or
    // a text and the picture under or over it, are drawn so.
    private static bool OnPurpose(Label label, Image picture)
    {
        if (label.Outline || label.GameObject.IsChildOf(picture.GameObject) || picture.GameObject.IsChildOf(label.GameObject))
        {
            return true;
        }
        var box = Rect(label);
        var p = Rect(picture);
        var (cx, cy) = (box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
        return cx >= p.X && cx <= p.Right && cy >= p.Y && cy <= p.Bottom;
    }

    // Pictures the size of an icon: a text may stand on a panel or a button, not on another thing's picture.
    private static bool Small(Image picture) => Rect(picture) is { Width: < 72f, Height: < 72f };

    // The ink of a line stands inside its advance and line height; glyphs of two texts may touch by their slack.
    private static RectF Shrunk(RectF r) => new(r.X + Slack, r.Y + (r.Height * 0.15f), MathF.Max(0f, r.Width - (2f * Slack)), r.Height * 0.7f);

    private static RectF Inset(RectF r) => new(r.X + Slack, r.Y + Slack, MathF.Max(0f, r.Width - (2f * Slack)), MathF.Max(0f, r.Height - (2f * Slack)));

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static string Show(RectF r) => $"({r.X:F0}, {r.Y:F0})-({r.Right:F0}, {r.Bottom:F0})";

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var p = go; p is not null && names.Count < 4; p = p.Parent)
        {
            names.Insert(0, p.Name);
        }
        return string.Join('/', names);
    }
}
