/*
 * Writes records and reads them back in both the JSON and the binary format, and checks that
 * nothing is lost on the way. Everything.Full supplies the widest record and AssertFull judges the
 * copy. Other tests cover bodies that start inside a stream, call arguments read by type, results
 * with errors, parallel use and recovery after a failed write. The nested enumerations and Widths
 * exist to compare the boxed and the generic way of writing an enumeration.
 */
using System.Globalization;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.Framework.Serialization.Wire;
using RuzaTests.FrameworkTests.Serialization.Samples;

namespace RuzaTests.FrameworkTests.Serialization;

public class RoundTripTests
{
    [Theory]
    [InlineData(ContentFormat.Json, "de-DE")]
    [InlineData(ContentFormat.Json, "tr-TR")]
    [InlineData(ContentFormat.Json, "sv-SE")]
    [InlineData(ContentFormat.Binary, "de-DE")]
    [InlineData(ContentFormat.Binary, "tr-TR")]
    public void EveryKindOfFieldSurvives(ContentFormat format, string locale)
    {
        // These bytes must be made before the culture changes, as they are what the later output
        // is compared with. The locales differ in decimal separator, in the casing of i and in the
        // minus sign, none of which may reach the output.
        var bytes = Serializer.To(Everything.Full(), format);
        CultureInfo.CurrentCulture = new CultureInfo(locale);

        Assert.Equal(bytes, Serializer.To(Everything.Full(), format));
        AssertFull(Serializer.From<Everything>(format, bytes));
    }

    /// <summary>
    /// Alignment adds whitespace around the structure, which the reader must skip without touching
    /// the line break and brackets inside Text.
    /// </summary>
    [Fact]
    public void AnAlignedFileReadsBackUnchanged() =>
        AssertFull(Serializer.FromJson<Everything>(JsonFormatterUtil.ToFileText(Everything.Full().ToString())));

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void ABodyFollowsWhatAStreamAlreadyHolds(ContentFormat format)
    {
        var stream = new BinaryStream();
        stream.WriteString("RQ1\r\n");
        using var builder = Builder.GetFactory(format);
        builder.Serialize(Serializer.Version, Everything.Full());
        builder.ToStream(ref stream);

        // The prefix RQ1 plus its line break takes five bytes, so the body starts at offset 5; the
        // reader must start from Position and not from the beginning of the stream.
        stream.Position = 5;
        AssertFull(Serializer.From<Everything>(format, stream));
    }

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void CallArgumentsAreReadByTheirTypes(ContentFormat format)
    {
        using var parser = Parser.GetFactory(format);
        // Six values meet eight types below. The delegate type takes null without using up a
        // value, so int[] still receives [1,2], and the final long finds nothing left and becomes
        // null too.
        var body = new CustomList
        {
            "x",
            Suit.Solids,
            new[] { 1, 2 },
            new Item("n", "v"),
            new CustomTable { ["a"] = 1 },
            new Unknown("[7]"),
        };
        parser.Deserialize(Serializer.Version, Serializer.To(body, format));

        var values = parser.To([
            typeof(string),
            typeof(Suit),
            typeof(Action<int>),
            typeof(int[]),
            typeof(Item),
            typeof(Table<string, int>),
            typeof(CustomList),
            typeof(long),
        ]);

        Assert.Equal(
            """["x",1,null,[1,2],{"name":"n","value":"v"},{"a":1},[7],null]""",
            new CustomList(values).ToString()
        );
        // The text above would look the same for a list, so the array type is checked on its own.
        Assert.IsType<int[]>(values![3]);
    }

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void AResultKeepsItsErrorUntilItIsCleared(ContentFormat format)
    {
        var result = new Outcome();
        // With an empty message the error's text falls back to the name of the code, hence "Solids
        // - Solids".
        result.SetError(Suit.Solids, "");
        var read = Serializer.From<Outcome>(format, Serializer.To(result, format))!;
        Assert.True(read.HasError);
        Assert.Equal("Solids - Solids", read.Error.ToString());

        // Suit.None means no error, so setting it clears the earlier one and the message is not
        // kept.
        result.SetError(Suit.None, "ignored");
        Assert.Null(Serializer.From<Outcome>(format, Serializer.To(result, format))!.Error);
    }

