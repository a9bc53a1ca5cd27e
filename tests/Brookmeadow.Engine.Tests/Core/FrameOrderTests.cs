/*
 * Pins down the order of steps inside one frame. StepEntered tells the tests which step the
 * runtime is in. The first test compares the whole sequence with FrameOrder.Steps. The second
 * stores the current step in a StepSpy, whose hooks write it into a log, so one expected list
 * shows both the order of the calls and the step each came from.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;

namespace Brookmeadow.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    /// <summary>Writes down, for each hook, the frame step the runtime was in when it came.</summary>
    private sealed class StepSpy : Behaviour
    {
        public List<string> Log { get; init; } = [];

        public FrameStep Current { get; set; }

        protected internal override void Start() => Log.Add($"Start@{Current}");

        protected internal override void Update()
        {
            Log.Add($"Update@{Current}");
            // Only the first frame sets these things off, so each appears once in the log.
            if (Runtime.Time.FrameCount == 1)
            {
                // A delay of zero still waits for the Timers step of the same frame and does not
                // run inside Update.
                Invoke("call", () => Log.Add($"Invoke@{Current}"), 0f);
                // The zero-length move puts the spy on top of Area during the Tweens step, which
                // is what makes the Enter come later in the same frame.
                Runtime.Tweens.MoveTo(GameObject, new Vector3(5f, 0f, 0f), 0f).OnComplete(() => Log.Add($"Tween@{Current}"));
                // Destroy only marks the child here. Its OnDestroy comes in the Destroy step,
                // after LateUpdate.
                GameObject.Find("Child")!.Destroy();
                Runtime.Prefs.Flush();
            }
        }

        protected internal override void LateUpdate() => Log.Add($"LateUpdate@{Current}");

        protected internal override void OnPointerDown(PointerEvent e) => Log.Add($"Down@{Current}");

        protected internal override void OnTriggerEnter2D(Collider2D other) => Log.Add($"Enter@{Current}");
    }

    private sealed class ChildSpy : Behaviour
    {
        /// <summary>
        /// Must be set, because OnDestroy writes into the parent's log with the parent's current
        /// step.
        /// </summary>
        public StepSpy? Parent { get; init; }

        protected internal override void OnDestroy() => Parent!.Log.Add($"OnDestroy@{Parent.Current}");
    }

    [Fact]
    public void Frame_runs_its_steps_in_the_written_order()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var seen = new List<FrameStep>();
        driver.Runtime.StepEntered += seen.Add;
        driver.Step();
        Assert.Equal(FrameOrder.Steps, seen);
        // The enum's numeric order must match the running order, so a new step has to be added at
        // the same place in both.
        Assert.Equal(Enum.GetValues<FrameStep>(), FrameOrder.Steps);
    }

    [Fact]
    public void Each_kind_of_call_comes_in_its_own_step()
    {
        StepSpy? spy = null;
        var store = new TestRuntime.NullStore();
        var driver = TestRuntime.WithScene(scene =>
        {
            var go = scene.CreateObject("Spy");
            go.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
            spy = go.AddComponent(new StepSpy());
            scene.CreateObject("Child", go).AddComponent(new ChildSpy { Parent = spy });
            var area = scene.CreateObject("Area");
            // Five units away, so nothing overlaps until the tween has moved the spy. The body is
            // on Area alone, yet the spy still gets its Enter.
            area.LocalPosition = new Vector3(5f, 0f, 0f);
            area.AddComponent(new BoxCollider2D());
            area.AddComponent<Rigidbody2D>();
        }, store);
        // Runs on entering a step, ahead of that step's hooks, so each log entry carries the right
        // step.
        driver.Runtime.StepEntered += s => spy!.Current = s;
        var commits = new List<FrameStep>();
        driver.Runtime.StepEntered += s =>
        {
            if (store.Commits > commits.Count)
            {
                commits.Add(s);
            }
        };
        // World zero is where the spy stands before its tween. The press is handled before the
        // Start step, so Down is logged ahead of Start.
        driver.Runtime.Input.ReportPointer(true, driver.Runtime.Camera.WorldToScreen(Vector3.Zero));
        driver.Step();
        Assert.Equal(
            ["Down@Pointer", "Start@Start", "Update@Update", "Invoke@Timers", "Tween@Tweens", "Enter@Triggers", "LateUpdate@LateUpdate", "OnDestroy@Destroy"],
            spy!.Log);
        Assert.Equal(1, store.Commits);
        // Nothing was flushed in the second frame, so the number of commits must not grow.
        driver.Step();
        Assert.Equal(1, store.Commits);
    }
}
