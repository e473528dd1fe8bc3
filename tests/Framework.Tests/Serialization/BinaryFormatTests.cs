/*
 * Pins the binary format down to its bytes, then checks that what is written can be read back and
 * that a mismatch is reported with its place. Expected bodies are given as hex, so a change in the
 * encoding shows as a difference in text. The tests are independent of one another and go through
 * Serializer.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Serialization.Samples;

namespace RuzaTests.FrameworkTests.Serialization;

public class BinaryFormatTests
{
    /// <summary>
    /// From the expected hex to the action that writes it. The leading 01 of each body is left out
    /// here and added by the test.
    /// </summary>
    private static readonly Dictionary<string, Action<Builder>> fields = new()
    {
        ["0905000000" + "12026162" + "0301"] = builder =>
        {
            // The key is split after each field's bytes, in the order of these calls. The names a,
            // b and c leave no trace in it, so fields are told apart by order alone.
            builder.Write("a", 5);
            builder.Write("b", "ab");
            builder.Write("c", true);
        },
        ["16010000001201610901000000"] = builder => builder.Write("a", new CustomTable { ["a"] = 1 }),
        ["01070700"] = builder => builder.Write("a", new Integer16(7)),
        ["14020000001200" + "00"] = builder => builder.WriteCollectionString("a", new Collection<string> { "", null! }),
        ["13"] = builder => builder.Write("a", (string?)null),
        ["100080B5F7F57F9F08"] = builder => builder.Write("a", new DateTime(1970, 1, 1)),
        ["19062C"] = builder => builder.Write("a", (Suit)300),
        ["04C3A9"] = builder => builder.Write("a", 'é'),
        ["1203EFBFBD"] = builder => builder.Write("a", "\uD800"),
        ["00"] = builder => builder.Write("a", new Identifier(3, 0)),
        ["32020000000102"] = builder => builder.Write("a", new byte[] { 1, 2 }),
        ["010102"] = builder => builder.Write("a", [1, 2], isObject: true),
    };

    /// <summary>
    /// Only the hex is passed to the theory, which looks the action up by it; the hex thus also
    /// names the case in the test results.
    /// </summary>
    public static TheoryData<string> Encodings => [.. fields.Keys];

    [Theory]
    [MemberData(nameof(Encodings))]
    public void FieldsAreExactOnTheWire(string hex) =>
        Assert.Equal("01" + hex, Convert.ToHexString(Serializer.ToBinary(Script.Writing(fields[hex]))));

    [Fact]
    public void OldVersionsLetAByteArrayRunToTheEndOfTheBody()
    {
        var body = Serializer.ToBinary(new Binary([0xAA, 0xBB], 1), version: 38000);

        // Nothing stands between the array's 01 and its bytes AA BB, whereas the array in the
        // table above carries a count. Without one, only the end of the body can end the array, so
        // it has to be the last field.
        Assert.Equal("01" + "0901000000" + "01AABB", Convert.ToHexString(body));
        Assert.Equal([0xAA, 0xBB], Serializer.From<Binary>(ContentFormat.Binary, body)!.Value);
    }

    [Fact]
    public void WhatATableCanWriteItCanRead()
    {
        // 15 ticks are not a whole number of milliseconds, so a span stored in milliseconds would
        // come back changed.
        var table = new CustomTable
        {
            ["suit"] = Suit.Stripes,
            ["span"] = TimeSpan.FromTicks(15),
            ["bytes"] = new byte[] { 1 },
            ["long"] = new string('a', 200),
        };

        var read = Serializer.From<CustomTable>(ContentFormat.Binary, Serializer.ToBinary(table))!;

        // The enumeration is read through GetEnum, while the others must come back equal just as
        // they are stored.
        Assert.Equal(Suit.Stripes, read.GetEnum<Suit>("suit"));
        Assert.All(["span", "bytes", "long"], key => Assert.Equal(table[key], read[key]));
    }

    [Fact]
    public void AFieldOfAnotherWidthSaysWhereItIs()
    {
        var error = Assert.Throws<SerializationException>(() =>
            Serializer.From<Integer32>(ContentFormat.Binary, Serializer.ToBinary(new Integer64(1)))
        );

        Assert.Equal("Read FieldTypeCode 'Int64' but required is 'Int32'!", error.Message);
        // Position 2 lies just after the leading 01 and the field's type code, so the error is
        // raised before any byte of the value is read. The position is a boxed long, hence 2L.
        Assert.Equal(("value", 2L), (error.Data["PROPERTY"], error.Data["POSITION"]));
    }
}
