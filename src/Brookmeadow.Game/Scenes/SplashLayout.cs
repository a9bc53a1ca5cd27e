/*
 * Builds the splash canvas in steps: the picture, then the caption and bar, then the SplashScene
 * that is given the bar. Build is an iterator, so each step runs only when the caller asks for the
 * next value, and the yielded numbers rise from 0.3 through 0.8 to 1.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Scenes;

/// <summary>The first scene: the farm picture with the title, a loading line and a bar that fills before the menu.</summary>
public sealed class SplashLayout : ISceneLayout
{
    public const string SceneName = "Splash";

    public string Name => SceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        // Being inside an iterator, this check throws at the first step of the enumeration, not at
        // the call to Build.
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject("SplashCanvas");
        canvas.AddComponent<Canvas>();

        var bg = scene.CreateObject("bg", canvas);
        bg.LocalPosition = new Vector3(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f, 0f);
        var bgImage = bg.AddComponent<Image>();
        bgImage.Sprite = "bg/Splash";
        bgImage.Size = new Vector2(Camera.CanvasWidth, Camera.CanvasHeight);
        bgImage.RaycastTarget = false;
        yield return 0.3f;

        var caption = scene.CreateObject("Loading", canvas);
        caption.LocalPosition = new Vector3(Camera.CanvasWidth / 2f, 560f, 0f);
        var label = caption.AddComponent<Label>();
        label.Words = Core.Words.Show;
        label.Text = "Loading the farm…";
        label.Size = new Vector2(600f, 48f);
        label.FontSize = 30f;
        label.Bold = true;
        label.Outline = true;
        label.Color = new Color(1f, 0.97f, 0.86f);

        var bar = scene.CreateObject("load", canvas);
        // Positions are centres: the caption covers 536 to 584 and the bar 594 to 630, which
        // leaves 10 units between them.
        bar.LocalPosition = new Vector3(Camera.CanvasWidth / 2f, 612f, 0f);
        var progress = bar.AddComponent<ProgressBar>();
        progress.Size = new Vector2(480f, 36f);
        progress.BackgroundSprite = "ui/ProgressFrame";
        progress.FillSprite = "ui/ProgressFill";
        progress.Padding = 5f;
        yield return 0.8f;

        var splash = canvas.AddComponent<SplashScene>();
        // Set before the last yield, so the caller never regains control while SplashScene lacks
        // its bar.
        splash.load = progress;
        yield return 1f;
    }
}
