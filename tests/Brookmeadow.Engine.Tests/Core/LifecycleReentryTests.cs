/*
 * Pins down the exact sequence of lifecycle calls when callbacks change the scene while it is
 * running. Each test attaches Hooked behaviours that share one log, lets their delegates create,
 * destroy or switch objects, and compares the log with a full expected list. For a scene's first
 * objects, Awake runs for all of them before the OnEnables. Objects added to the live scene get
 * both at once and wait for a Start step. Destruction finishes at the end of the frame, whereas
 * deactivation acts immediately.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;

namespace Brookmeadow.Engine.Tests.Core;

/// <summary>Objects created, destroyed and (de)activated from inside lifecycle and trigger callbacks.</summary>
public sealed class LifecycleReentryTests
{
    /// <summary>
    /// A behaviour whose reactions are passed in by the test. Each hook logs before it calls its
    /// delegate, so whatever the delegate causes appears after the hook's own entry. Sharing one
    /// Log list between instances is what gives an order across objects.
    /// </summary>
    private sealed class Hooked : Behaviour
    {
        public string Id { get; init; } = "";

        public List<string> Log { get; init; } = [];

        public Action<Hooked>? OnAwake { get; init; }

        public Action<Hooked>? OnStart { get; init; }

        public Action<Hooked>? OnUpdate { get; init; }

        public Action<Hooked, Collider2D>? OnEnter { get; init; }

        protected internal override void Awake()
        {
            Log.Add(Id + ".Awake");
            OnAwake?.Invoke(this);
        }

        protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");

        protected internal override void Start()
        {
            Log.Add(Id + ".Start");
            OnStart?.Invoke(this);
        }

        protected internal override void Update()
        {
            Log.Add(Id + ".Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");

        protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Log.Add(Id + ".Enter");
            OnEnter?.Invoke(this, other);
        }
    }

    [Fact]
    public void An_object_created_in_awake_wakes_at_once_and_starts_with_the_scene()
    {
        var log = new List<string>();
        var driver = TestRuntime.WithScene(scene =>
            scene.CreateObject("a").AddComponent(new Hooked
            {
                Id = "a",
                Log = log,
                OnAwake = h => h.Scene!.CreateObject("child", h.GameObject).AddComponent(new Hooked { Id = "c", Log = log }),
            }));
        // The child is made inside a's Awake and is enabled there, before a itself is, so its
        // Start comes first. Updates do not follow that order: a is updated before its child.
        driver.Step();
        // Starts follow the order of the OnEnables.
        Assert.Equal(["a.Awake", "c.Awake", "c.OnEnable", "a.OnEnable", "c.Start", "a.Start", "a.Update", "c.Update"], log);
    }

    [Fact]
    public void An_object_created_in_update_gets_its_start_before_its_first_update_in_the_next_frame()
    {
        var log = new List<string>();
        var made = false;
        var driver = TestRuntime.WithScene(scene =>
            scene.CreateObject("a").AddComponent(new Hooked
            {
                Id = "a",
                Log = log,
                OnUpdate = h =>
                {
                    // Update runs every frame, so without this guard the second Step would create
                    // another b and change the expected log.
                    if (!made)
                    {
                        made = true;
                        h.Scene!.CreateObject("b").AddComponent(new Hooked { Id = "b", Log = log });
                    }
                },
            }));
        driver.Step();
        // b wakes and is enabled in the middle of a's Update, but gets neither Start nor Update in
        // this frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable"], log);
        log.Clear();
        driver.Step();
        // The Start step comes before the Update step, so b starts even before a is updated.
        Assert.Equal(["b.Start", "a.Update", "b.Update"], log);
    }

    [Fact]
    public void An_object_made_in_start_starts_in_the_same_frame_and_one_destroyed_before_its_start_never_starts()
    {
        var log = new List<string>();
        var driver = TestRuntime.WithScene(scene =>
        {
            // Created first, so it is already awake when a's Awake destroys it. It is still
            // enabled and later gets OnDisable and OnDestroy, but no Start and no Update.
            var doomed = scene.CreateObject("doomed");
            doomed.AddComponent(new Hooked { Id = "d", Log = log });
            scene.CreateObject("a").AddComponent(new Hooked
            {
                Id = "a",
                Log = log,
                OnAwake = _ => doomed.Destroy(),
                OnStart = h => h.Scene!.CreateObject("b").AddComponent(new Hooked { Id = "b", Log = log }),
            });
        });
        // b appears during the Start step and is still picked up by it, so it is updated in this
        // frame as well.
        driver.Step();
        Assert.Equal(
            ["d.Awake", "a.Awake", "d.OnEnable", "a.OnEnable", "a.Start", "b.Awake", "b.OnEnable", "b.Start", "a.Update", "b.Update", "d.OnDisable", "d.OnDestroy"],
            log);
    }

    [Fact]
    public void Destroying_and_deactivating_from_update_stops_the_calls_of_later_objects_at_the_right_moment()
    {
        var log = new List<string>();
        // Declared out here because a's delegate needs them and they are created after a. It reads
        // them only when Update runs, when both are set.
        GameObject? b = null;
        GameObject? c = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            // Must be created first, so that its Update runs before those of b and c and can
            // affect them.
            scene.CreateObject("a").AddComponent(new Hooked
            {
                Id = "a",
                Log = log,
                OnUpdate = _ =>
                {
                    b!.Destroy();
                    c!.SetActive(false);
                },
            });
            b = scene.CreateObject("b");
            b.AddComponent(new Hooked { Id = "b", Log = log });
            c = scene.CreateObject("c");
            c.AddComponent(new Hooked { Id = "c", Log = log });
        });
        driver.Step();
        // A destroyed object lives to the end of the frame; a deactivated one stops at once.
        Assert.Equal(
            ["a.Awake", "b.Awake", "c.Awake", "a.OnEnable", "b.OnEnable", "c.OnEnable", "a.Start", "b.Start", "c.Start",
             "a.Update", "c.OnDisable", "b.Update", "b.OnDisable", "b.OnDestroy"],
            log);
    }

    [Fact]
    public void Activation_changes_inside_a_trigger_callback_are_safe()
    {
        var log = new List<string>();
        GameObject? spawned = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            var patch = scene.CreateObject("Patch");
            patch.AddComponent(new BoxCollider2D());
            patch.AddComponent(new Hooked
            {
                Id = "patch",
                Log = log,
                OnEnter = (h, other) =>
                {
                    other.GameObject.Destroy();
                    h.GameObject.SetActive(false);
                    spawned = h.Scene!.CreateObject("Sprout");
                    spawned.AddComponent(new Hooked { Id = "sprout", Log = log });
                },
            });
            // Stands 0.2 from the patch, so the two boxes overlap from the first frame. Only the
            // seed has a body, yet both sides get an Enter, the seed first.
            var seed = scene.CreateObject("Seed");
            seed.LocalPosition = new Vector3(0.2f, 0f, 0f);
            seed.AddComponent(new BoxCollider2D());
            seed.AddComponent(new Rigidbody2D());
            seed.AddComponent(new Hooked { Id = "seed", Log = log });
        });
        // The patch is switched off at once, inside its own callback. The seed is only marked, so
        // its OnDisable and OnDestroy come after the sprout has woken.
        driver.Step();
        Assert.Equal(
            ["patch.Awake", "seed.Awake", "patch.OnEnable", "seed.OnEnable", "patch.Start", "seed.Start", "patch.Update", "seed.Update",
             "seed.Enter", "patch.Enter", "patch.OnDisable", "sprout.Awake", "sprout.OnEnable", "seed.OnDisable", "seed.OnDestroy"],
            log);
        Assert.NotNull(spawned);
        log.Clear();
        // The sprout missed the Start step of the frame it was born in and starts now. The patch
        // is inactive and the seed is gone, so nothing else is logged.
        driver.Step();
        Assert.Equal(["sprout.Start", "sprout.Update"], log);
    }

    [Fact]
    public void A_behaviour_added_to_a_live_object_wakes_and_enables_at_once_and_starts_next_frame_but_not_on_an_inactive_one()
    {
        var log = new List<string>();
        var driver = TestRuntime.WithScene(_ => { });
        var live = driver.Scene.CreateObject("live");
        var asleep = driver.Scene.CreateObject("asleep");
        // Switched off before the behaviour is added, so y gets no Awake at all, not just no
        // OnEnable.
        asleep.SetActive(false);
        live.AddComponent(new Hooked { Id = "x", Log = log });
        asleep.AddComponent(new Hooked { Id = "y", Log = log });
        Assert.Equal(["x.Awake", "x.OnEnable"], log);
        driver.Step();
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update"], log);
    }

    [Fact]
    public void Enabled_switches_a_behaviour_without_its_object_and_start_waits_until_it_is_on()
    {
        var log = new List<string>();
        Hooked? h = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            h = scene.CreateObject("a").AddComponent(new Hooked { Id = "a", Log = log });
            // Awake depends on the object being active and not on Enabled, so it is still sent.
            // OnEnable and Start are held back.
            h.Enabled = false;
        });
        driver.Step(2);
        Assert.Equal(["a.Awake"], log);
        // OnEnable comes at once from the setter, while Start waits for the next Step.
        h!.Enabled = true;
        Assert.Equal(["a.Awake", "a.OnEnable"], log);
        driver.Step();
        h.Enabled = false;
        // Setting the same value again must send nothing, so the log holds a single OnDisable.
        h.Enabled = false;
        driver.Step();
        h.GameObject.SetActive(false);
        // The object is inactive here, so this only stores the wish. OnEnable follows when the
        // object is switched on again.
        h.Enabled = true;
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable"], log);
        h.GameObject.SetActive(true);
        Assert.Equal("a.OnEnable", log[^1]);
        Assert.True(h.IsActiveAndEnabled);
    }

    [Fact]
    public void Activity_follows_the_hierarchy_and_each_change_sends_one_call()
    {
        var log = new List<string>();
        GameObject? root = null;
        GameObject? mid = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            root = scene.CreateObject("root");
            mid = scene.CreateObject("mid", root);
            scene.CreateObject("leaf", mid).AddComponent(new Hooked { Id = "leaf", Log = log });
        });
        driver.Step();
        log.Clear();
        // Only this first change alters what the leaf sees. Switching root off finds it already
        // inactive, and switching mid on has no effect below an inactive root, so one OnDisable is
        // logged.
        mid!.SetActive(false);
        root!.SetActive(false);
        mid.SetActive(true);
        Assert.Equal(["leaf.OnDisable"], log);
        Assert.True(mid.ActiveSelf);
        Assert.False(mid.ActiveInHierarchy);
        // Mid kept its own flag on, so the leaf becomes active again without another call on mid.
        root.SetActive(true);
        Assert.Equal(["leaf.OnDisable", "leaf.OnEnable"], log);

        // Moving an active object under an inactive parent deactivates it.
        var shelf = driver.Scene.CreateObject("shelf");
        shelf.SetActive(false);
        mid.SetParent(shelf);
        Assert.Equal("leaf.OnDisable", log[^1]);
        // Going back under an active parent enables it again, with no SetActive call.
        mid.SetParent(root);
        Assert.Equal("leaf.OnEnable", log[^1]);
    }

    [Fact]
    public void Unloading_sends_on_destroy_only_to_behaviours_that_woke()
    {
        var log = new List<string>();
        var driver = TestRuntime.WithScene(scene =>
        {
            scene.CreateObject("awake").AddComponent(new Hooked { Id = "a", Log = log });
            var sleeping = scene.CreateObject("sleeping");
            // Must come before AddComponent, so that s never wakes and therefore owes no
            // OnDestroy.
            sleeping.SetActive(false);
            sleeping.AddComponent(new Hooked { Id = "s", Log = log });
        });
        driver.Step();
        log.Clear();
        // Shutdown runs the full ending for a, OnDisable before OnDestroy, without needing another
        // frame.
        driver.Runtime.Shutdown();
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], log);
    }
}
