using System.Numerics;
using System.Runtime.CompilerServices;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Tests.Testing;

/// <summary>
/// The real "Fieldstead" scene, headless, on a fake clock, with a scripted finger. Each farm starts from a clean
/// slate: lock flags cleared, manager registrations forgotten, the text table unloaded.
/// </summary>
internal sealed class FarmDriver : IDisposable
{
    /// <summary>A plain weekday afternoon: no holiday, no morning fog.</summary>
    public static readonly DateTime DefaultStart = new(2026, 6, 15, 14, 0, 0);

    private FarmDriver(HeadlessDriver driver, MemoryKeyValueStore prefs, RecordingAudio audio, MemoryLog log)
    {
        Driver = driver;
        Prefs = prefs;
        Audio = audio;
        Log = log;
    }

    public HeadlessDriver Driver { get; }

    public MemoryKeyValueStore Prefs { get; }

    public RecordingAudio Audio { get; }

    public MemoryLog Log { get; }

    public GameRuntime Runtime => Driver.Runtime;

    public Scene Scene => Driver.Scene;

    public FakeClock Clock => Driver.Clock;

    /// <summary>The farm's own time, which a clock set back leaves where it stood.</summary>
    public DateTime Now => Brookmeadow.Game.Crops.FarmClock.Of(Runtime).Now;

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No GameManager.");

    public UiControl Ui => UiControl.Instance ?? throw new InvalidOperationException("No UiControl.");

    public RewardManager Reward => RewardManager.Instance ?? throw new InvalidOperationException("No RewardManager.");

    /// <summary>The object that carries the scene's managers.</summary>
    public GameObject Managers() => Find("Managers");

    public GameObject Farm => Scene.Find("Farm") ?? throw new InvalidOperationException("No farm root.");

    /// <summary>Opens the farm scene; <paramref name="prepare"/> may fill the store first (a saved game, settings).</summary>
    public static FarmDriver Open(DateTime? start = null, Action<MemoryKeyValueStore>? prepare = null)
    {
        ResetStatics();
        var prefs = new MemoryKeyValueStore();
        prepare?.Invoke(prefs);
        return Start(prefs, start);
    }

    /// <summary>Opens the farm scene on a given store, as a restart finds what the last run committed.</summary>
    /// <remarks><paramref name="beforeFirstFrame"/> may change the built scene before anything in it has run.</remarks>
    public static FarmDriver OpenWith(MemoryKeyValueStore prefs, DateTime? start = null, Action<GameRuntime>? beforeFirstFrame = null)
    {
        ResetStatics();
        return Start(prefs, start, beforeFirstFrame);
    }

    private static FarmDriver Start(MemoryKeyValueStore prefs, DateTime? start, Action<GameRuntime>? beforeFirstFrame = null)
    {
        var audio = new RecordingAudio();
        var log = new MemoryLog();
        var driver = HeadlessDriver.Create(prefs, audio, start ?? DefaultStart, log);
        GameSetup.Register(driver.Runtime);
        driver.Runtime.Scenes.LoadImmediately(FieldsteadLayout.SceneName);
        beforeFirstFrame?.Invoke(driver.Runtime);
        var farm = new FarmDriver(driver, prefs, audio, log);
        farm.Step();
        return farm;
    }

    /// <summary>A new farm past its first-game step (level 1), with the level-1 panel still open.</summary>
    public static FarmDriver NewFarm(DateTime? start = null, Action<MemoryKeyValueStore>? prepare = null)
    {
        var farm = Open(start, prepare);
        farm.StepSeconds(UiControl.FirstGameDelay + 0.1f);
        return farm;
    }

    /// <summary>A new farm at level 1 with its reward panel closed, ready to play.</summary>
    public static FarmDriver Playing(DateTime? start = null, Action<MemoryKeyValueStore>? prepare = null)
    {
        var farm = NewFarm(start, prepare);
        farm.Reward.ButtonExit();
        farm.StepSeconds(0.5f);
        farm.Audio.Clear();
        return farm;
    }

