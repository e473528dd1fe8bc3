/*
 * Fixes how a CustomTable converts, merges, clones, searches and exports its values. Most tests
 * parse a small JSON text or wrap one value with Holding, then compare results or the exact error.
 * Together they draw the line between reads that fall back to a default and those that throw.
 */
using System.Globalization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.FrameworkTests.Serialization;

public class CustomTableTests
{
    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Only the null yields the
    /// default of 7. The value is stored under "k" and read as "K", so names ignore case.
    /// </summary>
    [Theory]
    [InlineData(" -12 ", -12)]
    [InlineData(2.5, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(true, 1)]
    [InlineData(null, 7)]
    public void AnIntegerReadConverts(object? stored, int expected) =>
        Assert.Equal(expected, Holding(stored).GetInt32("K", 7));

    /// <summary>
    /// 300 is above a byte's 255. -0.4 is refused although rounding would make it 0, and "12.0"
    /// fails because text must be written as a whole number.
    /// </summary>
    [Theory]
    [InlineData("12.0", typeof(FormatException))]
    [InlineData(300, typeof(OverflowException))]
    [InlineData(-0.4, typeof(OverflowException))]
    [InlineData(double.NaN, typeof(OverflowException))]
    [InlineData(new byte[] { 1 }, typeof(InvalidCastException))]
    public void AValueThatDoesNotConvertIsAnErrorAndNotTheDefault(object stored, Type error) =>
        Assert.Throws(error, () => Holding(stored).GetByte("k"));

    [Fact]
    public void NumbersInTextIgnoreTheLocale()
    {
        // In German the point groups thousands, so a read that followed the locale would make 15
        // of "1.5".
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var table = Holding("1.5");

        Assert.Equal(
            [1.5, 1.5, 1.5, 1.5],
            [table.GetDouble("k"), table.GetSingle("k"), table.SelectDouble("k"), new CustomList { "1.5" }.GetDouble(0)]
        );
    }

    [Fact]
    public void DatesAndIdentifiersComeOnlyFrom64BitNumbers()
    {
        // A long counts milliseconds from 1970, so 12,000 is twelve seconds past. The int 12 below
        // is not an error but gives the type's empty value.
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 12), Holding(12_000L).GetDateTime("k"));
        Assert.Equal(new Identifier(12), Holding(12L).GetIdentifier("k"));
        Assert.Equal(DateTime.MinValue, Holding(12).GetDateTime("k"));
        Assert.Equal(Identifier.Undefined, Holding(12).GetIdentifier("k"));
        // Time spans are less strict: a double is accepted and 1.6 is rounded to 2 milliseconds.
        Assert.Equal(TimeSpan.FromMilliseconds(2), Holding(1.6).GetTimeSpan("k"));
    }

    [Fact]
    public void NamesReadAsWrittenAndAShortOneIsOneStringForEveryRecord()
    {
        var long33 = new string('n', 33);
        // A raw string, so the backslashes reach the parser, which must turn the third name into
        // a"b.
        var text = $$"""{"speed":1,"{{long33}}":2,"\u0061\"b":3,"é":4}""";
        var (first, second) = (CustomTable.Parse(text)!, CustomTable.Parse(text)!);

        Assert.Equal(["speed", long33, "a\"b", "é"], first.Keys);
        Assert.Equal([1, 2, 3, 4], first.Keys.Select(key => first.GetInt32(key)));
        // Compares references, not text: two separate parses must share one string for "speed".
        // Nothing is asked of the long name.
        Assert.Same(first.Keys.First(), second.Keys.First());
    }

    [Fact]
    public void ListsOfRecordsCanSkipWhatIsMalformed()
    {
        var table = CustomTable.Parse("""{"k":[{"value":1},{"value":"x"},null]}""")!;

        // Of the three elements, the one with text for a number and the null are both dropped.
        // Without the flag the bad number throws.
        Assert.Equal(1, Assert.Single(table.GetCollection<Integer32>("k", ignoreInvalidValues: true)).Value);
        Assert.Throws<FormatException>(() => table.GetCollection<Integer32>("k"));
    }

    [Fact]
    public void MergingReplacesOnlyAtTheTopAndOnlyWhenAsked()
    {
        var table = CustomTable.Parse("""{"a":{"y":2},"n":1,"z":null}""")!;

        // Inside "a" the missing x is added but y stays 2, not 9. At the top n is replaced and the
        // null z is filled.
        table.Merge(CustomTable.Parse("""{"a":{"x":1,"y":9},"n":5,"z":0}"""), replaceIfExists: true);

        Assert.Equal("""{"a":{"y":2,"x":1},"n":5,"z":0}""", table.ToString());
        // Even with replacement allowed, a number cannot give way to a text.
        Assert.Throws<ArgumentException>(() => table.Merge(new() { ["n"] = "text" }, replaceIfExists: true));
        Assert.Throws<ReadOnlyException>(() => CustomTable.Empty.Merge(table));
    }

    [Fact]
    public void ACloneIsEqualAndSharesNoContainer()
    {
        var source = CustomTable.Parse("""{"a":{"list":[1,{"b":null}]}}""")!;
        var clone = source.Clone();
        Assert.True(source.Equals(clone));

        // Changes a table three levels down in the clone. Were it shared, the source would change
        // too and the two would still be equal.
        clone.SelectList("a.list")!.GetTable(1)!.Add("b", 1);
        Assert.False(source.Equals(clone));

        byte[] bytes = [1, 2];
        Assert.NotSame(bytes, Assert.IsType<byte[]>(Holding(bytes).Clone()["k"]));
    }

    [Fact]
    public void PathsReadWhatWasAddedAlongThem()
    {
        var table = new CustomTable();
        var date = new DateTime(2020, 2, 2);
        table.Add(["a", "b", "date"], date);
        table.Add(["a", "span"], TimeSpan.FromDays(1));
        // A table already stands at a.b, so this has no effect and throws nothing; the date below
        // it is still found.
        table.Add(["a", "b"], "a table is not replaced");

        // The path mixes both separators and differs in case from the names added.
        Assert.Equal(date, table.SelectDateTime("A/b.date"));
        Assert.Equal(TimeSpan.FromDays(1), table.SelectTimeSpan("a.span"));
        // A path that goes on beyond a plain value gives null instead of an error.
        Assert.Null(table.Select("a.span.deeper"));
    }

    /// <summary>
    /// "*.x" drops e, which has no x. "AB%.*" ignores case and takes abc and abd, keeping the plain
    /// 3 although the pattern goes a step deeper; "abd.x" asks for a named child there and finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("*.x", """{"abc":{"x":1}}""")]
    [InlineData("AB%.*", """{"abc":{"x":1,"y":2},"abd":3}""")]
    [InlineData("abc.y", """{"abc":{"y":2}}""")]
    [InlineData("abd.x", null)]
    [InlineData("%", null)]
    public void APatternCutsOutBranches(string pattern, string? expected) =>
        Assert.Equal(
            expected,
            CustomTable.Parse("""{"abc":{"x":1,"y":2},"abd":3,"e":{"y":4}}""")!.SelectTree(pattern)?.ToString()
        );

    /// <summary>
    /// The null in the list is left out but still uses up its number, so the indexes run 0, 2. A
    /// null field leaves no element at all.
    /// </summary>
    [Fact]
    public void TheXmlExportNumbersListItems() =>
        Assert.Equal(
            """<r><list><item index="0">1.5</item><item index="2"><k>v</k></item></list></r>""",
            CustomTable.Parse("""{"none":null,"list":[1.5,null,{"k":"v"}]}""")!.ToXmlDocument("r").OuterXml
        );

    /// <summary>
    /// Without exactly one @ the whole text is blamed; otherwise the message names the half that is
    /// not a number, here x before the @ or nothing after it.
    /// </summary>
    [Theory]
    [InlineData("1234", "Invalid Identity '1234'")]
    [InlineData("3@4@5", "Invalid Identity '3@4@5'")]
    [InlineData("x@5", "Invalid Identity.ServerID 'x@5'")]
    [InlineData("3@", "Invalid Identity.Index '3@'")]
    public void AMalformedIdentifierSaysWhichHalfIsWrong(string text, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => Holding(text).GetIdentifier("k")).Message);
        // The same text gives Undefined when the caller asks for no exception.
        Assert.Equal(Identifier.Undefined, Identifier.Parse(text, throwException: false));
    }

    private static CustomTable Holding(object? value) => new() { ["k"] = value };
}