    [Fact]
    public void ThreadsThatSerializeAtOnceNeverMixTheirBytes() =>
        Parallel.For(
            0,
            4000,
            new ParallelOptions { MaxDegreeOfParallelism = 8 },
            number =>
            {
                var format = number % 2 == 0 ? ContentFormat.Json : ContentFormat.Binary;
                // Length and letter both depend on the number, so bytes from another thread would
                // show: 27 gives 27 times 'b' in binary, 28 gives 28 times 'c' in JSON.
                var item = new Item32(new string((char)('a' + number % 26), number), number);
                var read = Serializer.From<Item32>(format, Serializer.To(item, format))!;
                Assert.Equal((item.Name, number), (read.Name, read.Value));
            }
        );

    [Fact]
    public void AWriterThatFailedComesBackClean()
    {
        // A plain object cannot be written, so the failure comes two levels deep, after some text
        // has already been produced.
        var failing = new CustomTable { ["a"] = new CustomList { new object() } };
        Assert.Throws<SerializationException>(() => Serializer.ToString(failing, enumAsString: true));
        // Leftover text would corrupt this output, and a leftover enumAsString would turn the 1
        // into "~Solids".
        Assert.Equal("""{"value":1}""", new Enum<Suit>(Suit.Solids).ToString());
    }

    /// <summary>Each width and sign of enumeration, written without boxing, as the writer of any enumeration writes it.</summary>
    [Theory]
    [InlineData(ContentFormat.Json, false)]
    [InlineData(ContentFormat.Json, true)]
    [InlineData(ContentFormat.Binary, false)]
    public void An_enumeration_of_any_width_is_written_as_when_boxed(ContentFormat format, bool enumAsString)
    {
        var parameters = enumAsString ? new CustomTable { [JsonBuilder.EnumAsString] = true } : null;
        byte[] Written(bool isBoxed) => Serializer.To(new Widths { IsBoxed = isBoxed }, format, parameters: parameters);

        Assert.Equal(Written(isBoxed: true), Written(isBoxed: false));
    }

    private enum Small : sbyte
    {
        /// <summary>
        /// Negative, so a conversion that loses the sign of an sbyte would show.
        /// </summary>
        Below = -3,
        Above = 7,
    }

    private enum Unsigned : ushort
    {
        /// <summary>
        /// Above short.MaxValue; read as a signed 16-bit number it would become -5536.
        /// </summary>
        High = 60000,
    }

    private enum Wide : long
    {
        /// <summary>
        /// 1048576, which does not fit in 16 bits.
        /// </summary>
        Far = 1L << 20,
    }

    private sealed class Widths : Serializable
    {
        public bool IsBoxed { get; init; }

        public override void Serialize(Builder builder)
        {
            // The cast to Enum picks the overload that takes a boxed value, while the other branch
            // binds to the one that does not box. Names, order and values must stay the same in
            // both branches, or the byte comparison fails for reasons unrelated to boxing.
            if (IsBoxed)
            {
                builder.Write("s", (Enum)Small.Below);
                builder.Write("a", (Enum)Small.Above);
                builder.Write("u", (Enum)Unsigned.High);
                builder.Write("w", (Enum)Wide.Far);
                // The zero member, which JSON leaves out by default; both ways of writing must
                // agree on that.
                builder.Write("n", (Enum)default(Suit));
                builder.Write("b", (Enum)Suit.Stripes);
            }
            else
            {
                builder.Write("s", Small.Below);
                builder.Write("a", Small.Above);
                builder.Write("u", Unsigned.High);
                builder.Write("w", Wide.Far);
                builder.Write("n", default(Suit));
                builder.Write("b", Suit.Stripes);
            }
        }

        public override void Deserialize(Parser parser) { }
    }

    private static void AssertFull(Everything? read)
    {
        var expected = Everything.Full();
        Assert.NotNull(read);
        // Compared one by one first, since a mismatch here names the values, whereas differing
        // bytes below say little.
        Assert.Equal(
            (expected.Text, expected.Precise, expected.When, expected.Id),
            (read.Text, read.Precise, read.When, read.Id)
        );
        // The second profile holds just a table entry, so its declared Nick has to come back as
        // null.
        Assert.Equal(["Ivo", null], read.Profiles!.Select(profile => profile.Nick));

        // The binary form is exact, so equal bytes mean that every field has its value and its width.
        Assert.Equal(Serializer.ToBinary(expected), Serializer.ToBinary(read));
    }

    private sealed class Outcome : Result<Outcome, Suit>;
}
