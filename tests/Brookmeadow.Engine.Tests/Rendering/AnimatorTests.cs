/*
 * Checks how an Animator picks its state, shows frames on a SpriteRenderer and adds a motion to an
 * object's pose. Animal builds a cow with looping frames, a one-shot and a bob, joined by trigger
 * transitions; other tests build their own objects. State changes made by SetTrigger, SetBool and
 * Play are asserted straight after the call, while frames and motions advance as the driver steps.
 * The step counts rest on 60 steps a second, so at 10 frames a second a picture lasts 6 steps.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    private static (Testing.HeadlessDriver Driver, GameObject Go, Animator Anim, SpriteRenderer Sprite) Animal()
    {
        GameObject? go = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            go = scene.CreateObject("Cow");
            go.AddComponent<SpriteRenderer>();
            var a = go.AddComponent<Animator>();
            // The first state added is the one the Animator starts in, so the order of these calls
            // matters.
            a.AddState("Hunger", ["cow_hungry_0", "cow_hungry_1"], 10f);
            a.AddState("Eat", ["cow_eat_0", "cow_eat_1", "cow_eat_2"], 10f, loop: false);
            a.AddState("Finish", Motion.Bob, 0.5f, 1f);
            // The two AnyState rules answer their trigger whatever state is current, but the
            // Hunger trigger has a transition only from Finish, which the stale-trigger test
            // relies on.
            a.AddTransition(Animator.AnyState, "Eat", "Eat");
            a.AddTransition(Animator.AnyState, "Finish", "Finish");
            a.AddTransition("Finish", "Hunger", "Hunger");
        });
        return (driver, go!, go!.GetComponent<Animator>()!, go!.GetComponent<SpriteRenderer>()!);
    }

    [Fact]
    public void Starts_in_the_first_state_and_shows_frames_at_their_rate()
    {
        var (driver, _, anim, sprite) = Animal();
        // The first step shows the opening picture; six more pass 0.1 s and show the second, and
        // another six wrap round to the first because the state loops.
        driver.Step();
        Assert.Equal("Hunger", anim.CurrentState);
        Assert.Equal("cow_hungry_0", sprite.Sprite);
        driver.Step(6);
        Assert.Equal("cow_hungry_1", sprite.Sprite);
        driver.Step(6);
        Assert.Equal("cow_hungry_0", sprite.Sprite);
    }

    [Fact]
    public void A_frame_state_that_does_not_loop_holds_its_last_frame_and_reports_its_end_once()
    {
        var (driver, _, anim, sprite) = Animal();
        var ended = new List<string>();
        anim.StateEnded += ended.Add;
        driver.Step();
        anim.SetTrigger("Eat");
        Assert.Equal("Eat", anim.CurrentState);
        Assert.Equal("cow_eat_0", sprite.Sprite);
        // Eat's three pictures need 0.3 s, or 18 steps. Running 60 leaves time for a second end
        // report or a wrap to the first picture, either of which would fail below.
        driver.Step(60);
        Assert.Equal("cow_eat_2", sprite.Sprite);
        Assert.True(anim.IsStateFinished);
        Assert.Equal(["Eat"], ended);
    }

    [Fact]
    public void Trigger_moves_only_through_a_declared_transition_and_a_stale_trigger_lapses()
    {
        var (driver, _, anim, _) = Animal();
        driver.Step();
        // No transition from "Hunger" waits for "Hunger": nothing happens, and the trigger does not fire later.
        anim.SetTrigger("Hunger");
        Assert.Equal("Hunger", anim.CurrentState);
        driver.Step();
        Assert.False(anim.IsTriggerSet("Hunger"));
        // Were the earlier Hunger trigger still pending, Finish could pass straight on to Hunger
        // and the next check would fail.
        anim.SetTrigger("Finish");
        Assert.Equal("Finish", anim.CurrentState);
        anim.SetTrigger("Hunger");
        Assert.Equal("Hunger", anim.CurrentState);
    }

    [Fact]
    public void Bool_transitions_follow_the_value_and_an_undeclared_trigger_plays_the_state_of_its_name()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var go = driver.Scene.CreateObject("FeedMill");
        var anim = go.AddComponent<Animator>();
        anim.AddState("Idle");
        anim.AddState("Run", Motion.Shake, 0.05f, 8f);
        anim.AddState("Idle2");
        anim.AddTransition(Animator.AnyState, "Run", "Run", true);
        anim.AddTransition("Run", "Idle", "Run", false);
        driver.Step();
        Assert.Equal("Idle", anim.CurrentState);
        // No step is taken between setting the value and reading the state: the transition is
        // applied within SetBool, in both directions.
        anim.SetBool("Run", true);
        Assert.Equal("Run", anim.CurrentState);
        anim.SetBool("Run", false);
        Assert.Equal("Idle", anim.CurrentState);
        // No transition waits for "Idle2", so the trigger falls back to the state with that name.
        anim.SetTrigger("Idle2");
        Assert.Equal("Idle2", anim.CurrentState);
    }

    [Theory]
    [InlineData(Motion.Bob)]
    [InlineData(Motion.Pulse)]
    [InlineData(Motion.Shake)]
    [InlineData(Motion.Sway)]
    public void A_motion_moves_around_the_rest_pose_and_gives_it_back_when_it_stops(Motion motion)
    {
        var driver = TestRuntime.WithScene(_ => { });
        var go = driver.Scene.CreateObject("Tree");
        // A rest pose away from the defaults, so that a reset to zero position, unit scale or no
        // rotation could not pass for giving it back.
        go.LocalPosition = new Vector3(3f, 4f, 0f);
        go.LocalScale = new Vector2(2f, 2f);
        go.LocalRotation = 10f;
        var anim = go.AddComponent<Animator>();
        anim.AddState("Idle");
        anim.AddState("Move", motion, 0.3f, 1.3f);
        driver.Step();
        anim.Play("Move");
        var moved = false;
        for (var i = 0; i < 30; i++)
        {
            driver.Step();
            // A motion may show in position, scale or rotation, so a change in any one of them
            // counts. The distance limit below is the motion's 0.3 plus 0.01 for rounding.
            moved |= go.LocalPosition != new Vector3(3f, 4f, 0f) || go.LocalScale != new Vector2(2f, 2f) || go.LocalRotation != 10f;
            Assert.InRange(Vector3.Distance(go.LocalPosition, new Vector3(3f, 4f, 0f)), 0f, 0.31f);
        }
        Assert.True(moved);
        anim.Play("Idle");
        Assert.Equal(new Vector3(3f, 4f, 0f), go.LocalPosition);
        Assert.Equal(new Vector2(2f, 2f), go.LocalScale);
        Assert.Equal(10f, go.LocalRotation);
    }

    [Fact]
    public void A_bob_follows_the_object_when_the_game_moves_it()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var go = driver.Scene.CreateObject("Truck");
        var anim = go.AddComponent<Animator>();
        anim.AddState("Bob", Motion.Bob, 0.2f, 1f);
        driver.Step(10);
        // The position set in mid-bob becomes the new rest pose exactly as given, without
        // subtracting the current offset: deactivating later returns y = 0, not a leftover of the
        // bob.
        go.LocalPosition = new Vector3(10f, 0f, 0f);
        driver.Step(10);
        Assert.Equal(10f, go.LocalPosition.X);
        Assert.InRange(go.LocalPosition.Y, -0.2f, 0.2f);
        go.SetActive(false);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.LocalPosition);
    }

    [Fact]
    public void A_state_with_frames_and_a_motion_turns_its_pictures_while_it_moves_and_rests_when_left()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var go = driver.Scene.CreateObject("Hen");
        go.LocalPosition = new Vector3(1f, 2f, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<Animator>();
        anim.AddState("Still", ["hen_still"], 0f);
        anim.AddState("Eat", ["hen_peck_0", "hen_peck_1"], 4f, Motion.Bob, 0.1f, 1f);
        driver.Step();
        anim.Play("Eat");
        var seen = new HashSet<string>();
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Sixty steps are one second. At rate 4 that is time for four pictures, so both appear,
        // and the bob swings through close to twice its 0.1, the range checked below.
        for (var i = 0; i < 60; i++)
        {
            driver.Step();
            seen.Add(sprite.Sprite);
            lowest = MathF.Min(lowest, go.LocalPosition.Y);
            highest = MathF.Max(highest, go.LocalPosition.Y);
        }
        Assert.Equal(["hen_peck_0", "hen_peck_1"], seen.Order());
        Assert.InRange(highest - lowest, 0.15f, 0.2001f);
        Assert.False(anim.IsStateFinished);
        anim.Play("Still");
        Assert.Equal(("hen_still", new Vector3(1f, 2f, 0f)), (sprite.Sprite, go.LocalPosition));
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        var (driver, _, anim, _) = Animal();
        driver.Step();
        anim.Play("Fly");
        Assert.Equal("Hunger", anim.CurrentState);
        // The message must name the state asked for. The cast works because the test runtime logs
        // to a MemoryLog.
        var log = (Brookmeadow.Engine.Services.MemoryLog)driver.Runtime.Log;
        Assert.Contains(log.Lines, l => l.Contains("'Fly'", StringComparison.Ordinal));
    }
}
