using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quelt.Engine.Assets;
using Quelt.Multiplayer.Contents.Languages;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaGame.Screens.Teams.Badges;
using RuzaTests.ContentTests.Support;
using GenderTokens = RuzaGame.Common.Text.GenderTokens;
using Places = RuzaGame.Common.Text.Places;

namespace RuzaTests.ContentTests;

/// <summary>
/// Every language folder against English: the same keys, the same tokens in each text, and in each plural every form
/// that the language's numbers take.
/// </summary>
public partial class TranslationTests
{
    public static TheoryData<string> Languages() => [.. Translations.Languages.Order()];

    [Theory]
    [MemberData(nameof(Languages))]
    public Task A_language_has_the_keys_of_English_with_their_tokens_and_its_plural_forms(string language) =>
        OnStage.Run(_ =>
        {
            var english = TextsOf("en");
            var texts = TextsOf(language);
            var faults = new List<string>();

            faults.AddRange(english.Keys.Except(texts.Keys).Select(key => $"{key}: missing"));
            faults.AddRange(texts.Keys.Except(english.Keys).Select(key => $"{key}: not in English"));
            foreach (var (key, text) in texts)
            {
                var shape = TextShape.Of(text);
                faults.AddRange(shape.Faults(language).Select(fault => $"{key}: {fault}"));
                if (english.TryGetValue(key, out var original) && TextShape.Of(original).Names is var names)
                {
                    var mayAdd = GenderTokensBeside(names);
                    if (!names.IsSubsetOf(shape.Names) || shape.Names.Except(names).Except(mayAdd).Any())
                        faults.Add(
                            $"{key}: tokens {string.Join(' ', shape.Names.Order())} instead of {string.Join(' ', names.Order())}"
                        );
                }
            }

            Assert.True(faults.Count == 0, $"{language}, {faults.Count} faults:\n" + string.Join('\n', faults));
            return Task.CompletedTask;
        });

    /// <summary>
    /// The sexes that a language may tell apart where English does not: the reader's in every text, and that of a player
    /// whom the text names where the game knows it.
    /// </summary>
    private static HashSet<string> GenderTokensBeside(HashSet<string> englishNames) =>
        new(StringComparer.OrdinalIgnoreCase)
        {
            GenderTokens.Gender,
            englishNames.Contains("authority") ? GenderTokens.AuthorityGender : GenderTokens.Gender,
        };

    /// <summary>
    /// Words that the game sets beside a figure that it shows on its own, with the name under which it passes the figure:
    /// Russian and Czech say them in three forms, and take the form from that count.
    /// </summary>
    private static readonly (string Key, string Count)[] WordsBesideAFigure =
    [
        ("PopUps/TeamProfilePopUp/TeamReward/Wins", "wins"),
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public Task Words_beside_a_figure_take_their_form_from_its_count(string language) =>
        OnStage.Run(_ =>
        {
            var texts = TextsOf(language);
            var faults = WordsBesideAFigure
                .Where(words => !TextShape.Of(texts.GetValueOrDefault(words.Key, "")).HasPlural(words.Count))
                .Select(words =>
                    $"{words.Key} is no plural of {words.Count}: \"{texts.GetValueOrDefault(words.Key)}\""
                );

            Assert.Empty(faults);
            return Task.CompletedTask;
        });

    [Theory]
    [MemberData(nameof(Languages))]
    public Task Every_font_of_the_game_has_every_letter_of_a_language(string language) =>
        OnStage.Run(_ =>
        {
            // Figures come with spaces between thousands that do not break.
            var letters = TextsOf(language).Values.SelectMany(text => text.EnumerateRunes()).Append(new Rune(0xA0));
            var wanted = letters.Where(rune => !Rune.IsControl(rune)).Select(rune => rune.Value).ToHashSet();
            var missing =
                from font in new[] { Fonts.Black, Fonts.Bold, Fonts.Medium }
                from letter in wanted.Order()
                where !font.HasCharacter(letter)
                select $"{font.Name} lacks {char.ConvertFromUtf32(letter)} (U+{letter:X4})";

            Assert.Empty(missing);
            return Task.CompletedTask;
        });

    /// <summary>
    /// The tips of a badge that a team may not take yet tell the trophies that its group needs, as the server's
    /// catalogue has them and as the group's header in the badge shop writes them. The first group needs none, which a
    /// tip words rather than writes as "0 trophies".
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public Task A_badge_tip_tells_the_trophies_of_each_group_as_its_header_does_and_words_none(string language) =>
        OnStage.Run(_ =>
        {
            var groups = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "badgeGroups.json")))!;
            var thresholds = groups.AsArray().Select(group => (int)group!["unlockTrophies"]!).ToList();
            var texts = TextsOf(language);
            var faults =
                from key in (string[])["Tooltips/TeamBadge/Unavailable", "Tooltips/TeamBadge/Locked"]
                from trophies in thresholds
                let tokens = new TranslationTokens { ["trophies"] = trophies.ToString(CultureInfo.InvariantCulture) }
                let shown = LocalizationUtils.TranslateWithTokens(texts[key], tokens, language)
                let header = BadgeRuzaLayoutItem.TrophiesFrom(trophies, language)
                where trophies == 0 ? AFigure().IsMatch(shown) : !shown.Contains(header.TrimEnd('+'))
                select $"{key} for {trophies} trophies: \"{shown}\" beside the header's \"{header}\"";

