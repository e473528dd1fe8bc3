using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quelt.Engine.Assets;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests;

/// <summary>The translations against the English texts, which stand in for any that they lack.</summary>
public partial class TranslationTests
{
    [Theory]
    [InlineData("de")]
    public Task A_translation_has_only_known_keys_and_keeps_their_tokens(string language) =>
        OnStage.Run(_ =>
        {
            var english = TokensByKey("en");
            Assert.All(TokensByKey(language), text => Assert.Equal(english.GetValueOrDefault(text.Key), text.Value));
            return Task.CompletedTask;
        });

    private static Dictionary<string, string> TokensByKey(string language) =>
        Leaves(JsonNode.Parse(ResourceStore.Require<TextAsset>("Localization/" + language).Text)!)
            .ToDictionary(
                leaf => leaf.GetPath(),
                leaf => string.Concat(Token().Matches((string)leaf!).Select(token => token.Value).Order())
            );

    private static IEnumerable<JsonNode> Leaves(JsonNode node) =>
        node is JsonObject group ? group.SelectMany(child => Leaves(child.Value!)) : [node];

    [GeneratedRegex(@"\{\w+\}")]
    private static partial Regex Token();
}
