using Quelt.Engine.Maths;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>
/// The parts of a window that a frame is drawn in: changes turned into whole pixels in rectangles that do not overlap,
/// as each is drawn over once. Two that overlap are joined where the rectangle round both is no larger than the two,
/// and else the new one is cut round the other, lest a light aslant and a band of the stands that it crosses become a
/// box round both.
/// </summary>
internal sealed class WindowParts
{
    /// <summary>More rectangles than this are joined, as each costs the calls over it a pass.</summary>
    public const int Most = 32;

    private readonly List<Rect> parts = new(Most + 4);

    /// <summary>Changes yet to be made parts, and the pieces that cutting leaves.</summary>
    private readonly List<Rect> pieces = new(4 * Most);

    public IReadOnlyList<Rect> Parts => parts;

    /// <summary>In pixels.</summary>
    public float Covered => Rect.AreaOf(parts);

    public void Clear() => parts.Clear();

    /// <summary>Makes the parts anew, round some changes within a window.</summary>
    public void Split(IReadOnlyList<Rect> changes, Rect window)
    {
        parts.Clear();
        pieces.Clear();
        for (var i = 0; i < changes.Count; i++)
        {
            // A pixel more all round, for the rounding of the edges that a call's corners fall on.
            var change = changes[i];
            var min = new Vector2(MathF.Floor(change.X) - 1, MathF.Floor(change.Y) - 1);
            var max = new Vector2(MathF.Ceiling(change.XMax) + 1, MathF.Ceiling(change.YMax) + 1);
            AddPiece(Rect.FromMinMax(min, max).Intersect(window));
        }
        // Once there are too many, parts are only joined: cutting what was joined again could go round for ever.
        var joining = false;
        while (pieces.Count > 0 || parts.Count > Most)
        {
            if (pieces.Count == 0)
            {
                JoinClosest();
                joining = true;
            }
            var piece = pieces[^1];
            pieces.RemoveAt(pieces.Count - 1);
            var other = parts.Count - 1;
            while (other >= 0 && !parts[other].Overlaps(piece))
                other--;
            if (other < 0)
            {
                parts.Add(piece);
                continue;
            }
            var (held, joined) = (parts[other], parts[other].Union(piece));
            if (joining || joined.Area <= held.Area + piece.Area || parts.Count + pieces.Count >= Most)
            {
                // Joined, it may now overlap others: it is looked at again.
                parts.RemoveAt(other);
                pieces.Add(joined);
                continue;
            }
            // What lies outside the other: below and above it, then to its left and right.
            var middle = held.Intersect(piece);
            AddPiece(Rect.FromMinMax(piece.Min, new(piece.XMax, middle.Y)));
            AddPiece(Rect.FromMinMax(new(piece.X, middle.YMax), piece.Max));
            AddPiece(Rect.FromMinMax(new(piece.X, middle.Y), new(middle.X, middle.YMax)));
            AddPiece(Rect.FromMinMax(new(middle.XMax, middle.Y), new(piece.XMax, middle.YMax)));
        }
    }

    /// <summary>Takes out the two parts that the rectangle round both joins at the least cost, and adds that rectangle.</summary>
    private void JoinClosest()
    {
        var (first, second, growth) = (0, 1, float.MaxValue);
        for (var i = 0; i < parts.Count; i++)
        for (var j = i + 1; j < parts.Count; j++)
            if (parts[i].Union(parts[j]).Area - parts[i].Area - parts[j].Area is var grows && grows < growth)
                (first, second, growth) = (i, j, grows);
        pieces.Add(parts[first].Union(parts[second]));
        parts.RemoveAt(second);
        parts.RemoveAt(first);
    }

    private void AddPiece(Rect piece)
    {
        if (!piece.IsEmpty)
            pieces.Add(piece);
    }
}
