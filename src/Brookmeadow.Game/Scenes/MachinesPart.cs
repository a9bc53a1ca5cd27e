using System.Numerics;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Scenes;

/// <summary>The production machines: the picture of each machine slot and the area a tap or a dragged good finds.</summary>
public sealed class MachinesPart : IFarmPart
{
    /// <summary>The area a tap or a dragged product finds.</summary>
    public static readonly Vector2 MachineArea = new(2.2f, 2.2f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        foreach (var machine in farm.MayMoc.Children)
        {
            machine.AddComponent(new SpriteRenderer { Sprite = machine.Name, SortingLayer = SortingLayers.Objects });
            machine.AddComponent(new BoxCollider2D { Size = MachineArea });
        }
    }
}
