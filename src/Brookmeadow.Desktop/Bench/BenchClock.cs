/*
 * Sums draw calls and item counts from each frame the game's EndDraw passes to Frame, and writes
 * their averages as one line when Update calls Report just before exiting.
 */
using System.Diagnostics;
using System.Globalization;

namespace Brookmeadow.Desktop.Bench;

/// <summary>Times the drawing benchmark after a short warm-up and reports frames per second and draw calls.</summary>
internal sealed class BenchClock
{
    public const int WarmupFrames = 30;

    private readonly Stopwatch _watch = new();
    private long _drawCalls;
    private long _items;
    private long _frames;
    private long _maxDrawCalls;

    public void Frame(long drawCalls, int items, long framesRun)
    {
        if (framesRun < WarmupFrames)
        {
            return;
        }
        // The first frame past warm-up only starts the watch and is not counted: if framesRun 30
        // starts it, 31 is the first frame counted.
        if (!_watch.IsRunning)
        {
            _watch.Start();
            return;
        }
        _frames++;
        _drawCalls += drawCalls;
        _maxDrawCalls = Math.Max(_maxDrawCalls, drawCalls);
        _items += items;
    }

    public void Report(TextWriter output, long framesMeasured, float coverage)
    {
        // At least 1, because the integer division of _items below would throw on zero.
        var frames = Math.Max(1, _frames);
        var seconds = _watch.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-draw: {frames} frames in {seconds:F2} s = {frames / seconds:F1} frames per second; {_drawCalls / (double)frames:F1} draw calls per frame (at most {_maxDrawCalls}); {_items / frames} sprites and text lines per frame, sprites covering the canvas {coverage:F1} times; {framesMeasured} updates"));
    }
}
