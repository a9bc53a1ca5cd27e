using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Events;

/// <summary>Keeps the banner's strip fitted to the window's smallest text and the HUD's size as either changes.</summary>
public sealed class BannerFit : Behaviour
{
    public BannerView? banner;

    protected override void LateUpdate() =>
        banner?.Fit(Runtime.Camera.SmallestText, MathF.Min(PlayerSettings.UiScale, UiScaler.MaxScale));
}
