using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shell;

/// <summary>
/// Puts a particle effect into the effects layer and fades it out on request, then switches it off; its user
/// switches it on again when it is needed. The morning fog is one.
/// </summary>
public sealed class PSControl : Behaviour
{
    /// <summary>The layer particle effects draw in, above the farm's objects.</summary>
    public const int Patical = SortingLayers.Effects;

    public const int PaticalOrder = 10;

    public const float FadeSeconds = 0.3f;

    private ParticleEmitter? _particles;

    /// <summary>The start colour's alpha when the effect was set up; an effect shown again starts from it.</summary>
    public float fullAlpha = 1f;

    private ParticleEmitter? Particles => _particles ??= GameObject.GetComponent<ParticleEmitter>();

    protected override void Awake()
    {
        if (Particles is { } p)
        {
            fullAlpha = p.StartColor.A;
        }
    }

    protected override void Start()
    {
        if (Particles is { } p)
        {
            p.SortingLayer = Patical;
            p.Order = PaticalOrder;
        }
    }

    /// <summary>Back to full strength, for a user that shows the effect again.</summary>
    public void Restore()
    {
        if (Particles is { } p)
        {
            Runtime.Tweens.KillTarget(p);
            p.StartColor = p.StartColor.WithAlpha(fullAlpha);
        }
    }

    public void ChangleAlpha() => ChangeAlpha(0f, FadeSeconds);

    public void ChangeAlpha(float toAlpha, float time)
    {
        if (Particles is not { } p)
        {
            GameObject.SetActive(false);
            return;
        }
        var go = GameObject;
        Runtime.Tweens.Float(p, p.StartColor.A, toAlpha, time, a => p.StartColor = p.StartColor.WithAlpha(a))
            .OnComplete(() => go.SetActive(false));
    }
}
