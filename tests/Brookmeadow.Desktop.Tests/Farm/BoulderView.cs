using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The boulder of the land's upper left, brought into view by drags on bare ground: two put it just under the
/// HUD's gold counter, a thing at the top of the view; a third brings it down to the middle, clear of the HUD.
/// The same drags are made headless and in the window, so both see it at the same place.
/// </summary>
internal static class BoulderView
{
    /// <summary>Its slot among the obstacles.</summary>
    public const int Index = 2;

    private static readonly (Vector2 From, Vector2 To)[] ToTop = [(new(120f, 250f), new(590f, 615f)), (new(120f, 250f), new(593f, 615f))];

    private static readonly (Vector2 From, Vector2 To) Down = (new(600f, 330f), new(600f, 580f));

    /// <summary>The save's word that the boulder still stands.</summary>
    public static void Fill(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString($"Objecthavoc{Index}", "True");
    }

    public static GameObject Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Find("ObjectHavoc")!.GetChild(Index);
    }

    public static void Pan(HeadlessDriver d, bool toMiddle = false)
    {
        ArgumentNullException.ThrowIfNull(d);
        foreach (var (from, to) in Drags(toMiddle))
        {
            d.Drag(from, [to]);
            d.Step(5);
        }
    }

    public static void Pan(XDisplay x, bool toMiddle = false)
    {
        foreach (var (from, to) in Drags(toMiddle))
        {
            GameProcess.Drag(x, from, to);
        }
    }

    private static IEnumerable<(Vector2 From, Vector2 To)> Drags(bool toMiddle) => toMiddle ? [.. ToTop, Down] : ToTop;
}
