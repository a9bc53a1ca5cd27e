using System.Numerics;
using Brookmeadow.Engine.Input;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Orders;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// Pans the farm with a one-finger drag by moving the object it sits on (the farm's root) under the fixed camera.
/// A position outside the bounds is refused for that frame rather than clamped.
/// </summary>
public sealed class GizmosController : Singleton<GizmosController>
{
    public const float MinX = -12f;
    public const float MaxX = 17f;
    public const float MinY = -15f;
    public const float MaxY = 9f;

    /// <summary>True while a placed object is being moved.</summary>
    public bool state;

    /// <summary>Screen position of the carried object, taken when the touch begins.</summary>
    public Vector3 screenSpace;

    /// <summary>The carried object's position minus the world point under the finger.</summary>
    public Vector3 offset;

    private bool _gripped;

    public static bool IsInside(Vector3 p) => p.X > MinX && p.X < MaxX && p.Y > MinY && p.Y < MaxY;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (InputLocks.Pan.Holds)
        {
            _gripped = false;
            return;
        }
        if (input.Pan != Vector2.Zero && !(Car.Instance?.isMove ?? false))
        {
            // The keys and a gamepad slide the farm by canvas pixels; at the edge of its bounds it stops there.
            var ppu = Runtime.Camera.PixelsPerUnit;
            var at = GameObject.Position;
            var slid = new Vector3(at.X + (input.Pan.X / ppu), at.Y - (input.Pan.Y / ppu), at.Z);
            GameObject.Position = FarmZoom.Clamp(slid, GameObject.LocalScale.X);
        }
        if (input.TouchCount != 1)
        {
            return;
        }
        var camera = Runtime.Camera;
        switch (input.Phase)
        {
            case PointerPhase.Began:
                // A press on a board or the HUD belongs to the widget, not to the farm below it; one made while
                // something is carried belongs to what is carried.
                _gripped = !input.PressIsOnUi && !Runtime.Pointer.Carry.OwnsPress;
                var p = GameObject.Position;
                var s = camera.WorldToScreen(p);
                screenSpace = new Vector3(s.X, s.Y, p.Z);
                offset = p - PointerWorld(input.PointerPosition);
                break;
            case PointerPhase.Moved:
                if (!_gripped || InputLocks.PanMove.Holds || (Car.Instance?.isMove ?? false) || state)
                {
                    return;
                }
                var candidate = PointerWorld(input.PointerPosition) + offset;
                if (FarmZoom.IsInside(candidate, GameObject.LocalScale.X))
                {
                    GameObject.Position = candidate;
                }
                break;
            case PointerPhase.Ended:
                _gripped = false;
                break;
        }
    }

    private Vector3 PointerWorld(Vector2 screen)
    {
        var w = Runtime.Camera.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, screenSpace.Z);
    }
}
