using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Game.Events;

/// <summary>
/// A firework's burst: it blooms, its sparks fall and fade, and it removes itself when done. It animates itself
/// rather than through tweens, so a burst that is shown again costs nothing.
/// </summary>
public sealed class PhaoHoa : Behaviour
{
    public const float BloomSeconds = 0.45f;
    public const float FadeSeconds = 0.85f;

    public SpriteRenderer? bloom;

    /// <summary>The template it was made from; a burst put away is handed out again for the same one.</summary>
    public string template = "";

    /// <summary>Where a removed burst goes to wait; null removes it for good.</summary>
    internal GameEvent? pool;

    private float _age;

    /// <summary>Starts the burst where it stands.</summary>
    public void Play()
    {
        _age = 0f;
        GameObject.LocalScale = new Vector2(0.25f, 0.25f);
        if (bloom is not null)
        {
            bloom.Alpha = 1f;
        }
        Runtime.Audio.Play("Firework");
    }

    protected override void Update()
    {
        _age += Runtime.Time.DeltaTime;
        if (_age < BloomSeconds)
        {
            var t = _age / BloomSeconds;
            var eased = 1f - ((1f - t) * (1f - t));
            var s = 0.25f + (0.75f * eased);
            GameObject.LocalScale = new Vector2(s, s);
            return;
        }
        GameObject.LocalScale = Vector2.One;
        var fade = (_age - BloomSeconds) / FadeSeconds;
        if (bloom is not null)
        {
            bloom.Alpha = Math.Clamp(1f - fade, 0f, 1f);
        }
        if (fade >= 1f)
        {
            Remove();
        }
    }

    public void Remove()
    {
        if (pool is { IsAttached: true } owner && !owner.GameObject.IsDestroyed)
        {
            owner.PutAway(this);
            return;
        }
        GameObject.Destroy();
    }
}
