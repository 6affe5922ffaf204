/*
 * Lays children out in equal cells, wrapping to a new row or column when one is full. The
 * horizontal steps collect the children, report a width and give each child the cell size. The
 * vertical steps then report a height and set both coordinates of each child. That order matters:
 * with a flexible constraint the number of rows depends on the width, which the horizontal steps
 * must have settled first.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Places children in cells of one size, filling rows (or columns) from a start corner.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [SerializeField] Corner m_StartCorner = Corner.UpperLeft;
    [SerializeField] Axis m_StartAxis = Axis.Horizontal;
    [SerializeField] Vector2 m_CellSize = new(100, 100);
    [SerializeField] Vector2 m_Spacing;
    [SerializeField] Constraint m_Constraint = Constraint.Flexible;
    [SerializeField] int m_ConstraintCount = 2;

    public Corner startCorner { get => m_StartCorner; set => SetProperty(ref m_StartCorner, value); }
    public Axis startAxis { get => m_StartAxis; set => SetProperty(ref m_StartAxis, value); }
    public Vector2 cellSize { get => m_CellSize; set => SetProperty(ref m_CellSize, value); }
    public Vector2 spacing { get => m_Spacing; set => SetProperty(ref m_Spacing, value); }
    public Constraint constraint { get => m_Constraint; set => SetProperty(ref m_Constraint, value); }
    /// <summary>
    /// The count is used as a divisor, so the setter raises anything below 1 to 1.
    /// </summary>
    public int constraintCount { get => m_ConstraintCount; set => SetProperty(ref m_ConstraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        int n = rectChildren.Count;
        // A fixed row count is turned into columns by rounding up: 7 children in 3 rows give
        // ceil(2.333 - 0.001) = 3. The small subtraction keeps a float quotient just above a whole
        // number from adding a column.
        if (m_Constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = m_ConstraintCount;
        else if (m_Constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f);
        else
        {
            minColumns = 1;
            // Prefers a roughly square grid: 10 children give ceil(3.16) = 4 columns. The minimum
            // is a single column.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        // Each column brings one spacing and the last one is taken back, as gaps lie only between
        // cells: 3 columns of 100 with spacing 10 need 330 - 10 = 320 plus padding. The -1 leaves
        // the flexible size unset.
        SetLayoutInputForAxis(
            padding.horizontal + (m_CellSize.X + m_Spacing.X) * minColumns - m_Spacing.X,
            padding.horizontal + (m_CellSize.X + m_Spacing.X) * preferredColumns - m_Spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        int n = rectChildren.Count;
        if (m_Constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f);
        else if (m_Constraint == Constraint.FixedRowCount) minRows = m_ConstraintCount;
        else
        {
            float width = rectTransform.rect.width;
            // One spacing is added to the width because the last column has no gap after it: 320
            // wide without padding, cells of 100 and spacing 10 give 330.001 / 110, so 3 columns.
            // The 0.001 absorbs float error on an exact fit.
            int cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        float minSpace = padding.vertical + (m_CellSize.Y + m_Spacing.Y) * minRows - m_Spacing.Y;
        // Minimum and preferred height are equal because the row count is already decided here.
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        int n = rectChildren.Count;
        if (axis == 0)
        {
            // Sizes on the horizontal pass; both positions on the vertical one, once the cell counts are known.
            for (int i = 0; i < n; i++)
            {
                var c = rectChildren[i];
                // With both anchors on one point, sizeDelta is the actual size, whatever the size
                // of the parent.
                c.anchorMin = new Vector2(0, 1);
                c.anchorMax = new Vector2(0, 1);
                c.sizeDelta = m_CellSize;
            }
            return;
        }
        var r = rectTransform.rect;
        float width = r.width, height = r.height;
        int cellCountX = 1, cellCountY = 1;
        if (m_Constraint == Constraint.FixedColumnCount)
        {
            cellCountX = m_ConstraintCount;
            // Whole division rounded up: 7 children in 3 columns give 2 + 1 = 3 rows.
            if (n > cellCountX) cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
        }
        else if (m_Constraint == Constraint.FixedRowCount)
        {
            cellCountY = m_ConstraintCount;
            if (n > cellCountY) cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A step of zero or less would never fill the width, so the count is unlimited here
            // and is cut down to the children's number below.
            cellCountX = m_CellSize.X + m_Spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((width - padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)));
            cellCountY = m_CellSize.Y + m_Spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((height - padding.vertical + m_Spacing.Y + 0.001f) / (m_CellSize.Y + m_Spacing.Y)));
        }
        // Relies on the order of Corner: the remainder picks right and the quotient picks lower,
        // so LowerLeft = 2 gives 0 and 1.
        int cornerX = (int)m_StartCorner % 2, cornerY = (int)m_StartCorner / 2;
        int perMain, actualX, actualY;
        if (m_StartAxis == Axis.Horizontal)
        {
            perMain = cellCountX;
            // Counts just the cells in use, so alignment works on the occupied block: with room
            // for 5 columns and 3 children, actualX is 3 while perMain stays 5.
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        else
        {
            perMain = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        var required = new Vector2(actualX * m_CellSize.X + (actualX - 1) * m_Spacing.X, actualY * m_CellSize.Y + (actualY - 1) * m_Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            // With 3 cells per row, child 4 lands in column 1 of row 1.
            if (m_StartAxis == Axis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Mirrors the index within the occupied block: of 3 columns, column 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (m_CellSize.X + m_Spacing.X) * px, m_CellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (m_CellSize.Y + m_Spacing.Y) * py, m_CellSize.Y);
        }
    }
}
