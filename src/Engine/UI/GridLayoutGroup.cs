/*
 * Places a layout group's children in equal cells and reports the room they need. CalculateLayout
 * gathers the children and stores the totals for one axis; SetLayout later places that same list,
 * so it relies on the earlier call. A flexible row count is worked out from the group's current
 * width, which therefore has to be settled before CalculateLayout runs for axis 1.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The order matters: SetLayout reads the value modulo 2 as "right" and divided by 2 as "lower", so
/// LowerLeft (2) gives 0 and 1.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>
    /// Both passes treat a count below 1 as 1, and Flexible ignores it.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    protected override int SettingsHash => HashCode.Combine(CellSize, Spacing, StartCorner, StartAxis, Constraint, ConstraintCount);

    internal override void CalculateLayout(int axis)
    {
        GatherChildren();
        int n = rectChildren.Count;
        if (axis == 0)
        {
            // A fixed constraint leaves one possible width, while Flexible can shrink to one
            // column and prefers a squarish grid: 7 children give ceil(2.65) = 3 columns.
            int minCols, prefCols;
            if (Constraint == GridConstraint.FixedColumnCount) minCols = prefCols = Math.Max(1, ConstraintCount);
            else if (Constraint == GridConstraint.FixedRowCount) minCols = prefCols = Ceil(n, Math.Max(1, ConstraintCount));
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            // Each column brings a gap and the last one is taken off again: 3 cells of 100 with
            // spacing 10 give 330 - 10 = 320, plus padding.
            SetTotals(0, Padding.Horizontal + (CellSize.X + Spacing.X) * minCols - Spacing.X,
                      Padding.Horizontal + (CellSize.X + Spacing.X) * prefCols - Spacing.X, 0);
        }
        else
        {
            int rows;
            if (Constraint == GridConstraint.FixedColumnCount) rows = Ceil(n, Math.Max(1, ConstraintCount));
            else if (Constraint == GridConstraint.FixedRowCount) rows = Math.Max(1, ConstraintCount);
            else
            {
                float width = RectTransform.Size.X;
                // The extra spacing makes up for the gap the last column lacks: width 320, cells
                // of 100, spacing 10 and no padding give 330 / 110 = 3. The 0.001 keeps float
                // rounding from losing a column that fits exactly.
                int cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = Ceil(n, cols);
            }
            float h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
            SetTotals(1, h, h, 0);
        }
    }

    private static int Ceil(int a, int b) => (a + b - 1) / b;

    internal override void SetLayout(int axis)
    {
        // both axes are placed together once the vertical pass arrives
        if (axis == 0) return;
        int n = rectChildren.Count;
        if (n == 0) return;
        var size = RectTransform.Size;
        int cols, rows;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cols = Math.Max(1, ConstraintCount);
            rows = Ceil(n, cols);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            rows = Math.Max(1, ConstraintCount);
            cols = Ceil(n, rows);
        }
        else
        {
            cols = CellSize.X + Spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            rows = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int cellsPerMain, actualCols, actualRows;
        if (StartAxis == GridAxis.Horizontal)
        {
            cellsPerMain = cols;
            // Limits the aligned block to columns in use: 2 children with room for 5 columns give
            // 2, so they are aligned as a pair.
            actualCols = Math.Clamp(cols, 1, n);
            actualRows = Math.Clamp(rows, 1, Ceil(n, cellsPerMain));
        }
        else
        {
            cellsPerMain = rows;
            actualRows = Math.Clamp(rows, 1, n);
            actualCols = Math.Clamp(cols, 1, Ceil(n, cellsPerMain));
        }
        var required = new Vector2(actualCols * CellSize.X + (actualCols - 1) * Spacing.X, actualRows * CellSize.Y + (actualRows - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (StartAxis == GridAxis.Horizontal) { px = i % cellsPerMain; py = i / cellsPerMain; }
            else { px = i / cellsPerMain; py = i % cellsPerMain; }
            // Mirrors inside the used columns: filling rows of 3, child 5 is at column 2, row 1,
            // and a right-hand corner moves it to column 0.
            if (cornerX == 1) px = actualCols - 1 - px;
            if (cornerY == 1) py = actualRows - 1 - py;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}
