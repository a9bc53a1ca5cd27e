using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Core;

/// <summary>Which of two objects is drawn over the other: canvases by sort order above the world, then later in the tree on top.</summary>
public static class DrawOrder
{
    /// <summary>Positive when <paramref name="a"/> is drawn over <paramref name="b"/>.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var layer = Layer(a).CompareTo(Layer(b));
        if (layer != 0)
        {
            return layer;
        }
        var pa = Path(a);
        var pb = Path(b);
        for (var i = 0; i < pa.Count && i < pb.Count; i++)
        {
            if (pa[i] != pb[i])
            {
                return pa[i].CompareTo(pb[i]);
            }
        }
        return pa.Count.CompareTo(pb.Count);
    }

    private static long Layer(GameObject go)
    {
        for (var p = go; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.SortOrder;
            }
        }
        return long.MinValue;
    }

    private static List<int> Path(GameObject go)
    {
        var path = new List<int>();
        for (var p = go; p is not null; p = p.Parent)
        {
            path.Add(p.SiblingIndex);
        }
        path.Reverse();
        return path;
    }
}
