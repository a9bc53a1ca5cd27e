/*
 * Checks when overlapping 2D areas report enter, stay and exit to behaviours on both objects, and
 * which area a point test picks. Make builds a still Patch at (5, 0) and a Seed that carries the
 * rigid body and starts at the origin, each with a Recorder that logs its callbacks. Tests move
 * the Seed by setting its position and then step the driver, which compares the areas once a step,
 * so the expected logs depend on the exact number of steps.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Logs the name of the other object, so the Seed's log speaks of "Patch" and the Patch's log
    /// of "Seed".
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Log { get; } = [];

        protected internal override void OnTriggerEnter2D(Collider2D other) => Log.Add("enter " + other.GameObject.Name);

        protected internal override void OnTriggerStay2D(Collider2D other) => Log.Add("stay " + other.GameObject.Name);

        protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.GameObject.Name);
    }

    private sealed record Field(Testing.HeadlessDriver Driver, GameObject Seed, Recorder SeedLog, GameObject Patch, Recorder PatchLog);

    private static Field Make(bool circlePatch)
    {
        // The callback fills these two captured variables before WithScene returns, which is why
        // they are nullable here and asserted non-null when the Field is built.
        GameObject? seed = null;
        GameObject? patch = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            patch = scene.CreateObject("Patch");
            patch.LocalPosition = new Vector3(5f, 0f, 0f);
            if (circlePatch)
            {
                patch.AddComponent(new CircleCollider2D { Radius = 1f });
            }
            else
            {
                patch.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
            }
            patch.AddComponent<Recorder>();
            seed = scene.CreateObject("Seed");
            seed.AddComponent(new CircleCollider2D { Radius = 0.25f });
            seed.AddComponent<Rigidbody2D>();
            seed.AddComponent<Recorder>();
        });
        return new Field(driver, seed!, seed!.GetComponent<Recorder>()!, patch!, patch!.GetComponent<Recorder>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_and_exit_fire_once_per_overlap_and_stay_while_it_lasts_when_moved_by_code(bool circle)
    {
        // The Seed starts 5 units away, so the first step logs nothing. At (4.5, 0.3) its centre
        // is about 0.58 from the Patch's, inside both shapes: three steps give one enter and two
        // stays. Moving within the overlap gives a third stay and no new enter. At x = 9 the first
        // step logs the exit and the second adds nothing.
        var f = Make(circle);
        f.Driver.Step();
        Assert.Empty(f.PatchLog.Log);
        f.Seed.LocalPosition = new Vector3(4.5f, 0.3f, 0f);
        f.Driver.Step(3);
        f.Seed.LocalPosition = new Vector3(5.2f, 0f, 0f);
        f.Driver.Step();
        f.Seed.LocalPosition = new Vector3(9f, 0f, 0f);
        f.Driver.Step(2);
        Assert.Equal(["enter Seed", "stay Seed", "stay Seed", "stay Seed", "exit Seed"], f.PatchLog.Log);
        Assert.Equal(["enter Patch", "stay Patch", "stay Patch", "stay Patch", "exit Patch"], f.SeedLog.Log);
    }

    [Fact]
    public void A_circle_beside_a_box_corner_is_not_inside_it()
    {
        // The box's corner is at (6, 1). From (6.2, 1.2) it is about 0.283 away, more than the
        // radius 0.25, so nothing may fire; from (6.1, 1.1) it is about 0.141 away and the pair
        // enters.
        var f = Make(circlePatch: false);
        // Bounds touch diagonally but the circle's edge stays outside the corner.
        f.Seed.LocalPosition = new Vector3(6.2f, 1.2f, 0f);
        f.Driver.Step();
        Assert.Empty(f.PatchLog.Log);
        f.Seed.LocalPosition = new Vector3(6.1f, 1.1f, 0f);
        f.Driver.Step();
        Assert.Equal(["enter Seed"], f.PatchLog.Log);
    }

    public static TheoryData<string> Endings => ["deactivate seed", "destroy seed", "switch off seed collider", "deactivate patch", "destroy patch"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_overlap_ended_by_removing_one_side_sends_one_exit_to_the_side_that_remains(string ending)
    {
        var f = Make(circlePatch: false);
        f.Seed.LocalPosition = new Vector3(5f, 0f, 0f);
        f.Driver.Step();
        switch (ending)
        {
            case "deactivate seed": f.Seed.SetActive(false); break;
            case "destroy seed": f.Seed.Destroy(); break;
            case "switch off seed collider": f.Seed.GetComponent<Collider2D>()!.Enabled = false; break;
            case "deactivate patch": f.Patch.SetActive(false); break;
            case "destroy patch": f.Patch.Destroy(); break;
        }
        // Three steps, so that an exit repeated on a later step would show up as an extra entry.
        f.Driver.Step(3);
        // The ending's text decides the roles: one that contains "seed" leaves the Patch as the
        // remaining side, so a new ending must name the side it removes.
        var patchRemains = ending.Contains("seed", StringComparison.Ordinal);
        var remaining = patchRemains ? f.PatchLog.Log : f.SeedLog.Log;
        var gone = patchRemains ? f.SeedLog.Log : f.PatchLog.Log;
        Assert.Equal(["enter " + (patchRemains ? "Seed" : "Patch"), "exit " + (patchRemains ? "Seed" : "Patch")], remaining);
        // A switched-off area's own object is still there and hears the end too; a removed object hears nothing.
        Assert.Equal(ending == "switch off seed collider" ? ["enter Patch", "exit Patch"] : ["enter " + (patchRemains ? "Patch" : "Seed")], gone);
        // A deactivated object can come back in place, and the pair must then count as new: an
        // enter, not a stay.
        if (ending.StartsWith("deactivate", StringComparison.Ordinal))
        {
            (patchRemains ? f.Seed : f.Patch).SetActive(true);
            f.Driver.Step();
            Assert.Equal("enter " + (patchRemains ? "Seed" : "Patch"), remaining[^1]);
        }
    }

    [Fact]
    public void Areas_without_a_moving_body_never_pair()
    {
        var f = Make(circlePatch: false);
        // This takes the only body out of play. Stone then lies exactly on the Patch's centre, yet
        // no pair forms.
        f.Seed.SetActive(false);
        var other = f.Driver.Scene.CreateObject("Stone");
        other.LocalPosition = new Vector3(5f, 0f, 0f);
        other.AddComponent(new BoxCollider2D());
        f.Driver.Step();
        Assert.Empty(f.PatchLog.Log);
        Assert.Equal(0, f.Driver.Scene.Physics.OverlapCount);
    }

    [Fact]
    public void Point_test_returns_the_topmost_area_and_can_leave_one_object_out()
    {
        var driver = TestRuntime.WithScene(_ => { });
        GameObject Area(string name, float y, int order)
        {
            var go = driver.Scene.CreateObject(name);
            go.LocalPosition = new Vector3(0f, y, 0f);
            go.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 4f) });
            // The picture is a child, as on the farm's slots.
            driver.Scene.CreateObject("Art", go).AddComponent(new SpriteRenderer { Order = order });
            return go;
        }
        // All three 4 by 4 areas cover the origin. Raised wins by its child's order 5; Back and
        // Front tie on order 0, and Front, which lies lower and was made later, is expected first.
        var back = Area("Back", 0.5f, 0);
        var front = Area("Front", 0f, 0);
        var raised = Area("Raised", 1f, 5);
        var physics = driver.Scene.Physics;
        Assert.Same(raised, physics.OverlapPoint(Vector2.Zero)!.GameObject);
        Assert.Same(front, physics.OverlapPoint(Vector2.Zero, except: raised)!.GameObject);
        var all = new List<Collider2D>();
        physics.OverlapPointAll(Vector2.Zero, all);
        Assert.Equal([raised, front, back], all.Select(c => c.GameObject));
        // Leaving out a parent leaves out its children's areas too.
        var carried = driver.Scene.CreateObject("Carried", front);
        carried.AddComponent(new BoxCollider2D());
        carried.AddComponent(new SpriteRenderer { Order = 9 });
        Assert.Same(carried, physics.OverlapPoint(Vector2.Zero)!.GameObject);
        Assert.Same(raised, physics.OverlapPoint(Vector2.Zero, except: carried)!.GameObject);
        Assert.Null(physics.OverlapPoint(new Vector2(10f, 10f)));
        // With Raised inactive and Carried left out, Front still answers: leaving out a child does
        // not leave out its parent.
        raised.SetActive(false);
        Assert.Same(front, physics.OverlapPoint(Vector2.Zero, except: carried)!.GameObject);
    }
}
