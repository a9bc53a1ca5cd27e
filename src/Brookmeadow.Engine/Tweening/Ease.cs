/*
 * Names the curves that Easing.Apply computes; Linear has no formula there.
 */
namespace Brookmeadow.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutSine,
    OutBack,
    InBack,
}
