using Quelt.Engine.Maths;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>
/// Where a picture has been drawn on, as a few rectangles of pixels. Two are joined where one round both is no larger
/// than the two together; others may overlap, and what they share is then worked twice.
/// </summary>
internal sealed class ChangedArea
{
    /// <summary>More than this are joined into one, since each costs a pass of its own.</summary>
    private const int MostRects = 64;

    private readonly List<Rect> rects = new(MostRects + 1);

    public IReadOnlyList<Rect> Rects => rects;

    /// <summary>In pixels, with what rectangles share counted as often as they share it.</summary>
    public float Covered => Rect.AreaOf(rects);

    public void Clear() => rects.Clear();

    public void Add(Rect pixels)
    {
        if (pixels.IsEmpty)
            return;
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            var joined = pixels.Union(rects[i]);
            if (joined.Area > pixels.Area + rects[i].Area)
                continue;
            // Joined, it may now be worth joining to others: take it out and start again.
            pixels = joined;
            rects.RemoveAt(i);
            i = rects.Count;
        }
        rects.Add(pixels);
        if (rects.Count <= MostRects)
            return;
        var all = rects[0];
        for (var i = 1; i < rects.Count; i++)
            all = all.Union(rects[i]);
        rects.Clear();
        rects.Add(all);
    }
}
