using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quelt.GameLib.Products;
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
                let mark = (language == "fr" ? FrenchSpacing() : NoSpacing()).Match(
                    CaseLabels().Replace(text.Value, "")
                )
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

    /// <summary>
    /// A name that the game fills in (a nick, a team, a cue) stays as it was written, so a text must not set it where
    /// the language would decline it: after a preposition in Czech and Russian ("z {teamFrom}" wants "z Tygrů"), before
    /// a suffix in Turkish, whose vowels follow the name ("{team}’a"), or before a German genitive s ("{nick}s"). A
    /// noun before it ("z týmu {teamFrom}") or a colon ("Yeni takımı: {teamTo}") needs no declension.
    /// </summary>
    [Theory]
    [MemberData(nameof(DecliningLanguages))]
    public Task A_name_stands_where_the_language_need_not_decline_it(string language) =>
        OnStage.Run(_ =>
        {
            var faults =
                from text in TranslationTests.TextsOf(language)
                where !text.Key.StartsWith("Country/", StringComparison.Ordinal)
                where Declined[language].IsMatch(text.Value)
                select $"{text.Key}: \"{text.Value}\" at \"{Declined[language].Match(text.Value).Value}\"";

            Assert.True(!faults.Any(), string.Join('\n', faults));
            return Task.CompletedTask;
        });

    [Theory]
    [InlineData("cs", "Přichází z {teamFrom}.", true)]
    [InlineData("cs", "Přichází z týmu {teamFrom}.", false)]
    [InlineData("cs", "Další odměna za {duration}", false)]
    [InlineData("cs", "Odchází do {ended?yes:zaniklého týmu|default:{teamTo}}.", true)]
    [InlineData("cs", "Odchází do {ended?yes:zaniklého týmu|default:týmu {teamTo}}.", false)]
    [InlineData("ru", "Из {teamFrom} к {nick}", true)]
    [InlineData("ru", "Переходит из команды {teamFrom}", false)]
    [InlineData("tr", "{team}’a katıldın", true)]
    [InlineData("tr", "Yeni takımı: {teamTo}.", false)]
    [InlineData("de", "{nick}s Queue", true)]
    [InlineData("de", "Das Queue von {nick}", false)]
    public void A_name_where_it_would_decline_is_found(string language, string text, bool found) =>
        Assert.Equal(found, Declined[language].IsMatch(text));

    public static TheoryData<string> DecliningLanguages() => [.. Declined.Keys.Order()];

    /// <summary>
    /// A portrait of the shop or the first start is a woman's or a man's (its category in the server's catalogue), and
    /// its name, a word for a person, must say the same where the language has a form for each ("Závodnice",
    /// "Гонщица", "Championne"); a word that serves both, as "Artista" or "Pilote", is left alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(GenderedLanguages))]
    public Task A_portraits_name_is_a_womans_or_a_mans_word_as_the_portrait_is(string language) =>
        OnStage.Run(_ =>
        {
            var (man, woman) = PersonEndings[language];
            var portraits = JsonNode
                .Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "products.json")))!
                .AsArray()
                .Where(product => (string?)product!["group"] == "avatar")
                .Select(product =>
                    (
                        Name: ((string)product!["key"]!).Split('_', 2)[1],
                        Female: (int?)product["profile"]!["category"] == (int)AvatarCategory.Female
                    )
                )
                .ToList();
            var faults =
                from portrait in portraits
                let name = Translations.Find("Avatar/" + portrait.Name, language) ?? ""
                where portrait.Female ? man.IsMatch(name) && !woman.IsMatch(name) : woman.IsMatch(name)
                select $"Avatar/{portrait.Name}: \"{name}\" is a {(portrait.Female ? "man" : "woman")}'s word for a {(portrait.Female ? "woman" : "man")}";

            Assert.Contains(portraits, portrait => portrait.Female);
            Assert.True(!faults.Any(), string.Join('\n', faults));
            return Task.CompletedTask;
        });

    public static TheoryData<string> GenderedLanguages() => [.. PersonEndings.Keys.Order()];

    /// <summary>A token for a name: of a player, a team, a cue, a stage, a season's city or a country.</summary>
    private const string NameToken =
        @"\{(nick|name|player|opponent|friend|invitor|authority|team\w*|product|cue\w*|stage|seasonName|countryName)\}";

    private static readonly Dictionary<string, Regex> Declined = new()
    {
        ["cs"] = After(
            "z ze do od k ke ku u s se o v ve na pro za po před při proti mezi bez přes kvůli mimo podle kolem"
        ),
        ["ru"] = After("в во из изо от до к ко с со у о об обо для без при про за над под перед между через после"),
        ["tr"] = new(NameToken + @"['’]\p{L}"),
        ["de"] = new(NameToken + @"['’]?s(?!\p{L})"),
    };

    /// <summary>
    /// Endings of a word for a person that mark it as a man's and as a woman's, in the languages whose words for
    /// people have both forms. Czech and Russian end a man's mostly in a consonant and a woman's in a vowel.
    /// </summary>
    private static readonly Dictionary<string, (Regex Man, Regex Woman)> PersonEndings = new()
    {
        ["cs"] = (Ending("[bcčdďfghjklmnňpqrřsštťvwxzž]"), Ending("ka", "ice", "yně", "ně", "ová")),
        ["ru"] = (Ending("[бвгджзйклмнпрстфхцчшщ]"), Ending("ка", "ица", "иня", "ая", "есса")),
        ["de"] = (Ending("er", "or", "ist", "ent", "arzt", "än"), Ending("in")),
        ["fr"] = (
            Ending("eur", "ien", "ois", "ier", "on", "ant"),
            Ending("euse", "rice", "ienne", "oise", "ière", "onne")
        ),
        ["es"] = (
            Ending("or", "ero", "ino", "ano", "ón", "án", "és"),
            Ending("ora", "era", "ina", "ana", "ona", "esa")
        ),
        ["it"] = (Ending("o", "ore", "iere"), Ending("essa", "trice", "iera")),
        ["pt"] = (Ending("or", "eiro", "ão", "ês"), Ending("ora", "eira", "ã", "esa")),
    };

    /// <summary>The start of a case chosen by a value, whose last case may be the name alone ("|default:{teamTo}").</summary>
    private const string CaseBefore = @"(\{\w+\?(?:[^{}]|\{[^{}]*\})*?\|default:)?";

    /// <summary>A name token right after one of the words, in any case, or after a case that it alone fills.</summary>
    private static Regex After(string words) =>
        new(
            @"(?<!\p{L})(" + string.Join('|', words.Split(' ')) + @")\s+" + CaseBefore + NameToken,
            RegexOptions.IgnoreCase
        );

    private static Regex Ending(params string[] endings) =>
        new("(" + string.Join('|', endings) + ")$", RegexOptions.IgnoreCase);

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

    /// <summary>What picks a case by a value, "?yes:" and "|default:", which are no marks of the words.</summary>
    [GeneratedRegex(@"(?<=\{\w+)\?|(?<=[?|])\w+:")]
    private static partial Regex CaseLabels();

    /// <summary>The parts of a duration that code once passed one by one, for a text to write its own units beside.</summary>
    [GeneratedRegex(@"\{(days|hours|minutes|seconds)\}")]
    private static partial Regex PartOfADuration();
}