            Assert.Contains(0, thresholds);
            Assert.True(!faults.Any(), string.Join('\n', faults));
            return Task.CompletedTask;
        });

    /// <summary>
    /// A place agrees with the noun that it stands beside, where the language's ordinals take a form for it: under
    /// Italian's and Portugal's "posizione", "posição", it is a feminine "12ª", "12.ª", where a place of its own, in a
    /// ranking's column, is "12º", "12.º".
    /// </summary>
    [Theory]
    [InlineData("it", 12, "12ª", "12º")]
    [InlineData("pt", 12, "12.ª", "12.º")]
    [InlineData("es", 12, "12.º", "12.º")]
    [InlineData("fr", 1, "1er", "1er")]
    [InlineData("en", 12, "#12", "#12")]
    public Task A_rank_writes_its_place_in_the_form_of_its_header(
        string language,
        int place,
        string rank,
        string alone
    ) =>
        OnStage.Run(_ =>
        {
            var texts = TextsOf(language);
            var tokens = new TranslationTokens { ["place"] = place.ToString(CultureInfo.InvariantCulture) };

            Assert.Equal(
                (rank, alone),
                (
                    LocalizationUtils.TranslateWithTokens(texts[Places.BesideARank], tokens, language),
                    LocalizationUtils.TranslateWithTokens(texts[Places.OnItsOwn], tokens, language)
                )
            );
            return Task.CompletedTask;
        });

    /// <summary>The settings' language button names each language as its speakers do, "Čeština" and not "CS".</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public Task A_language_has_its_name_in_its_own_words(string language) =>
        OnStage.Run(_ =>
        {
            var culture = CultureInfo.GetCultureInfo(language);
            var own = culture.NativeName.Split(" (")[0];

            Assert.Equal(char.ToUpper(own[0], culture) + own[1..], TextsOf(language)["Common/LanguageName"]);
            return Task.CompletedTask;
        });

    /// <summary>The server names its cues in English; the game shows each in the player's language.</summary>
    [Fact]
    public Task Every_cue_of_the_servers_catalogue_has_its_name_among_the_texts() =>
        OnStage.Run(_ =>
        {
            var products = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "products.json")))!;
            var cues = products.AsArray().Where(product => (string?)product!["group"] == "cue").ToList();

            Assert.NotEmpty(cues);
            Assert.All(
                cues,
                cue =>
                    Assert.Equal((string?)cue!["profile"]!["name"], Translations.Find($"Catalogue/Cues/{cue["key"]}"))
            );
            return Task.CompletedTask;
        });

    [Theory]
    [InlineData("{n} of {total}", "n total", "")]
    [InlineData("{n, plural, one {# of {total}} other {# of {total}}}", "n total", "")]
    [InlineData("{won?yes:You won {prize}|default:You lost}", "won prize", "")]
    [InlineData("{n, plural, other {#}}", "n", "n lacks one")]
    [InlineData("{n, plural, one {a} few {b} other {c}}", "n", "n lacks many")]
    [InlineData("{n, plural, one {a} few {b} many {c} =0 {d}}", "n", "n lacks other")]
    [InlineData("{n, plural, one {a} few {b} many {c} other {d} some {e}}", "n", "n has some, which cs has not")]
    [InlineData("{n, plural, one {a} other {b}", "", "")]
    [InlineData(":-} { nothing }", "", "")]
    [InlineData(
        "{gender?Female:New captain?|default:New captain?}",
        "gender",
        "gender has a \"?\" among its cases, which begins them afresh"
    )]
    [InlineData("{gender?Female:{n, plural, one {Who?} other {Who?}}|default:Who}?", "gender n", "")]
    public void Tokens_and_plural_forms_are_read_from_a_text(string text, string names, string fault)
    {
        var shape = TextShape.Of(text);

        Assert.Equal(names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), shape.Names.Order());
        Assert.Equal(fault, string.Join(", ", shape.Faults(text.Contains("few") ? "cs" : "en")));
    }

    [GeneratedRegex(@"\d")]
    private static partial Regex AFigure();

    internal static Dictionary<string, string> TextsOf(string language) =>
        Leaves(JsonNode.Parse(ResourceStore.Require<TextAsset>("Localization/" + language).Text)!)
            .ToDictionary(leaf => leaf.GetPath().TrimStart('$', '.').Replace('.', '/'), leaf => (string?)leaf ?? "");

    private static IEnumerable<JsonNode> Leaves(JsonNode node) =>
        node is JsonObject group ? group.SelectMany(child => Leaves(child.Value!)) : [node];

    /// <summary>The token names of a text, with the forms that each of its plurals gives.</summary>
    private sealed class TextShape
    {
        private readonly List<PluralToken> plurals = [];

        // A "?" among the cases of a choice begins them afresh, so the cases before it are lost and the token is shown
        // as it is written: a question's mark goes after the closing brace.
        private readonly List<string> restartedChoices = [];

        public HashSet<string> Names { get; } = new(StringComparer.OrdinalIgnoreCase);

        public static TextShape Of(string text)
        {
            var shape = new TextShape();
            shape.Read(text);
            return shape;
        }

        public bool HasPlural(string name) => plurals.Any(plural => plural.Name == name);

        public IEnumerable<string> Faults(string language)
        {
            foreach (var name in restartedChoices)
                yield return $"{name} has a \"?\" among its cases, which begins them afresh";
            var required = PluralRules.RequiredCategories(language);
            foreach (var plural in plurals)
            {
                var categories = plural.Forms.Select(form => form.Selector).Where(s => !s.StartsWith('=')).ToList();
                foreach (var missing in required.Where(category => plural.Find(category) is null))
                    yield return $"{plural.Name} lacks {missing}";
                foreach (var unknown in categories.Where(category => !required.Contains(category)))
                    yield return $"{plural.Name} has {unknown}, which {language} has not";
            }
        }

        private void Read(string text)
        {
            var position = 0;
            while (
                text.IndexOf('{', position) is var start and >= 0
                && PluralToken.ClosingBrace(text, start) is var end and >= 0
            )
            {
                ReadToken(text[(start + 1)..end]);
                position = end + 1;
            }
        }

        private void ReadToken(string inside)
        {
            if (PluralToken.TryParse(inside) is { } plural)
            {
                plurals.Add(plural);
                Names.Add(plural.Name);
                foreach (var (_, form) in plural.Forms)
                    Read(form);
            }
            else if (inside.IndexOf('?') is var question and > 0 && IsName(inside[..question]))
            {
                Names.Add(inside[..question]);
                if (HasQuestionOutsideBraces(inside[(question + 1)..]))
                    restartedChoices.Add(inside[..question]);
                Read(inside[(question + 1)..]);
            }
            else if (IsName(inside))
                Names.Add(inside);
        }

        private static bool IsName(string text) => text.Length > 0 && text.All(char.IsAsciiLetterOrDigit);

        private static bool HasQuestionOutsideBraces(string cases)
        {
            var depth = 0;
            foreach (var letter in cases)
            {
                depth += letter switch
                {
                    '{' => 1,
                    '}' => -1,
                    _ => 0,
                };
                if (letter == '?' && depth == 0)
                    return true;
            }
            return false;
        }
    }
}
