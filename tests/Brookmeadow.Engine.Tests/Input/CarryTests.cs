using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Tests.Input;

/// <summary>Click to carry in the input layer: what a click is, whose a press is while carrying, how it is put down.</summary>
public sealed class CarryTests
{
    private sealed class Touchable : Behaviour
    {
        public List<string> Log { get; } = [];

        protected internal override void OnPointerDown(PointerEvent e) => Log.Add("down");

        protected internal override void OnPointerUp(PointerEvent e) => Log.Add("up");

        protected internal override void OnPointerTap(PointerEvent e) => Log.Add("tap");
    }

    /// <summary>Reads the back key as every board does, in its update.</summary>
    private sealed class BackWatcher : Behaviour
    {
        public int Backs { get; private set; }

        protected internal override void Update()
        {
            if (Runtime.Input.BackPressed)
            {
                Backs++;
            }
        }
    }

    private static (Testing.HeadlessDriver Driver, Touchable Cow, BackWatcher Board, GameObject Item) Farm()
    {
        Touchable? cow = null;
        BackWatcher? board = null;
        GameObject? item = null;
        var driver = TestRuntime.WithScene(scene =>
        {
            var go = scene.CreateObject("Cow");
            go.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
            go.AddComponent(new SpriteRenderer());
            cow = go.AddComponent<Touchable>();
            board = scene.CreateObject("Board").AddComponent<BackWatcher>();
            item = scene.CreateObject("Seed");
        });
        return (driver, cow!, board!, item!);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(InputState.ClickSlop, true)]
    [InlineData(InputState.ClickSlop + 1f, false)]
    public void A_release_is_a_click_only_when_the_press_never_wandered_past_the_slop(float wander, bool click)
    {
        var (driver, _, _, _) = Farm();
        var input = driver.Runtime.Input;
        var at = new Vector2(300f, 300f);
        driver.PointerDown(at);
        driver.PointerMove(at + new Vector2(wander, 0f));
        // Coming back to where it went down does not make a drag a click again.
        driver.PointerMove(at);
        driver.PointerUp(at);
        Assert.Equal(click, input.ReleasedAsClick);
        driver.Step();
        Assert.False(input.ReleasedAsClick);
    }

    [Fact]
    public void While_something_is_carried_a_press_on_the_farm_is_the_carrys_and_no_object_takes_it_as_a_tap()
    {
        var (driver, cow, _, item) = Farm();
        var carry = driver.Runtime.Pointer.Carry;
        var over = driver.ScreenPointOf(cow.GameObject);

        driver.TapAt(over);
        Assert.Equal(["down", "up", "tap"], cow.Log);
        Assert.False(carry.OwnsPress);

        cow.Log.Clear();
        carry.Begin(item);
        Assert.True(carry.Holds(item));
        driver.Runtime.Input.ReportPointer(false, over);
        driver.Step();
        // Nothing is offered to the hand while carrying: the carried item shows what it would act on.
        Assert.Null(driver.Runtime.Pointer.Hovered);
        driver.PointerDown(over);
        Assert.True(carry.OwnsPress);
        // Put down during its own press, the rest of that press is still the carry's.
        carry.End(item);
        driver.PointerUp(over);
        Assert.Empty(cow.Log);
        Assert.False(carry.OwnsPress);
        driver.TapAt(over);
        Assert.Equal(["down", "up", "tap"], cow.Log);
    }

    [Fact]
    public void Escape_or_the_right_button_asks_to_put_it_down_and_no_board_sees_that_back_key()
    {
        var (driver, _, board, item) = Farm();
        var input = driver.Runtime.Input;
        var carry = driver.Runtime.Pointer.Carry;

        carry.Begin(item);
        input.ReportBack();
        driver.Step();
        Assert.True(carry.PutDownAsked);
        Assert.Equal(0, board.Backs);
        driver.Step();
        Assert.False(carry.PutDownAsked);

        input.ReportPutDown();
        driver.Step();
        Assert.True(carry.PutDownAsked);

        // Once it is down the back key is the boards' again, and the right button means nothing.
        carry.End(item);
        input.ReportBack();
        input.ReportPutDown();
        driver.Step();
        Assert.False(carry.PutDownAsked);
        Assert.Equal(1, board.Backs);
    }

    [Fact]
    public void Picking_up_lets_go_of_what_was_carried_and_a_removed_item_is_no_longer_carried()
    {
        var (driver, _, _, first) = Farm();
        var carry = driver.Runtime.Pointer.Carry;
        var changes = new List<string>();
        carry.Changed += go => changes.Add(go.Name);
        var second = driver.Scene.CreateObject("Sickle");

        carry.Begin(first);
        carry.Begin(second);
        Assert.Equal(["Seed", "Seed", "Sickle"], changes);
        Assert.False(carry.Holds(first));
        // Ending what is not carried leaves the carry alone.
        carry.End(first);
        Assert.True(carry.Holds(second));

        second.Destroy();
        driver.Step();
        Assert.False(carry.IsCarrying);
        Assert.Null(carry.Item);
    }
}
