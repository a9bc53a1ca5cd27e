using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Tweening;

namespace Brookmeadow.Game.Core;

/// <summary>The star over a harvested spot: it pops up, spins a little and fades, then removes itself.</summary>
public sealed class StarBurst : Behaviour
{
    public const float Seconds = 0.8f;

    protected override void Start()
    {
        GameObject.LocalScale = new Vector2(0.3f, 0.3f);
        Runtime.Tweens.ScaleTo(GameObject, 1.2f, Seconds, Ease.OutBack);
        Runtime.Tweens.RotateTo(GameObject, 90f, Seconds, Ease.OutQuad);
        if (GameObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            Runtime.Tweens.FadeTo(sprite, 0f, Seconds, Ease.InQuad);
        }
        Invoke("Remove", GameObject.Destroy, Seconds);
    }
}
