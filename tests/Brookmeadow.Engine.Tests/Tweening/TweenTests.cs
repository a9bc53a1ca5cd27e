/*
 * Checks tweens, easing, paths and sequences by stepping a headless driver and comparing the
 * target's state and the order of callbacks. Make returns a driver at its starting frame, one
 * object named Panel and the tween manager. Durations turn into steps at 60 per second, so 15
 * steps are 0.25 s, and many tests step a little past the end to show that nothing runs twice or
 * lingers in ActiveCount.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Tweening;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private static (Testing.HeadlessDriver Driver, GameObject Go, TweenManager Tweens) Make()
    {
        var driver = TestRuntime.WithScene(scene => scene.CreateObject("Panel"));
        return (driver, driver.Find("Panel"), driver.Runtime.Tweens);
    }

    /// <summary>
    /// Durations differ on purpose so that the callback order can be predicted: label 0.2 s, scale
    /// 0.3 s, move 0.5 s, then three tweens of 1 s that finish in the same frame and call back in
    /// the order they were created.
    /// </summary>
    [Fact]
    public void Position_scale_rotation_alpha_and_a_float_reach_their_ends_on_game_time_and_call_back_once()
    {
        var (driver, go, tweens) = Make();
        var sprite = go.AddComponent<SpriteRenderer>();
        var canvas = UiBuilder.CreateCanvas(driver.Scene, "Hud");
        var label = UiBuilder.CreateLabel(canvas, "Notice", "Full warehouse", Vector2.Zero, new Vector2(300f, 40f));
        var value = 0f;
        var done = new List<string>();
        tweens.MoveTo(go, new Vector3(6f, 3f, 0f), 0.5f, Ease.Linear).OnComplete(() => done.Add("move"));
        tweens.ScaleTo(go, 0f, 0.3f).OnComplete(() => done.Add("scale"));
        tweens.RotateTo(go, 90f, 1f).OnComplete(() => done.Add("rotate"));
        tweens.FadeTo(sprite, 0f, 1f).OnComplete(() => done.Add("fade"));
        tweens.FadeTo(label, 0.5f, 0.2f).OnComplete(() => done.Add("label"));
        // A float tween needs no target; its value goes out through the setter delegate.
        tweens.Float(null, 10f, 20f, 1f, v => value = v).OnComplete(() => done.Add("float"));
        // After 0.25 s the 0.5 s move is halfway, at (3, 1.5), while the 1 s tweens are a quarter
        // done: 10 to 20 gives 12.5 and alpha 1 to 0 gives 0.75.
        driver.Step(15);
        Assert.Equal(new Vector3(3f, 1.5f, 0f), go.Position);
        Assert.Equal(12.5f, value, 3);
        Assert.Equal(0.75f, sprite.Alpha, 3);
        driver.Step(60);
        Assert.Equal(["label", "scale", "move", "rotate", "fade", "float"], done);
        Assert.Equal(new Vector3(6f, 3f, 0f), go.Position);
        Assert.Equal(Vector2.Zero, go.LocalScale);
        Assert.Equal(90f, go.LocalRotation);
        Assert.Equal(0f, sprite.Alpha);
        Assert.Equal(0.5f, label.Alpha);
        Assert.Equal(20f, value);
        Assert.Equal(0, tweens.ActiveCount);
    }

    /// <summary>
    /// InOutQuad is 2t² in the first half, so 0.25 gives 0.125, and mirrors that in the second, so
    /// 0.75 gives 1 - 2 × 0.25² = 0.875. OutBack overshoots on its way but must still meet 0 and 1
    /// at its ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Easing_maps_progress(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Apply(ease, t), 4);

    [Fact]
    public void A_new_tween_of_the_same_property_of_the_same_target_replaces_the_running_one_and_others_run_on()
    {
        var (driver, go, tweens) = Make();
        var done = new List<string>();
        var first = tweens.ScaleTo(go, 1f, 0.5f).OnComplete(() => done.Add("open"));
        var move = tweens.MoveTo(go, new Vector3(1f, 0f, 0f), 0.5f).OnComplete(() => done.Add("move"));
        driver.Step(10);
        var scaleThen = go.LocalScale;
        // Same property and same target as the running tween, so that one is killed within this
        // call and its "open" callback never comes. The move is another property and runs on.
        tweens.ScaleTo(go, 0f, 0.5f).OnComplete(() => done.Add("close"));
        Assert.True(first.IsKilled);
        // The move ends 30 frames after it began and the new scale 30 frames after step 10, so
        // "move" is logged before "close".
        driver.Step(40);
        Assert.Equal(["move", "close"], done);
        Assert.Equal(Vector2.Zero, go.LocalScale);
        Assert.NotEqual(scaleThen, go.LocalScale);
        Assert.True(move.IsComplete);
    }

    [Fact]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_with_the_callback()
    {
        var (driver, go, tweens) = Make();
        var calls = 0;
        var t = tweens.MoveTo(go, new Vector3(10f, 0f, 0f), 1f, Ease.Linear).OnComplete(() => calls++);
        // Half of the 1 s linear move to x = 10 leaves the object at 5, and a plain kill keeps it
        // there without calling back.
        driver.Step(30);
        t.Kill();
        driver.Step(60);
        Assert.Equal(5f, go.Position.X, 3);
        Assert.Equal(0, calls);
        var u = tweens.MoveTo(go, new Vector3(0f, 0f, 0f), 1f).OnComplete(() => calls++);
        u.Kill(complete: true);
        // Killing a finished tween again does nothing, so the count stays at 1.
        u.Kill(complete: true);
        Assert.Equal(Vector3.Zero, go.Position);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Positions are sampled once a frame, so a sample may fall beside a route point rather than on
    /// it; the 0.05 tolerance allows for that. The end is compared exactly.
    /// </summary>
    [Fact]
    public void A_path_passes_through_every_point_and_ends_on_the_last()
    {
        var (driver, go, tweens) = Make();
        Vector3[] route = [new(4f, 0f, 0f), new(4f, 4f, 0f), new(0f, 4f, 0f)];
        var seen = new List<Vector3>();
        tweens.MovePath(go, route, 1.5f).OnUpdate(_ => seen.Add(go.Position));
        driver.Step(100);
        Assert.Equal(route[^1], go.Position);
        foreach (var point in route)
        {
            Assert.Contains(seen, p => Vector3.Distance(p, point) < 0.05f);
        }
        // Three points make two legs, so progress 0.5 falls on the middle point.
        Assert.Equal(new Vector3(4f, 0f, 0f), SmoothPath.Evaluate([Vector3.Zero, new(4f, 0f, 0f), new(4f, 4f, 0f)], 0.5f));
    }

    [Fact]
    public void A_sequence_runs_steps_pauses_and_calls_in_turn_and_two_moves_of_one_object_do_not_cancel_each_other()
    {
        var (driver, go, tweens) = Make();
        var log = new List<string>();
        var seq = tweens.Sequence(go);
        // Both moves target the same object and property and exist before the sequence starts.
        // Once appended they take turns, where two free-standing moves would replace one another.
        seq.Append(tweens.MoveTo(go, new Vector3(2f, 0f, 0f), 0.5f).OnComplete(() => log.Add("leg1")))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add("wait over"))
            .Append(tweens.MoveTo(go, new Vector3(2f, 2f, 0f), 0.5f).OnComplete(() => log.Add("leg2")));
        seq.OnComplete(() => log.Add("route"));
        // The first leg takes 30 frames and the pause 60 more, so the callback is due by frame 90,
        // which the next 59 steps reach. The second leg needs 30 more and is over by frame 121.
        driver.Step(31);
        Assert.Equal(["leg1"], log);
        Assert.Equal(new Vector3(2f, 0f, 0f), go.Position);
        driver.Step(59);
        Assert.Equal(["leg1", "wait over"], log);
        driver.Step(31);
        Assert.Equal(["leg1", "wait over", "leg2", "route"], log);
        Assert.Equal(new Vector3(2f, 2f, 0f), go.Position);
    }

    /// <summary>
    /// The replaced step takes the whole sequence with it. If the sequence went on, its second step
    /// would scale the panel back to 1 and "opened" would be logged.
    /// </summary>
    [Fact]
    public void A_new_tween_replacing_a_running_step_of_a_sequence_ends_the_sequence()
    {
        var (driver, go, tweens) = Make();
        var log = new List<string>();
        tweens.Sequence()
            .Append(tweens.ScaleTo(go, 1.2f, 0.3f))
            .Append(tweens.ScaleTo(go, 1f, 0.2f))
            .AppendCallback(() => log.Add("opened"));
        driver.Step(5);
        tweens.ScaleTo(go, 0f, 0.3f).OnComplete(() => log.Add("closed"));
        driver.Step(60);
        Assert.Equal(["closed"], log);
        Assert.Equal(Vector2.Zero, go.LocalScale);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_steps_and_completing_it_runs_every_step_to_its_end()
    {
        var (driver, go, tweens) = Make();
        var log = new List<string>();
        var seq = tweens.Sequence()
            .Append(tweens.MoveTo(go, new Vector3(5f, 0f, 0f), 1f))
            .AppendCallback(() => log.Add("mid"))
            .Append(tweens.ScaleTo(go, 3f, 1f));
        seq.OnComplete(() => log.Add("end"));
        driver.Step(10);
        // Completing in the middle of the first step still runs what has not begun: the move jumps
        // to its end, the callback fires, the scale is applied, and the sequence's own callback
        // comes last.
        seq.Kill(complete: true);
        Assert.Equal(["mid", "end"], log);
        Assert.Equal(new Vector3(5f, 0f, 0f), go.Position);
        Assert.Equal(new Vector2(3f, 3f), go.LocalScale);

        // The second sequence is killed without completing, and its step that has not started must
        // go too, or the object would still count as tweening.
        var second = tweens.Sequence().Append(tweens.MoveTo(go, Vector3.Zero, 1f)).Append(tweens.ScaleTo(go, 1f, 1f));
        driver.Step(10);
        second.Kill();
        driver.Step(2);
        Assert.Equal(0, tweens.ActiveCount);
        Assert.False(tweens.IsTweening(go));
    }

    /// <summary>
    /// One tween targets a component of the destroyed object and the other a child object, so this
    /// covers both ways a target can go down with its parent. The 120 steps outlast the 1 s tweens,
    /// so a surviving one would have called back.
    /// </summary>
    [Fact]
    public void Destroying_the_target_kills_its_tweens_and_the_tweens_of_its_components_without_callbacks()
    {
        var (driver, go, tweens) = Make();
        var sprite = go.AddComponent<SpriteRenderer>();
        var bare = driver.Scene.CreateObject("Bare", go);
        var calls = 0;
        tweens.FadeTo(sprite, 0f, 1f).OnComplete(() => calls++);
        tweens.MoveTo(bare, Vector3.One, 1f).OnComplete(() => calls++);
        driver.Step(5);
        go.Destroy();
        driver.Step(120);
        Assert.Equal(0, calls);
        Assert.Equal(0, tweens.ActiveCount);
    }
}
