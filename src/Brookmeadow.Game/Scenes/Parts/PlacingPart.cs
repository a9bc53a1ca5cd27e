using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shop;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// What the player may move once it is placed: every patch, pen, machine, fruit tree and decoration slot (the
/// fish pond stays where it is dug). Decorations rest a little larger and bounce when tapped.
/// </summary>
public sealed class PlacingPart : IFarmPart
{
    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        Movable(farm.Dat);
        Movable(farm.MayMoc);
        Movable(farm.FruitTree);
        foreach (var pen in farm.Chuong.Children)
        {
            if (pen.Name != ConstGame.AO_CA)
            {
                pen.AddComponent<Move>();
            }
        }
        foreach (var decoration in farm.TrangTri.Children)
        {
            decoration.AddComponent<Move>();
            decoration.AddComponent<ScaleTo>();
            decoration.LocalScale = new Vector2(ScaleTo.Rest, ScaleTo.Rest);
        }
    }

    private static void Movable(GameObject group)
    {
        foreach (var slot in group.Children)
        {
            slot.AddComponent<Move>();
        }
    }
}
