/*
 * Builds a repeatable scene that loads the renderer, and works out how much of the canvas its
 * sprites fill. Build places the sprites and labels and hands them to one BenchMotion, whose
 * update then shifts the sprites and renumbers the labels. Coverage reads the sprites of the
 * current scene, so it needs the scene still open when the figures are printed.
 */
using System.Numerics;
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Desktop.Unattended;

/// <summary>A heavy frame for the drawing benchmark: 2,000 farm sprites in motion under 200 changing labels.</summary>
internal sealed class DrawBenchLayout : ISceneLayout
{
    public const string SceneName = "BenchDraw";
    public const int SpriteCount = 2000;
    public const int LabelCount = 200;

    public string Name => SceneName;

    /// <summary>How many times over the sprites' drawn pixels would cover the canvas (the software renderer's real load).</summary>
    public static float Coverage(GameRuntime runtime, SpriteAtlas atlas)
    {
        var area = 0f;
        var ppu = runtime.Camera.PixelsPerUnit;
        foreach (var r in runtime.CurrentScene?.SpriteRenderers ?? [])
        {
            if (atlas.TryGet(r.Sprite, out var frame))
            {
                // World size in pixels, scaled by the share of the full picture the atlas frame
                // holds: a 64 by 64 picture with a 32 by 64 source counts half its area.
                var size = runtime.Sprites.WorldSize(r.Sprite) * ppu;
                area += size.X * size.Y * frame.Source.Width * frame.Source.Height / (frame.FullWidth * (float)frame.FullHeight);
            }
        }
        return area / (Camera.CanvasWidth * Camera.CanvasHeight);
    }

    public IEnumerable<float> Build(Scene scene)
    {
        // The ordinal sort fixes which name each index gets, whatever order the sprites are listed
        // in.
        var names = scene.Runtime.Sprites.All
            .Where(s => s.WorldSize.X <= 2.5f && s.WorldSize.Y <= 2.5f && !s.Name.StartsWith("ui/", StringComparison.Ordinal))
            .Select(s => s.Name)
            .Order(StringComparer.Ordinal)
            .ToArray();
        // An empty array would make the modulo below divide by zero.
        if (names.Length == 0)
        {
            names = ["missing"];
        }
        // The fixed seed repeats the same positions, keeping runs comparable.
        var random = new Random(7);
        var world = scene.CreateObject("World");
        var motion = world.AddComponent<BenchMotion>();
        for (var i = 0; i < SpriteCount; i++)
        {
            var go = scene.CreateObject("Sprite" + i, world);
            go.LocalPosition = new Vector3((random.NextSingle() * 17.6f) - 8.8f, (random.NextSingle() * 9.6f) - 4.8f, 0f);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = names[i % names.Length];
            sprite.SortingLayer = i % 3;
            motion.Sprites.Add(go);
        }

        var canvas = scene.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < LabelCount; i++)
        {
            var go = scene.CreateObject("Label" + i, canvas);
            // Twenty labels to a row, ten rows: label 25 is in column 5 of row 1, at (350, 98).
            go.LocalPosition = new Vector3(40f + (i % 20 * 62f), 30f + (i / 20 * 68f), 0f);
            var label = go.AddComponent<Label>();
            label.Size = new Vector2(60f, 30f);
            label.FontSize = 20f + (i % 3 * 4f);
            label.Bold = i % 2 == 0;
            label.Outline = i % 4 == 0;
            motion.Labels.Add(label);
        }
        yield return 1f;
    }
}
