using Quelt.Engine.Maths;

namespace Quelt.Engine.Textures;

/// <summary>
/// White, as opaque as each byte of <see cref="Coverage"/> says: a quarter of the memory of a full-colour picture, here
/// and on the device. Its size is fixed, and it has no smaller levels, whatever <see cref="Texture.Mipmaps"/> says. It is written in rectangles, and the device takes again only those that changed
/// since its last copy.
/// </summary>
public sealed class CoverageTexture(int width, int height) : Texture(width, height)
{
    /// <summary>The version since which every change lies in <see cref="changed"/>.</summary>
    private int knownSince = -1;

    private Rect? changed;

    /// <summary>The version that the last change in <see cref="changed"/> made.</summary>
    private int recorded = -1;

    /// <summary>Rows from the bottom up. Call <see cref="Apply(Rect)"/> after writing to them.</summary>
    public byte[] Coverage { get; } = new byte[width * height];

    /// <summary>A full-colour copy, for reading: what is written to it is not shown.</summary>
    public override Color32[] Pixels => [.. Coverage.Select(alpha => Color32.White with { A = alpha })];

    /// <summary>Whether every change since the copy of that version was taken lies in <see cref="changed"/>.</summary>
    private bool KnowsChangesSince(int version) =>
        knownSince == version && Version == (changed is null ? knownSince : recorded);

    /// <summary>Has the pixels changed within <paramref name="area"/>, in pixels, shown from the next draw on.</summary>
    public void Apply(Rect area)
    {
        // A change applied without its area in between leaves unknown what the device lacks.
        if (!KnowsChangesSince(knownSince))
            knownSince = -1;
        Apply();
        changed = changed?.Union(area) ?? area;
        recorded = Version;
    }

    /// <summary>
    /// Where it has changed, in pixels, since the device took its copy of <paramref name="version"/>, if that is known;
    /// null asks for the whole. From now on the changes are counted from the version that the device takes now.
    /// </summary>
    public Rect? TakeChangesSince(int version)
    {
        var area = KnowsChangesSince(version) ? changed ?? default : (Rect?)null;
        (knownSince, changed) = (Version, null);
        return area;
    }
}
