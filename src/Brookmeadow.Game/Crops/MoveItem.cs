using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;

namespace Brookmeadow.Game.Crops;

/// <summary>A panel entry that is dragged itself: it follows the finger while held and jumps back when let go.</summary>
public sealed class MoveItem : Behaviour
{
    /// <summary>Press reports seen: the press and the release each count one.</summary>
    public int pressed;

    /// <summary>Where the entry stood when it started.</summary>
    public Vector3 mStart;

    protected override void Start() => mStart = GameObject.LocalPosition;

    protected override void OnPointerDown(PointerEvent e) => OnPressReport(e);

    protected override void OnPointerUp(PointerEvent e) => OnPressReport(e);

    protected override void OnPointerDrag(PointerEvent e) => FollowTouch(e);

    private void OnPressReport(PointerEvent e)
    {
        pressed += 1;
        if (pressed == 1)
        {
            FollowTouch(e);
        }
        else
        {
            pressed = 0;
            GameObject.LocalPosition = mStart;
        }
    }

    private void FollowTouch(PointerEvent e)
    {
        if (pressed == 1)
        {
            GameObject.Position = new Vector3(e.ScreenPosition.X, e.ScreenPosition.Y, GameObject.Position.Z);
        }
    }
}
