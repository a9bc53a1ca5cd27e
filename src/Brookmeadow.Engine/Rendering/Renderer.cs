using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Rendering;

/// <summary>
/// Anything drawn in the world. Drawing order: <see cref="SortingLayer"/>, then <see cref="Order"/>,
/// then lower on screen in front, so that a farm seen from above overlaps naturally.
/// </summary>
public abstract class Renderer : Component, IFadable
{
    public int SortingLayer { get; set; }

    public int Order { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Shortcut to the colour's alpha, which tweens fade.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A renderer can be hidden without deactivating its object.</summary>
    public bool Visible { get; set; } = true;

    internal int SceneSlot { get; set; } = -1;

    /// <summary>Whether the host should draw it this frame.</summary>
    public bool IsDrawn => Visible && IsAttached && GameObject.ActiveInHierarchy && Color.A > 0f;

    /// <summary>
    /// The key the host sorts by: layer, then order, then higher y behind. Ties keep no fixed order.
    /// </summary>
    public (int Layer, int Order, float Depth) SortKey => (SortingLayer, Order, -GameObject.Position.Y);
}
