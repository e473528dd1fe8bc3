/*
 * Lays children out along one axis by sharing the room between their minimum, preferred and
 * flexible sizes. MeasureMembers reports the group's own sizes for an axis, and ArrangeAlong calls
 * it again for the totals it divides, so both must count gaps and children alike. Across that
 * axis, Arrange sizes and aligns each child independently.
 */
using Quelt.Engine.Maths;

namespace Quelt.Engine.Ui.Layout;

/// <summary>
/// Sets its children one after another. Each gets the size it prefers, less if room is short, and more if it is flexible.
/// </summary>
public abstract class LinearLayoutGroup(Axis direction) : LayoutGroup
{
    public float Spacing
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Whether every child fills the group crosswise, as a flexible one always does.</summary>
    public bool StretchAcross
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    private float Gaps => Spacing * Math.Max(0, Members.Length - 1);

    protected override LayoutSize MeasureMembers(Axis axis)
    {
        var along = axis == direction;
        // Gaps count in both minimum and preferred, so they keep their full width when children
        // shrink.
        var (min, preferred, flexible) = (along ? Gaps : 0, along ? Gaps : 0, 0f);
        foreach (var (_, size) in Members)
        {
            min = along ? min + size.Min : MathF.Max(min, size.Min);
            preferred = along ? preferred + size.Preferred : MathF.Max(preferred, size.Preferred);
            flexible += size.Flexible;
        }
        return new LayoutSize(min, preferred, flexible);
    }

    protected override void Arrange(Axis axis, float start, float room)
    {
        if (axis == direction)
        {
            ArrangeAlong(start, room);
            return;
        }

        foreach (var (rect, size) in Members)
        {
            var length = StretchAcross || size.Flexible > 0 ? room : Scalar.Clamp(room, size.Min, size.Preferred);
            rect.Place(axis, start + (room - length) * AlignmentOn(axis), length);
        }
    }

    private void ArrangeAlong(float start, float room)
    {
        var total = MeasureMembers(direction);
        // How far all children stand between minimum and preferred: with totals of 20 and 60 and
        // room for 40 it is 0.5, so a child of 10 to 30 gets 20.
        var comfort = room >= total.Preferred ? 1 : Scalar.InverseLerp(total.Min, total.Preferred, room);
        var spare = room - Scalar.Lerp(total.Min, total.Preferred, comfort);
        var share = total.Flexible > 0 && spare > 0 ? spare / total.Flexible : 0;
        // Flexible children use up the spare room; only without them does alignment shift the row.
        var position = start + (share > 0 ? 0 : spare * AlignmentOn(direction));
        foreach (var (rect, size) in Members)
        {
            var length = Scalar.Lerp(size.Min, size.Preferred, comfort) + size.Flexible * share;
            rect.Place(direction, position, length);
            position += length + Spacing;
        }
    }
}
