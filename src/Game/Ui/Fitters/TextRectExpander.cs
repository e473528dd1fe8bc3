/*
 * Polls the label on each GUI pass, but measures and resizes only when the text differs from the
 * one last measured.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Common.Text;

namespace RuzaGame.Ui.Fitters;

/// <summary>Keeps a label as wide as its text.</summary>
public sealed class TextRectExpander : Component
{
    /// <summary>
    /// Only text is compared, so a new font alone triggers nothing.
    /// </summary>
    private string? measured;

    protected override void OnGui()
    {
        var label = Require<Label>();
        if (label.Text == measured)
            return;

        measured = label.Text;
        label.RectTransform.SizeDelta = label.RectTransform.SizeDelta.WithX(TextUtil.GetTextWidth(measured, label));
    }
}
