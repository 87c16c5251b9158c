/*
 * Positions children in equal cells and reports the size such a grid needs. CalculateSize and
 * Arrange both take the column count from Columns and turn counts into lengths with Extent. In
 * flexible mode the column count comes from the current rectangle width, so the width has to be
 * settled before the height is measured.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>Lays children in a grid of equal cells, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cell = new(100, 100), _spacing;
    GridConstraint _constraint;
    int _count = 2;

    public Vector2 CellSize { get => _cell; set { _cell = value; UISystem.MarkLayoutDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; UISystem.MarkLayoutDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; UISystem.MarkLayoutDirty(); } }
    /// <summary>
    /// At least 1, because Columns divides by it.
    /// </summary>
    public int ConstraintCount { get => _count; set { _count = Math.Max(1, value); UISystem.MarkLayoutDirty(); } }

    int Columns(RectTransform self, int n)
    {
        if (n == 0) return 1;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: return _count;
            // 7 children in 3 rows need ceil(7 / 3) = 3 columns.
            case GridConstraint.FixedRowCount: return (int)MathF.Ceiling(n / (float)_count);
            default:
                float w = self.LocalRect.Width - Padding.Horizontal;
                // One spacing is added because n columns have only n - 1 gaps: width 320, cell 100
                // and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from turning such an
                // exact fit into 2.
                int fit = (int)MathF.Floor((w + _spacing.X + 0.001f) / (_cell.X + _spacing.X));
                return Math.Max(1, fit);
        }
    }

    public override (float Min, float Preferred, float Flexible) CalculateSize(RectTransform self, Axis axis)
    {
        int n = Children(self).Count;
        int cols = Columns(self, n);
        if (axis == Axis.Horizontal)
        {
            // Flexible prefers a roughly square grid, 4 columns for 10 children.
            int prefCols = _constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(n)) : cols;
            int minCols = _constraint == GridConstraint.Flexible ? 1 : cols;
            return (Padding.Horizontal + Extent(minCols, _cell.X, _spacing.X), Padding.Horizontal + Extent(prefCols, _cell.X, _spacing.X), 0);
        }
        int rows = n == 0 ? 0 : (int)MathF.Ceiling(n / (float)cols);
        float h = Padding.Vertical + Extent(rows, _cell.Y, _spacing.Y);
        return (h, h, 0);
    }

    static float Extent(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;

    internal override void Arrange(RectTransform self)
    {
        var children = Children(self);
        int n = children.Count;
        if (n == 0) return;
        // Columns beyond the child count are dropped, so a single short row is aligned by the
        // width it really covers.
        int cols = Math.Min(Columns(self, n), n);
        int rows = (int)MathF.Ceiling(n / (float)cols);
        var r = self.LocalRect;
        float blockW = Extent(cols, _cell.X, _spacing.X), blockH = Extent(rows, _cell.Y, _spacing.Y);
        float x0 = Padding.Left + (r.Width - Padding.Horizontal - blockW) * AlignmentFactor(Axis.Horizontal);
        float y0 = Padding.Top + (r.Height - Padding.Vertical - blockH) * AlignmentFactor(Axis.Vertical);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], x0 + col * (_cell.X + _spacing.X), y0 + row * (_cell.Y + _spacing.Y), _cell.X, _cell.Y);
        }
    }
}
