using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Shop;

/// <summary>A tap bounce: the object swells a little and settles back to its resting size of 1.2.</summary>
public sealed class ScaleTo : Behaviour
{
    public const float Swell = 1.4f;

    public const float Rest = 1.2f;

    protected override void OnPointerTap(PointerEvent e)
    {
        if (!(UiControl.Instance?.isCheckUI ?? false))
        {
            Runtime.Tweens.ScaleTo(GameObject, Swell, 1f);
        }
        Invoke(nameof(Delay), Delay, 0.2f);
    }

    public void Delay() => Runtime.Tweens.ScaleTo(GameObject, Rest, 1f);
}
