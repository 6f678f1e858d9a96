/*
 * Lays children out in equal cells, filling each row before moving down. Shape turns the child
 * count and constraint into columns and rows for both placement and measurement, so the two agree
 * for the same width and scale. Sizes are stored unscaled and multiplied by scale on use.
 */
using System.Numerics;

namespace Curbside.Platform.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places children in cells of <see cref="CellSize"/>, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    private (int Columns, int Rows) Shape(int n, float innerWidth, float scale)
    {
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var rowsFixed = Math.Max(1, ConstraintCount);
                // Rounds up, so ConstraintCount caps the rows: 4 children at 3 rows give 2
                // columns, hence 2 rows.
                cols = Math.Max(1, (n + rowsFixed - 1) / rowsFixed);
                break;
            default:
                var cw = (CellSize.X + Spacing.X) * scale;
                // The last column needs no gap, so one is added to the width: 320 with cells of
                // 100 and spacing 10 gives 330.01 / 110, 3 columns.
                cols = cw <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X * scale + 0.01f) / cw));
                break;
        }
        // Unused columns would widen the block that gets aligned; the minimum of 1 keeps the next
        // division valid without children.
        cols = Math.Min(cols, Math.Max(1, n));
        var rows = (n + cols - 1) / cols;
        return (cols, rows);
    }

    private protected override void ArrangeChildren(List<UiRect> children, RectF inner, float scale)
    {
        var (cols, rows) = Shape(children.Count, inner.Width, scale);
        var cell = CellSize * scale;
        var gap = Spacing * scale;
        var blockW = cols * cell.X + (cols - 1) * gap.X;
        var blockH = rows * cell.Y + (rows - 1) * gap.Y;
        var x0 = AlignX(inner, blockW);
        var top = AlignY(inner, blockH) + blockH;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            // Y grows upward and a rect's Y is its lower edge, hence row + 1 cell heights.
            children[i].Rect = new RectF(x0 + col * (cell.X + gap.X), top - (row + 1) * cell.Y - row * gap.Y, cell.X, cell.Y);
        }
    }

    private protected override Vector2 PreferredInner(List<UiRect> children, float innerWidth, float scale)
    {
        // With no rows, the rows - 1 gaps below would count as -1.
        if (children.Count == 0) return Vector2.Zero;
        var (cols, rows) = Shape(children.Count, innerWidth, scale);
        return new Vector2(
            (cols * CellSize.X + (cols - 1) * Spacing.X) * scale,
            (rows * CellSize.Y + (rows - 1) * Spacing.Y) * scale);
    }
}
