using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Ui;

/// <summary>
/// The one rule for stacking canvases, used both to draw them and to find which one a press lands on: by
/// <see cref="Canvas.SortOrder"/>, higher on top, and among equal orders the later root on top.
/// </summary>
public static class CanvasOrder
{
    /// <summary>Fills <paramref name="into"/> with the scene's active canvas roots, bottom first. Allocates nothing.</summary>
    public static void Collect(Scene scene, List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<Canvas>() is not null)
            {
                into.Add(roots[i]);
            }
        }
        // Insertion sort: stable, and the handful of canvases is already nearly in order.
        for (var i = 1; i < into.Count; i++)
        {
            var x = into[i];
            var key = x.GetComponent<Canvas>()!.SortOrder;
            var j = i - 1;
            while (j >= 0 && into[j].GetComponent<Canvas>()!.SortOrder > key)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = x;
        }
    }
}
