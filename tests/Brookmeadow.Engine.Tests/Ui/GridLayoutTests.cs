/*
 * Checks where a grid puts the children of a container and how it chooses its column count. The
 * first test fixes two columns and compares exact screen rectangles, before and after a child is
 * hidden; the second leaves the count to the grid. Layout happens through a direct Arrange call or
 * in the course of a driver step.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Tests.Ui;

public sealed class GridLayoutTests
{
    [Fact]
    public void Lays_active_children_in_rows_in_child_order_from_the_top_left_corner()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var canvas = UiBuilder.CreateCanvas(driver.Scene, "Canvas");
        var board = UiBuilder.CreateContainer(canvas, "Board", new Vector2(640f, 360f), new Vector2(400f, 300f));
        var items = new List<Image>();
        for (var i = 0; i < 5; i++)
        {
            items.Add(UiBuilder.CreateImage(board.GameObject, "Item" + i, "Wheat", Vector2.Zero, new Vector2(10f, 10f)));
        }
        var grid = UiBuilder.AddGrid(board.GameObject, new Vector2(100f, 50f), columns: 2, spacing: new Vector2(10f, 5f));
        grid.Padding = 4f;
        // Arranges at once, so the rectangles can be read without stepping a frame. The cell size
        // replaces the 10 by 10 the images were created with.
        grid.Arrange();
        Assert.Equal((2, 3), (grid.ColumnCount, grid.RowCount));
        Assert.Equal(new Vector2(4f + 100f + 10f + 100f + 4f, 4f + (3 * 50f) + (2 * 5f) + 4f), grid.ContentSize);
        // The board's top-left is (440, 210); cell centres follow from there.
        Assert.Equal((444f, 214f, 100f, 50f), items[0].ScreenRect);
        Assert.Equal((554f, 214f, 100f, 50f), items[1].ScreenRect);
        Assert.Equal((444f, 269f, 100f, 50f), items[2].ScreenRect);

        // A hidden child gives up its cell at the next step. Item 2 moves into the first row, and
        // item 4, now fourth, takes column 1 of row 1.
        items[1].GameObject.SetActive(false);
        driver.Step();
        Assert.Equal((554f, 214f, 100f, 50f), items[2].ScreenRect);
        Assert.Equal((554f, 269f, 100f, 50f), items[4].ScreenRect);
    }

    [Fact]
    public void With_no_column_count_fills_the_widget_width()
    {
        var driver = TestRuntime.WithScene(_ => { });
        var canvas = UiBuilder.CreateCanvas(driver.Scene, "Canvas");
        var board = UiBuilder.CreateContainer(canvas, "Board", new Vector2(300f, 300f), new Vector2(330f, 300f));
        for (var i = 0; i < 7; i++)
        {
            UiBuilder.CreateImage(board.GameObject, "Item" + i, "Wheat", Vector2.Zero, Vector2.One);
        }
        // Three columns need 3 × 100 + 2 × 10 = 320 px and fit in 330, four would need 430. Seven
        // items then fill three rows.
        var grid = UiBuilder.AddGrid(board.GameObject, new Vector2(100f, 100f), spacing: new Vector2(10f, 10f));
        driver.Step();
        Assert.Equal((3, 3), (grid.ColumnCount, grid.RowCount));
    }
}
