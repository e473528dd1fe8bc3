/*
 * Checks both settings of RefusesIllFormedText against surrogate halves placed in strings,
 * property names and raw values, and then checks what the writer emits for them. The two Read
 * helpers do the parsing: one returns a single typed value and can refuse or mend, the other reads
 * an array by a list of types and refuses.
 */
using System.Text;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.FrameworkTests.Serialization;

/// <summary>
/// Half of a surrogate pair alone, which JSON's escapes carry and UTF-8 cannot: a reader of another program's input
/// refuses it, a reader of what was kept mends it, and a writer never writes one.
/// </summary>
public class LoneSurrogateTests
{
    /// <summary>
    /// In the third row the first high half has no partner, but the second pairs with the low half
    /// after it, so just one replacement appears before the intact character.
    /// </summary>
    [Theory]
    [InlineData(@"\ud800", "\uFFFD")]
    [InlineData(@"a\udfffb", "a\uFFFDb")]
    [InlineData(@"\ud83c\ud83c\udfb1", "\uFFFD\U0001F3B1")]
    [InlineData(@"x\ud83c", "x\uFFFD")]
    public void A_lone_half_is_refused_or_mended_as_a_text_a_name_and_a_raw_value(string escaped, string mended)
    {
        var asText = $"[\"{escaped}\"]";
        var asName = $"[{{\"{escaped}\":1}}]";
        var asRaw = $"[[\"{escaped}\"]]";

        Assert.Equal(mended, Read<CustomList>(asText, refuses: false)![0]);
        Assert.Equal(mended, Assert.Single(((CustomTable)Read<CustomList>(asName, refuses: false)![0]!).Keys));
        foreach (var json in new[] { asText, asName })
            Assert.Throws<IllFormedTextException>(() => Read<CustomList>(json, refuses: true));
        // A raw value is kept as text, yet its escapes must still be checked while it is read.
        Assert.Throws<IllFormedTextException>(() => Read(asRaw, [typeof(Unknown)]));
    }

    [Fact]
    public void A_whole_pair_passes_and_a_writer_writes_a_lone_half_as_a_replacement()
    {
        var pair = @"[""\ud83c\udfb1"",{""\ud83c\udfb1"":1}]";
        Assert.Equal("\U0001F3B1", Read<CustomList>(pair, refuses: true)![0]);
        // In the second string the backslash is itself escaped, so ud800 is plain text and must
        // not be refused.
        Assert.IsType<Unknown>(Read(@"[[""\ud83c\udfb1"",""\\ud800""]]", [typeof(Unknown)])[0]);

        var written = Encoding.UTF8.GetString(
            Serializer.To(
                new CustomList
                {
                    "a\uD800b",
                    "\U0001F3B1",
                    new CustomTable { ["\uDC00"] = 1 },
                },
                ContentFormat.Json
            )
        );
        // Reading back with refusal on proves that no lone half reached the output, neither in a
        // value nor in a key.
        var back = Read<CustomList>(written, refuses: true)!;
        Assert.Equal(("a\uFFFDb", "\U0001F3B1"), (back[0], back[1]));
        Assert.Equal("\uFFFD", Assert.Single(((CustomTable)back[2]!).Keys));
    }

    private static T? Read<T>(string json, bool refuses)
    {
        using var parser = Parser.GetFactory(ContentFormat.Json);
        parser.Deserialize(0, Encoding.UTF8.GetBytes(json));
        // Set before To, because the setting has to be in force while values are read.
        parser.RefusesIllFormedText = refuses;
        return parser.To<T>();
    }

    /// <summary>
    /// Each type in the list takes the array element at its position.
    /// </summary>
    private static object?[] Read(string json, Type[] types)
    {
        using var parser = Parser.GetFactory(ContentFormat.Json);
        parser.Deserialize(0, Encoding.UTF8.GetBytes(json));
        parser.RefusesIllFormedText = true;
        return parser.To(types)!;
    }
}
