using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Counting;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Serialization.Samples;

namespace RuzaTests.FrameworkTests.Serialization;

public class HostileInputTests
{
    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void EveryTruncationFails(ContentFormat format)
    {
        var body = Serializer.To(Everything.Full(), format);
        for (var length = 1; length < body.Length; length++)
        {
            var error = Record.Exception(() => Serializer.From<Everything>(format, body[..length]));
            Assert.True(IsTyped(error), $"Cut at {length}: {error}");
        }
    }

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void RandomDamageGivesAValueOrATypedError(ContentFormat format)
    {
        var random = new Random(8);
        var body = Serializer.To(Everything.Full(), format);
        for (var round = 0; round < 5000; round++)
        {
            var damaged = (byte[])body.Clone();
            for (var hits = random.Next(1, 4); hits > 0; hits--)
                damaged[random.Next(body.Length)] =
                    round % 2 == 0 ? (byte)random.Next(256) : body[random.Next(body.Length)];

            var error = Record.Exception(() => Serializer.From<Everything>(format, damaged));
            Assert.True(error is null || IsTyped(error), $"Round {round}: {error}");
        }
    }

    [Theory]
    [InlineData("14FFFFFF7F00")]
    [InlineData("14FFFFFFFF00")]
    [InlineData("140100000016FFFFFF7F00")]
    [InlineData("14010000003203000000AABB")]
    public void ACountBeyondTheBytesLeftFails(string hex) =>
        Assert.Throws<SerializationException>(() =>
            Serializer.From<CustomList>(ContentFormat.Binary, Convert.FromHexString(hex))
        );

