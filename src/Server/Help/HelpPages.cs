/*
 * Builds one HTML help page per language from JSON texts embedded in the assembly, and serves the
 * ready bytes. All the work falls in the constructor: it gathers the texts into a flat table for
 * each language, then renders a fixed list of sections against each table. A request only picks a
 * page from the finished dictionary and writes it out. Since rendering throws on a text that is
 * absent or holds a placeholder, one incomplete language stops the whole object from being made.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Microsoft.AspNetCore.Http;
using Quelt.Framework.Net.Services.Addresses;

namespace RuzaServer.Help;

/// <summary>
/// The game's help as a web page in each of its languages, put together from the game's own texts: how to play, and
/// how the lobby around the table works. The settings' FAQ opens it where the owners name no help page of their own.
/// </summary>
internal sealed class HelpPages
{
    private const string ResourcePrefix = "Help/";
    /// <summary>
    /// Must match an embedded language folder exactly, case included: no page is looked up under
    /// this key until a request needs the fallback, so its absence would show only then, as an
    /// exception.
    /// </summary>
    private const string Fallback = "en";

    /// <summary>A section's heading, then its paragraphs; a paragraph may lead with a label of its own.</summary>
    private static readonly (string Heading, (string? Label, string Text)[] Paragraphs)[] Sections =
    [
        (
            "PopUps/PlayerProfilePopUp/SettingsTab/Controls",
            [
                ("GUIs/MatchGui/Settings/Simple", "GUIs/MatchGui/Settings/SimpleHint"),
                ("GUIs/MatchGui/Settings/Pro", "GUIs/MatchGui/Settings/ProHint"),
                (null, "LoadingTips/Backspin"),
                (null, "LoadingTips/Topspin"),
                (null, "LoadingTips/PlanAhead"),
                (null, "LoadingTips/Safety"),
            ]
        ),
        (
            "Games/EightBall",
            [(null, "LoadingTips/Groups"), (null, "LoadingTips/BallInHand"), (null, "LoadingTips/Clock")]
        ),
        ("Games/NineBall", [(null, "GUIs/MatchGui/MatchGui/NineBallRule")]),
        ("Games/Carom", [(null, "GUIs/MatchGui/MatchGui/CaromRule")]),
        (
            "PopUps/AfterMatchPopUp/AftermatchScorePopUp2/Trophies",
            [
                (null, "Tooltips/Onboarding/Trophies"),
                (null, "Tooltips/Onboarding/TrophiesLost"),
                (null, "Tooltips/Onboarding/Club"),
            ]
        ),
        ("TourReward/Title", [(null, "Tooltips/Onboarding/ArenaReward")]),
        (
            "Shop/Tabs/Cash",
            [
                (null, "Shop/Currency/NoCash"),
                (null, "Shop/Currency/CashFromMatches"),
                (null, "Shop/Currency/CashFromChest"),
                (null, "Shop/Currency/CashFromWheel"),
                (null, "Shop/Currency/CashFromDarts"),
                (null, "Shop/Currency/CashFromCues"),
            ]
        ),
        (
            "Shop/Tabs/Cues",
            [
                (null, "LoadingTips/Cues"),
                (null, "PopUps/CueRepairUpgrade/Repair/Tooltip"),
                (null, "PopUps/CueRepairUpgrade/Upgrade/Tooltip"),
            ]
        ),
        ("NavMenu/Minigames", [(null, "Tooltips/Onboarding/Casino")]),
        (
            "TopBar/Team",
            [(null, "Tooltips/Onboarding/Team"), (null, "PopUps/TeamProfilePopUp/TeamReward/ToolTip/ChallengeInfo")]
        ),
        (
            "PopUps/PlayerProfilePopUp/InboxTab/Leaderboard",
            [(null, "PopUps/LeaderboardsPopUp/Season/InfoPlayer"), (null, "PopUps/LeaderboardsPopUp/Season/InfoTeam")]
        ),
    ];

    /// <summary>
    /// Finished UTF-8 pages by language code. Filled once by the constructor and only read
    /// afterwards, so requests share the same arrays without a lock; nothing may write into them.
    /// </summary>
    private readonly Dictionary<string, byte[]> pages;

    public HelpPages()
    {
        var texts = EmbeddedTexts();
        // Sorted so that the language links stand in the same order on every page, whatever order
        // the assembly lists its resources in.
        var languages = texts.Keys.Order(StringComparer.Ordinal).ToArray();
        pages = texts.ToDictionary(language => language.Key, language => Page(language.Key, language.Value, languages));
    }

    /// <summary>The page in the language that the address asks for, or in English.</summary>
    public Task WriteAsync(HttpContext http)
    {
        var asked = http.Request.Query[ServerPages.LanguageParameter].ToString();
        // The match is exact, so "EN", an unknown code, a missing parameter or one given twice,
        // which is joined with a comma, all lead to the English page.
        var page = pages.GetValueOrDefault(asked) ?? pages[Fallback];
        var response = http.Response;
        response.ContentType = "text/html; charset=utf-8";
        // Nothing in it runs or is fetched: the page is words and its own style.
        response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'";
        response.Headers.XContentTypeOptions = "nosniff";
        // The length counts encoded bytes, not characters, because the page is already a byte
        // array.
        response.ContentLength = page.Length;
        return response.Body.WriteAsync(page).AsTask();
    }

    /// <summary>
    /// Renders the headings and paragraphs of Sections in their order, then a row of language
    /// links. The whole list of languages is passed in because each page links to all the others.
    /// </summary>
    private static byte[] Page(string language, Dictionary<string, string> texts, string[] languages)
    {
        // The default encoder would turn letters beyond basic Latin into numeric entities. This
        // one leaves most of them readable, and still escapes markup characters such as < and &.
        var html = HtmlEncoder.Create(UnicodeRanges.All);
        // Looks up and encodes one text. A text with '{' is refused as well as a missing one,
        // since nothing here fills placeholders and the player would read them raw. A key added to
        // Sections therefore needs a plain text in every language.
        string Text(string key) =>
            texts.TryGetValue(key, out var text) && !text.Contains('{', StringComparison.Ordinal)
                ? html.Encode(text)
                : throw new KeyNotFoundException($"The help page in '{language}' lacks the plain text '{key}'.");

        var title = "Ruza · " + Text("PopUps/PlayerProfilePopUp/SettingsTab/Faq");
        var page = new StringBuilder()
            .Append($"<!DOCTYPE html><html lang=\"{language}\"><head><meta charset=\"utf-8\">")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Append($"<title>{title}</title><style>{Style}</style></head><body><main><h1>{title}</h1>");
        foreach (var (heading, paragraphs) in Sections)
        {
            page.Append($"<section><h2>{Text(heading)}</h2>");
            foreach (var (label, text) in paragraphs)
                page.Append(label is null ? $"<p>{Text(text)}</p>" : $"<p><b>{Text(label)}</b> · {Text(text)}</p>");
            page.Append("</section>");
        }
        page.Append("<nav>");
        // The page's own language is shown in bold without a link; the others link back to the
        // help address with the same parameter that WriteAsync reads.
        foreach (var other in languages)
            page.Append(
                other == language
                    ? $"<b>{other.ToUpperInvariant()}</b> "
                    : $"<a href=\"{ServerPages.Help}?{ServerPages.LanguageParameter}={other}\">{other.ToUpperInvariant()}</a> "
            );
        page.Append("</nav></main></body></html>");
        return Encoding.UTF8.GetBytes(page.ToString());
    }

    /// <summary>
    /// Inserted into the page as a value, so its braces need no doubling. The styles have to stay
    /// inline, as the page's content policy admits no stylesheet from elsewhere.
    /// </summary>
    private const string Style =
        "body{margin:0;background:#0f3d2e;color:#f4f1e8;font:17px/1.5 system-ui,sans-serif}"
        + "main{max-width:46rem;margin:0 auto;padding:1.5rem}h1{color:#f2c14e}h2{margin-top:2rem;color:#f2c14e}"
        + "b{color:#f2c14e}a{color:#9fd8c0}nav{margin-top:3rem;opacity:.8}";

    /// <summary>Each language's texts, by their keys as the game writes them, such as "Shop/Tabs/Cash".</summary>
    private static Dictionary<string, Dictionary<string, string>> EmbeddedTexts()
    {
        var assembly = typeof(HelpPages).Assembly;
        var languages = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (
            var name in assembly
                .GetManifestResourceNames()
                .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal))
        )
        {
            // The first folder after the prefix is the language: "Help/en/Shop.json" gives "en".
            // Both separators are split on, since a resource name may carry either.
            var language = name[ResourcePrefix.Length..].Split('/', '\\')[0];
            // Several files of one language share a table; where two hold the same key, the one
            // read later wins.
            if (!languages.TryGetValue(language, out var texts))
                languages[language] = texts = new(StringComparer.Ordinal);
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var document = JsonDocument.Parse(stream);
            Flatten(document.RootElement, "", texts);
        }
        return languages;
    }

    /// <summary>
    /// Joins nested property names with slashes: {"Shop":{"Tabs":{"Cash":"Coins"}}} becomes
    /// "Shop/Tabs/Cash" with the value "Coins". Arrays, numbers, booleans and nulls are passed over
    /// without an error. The strings are copied out, so they outlast the parsed document, which the
    /// caller disposes.
    /// </summary>
    private static void Flatten(JsonElement node, string path, Dictionary<string, string> into)
    {
        if (node.ValueKind == JsonValueKind.String)
            into[path] = node.GetString()!;
        else if (node.ValueKind == JsonValueKind.Object)
            foreach (var child in node.EnumerateObject())
                Flatten(child.Value, path.Length == 0 ? child.Name : path + "/" + child.Name, into);
    }
}
