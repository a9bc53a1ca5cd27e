using System.Numerics;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Testing;

/// <summary>
/// Runs a runtime with no window: a fake clock, a scripted finger, recorded sound and a store in memory.
/// Tests step frames, tap and drag by object name, move the wall clock, and look at the result.
/// </summary>
public sealed class HeadlessDriver
{
    public HeadlessDriver(GameRuntime runtime, FakeClock clock)
    {
        Runtime = runtime;
        Clock = clock;
    }

    public GameRuntime Runtime { get; }

    public FakeClock Clock { get; }

    public Scene Scene => Runtime.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>
    /// While set, the scripted finger and the wheel are out of reach: a walk that must be played with keys alone
    /// fails at the first pointer event instead of quietly using the mouse.
    /// </summary>
    public bool KeysOnly { get; set; }

    private void Pointer(bool down, Vector2 screen)
    {
        if (KeysOnly)
        {
            throw new InvalidOperationException($"A pointer event at {screen} on a farm played with keys alone.");
        }
        Runtime.Input.ReportPointer(down, screen);
    }

    /// <summary>A runtime on fakes: the clock starts at <paramref name="start"/>; behaviour errors fail the test.</summary>
    public static HeadlessDriver Create(IKeyValueStore prefs, IAudio audio, DateTime? start = null, ILog? log = null, Rendering.SpriteCatalog? sprites = null)
    {
        var clock = new FakeClock(start ?? new DateTime(2026, 6, 15, 14, 0, 0));
        var runtime = new GameRuntime(new RuntimeServices
        {
            Clock = clock,
            Prefs = prefs,
            Audio = audio,
            Log = log ?? new MemoryLog(),
            Host = new NullHost(),
            Sprites = sprites ?? new Rendering.SpriteCatalog(),
            RandomSeed = 12345,
            RethrowBehaviourErrors = true,
        });
        return new HeadlessDriver(runtime, clock);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step();
        }
    }

    /// <summary>Steps frames of game time; the wall clock moves with them.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * Timing.GameTime.FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            StepTimed();
        }
    }

    private void StepTimed()
    {
        Clock.Advance(TimeSpan.FromSeconds(Timing.GameTime.FixedDelta));
        Runtime.Step();
    }

    /// <summary>
    /// Steps frames of game time (the wall clock moving with them) until <paramref name="condition"/> holds, at
    /// most <paramref name="maxFrames"/> of them; fails naming <paramref name="what"/> if it never does. A condition
    /// already true steps nothing. Returns the frames stepped.
    /// </summary>
    public int StepUntil(Func<bool> condition, string what, int maxFrames = DefaultFrameCap)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; ; frames++)
        {
            if (condition())
            {
                return frames;
            }
            if (frames >= maxFrames)
            {
                throw new TimeoutException($"Waited {maxFrames} frames for {what}.");
            }
            StepTimed();
        }
    }

    /// <summary>Ten seconds of frames: far more than any panel or tween of the game takes.</summary>
    public const int DefaultFrameCap = 600;

    /// <summary>Moves the wall clock only, as if the game had been closed or left in the background.</summary>
    public void AdvanceClock(TimeSpan by) => Clock.Advance(by);

    public GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");

    /// <summary>The canvas point over an object: a widget's centre or the screen point of a world object.</summary>
    public Vector2 ScreenPointOf(GameObject go)
    {
        var widget = go.GetComponent<Widget>();
        if (widget is not null && IsOnCanvas(go))
        {
            var (x, y, w, h) = widget.ScreenRect;
            return new Vector2(x + (w / 2f), y + (h / 2f));
        }
        var col = go.GetComponent<Collider2D>();
        var p = go.Position;
        if (col is not null)
        {
            var (minX, minY, maxX, maxY) = col.Bounds;
            p = new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, p.Z);
        }
        return Runtime.Camera.WorldToScreen(p);
    }

    private static bool IsOnCanvas(GameObject go)
    {
        var root = go;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        return root.GetComponent<Canvas>() is not null;
    }

    public void PointerDown(Vector2 screen)
    {
        Pointer(true, screen);
        Step();
    }

    public void PointerMove(Vector2 screen, int frames = 1)
    {
        Pointer(true, screen);
        Step(frames);
    }

    public void PointerUp(Vector2 screen)
    {
        Pointer(false, screen);
        Step();
    }

    /// <summary>Turns the wheel with the mouse resting over a canvas point (button up); positive turns it away from the player.</summary>
    public void Wheel(Vector2 screen, float notches)
    {
        Pointer(false, screen);
        Runtime.Input.ReportWheel(notches);
        Step();
    }

    /// <summary>Press and release at a canvas point, one frame each.</summary>
    public void TapAt(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    public void Tap(GameObject go) => TapAt(ScreenPointOf(go));

    public void Tap(string name) => Tap(Find(name));

    /// <summary>Presses at <paramref name="from"/>, moves through each point in <paramref name="steps"/> frames a leg, releases at the last.</summary>
    public void Drag(Vector2 from, IReadOnlyList<Vector2> through, int steps = 6)
    {
        ArgumentNullException.ThrowIfNull(through);
        PointerDown(from);
        var last = from;
        foreach (var point in through)
        {
            for (var s = 1; s <= steps; s++)
            {
                PointerMove(Vector2.Lerp(last, point, s / (float)steps));
            }
            last = point;
        }
        PointerUp(last);
    }
}
