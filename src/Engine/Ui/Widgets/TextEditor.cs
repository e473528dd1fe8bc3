using System.Globalization;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>A string with a caret and a selection. It moves and deletes by whole characters as the reader sees them.</summary>
internal sealed class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put; at the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string Selection => Text[SelectionStart..SelectionEnd];

    public void Reset(string text) => (Text, Caret, Anchor) = (text, text.Length, text.Length);

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    public void MoveTo(int index, bool select)
    {
        Caret =
            index >= Text.Length
                ? Text.Length
                : StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start <= index);
        if (!select)
            Anchor = Caret;
    }

    public void Step(bool forward, bool select)
    {
        if (!select && Caret != Anchor)
            MoveTo(forward ? SelectionEnd : SelectionStart, select);
        else
            MoveTo(forward ? Caret + StringInfo.GetNextTextElementLength(Text, Caret) : Caret - 1, select);
    }

    /// <summary>Deletes the selection or, without one, the character next to the caret.</summary>
    public void Delete(bool forward)
    {
        if (Caret == Anchor)
            Step(forward, select: true);
        Insert("", limit: 0);
    }

    /// <summary>Replaces the selection with as much of <paramref name="text"/> as the limit allows; 0 is no limit.</summary>
    public void Insert(string text, int limit)
    {
        var room = limit > 0 ? Math.Max(0, limit - (Text.Length - Selection.Length)) : int.MaxValue;
        if (text.Length > room)
            text = text[..StringInfo.ParseCombiningCharacters(text).Last(start => start <= room)];
        Text = Text[..SelectionStart] + text + Text[SelectionEnd..];
        Caret = Anchor = SelectionStart + text.Length;
    }
}
