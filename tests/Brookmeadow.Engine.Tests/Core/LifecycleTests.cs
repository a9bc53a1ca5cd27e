/*
 * Pins the order in which a scene drives the callbacks of its behaviours, from waking to
 * unloading. Each test builds a small scene through TestRuntime.WithScene, steps the returned
 * driver frame by frame and compares the calls that the nested Probe components logged. The log
 * outlives a test, so each one clears it before building its scene; leftover entries would break
 * the exact comparisons.
 */
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static so that calls on different probes land in one list, which makes their order
        /// relative to each other checkable.
        /// </summary>
        public static List<string> Log { get; } = [];

        public string Id { get; set; } = "";

        protected internal override void Awake() => Log.Add(Id + ".Awake");

        protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");

        protected internal override void Start() => Log.Add(Id + ".Start");

        protected internal override void Update() => Log.Add(Id + ".Update");

        protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");

        protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void Every_awake_of_a_scene_runs_before_any_start_and_start_before_the_first_update()
    {
        Probe.Log.Clear();
        var driver = TestRuntime.WithScene(scene =>
        {
            scene.CreateObject("a").AddComponent(new Probe { Id = "a" });
            scene.CreateObject("b").AddComponent(new Probe { Id = "b" });
        });
        driver.Step();
        // Calls are grouped by phase, not by object, and within a phase they follow creation
        // order.
        Assert.Equal(
            ["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"],
            Probe.Log);
    }

    [Fact]
    public void Inactive_subtree_gets_no_calls_until_activated_then_awake_enable_start()
    {
        Probe.Log.Clear();
        GameObject? parent = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            parent = scene.CreateObject("p");
            // The parent is switched off before the child gets its probe, so the probe is never
            // attached under an active parent.
            parent.SetActive(false);
            scene.CreateObject("c", parent).AddComponent(new Probe { Id = "c" });
        });
        driver.Step(3);
        Assert.Empty(Probe.Log);
        parent!.SetActive(true);
        // Awake and OnEnable come from SetActive itself, as no frame has been stepped since; Start
        // waits for the next step.
        Assert.Equal(["c.Awake", "c.OnEnable"], Probe.Log);
        driver.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update"], Probe.Log);
        parent.SetActive(false);
        parent.SetActive(true);
        // Switching off and on again repeats only the disable and enable pair; Awake and Start are
        // not run a second time.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.OnDisable", "c.OnEnable"], Probe.Log);
    }

    [Fact]
    public void Destroy_is_applied_at_the_end_of_the_frame_and_unload_destroys_everything()
    {
        Probe.Log.Clear();
        GameObject? a = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            a = scene.CreateObject("a");
            a.AddComponent(new Probe { Id = "a" });
            scene.CreateObject("b").AddComponent(new Probe { Id = "b" });
        });
        driver.Step();
        Probe.Log.Clear();
        a!.Destroy();
        // Destroy leaves the object findable until a frame has run, and in that frame it still
        // gets its Update before OnDisable and OnDestroy.
        Assert.NotNull(driver.Scene.Find("a"));
        driver.Step();
        Assert.Equal(["a.Update", "b.Update", "a.OnDisable", "a.OnDestroy"], Probe.Log);
        Assert.Null(driver.Scene.Find("a"));
        Probe.Log.Clear();
        driver.Runtime.Shutdown();
        Assert.Equal(["b.OnDisable", "b.OnDestroy"], Probe.Log);
    }
}
