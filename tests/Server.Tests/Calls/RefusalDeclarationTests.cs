using System.Reflection;
using System.Text.Json;
using Quelt.GameLib;
using RuzaServer;
using RuzaServer.Operations;
using RuzaTests.ServerTests.Operations;

namespace RuzaTests.ServerTests.Calls;

/// <summary>
/// Each refusal is declared once, with its code, its text and its reason: a refusal that the game could not word in
/// one of its languages, or that the metrics would not count, fails here rather than before a player or an operator.
/// </summary>
public class RefusalDeclarationTests
{
    private static readonly string Localization = Path.Combine(
        PromtoolTests.RepositoryRoot(),
        "src",
        "Content",
        "Resources",
        "Localization"
    );

    public static TheoryData<string> Languages() =>
        [.. Directory.GetDirectories(Localization).Select(folder => Path.GetFileName(folder)).Order()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_refusal_has_a_text_in_each_language_of_the_game(string language)
    {
        var texts = TextsOf(language);
        Assert.Empty(Declared().Where(refusal => !texts.Contains(refusal.TextKey)).Select(refusal => refusal.Text));
    }

    [Fact]
    public void Every_refusal_is_listed_and_counted_under_a_reason_that_the_metrics_show()
    {
        Assert.Equal(9, Languages().Count);
        Assert.Equal(
            Declared().Select(refusal => refusal.Text).Order(),
            Refusals.All.Select(refusal => refusal.Text).Order()
        );
        Assert.All(Refusals.All, refusal => Assert.Matches("^[a-z]+(-[a-z]+)*$", refusal.Reason));
        Assert.Equal(
            Refusals.All.Select(refusal => refusal.Reason).Distinct().Order(),
            ServerMetrics.RefusalReasons.Order()
        );
        var metrics = new ServerMetrics(new ServerOptions { DataFolder = "" });
        foreach (var refusal in Refusals.All)
            metrics.Refused(refusal);
        Assert.Throws<ArgumentException>(() => metrics.Refused(new Refusal("NEW", "Refusals.New", "new")));
    }

    /// <summary>Every refusal that <see cref="Refusals"/> declares, listed in <see cref="Refusals.All"/> or not.</summary>
    private static IEnumerable<Refusal> Declared() =>
        typeof(Refusals)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.FieldType == typeof(Refusal))
            .Select(field => (Refusal)field.GetValue(null)!);

    /// <summary>The language's keys as the game writes them, such as "Refusals/ServerFull".</summary>
    private static HashSet<string> TextsOf(string language)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(Localization, language), "*.json"))
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            Collect(document.RootElement, "");
        }
        return keys;

        void Collect(JsonElement node, string path)
        {
            if (node.ValueKind == JsonValueKind.String)
                keys.Add(path);
            else if (node.ValueKind == JsonValueKind.Object)
                foreach (var child in node.EnumerateObject())
                    Collect(child.Value, path.Length == 0 ? child.Name : path + "/" + child.Name);
        }
    }
}
