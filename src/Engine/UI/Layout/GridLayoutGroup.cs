/*
 * Lays children out in a grid of equal cells, one axis at a time. Calculate reports the size the
 * grid needs, and Arrange places the children along the given axis. Column and row counts come
 * from the constraint, or from how many cells fit the current rectangle. Without a constraint the
 * height depends on the current width, so the width must be settled before the height is
 * calculated.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places children in cells of one size, filling rows (or columns) from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    int _count = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    /// <summary>Fill rows first (horizontal) or columns first (vertical).</summary>
    public RectAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>
    /// At least 1, because the count is used as a divisor and as a line length.
    /// </summary>
    public int ConstraintCount { get => _count; set => _count = Math.Max(1, value); }

    internal override LayoutSizes Calculate(int axis, int pass)
    {
        int n = MeasuredChildren().Count;
        if (axis == 0)
        {
            int minCols, prefCols;
            if (Constraint == GridConstraint.FixedColumnCount) minCols = prefCols = _count;
            else if (Constraint == GridConstraint.FixedRowCount) minCols = prefCols = Ceil(n, _count);
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            return new LayoutSizes(Extent(0, minCols), Extent(0, prefCols), 0f);
        }
        int rows;
        if (Constraint == GridConstraint.FixedColumnCount) rows = Ceil(n, _count);
        else if (Constraint == GridConstraint.FixedRowCount) rows = _count;
        else rows = Ceil(n, Math.Max(1, FitCount(0)));
        float h = Extent(1, rows);
        return new LayoutSizes(h, h, 0f);
    }

    float Extent(int axis, int cells)
    {
        float cell = LayoutEngine.Get(CellSize, axis), space = LayoutEngine.Get(Spacing, axis);
        // There is one gap fewer than cells: 3 cells of 100 with spacing 10 take 330 - 10 = 320
        // plus padding. No cells leave just the padding.
        return PaddingAlong(axis) + Math.Max(0, cells) * (cell + space) - (cells > 0 ? space : 0f);
    }

    /// <summary>How many cells fit across the rectangle along an axis (at least one).</summary>
    int FitCount(int axis)
    {
        float cell = LayoutEngine.Get(CellSize, axis), space = LayoutEngine.Get(Spacing, axis);
        float room = LayoutEngine.Get(RectTransform.Size, axis) - PaddingAlong(axis);
        // One spacing is added to the room because the last cell needs none: 320 gives 330 / 110 =
        // 3. The 0.001 keeps rounding errors from losing a cell that fits exactly.
        return cell + space <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((room + space + 0.001f) / (cell + space)));
    }

    /// <summary>
    /// Division rounded up: 7 children in lines of 3 need 3 lines.
    /// </summary>
    static int Ceil(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    internal override void Arrange(int axis, int pass)
    {
        var children = ArrangedChildren();
        int n = children.Count;
        // The clamps below need an upper bound of at least 1, or Math.Clamp throws.
        if (n == 0) return;
        int cellsX, cellsY;
        if (Constraint == GridConstraint.FixedColumnCount) { cellsX = _count; cellsY = Ceil(n, _count); }
        else if (Constraint == GridConstraint.FixedRowCount) { cellsY = _count; cellsX = Ceil(n, _count); }
        else { cellsX = FitCount(0); cellsY = FitCount(1); }

        int perLine, usedX, usedY;
        if (StartAxis == RectAxis.Horizontal)
        {
            perLine = cellsX;
            // Counts just the occupied cells, so alignment moves the real block: 2 children where
            // 5 columns fit use 2.
            usedX = Math.Clamp(cellsX, 1, n);
            usedY = Math.Clamp(cellsY, 1, Ceil(n, perLine));
        }
        else
        {
            perLine = cellsY;
            usedY = Math.Clamp(cellsY, 1, n);
            usedX = Math.Clamp(cellsX, 1, Ceil(n, perLine));
        }
        float cell = LayoutEngine.Get(CellSize, axis), space = LayoutEngine.Get(Spacing, axis);
        int used = axis == 0 ? usedX : usedY;
        float start = StartOffset(axis, used * cell + (used - 1) * space);
        for (int i = 0; i < n; i++)
        {
            // Remainder gives the place in the line, quotient the line. With 3 per line, child 5
            // is in column 2, row 1 when rows fill first, and in column 1, row 2 when columns do.
            int along = StartAxis == RectAxis.Horizontal ? (axis == 0 ? i % perLine : i / perLine) : (axis == 0 ? i / perLine : i % perLine);
            LayoutEngine.Place(children[i], axis, start + (cell + space) * along, cell, setSize: true);
        }
    }
}
