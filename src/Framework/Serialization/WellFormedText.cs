namespace Quelt.Framework.Serialization;

/// <summary>
/// Texts as UTF-16 that every reader takes: no half of a surrogate pair alone, which UTF-8 cannot carry, and which a
/// database's JSON refuses to read, failing the whole query of the row that holds one.
/// </summary>
public static class WellFormedText
{
    public static bool IsWellFormed(ReadOnlySpan<char> text) => LoneAt(text) < 0;

    /// <summary>The text with each half of a pair that stands alone as U+FFFD, as a decoder of UTF-8 reads a broken byte.</summary>
    public static string Mended(ReadOnlySpan<char> text)
    {
        var mended = text.ToArray();
        for (var at = LoneAt(text); at >= 0; at = LoneAt(mended, at + 1))
            mended[at] = '\uFFFD';
        return new string(mended);
    }

    /// <summary>At most <paramref name="units"/> units of the text, without the first half of a pair that the cut would split.</summary>
    public static string Cut(string text, int units) =>
        text.Length <= units ? text
        : units > 0 && char.IsHighSurrogate(text[units - 1]) ? text[..(units - 1)]
        : text[..units];

    /// <summary>Where the first half of a pair that stands alone is, from <paramref name="from"/> on, or -1.</summary>
    private static int LoneAt(ReadOnlySpan<char> text, int from = 0)
    {
        for (var at = from; at < text.Length; at++)
        {
            // Most texts hold no surrogate at all, and are passed over at the speed of a search.
            var found = text[at..].IndexOfAnyInRange('\uD800', '\uDFFF');
            if (found < 0)
                return -1;
            at += found;
            if (!char.IsHighSurrogate(text[at]) || at + 1 == text.Length || !char.IsLowSurrogate(text[at + 1]))
                return at;
            at++;
        }
        return -1;
    }
}
