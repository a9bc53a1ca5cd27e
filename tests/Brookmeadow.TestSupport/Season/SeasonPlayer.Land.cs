using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The land around the farm: the player pans out to an obstacle, taps it, drags the tool its panel shows onto it and
/// watches it go. Tools come with the levels; once, with none at hand, the one missing is bought for ruby.
/// </summary>
internal sealed partial class SeasonPlayer
{
    /// <summary>What clears each obstacle, the effect it plays, and whether a stump is left, as the game's rules have them.</summary>
    private static readonly Dictionary<string, (string Tool, string Effect, bool Stump)> Clearing = new()
    {
        [ConstGame.BIG_TREE] = (ConstGame.SAW, "Saw", true),
        [ConstGame.SMALL_TREE] = (ConstGame.POLEAX, "Poleax", true),
        [ConstGame.STUMP_TREE] = (ConstGame.SHOVEL, "ShovelS", false),
        [ConstGame.POND] = (ConstGame.SHOVEL, "ShovelP", false),
        [ConstGame.BIG_STONE] = (ConstGame.GUNPOWDER, "Gunpowder", false),
        [ConstGame.SMALL_STONE] = (ConstGame.FIREWORK, "Firework", false),
    };

    /// <summary>The tools the levels bring, as their reward panels promise (level 18 says "Poleax: 4" but brings none).</summary>
    private static readonly (int Level, string Tool, int Count)[] ToolGifts =
    [
        (3, ConstGame.SHOVEL, 5), (4, ConstGame.SAW, 3), (4, ConstGame.POLEAX, 3), (7, ConstGame.POLEAX, 3),
        (8, ConstGame.FIREWORK, 3), (9, ConstGame.FIREWORK, 3), (11, ConstGame.SAW, 2), (12, ConstGame.GUNPOWDER, 3),
        (16, ConstGame.GUNPOWDER, 2), (17, ConstGame.POLEAX, 5), (19, ConstGame.SHOVEL, 2),
    ];

    /// <summary>The canvas point the player pans an obstacle to: a little below the middle, clear of the HUD.</summary>
    private static readonly Vector2 ViewCentre = new(640f, 400f);

    private bool _boughtATool;

    /// <summary>Obstacles cleared, by kind.</summary>
    public Dictionary<string, int> Cleared { get; } = [];

    /// <summary>Tools bought for ruby because none was at hand.</summary>
    public int ToolsBought { get; private set; }

    private List<GameObject> Obstacles() =>
        [.. Farm.Find("ObjectHavoc").Children.Where(o => o.ActiveSelf && Clearing.ContainsKey(o.Name) && o.GetComponent<ObjectHome>() is not null)];

    private static int Tools(string tool) => ItemCounterTable.Count(tool, null, Barn);

    /// <summary>
    /// Clears one obstacle a visit with a tool the barn holds, a kind not yet cleared first. With no tool for anything
    /// left, and only once, the player tries the pond's shovel anyway and buys the one it is offered. Returns the ruby spent.
    /// </summary>
    private int ClearLand()
    {
        CheckTools();
        var standing = Obstacles();
        var obstacle = standing
            .Where(o => Tools(Clearing[o.Name].Tool) > 0)
            .OrderByDescending(o => !Cleared.ContainsKey(o.Name))
            .FirstOrDefault();
        var buying = false;
        if (obstacle is null)
        {
            obstacle = _boughtATool || Purse.Now.Ruby < 10 ? null : standing.FirstOrDefault(o => o.Name == ConstGame.POND);
            buying = obstacle is not null;
        }
        if (obstacle is null)
        {
            return 0;
        }

        var (tool, effect, leavesStump) = Clearing[obstacle.Name];
        BringIntoView(obstacle);
        var ruby = buying ? BuyMissingTool(obstacle, tool) : 0;
        if (Tools(tool) == 0)
        {
            return ruby;
        }

        var held = Tools(tool);
        var before = Purse.Now;
        var experience = GameManager.Instance!.experience;
        var group = obstacle.Parent!;
        var stumpsBefore = group.Children.Count(c => c.GetComponent<GocCay>() is { } g && g.GameObject.ActiveSelf);
        DragTool(obstacle, tool);
        Assert.False(obstacle.ActiveSelf, $"A {obstacle.Name} still stands after its {tool} was dragged onto it.");
        Assert.Equal(held - 1, Tools(tool));
        // Clearing frees ground and nothing more: no gold, no ruby, no experience.
        before.Check(0, 0, "clearing a " + obstacle.Name);
        Assert.Equal(experience, GameManager.Instance!.experience);
        Assert.Contains(Farm.Farm.Children, c => c.Name == effect && c.GetComponent<ItemHavoc>() is not null);
        var stumps = group.Children.Where(c => c.GetComponent<GocCay>() is not null && c.ActiveSelf).ToList();
        Assert.Equal(stumpsBefore + (leavesStump ? 1 : 0), stumps.Count);
        Cleared[obstacle.Name] = Cleared.GetValueOrDefault(obstacle.Name) + 1;
        CheckTools();

        // The effect plays out while the player looks on; a felled tree's stump is gone five minutes later.
        Farm.StepSeconds(ObstacleTable.EffectSeconds + 0.1f);
        Assert.DoesNotContain(Farm.Farm.Children, c => c.GetComponent<ItemHavoc>() is not null);
        if (leavesStump)
        {
            Farm.AdvanceClock(TimeSpan.FromMinutes(5));
            Farm.Step();
            Assert.DoesNotContain(group.Children, c => c.GetComponent<GocCay>() is not null && c.ActiveSelf);
        }
        GoHome();
        return ruby;
    }

