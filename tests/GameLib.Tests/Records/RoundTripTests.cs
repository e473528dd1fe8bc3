/*
 * Checks that serializable records survive being written and read, in JSON and binary and for
 * several protocol versions. Reflection gathers the record types, SampleValues fills them, and
 * Reread writes and reads one in a chosen format. Keys lists the top-level JSON keys, which shows
 * what a given version is sent and in which order. The last tests take real content, a simulated
 * break and a table, through the same trip.
 */
using System.Text.Json.Nodes;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Physics.Maths;
using RuzaTests.GameLibTests.Rules;

namespace RuzaTests.GameLibTests.Records;

public class RoundTripTests
{
    /// <summary>
    /// A new public record with a parameterless constructor joins the tests by itself. Open generic
    /// types cannot be created, so the one closed form is added by hand. The short name is the key,
    /// so two types of the same name in different namespaces would throw here.
    /// </summary>
    private static readonly Dictionary<string, Type> records = typeof(Match)
        .Assembly.GetExportedTypes()
        .Where(type => type.IsAssignableTo(typeof(ISerializable)) && !type.IsAssignableTo(typeof(CustomTable)))
        .Where(type => !type.IsAbstract && !type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        .Append(typeof(PagedCollectionEx<TeamRankings>))
        .ToDictionary(type => type.Name);

    public static TheoryData<string> RecordNames => [.. records.Keys];

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void EveryRecordReadsBackWhatItWrote(string name)
    {
        var record = new SampleValues().Record(records[name]);
        // The first three versions are each one below a version at which a key is added, as listed
        // for the next test.
        foreach (var format in new[] { ContentFormat.Json, ContentFormat.Binary })
        foreach (var version in new[] { 40901, 41099, 41201, Serializer.DefaultVersion })
            Assert.Equal(
                Serializer.ToString(record, version),
                Serializer.ToString(Reread(record, format, version), version)
            );
    }

    [Theory]
    [InlineData(nameof(TableSettings), "dff", 40902)]
    [InlineData(nameof(GameUser), "ta", 41100)]
    [InlineData(nameof(GameUser), "trw", 41101)]
    [InlineData(nameof(Team), "rw", 41101)]
    [InlineData(nameof(Stage), "prize", 41113)]
    [InlineData(nameof(MatchPlayer), "cug", 41202)]
    [InlineData(nameof(Cue), "userProduct", 41202)]
    [InlineData(nameof(PlayerHeavyProfile), "mh", 41202)]
    [InlineData(nameof(MatchRecord), "dat", 41203)]
    [InlineData(nameof(MatchSyncData), "tba", 41205)]
    [InlineData(nameof(MatchSyncData), "ml", 41205)]
    public void NewerKeysAreKeptFromOlderPeers(string name, string key, int firstVersion)
    {
        // The key must be absent one version before its first and present from that version on,
        // which pins the exact boundary.
        var record = new SampleValues().Record(records[name]);

        Assert.DoesNotContain(key, Keys(record, firstVersion - 1));
        Assert.Contains(key, Keys(record, firstVersion));
    }

    [Fact]
    public void KeysThatRunAgainstCustomKeepTheirOrder()
    {
        // Sequences are compared in order, so a mere change in the order of keys fails.
        Assert.Equal(["spin", "direction"], Keys(new ShotStartData()));
        Assert.Equal(
            ["status", "token", "updateAfter", "owner", "count"],
            Keys(new SampleValues().Record(typeof(PagedCollectionEx<TeamRankings>)))
        );
    }

    [Theory]
    [InlineData(41202, ShotResultState.None, ShotResultStatus.None)]
    [InlineData(41203, ShotResultState.Reset, ShotResultStatus.F_IncorrectOpen)]
    public void OlderPeersAreNotToldOfIllegalBreaks(int version, ShotResultState state, ShotResultStatus status)
    {
        // The same result is sent each time; at 41202 the reader must see None for both fields,
        // and from 41203 the real verdict.
        var sent = new ShotResultData { State = ShotResultState.Reset, Status = ShotResultStatus.F_IncorrectOpen };

        var read = (ShotResultData)Reread(sent, ContentFormat.Json, version);

        Assert.Equal((state, status), (read.State, read.Status));
    }

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void ASimulatedBreakCanBeSent(ContentFormat format)
    {
        var match = new TestMatch().Match;
        var shot = new ShotSimulator(match.TableSettings!, match.Balls).Shoot(new(-9000, 0), new());

        var read = (ShotSimulationData)Reread(shot, format);

        Assert.Equal(shot.FrameCounts, read.FrameCounts);
        // The event count and the resting place are pinned numbers, so a change in the physics
        // shows here as well as a fault in the format.
        Assert.Equal(59, read.EventData.Count);
        Assert.Equal(new Vector2Int(6932, 1709), new Vector2Int(read.GetFinalPositions()[0]));
    }

    [Fact]
    public void ATableReadFromTheCatalogueIsTheOneThatWasWritten()
    {
        var written = new SmallTableSettings().ToTableSettings(id: 3);

        var read = new TableSettings(CustomTable.Parse(written.ToString())!);

        Assert.Equal(written.ToString(), read.ToString());
        Assert.Equal((6257, 3006), (read.InnerMax.X, read.InnerMax.Y));
    }

    private static IEnumerable<string> Keys(ISerializable record, int version = 0) =>
        JsonNode.Parse(Serializer.ToString(record, version))!.AsObject().Select(member => member.Key);

    private static ISerializable Reread(ISerializable record, ContentFormat format, int version = 0)
    {
        // The delegate's type picks the right overload of From. Match only fills the type
        // parameter and is swapped for the record's own type below, which is known only at run
        // time.
        Func<ContentFormat, byte[], int, CustomTable?, object?> read = Serializer.From<Match>;
        object?[] arguments = [format, Serializer.To(record, format, version), version, null];
        return (ISerializable)
            read.Method.GetGenericMethodDefinition().MakeGenericMethod(record.GetType()).Invoke(null, arguments)!;
    }
}
