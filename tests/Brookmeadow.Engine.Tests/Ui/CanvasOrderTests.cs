/*
 * Checks that canvases are collected in drawing order, lowest sort order first, and that a press
 * goes to the topmost button under it. The scene mixes distinct and equal sort orders with an
 * inactive canvas and a plain object, neither of which may be collected.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Tests.Ui;

public sealed class CanvasOrderTests
{
    [Fact]
    public void Canvases_stack_by_sort_order_then_by_root_order_and_the_top_one_takes_the_press()
    {
        var driver = TestRuntime.WithScene(scene =>
        {
            UiBuilder.CreateCanvas(scene, "Boards", 20);
            UiBuilder.CreateCanvas(scene, "Hud", 10);
            UiBuilder.CreateCanvas(scene, "Notices", 30);
            UiBuilder.CreateCanvas(scene, "LateBoards", 20);
            UiBuilder.CreateCanvas(scene, "Hidden", 99).SetActive(false);
            scene.CreateObject("World");
        });
        var order = new List<GameObject>();
        CanvasOrder.Collect(driver.Scene, order);
        Assert.Equal(["Hud", "Boards", "LateBoards", "Notices"], order.Select(c => c.Name));

        // Two buttons on the same spot: the press goes to the one drawn last.
        var clicked = new List<string>();
        // LateBoards gets its button second of the three, so neither the first nor the last button
        // created wins. Notices lies above them all but has nothing at this spot, so the press
        // passes through it.
        foreach (var name in new[] { "Boards", "LateBoards", "Hud" })
        {
            var button = UiBuilder.CreateButton(driver.Find(name), name + "Button", "ui/Button", new Vector2(200f, 200f), new Vector2(100f, 60f));
            button.Clicked += () => clicked.Add(name);
        }
        driver.Step();
        driver.TapAt(new Vector2(200f, 200f));
        Assert.Equal(["LateBoards"], clicked);
    }
}
