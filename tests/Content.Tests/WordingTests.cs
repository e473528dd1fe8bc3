using System.Text.RegularExpressions;
using RuzaContent.Catalogue;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests;

/// <summary>
/// Each language keeps to its glossary (docs/glossary), and writes a duration only through the units of its
/// <c>Common/Time</c>, which the game joins into one.
/// </summary>
public partial class WordingTests
{
    public static TheoryData<string> Languages() => [.. Translations.Languages.Order()];

    [Theory]
    [MemberData(nameof(Languages))]
    public Task A_text_uses_no_word_that_the_glossary_replaces(string language) =>
        OnStage.Run(_ =>
        {
            var glossary = Glossary.Of(language);
            var faults =
                from text in TranslationTests.TextsOf(language)
                let words = PlainToken().Replace(text.Value, "")
                from term in glossary
                from variant in term.Replaced
                where variant.IsMatch(words)
                select $"{text.Key}: \"{variant.Match(words).Value}\" where the glossary says {term.Word} ({term.Term})";

            Assert.True(glossary.Count > 0, $"{language} has no glossary");
            Assert.True(!faults.Any(), string.Join('\n', faults));
            return Task.CompletedTask;
        });

    [Theory]
    [MemberData(nameof(Languages))]
    public Task A_text_writes_no_unit_of_time_of_its_own(string language) =>
        OnStage.Run(_ =>
        {
            var texts = TranslationTests.TextsOf(language);
            var units = UnitsOfTime(texts).Concat(UnitsOfTime(TranslationTests.TextsOf("en"))).Distinct();
            var unitAfterToken = new Regex(
                @"(\{\w+\}|#)[ \u00A0]?(" + string.Join('|', units.Select(Regex.Escape)) + @")(?!\p{L})"
            );
            var faults =
                from text in texts
                where !text.Key.EndsWith("Abbreviation", StringComparison.Ordinal)
                where PartOfADuration().IsMatch(text.Value) || unitAfterToken.IsMatch(text.Value)
                select $"{text.Key}: \"{text.Value}\"";

            Assert.True(!faults.Any(), string.Join('\n', faults));
            return Task.CompletedTask;
        });

    /// <summary>
    /// One sign for an ellipsis and no typewriter quotes anywhere; in French, a no-break space before the high marks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public Task A_text_follows_the_typography_of_its_language(string language) =>
        OnStage.Run(_ =>
        {
            var faults =
                from text in TranslationTests.TextsOf(language)
                let mark = (language == "fr" ? FrenchSpacing() : NoSpacing()).Match(text.Value)
                where mark.Success || text.Value.Contains("...", StringComparison.Ordinal) || text.Value.Contains('"')
                select $"{text.Key}: \"{text.Value}\"";

            Assert.True(!faults.Any(), string.Join('\n', faults));
            return Task.CompletedTask;
        });

    [Theory]
    [InlineData("cue | das Queue | der Queue, verbesser*", "Der Queue ist neu.", true)]
    [InlineData("cue | das Queue | der Queue, verbesser*", "Das Queue verbessern", true)]
    [InlineData("cue | das Queue | der Queue, verbesser*", "der Queues", false)]
    [InlineData("cue | das Queue | der Queue, verbesser*", "Unverbesserlich", false)]
    [InlineData("shop | Shop | Laden", "Spiel laden", false)]
    public void A_replaced_word_is_found_whole_or_by_its_stem(string row, string text, bool found) =>
        Assert.Equal(found, Glossary.Read("| " + row + " |").Single().Replaced.Any(variant => variant.IsMatch(text)));

    private static IEnumerable<string> UnitsOfTime(Dictionary<string, string> texts) =>
        texts
            .Where(text => text.Key.StartsWith("Common/Time/", StringComparison.Ordinal))
            .Where(text => text.Key.EndsWith("Abbreviation", StringComparison.Ordinal))
            .Select(text => text.Value.Replace("{value}", "", StringComparison.Ordinal).Trim(' ', '\u00A0'))
            .Where(unit => unit.Length > 0);

    [GeneratedRegex(@"\{\w+\}")]
    private static partial Regex PlainToken();

    /// <summary>A high mark after anything but a no-break space, a token or an address's slash or digit.</summary>
    [GeneratedRegex(@"[^\u00A0{}/\d][!?:;%]")]
    private static partial Regex FrenchSpacing();

    [GeneratedRegex(@"(?!)")]
    private static partial Regex NoSpacing();

    /// <summary>The parts of a duration that code once passed one by one, for a text to write its own units beside.</summary>
    [GeneratedRegex(@"\{(days|hours|minutes|seconds)\}")]
    private static partial Regex PartOfADuration();
}
