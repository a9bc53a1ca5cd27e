/*
 * Checks when a loaded scene replaces the live one and in what order lifecycle callbacks run. Make
 * registers a one-step Menu and a four-step Fieldstead, goes live with Menu and clears the log, so
 * each test sees only what its own load causes. StepLayout hands the same list to each Marker it
 * creates, which puts the callbacks of both scenes in one sequence.
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Scenes;

namespace Brookmeadow.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    private sealed class Marker : Behaviour
    {
        public List<string> Log { get; init; } = [];

        protected internal override void Awake() => Log.Add(GameObject.Name + ".Awake");

        protected internal override void Start() => Log.Add(GameObject.Name + ".Start");

        protected internal override void OnDestroy() => Log.Add(GameObject.Name + ".OnDestroy");
    }

    private sealed class StepLayout(string name, int steps, List<string> log) : ISceneLayout
    {
        public string Name { get; } = name;

        public IEnumerable<float> Build(Scene scene)
        {
            for (var i = 0; i < steps; i++)
            {
                // Each pull on the iterator creates one object and reports the share done: four
                // steps yield 0.25, 0.5, 0.75 and 1.
                scene.CreateObject(Name + i).AddComponent(new Marker { Log = log });
                yield return (i + 1f) / steps;
            }
        }
    }

    private static (Testing.HeadlessDriver Driver, List<string> Log) Make()
    {
        var log = new List<string>();
        var driver = TestRuntime.Create();
        driver.Runtime.Scenes.Register(new StepLayout("Menu", 1, log));
        driver.Runtime.Scenes.Register(new StepLayout("Fieldstead", 4, log));
        driver.Runtime.Scenes.LoadImmediately("Menu");
        // This step lets Menu0's Start run, so that its entry is cleared here and does not turn up
        // in a test's log.
        driver.Step();
        log.Clear();
        return (driver, log);
    }

    [Fact]
    public void Load_swaps_at_the_start_of_the_next_frame_and_destroys_the_previous_scene()
    {
        var (driver, log) = Make();
        var menu = driver.Scene;
        var loaded = new List<string>();
        driver.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        driver.Runtime.Scenes.Load("Fieldstead");
        Assert.Same(menu, driver.Scene);
        // One frame does the whole swap: the old scene is destroyed first, then all new objects
        // wake, then all start.
        driver.Step();
        Assert.Equal("Fieldstead", driver.Scene.Name);
        Assert.True(menu.IsUnloaded);
        Assert.Empty(menu.Roots);
        Assert.Equal(["Fieldstead"], loaded);
        Assert.Equal(
            ["Menu0.OnDestroy", "Fieldstead0.Awake", "Fieldstead1.Awake", "Fieldstead2.Awake", "Fieldstead3.Awake",
             "Fieldstead0.Start", "Fieldstead1.Start", "Fieldstead2.Start", "Fieldstead3.Start"],
            log);
        // An unregistered name fails at the call itself, not in the later frame.
        Assert.Throws<ArgumentException>(() => driver.Runtime.Scenes.Load("Nowhere"));
    }

    [Fact]
    public void A_background_load_builds_a_step_a_frame_with_rising_progress_and_keeps_the_old_scene_running_meanwhile()
    {
        var (driver, log) = Make();
        var op = driver.Runtime.Scenes.LoadAsync("Fieldstead");
        Assert.Equal(0f, op.Progress);
        var progress = new List<float>();
        while (!op.IsDone)
        {
            driver.Step();
            progress.Add(op.Progress);
            if (!op.IsDone)
            {
                Assert.Equal("Menu", driver.Scene.Name);
            }
        }
        // The four build steps take a frame each. The last one yields 1 but shows as 0.99 until
        // the fifth frame puts the scene live.
        Assert.Equal([0.25f, 0.5f, 0.75f, 0.99f, 1f], progress);
        Assert.Equal("Fieldstead", driver.Scene.Name);
        Assert.False(driver.Runtime.Scenes.IsLoading);
        // Fieldstead's objects were created over earlier frames, yet none woke before the old
        // scene was destroyed.
        Assert.Equal("Menu0.OnDestroy", log[0]);
    }

    [Fact]
    public void Loading_at_once_from_inside_a_frame_goes_live_at_the_start_of_the_next()
    {
        var (driver, log) = Make();
        var menu = driver.Scene;
        var button = menu.CreateObject("Play");
        Scene? built = null;
        // The delay of 0 runs the load inside the next step, which is what makes it wait: the
        // scene is built and returned at once but goes live only in the step after.
        driver.Runtime.Scheduler.Invoke(null, "go", () => built = driver.Runtime.Scenes.LoadImmediately("Fieldstead"), 0f);
        driver.Step();
        Assert.Same(menu, driver.Scene);
        Assert.False(menu.IsUnloaded);
        Assert.False(built!.IsLive);
        driver.Step();
        Assert.Same(built, driver.Scene);
        Assert.True(menu.IsUnloaded);
        Assert.Null(button.Scene);
    }
}
