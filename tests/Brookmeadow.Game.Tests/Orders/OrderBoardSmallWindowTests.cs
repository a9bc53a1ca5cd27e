using System.Numerics;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Tests.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Orders;

/// <summary>
/// The order board in a window small enough (640 x 360) that it would hold the counts larger than their cells: the
/// grid lays out again in five columns of larger cells with larger counts, and scrolls by the wheel, by a drag and
/// by the keyboard's focus; a tap still sells, and back at the plain size the grid is as it was built.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class OrderBoardSmallWindowTests
{
    // Half the canvas: the window draws no text below 24 canvas pixels.
    private const float SmallWindow = 24f;

    private static ScrollView Grid(FarmDriver farm) => farm.Find("BoardOrder").FindInDescendants("Grid")!.GetComponent<ScrollView>()!;

    private static Vector2 Centre(Widget w)
    {
        var (x, y, width, height) = w.ScreenRect;
        return new Vector2(x + (width / 2f), y + (height / 2f));
    }

    private static bool Shows(ScrollView view, Widget w)
    {
        var (vx, vy, vw, vh) = view.ScreenRect;
        var (x, y, width, height) = w.ScreenRect;
        return x >= vx - 0.5f && y >= vy - 0.5f && x + width <= vx + vw + 0.5f && y + height <= vy + vh + 0.5f;
    }

    [Fact]
    public void In_a_small_window_the_grid_has_five_columns_of_larger_cells_and_back_at_the_plain_size_it_is_as_built()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.OpenBoard();
        var plain = SaleTable.Rows.Select(r => farm.Entry(r.Name).ScreenRect).ToArray();
        var grid = Grid(farm);
        Assert.Equal(Vector2.Zero, grid.MaxOffset);
        Assert.All(SaleTable.Rows, r => Assert.True(Shows(grid, farm.Entry(r.Name)), $"{r.Name} is cut at the plain size."));

        farm.Runtime.Camera.SmallestText = SmallWindow;
        farm.Step();
        var first = farm.Entry(SaleTable.Rows[0].Name);
        var sixth = farm.Entry(SaleTable.Rows[5].Name);
        Assert.Equal(first.ScreenRect.X, sixth.ScreenRect.X, 0.01f);
        Assert.True(sixth.ScreenRect.Y > first.ScreenRect.Y, "The sixth entry does not open the second row.");
        Assert.True(first.ScreenRect.Width > plain[0].Width * 1.3f, $"A cell is {first.ScreenRect.Width} wide, as built {plain[0].Width}.");
        var count = first.GameObject.FindInDescendants("Count")!.GetComponent<Label>()!;
        Assert.True(count.FontSize > SmallWindow, $"The count is set at {count.FontSize}, which the window draws at {SmallWindow}.");
        Assert.True(grid.MaxOffset.Y > 0f, "Seven rows of larger cells fit without scrolling.");

        farm.Runtime.Camera.SmallestText = 12f;
        farm.Step();
        Assert.Equal(plain, SaleTable.Rows.Select(r => farm.Entry(r.Name).ScreenRect).ToArray());
        Assert.Equal(Vector2.Zero, grid.MaxOffset);
    }

    [Fact]
    public void The_small_windows_grid_scrolls_by_the_wheel_and_by_a_drag_that_sells_nothing_and_a_tap_still_sells()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.Silo().numberLuaMi = 5;
        farm.Runtime.Camera.SmallestText = SmallWindow;
        farm.OpenBoard();
        var grid = Grid(farm);
        var middle = Centre(grid);

        farm.Driver.Wheel(middle, -2f);
        farm.Step();
        Assert.True(grid.ScrollOffset.Y > 0f, "The wheel did not scroll the grid.");
        farm.Driver.Wheel(middle, 10f);
        farm.Step();
        Assert.Equal(0f, grid.ScrollOffset.Y);

        // A drag that starts on the wheat's cell moves the grid and takes no wheat.
        var wheat = Centre(farm.Entry("Wheat"));
        farm.Driver.Drag(wheat, [wheat - new Vector2(0f, 200f)]);
        farm.Step(2);
        Assert.True(grid.ScrollOffset.Y > 100f, $"The drag scrolled the grid by {grid.ScrollOffset.Y}.");
        Assert.Equal(0, farm.Order().totalNumberVend);

        grid.ScrollToStart();
        farm.Step();
        farm.Click(farm.Entry("Wheat"));
        farm.Step();
        Assert.Equal(1, farm.Order().totalNumberVend);
    }

    [Fact]
    public void The_keyboards_focus_scrolls_the_small_windows_grid_to_each_entry_it_goes_to()
    {
        using var farm = OrdersFarm.WithParkedTruck();
        farm.Runtime.Camera.SmallestText = SmallWindow;
        farm.OpenBoard();
        var grid = Grid(farm);
        farm.Driver.FocusOn(farm.Entry(SaleTable.Rows[0].Name).GameObject);

        var last = farm.Entry(SaleTable.Rows[^5].Name);
        for (var i = 0; i < 12 && !ReferenceEquals(farm.Driver.Focus().Target, last.GameObject); i++)
        {
            farm.Driver.Key(FocusDirection.Down);
            var focused = farm.Driver.Focus().Target!.GetComponent<Widget>()!;
            Assert.True(Shows(grid, focused), $"The focus went to {focused.GameObject.Parent!.Name}, which the grid does not show whole.");
        }
        Assert.Same(last.GameObject, farm.Driver.Focus().Target);
        Assert.True(grid.ScrollOffset.Y > 0f);
    }
}
