/*
 * Merges each language's JSON files into one tree on first use and keeps it in Merged. Find walks
 * that tree one key step at a time, while Install offers the whole tree to the resource store as
 * JSON text. Both go through Of, so they see the same texts.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quelt.Engine.Assets;
using Quelt.Engine.Logging;

namespace RuzaContent.Catalogue;

/// <summary>The texts of each language: all JSON files in "Resources/Localization/<i>code</i>", merged into one tree.</summary>
public static class Translations
{
    internal const string Folder = "Localization/";
    private const string BaseLanguage = "en";

    private static readonly JsonSerializerOptions Unescaped = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
    private static readonly Dictionary<string, JsonObject> Merged = [];

    /// <summary>
    /// The code is the second path step: "Localization/en/Menu.json" gives "en".
    /// </summary>
    public static IEnumerable<string> Languages =>
        EmbeddedFiles
            .Paths.Where(path => path.StartsWith(Folder, StringComparison.Ordinal))
            .Select(path => path.Split('/')[1])
            .Distinct();

    /// <summary>The text of a key such as "Buttons/OK", or null.</summary>
    public static string? Find(string key, string language = BaseLanguage) =>
        (
            key.Split('/').Aggregate((JsonNode?)Of(language), (node, step) => (node as JsonObject)?[step]) as JsonValue
        )?.ToString();

    internal static void Install()
    {
        foreach (var language in Languages)
            ResourceStore.Register(Folder + language, () => new TextAsset(Of(language).ToJsonString(Unescaped)));
    }

    /// <summary>
    /// A language without files gets an empty tree, which is kept too, so Find then returns null
    /// for its keys.
    /// </summary>
    private static JsonObject Of(string language)
    {
        if (Merged.TryGetValue(language, out var tree))
            return tree;

        tree = [];
        foreach (
            var file in EmbeddedFiles.Paths.Where(path =>
                path.StartsWith($"{Folder}{language}/", StringComparison.Ordinal)
            )
        )
        {
            // A file with broken JSON or a repeated name is logged, and the loop goes on to the
            // next.
            try
            {
                Merge(tree, JsonNode.Parse(EmbeddedFiles.Read(file))!.AsObject(), file);
            }
            catch (Exception exception) when (exception is JsonException or ArgumentException)
            {
                EngineLog.Error($"{file} cannot be read: {exception.Message}");
            }
        }
        return Merged[language] = tree;
    }

    private static void Merge(JsonObject target, JsonObject source, string file)
    {
        foreach (var (name, value) in source)
        {
            // The first file in path order wins: a differing later value is only logged, and an
            // equal one passes silently. The clone is needed because a JsonNode can have only one
            // parent.
            if (target[name] is not { } known)
                target[name] = value?.DeepClone();
            else if (known is JsonObject branch && value is JsonObject addition)
                Merge(branch, addition, file);
            else if (!JsonNode.DeepEquals(known, value))
                EngineLog.Error($"{file} gives {known.GetPath()} a second, different text.");
        }
    }
}
