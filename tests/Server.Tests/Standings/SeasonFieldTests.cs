using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaServer.Standings;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Standings;

/// <summary>Counts what the whole process allocates, so that no other test may run beside it.</summary>
[CollectionDefinition(nameof(SeasonFieldTests), DisableParallelization = true)]
[Collection(nameof(SeasonFieldTests))]
public sealed class SeasonFieldTests
{
    private const int Field = 20_000;
    private const int Calls = 100;

    /// <summary>
    /// Every game asks which season came before, and the answer copied the whole field of that season to count it: with
    /// 20,000 players, 160 KB of the large objects' heap a call, and eight players who asked in a loop made the server
    /// collect its oldest generation 255 times in 8 s, pausing every match for half of that time.
    /// </summary>
    [Fact]
    public async Task The_season_before_is_named_without_a_copy_of_its_field()
    {
        await using var server = await TestServer.Start();
        var previous = server.Get<SeasonOffice>().Calendar.Current - 1;
        server.Get<Database>().Execute("DELETE FROM closed_seasons WHERE season = ?1", previous);
        server
            .Get<SeasonArchive>()
            .Close(
                previous,
                Enumerable.Range(1, Field).Select(place => new GameUser { UserID = 1000 + place, RankPoints = place }),
                []
            );
        var player = await server.NewPlayer();
        Assert.NotNull((await player.Call<SeasonResult>("Season.GetPreviousSeason")).Season);

        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var call = 0; call < Calls; call++)
            await player.Call<SeasonResult>("Season.GetPreviousSeason");
        var perCall = (GC.GetTotalAllocatedBytes(precise: true) - before) / Calls;

        // A call and its answer, on both ends of the wire, make some 15 KB; a copy of the field makes 160 more.
        Assert.InRange(perCall, 0, 64 * 1024);
    }
}
