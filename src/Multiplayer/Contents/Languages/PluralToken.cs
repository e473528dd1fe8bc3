namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>
/// The inside of a token such as <c>{days, plural, one {a day ago} other {# days ago}}</c>: the name of the count,
/// then forms, each a category or an exact "=N" and a text in braces.
/// </summary>
public sealed record PluralToken(string Name, IReadOnlyList<(string Selector, string Text)> Forms)
{
    public string? Find(string selector) =>
        Forms.FirstOrDefault(form => form.Selector.Equals(selector, StringComparison.OrdinalIgnoreCase)).Text;

    /// <summary>Null for anything that is not a well-formed plural, which is then read as another kind of token.</summary>
    public static PluralToken? TryParse(string inside)
    {
        var first = inside.IndexOf(',');
        var second = first < 0 ? -1 : inside.IndexOf(',', first + 1);
        if (second < 0 || inside[(first + 1)..second].Trim() != LocalizationUtils.PLURAL)
            return null;

        var name = inside[..first].Trim();
        if (name.Length == 0 || name.Any(c => c is '{' or '}' or '?' || char.IsWhiteSpace(c)))
            return null;

        var forms = new List<(string, string)>();
        var position = second + 1;
        while (true)
        {
            while (position < inside.Length && char.IsWhiteSpace(inside[position]))
                position++;
            if (position == inside.Length)
                break;

            var open = inside.IndexOf('{', position);
            if (open < 0)
                return null;
            var selector = inside[position..open].Trim();
            var close = ClosingBrace(inside, open);
            if (selector.Length == 0 || selector.Any(char.IsWhiteSpace) || close < 0)
                return null;

            forms.Add((selector, inside[(open + 1)..close]));
            position = close + 1;
        }

        return forms.Count > 0 ? new(name, forms) : null;
    }

    /// <summary>Where the brace at <paramref name="open"/> is closed, over nested ones; -1 if it never is.</summary>
    public static int ClosingBrace(string text, int open)
    {
        var depth = 0;
        for (var i = open; i < text.Length; i++)
        {
            depth += text[i] switch
            {
                '{' => 1,
                '}' => -1,
                _ => 0,
            };
            if (depth == 0)
                return i;
        }

        return -1;
    }
}
