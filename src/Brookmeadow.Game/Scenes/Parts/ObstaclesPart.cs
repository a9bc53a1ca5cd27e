/*
 * Dresses the obstacles that already stand in the farm's obstacle group and registers one clearing
 * effect for each row of a table. Build walks the group's children and picks sprite, tap area and
 * extras by object name, so those names must match the ConstGame kinds. It then hands the template
 * registry a factory per row, and Effect assembles a fresh object from that row when the factory
 * runs. The effect depends on child order: puffs first, then the ghost and the tool.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shop;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The obstacles on the land: each one's picture and tap area, the stump a tree leaves when it is cut, and what
/// clears them. Every clearing effect is a template: the tool at work over the obstacle's picture, then five puffs
/// one after another.
/// </summary>
public sealed class ObstaclesPart : IFarmPart
{
    /// <summary>
    /// Measured from the tree, because the stump is the tree's child: it sits 0.7 units below the
    /// tree's own position.
    /// </summary>
    public static readonly Vector3 StumpOffset = new(0f, -0.7f, 0f);

    /// <summary>
    /// A row's Effect name is appended to the effect folder to form the template key, and Swing,
    /// Travel and Strokes go to HavocStrike unchanged. Puffs must not be longer than s_puffSpots,
    /// which is indexed in step with it; a sixth entry would throw when the effect is built.
    /// </summary>
    private static readonly (string Effect, string Obstacle, string Tool, float Swing, Vector2 Travel, float Strokes, string[] Puffs)[] s_effects =
    [
        ("Saw", ConstGame.BIG_TREE, "fx/Saw", 6f, new(0.35f, 0f), 3f, ["fx/Burst2", "ground/Tuft", "fx/Burst3", "ground/Tuft", "fx/Star"]),
        ("Poleax", ConstGame.SMALL_TREE, "fx/Poleax", 40f, new(0f, 0.05f), 2.4f, ["fx/Burst2", "ground/Tuft", "fx/Burst3", "ground/Tuft", "fx/Star"]),
        ("ShovelS", ConstGame.STUMP_TREE, "fx/ShovelS", 18f, new(0f, 0.25f), 2f, ["ground/Pebbles", "fx/Burst3", "ground/Pebbles", "fx/Burst2", "fx/Star"]),
        ("ShovelP", ConstGame.POND, "fx/ShovelP", 18f, new(0f, 0.25f), 2f, ["fx/Burst4", "fx/Burst1", "fx/Burst4", "fx/Burst1", "fx/Star"]),
        ("Gunpowder", ConstGame.BIG_STONE, "fx/Gunpowder", 8f, new(0.05f, 0f), 9f, ["fx/Burst1", "fx/Burst2", "fx/Burst3", "fx/Burst4", "ground/Pebbles"]),
        ("Firework", ConstGame.SMALL_STONE, "fx/FireworkRocket", 4f, Vector2.Zero, 6f, ["fx/Burst1", "fx/Burst4", "fx/Burst2", "fx/Burst3", "fx/Firework"]),
    ];

    // Where the five puffs open around the cleared spot.
    private static readonly Vector3[] s_puffSpots =
        [new(-0.45f, 0.2f, 0f), new(0.4f, 0.45f, 0f), new(0f, -0.1f, 0f), new(-0.2f, 0.7f, 0f), new(0.35f, -0.3f, 0f)];

    /// <summary>
    /// The last arm serves the small stone and also any name not listed, so an unknown kind gets a
    /// 1 by 0.8 area and no error.
    /// </summary>
    public static Vector2 AreaOf(string kind) => kind switch
    {
        ConstGame.BIG_TREE => new Vector2(1.6f, 2f),
        ConstGame.SMALL_TREE => new Vector2(1.2f, 1.6f),
        ConstGame.STUMP_TREE => new Vector2(1.2f, 0.8f),
        ConstGame.POND => new Vector2(2.4f, 1.5f),
        ConstGame.BIG_STONE => new Vector2(1.6f, 1.2f),
        _ => new Vector2(1f, 0.8f),
    };

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        foreach (var obstacle in farm.Obstacles.Children)
        {
            obstacle.AddComponent(new SpriteRenderer { Sprite = obstacle.Name, SortingLayer = SortingLayers.Objects });
            obstacle.AddComponent(new BoxCollider2D { Size = AreaOf(obstacle.Name) });
            if (obstacle.Name is ConstGame.BIG_TREE or ConstGame.SMALL_TREE)
            {
                // The stump goes under the tree and not into the obstacle group, so the list being
                // walked does not change during the loop.
                var stump = farm.Scene.CreateObject(ConstGame.STUMP_TREE, obstacle);
                stump.LocalPosition = StumpOffset;
                // Order -1 keeps the stump behind pictures of a higher order in the same layer,
                // such as the tree standing on it.
                stump.AddComponent(new SpriteRenderer { Sprite = ConstGame.STUMP_TREE, SortingLayer = SortingLayers.Objects, Order = -1 });
            }
            // A kind without a row in ObstacleTable still gets its picture and tap area, but no
            // ObjectHome.
            if (ObstacleTable.Find(obstacle.Name) is not null)
            {
                obstacle.AddComponent<ObjectHome>();
            }
        }
        foreach (var effect in s_effects)
        {
            var e = effect;
            farm.Runtime.Templates.Register(ObstacleTable.EffectFolder + e.Effect, () => Effect(e.Effect, e.Obstacle, e.Tool, e.Swing, e.Travel, e.Strokes, e.Puffs));
        }
    }

    private static GameObject Effect(string name, string obstacle, string toolSprite, float swing, Vector2 travel, float strokes, string[] puffs)
    {
        var root = new GameObject(name);
        root.AddComponent<ItemHavoc>();
        // The first five children are the puffs that MoveFlash brings out one after another.
        for (var i = 0; i < puffs.Length; i++)
        {
            var puff = new GameObject("Puff" + i);
            puff.SetParent(root, keepWorldPosition: false);
            // Sprite and spot share the index: puff 0 opens 0.45 to the left and 0.2 up, puff 4 at
            // 0.35 to the right and 0.3 down.
            puff.LocalPosition = s_puffSpots[i];
            // With five puffs the orders run from 2 to 6, above the tool's 1 in the same layer, so
            // a later puff covers an earlier one.
            puff.AddComponent(new SpriteRenderer { Sprite = puffs[i], SortingLayer = SortingLayers.Effects, Order = 2 + i, Size = new Vector2(1.1f, 1.1f) });
            puff.AddComponent<HavocPuff>();
            puff.SetActive(false);
        }
        root.AddComponent<MoveFlash>();

        // Added after the puffs, so with five of them the ghost is child 5 and the tool child 6.
        // Parenting either one earlier would shift the puffs that MoveFlash counts from the front.
        var ghost = new GameObject("Ghost");
        ghost.SetParent(root, keepWorldPosition: false);
        ghost.AddComponent(new SpriteRenderer { Sprite = obstacle, SortingLayer = SortingLayers.Objects, Order = 2 });

        var tool = new GameObject("Tool");
        tool.SetParent(root, keepWorldPosition: false);
        tool.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
        tool.AddComponent(new SpriteRenderer { Sprite = toolSprite, SortingLayer = SortingLayers.Effects, Order = 1, Size = new Vector2(1f, 1f) });
        // The firework rises instead of being worked from the side, so it starts centred over the
        // obstacle and gets MoveUp. The test is on the effect's name, so renaming that table row
        // must be matched here.
        if (name == "Firework")
        {
            tool.LocalPosition = new Vector3(0f, 0.2f, 0f);
            tool.AddComponent<MoveUp>();
        }
        root.AddComponent(new HavocStrike { tool = tool, ghost = ghost, swing = swing, travel = travel, strokes = strokes });
        return root;
    }
}
