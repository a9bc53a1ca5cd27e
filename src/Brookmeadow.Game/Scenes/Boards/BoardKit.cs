using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Scenes.Boards;

/// <summary>The pieces the storage and purchase boards share: window, title ribbon, item cells and price tags.</summary>
internal static class BoardKit
{
    public static readonly Color Ink = new(0.36f, 0.22f, 0.1f);

    public static readonly Vector2 Centre = new(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f);

    /// <summary>How far a title ribbon (98 high, 10 below the frame's top edge) stands above its window.</summary>
    public const float RibbonRise = 39f;

    /// <summary>The least gap between a board's ribbon or frame and the edge of the screen.</summary>
    public const float EdgeMargin = 8f;

    /// <summary>
    /// Where a board with a window of <paramref name="windowSize"/> stands: at the canvas centre, or, for a window
    /// so tall that its ribbon would be cut at the top of the screen, as far lower as it takes to show the ribbon
    /// whole, without pushing the frame past the bottom.
    /// </summary>
    public static Vector2 CentreFor(Vector2 windowSize)
    {
        var half = windowSize.Y / 2f;
        var shortBy = (half + RibbonRise + EdgeMargin) - Centre.Y;
        var room = Centre.Y - half;
        return Centre + new Vector2(0f, Math.Clamp(shortBy, 0f, Math.Max(0f, room)));
    }

    /// <summary>
    /// A board's root at the canvas centre (see <see cref="CentreFor"/> for a tall <paramref name="windowSize"/>),
    /// dimming the farm and keeping presses from it.
    /// </summary>
    public static GameObject Root(GameObject boards, string name, Vector2 windowSize = default)
    {
        var root = UiKit.Object(boards, name, CentreFor(windowSize));
        UiKit.Backdrop(root, "Backdrop").GameObject.LocalPosition = Vector3.Zero;
        return root;
    }

    /// <summary>The dim layer carried by a board root itself, for boards whose first children are their pages.</summary>
    public static void DimOn(GameObject root) =>
        root.AddComponent(new Image
        {
            Sprite = "ui/PanelInner",
            Sliced = true,
            Color = new Color(0f, 0f, 0f, 0.45f),
            Size = new Vector2(Camera.CanvasWidth * 3f, Camera.CanvasHeight * 3f),
            RaycastTarget = true,
        });

    /// <summary>The window frame with a title ribbon across its top edge.</summary>
    public static Label Window(GameObject parent, Vector2 size, string title)
    {
        UiKit.Panel(parent, "Window", Vector2.Zero, size);
        var ribbon = UiKit.Image(parent, "Ribbon", "ui/Ribbon", new Vector2(0f, (-size.Y / 2f) + 10f), new Vector2(440f, 98f));
        ribbon.PreserveAspect = false;
        ribbon.Sliced = true;
        return UiKit.Label(ribbon.GameObject, "Title", title, new Vector2(0f, -6f), new Vector2(400f, 60f), 38f, bold: true, outline: true);
    }

    public static Button Close(GameObject parent, Vector2 windowSize, Action onClick) =>
        UiKit.Button(parent, "ButtonClose", "ui/Close", new Vector2((windowSize.X / 2f) - 20f, (-windowSize.Y / 2f) + 20f), new Vector2(76f, 76f), onClick);

    public static Label Text(GameObject parent, string name, string text, Vector2 position, float fontSize, float width = 420f, bool bold = false) =>
        UiKit.Label(parent, name, text, position, new Vector2(width, fontSize * 1.5f), fontSize, bold: bold, color: Ink);

    /// <summary>
    /// A stock cell named <paramref name="name"/> for the item <paramref name="item"/>: its count label is the first
    /// child (the storages write it), the item's picture the second. Its tooltip speaks of the item, whatever the
    /// cell is called.
    /// </summary>
    public static GameObject Cell(GameObject parent, string name, string item, Vector2 position, float size)
    {
        var cell = UiKit.Object(parent, name, position);
        cell.AddComponent(new Image { Sprite = "ui/Slot", Sliced = true, Size = new Vector2(size, size), RaycastTarget = false });
        var count = UiKit.Label(cell, "Count", "0", new Vector2(0f, size * 0.34f), new Vector2(size - 6f, size * 0.3f), size * 0.25f, bold: true, color: Ink);
        UiKit.Image(cell, "Icon", item, new Vector2(0f, -size * 0.08f), new Vector2(size * 0.66f, size * 0.66f));
        if (item != "Empty")
        {
            cell.AddComponent(new ItemHint { item = item, count = count });
        }
        return cell;
    }

    /// <summary>A ruby price: the number and a ruby picture beside it.</summary>
    public static Label RubyTag(GameObject parent, string name, int amount, Vector2 position, float fontSize = 26f)
    {
        var tag = UiKit.Object(parent, name, position);
        var label = UiKit.Label(tag, "Amount", "", new Vector2(-18f, 0f), new Vector2(70f, fontSize * 1.4f), fontSize, TextAlign.Right, bold: true, color: Ink);
        label.SetInt(amount);
        UiKit.Image(tag, "Ruby", "ui/Ruby", new Vector2(32f, 0f), new Vector2(fontSize * 1.2f, fontSize * 1.2f));
        return label;
    }

    /// <summary>Opens a board's page row: x positions of <paramref name="count"/> items centred on 0.</summary>
    public static float RowX(int index, int count, float step) => (index - ((count - 1) / 2f)) * step;
}
