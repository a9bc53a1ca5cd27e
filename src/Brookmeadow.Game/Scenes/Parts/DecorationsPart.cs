using System.Numerics;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>The decorations: the picture of each decoration slot and the area that picks it up to move it.</summary>
public sealed class DecorationsPart : IFarmPart
{
    public static readonly Vector2 DecorationArea = new(0.9f, 0.9f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        foreach (var decoration in farm.TrangTri.Children)
        {
            decoration.AddComponent(new SpriteRenderer { Sprite = decoration.Name, SortingLayer = SortingLayers.Objects });
            decoration.AddComponent(new BoxCollider2D { Size = DecorationArea });
        }
    }
}
