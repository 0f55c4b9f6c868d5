using System.Numerics;

namespace Pembri.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumns,
    FixedRows,
}

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from the top left; the block of cells
/// sits in the rectangle by the child alignment.
/// </summary>
public class GridLayout : LayoutGroup
{
    [Authored] private Vector2 _cellSize = new(100);
    [Authored] private Vector2 _spacing;
    [Authored] private int _count = 2;

    public Vector2 CellSize { get => _cellSize; set { if (_cellSize != value) { _cellSize = value; MarkForRebuild(); } } }

    public Vector2 Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; MarkForRebuild(); } } }

    public GridConstraint Constraint { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = GridConstraint.Flexible;

    /// <summary>The number of columns or rows a fixed constraint keeps; at least 1.</summary>
    public int ConstraintCount { get => _count; set { value = Math.Max(1, value); if (_count != value) { _count = value; MarkForRebuild(); } } }

    /// <summary>Fill column by column instead of row by row.</summary>
    public bool FillColumnsFirst { get; set { if (field != value) { field = value; MarkForRebuild(); } } }

    public override void CalculateLayout(int axis)
    {
        base.CalculateLayout(axis);
        var (columns, rows) = Shape();
        var cells = axis == 0 ? columns : rows;
        var size = cells * _cellSize.Axis(axis) + Math.Max(0, cells - 1) * _spacing.Axis(axis) + Padding.Along(axis);
        var min = axis == 0 && Constraint == GridConstraint.Flexible ? _cellSize.X + Padding.Horizontal : size;
        SetTotals(axis, min, size, 0);
    }

    public override void SetLayout(int axis)
    {
        var (columns, rows) = Shape();
        var cells = axis == 0 ? columns : rows;
        var block = cells * _cellSize.Axis(axis) + Math.Max(0, cells - 1) * _spacing.Axis(axis);
        var start = StartOffset(axis, block);
        for (var i = 0; i < Children.Count; i++)
        {
            var column = FillColumnsFirst ? i / rows : i % columns;
            var row = FillColumnsFirst ? i % rows : i / columns;
            var index = axis == 0 ? column : row;
            SetChildAlongAxis(Children[i], axis, start + index * (_cellSize.Axis(axis) + _spacing.Axis(axis)), _cellSize.Axis(axis));
        }
    }

    /// <summary>Columns and rows for the children now laid out.</summary>
    public (int Columns, int Rows) Shape()
    {
        var n = Math.Max(1, Children.Count);
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumns:
                columns = _count;
                rows = (n + columns - 1) / columns;
                break;
            case GridConstraint.FixedRows:
                rows = _count;
                columns = (n + rows - 1) / rows;
                break;
            default:
                var width = Area.Size.X - Padding.Horizontal + _spacing.X;
                var step = _cellSize.X + _spacing.X;
                columns = step > 0 ? Math.Clamp((int)MathF.Floor(width / step), 1, n) : n;
                rows = (n + columns - 1) / columns;
                break;
        }
        if (FillColumnsFirst && Constraint != GridConstraint.FixedColumns) columns = (n + rows - 1) / rows;
        return (columns, rows);
    }
}
