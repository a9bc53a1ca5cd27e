/*
 * Walks the children of the farm's Chuong group and gives each a sprite and a collider, then does
 * the same with a smaller collider for those of its children tagged ANIMALS. It creates no
 * objects, so the group must be filled beforehand, and each object's name doubles as its sprite
 * name.
 */
using System.Numerics;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Scenes;

/// <summary>The pens and their animals: what each pen slot and each animal slot in it shows and where it is tapped.</summary>
public sealed class PensPart : IFarmPart
{
    public static readonly Vector2 PenArea = new(2.8f, 2.2f);

    public static readonly Vector2 AnimalArea = new(0.7f, 0.7f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        foreach (var pen in farm.Chuong.Children)
        {
            pen.AddComponent(new SpriteRenderer { Sprite = pen.Name, SortingLayer = SortingLayers.Objects });
            pen.AddComponent(new BoxCollider2D { Size = PenArea });
            foreach (var slot in pen.Children)
            {
                if (slot.Tag != ConstGame.ANIMALS)
                {
                    continue;
                }
                // Pen and animal share a sorting layer, so Order is what ranks the animal against
                // its pen.
                slot.AddComponent(new SpriteRenderer { Sprite = slot.Name, SortingLayer = SortingLayers.Objects, Order = 1 });
                slot.AddComponent(new BoxCollider2D { Size = AnimalArea });
            }
        }
    }
}
