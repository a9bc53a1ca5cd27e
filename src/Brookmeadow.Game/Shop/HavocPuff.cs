using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Tweening;

namespace Brookmeadow.Game.Shop;

/// <summary>One puff of a clearing effect: it bursts open and fades where it appears.</summary>
public sealed class HavocPuff : Behaviour
{
    public const float Seconds = 0.6f;

    protected override void Start()
    {
        var rest = GameObject.LocalScale;
        GameObject.LocalScale = rest * 0.3f;
        Runtime.Tweens.ScaleTo(GameObject, rest * 1.15f, Seconds, Ease.OutBack);
        if (GameObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            Runtime.Tweens.FadeTo(sprite, 0f, Seconds, Ease.InQuad);
        }
    }
}
