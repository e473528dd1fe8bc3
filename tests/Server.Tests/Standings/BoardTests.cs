/*
 * Holds the boards that the database ranks against the same boards ranked in memory by Standing,
 * which serves as the measure. Forty accounts are written to a server started on the backend under
 * test, read back as committed, and ranked both ways for several askers and three kinds of board.
 * First rows, full count, the asker's own place and the teams must all agree.
 */
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Locations;
using RuzaServer.Accounts;
using RuzaServer.Standings;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Standings;

/// <summary>The database ranks the boards as the field would be ranked in memory, ties, countries and teams and all.</summary>
public sealed class BoardTests
{
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Each_board_of_the_whole_field_ranks_as_the_field_in_memory_does(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var accounts = server.Get<AccountStore>();
        var board = server.Get<Board>();
        // Trophies with ties and players without, in two countries and three teams and none.
        var field = Enumerable
            .Range(0, 40)
            .Select(n =>
                accounts
                    .Create(account =>
                    {
                        // Seven trophy values from 0 to 300 are each shared by five or six
                        // players, which makes the ties. Player 10, for example, gets 150
                        // trophies, 10 legendary points, FRA and team 2.
                        account.User.RankPoints = n % 7 * 50;
                        account.User.LegendaryRankPoints = n % 5 == 0 ? n : 0;
                        account.User.LocationHome = new HomeLocation(n % 3 == 0 ? "DEU" : "FRA", "", "");
                        account.User.TeamID = n % 4;
                    })
                    .ID
            )
            .Select(id => accounts.FindLastCommitted(id)!)
            .ToList();
        const int Rows = 10;

        // The askers are players 0, 9, 18, 27 and 36: between them they cover each team and none,
        // and all are from DEU.
        foreach (var asker in field.Where((_, n) => n % 9 == 0))
        foreach (var type in new[] { LeaderboardType.World, LeaderboardType.Country, LeaderboardType.Tour })
        {
            var expected = Standing.Players(Standing.FieldOf(type, asker, field, new HashSet<long>()), type);
            var (rows, count, own) = board.Players(type, asker, new HashSet<long>(), Rows);

            Assert.Equal(Ranks(expected.Take(Rows)), Ranks(rows));
            Assert.Equal(expected.Count, count);
            // An asker whom the board leaves out has no row on either side, and null then equals
            // null.
            Assert.Equal(expected.Find(row => row.UserID == asker.UserID)?.Position, own?.Position);
            Assert.Equal(
                Teams(Standing.Teams(Standing.FieldOf(type, asker, field, new HashSet<long>()), type, _ => null)),
                Teams(board.Teams(type, asker, new HashSet<long>(), _ => null))
            );
        }
    }

    private static List<(long, int, int)> Ranks(IEnumerable<PlayerRankings> rows) =>
        [.. rows.Select(row => (row.UserID, row.Position, row.Points))];

    private static List<(long, int, int)> Teams(IEnumerable<TeamRankings> rows) =>
        [.. rows.Select(row => (row.TeamID, row.Position, row.Points))];
}
