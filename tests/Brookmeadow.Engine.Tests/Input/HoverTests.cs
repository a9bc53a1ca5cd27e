/*
 * Checks which object the pointer reports as hovered while nothing is pressed. A tappable cow and
 * an idle bench stand in the world with a button and a plain panel on a canvas, and HoverAt moves
 * the pointer over each in turn. All checks share one runtime, so state set for one carries into
 * the next and must be undone before another cause is tried.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Tests.Input;

public sealed class HoverTests
{
    /// <summary>
    /// The empty override is enough: cow and bench are built alike apart from this component, so
    /// handling OnPointerTap is what makes the cow hoverable.
    /// </summary>
    private sealed class Tappable : Behaviour
    {
        protected internal override void OnPointerTap(Engine.Input.PointerEvent e)
        {
        }
    }

    private sealed class Idle : Behaviour
    {
        protected internal override void Update()
        {
        }
    }

    private static GameObject WorldObject<T>(Scene scene, string name, Vector3 at) where T : Behaviour, new()
    {
        var go = scene.CreateObject(name);
        go.LocalPosition = at;
        go.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
        go.AddComponent(new SpriteRenderer());
        go.AddComponent<T>();
        return go;
    }

    private static GameObject? HoverAt(Testing.HeadlessDriver driver, Vector2 screen)
    {
        // Reports a raised pointer and steps a frame before reading, so the result reflects the
        // new position.
        driver.Runtime.Input.ReportPointer(false, screen);
        driver.Step();
        return driver.Runtime.Pointer.Hovered;
    }

    [Fact]
    public void The_resting_pointer_finds_what_a_tap_would_act_on()
    {
        var driver = TestRuntime.WithScene(scene =>
        {
            WorldObject<Tappable>(scene, "Cow", Vector3.Zero);
            WorldObject<Idle>(scene, "Bench", new Vector3(4f, 0f, 0f));
        });
        var canvas = UiBuilder.CreateCanvas(driver.Scene, "Hud");
        var button = UiBuilder.CreateButton(canvas, "Shop", "ui/button", new Vector2(100f, 100f), new Vector2(80f, 80f));
        UiBuilder.CreatePanel(canvas, "Board", new Vector2(1000f, 600f), new Vector2(200f, 200f));
        // Kept and reused below, so a null there comes from the changed state and not from a
        // different place.
        var cow = driver.ScreenPointOf(driver.Find("Cow"));

        Assert.Same(driver.Find("Cow"), HoverAt(driver, cow));
        Assert.False(driver.Runtime.Pointer.HoveredIsUi);
        Assert.Same(button.GameObject, HoverAt(driver, new Vector2(100f, 100f)));
        Assert.True(driver.Runtime.Pointer.HoveredIsUi);
        // A bench that answers no tap, a bare board and empty ground offer nothing.
        Assert.Null(HoverAt(driver, driver.ScreenPointOf(driver.Find("Bench"))));
        Assert.Null(HoverAt(driver, new Vector2(1000f, 600f)));
        Assert.Null(HoverAt(driver, new Vector2(640f, 650f)));

        // Nothing while the finger is down, nothing once the mouse has left the picture, nothing the game holds back.
        driver.PointerDown(cow);
        Assert.Null(driver.Runtime.Pointer.Hovered);
        // The finger must be up again, or the press would still explain the missing hover.
        driver.PointerUp(cow);
        driver.Runtime.Input.ReportPointerInCanvas(false);
        Assert.Null(HoverAt(driver, cow));
        // Back in the picture first, so that only the filter can be what hides the cow.
        driver.Runtime.Input.ReportPointerInCanvas(true);
        driver.Runtime.Pointer.WorldHoverFilter = _ => false;
        Assert.Null(HoverAt(driver, cow));
    }
}
