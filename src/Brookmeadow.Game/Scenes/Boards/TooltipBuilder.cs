/*
 * Creates a canvas for the tooltip, puts a FarmTooltip on it and hands that component a box with a
 * title and a detail line, both empty at first.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>The tooltip's own canvas above everything else; none of it takes the pointer, so hovering sees through it.</summary>
internal static class TooltipBuilder
{
    public const int SortOrder = 40;

    private static readonly Vector2 BoxSize = new(300f, 76f);

    public static FarmTooltip Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Tooltip", SortOrder);
        var tooltip = canvas.AddComponent<FarmTooltip>();
        var go = UiKit.Object(canvas, "TooltipBox", Vector2.Zero);
        tooltip.box = go.AddComponent(new Panel { Sprite = "ui/PanelInner", Sliced = true, Size = BoxSize, RaycastTarget = false });
        tooltip.title = UiKit.Label(go, "Title", "", new Vector2(0f, -14f), new Vector2(BoxSize.X - 20f, 30f), 24f, bold: true, color: BoardKit.Ink);
        tooltip.detail = UiKit.Label(go, "Detail", "", new Vector2(0f, 16f), new Vector2(BoxSize.X - 20f, 26f), 20f, color: BoardKit.Ink);
        // Only the box is hidden. FarmTooltip sits on the canvas above it, so the component's own
        // object stays active while nothing is shown.
        go.SetActive(false);
        return tooltip;
    }
}
