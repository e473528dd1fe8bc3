using System.Text.RegularExpressions;

namespace RuzaTests.ContentTests.Support;

/// <summary>
/// A language's glossary, read from the table in docs/glossary/CODE.md: a term, the word the language uses for it, and
/// the words that it replaces. A replaced word is found whole, or, written with a closing <c>*</c>, as the start of a
/// word; a lowercase one also with a capital first letter.
/// </summary>
internal sealed record Glossary(string Term, string Word, IReadOnlyList<Regex> Replaced)
{
    public static List<Glossary> Of(string language)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "glossary", language + ".md");
        return File.Exists(path) ? Read(File.ReadAllText(path)) : [];
    }

    public static List<Glossary> Read(string markdown) =>
        [
            .. from line in markdown.Split('\n')
            let cells = line.Trim().Trim('|').Split('|').Select(cell => cell.Trim()).ToArray()
            where line.TrimStart().StartsWith('|') && cells.Length == 3
            where !cells[0].StartsWith('-') && cells[0] != "Term"
            select new Glossary(cells[0], cells[1], [.. Variants(cells[2]).Select(Pattern)]),
        ];

    private static IEnumerable<string> Variants(string cell) =>
        cell.Split(',').Select(variant => variant.Trim().Trim('`')).Where(variant => variant is not ("" or "–"));

    private static Regex Pattern(string variant)
    {
        var stem = variant.EndsWith('*');
        var word = Regex.Escape(variant.TrimEnd('*'));
        var first = word[..1];
        var capital = first.ToUpperInvariant();
        var start = first == capital ? first : $"[{first}{capital}]";
        return new Regex(@"(?<![\p{L}\p{N}])" + start + word[1..] + (stem ? "" : @"(?![\p{L}\p{N}])"));
    }
}
