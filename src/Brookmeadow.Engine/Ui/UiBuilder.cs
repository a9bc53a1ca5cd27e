using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Ui;

/// <summary>
/// One-line makers for canvas widgets. Positions are canvas pixels relative to the parent (y down); sizes are
/// canvas pixels. Each widget is set up completely before it joins the parent, so a live scene wakes it whole.
/// </summary>
public static class UiBuilder
{
    /// <summary>A root object drawn on the canvas over the world; higher sort orders lie on top.</summary>
    public static GameObject CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = new GameObject(name);
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        scene.AddRootObject(go);
        return go;
    }

    public static Panel CreatePanel(GameObject parent, string name, Vector2 position, Vector2 size, string sprite = "ui/Panel")
    {
        var panel = new Panel { Sprite = sprite, Size = size };
        return Attach(parent, name, position, panel);
    }

    public static Image CreateImage(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = new Image { Sprite = sprite ?? "", Size = size, Color = color ?? Color.White };
        return Attach(parent, name, position, image);
    }

    public static Label CreateLabel(GameObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 28f,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        var label = new Label { Text = text, Size = size, FontSize = fontSize, Align = align, Color = color ?? Color.White };
        return Attach(parent, name, position, label);
    }

    /// <summary>A button; with <paramref name="label"/> it carries a child label named "Label" filling it.</summary>
    public static Button CreateButton(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, string? label = null)
    {
        var button = new Button { Sprite = sprite ?? "", Size = size };
        var go = new GameObject(name);
        go.AddComponent(button);
        if (label is not null)
        {
            var text = new Label { Text = label, Size = size, FontSize = MathF.Min(28f, size.Y * 0.5f), Bold = true, Outline = true };
            var child = new GameObject("Label");
            child.AddComponent(text);
            child.SetParent(go, keepWorldPosition: false);
        }
        Place(go, parent, position);
        return button;
    }

    public static ProgressBar CreateProgressBar(GameObject parent, string name, Vector2 position, Vector2 size, float value = 0f)
    {
        var bar = new ProgressBar { Size = size, Value = value };
        return Attach(parent, name, position, bar);
    }

    public static Slider CreateSlider(GameObject parent, string name, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var slider = new Slider { Size = size, MinValue = min, MaxValue = max };
        slider.RangeValue = value;
        return Attach(parent, name, position, slider);
    }

    public static TapArea CreateTapArea(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var tap = new TapArea { Size = size };
        return Attach(parent, name, position, tap);
    }

    /// <summary>A plain rectangle to group widgets under.</summary>
    public static Container CreateContainer(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var box = new Container { Size = size };
        return Attach(parent, name, position, box);
    }

    /// <summary>
    /// A scroll view with a child "Content" laid out as a grid of <paramref name="cellSize"/> cells, that grows with
    /// its rows; add the entries under <see cref="ScrollView.Content"/>.
    /// </summary>
    public static ScrollView CreateScrollView(GameObject parent, string name, Vector2 position, Vector2 size, Vector2 cellSize, int columns = 1,
        Vector2? spacing = null)
    {
        var view = new ScrollView { Size = size };
        var go = new GameObject(name);
        go.AddComponent(view);
        var content = new GameObject("Content");
        // The content hangs from the window's top-left corner, whatever the window's pivot.
        content.AddComponent(new Container { Size = size, Pivot = Vector2.Zero });
        content.AddComponent(new GridLayout { CellSize = cellSize, Columns = columns, Spacing = spacing ?? Vector2.Zero, FitHeight = true });
        content.SetParent(go, keepWorldPosition: false);
        content.LocalPosition = new Vector3(-view.Pivot * size, 0f);
        Place(go, parent, position);
        return view;
    }

    /// <summary>Lays out the children of an existing object as a grid.</summary>
    public static GridLayout AddGrid(GameObject target, Vector2 cellSize, int columns = 0, Vector2? spacing = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var grid = target.AddComponent(new GridLayout { CellSize = cellSize, Columns = columns, Spacing = spacing ?? Vector2.Zero });
        return grid;
    }

    private static T Attach<T>(GameObject parent, string name, Vector2 position, T widget) where T : Widget
    {
        var go = new GameObject(name);
        go.AddComponent(widget);
        Place(go, parent, position);
        return widget;
    }

    private static void Place(GameObject go, GameObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        go.LocalPosition = new Vector3(position, 0f);
        go.SetParent(parent, keepWorldPosition: false);
    }
}
