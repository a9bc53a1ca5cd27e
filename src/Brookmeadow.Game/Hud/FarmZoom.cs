using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Scenes;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The mouse wheel zooms the farm toward the point under the cursor, easing there over a few frames; the Home key
/// eases the view back to where it starts. It scales the same farm root that <see cref="GizmosController"/> pans,
/// and keeps that root inside the pan's bounds for the scale it has, so the ground always fills the view. Boards
/// and the HUD live on their canvases and keep their size.
/// </summary>
public sealed class FarmZoom : Behaviour
{
    public const float MinScale = 0.8f;
    public const float MaxScale = 2f;

    /// <summary>One notch of the wheel zooms by this factor.</summary>
    public const float NotchFactor = 1.15f;

    /// <summary>The share of the remaining way covered each frame.</summary>
    public const float Ease = 0.25f;

    /// <summary>Half the view in world units: the camera shows 10 units from top to bottom on a 16:9 canvas.</summary>
    private static readonly Vector2 HalfView = new(Camera.CanvasWidth / Camera.CanvasHeight * 5f, 5f);

    /// <summary>The scale the view is easing to.</summary>
    public float target = 1f;

    private Vector2 _anchor;
    private bool _homing;

    public float Scale => GameObject.LocalScale.X;

    /// <summary>
    /// Whether the farm root may stand at <paramref name="root"/> at this scale. At scale 1 these are the pan's
    /// own bounds; zoomed, the point of the farm at the view's centre keeps the same reach, and zoomed out it is
    /// also held far enough from the ground's edges that no bare background shows.
    /// </summary>
    public static bool IsInside(Vector3 root, float scale)
    {
        var (min, max) = CentreRange(scale);
        var centre = -new Vector2(root.X, root.Y) / scale;
        return centre.X > min.X && centre.X < max.X && centre.Y > min.Y && centre.Y < max.Y;
    }

    /// <summary>The nearest position to <paramref name="root"/> that lies within the bounds at this scale.</summary>
    public static Vector3 Clamp(Vector3 root, float scale)
    {
        var (min, max) = CentreRange(scale);
        var centre = -new Vector2(root.X, root.Y) / scale;
        // The bounds are open, so stay a hair inside them.
        const float Inside = 1e-4f;
        centre = Vector2.Clamp(centre, min + new Vector2(Inside), max - new Vector2(Inside));
        return new Vector3(-centre * scale, root.Z);
    }

    // The farm-local point under the view's centre: at scale 1 the pan bounds put it in (-MaxX, -MinX) x (-MaxY, -MinY).
    private static (Vector2 Min, Vector2 Max) CentreRange(float scale)
    {
        var half = HalfView / scale;
        var min = Vector2.Max(new Vector2(-GizmosController.MaxX, -GizmosController.MaxY),
            new Vector2(FarmMap.GroundMinX, FarmMap.GroundMinY) + half);
        var max = Vector2.Min(new Vector2(-GizmosController.MinX, -GizmosController.MinY),
            new Vector2(FarmMap.GroundMaxX, FarmMap.GroundMaxY) - half);
        // Zoomed out past what the ground can fill, the view stays centred on what there is.
        return (Vector2.Min(min, (min + max) / 2f), Vector2.Max(max, (min + max) / 2f));
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.HomePressed)
        {
            target = 1f;
            _homing = true;
        }
        else if (input.Wheel + input.Zoom != 0f && !InputLocks.Pan.Holds && !input.IsPointerHeld)
        {
            // The wheel, and + and - on the keys, zoom toward the pointer (for the keys, the focus).
            target = Math.Clamp(target * MathF.Pow(NotchFactor, input.Wheel + input.Zoom), MinScale, MaxScale);
            _anchor = input.PointerPosition;
            _homing = false;
        }

        var scale = Scale;
        var root = GameObject.Position;
        if (_homing)
        {
            var nextScale = Approach(scale, target);
            var next = Clamp(Vector3.Lerp(root, new Vector3(0f, 0f, root.Z), Ease), nextScale);
            if (nextScale == target && Vector2.Distance(new Vector2(next.X, next.Y), Vector2.Zero) < 0.01f)
            {
                next = new Vector3(0f, 0f, root.Z);
                _homing = false;
            }
            Apply(nextScale, next);
            return;
        }
        if (scale == target)
        {
            return;
        }
        var newScale = Approach(scale, target);
        // The farm point under the cursor stays under it: scale the root's offset from that point.
        var pivot = Runtime.Camera.ScreenToWorld(_anchor);
        pivot.Z = root.Z;
        Apply(newScale, Clamp(pivot + ((root - pivot) * (newScale / scale)), newScale));
    }

    private void Apply(float scale, Vector3 root)
    {
        GameObject.LocalScale = new Vector2(scale, scale);
        GameObject.Position = root;
    }

    private static float Approach(float from, float to)
    {
        var next = from + ((to - from) * Ease);
        return MathF.Abs(to - next) < 0.002f ? to : next;
    }
}
