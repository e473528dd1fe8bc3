/*
 * Draws one thin rectangle for a caret, or one translucent rectangle per selected character,
 * placed from the label's layout that Mark stores and BuildMesh later reads.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Typography;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>Draws the caret or the selection of an input field. It covers the same rectangle as the label it marks.</summary>
internal sealed class TextCursor : Graphic
{
    private const float CaretWidth = 2;
    private const float SelectionAlpha = 0.3f;

    private (Label? Label, string Text, int Start, int End) marked;

    /// <summary>The line on which the character at <paramref name="index"/> stands.</summary>
    public static TextLine LineOf(TextLayout layout, int index)
    {
        // Searching from the end gives a boundary index to the later line: with lines starting at
        // 0 and 6, index 6 is on the second and 5 on the first. The first line must start at or
        // before the index.
        var line = layout.Lines.Count - 1;
        while (layout.Lines[line].StartIndex > index)
            line--;
        return layout.Lines[line];
    }

    public void Mark(Label label, int start, int end) => ChangeMesh(ref marked, (label, label.ShownText, start, end));

    protected override void BuildMesh(Mesh target)
    {
        if (marked.Label?.Layout is not { } layout)
            return;

        var (rect, starts) = (RectTransform.Rect, layout.CharacterStarts);
        if (marked.Start == marked.End)
            Add(marked.Start, CaretWidth, Color);
        // The width needs the start after the last selected character too. Where the next
        // character begins further left, as on a new line, the negative width becomes 0.
        for (var i = marked.Start; i < marked.End; i++)
            Add(i, MathF.Max(0, starts[i + 1] - starts[i]), Color.WithAlpha(SelectionAlpha));

        void Add(int index, float width, Color color)
        {
            var line = LineOf(layout, index);
            target.AddRect(
                new Rect(rect.XMin + starts[index], rect.YMax - line.Top - line.Height, width, line.Height),
                Rect.Unit,
                color
            );
        }
    }
}