    /// <summary>
    /// Every tool in the barn came with a level or was bought, less one for each obstacle gone from the land. Read
    /// from the farm as it stands, so it holds as well after a crash took back what was done since the last save.
    /// </summary>
    private void CheckTools()
    {
        var level = Purse.Now.Level;
        var gone = Farm.Find("ObjectHavoc").Children.Where(o => !o.ActiveSelf && o.GetComponent<ObjectHome>() is not null).ToList();
        foreach (var tool in Clearing.Values.Select(c => c.Tool).Distinct())
        {
            var given = ToolGifts.Where(g => g.Tool == tool && g.Level <= level).Sum(g => g.Count);
            var used = gone.Count(o => Clearing[o.Name].Tool == tool);
            var bought = Tools(tool) + used - given;
            Assert.True(bought >= 0 && bought <= (tool == ConstGame.SHOVEL ? ToolsBought : 0),
                $"At level {level} the barn holds {Tools(tool)} {tool} with {used} obstacles cleared by one; the levels gave {given} and {ToolsBought} shovel was bought.");
        }
    }

    /// <summary>Taps the obstacle and drags the tool its panel shows onto it.</summary>
    private void DragTool(GameObject obstacle, string tool)
    {
        // Whatever came up while the view was panned is closed first.
        CloseBoards();
        Farm.Tap(obstacle);
        var panel = Panel.objectHome;
        Assert.True(panel.ActiveInHierarchy, $"A tap on a {obstacle.Name} opened no panel.");
        var shown = panel.Children.Where(c => c.ActiveSelf && ObstacleTable.IsTool(c.Name)).Select(c => c.Name).ToList();
        Assert.Equal([tool], shown);
        Assert.Equal(Tools(tool).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Find("Label")!.GetComponent<Label>()!.Text);
        Farm.Drag(Farm.ScreenOf(panel.Find(tool)!), [obstacle]);
        Farm.Step();
    }

    /// <summary>With no tool in the barn the drag is refused with an offer of one; the player buys it for the ruby shown.</summary>
    private int BuyMissingTool(GameObject obstacle, string tool)
    {
        DragTool(obstacle, tool);
        Farm.SettleBoards();
        Assert.True(obstacle.ActiveSelf, "An obstacle went without its tool.");
        var buy = BuyItemManager.Instance!;
        Assert.True(buy.panelBuy!.ActiveInHierarchy, $"With no {tool} the {obstacle.Name} offered none.");
        Assert.Equal((tool, 1, BuyItemManager.NoFood, 1), (buy.nameFood1, buy.numberFood1, buy.nameFood2, buy.price));
        var before = Purse.Now;
        Farm.Tap(buy.panelBuy.FindInDescendants("ButtonBuyFood")!);
        Farm.Step();
        before.Check(0, -1, "buying a " + tool);
        Assert.Equal(1, Tools(tool));
        Assert.False(buy.panelBuy.ActiveInHierarchy);
        _boughtATool = true;
        ToolsBought++;
        CloseBoards();
        return 1;
    }

    /// <summary>
    /// Pans with strokes across bare ground until <paramref name="target"/> stands near the middle of the view, or as
    /// near as the farm's edge lets it come.
    /// </summary>
    private void BringIntoView(GameObject target)
    {
        for (var stroke = 0; stroke < 8; stroke++)
        {
            var at = Farm.ScreenOf(target);
            var delta = ViewCentre - at;
            if (delta.Length() < 90f)
            {
                return;
            }
            if (delta.Length() > 420f)
            {
                delta *= 420f / delta.Length();
            }
            // The keys slide the farm from wherever the focus is; a stroke needs bare ground to start on.
            var from = Farm.ByKeys ? ViewCentre : BareGroundForStroke(delta);
            if (from is null)
            {
                return;
            }
            var root = Farm.Farm.Position;
            Farm.Slide(from.Value, delta, 10);
            if (Vector3.Distance(root, Farm.Farm.Position) < 0.05f)
            {
                // The edge of the farm: this is as near as it comes.
                return;
            }
        }
    }

    /// <summary>A canvas point where a press takes hold of bare ground and a stroke of <paramref name="delta"/> stays in the view.</summary>
    private Vector2? BareGroundForStroke(Vector2 delta)
    {
        for (var y = 220f; y <= 560f; y += 60f)
        {
            for (var x = 220f; x <= 1060f; x += 70f)
            {
                var from = new Vector2(x, y);
                var to = from + delta;
                if (to.X < 160f || to.X > 1120f || to.Y < 170f || to.Y > 600f)
                {
                    continue;
                }
                var world = Farm.Runtime.Camera.ScreenToWorld(from);
                if (Farm.Scene.Physics.OverlapPoint(new Vector2(world.X, world.Y)) is null)
                {
                    return from;
                }
            }
        }
        return null;
    }

    /// <summary>The Home key eases the view back to where the farm starts.</summary>
    private void GoHome()
    {
        Farm.Runtime.Input.ReportHome();
        Farm.Step();
        Farm.StepUntil(() => Farm.Farm.Position.X == 0f && Farm.Farm.Position.Y == 0f && Farm.Farm.LocalScale.X == 1f, "the view to come home");
    }
}
