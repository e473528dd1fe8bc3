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

        Assert.Throws<SerializationException>(() => Serializer.From<CustomList>(ContentFormat.Binary, body));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 * body.Length);
    }

    [Fact]
    public void EndlessNestingFailsAndTheLimitItselfDoesNot()
    {
        var deepest = new string('[', RecordCodec.MaxDepth) + new string(']', RecordCodec.MaxDepth);
        Assert.Equal(deepest, CustomList.Parse(deepest)!.ToString());

        Assert.Throws<SerializationException>(() => CustomList.Parse(new string('[', 1_000_000)));
        Assert.Throws<SerializationException>(() =>
            CustomTable.Parse(string.Concat(Enumerable.Repeat("{\"a\":", 200_000)))
        );
        Assert.Throws<SerializationException>(() =>
            Serializer.FromJson<Counter>(string.Concat(Enumerable.Repeat("{\"count\":1,\"nodes\":{\"a\":", 100_000)))
        );
    }

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void ATableThatHoldsItselfCannotBeWritten(ContentFormat format)
    {
        var table = new CustomTable();
        table.Add("self", table);
        Assert.Throws<SerializationException>(() => Serializer.To(table, format));
    }

    private static bool IsTyped(Exception? error) =>
        error
            is SerializationException
                or EndOfStreamException
                or FormatException
                or OverflowException
                or ArgumentException;
}
