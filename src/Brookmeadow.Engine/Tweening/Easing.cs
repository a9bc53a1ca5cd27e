/*
 * Turns linear progress into eased progress with one formula per curve and no state; a value
 * without its own formula returns the clamped progress.
 */
namespace Brookmeadow.Engine.Tweening;

public static class Easing
{
    /// <summary>Maps linear progress 0..1 through the ease; 0 maps to 0 and 1 to 1.</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Sets how far the back curves overshoot: InBack at 0.5 gives about -0.088, so results can
        // leave 0..1.
        const float back = 1.70158f;
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutBack => 1f + ((back + 1f) * MathF.Pow(t - 1f, 3f)) + (back * MathF.Pow(t - 1f, 2f)),
            Ease.InBack => ((back + 1f) * t * t * t) - (back * t * t),
            _ => t,
        };
    }
}
