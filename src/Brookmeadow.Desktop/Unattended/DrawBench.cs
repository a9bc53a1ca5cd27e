/*
 * Measures drawing speed on a scene of its own. Start registers that scene and names it as the one
 * to open, and AfterStep ends the run by counting steps. AfterDraw adds up the figures of frames
 * shown past the warm-up, and Report divides those sums by the frames counted and the stopwatch's
 * time.
 */
using System.Diagnostics;
using System.Globalization;
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Desktop.Unattended;

/// <summary>
/// <c>--bench-draw N</c>: draws its own heavy scene (<see cref="DrawBenchLayout"/>) for N frames after a short
/// warm-up and reports frames per second and draw calls.
/// </summary>
internal sealed class DrawBench(int frames, SpriteAtlas atlas) : IUnattendedRun
{
    public const int WarmupFrames = 30;

    private readonly Stopwatch _watch = new();
    private long _drawCalls;
    private long _items;
    private long _frames;
    private long _maxDrawCalls;
    private long _updates;

    public bool PlaysTheFarm => false;

    public string? Start(GameRuntime runtime)
    {
        runtime.Scenes.Register(new DrawBenchLayout());
        return DrawBenchLayout.SceneName;
    }

    public RunStep AfterStep(GameRuntime runtime, long framesRun)
    {
        // Below zero during the warm-up; with N = 100 the run quits at step 130, leaving 100 here.
        _updates = framesRun - WarmupFrames;
        return framesRun >= frames + WarmupFrames ? RunStep.Quit : RunStep.GoOn;
    }

    public void AfterDraw(in ShownFrame frame)
    {
        if (frame.FramesRun < WarmupFrames)
        {
            return;
        }
        // The first frame past the warm-up only starts the clock and stays out of the sums, so
        // each counted frame's whole interval falls within the measured time.
        if (!_watch.IsRunning)
        {
            _watch.Start();
            return;
        }
        _frames++;
        _drawCalls += frame.DrawCalls;
        _maxDrawCalls = Math.Max(_maxDrawCalls, frame.DrawCalls);
        _items += frame.Items;
    }

    public void Report(GameRuntime runtime, TextWriter output)
    {
        // At least 1, so a run that counted no frame still has a divisor.
        var frames = Math.Max(1, _frames);
        // Read before the coverage walk, which would otherwise add to the time.
        var seconds = _watch.Elapsed.TotalSeconds;
        var coverage = DrawBenchLayout.Coverage(runtime, atlas);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-draw: {frames} frames in {seconds:F2} s = {frames / seconds:F1} frames per second; {_drawCalls / (double)frames:F1} draw calls per frame (at most {_maxDrawCalls}); {_items / frames} sprites and text lines per frame, sprites covering the canvas {coverage:F1} times; {_updates} updates"));
    }
}