    [Fact]
    public void NestedCountsCannotMultiplyTheAllocation()
    {
        byte[] listOfAMillion = [0x14, 0x40, 0x42, 0x0F, 0x00];
        byte[] body = [.. Enumerable.Repeat(listOfAMillion, 210_000).SelectMany(bytes => bytes)];
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.ThrowsAny<SerializationException>(() => Serializer.From<CustomList>(ContentFormat.Binary, body));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 * body.Length);
    }

    [Fact]
    public void EndlessNestingFailsAndTheLimitItselfDoesNot()
    {
        var deepest = new string('[', RecordCodec.MaxDepth) + new string(']', RecordCodec.MaxDepth);
        Assert.Equal(deepest, CustomList.Parse(deepest)!.ToString());

        Assert.ThrowsAny<SerializationException>(() => CustomList.Parse(new string('[', 1_000_000)));
        Assert.ThrowsAny<SerializationException>(() =>
            CustomTable.Parse(string.Concat(Enumerable.Repeat("{\"a\":", 200_000)))
        );
        Assert.ThrowsAny<SerializationException>(() =>
            Serializer.FromJson<Counter>(string.Concat(Enumerable.Repeat("{\"count\":1,\"nodes\":{\"a\":", 100_000)))
        );
    }

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void AReadMakesNoMoreValuesAndGoesNoDeeperThanItsLimitsUntilItsReaderIsReset(ContentFormat format)
    {
        // A list and its hundred elements; three lists within each other; two thousand tables, each a few bytes long and
        // a hundred in memory; a list of one, handed on as text, of 99.
        var wide = Serializer.To(new CustomList(Enumerable.Repeat<object>(0, 100)), format);
        var deep = Serializer.To(new CustomList { new CustomList { new CustomList() } }, format);
        var tables = Serializer.To(new CustomList(Enumerable.Range(0, 2000).Select(_ => new CustomTable())), format);
        var embedded = Serializer.To(
            new CustomList { new Unknown("[" + string.Join(',', Enumerable.Repeat(0, 99)) + "]") },
            format
        );

        Assert.NotNull(Read<CustomList>(wide, values: 101));
        Assert.Throws<SerializationLimitException>(() => Read<CustomList>(wide, values: 100));
        Assert.NotNull(Read<CustomList>(deep, depth: 3));
        Assert.Throws<SerializationLimitException>(() => Read<CustomList>(deep, depth: 2));
        Assert.NotNull(Read<CustomList>(tables, bytes: 1 << 20));
        Assert.Throws<SerializationLimitException>(() => Read<CustomList>(tables, bytes: 64 << 10));
        if (format == ContentFormat.Binary)
        {
            Assert.NotNull(Read<List<List<int>>>(embedded, values: 102));
            Assert.Throws<SerializationLimitException>(() => Read<List<List<int>>>(embedded, values: 101));
        }
        Assert.Equal(100, Serializer.From<CustomList>(format, wide)!.Count);
    }

    /// <summary>
    /// The process's table of interned texts keeps each for the process's life and grows by up to 128 KB at a time on
    /// whichever read needs the room: a bounded read, of what another program sent, such as players' towns, interns
    /// nothing, where a sender of ever new texts grew the table without end and some read of a few kilobytes was
    /// charged its growth. An unbounded read, of the game's own files, still interns.
    /// </summary>
    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void ABoundedReadInternsNoTextThatItReads(ContentFormat format)
    {
        var prefix = $"town {format} {Guid.NewGuid():N} ";
        for (var read = 0; read < 1000; read++)
        {
            var map = new Map { Towns = [.. Enumerable.Range(50 * read, 50).Select(town => new Town(prefix + town))] };
            using var parser = Parser.GetFactory(format);
            parser.Deserialize(Serializer.Version, Serializer.To(map, format));
            parser.AllocationLimit = 64 << 10;
            Assert.Equal(map.Towns.Select(town => town.Name), parser.To<Map>()!.Towns!.Select(town => town.Name));
        }
        Assert.All(Enumerable.Range(0, 50_000), town => Assert.Null(string.IsInterned(prefix + town)));

        var own = new Map { Towns = [new Town(prefix + "kept")] };
        using var unbounded = Parser.GetFactory(format);
        unbounded.Deserialize(Serializer.Version, Serializer.To(own, format));
        Assert.NotNull(unbounded.To<Map>());
        Assert.NotNull(string.IsInterned(prefix + "kept"));
    }

    [Fact]
    public void ArgumentsBeyondTheTypesAreSkippedWithoutBeingMade()
    {
        // The list of arguments and its three elements are all that count.
        var body = "[7,[" + string.Join(',', Enumerable.Repeat("{}", 10_000)) + "],\"x\"]";
        using var parser = Parser.GetFactory(ContentFormat.Json);
        parser.Deserialize(Serializer.Version, System.Text.Encoding.UTF8.GetBytes(body));
        parser.ValueLimit = 4;

        Assert.Equal([7], parser.To([typeof(int)]));
    }

    /// <summary>What the first read of a type builds for the whole process is not charged to the input it reads.</summary>
    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void AFirstReadOfAPreparedTypeIsChargedOnlyForItsValues(ContentFormat format)
    {
        // Types of their own for each case, so that no other test, nor the other case, has read them in this process.
        var body = Serializer.To(new CustomList { Parcel<WrittenCase>.Sample() }, format);
        Type[] types = format == ContentFormat.Json ? [typeof(Parcel<JsonCase>)] : [typeof(Parcel<BinaryCase>)];
        Parser.Prepare(format, Serializer.Version, null, types);

        using var parser = Parser.GetFactory(format);
        parser.Deserialize(Serializer.Version, body);
        // Its values take some 250 to 450 bytes; unprepared, its first read took 1.4 to 3.8 KB.
        parser.AllocationLimit = 1 << 10;
        var read = (IParcel)parser.To(types)![0]!;

        Assert.Equal((200, "north", 2), (read.Suit, read.Label, read.Stamps));
    }

    /// <summary>A call's argument is often a collection of records, whose first read builds the records' readers too.</summary>
    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void AFirstReadOfAPreparedCollectionIsChargedOnlyForItsValues(ContentFormat format)
    {
        var body = Serializer.To(new CustomList { new CustomList { Parcel<WrittenCase>.Sample() } }, format);
        Type[] types =
            format == ContentFormat.Json
                ? [typeof(Collection<Parcel<JsonListCase>>)]
                : [typeof(Collection<Parcel<BinaryListCase>>)];
        Parser.Prepare(format, Serializer.Version, null, types);

        using var parser = Parser.GetFactory(format);
        parser.Deserialize(Serializer.Version, body);
        parser.AllocationLimit = 1 << 10;
        var read = Assert.Single((IEnumerable<IParcel>)parser.To(types)![0]!);

        Assert.Equal((200, "north", 2), (read.Suit, read.Label, read.Stamps));
    }

    private static T? Read<T>(
        byte[] body,
        int values = int.MaxValue,
        int depth = RecordCodec.MaxDepth,
        long bytes = long.MaxValue
    )
    {
        using var parser = Parser.GetFactory(body[0] == '[' ? ContentFormat.Json : ContentFormat.Binary);
        parser.Deserialize(Serializer.Version, body);
        (parser.ValueLimit, parser.DepthLimit, parser.AllocationLimit) = (values, depth, bytes);
        return parser.To<T>();
    }

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void ATableThatHoldsItselfCannotBeWritten(ContentFormat format)
    {
        var table = new CustomTable();
        table.Add("self", table);
        Assert.ThrowsAny<SerializationException>(() => Serializer.To(table, format));
    }

    private static bool IsTyped(Exception? error) =>
        error
            is SerializationException
                or EndOfStreamException
                or FormatException
                or OverflowException
                or ArgumentException;

    /// <summary>A record whose text, like a player's town, is interned as it is read.</summary>
    private sealed class Town(string? name) : Serializable
    {
        public Town()
            : this(null) { }

        public string? Name { get; private set; } = name;

        public override void Serialize(Builder builder) => builder.Write("name", Name);

        public override void Deserialize(Parser parser) => Name = parser.ReadString("name", intern: true);
    }

    private interface IParcel
    {
        int Suit { get; }

        string? Label { get; }

        int Stamps { get; }
    }

    private sealed class WrittenCase;

    private sealed class JsonCase;

    private sealed class BinaryCase;

    private sealed class JsonListCase;

    private sealed class BinaryListCase;

    /// <summary>A record of a few kinds of value, one type to each case that reads it.</summary>
    private sealed class Parcel<TCase> : Serializable, IParcel
    {
        /// <summary>Its own enumeration too, whose names and values a first read looks up.</summary>
        public enum Kind : short
        {
            Letter = 1,
            Packet = 200,
        }

        public Kind Sort { get; private set; }

        int IParcel.Suit => (int)Sort;

        public string? Label { get; private set; }

        public Collection<int>? Sheet { get; private set; }

        public int Stamps => Sheet?.Count ?? 0;

        public static Parcel<TCase> Sample() =>
            new()
            {
                Sort = Kind.Packet,
                Label = "north",
                Sheet = [3, 5],
            };

        public override void Serialize(Builder builder)
        {
            builder.Write("sort", Sort);
            builder.Write("label", Label);
            builder.WriteCollection("sheet", Sheet);
        }

        public override void Deserialize(Parser parser)
        {
            Sort = parser.ReadEnum<Kind>("sort");
            Label = parser.ReadString("label");
            Sheet = parser.ReadCollectionInt32("sheet");
        }
    }

    private sealed class Map : Serializable
    {
        public Collection<Town>? Towns { get; set; }

        public override void Serialize(Builder builder) => builder.WriteCollection("towns", Towns);

        public override void Deserialize(Parser parser) => Towns = parser.ReadCollection<Town>("towns");
    }
}
