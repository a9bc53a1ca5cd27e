using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Scenes;

/// <summary>Small builders for canvas widgets, so every board is put together the same way.</summary>
public static class UiKit
{
    /// <summary>A root object that draws its subtree on the canvas with the given sort order.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject(name);
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        return go;
    }

    public static GameObject Object(GameObject parent, string name, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.SetParent(parent, keepWorldPosition: false);
        go.LocalPosition = new Vector3(position, 0f);
        return go;
    }

    public static Image Image(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, bool raycast = false)
    {
        var go = Object(parent, name, position);
        return go.AddComponent(new Image { Sprite = sprite, Size = size, RaycastTarget = raycast, PreserveAspect = true });
    }

    /// <summary>A board's frame: takes presses so that they never reach the farm below.</summary>
    public static Panel Panel(GameObject parent, string name, Vector2 position, Vector2 size, string sprite = "ui/Panel")
    {
        var go = Object(parent, name, position);
        return go.AddComponent(new Panel { Sprite = sprite, Size = size });
    }

    /// <summary>A full-screen dimmed backdrop (a plain box: no sprite) that keeps presses from the farm while a board is open.</summary>
    public static Image Backdrop(GameObject parent, string name)
    {
        var go = Object(parent, name, new Vector2(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f));
        return go.AddComponent(new Image
        {
            Sprite = "",
            Color = new Color(0f, 0f, 0f, 0.45f),
            Size = new Vector2(Camera.CanvasWidth * 3f, Camera.CanvasHeight * 3f),
            RaycastTarget = true,
        });
    }

    /// <summary>
    /// A full-screen cover over the farm picture with a caption and a progress bar under it, for the waits while the
    /// farm is loaded or saved. It takes presses, so nothing behind it answers while it shows.
    /// </summary>
    public static (GameObject Cover, ProgressBar Progress) ProgressCover(GameObject canvas, string name, string captionName, string caption)
    {
        var cover = Image(canvas, name, "bg/Splash", new Vector2(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f),
            new Vector2(Camera.CanvasWidth, Camera.CanvasHeight), raycast: true);
        cover.PreserveAspect = false;
        Label(cover.GameObject, captionName, caption, new Vector2(0f, 200f), new Vector2(600f, 48f), 30f, bold: true, outline: true,
            color: new Color(1f, 0.97f, 0.86f));
        var bar = Object(cover.GameObject, "progress", new Vector2(0f, 252f));
        var progress = bar.AddComponent(new ProgressBar
        {
            Size = new Vector2(480f, 36f),
            BackgroundSprite = "ui/ProgressFrame",
            FillSprite = "ui/ProgressFill",
            Padding = 5f,
        });
        return (cover.GameObject, progress);
    }

    public static Label Label(GameObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 28f,
        TextAlign align = TextAlign.Center, bool bold = false, Color? color = null, bool outline = false)
    {
        var go = Object(parent, name, position);
        return go.AddComponent(new Label
        {
            Text = text,
            Size = size,
            FontSize = fontSize,
            Align = align,
            Bold = bold,
            Color = color ?? Color.White,
            Outline = outline,
            Words = Words.Show,
        });
    }

    public static Button Button(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, Action? onClick = null, bool sliced = false)
    {
        var go = Object(parent, name, position);
        var button = go.AddComponent(new Button { Sprite = sprite, Size = size, Sliced = sliced, PreserveAspect = !sliced });
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }
        return button;
    }

    /// <summary>A sliced button with a text on it.</summary>
    public static Button TextButton(GameObject parent, string name, string text, string sprite, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var button = Button(parent, name, sprite, position, size, onClick, sliced: true);
        Label(button.GameObject, "Text", text, Vector2.Zero, size, fontSize: size.Y * 0.45f, bold: true, outline: true);
        return button;
    }

    /// <summary>
    /// A button on the HUD canvas. It carries <see cref="BlockClick"/>, so while it is held the farm below takes no
    /// tap and does not pan. Every HUD button is made with this (shop, free coins, pause, sound, music).
    /// </summary>
    public static Button HudButton(GameObject hud, string name, string sprite, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var button = Button(hud, name, sprite, position, size, onClick);
        button.GameObject.AddComponent<BlockClick>();
        return button;
    }
}
