/*
 * Fixes the exact JSON text that the writers produce, for single values, records, tables, XML
 * documents and the HTML formatter. Most tests compare whole strings, so a change in spacing,
 * number format or escaping shows up here. Script.Writing supplies a record whose fields are
 * spelled out in the test, and JsonBuilder is used directly where its options, its parameters or
 * its reuse after Reset matter.
 */
using System.Text;
using System.Text.Json;
using System.Xml;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Serialization.Samples;

namespace RuzaTests.FrameworkTests.Serialization;

public class JsonWritingTests
{
    [Fact]
    public void AbsentFieldsAreLeftOutUnlessAskedFor()
    {
        // Each field but "zero" holds the value its type treats as absent, which for a date is 1
        // January 1970. An integer has no absent value, so 0 is written.
        var absent = Script.Writing(builder =>
        {
            builder.Write("text", (string?)null);
            builder.Write("nan", double.NaN);
            builder.Write("raw", Unknown.Empty);
            builder.Write("id", Identifier.Undefined);
            builder.Write("suit", Suit.None);
            builder.Write("date", new DateTime(1970, 1, 1));
            builder.Write("zero", 0);
        });
        Assert.Equal("""{"zero":0}""", absent.ToString());

        using var builder = new JsonBuilder { IncludeNull = true };
        // The same record runs its callback again. With IncludeNull an identifier becomes the
        // quoted text "null", and the enumeration and the date become 0 rather than null.
        builder.Serialize(Serializer.Version, absent);
        Assert.Equal(
            """{"text":null,"nan":null,"raw":null,"id":"null","suit":0,"date":0,"zero":0}""",
            builder.ToString()
        );
    }

    /// <summary>
    /// Doubles keep 15 significant digits and floats 7, so 0.1 + 0.2 gives 0.3 and 12345678f gives
    /// 1.234568E+07. Negative zero loses its sign. The padding in the string row only lets the raw
    /// literal end in a quote, and Trim removes it.
    /// </summary>
    [Theory]
    [InlineData(0.1 + 0.2, "0.3")]
    [InlineData(1e15, "1E+15")]
    [InlineData(0.000015, "1.5E-05")]
    [InlineData(-0.0, "0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData("a\u0001\t\"\\/é€²🎱", """ "a\u0001\t\"\\/é€\u00b2\ud83c\udfb1" """)]
    [InlineData(new byte[] { 1, 2 }, "[1,2]")]
    public void ValuesAreExactOnTheWire(object value, string json) =>
        Assert.Equal($"[{json.Trim()}]", new CustomList { value }.ToString());

    [Fact]
    public void ATableKeyCannotBreakOutOfItsQuotes()
    {
        const string key = "a\":1,\"admin\\\n";
        // System.Text.Json reads the text back, so the escaping is judged by an independent
        // parser. A key that escaped its quotes would show up as a second property or as a parse
        // error.
        using var document = JsonDocument.Parse(new CustomTable { [key] = true }.ToString());
        Assert.Equal(key, Assert.Single(document.RootElement.EnumerateObject()).Name);
    }

    [Fact]
    public void ParametersChangeTheText()
    {
        var record = new Enum<Suit>(Suit.Solids);
        Assert.Equal("""{"value":"~Solids"}""", Serializer.ToString(record, enumAsString: true));
        // js_as_string turns the JSON into a quoted string literal, and js_cb wraps that in a call
        // to f.
        Assert.Equal(
            """ "f({\"value\":1});" """.Trim(),
            Serializer.ToString(record, 0, new() { ["js_cb"] = "f", ["js_as_string"] = true })
        );
    }

    [Fact]
    public void ParametersLastOneWritingAndACallersOwnTableIsLeftAsItWas()
    {
        var record = new Enum<Suit>(Suit.Solids);
        // The second call passes no parameters, so "~Solids" there would mean that the first
        // call's setting had leaked.
        Assert.Equal("""{"value":"~Solids"}""", Serializer.ToString(record, enumAsString: true));
        Assert.Equal("""{"value":1}""", Serializer.ToString(record));

        using var builder = new JsonBuilder();
        var callers = new CustomTable { [JsonBuilder.EnumAsString] = true };
        builder.Parameters = callers;
        builder.Reset();
        builder.Serialize(0, record, new() { ["js_cb"] = "f" });
        builder.Reset();

        // A count of 1 shows that Reset did not empty the caller's table, which would give 0, and
        // that Serialize did not add js_cb to it, which would give 2.
        Assert.Equal((1, false), (callers.Count, builder.Param_Contains("js_cb")));
        // The number 1 instead of "~Solids" shows that Reset also let go of the caller's
        // EnumAsString.
        builder.Serialize(0, record);
        Assert.Equal("""{"value":1}""", builder.ToString());
    }

    [Theory]
    [InlineData(3, 9L)]
    [InlineData(int.MinValue, long.MaxValue)]
    [InlineData(0, 1L)]
    [InlineData(7, 0L)]
    public void AnIdentifierIsWrittenAsItsText(int server, long index)
    {
        var id = new Identifier(server, index);
        using var builder = new JsonBuilder();
        builder.WriteValue(id);

        // An identifier whose ToString gives null is still written inside quotes.
        Assert.Equal($"\"{id.ToString() ?? JsonConvert.Null}\"", builder.ToString());
    }

    [Fact]
    public void XmlBecomesObjectsAndArrays()
    {
        var document = new XmlDocument();
        document.LoadXml("""<?xml version="1.0"?><r a="1"><x>t</x><!--c--><y/><x b="2">u</x></r>""");
        using var builder = new JsonBuilder();

        // Both x elements gather in one array at the place of the first, although y stands between
        // them. Text alone becomes a string, text beside an attribute goes under "#text", an empty
        // element becomes null, and the comment is dropped.
        Assert.Equal(
            """{"?xml":{"@version":"1.0"},"r":{"@a":"1","x":["t",{"@b":"2","#text":"u"}],"y":null}}""",
            Encoding.UTF8.GetString(builder.ToBytes(document))
        );
    }

    [Fact]
    public void TheFormatterIndentsStructureAndNotStrings()
    {
        // The literal is raw, so \n is a JSON escape here and comes out as a line break. The pair
        // \\ before the closing quote must not be taken for an escaped quote, or the comma and
        // brackets after it would count as string content.
        const string json = """{"a":"x,\\","b":[1,"<\né"]}""";

        Assert.Equal(
            """
            {
                "a":"x,\\",
                "b":
                [
                    1,
                    "&#60
                      &#233"
                ]
            }

            """,
            JsonFormatterUtil.ToHtml(json),
            ignoreLineEndingDifferences: true
        );
    }
}
