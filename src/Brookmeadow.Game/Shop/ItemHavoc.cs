using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>A clearing effect: it plays over the cleared spot and removes itself when done.</summary>
public sealed class ItemHavoc : Behaviour
{
    protected override void Start() => Invoke("Remove", GameObject.Destroy, ObstacleTable.EffectSeconds);
}
