using System.Runtime.InteropServices;
using System.Text;

namespace Quelt.Engine.Ui.Typography;

/// <summary>Shapes one line that may mix faces and directions. The line as a whole reads from left to right.</summary>
internal sealed class RunShaper
{
    private readonly List<ShapedGlyph> run = [];
    private readonly List<(IFontFace Face, ShapedGlyph Glyph)> line = [];

    /// <returns>Glyphs from left to right, valid until the next call.</returns>
    public ReadOnlySpan<(IFontFace Face, ShapedGlyph Glyph)> Shape(ReadOnlySpan<char> text, Font font)
    {
        line.Clear();
        for (var start = 0; start < text.Length; )
        {
            var (face, rightToLeft, length) = Classify(text[start..], font);
            var end = start + length;
            while (end < text.Length)
            {
                // Spaces between right-to-left words belong to their run, or the words would swap places.
                var next = rightToLeft ? text.Length - text[end..].TrimStart(' ').Length : end;
                if (next == text.Length)
                    break;
                var following = Classify(text[next..], font);
                if (following.Face != face || following.RightToLeft != rightToLeft)
                    break;
                end = next + following.Length;
            }

            run.Clear();
            face.Shape(text[start..end], rightToLeft, run);
            foreach (var glyph in run)
                line.Add((face, glyph with { Cluster = glyph.Cluster + start }));
            start = end;
        }
        return CollectionsMarshal.AsSpan(line);
    }

    private static (IFontFace Face, bool RightToLeft, int Length) Classify(ReadOnlySpan<char> text, Font font)
    {
        Rune.DecodeFromUtf16(text, out var rune, out var length);
        var rightToLeft = rune.Value is >= 0x0590 and <= 0x08FF && !Rune.IsDigit(rune);
        return (font.FaceFor(rune.Value), rightToLeft, length);
    }
}
