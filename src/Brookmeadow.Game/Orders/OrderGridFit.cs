using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// Lays the order board's grid of items out for the window. Where the window draws the counts at their own size, the
/// grid stands as it was built, every entry in view. A window so small that it holds the counts larger than their
/// cells were made for gets fewer, larger cells in the same space, with the counts set larger to match, and the
/// grid scrolls (wheel, drag, and the keyboard's focus).
/// </summary>
public sealed class OrderGridFit : Behaviour
{
    /// <summary>How much larger a cell is in a small window: five columns then fill the grid's width.</summary>
    public const float SmallWindowGrowth = 1.36f;

    public const int SmallWindowColumns = 5;

    public ScrollView? view;

    /// <summary>The grid's entries, in the board's order; each is laid out about its middle.</summary>
    public GameObject[] entries = [];

    /// <summary>The counts on the entries, built at <see cref="textSize"/>: in larger cells they are set larger too.</summary>
    public Label[] counts = [];

    /// <summary>
    /// The prices on the entries, each the child of its tag beside a coin. In the larger cells the tag moves in from
    /// the cell's corner and the figure steps off its coin, so three figures held at the window's smallest text keep
    /// inside the cell; they stay at their size, the count is what a player reads first.
    /// </summary>
    public Label[] prices = [];

    /// <summary>How far a price tag moves to the left in the larger cells, and its figure to the right, in a cell's own pixels.</summary>
    public static readonly Vector2 SmallWindowPriceShift = new(8f, 6f);

    public float textSize;

    public int columns;

    public Vector2 cellSize;

    /// <summary>From one cell's middle to the next, across and down.</summary>
    public Vector2 step;

    /// <summary>Room between the cells and the edges of the view.</summary>
    public float margin;

    private bool? _small;
    private Vector3[] _tags = [];
    private Vector3[] _figures = [];

    /// <summary>Whether the grid is laid out in the larger cells of a small window.</summary>
    public bool IsSmall => _small == true;

    protected override void LateUpdate() => Fit(Runtime.Camera.SmallestText);

    /// <summary>Lays the grid out for a window whose smallest text is <paramref name="smallestText"/> canvas pixels, if that changes it.</summary>
    public void Fit(float smallestText)
    {
        var small = smallestText > textSize;
        if (small != _small)
        {
            Arrange(small);
        }
    }

    private void Arrange(bool small)
    {
        _small = small;
        if (view?.Content is not { } content || content.GetComponent<Widget>() is not { } box)
        {
            return;
        }
        var k = small ? SmallWindowGrowth : 1f;
        var across = small ? SmallWindowColumns : columns;
        var rows = (entries.Length + across - 1) / across;
        var cell = cellSize * k;
        var pitch = step * k;
        var used = (across - 1) * pitch.X + cell.X;
        // The grid keeps its place on the board: centred across the view, from its top down.
        var left = (view.Size.X - used) / 2f;
        for (var i = 0; i < entries.Length; i++)
        {
            var at = new Vector2(left + (cell.X / 2f) + (i % across * pitch.X), margin + (cell.Y / 2f) + (i / across * pitch.Y));
            entries[i].LocalPosition = new Vector3(at, 0f);
            entries[i].LocalScale = new Vector2(k, k);
        }
        foreach (var count in counts)
        {
            count.FontSize = textSize * k;
        }
        if (_tags.Length != prices.Length)
        {
            _tags = [.. prices.Select(p => p.GameObject.Parent!.LocalPosition)];
            _figures = [.. prices.Select(p => p.GameObject.LocalPosition)];
        }
        var shift = small ? SmallWindowPriceShift : Vector2.Zero;
        for (var i = 0; i < prices.Length; i++)
        {
            prices[i].GameObject.Parent!.LocalPosition = _tags[i] - new Vector3(shift.X, 0f, 0f);
            prices[i].GameObject.LocalPosition = _figures[i] + new Vector3(shift.Y, 0f, 0f);
        }
        box.Size = new Vector2(view.Size.X, Math.Max(view.Size.Y, (2f * margin) + ((rows - 1) * pitch.Y) + cell.Y));
        view.Interactable = small;
        view.ScrollToStart();
    }
}
