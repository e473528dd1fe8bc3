/*
 * Pins down how JSON text is read: which CLR type an untyped value takes, which malformed texts
 * throw and with what exception, and how named fields line up with the text. Untyped cases go
 * through CustomList and CustomTable, record cases through Serializer. Where a test needs its own
 * sequence of reads, Script.Reading hands it a parser placed inside the root object.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Serialization.Samples;

namespace RuzaTests.FrameworkTests.Serialization;

public class JsonReadingTests
{
    /// <summary>
    /// The type of the expected literal counts: 2147483646 comes back as int, but both int bounds
    /// come back as long. Whitespace inside a number is dropped, so "1 2" gives 12, and a trailing
    /// comma adds no second item.
    /// </summary>
    [Theory]
    [InlineData("2147483646", 2147483646)]
    [InlineData("2147483647", 2147483647L)]
    [InlineData("-2147483648", -2147483648L)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("1e3", 1000.0)]
    [InlineData(".5", 0.5)]
    [InlineData("1 2", 12)]
    [InlineData("TRUE", true)]
    [InlineData("Undefined", null)]
    [InlineData("\0\r\n 01 ,", 1)]
    [InlineData("\"a\\u0001\tb\\n\\x\\U00e9\\/\"", "ab\nxé/")]
    public void AnUntypedValueTakesTheKindOfItsText(string json, object? expected) =>
        Assert.Equal(expected, Assert.Single(CustomList.Parse($"[{json}]")!));

    /// <summary>
    /// Broken structure gives SerializationException, an unreadable number or escape
    /// FormatException, and a number out of range OverflowException; 9223372036854775808 is
    /// long.MaxValue plus one.
    /// </summary>
    [Theory]
    [InlineData("{k:1}", typeof(SerializationException))]
    [InlineData("""{"k" 1}""", typeof(SerializationException))]
    [InlineData("""{"k":true "l":2}""", typeof(SerializationException))]
    [InlineData("""{"k":[1,,2]}""", typeof(SerializationException))]
    [InlineData("""{"k":nope}""", typeof(SerializationException))]
    [InlineData("\uFEFF{}", typeof(SerializationException))]
    [InlineData("""{"k":1x}""", typeof(FormatException))]
    [InlineData("""{"k":"\u12G4"}""", typeof(FormatException))]
    [InlineData("""{"k":9223372036854775808}""", typeof(OverflowException))]
    [InlineData("""{"k":1e999}""", typeof(OverflowException))]
    public void MalformedTextFails(string json, Type error)
    {
        // Assert.Throws wants this exact type, so a derived exception would fail too.
        Assert.Throws(error, () => CustomTable.Parse(json));
        // TryParse has to turn all three exception types into false.
        Assert.False(CustomTable.TryParse(json, out _));
    }

    /// <summary>
    /// The first spelling of the key is kept with the last value, and text after the closing brace
    /// is not looked at.
    /// </summary>
    [Fact]
    public void KeysIgnoreCaseAndTheLastValueWins() =>
        Assert.Equal("""{"k":2}""", CustomTable.Parse("""{"k":1,"K":2,} trailing""")!.ToString());

    [Fact]
    public void AnAbsentFieldGetsItsDefaultWhileTheRestLineUp()
    {
        // Reads run in text order. "b", "suit" and "d" are missing, so each yields its default
        // without consuming "c", which then still reads 3.
        var read = Script.Reading(
            """{ "A" : 1, "c":3 }""",
            parser =>
                (
                    parser.ReadInt32("a"),
                    parser.ReadString("b"),
                    parser.ReadEnum<Suit>("suit"),
                    parser.ReadDouble("d"),
                    parser.ReadInt32("c"),
                    parser.ReadInt32("last")
                )
        );

        // A missing double is NaN, not 0; the tuples still compare equal because double.Equals
        // treats NaN as equal to NaN.
        Assert.Equal((1, null, Suit.None, double.NaN, 3, 0), read);
    }

    [Theory]
    [InlineData("""{"name":"n","other":1}""", "Not found property 'value' (read 'other').")]
    [InlineData("""{"value":1,"name":"n"}""", "Unexcepted character '\"', required is '}'.")]
    public void AFieldOutOfPlaceFails(string json, string message) =>
        Assert.Equal(message, Assert.Throws<SerializationException>(() => Serializer.FromJson<Item32>(json)).Message);

    [Fact]
    public void ALoopOverPropertiesPassesOverThoseItIgnores()
    {
        var seen = Script.Reading(
            """{"b":1,"skip":{"x":["}"]},"a":2,"tail":null}""",
            parser =>
            {
                var seen = new List<string>();
                // A name longer than one letter is left unread, so the next ReadProperty must skip
                // its whole value, including the brace inside the string "}". Null marks the end
                // of the object.
                while (parser.ReadProperty() is { } name)
                    seen.Add(name.Length == 1 ? $"{name}={parser.ReadInt32(name)}" : name);
                return seen;
            }
        );

        Assert.Equal(["b=1", "skip", "a=2", "tail"], seen);
    }

    /// <summary>
    /// The tab and line break after the value are not part of it, while escapes inside it stay
    /// undecoded.
    /// </summary>
    [Theory]
    [InlineData("""{"a":"}\"", "b":[{}]}""")]
    [InlineData("\"say \\\"hi\\\"\"")]
    [InlineData("-1.5")]
    [InlineData("false")]
    public void ARawValueIsKeptAsWritten(string raw) =>
        Assert.Equal(raw, Serializer.FromJson<UnknownItem>($"{{\"value\":{raw}\t\n}}")!.Value!.ToString());

    [Fact]
    public void ARootThatIsNoObjectIsNoRecord()
    {
        Assert.Null(Serializer.FromJson<Item>("[1]"));
        Assert.Null(Serializer.FromJson<Item>("null"));
        Assert.Equal(
            [null, "v"],
            Serializer.FromJsonToCollection<Item?>("""[null,{"value":"v"},]""")!.Select(item => item?.Value)
        );
    }
}
