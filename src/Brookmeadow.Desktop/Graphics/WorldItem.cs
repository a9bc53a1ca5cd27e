using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// A world renderer with its sort key taken once per frame: layer, then order, then lower on screen in front.
/// The place in the scene's list breaks ties, so that equal keys do not swap places from one frame to the next.
/// </summary>
internal readonly record struct WorldItem(int Layer, int Order, float Depth, int Slot, Renderer Renderer) : IComparable<WorldItem>
{
    public static WorldItem For(Renderer r, int slot)
    {
        var (layer, order, depth) = r.SortKey;
        return new WorldItem(layer, order, depth, slot, r);
    }

    public int CompareTo(WorldItem other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c != 0)
        {
            return c;
        }
        c = Order.CompareTo(other.Order);
        if (c != 0)
        {
            return c;
        }
        c = Depth.CompareTo(other.Depth);
        return c != 0 ? c : Slot.CompareTo(other.Slot);
    }
}
