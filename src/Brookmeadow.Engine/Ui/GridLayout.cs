using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Ui;

/// <summary>
/// Lays the active children of its object out in rows of cells, left to right and top to bottom, in child order.
/// The grid starts at the top-left corner of the object's widget rectangle (or at the object itself without one).
/// It lays out again at the end of a frame in which its children or settings changed, or at once through
/// <see cref="Arrange"/>.
/// </summary>
public sealed class GridLayout : Behaviour
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private int _columns;
    private float _padding;
    private bool _dirty = true;
    private int _lastChildCount = -1;
    private int _lastActiveCount = -1;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    /// <summary>Pixels between cells, across and down.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>Cells in a row; 0 fits as many as the widget's width allows (one row without a widget).</summary>
    public int Columns
    {
        get => _columns;
        set => Set(ref _columns, Math.Max(0, value));
    }

    /// <summary>Pixels left free inside the rectangle on every side.</summary>
    public float Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Gives each child's widget the cell's size.</summary>
    public bool ResizeChildren { get; set; } = true;

    /// <summary>Grows or shrinks the object's own widget to hold every row (the content of a scroll view).</summary>
    public bool FitHeight { get; set; }

    /// <summary>Width and height the laid-out cells take, padding included.</summary>
    public Vector2 ContentSize { get; private set; }

    public int ColumnCount { get; private set; }

    public int RowCount { get; private set; }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    /// <summary>Asks for a layout at the end of this frame.</summary>
    public void MarkDirty() => _dirty = true;

    protected internal override void OnEnable() => Arrange();

    protected internal override void LateUpdate()
    {
        var go = GameObject;
        var active = CountActive(go);
        if (_dirty || go.ChildCount != _lastChildCount || active != _lastActiveCount)
        {
            Arrange();
        }
    }

    private static int CountActive(GameObject go)
    {
        var n = 0;
        for (var i = 0; i < go.ChildCount; i++)
        {
            if (go.GetChild(i).ActiveSelf)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Places every active child now.</summary>
    public void Arrange()
    {
        _dirty = false;
        var go = GameObject;
        var own = go.GetComponent<Widget>();
        var active = CountActive(go);
        _lastChildCount = go.ChildCount;
        _lastActiveCount = active;

        var stepX = _cellSize.X + _spacing.X;
        var stepY = _cellSize.Y + _spacing.Y;
        int columns;
        if (_columns > 0)
        {
            columns = _columns;
        }
        else if (own is not null && stepX > 0f)
        {
            columns = Math.Max(1, (int)MathF.Floor((own.Size.X - (2f * _padding) + _spacing.X) / stepX));
        }
        else
        {
            columns = Math.Max(1, active);
        }
        var rows = active == 0 ? 0 : ((active - 1) / columns) + 1;
        ColumnCount = Math.Min(columns, active);
        RowCount = rows;
        ContentSize = new Vector2(
            (2f * _padding) + (ColumnCount * _cellSize.X) + (Math.Max(0, ColumnCount - 1) * _spacing.X),
            (2f * _padding) + (rows * _cellSize.Y) + (Math.Max(0, rows - 1) * _spacing.Y));

        if (FitHeight && own is not null)
        {
            own.Size = new Vector2(own.Size.X, ContentSize.Y);
        }
        var origin = own is null ? Vector2.Zero : -own.Pivot * own.Size;

        var index = 0;
        for (var i = 0; i < go.ChildCount; i++)
        {
            var child = go.GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }
            var col = index % columns;
            var row = index / columns;
            index++;
            var cellX = origin.X + _padding + (col * stepX);
            var cellY = origin.Y + _padding + (row * stepY);
            var pivot = new Vector2(0.5f, 0.5f);
            var size = _cellSize;
            var widget = child.GetComponent<Widget>();
            if (widget is not null)
            {
                if (ResizeChildren)
                {
                    widget.Size = _cellSize;
                }
                pivot = widget.Pivot;
                var s = child.LocalScale;
                size = new Vector2(widget.Size.X * MathF.Abs(s.X), widget.Size.Y * MathF.Abs(s.Y));
            }
            // Centre the child's rectangle in its cell, whatever its pivot.
            var x = cellX + ((_cellSize.X - size.X) / 2f) + (pivot.X * size.X);
            var y = cellY + ((_cellSize.Y - size.Y) / 2f) + (pivot.Y * size.Y);
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
        }
    }
}
