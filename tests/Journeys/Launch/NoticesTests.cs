using System.Text.Json;
using System.Text.RegularExpressions;

namespace RuzaTests.Journeys.Launch;

/// <summary>The notices that ship beside the game, as every package of it carries them and its settings show them.</summary>
public sealed partial class NoticesTests
{
    private static string Notices =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "licenses", "NOTICES.txt"));

    /// <summary>What the runtime loads for the game is the list of what it carries, whoever gathered the notices.</summary>
    [Fact]
    public void NameEveryPackageThatTheGameLoads()
    {
        using var dependencies = JsonDocument.Parse(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Ruza.Desktop.deps.json"))
        );
        var target = dependencies.RootElement.GetProperty("targets").EnumerateObject().First().Value;
        var loaded = dependencies
            .RootElement.GetProperty("libraries")
            .EnumerateObject()
            .Where(library => library.Value.GetProperty("type").GetString() == "package")
            .Where(library =>
                target
                    .GetProperty(library.Name)
                    .EnumerateObject()
                    .Any(assets => assets.Name is "runtime" or "native" or "runtimeTargets" or "resources")
            )
            .Select(library => library.Name.Split('/')[0]);
        var named = Stanzas()
            .SelectMany(stanza => Field(stanza, "Comment").Split(", "))
            .Select(package => package.Split(' ')[0])
            .ToHashSet();

        Assert.Equal([], loaded.Except(named));
    }

    /// <summary>Each names the files it covers, whose copyright, and the licence's text in full.</summary>
    [Fact]
    public void GiveEachLicenceWhole()
    {
        var stanzas = Stanzas().ToList();

        Assert.True(stanzas.Count > 5, $"{stanzas.Count} parts");
        Assert.All(
            stanzas,
            stanza =>
            {
                Assert.NotEmpty(Field(stanza, "Files"));
                Assert.NotEmpty(Field(stanza, "Copyright"));
                Assert.Matches(@"(?m)^License: \S.*\n (?!\.$)\S", stanza);
            }
        );
        Assert.Contains(stanzas, stanza => stanza.Contains("Sam Lantinga", StringComparison.Ordinal));
    }

    /// <summary>The parts of Debian's form that speak of files: all but the first, which speaks of the whole.</summary>
    private static IEnumerable<string> Stanzas() =>
        Notices.Split("\n\n").Skip(1).Where(stanza => stanza.StartsWith("Files:", StringComparison.Ordinal));

    private static string Field(string stanza, string name) =>
        FieldLine().Matches(stanza).FirstOrDefault(match => match.Groups[1].Value == name)?.Groups[2].Value ?? "";

    [GeneratedRegex(@"(?m)^([A-Za-z-]+): (.*)$")]
    private static partial Regex FieldLine();
}
