/*
 * Fits out the obstacle objects that already stand in the farm's group, using each object's name
 * both as its sprite and as the key to its tap area. Trees also get a stump object beneath them.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Scenes;

/// <summary>The obstacles on the land: each one's picture and tap area, and the stump a tree leaves when it is cut.</summary>
public sealed class ObstaclesPart : IFarmPart
{
    public static readonly Vector3 StumpOffset = new(0f, -0.7f, 0f);

    /// <summary>
    /// An unlisted name gets the small default area instead of an error.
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
                // The stump hangs under the tree, so this loop does not visit it as an obstacle.
                // Order -1 draws it behind the tree's picture, and it has no tap area.
                var stump = farm.Scene.CreateObject(ConstGame.STUMP_TREE, obstacle);
                stump.LocalPosition = StumpOffset;
                stump.AddComponent(new SpriteRenderer { Sprite = ConstGame.STUMP_TREE, SortingLayer = SortingLayers.Objects, Order = -1 });
            }
        }
    }
}
