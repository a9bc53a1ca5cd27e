using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Tweening;

namespace Brookmeadow.Game.Events;

/// <summary>The gift's coins: when shown they leap up and fly one after another to the gold counter.</summary>
public sealed class CoinShower : Behaviour
{
    /// <summary>Where the coins go, on the same canvas.</summary>
    public GameObject? target;

    public float stagger = 0.07f;

    public float flightSeconds = 0.75f;

    protected override void OnEnable()
    {
        var tweens = Runtime.Tweens;
        var goal = target?.Position ?? GameObject.Position;
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            var coin = GameObject.GetChild(i);
            var from = coin.Position;
            var up = from + new Vector3(0f, -50f - (i % 3 * 12f), 0f);
            var seq = tweens.Sequence(coin);
            seq.AppendInterval(i * stagger)
                .Append(tweens.MoveTo(coin, up, 0.25f, Ease.OutQuad))
                .Append(tweens.MovePath(coin, [Vector3.Lerp(up, goal, 0.5f) + new Vector3(0f, -60f, 0f), goal], flightSeconds, Ease.InQuad))
                .AppendCallback(() => coin.SetActive(false));
        }
    }
}
