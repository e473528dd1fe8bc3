using System.Runtime.InteropServices;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Ui.Typography;

/// <summary>A text with its colour tags taken out and remembered for each character.</summary>
internal sealed class MarkedText
{
    private const string OpeningTag = "<color=";
    private const string ClosingTag = "</color>";

    private readonly List<char> characters = [];
    private readonly List<(int SourceIndex, Color? Color)> marks = [];
    private readonly Stack<Color> openColors = new();

    public ReadOnlySpan<char> Characters => CollectionsMarshal.AsSpan(characters);

    public int SourceLength { get; private set; }

    public int SourceIndexOf(int index) => index < marks.Count ? marks[index].SourceIndex : SourceLength;

    public Color? ColorOf(int index) => index < marks.Count ? marks[index].Color : null;

    /// <summary>Anything that is not a well-formed colour tag stays in the text as it was typed.</summary>
    public void Parse(string source, bool richText)
    {
        characters.Clear();
        marks.Clear();
        openColors.Clear();
        SourceLength = source.Length;
        for (var i = 0; i < source.Length; i++)
        {
            if (richText && source[i] == '<' && ReadTag(source.AsSpan(i)) is > 0 and var length)
            {
                i += length - 1;
            }
            else if (source[i] != '\r')
            {
                characters.Add(source[i] == '\t' ? ' ' : source[i]);
                marks.Add((i, openColors.TryPeek(out var color) ? color : null));
            }
        }
    }

    /// <returns>The length of the tag at the start of the text, or 0.</returns>
    private int ReadTag(ReadOnlySpan<char> text)
    {
        if (text.StartsWith(ClosingTag) && openColors.TryPop(out _))
            return ClosingTag.Length;

        var end = text.StartsWith(OpeningTag) ? text.IndexOf('>') : -1;
        if (end < 0 || !Color.TryParse(text[OpeningTag.Length..end].Trim('"').ToString(), out var color))
            return 0;

        openColors.Push(color);
        return end + 1;
    }
}
