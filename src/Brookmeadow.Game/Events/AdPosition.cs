/*
 * Tells BannerView.Create which screen edge the banner strip sits against.
 */
namespace Brookmeadow.Game.Events;

public enum AdPosition
{
    Top,
    Bottom,
}
