using System.Runtime.InteropServices;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Ui.Typography;

/// <summary>
/// Breaks a text into lines and places its glyphs. Distances run right and down from the top left corner of the box,
/// and do not depend on the screen's resolution.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Keeps a box that was sized to its text from wrapping it over a rounding error.</summary>
    private const float Tolerance = 0.05f;
    private const string EllipsisMark = "\u2026";

    private readonly MarkedText text = new();
    private readonly RunShaper shaper = new();
    private readonly List<float> advances = [];
    private readonly List<Row> rows = [];
    private readonly List<TextLine> lines = [];
    private readonly List<PlacedGlyph> glyphs = [];
    private readonly List<float> starts = [];
    private TextSettings settings;
    private (string? Source, Font? Font, bool RichText) measured;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Where each character of the source text starts along its line, and, one past the last, where the text ends.</summary>
    public IReadOnlyList<float> CharacterStarts => starts;

    /// <summary>The size in use, which is smaller than the one asked for when the text had to shrink.</summary>
    public float FontSize { get; private set; }

    public float Width { get; private set; }

    public float Height => HeightOf(rows.Count);

    /// <summary>
    /// Whether the last arranged text fits its box whole, at its least size at worst: no word split, nothing over the
    /// edges, nothing cut off with an ellipsis.
    /// </summary>
    public bool Fitted { get; private set; }

    internal ReadOnlySpan<PlacedGlyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    private float LineHeight => (settings.Font.Face.Ascent + settings.Font.Face.Descent) * FontSize;

    /// <summary>The room a text takes at its full size, wrapped at <paramref name="width"/> if the settings say so.</summary>
    public Vector2 Measure(string source, in TextSettings textSettings, float width = float.PositiveInfinity)
    {
        Prepare(source, textSettings);
        BreakLines(width);
        return new Vector2(Width, Height);
    }

    public void Arrange(string source, in TextSettings textSettings, Vector2 box)
    {
        Prepare(source, textSettings);
        while (!(Fitted = BreakLines(box.X) && Fits(box)) && settings.MinSize > 0 && FontSize > settings.MinSize)
            FontSize = MathF.Max(settings.MinSize, FontSize - 1);
        if (settings.Ellipsis)
            CutToFit(box);
        Place(box);
    }

    private bool Fits(Vector2 box) => Width <= box.X + Tolerance && (rows.Count == 1 || Height <= box.Y + Tolerance);

    private float HeightOf(int lineCount) => LineHeight * (1 + (lineCount - 1) * settings.LineSpacing);

    private void Prepare(string source, in TextSettings textSettings)
    {
        settings = textSettings;
        FontSize = settings.Size;
        if (measured == (source, settings.Font, settings.RichText))
            return;

        measured = (source, settings.Font, settings.RichText);
        text.Parse(source, settings.RichText);
        var characters = text.Characters;
        CollectionsMarshal.SetCount(advances, characters.Length);
        CollectionsMarshal.AsSpan(advances).Clear();
        foreach (var paragraph in characters.Split('\n'))
        {
            foreach (var (_, glyph) in shaper.Shape(characters[paragraph], settings.Font))
                advances[paragraph.Start.Value + glyph.Cluster] += glyph.Advance;
        }
    }

    /// <returns>False when a word had to be split.</returns>
    private bool BreakLines(float width)
    {
        rows.Clear();
        Width = 0;
        var characters = text.Characters;
        var limit = settings.Wrap ? (width + Tolerance) / FontSize : float.PositiveInfinity;
        var wordsAreWhole = true;
        var (start, wordStart, used) = (0, 0, 0f);
        for (var i = 0; i < characters.Length; i++)
        {
            if (characters[i] == '\n')
            {
                AddRow(start, i);
                (start, used) = (i + 1, 0);
                continue;
            }

            if (characters[i] != ' ' && i > start)
            {
                if (MayBreakBetween(characters[i - 1], characters[i]))
                    wordStart = i;
                if (advances[i] > 0 && used + advances[i] > limit)
                {
                    wordsAreWhole &= wordStart > start;
                    var next = wordStart > start ? wordStart : i;
                    AddRow(start, start + characters[start..next].TrimEnd(' ').Length);
                    (start, used) = (next, Span(next, i));
                }
            }
            used += advances[i];
        }
        AddRow(start, characters.Length);
        return wordsAreWhole;
    }

    private static bool MayBreakBetween(char before, char after) =>
        before == ' ' || (before == '-' && char.IsLetter(after)) || after is >= '\u3040' and <= '\u9FFF';

    private void AddRow(int start, int end)
    {
        var row = new Row(start, end, Span(start, end) * FontSize);
        rows.Add(row);
        Width = MathF.Max(Width, row.Width);
    }

    /// <summary>The width of a range of characters, in ems.</summary>
    private float Span(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
            width += advances[i];
        return width;
    }

    private void CutToFit(Vector2 box)
    {
        var lostLines = false;
        while (rows.Count > 1 && Height > box.Y + Tolerance)
        {
            rows.RemoveAt(rows.Count - 1);
            lostLines = true;
        }

        var markWidth = shaper.Shape(EllipsisMark, settings.Font)[0].Glyph.Advance * FontSize;
        for (var i = 0; i < rows.Count; i++)
        {
            var (start, end, width, _) = rows[i];
            if (width <= box.X + Tolerance && !(lostLines && i == rows.Count - 1))
                continue;
            while (end > start && (width + markWidth > box.X || text.Characters[end - 1] == ' '))
                width -= advances[--end] * FontSize;
            rows[i] = new Row(start, end, width + markWidth, IsCut: true);
        }
    }

    private void Place(Vector2 box)
    {
        lines.Clear();
        glyphs.Clear();
        starts.Clear();
        var top = (box.Y - Height) * settings.Alignment.FromTop();
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var left = (box.X - row.Width) * settings.Alignment.FromLeft();
            var baseline = top + settings.Font.Face.Ascent * FontSize;
            lines.Add(new TextLine(starts.Count, row.Width, top, LineHeight));

            var pen = PlaceGlyphs(text.Characters[row.Start..row.End], row.Start, left, baseline);
            if (row.IsCut)
                PlaceGlyphs(EllipsisMark, row.End, pen, baseline);

            var x = left;
            var nextRowStart = r + 1 < rows.Count ? rows[r + 1].Start : text.Characters.Length + 1;
            for (var i = row.Start; i < nextRowStart; i++)
            {
                while (starts.Count <= text.SourceIndexOf(i))
                    starts.Add(x);
                if (i < row.End)
                    x += advances[i] * FontSize;
            }
            top += LineHeight * settings.LineSpacing;
        }
    }

    /// <returns>Where the pen stands afterwards.</returns>
    private float PlaceGlyphs(ReadOnlySpan<char> characters, int firstIndex, float pen, float baseline)
    {
        foreach (var (face, glyph) in shaper.Shape(characters, settings.Font))
        {
            var color = text.ColorOf(firstIndex + glyph.Cluster);
            glyphs.Add(
                new PlacedGlyph(
                    face,
                    glyph.Id,
                    pen + glyph.OffsetX * FontSize,
                    baseline - glyph.OffsetY * FontSize,
                    color
                )
            );
            pen += glyph.Advance * FontSize;
        }
        return pen;
    }

    private readonly record struct Row(int Start, int End, float Width, bool IsCut = false);
}
