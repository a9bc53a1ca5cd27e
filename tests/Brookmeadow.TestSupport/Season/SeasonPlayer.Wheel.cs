using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The mouse: now and then the player turns the wheel over a tree to look closer (or further off) and taps that
/// tree in the zoomed view, and once in a while holds a tree until it lifts and carries it to a spare spot and back.
/// </summary>
internal sealed partial class SeasonPlayer
{
    /// <summary>Bare ground between the barn and the order board where a tree may stand for a while.</summary>
    private static readonly Vector3 SpareSpot = new(0.9f, 1.2f, 0f);

    /// <summary>Frames of pressing before a held object lifts: a little over the game's hundred.</summary>
    private const int HoldFrames = 110;

    /// <summary>The odd jobs' own dice, so that they leave the rest of the walk's chances as they were.</summary>
    private readonly Random _whims = new(15);

    /// <summary>The slot of the tree standing on the spare spot, and where it came from; slots outlive a reload.</summary>
    private int? _movedSlot;
    private Vector3 _movedFrom;

    public int Zooms { get; private set; }

    public int ZoomedTaps { get; private set; }

    public int Moves { get; private set; }

    /// <summary>The obstacles, the free coins and the mouse: the visit's odd jobs, each adding what it took in or paid.</summary>
    private void OddJobs(ref int gold, ref int ruby)
    {
        LookCloser();
        CloseBoards();
        ruby -= ClearLand();
        CloseBoards();
        var (videoGold, videoRuby) = WatchVideo();
        gold += videoGold;
        ruby += videoRuby;
        CloseBoards();
        CarryATree();
        CloseBoards();
        KeyHabits();
    }

    /// <summary>
    /// On about one visit in eight, the wheel over a growing tree; the zoom keeps the tree under the pointer, and a tap
    /// on it there opens its countdown. The Home key brings the view back.
    /// </summary>
    private void LookCloser()
    {
        var tree = PlacedTrees().FirstOrDefault(t => !t.state);
        if (tree is null || _whims.Next(8) != 0)
        {
            return;
        }
        ZoomOnto(tree.GameObject, _whims.Next(2) == 0 ? _whims.Next(1, 5) : -1);
    }

    /// <summary>Zooms by <paramref name="notches"/> over <paramref name="subject"/> and taps it where it shows; its countdown opens.</summary>
    private void ZoomOnto(GameObject subject, int notches)
    {
        var zoom = Farm.Farm.GetComponent<FarmZoom>()!;
        var expected = Math.Clamp(MathF.Pow(FarmZoom.NotchFactor, notches), FarmZoom.MinScale, FarmZoom.MaxScale);
        // The wheel zooms only over a farm with no board open.
        CloseBoards();
        Farm.Zoom(subject, notches);
        Farm.StepUntil(() => zoom.Scale == zoom.target, "the zoom to settle");
        Assert.Equal(expected, zoom.Scale, 3);
        Zooms++;

        // Whatever came up meanwhile is closed; zoomed in, the HUD may lie over the middle of the subject, so the
        // player taps a part of it that shows, and none showing, taps nothing.
        CloseBoards();
        if (OpenSpotOn(subject) is not { } at)
        {
            GoHome();
            return;
        }
        Farm.TapAt(at);
        // A patch's countdown is its crop's.
        Assert.True(Panel.panelProgress.ActiveInHierarchy && (Panel.gameObjectFinish == subject || (Panel.gameObjectFinish?.IsChildOf(subject) ?? false)),
            $"A tap on the {subject.Name} zoomed to {zoom.Scale} did not open its countdown.");
        ZoomedTaps++;
        CloseBoards();
        GoHome();
    }

    /// <summary>A point of the view where <paramref name="go"/> shows, not covered by the HUD or a board, or null.</summary>
    private Vector2? OpenSpotOn(GameObject go)
    {
        var (minX, minY, maxX, maxY) = go.GetComponent<Collider2D>()!.Bounds;
        for (var i = 0; i < 25; i++)
        {
            // From the middle outwards, over the inner part of its area.
            var (fx, fy) = (0.5f + ((i % 5) - 2) * 0.18f, 0.5f + ((i / 5) - 2) * 0.18f);
            var world = new Vector2(minX + ((maxX - minX) * fx), minY + ((maxY - minY) * fy));
            var screen = Farm.Runtime.Camera.WorldToScreen(new Vector3(world, 0f));
            if (screen.X is > 2f and < Camera.CanvasWidth - 2f && screen.Y is > 2f and < Camera.CanvasHeight - 2f
                && !Farm.Runtime.Pointer.HitWidget(Farm.Scene, screen, out _)
                && Farm.Scene.Physics.OverlapPoint(world)?.GameObject == go)
            {
                return screen;
            }
        }
        return null;
    }

    /// <summary>
    /// On about one visit in thirty: a long press on a tree lifts it, and it is carried to the spare spot; the next time
    /// it goes back to its own. A quick drag moves nothing; the hold is what does it. The tree keeps its growing time.
    /// </summary>
    private void CarryATree()
    {
        if (_whims.Next(30) != 0)
        {
            return;
        }
        var group = Farm.Find("FruitTree");
        var tree = _movedSlot is { } slot ? group.GetChild(slot).GetComponent<FruitTrees>() : PlacedTrees().FirstOrDefault();
        if (tree is null)
        {
            return;
        }
        var go = tree.GameObject;
        var to = _movedSlot is null ? SpareSpot : _movedFrom;
        var from = go.LocalPosition;
        if (Vector3.Distance(from, to) < Farm.DropReach(0.05f))
        {
            // A crash took back the commit that held the move: the tree already stands where it was going. Held
            // and let go where it stands it would stay on the pointer, waiting for a click.
            _movedSlot = null;
            return;
        }
        var started = tree.timeStart;
        var press = Farm.ScreenOf(go);
        var drop = press + (Farm.ScreenOf(Farm.Farm.LocalToWorld(to)) - Farm.ScreenOf(Farm.Farm.LocalToWorld(from)));

        Farm.Lift(go, drop, HoldFrames, () => go.GetComponent<Move>()!.state);

        Assert.True(Vector3.Distance(go.LocalPosition, to) < Farm.DropReach(0.05f), $"The {go.Name} carried from {from} to {to} stands at {go.LocalPosition}.");
        Assert.Equal(started, tree.timeStart);
        Assert.False(Panel.panelProgress.ActiveInHierarchy, "Letting go of a carried tree opened its panel.");
        Moves++;
        if (_movedSlot is null)
        {
            (_movedSlot, _movedFrom) = (go.SiblingIndex, from);
        }
        else
        {
            _movedSlot = null;
        }
    }
}