    /// <summary>
    /// Marks the farm as started before, so no welcome greeting and its fireworks run: for tests of steady frames,
    /// in which the fireworks' coming and going would be counted.
    /// </summary>
    public static void StartedBefore(MemoryKeyValueStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(DataManager.KEY_FIRST_PLAY, 1);
    }

    public static void ResetStatics()
    {
        GameStatics.Reset();
    }

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepSeconds(float seconds) => Driver.StepSeconds(seconds);

    public void AdvanceClock(TimeSpan by) => Driver.AdvanceClock(by);

    /// <summary>Steps until <paramref name="condition"/> holds, within the driver's frame cap.</summary>
    public int StepUntil(Func<bool> condition, string what) => Driver.StepUntil(condition, what);

    /// <summary>Steps until no board of the farm is still growing in (at once when none is).</summary>
    public int SettleBoards() => Driver.StepUntil(NoBoardTweening, "the boards to finish opening");

    private bool NoBoardTweening()
    {
        foreach (var board in FarmBoards.All)
        {
            if (board.Root is { } root && Runtime.Tweens.IsTweening(root))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>An object by name, active or not.</summary>
    public GameObject Find(string name) =>
        Scene.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}'.");

    public GameObject Find(string parent, int childIndex) => Find(parent).GetChild(childIndex);

    public T Component<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>
    /// Told before every tap, click and drag, with the name of the method that asked for it: a journal of a long
    /// walk learns from it which of the player's loops earned what.
    /// </summary>
    public static Action<string>? Acting { get; set; }

    /// <summary>
    /// Whether the farm is played with the keys alone: every tap, click and drag below goes through the focus (the
    /// arrows, Enter, Escape, Shift and the arrows, + and -), and a pointer event fails the test.
    /// </summary>
    public bool ByKeys
    {
        get => Driver.KeysOnly;
        set => Driver.KeysOnly = value;
    }

    /// <summary>
    /// How far from where it was aimed a thing set down on the farm may stand, in world units: the mouse drops it
    /// where it is let go, the keys carry it in whole steps and stop within half a step either way.
    /// </summary>
    public float DropReach(float byMouse) =>
        ByKeys ? MathF.Max(byMouse, Engine.Input.Focus.FreeStep * 0.5f * MathF.Sqrt(2f) / Runtime.Camera.PixelsPerUnit) : byMouse;

    public void Tap(string name, [CallerMemberName] string by = "") => Tap(Find(name), by);

    public void Tap(GameObject go, [CallerMemberName] string by = "")
    {
        Acting?.Invoke(by);
        if (ByKeys)
        {
            Driver.TapByKeys(go);
            return;
        }
        Driver.Tap(go);
    }

    /// <summary>Clicks a button through the pointer, as a player would.</summary>
    public void Click(Button button, [CallerMemberName] string by = "") => Tap(button.GameObject, by);

    /// <summary>A tap at a canvas point; with keys, a tap on what a press there would reach.</summary>
    public void TapAt(Vector2 screen)
    {
        if (ByKeys)
        {
            Driver.TapByKeys(Driver.ThingAt(screen) ?? throw new InvalidOperationException($"Nothing at {screen} for the keys to tap."));
            return;
        }
        Driver.TapAt(screen);
    }

    /// <summary>Screen point of a world object (its collider's centre) or a widget.</summary>
    public Vector2 ScreenOf(GameObject go) => Driver.ScreenPointOf(go);

    /// <summary>A canvas point over a world point.</summary>
    public Vector2 ScreenOf(Vector3 world) => Runtime.Camera.WorldToScreen(world);

    /// <summary>Presses at <paramref name="from"/> and drags through the objects' screen points, then releases.</summary>
    public void Drag(Vector2 from, IEnumerable<GameObject> through, int steps = 6, [CallerMemberName] string by = "") =>
        Drag(from, [.. through.Select(ScreenOf)], steps, by);

    public void Drag(Vector2 from, IReadOnlyList<Vector2> through, int steps = 6, [CallerMemberName] string by = "")
    {
        Acting?.Invoke(by);
        if (ByKeys)
        {
            Driver.DragByKeys(from, through, ground: Farm);
            return;
        }
        Driver.Drag(from, through, steps);
    }

    /// <summary>
    /// Slides the farm under the view by about <paramref name="delta"/> canvas pixels: a stroke across the bare
    /// ground at <paramref name="from"/> with the mouse, Shift and the arrows with keys, which slide it in whole
    /// steps. Returns the slide asked for, zero when the keys have no step that near.
    /// </summary>
    public Vector2 Slide(Vector2 from, Vector2 delta, int steps = 6, [CallerMemberName] string by = "")
    {
        Acting?.Invoke(by);
        if (!ByKeys)
        {
            Driver.Drag(from, [from + delta], steps);
            return delta;
        }
        var step = Engine.Input.Focus.SlideStep;
        var (across, down) = ((int)MathF.Round(delta.X / step), (int)MathF.Round(delta.Y / step));
        // The view moves the other way from the farm: to bring the farm right, the player looks left.
        for (var i = 0; i < Math.Abs(across); i++)
        {
            Driver.Slide(across > 0 ? Engine.Input.FocusDirection.Left : Engine.Input.FocusDirection.Right);
        }
        for (var i = 0; i < Math.Abs(down); i++)
        {
            Driver.Slide(down > 0 ? Engine.Input.FocusDirection.Up : Engine.Input.FocusDirection.Down);
        }
        Step();
        return new Vector2(across, down) * step;
    }

    /// <summary>Zooms the farm by <paramref name="notches"/>: the wheel over <paramref name="over"/>, or + and - with the focus on it.</summary>
    public void Zoom(GameObject over, int notches)
    {
        if (!ByKeys)
        {
            Driver.Wheel(ScreenOf(over), notches);
            return;
        }
        Driver.FocusOn(over);
        Driver.ZoomKeys(notches);
    }

    /// <summary>
    /// Lifts a placed object with a press held <paramref name="holdFrames"/> frames and sets it down at the canvas
    /// point <paramref name="drop"/>: the mouse held and dragged there, or Enter held, the arrows, and Enter.
    /// </summary>
    public void Lift(GameObject go, Vector2 drop, int holdFrames, Func<bool> lifted, [CallerMemberName] string by = "")
    {
        Acting?.Invoke(by);
        if (ByKeys)
        {
            // The focus presses where the object shows, not always at its middle: it is carried by the same way.
            Vector3 Ground(Vector2 screen) => Farm.WorldToLocal(Runtime.Camera.ScreenToWorld(screen));
            var offset = Ground(drop) - Ground(ScreenOf(go));
            Driver.FocusOn(go);
            Driver.HoldEnter(holdFrames);
            Assert.True(lifted(), $"Enter held {holdFrames} frames on the {go.Name} did not lift it; focus on {Driver.Focus().Target?.Name} at {Driver.Focus().Point}, under it {Driver.ThingAt(Driver.Focus().Point)?.Name}, carrying {Runtime.Pointer.Carry.Item?.Name}, locks {Brookmeadow.Game.Core.InputLocks.Held}, checkUI {Ui.isCheckUI}.");
            var to = Ground(Driver.Focus().Point) + offset;
            Driver.StepFreelyTo(() => ScreenOf(Farm.LocalToWorld(to)));
            Driver.Enter();
            Step();
            return;
        }
        var press = ScreenOf(go);
        Driver.PointerDown(press);
        Driver.PointerMove(press, holdFrames);
        Assert.True(lifted(), $"Held {holdFrames} frames the {go.Name} did not lift.");
        for (var s = 1; s <= 10; s++)
        {
            Driver.PointerMove(Vector2.Lerp(press, drop, s / 10f));
        }
        Driver.PointerUp(drop);
        Step();
    }

    /// <summary>Taps a canvas point where nothing of the farm stands.</summary>
    public void TapEmptyGround() => Driver.TapAt(ScreenOf(Farm.LocalToWorld(new Vector3(6f, -8.5f, 0f))));

    public void Dispose() => Runtime.Shutdown();
}
