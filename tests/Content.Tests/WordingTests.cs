using System.Text.RegularExpressions;
using Quelt.Multiplayer.Contents.Languages;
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

    /// <summary>
    /// A per cent that a text writes beside its figure stands as the game writes the win rate in that language, and a
    /// unit of time is parted from its figure as the language's other units are, never by an ordinary space that a line
    /// could break at.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public Task A_figure_keeps_its_sign_and_unit_as_the_language_writes_them(string language) =>
        OnStage.Run(_ =>
        {
            var percent = LanguageCultures.FormatPercent(language, 50);
            var texts = TranslationTests.TextsOf(language);
            var percents =
                from text in texts
                from match in PercentBesideFigure().Matches(text.Value)
                let written = FiftyIn(match.Value)
                where written != percent
                select $"{text.Key}: \"{text.Value}\" writes \"{Spaced(written)}\" where the language writes \"{Spaced(percent)}\"";
            var parted = (
                from text in texts
                where text.Key.StartsWith("Common/Time/", StringComparison.Ordinal)
                where text.Key.EndsWith("Abbreviation", StringComparison.Ordinal)
                select (text.Key, text.Value, Space: SpaceAfterValue().Match(text.Value).Value)
            ).ToList();
            var usual = parted.GroupBy(unit => unit.Space).MaxBy(group => group.Count())!.Key;
            var units =
                from unit in parted
                where unit.Space.Contains(' ', StringComparison.Ordinal) || unit.Space != usual
                select $"{unit.Key}: \"{unit.Value}\" parts its unit from the figure unlike the language's other units";
            var faults = percents.Concat(units);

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

    private static string Spaced(string text) =>
        text.Replace(" ", "[space]", StringComparison.Ordinal)
            .Replace("\u00A0", "[no-break space]", StringComparison.Ordinal);

    private static string FiftyIn(string written) =>
        PlainToken().Replace(written, "50").Replace("#", "50", StringComparison.Ordinal);

    [GeneratedRegex(@"(?<=\{value\})[ \u00A0]*")]
    private static partial Regex SpaceAfterValue();

    /// <summary>A per cent sign with the token or number beside it, before or after, and any space between.</summary>
    [GeneratedRegex(@"(\{\w+\}|#)[ \u00A0]?%|%[ \u00A0]?(\{\w+\}|#)")]
    private static partial Regex PercentBesideFigure();

    /// <summary>A high mark after anything but a no-break space, a token or an address's slash or digit.</summary>
    [GeneratedRegex(@"[^\u00A0{}/\d][!?:;%]")]
    private static partial Regex FrenchSpacing();

    [GeneratedRegex(@"(?!)")]
    private static partial Regex NoSpacing();

    /// <summary>The parts of a duration that code once passed one by one, for a text to write its own units beside.</summary>
    [GeneratedRegex(@"\{(days|hours|minutes|seconds)\}")]
    private static partial Regex PartOfADuration();
}
