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
        BuildHoldRing(farm);
        foreach (var decoration in farm.TrangTri.Children)
        {
            decoration.AddComponent<Move>();
            decoration.AddComponent<ScaleTo>();
            decoration.LocalScale = new Vector2(ScaleTo.Rest, ScaleTo.Rest);
        }
    }

    /// <summary>Under the HUD and the boards, over the farm: the ring belongs to the press on the farm.</summary>
    public const int HoldRingSortOrder = 12;

    private static void BuildHoldRing(FarmBuild farm)
    {
        var canvas = UiKit.Canvas(farm.Scene, "HoldRing", HoldRingSortOrder);
        var holdRing = canvas.AddComponent<HoldRing>();
        holdRing.ring = UiKit.Image(canvas, "Ring", HoldRing.Frames[0], Vector2.Zero, new Vector2(64f, 64f));
        holdRing.ring.GameObject.SetActive(false);
    }

    private static void Movable(GameObject group)
    {
        foreach (var slot in group.Children)
        {
            slot.AddComponent<Move>();
        }
    }
}
