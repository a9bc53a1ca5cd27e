using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Game.Events;

/// <summary>A firework's burst: it blooms, its sparks fall and fade, and it removes itself when done.</summary>
public sealed class PhaoHoa : Behaviour
{
    public const float BloomSeconds = 0.45f;
    public const float FadeSeconds = 0.8f;

    public SpriteRenderer? bloom;

    protected override void Start()
    {
        Runtime.Audio.Play("Firework");
        var go = GameObject;
        var tweens = Runtime.Tweens;
        go.LocalScale = new System.Numerics.Vector2(0.25f, 0.25f);
        var seq = tweens.Sequence(go);
        seq.Append(tweens.ScaleTo(go, 1f, BloomSeconds, Engine.Tweening.Ease.OutQuad));
        if (bloom is not null)
        {
            seq.Append(tweens.FadeTo(bloom, 0f, FadeSeconds));
        }
        seq.OnComplete(Remove);
    }

    public void Remove() => GameObject.Destroy();
}
