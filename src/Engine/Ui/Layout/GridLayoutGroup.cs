/*
 * Computes a column count, from which Extent gives the grid's size for measuring and Arrange gives
 * each member its cell. Heights depend on the width, so the horizontal pass must come first.
 */
using Quelt.Engine.Maths;

namespace Quelt.Engine.Ui.Layout;

/// <summary>Sets its children in equal cells, row by row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize
    {
        get;
        set => ChangeLayout(ref field, value);
    } = new(100, 100);

    public Vector2 Spacing
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>0 for as many as its width holds.</summary>
    public int Columns
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    private int ColumnCount
    {
        get
        {
            var room = RectTransform.Width - Padding.Total(Axis.Horizontal);
            // One spacing is added because the last cell has no gap after it: a room of 320 with
            // cells of 100 and spacing 10 gives 330.01 / 110, so 3. The 0.01 absorbs rounding when
            // the cells fit exactly.
            return Columns > 0 ? Columns : Math.Max(1, (int)((room + Spacing.X + 0.01f) / (CellSize.X + Spacing.X)));
        }
    }

    /// <summary>
    /// With automatic columns the width can shrink to one cell but prefers a single row.
    /// </summary>
    protected override LayoutSize MeasureMembers(Axis axis) =>
        axis == Axis.Horizontal && Columns == 0
            ? new LayoutSize(CellSize.X, Extent(axis, Members.Length))
            : new LayoutSize(Extent(axis), Extent(axis));

    protected override void Arrange(Axis axis, float start, float room)
    {
        var (columns, cell) = (ColumnCount, CellSize[(int)axis]);
        start += (room - Extent(axis)) * AlignmentOn(axis);
        for (var i = 0; i < Members.Length; i++)
        {
            // With 3 columns, member 4 goes to column 1 of row 1.
            var place = axis == Axis.Horizontal ? i % columns : i / columns;
            Members[i].Rect.Place(axis, start + place * (cell + Spacing[(int)axis]), cell);
        }
    }

    /// <summary>
    /// Rows are rounded up: 7 members in 3 columns take 9 / 3 = 3.
    /// </summary>
    private float Extent(Axis axis) =>
        Extent(axis, axis == Axis.Horizontal ? ColumnCount : (Members.Length + ColumnCount - 1) / ColumnCount);

    /// <summary>
    /// Without the clamp, zero cells would give minus one spacing.
    /// </summary>
    private float Extent(Axis axis, int cells) =>
        MathF.Max(0, cells * (CellSize + Spacing)[(int)axis] - Spacing[(int)axis]);
}
