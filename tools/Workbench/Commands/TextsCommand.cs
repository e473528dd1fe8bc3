/*
 * Builds one Markdown sheet for a language, with the English folder as the master list: its files
 * and keys decide the rows, and the chosen language only fills a column. Run checks the language,
 * opens a hidden window, installs the catalogue and gathers where keys are used, then passes one
 * StringBuilder to WriteHeading and, for each English file, to WriteFile. WriteFile flattens both
 * JSON files through Leaves and matches them by key, while WhereShown turns a key's uses into
 * pictures, templates or source files. The sheet reaches the disk only once it is complete.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quelt.Engine.Assets;
using Quelt.Engine.Desktop;
using RuzaContent.Catalogue;
using RuzaTests.Driver;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Writes what a reader of one language needs to judge its texts: every text beside English, with its tokens and where
/// it shows, the pictures of those screens in that language, the language's glossary and its country names.
/// </summary>
internal sealed partial class TextsCommand : ICommand
{
    private const string OutputFolder = "artifacts/texts";
    private const string Localization = "src/Content/Resources/Localization";
    private const string Countries = "Countries.json";

    public string Name => "texts";

    public string Summary => $"write a reader's sheet of one language to {OutputFolder}/CODE.md";

    public string Operands => "CODE";

    public int Run(string[] args)
    {
        // The repository's root is taken to be two folders above the screens' folder, so moving
        // that folder to another depth breaks every path below.
        var root = Path.GetDirectoryName(Artifacts.Screens)!;
        root = Path.GetDirectoryName(root)!;
        // Exactly one argument is accepted, and only if it names a folder of texts; anything else
        // lists the folders that exist and exits with 2 before a window is opened.
        if (args is not [var language] || !Directory.Exists(Path.Combine(root, Localization, language)))
        {
            var offered = Directory.GetDirectories(Path.Combine(root, Localization)).Select(Path.GetFileName).Order();
            Console.Error.WriteLine($"texts needs one language code, of {string.Join(' ', offered)}.");
            return 2;
        }

        // The templates are built as the game builds them, which takes a window, though nothing is drawn.
        using var host = Host.Open(new HostOptions { Visible = false });
        ContentCatalogue.Install();
        var uses = KeyUses.Find(Path.Combine(root, "src"));

        var sheet = new StringBuilder();
        WriteHeading(sheet, root, language);
        var english = Path.Combine(root, Localization, "en");
        // False sorts before true, so the country names come last and the other files stand in
        // ordinal order. A file that only the translation has is not listed.
        var files = Directory
            .GetFiles(english, "*.json")
            .Select(Path.GetFileName)
            .OfType<string>()
            .OrderBy(file => file == Countries)
            .ThenBy(file => file, StringComparer.Ordinal);
        // Counts the English texts, so those that the language lacks are included.
        var count = 0;
        foreach (var file in files)
            count += WriteFile(sheet, root, language, file, uses);

        var output = Path.Combine(root, OutputFolder, language + ".md");
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllText(output, sheet.ToString());
        Console.WriteLine($"{output}: {count} texts");
        return 0;
    }

    private static void WriteHeading(StringBuilder sheet, string root, string language)
    {
        var pictures = Path.Combine(Artifacts.Screens, language);
        sheet.AppendLine($"# The texts of \"{language}\"").AppendLine();
        sheet.AppendLine(
            "Each text stands beside English, with its tokens (values that the game fills in; keep every one, under the "
                + "same name) and where it shows: the templates whose labels carry the key (their pictures in this language, "
                + "where they have been drawn), and the source files that name it (a star: a file that builds the "
                + "key from a prefix). In the texts, ⍽ marks a no-break space and ⏎ a line break. docs/texts.md says how "
                + "tokens, plurals and figures are written."
        );
        sheet.AppendLine();
        // The journeys' pictures of the running game are those that the screens command does not name after a resource.
        var drawn = ResourceStore
            .Paths.Select(path =>
                path.Replace(Folders.Templates, "", StringComparison.Ordinal).Replace('/', '-') + ".png"
            )
            .ToHashSet();
        var journey = Directory.Exists(pictures)
            ? Directory
                .GetFiles(pictures, "*.png")
                .Where(file => !drawn.Contains(Path.GetFileName(file)))
                .Order()
                .ToList()
            : [];
        if (journey.Count > 0)
        {
            sheet.AppendLine("The running game in this language:").AppendLine();
            foreach (var picture in journey)
                sheet.AppendLine($"- {Path.GetRelativePath(root, picture).Replace('\\', '/')}");
            sheet.AppendLine();
        }

        var glossary = Path.Combine(root, "docs", "glossary", language + ".md");
        // The glossary is optional. The pattern takes out lines that start with "# " and leaves
        // those with "## ", since the multiline caret matches at every line's start and a space
        // must follow the first mark.
        if (File.Exists(glossary))
        {
            sheet.AppendLine("## Glossary").AppendLine();
            // Its own heading moves down a level, under this one.
            sheet.AppendLine(Regex.Replace(File.ReadAllText(glossary), "^# .*\n", "", RegexOptions.Multiline).Trim());
            sheet.AppendLine();
        }
    }

    /// <returns>The number of texts written.</returns>
    private static int WriteFile(StringBuilder sheet, string root, string language, string file, KeyUses uses)
    {
        // Stays a list, because its order is the order of the rows and its length is the result.
        var english = Leaves(Path.Combine(root, Localization, "en", file));
        var translated = Path.Combine(root, Localization, language, file);
        // A language without this file gets an empty dictionary, so each of its rows says
        // "(missing)" instead of the command failing. Two equal keys in a translation would make
        // ToDictionary throw.
        var texts = File.Exists(translated) ? Leaves(translated).ToDictionary() : [];
        sheet.AppendLine(file == Countries ? "## Country names" : $"## {Path.GetFileNameWithoutExtension(file)}");
        sheet.AppendLine();
        sheet.AppendLine($"| Key | English | {language} | Tokens | Shows in |");
        sheet.AppendLine("|---|---|---|---|---|");
        foreach (var (key, text) in english)
        {
            // Only an absent key counts as missing; one whose text is empty or null gives an empty
            // cell. Keys that English lacks are never looked up, so they do not appear.
            var shown = texts.TryGetValue(key, out var own) ? own : "(missing)";
            var where = file == Countries ? "the country list" : WhereShown(root, language, key, uses);
            sheet.AppendLine(
                $"| {key} | {Cell(text)} | {Cell(shown)} | {string.Join(' ', TokensOf(text))} | {where} |"
            );
        }
        sheet.AppendLine();
        return english.Count;
    }

    private static string WhereShown(string root, string language, string key, KeyUses uses)
    {
        // A template is named by its picture's path from the root if that picture has been drawn
        // in this language, and by its own name if not. Source files follow the templates in the
        // same cell.
        var templates =
            from template in uses.TemplatesOf(key)
            let picture = Path.Combine(Artifacts.Screens, language, template.Replace('/', '-') + ".png")
            select File.Exists(picture) ? Path.GetRelativePath(root, picture).Replace('\\', '/') : template;
        var places = templates.Concat(uses.FilesOf(key)).ToList();
        return places.Count > 0 ? string.Join("<br>", places) : "(found nowhere)";
    }

    /// <summary>The texts of one file, as "Group/Name" keys in the file's order.</summary>
    private static List<(string Key, string Text)> Leaves(string path)
    {
        var found = new List<(string, string)>();
        // Descends through objects only and joins their names with a slash: {"Menu":{"Play":"Go"}}
        // gives the key "Menu/Play" with the text "Go". Anything else ends the descent, so an
        // array becomes one text, its JSON, and a null becomes an empty text.
        void Walk(JsonNode? node, string key)
        {
            if (node is JsonObject group)
                foreach (var (name, child) in group)
                    Walk(child, key.Length == 0 ? name : $"{key}/{name}");
            else
                found.Add((key, node?.ToString() ?? ""));
        }
        Walk(JsonNode.Parse(File.ReadAllText(path)), "");
        return found;
    }

    /// <summary>The names of the values that the text takes, plurals and cases among them.</summary>
    private static IEnumerable<string> TokensOf(string text) =>
        TokenName().Matches(text).Select(token => token.Groups[1].Value).Distinct().Select(name => $"`{name}`");

    /// <summary>A text as one table cell: its bars escaped, its line breaks and no-break spaces made visible.</summary>
    private static string Cell(string text) =>
        text.Replace("|", "\\|", StringComparison.Ordinal)
            .Replace("\n", "⏎<br>", StringComparison.Ordinal)
            .Replace("\u00A0", "⍽", StringComparison.Ordinal);

    /// <summary>
    /// Takes a word right after an opening brace if a comma, a closing brace or a question mark
    /// comes next, spaces allowed between. "{name}" and "{count, ...}" give "name" and "count",
    /// while "{two words}" gives nothing, as a letter follows the space.
    /// </summary>
    [GeneratedRegex(@"\{(\w+)(?=\s*[},?])")]
    private static partial Regex TokenName();
}
