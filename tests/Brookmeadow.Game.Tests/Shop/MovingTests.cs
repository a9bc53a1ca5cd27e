/*
 * Moves benches, pens, machines and patches about the farm with a simulated pointer. Place puts an
 * object on open ground, Hold presses on it for a number of frames, and Screen turns a farm
 * position into the point to drag to. Move counts the frames held and lifts the object on the
 * 101st; from then on it follows the pointer, with check telling whether it is over something that
 * bars it. Let go on free ground it stays, over an obstacle it returns to where this lift began,
 * and released without having moved it rides on the pointer as Pointer.Carry.Item until a click or
 * a cancel.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Shop;

[Collection(FarmCollection.Name)]
public sealed class MovingTests
{
    /// <summary>
    /// Takes a free slot of that name from the group, so one must be left: with none, the next line
    /// fails on null. The position is set while the slot is still inactive and is local to its
    /// parent, as are the positions the tests compare. The closing step lets the farm take the
    /// object in before it is pressed.
    /// </summary>
    private static GameObject Place(FarmDriver farm, string group, string name, Vector3 at)
    {
        var slot = FarmSlots.FreeSlot(farm.Farm.Find(group), name)!;
        slot.LocalPosition = at;
        slot.SetActive(true);
        farm.Step();
        return slot;
    }

    /// <summary>Presses on the object and holds it still for <paramref name="frames"/> frames in all (the press's own included).</summary>
    private static Vector2 Hold(FarmDriver farm, GameObject go, int frames)
    {
        var at = farm.ScreenOf(go);
        farm.Driver.PointerDown(at);
        farm.Driver.PointerMove(at, frames - 1);
        // The pointer is still down on return. The caller must drag, release or go on holding.
        return at;
    }

    /// <summary>
    /// Worked out for the view as it stands at the call.
    /// </summary>
    private static Vector2 Screen(FarmDriver farm, Vector3 farmPoint) => farm.ScreenOf(farm.Farm.LocalToWorld(farmPoint));

    [Fact]
    public void A_quick_drag_does_not_move_a_decoration_and_a_hundred_frame_hold_does()
    {
        using var farm = FarmDriver.Playing();
        var bench = Place(farm, "TrangTri", ConstGame.BENCH, ShopFarm.OpenGround);
        var move = bench.GetComponent<Move>()!;

        Hold(farm, bench, 30);
        // Moving before the lift must not drag the bench: it stays put both during the move and
        // after the release.
        farm.Driver.PointerMove(Screen(farm, ShopFarm.OpenGround + new Vector3(0f, 2f, 0f)), 5);
        Assert.False(move.state);
        farm.Driver.PointerUp(Screen(farm, ShopFarm.OpenGround + new Vector3(0f, 2f, 0f)));
        Assert.Equal(ShopFarm.OpenGround, bench.LocalPosition);

        // Short holds do not add up: the next press needs its own hundred frames, and its 101st lifts.
        Hold(farm, bench, 30);
        farm.Driver.PointerUp(farm.ScreenOf(bench));
        Hold(farm, bench, 100);
        // Had the 30 frames of the hold before carried over, this one would be at 130 and the
        // bench already lifted.
        Assert.False(move.state);
        farm.Step();
        Assert.True(move.state);
        // While lifted, the bench is drawn at its own special order and the shared gizmos are
        // switched on; the drop has to undo both.
        Assert.Equal(Move.LiftedOrder, bench.GetComponent<SpriteRenderer>()!.Order);
        Assert.True(GizmosController.Instance!.state);

        var to = ShopFarm.OpenGround + new Vector3(0f, 2f, 0f);
        farm.Driver.PointerMove(Screen(farm, to), 5);
        farm.Driver.PointerUp(Screen(farm, to));

        Assert.False(move.state);
        // The target went through screen coordinates and back, so a small distance is allowed
        // where an untouched position is compared exactly.
        Assert.True(Vector3.Distance(to, bench.LocalPosition) < 0.05f);
        Assert.Equal(0f, move.count);
        Assert.Equal(move.sortingOrder, bench.GetComponent<SpriteRenderer>()!.Order);
        Assert.False(GizmosController.Instance.state);
        // The release that ends a move must not count as a tap, which would open the panel.
        Assert.False(Plan.Instance!.IsOpen);
    }

    [Fact]
    public void A_ring_beside_the_pointer_fills_through_the_hold_and_goes_when_the_object_lifts_or_is_let_go()
    {
        using var farm = FarmDriver.Playing();
        var bench = Place(farm, "TrangTri", ConstGame.BENCH, ShopFarm.OpenGround);
        var ring = HoldRing.Instance!;
        var picture = ring.ring!;

        // A tap is over before the ring would show.
        var at = farm.ScreenOf(bench);
        farm.Driver.TapAt(at);
        Assert.False(picture.GameObject.ActiveInHierarchy);

        Hold(farm, bench, 30);
        Assert.True(picture.GameObject.ActiveInHierarchy);
        Assert.Equal(at.Y - HoldRing.Above, picture.GameObject.LocalPosition.Y, 0.5f);
        var early = picture.Sprite;
        // Makes 90 frames with the 30 before. The last picture already shows then, shortly ahead
        // of the lift.
        farm.Driver.PointerMove(at, 60);
        Assert.NotEqual(early, picture.Sprite);
        Assert.Equal(HoldRing.Frames[^1], picture.Sprite);

        // Lifted at the hold's end, the object itself shows the move: the ring is gone.
        farm.Driver.PointerMove(at, 12);
        Assert.True(bench.GetComponent<Move>()!.state);
        Assert.False(picture.GameObject.ActiveInHierarchy);
        farm.Driver.PointerMove(Screen(farm, ShopFarm.OpenGround + new Vector3(0f, 2f, 0f)), 5);
        farm.Driver.PointerUp(Screen(farm, ShopFarm.OpenGround + new Vector3(0f, 2f, 0f)));

        // A hold let go before the lift takes the ring with it.
        Hold(farm, bench, 50);
        Assert.True(picture.GameObject.ActiveInHierarchy);
        farm.Driver.PointerUp(farm.ScreenOf(bench));
        farm.Step();
        Assert.False(picture.GameObject.ActiveInHierarchy);
        Assert.Null(ring.Shown);
    }

    [Fact]
    public void Over_another_object_it_turns_half_transparent_and_let_go_there_it_jumps_back()
    {
        using var farm = FarmDriver.Playing();
        var bench = Place(farm, "TrangTri", ConstGame.BENCH, ShopFarm.OpenGround);
        var silo = farm.Find("Nhaluongthuc");

        Hold(farm, bench, 101);
        farm.Driver.PointerMove(farm.ScreenOf(silo), 5);
        // check is what the drop goes by: true here, so the release below sends the bench back and
        // restores its full opacity.
        Assert.True(bench.GetComponent<Move>()!.check);
        Assert.Equal(0.5f, bench.GetComponent<SpriteRenderer>()!.Color.A);
        farm.Driver.PointerUp(farm.ScreenOf(silo));

        Assert.Equal(ShopFarm.OpenGround, bench.LocalPosition);
        Assert.Equal(1f, bench.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void Passing_over_an_object_on_the_way_does_not_keep_the_object_from_free_ground()
    {
        using var farm = FarmDriver.Playing();
        var bench = Place(farm, "TrangTri", ConstGame.BENCH, ShopFarm.OpenGround);
        // Stands halfway between the bench and its target, so the drag has to cross it.
        Place(farm, "TrangTri", ConstGame.SUNFLOWER, ShopFarm.OpenGround + new Vector3(0f, 1.5f, 0f));
        var to = ShopFarm.OpenGround + new Vector3(0f, 3f, 0f);

        Hold(farm, bench, 101);
        farm.Driver.PointerMove(Screen(farm, ShopFarm.OpenGround + new Vector3(0f, 1.5f, 0f)), 3);
        Assert.True(bench.GetComponent<Move>()!.check);
        // Leaving the sunflower must clear check again; were it to stick, the release would put
        // the bench back at its start.
        farm.Driver.PointerMove(Screen(farm, to), 3);
        farm.Driver.PointerUp(Screen(farm, to));

        Assert.True(Vector3.Distance(to, bench.LocalPosition) < 0.05f);
    }

    [Fact]
    public void A_pen_may_stand_over_animals_but_not_over_anything_else()
    {
        using var farm = FarmDriver.Playing();
        var coop = Place(farm, "Chuong", ConstGame.CHUONG_GA, ShopFarm.OpenGround);
        // Gives the coop an animal of its own, which travels with it and must not bar it either.
        coop.GetChild(0).SetActive(true);
        var cowPen = Place(farm, "Chuong", ConstGame.CHUONG_BO, ShopFarm.OpenGround + new Vector3(4f, 0f, 0f));
        cowPen.GetChild(0).SetActive(true);
        // Another pen's animals stand on the grass now, away from their pen.
        cowPen.GetChild(0).LocalPosition = new Vector3(-4f, 3f, 0f);
        farm.Step();

        Hold(farm, coop, 101);
        var overCow = farm.ScreenOf(cowPen.GetChild(0));
        farm.Driver.PointerMove(overCow, 4);
        // An animal leaves check false, so the coop may be set down on it. Below, only the fact
        // that it left its old place is tested, not where it landed.
        Assert.False(coop.GetComponent<Move>()!.check);
        farm.Driver.PointerUp(overCow);
        Assert.NotEqual(ShopFarm.OpenGround, coop.LocalPosition);

        // The cow goes home, so the next press takes the coop and not the cow standing on it.
        cowPen.GetChild(0).LocalPosition = Brookmeadow.Game.Scenes.FarmMap.AnimalSpots[0];
        farm.Step();
        // The coop has moved once by now, so a refused drop must return it here and not to its
        // first position.
        var before = coop.LocalPosition;
        Hold(farm, coop, 101);
        farm.Driver.PointerMove(farm.ScreenOf(cowPen), 4);
        // The same pen that owns the cow does bar the way: animals are the exception, not what
        // they live in.
        Assert.True(coop.GetComponent<Move>()!.check);
        farm.Driver.PointerUp(farm.ScreenOf(cowPen));
        Assert.Equal(before, coop.LocalPosition);
    }

    [Fact]
    public void Lifted_by_a_hold_and_let_go_still_it_rides_on_the_pointer_and_a_click_sets_it_down_there()
    {
        using var farm = FarmDriver.Playing();
        var bench = Place(farm, "TrangTri", ConstGame.BENCH, ShopFarm.OpenGround);
        var move = bench.GetComponent<Move>()!;
        var at = Hold(farm, bench, 101);
        // Released at the very point of the press. With no drag in between, the lift turns into a
        // carry instead of a drop.
        farm.Driver.PointerUp(at);
        farm.Step();
        Assert.True(move.state);
        Assert.Same(bench, farm.Runtime.Pointer.Carry.Item);
        // Letting go did not tap it: no panel for the bench.
        Assert.False(Plan.Instance!.IsOpen);

        var to = ShopFarm.OpenGround + new Vector3(0f, 2f, 0f);
        // Reports the pointer with its button up: a carried object follows bare movement, so the
        // bench is at the target before the click that sets it down.
        farm.Runtime.Input.ReportPointer(false, Screen(farm, to));
        farm.Step(2);
        Assert.True(Vector3.Distance(to, bench.LocalPosition) < 0.05f);
        farm.Driver.TapAt(Screen(farm, to));
        farm.Step();
        // The click has to end everything the lift began: the carry, the gizmos and the raised
        // drawing order, again without opening the panel.
        Assert.False(move.state);
        Assert.Null(farm.Runtime.Pointer.Carry.Item);
        Assert.True(Vector3.Distance(to, bench.LocalPosition) < 0.05f);
        Assert.False(GizmosController.Instance!.state);
        Assert.False(Plan.Instance.IsOpen);
        Assert.Equal(move.sortingOrder, bench.GetComponent<SpriteRenderer>()!.Order);
    }

    /// <summary>
    /// All three cases begin alike, with the bench carried over a second bench, and must end alike.
    /// They differ only in what ends the carry: the back key, the put-down request of the right
    /// button, or a click on the occupied spot, which falls to the default branch.
    /// </summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("right button")]
    [InlineData("occupied spot")]
    public void A_carried_object_goes_back_where_it_stood_on_escape_the_right_button_or_a_click_over_something(string how)
    {
        using var farm = FarmDriver.Playing();
        var bench = Place(farm, "TrangTri", ConstGame.BENCH, ShopFarm.OpenGround);
        // The first bench's slot is in use, so this takes another slot of the same name.
        var other = Place(farm, "TrangTri", ConstGame.BENCH, ShopFarm.OpenGround + new Vector3(0f, 3f, 0f));
        var at = Hold(farm, bench, 101);
        farm.Driver.PointerUp(at);
        farm.Runtime.Input.ReportPointer(false, farm.ScreenOf(other));
        farm.Step(2);
        switch (how)
        {
            case "escape":
                farm.Runtime.Input.ReportBack();
                farm.Step();
                break;
            case "right button":
                farm.Runtime.Input.ReportPutDown();
                farm.Step();
                break;
            default:
                farm.Driver.TapAt(farm.ScreenOf(other));
                break;
        }
        farm.Step();
        Assert.False(bench.GetComponent<Move>()!.state);
        Assert.Equal(ShopFarm.OpenGround, bench.LocalPosition);
        Assert.Null(farm.Runtime.Pointer.Carry.Item);
        // Escape put the bench back and did nothing else: no exit panel.
        Assert.False(Brookmeadow.Game.Persistence.Save.Instance!.isExit);
    }

    [Fact]
    public void Nothing_moves_while_an_item_from_the_action_panel_is_dragged()
    {
        using var farm = FarmDriver.Playing();
        var bench = Place(farm, "TrangTri", ConstGame.BENCH, ShopFarm.OpenGround);
        // Set by hand to stand in for a drag from the panel that is still going on.
        farm.Ui.isCheckUI = true;

        // Half as long again as a lift needs. The count must also stay at 0, or the hold would
        // lift the bench as soon as the flag cleared.
        Hold(farm, bench, 150);

        Assert.False(bench.GetComponent<Move>()!.state);
        Assert.Equal(0f, bench.GetComponent<Move>()!.count);
    }

    [Fact]
    public void A_moved_pen_and_machine_keep_their_animals_and_jobs_timed_from_the_same_start()
    {
        using var farm = FarmDriver.Playing();
        var coop = Place(farm, "Chuong", ConstGame.CHUONG_GA, ShopFarm.OpenGround);
        coop.GetChild(0).SetActive(true);
        var mill = Place(farm, "MayMoc", ConstGame.MILL, ShopFarm.OpenGround + new Vector3(0f, 3.2f, 0f));
        farm.Step();
        var hen = coop.GetChild(0).GetComponent<Brookmeadow.Game.Animals.Animals>()!;
        var machine = mill.GetComponent<Brookmeadow.Game.MayMoc.Machines>()!;
        // Two different starts, so a mix-up between hen and machine would show as well.
        var henStart = farm.Clock.Now.AddMinutes(-3);
        var jobStart = farm.Clock.Now.AddMinutes(-2);
        hen.timeStart = henStart;
        machine.timeStart = jobStart;

        // The targets lie apart, so neither move ends on the other object and is sent back. A
        // refused drop would leave the starts untouched too and prove nothing, hence the checks
        // below that both have left their places.
        var coopTo = ShopFarm.OpenGround + new Vector3(-1.5f, -3.5f, 0f);
        Hold(farm, coop, 101);
        farm.Driver.PointerMove(Screen(farm, coopTo), 4);
        farm.Driver.PointerUp(Screen(farm, coopTo));
        var millTo = ShopFarm.OpenGround + new Vector3(3f, 3.2f, 0f);
        Hold(farm, mill, 101);
        farm.Driver.PointerMove(Screen(farm, millTo), 4);
        farm.Driver.PointerUp(Screen(farm, millTo));
        farm.Step();

        Assert.NotEqual(ShopFarm.OpenGround, coop.LocalPosition);
        Assert.NotEqual(ShopFarm.OpenGround + new Vector3(0f, 3.2f, 0f), mill.LocalPosition);
        // The clock ran on through more than 200 frames of holding, so a start stamped anew by the
        // move could not equal the old one.
        Assert.Equal(henStart, hen.timeStart);
        Assert.Equal(jobStart, machine.timeStart);
    }

    [Fact]
    public void A_moved_patch_keeps_its_crop_growing_from_the_same_start()
    {
        using var farm = FarmDriver.Playing();
        var patch = farm.Farm.Find("Dat")!.GetChild(0);
        var dat = patch.GetComponent<Dat>()!;
        dat.TrongCay(ConstGame.LUA_MI);
        farm.StepSeconds(1f);
        // Keeps the crop itself and not just the patch, so the checks after the move are made on
        // the same plant.
        var crop = dat.foodplant!;
        var started = crop.timeStart;
        // Pan so the patch has room above it.
        var to = patch.LocalPosition + new Vector3(0f, -4f, 0f);

        Hold(farm, patch, 101);
        farm.Driver.PointerMove(Screen(farm, to), 4);
        farm.Driver.PointerUp(Screen(farm, to));
        farm.Step();

        Assert.True(Vector3.Distance(to, patch.LocalPosition) < 0.05f);
        Assert.Equal(started, crop.timeStart);
        // The patch must still count as planted and its crop still be showing, not only keep its
        // start.
        Assert.True(dat.state);
        Assert.True(crop.GameObject.ActiveSelf);
    }
}
