/*
 * Checks the path of a press from raw pointer reports, through the per-frame input snapshot, to
 * callbacks on the object that takes it. Touchable components write their callbacks to a list
 * owned by the test, in the order they arrive, while ReleaseWatcher reads the snapshot directly
 * and so sees releases it did not capture. World points are turned into screen points by the
 * camera or the driver before they are pressed. The tests cover phases, hit order, capture, UI
 * before world, and objects that vanish during a press.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Tests.Input;

public sealed class PointerTests
{
    private sealed class Touchable : Behaviour
    {
        /// <summary>
        /// Several objects can be given the same list, so a test sees their callbacks interleaved
        /// in order.
        /// </summary>
        public List<string> Log { get; init; } = [];

        protected internal override void OnPointerDown(PointerEvent e) => Log.Add($"{GameObject.Name}.down");

        protected internal override void OnPointerDrag(PointerEvent e) => Log.Add($"{GameObject.Name}.drag");

        protected internal override void OnPointerUp(PointerEvent e) => Log.Add($"{GameObject.Name}.up");

        protected internal override void OnPointerTap(PointerEvent e) => Log.Add($"{GameObject.Name}.tap");
    }

    /// <summary>Counts releases seen through the input snapshot, as any behaviour may.</summary>
    private sealed class ReleaseWatcher : Behaviour
    {
        public int Releases { get; private set; }

        protected internal override void Update()
        {
            // Polls the snapshot each frame instead of handling OnPointerUp, so it needs no
            // collider and does not depend on who holds the press.
            if (Runtime.Input.PointerReleasedThisFrame)
            {
                Releases++;
            }
        }
    }

    /// <summary>
    /// The collider reaches one unit to each side of the position, and the higher sprite order wins
    /// where two objects overlap.
    /// </summary>
    private static GameObject WorldObject(Scene scene, string name, Vector3 at, int order, List<string> log)
    {
        var go = scene.CreateObject(name);
        go.LocalPosition = at;
        go.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
        go.AddComponent(new SpriteRenderer { Order = order });
        go.AddComponent(new Touchable { Log = log });
        return go;
    }

    [Fact]
    public void The_finger_goes_through_began_moved_stationary_and_ended_with_a_touch_count()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var input = driver.Runtime.Input;
        var seen = new List<(PointerPhase, int)>();
        // Feeds one pointer sample, runs one frame and records what that frame saw, so each call
        // yields one entry below.
        void Frame(bool down, float x)
        {
            input.ReportPointer(down, new Vector2(x, 100f));
            driver.Step();
            seen.Add((input.Phase, input.TouchCount));
        }
        Frame(false, 10f);
        Frame(true, 10f);
        Frame(true, 20f);
        Frame(true, 20f);
        Frame(false, 20f);
        Frame(false, 20f);
        // A phase comes from comparing neighbouring samples: x going from 10 to 20 while down is
        // Moved, 20 to 20 is Stationary. The release frame still counts one touch; the count drops
        // to 0 a frame later.
        Assert.Equal(
            [(PointerPhase.None, 0), (PointerPhase.Began, 1), (PointerPhase.Moved, 1), (PointerPhase.Stationary, 1), (PointerPhase.Ended, 1), (PointerPhase.None, 0)],
            seen);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_makes_a_tap()
    {
        var log = new List<string>();
        var driver = TestRuntime.WithScene(scene => WorldObject(scene, "Cow", Vector3.Zero, 0, log));
        var centre = driver.Runtime.Camera.WorldToScreen(Vector3.Zero);
        // Both reports arrive before any frame runs, so keeping only the latest pointer state
        // would lose the press altogether.
        driver.Runtime.Input.ReportPointer(true, centre);
        driver.Runtime.Input.ReportPointer(false, centre);
        driver.Step(2);
        Assert.Equal(["Cow.down", "Cow.up", "Cow.tap"], log);
    }

    [Fact]
    public void Screen_and_world_points_convert_both_ways()
    {
        var camera = TestRuntime.Create().Runtime.Camera;
        camera.Position = new Vector2(3f, -2f);
        Assert.Equal(new Vector3(3f, -2f, 0f), camera.ScreenToWorld(new Vector2(640f, 360f)));
        // One world unit is 72 pixels and screen y grows downwards: 72 pixels right and 72 up from
        // the centre move the world point from (3, -2) to (4, -1).
        Assert.Equal(new Vector3(4f, -1f, 0f), camera.ScreenToWorld(new Vector2(640f + 72f, 360f - 72f)));
        var back = camera.WorldToScreen(camera.ScreenToWorld(new Vector2(17f, 700f)));
        // Compared with a tolerance, since the round trip through floats need not return the exact
        // pixel.
        Assert.True(Vector2.Distance(new Vector2(17f, 700f), back) < 1e-3f);
    }

    [Fact]
    public void The_topmost_world_object_takes_the_press_gets_the_drags_and_the_release_anywhere_and_a_tap_only_over_itself()
    {
        var log = new List<string>();
        var driver = TestRuntime.WithScene(scene =>
        {
            WorldObject(scene, "Under", Vector3.Zero, 0, log);
            WorldObject(scene, "Over", new Vector3(0.5f, 0f, 0f), 1, log);
        });
        var camera = driver.Runtime.Camera;
        // At x 0.2 both objects are hit, as Under spans -1 to 1 and Over -0.5 to 1.5; Over has the
        // higher order and takes the press.
        driver.PointerDown(camera.WorldToScreen(new Vector3(0.2f, 0f, 0f)));
        driver.PointerMove(camera.WorldToScreen(new Vector3(3f, 3f, 0f)));
        driver.PointerUp(camera.WorldToScreen(new Vector3(3f, 3f, 0f)));
        // The point (3, 3) lies outside both colliders, yet Over keeps getting the drag and the
        // release because it took the press. The tap is missing because the release was not over
        // it.
        Assert.Equal(["Over.down", "Over.drag", "Over.up"], log);
        log.Clear();
        // At x -0.8 only Under is hit. The path leaves it and comes back, and since the release is
        // over Under again, the tap still counts; one step per waypoint gives the two drags.
        driver.Drag(camera.WorldToScreen(new Vector3(-0.8f, 0f, 0f)), [camera.WorldToScreen(new Vector3(3f, 0f, 0f)), camera.WorldToScreen(new Vector3(-0.8f, 0.2f, 0f))], steps: 1);
        Assert.Equal(["Under.down", "Under.drag", "Under.drag", "Under.up", "Under.tap"], log);
    }

    [Fact]
    public void A_widget_takes_the_press_before_the_farm_below_and_the_release_is_seen_by_every_behaviour()
    {
        var log = new List<string>();
        var clicks = 0;
        ReleaseWatcher? watcher = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            WorldObject(scene, "Cow", Vector3.Zero, 0, log);
            watcher = scene.CreateObject("Watcher").AddComponent<ReleaseWatcher>();
        });
        var canvas = UiBuilder.CreateCanvas(driver.Scene, "Hud");
        var button = UiBuilder.CreateButton(canvas, "Shop", "ui/button", new Vector2(640f, 360f), new Vector2(100f, 100f));
        button.Clicked += () => clicks++;
        // The button covers the screen point where the cow stands, so a single tap could reach
        // either of them.
        driver.TapAt(new Vector2(640f, 360f));
        Assert.Equal(1, clicks);
        Assert.Empty(log);
        Assert.Equal(1, watcher!.Releases);

        // A switched-off tap area lets the press through; a non-interactable one keeps it from the farm.
        var tap = UiBuilder.CreateTapArea(canvas, "Dim", new Vector2(640f, 360f), new Vector2(1280f, 720f));
        tap.Interactable = false;
        driver.TapAt(new Vector2(300f, 360f));
        Assert.Empty(log);
        tap.Enabled = false;
        // The button has to go too, since it lies over the cow and would take the tap itself.
        button.GameObject.SetActive(false);
        driver.TapAt(driver.ScreenPointOf(driver.Find("Cow")));
        Assert.Equal(["Cow.down", "Cow.up", "Cow.tap"], log);
        // One release for each of the three taps, wherever the press landed.
        Assert.Equal(3, watcher.Releases);
    }

    [Fact]
    public void Pressing_on_ui_is_flagged_for_the_farm_for_the_whole_press()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var canvas = UiBuilder.CreateCanvas(driver.Scene, "Hud");
        UiBuilder.CreatePanel(canvas, "Board", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var flags = new List<bool>();
        driver.PointerDown(new Vector2(200f, 200f));
        flags.Add(driver.Runtime.Input.PressIsOnUi);
        // Far off the board, but the flag belongs to the press and keeps the answer found where it
        // began.
        driver.PointerMove(new Vector2(900f, 200f));
        flags.Add(driver.Runtime.Input.PressIsOnUi);
        driver.PointerUp(new Vector2(900f, 200f));
        // A new press on empty ground decides the flag afresh.
        driver.PointerDown(new Vector2(900f, 600f));
        flags.Add(driver.Runtime.Input.PressIsOnUi);
        Assert.Equal([true, true, false], flags);
    }

    [Fact]
    public void A_pressed_object_destroyed_or_hidden_mid_press_gets_nothing_more_and_nothing_breaks()
    {
        var log = new List<string>();
        var driver = TestRuntime.WithScene(scene =>
        {
            WorldObject(scene, "Egg", Vector3.Zero, 0, log);
            WorldObject(scene, "Milk", new Vector3(4f, 0f, 0f), 0, log);
        });
        var egg = driver.Find("Egg");
        driver.PointerDown(driver.ScreenPointOf(egg));
        // The egg holds the press at this point; neither the move nor the release that follows may
        // reach it.
        egg.Destroy();
        driver.PointerMove(driver.ScreenPointOf(egg) + new Vector2(5f, 0f));
        driver.PointerUp(driver.ScreenPointOf(egg));
        Assert.Equal(["Egg.down"], log);
        log.Clear();
        var milk = driver.Find("Milk");
        driver.PointerDown(driver.ScreenPointOf(milk));
        milk.SetActive(false);
        driver.PointerUp(driver.ScreenPointOf(milk));
        milk.SetActive(true);
        driver.Tap(milk);
        // The first down belongs to the press that was cut short by hiding, and its release is
        // lost. Showing the object again does not resume that press; the new tap brings a full
        // down, up and tap.
        Assert.Equal(["Milk.down", "Milk.down", "Milk.up", "Milk.tap"], log);
        // A capture left behind would keep steering later pointer events to an old object.
        Assert.Null(driver.Runtime.Pointer.Captured);
    }
}
