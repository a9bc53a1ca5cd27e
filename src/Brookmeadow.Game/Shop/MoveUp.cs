using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>A steady rise of 2.5 units a second.</summary>
public sealed class MoveUp : Behaviour
{
    public const float Speed = 2.5f;

    protected override void Update() => GameObject.LocalPosition += new Vector3(0f, Speed * Runtime.Time.DeltaTime, 0f);
}
