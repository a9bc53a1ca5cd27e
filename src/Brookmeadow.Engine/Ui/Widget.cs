using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Ui;

/// <summary>
/// The base of every canvas element. Its rectangle is <see cref="Size"/> canvas pixels times the object's scale,
/// hung from the object's position by <see cref="Pivot"/>. Drawn in hierarchy order, later on top.
/// </summary>
public abstract class Widget : Behaviour, IFadable
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>0..1 in each axis; 0.5, 0.5 centres the rectangle on the object.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether a press over it is taken by the canvas (and so kept from the farm below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether it reacts; a switched-off widget still blocks the press but does nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Own alpha; the drawn alpha is this times every parent widget's.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether the pointer hooks of this widget take presses that land on it or on its plain children.</summary>
    protected internal virtual bool HandlesPointer => false;

    /// <summary>Whether children outside this widget's rectangle are cut off (scroll views).</summary>
    public virtual bool ClipsChildren => false;

    /// <summary>Rectangle on the canvas: x, y of the top-left corner, width, height.</summary>
    public (float X, float Y, float Width, float Height) ScreenRect
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            var w = Size.X * MathF.Abs(s.X);
            var h = Size.Y * MathF.Abs(s.Y);
            return (p.X - (Pivot.X * w), p.Y - (Pivot.Y * h), w, h);
        }
    }

    public bool ContainsScreenPoint(Vector2 point)
    {
        var (x, y, w, h) = ScreenRect;
        return point.X >= x && point.X <= x + w && point.Y >= y && point.Y <= y + h;
    }

    /// <summary>Alpha through the parents.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = Alpha;
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                var w = p.GetComponent<Widget>();
                if (w is not null)
                {
                    a *= w.Alpha;
                }
            }
            return a;
        }
    }
}
