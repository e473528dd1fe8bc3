using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Quelt.Framework.Net.Services.Errors;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Simulation;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Physics.Records;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Cluster;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>
/// A server on its own, as its operator runs it: stopped by a service manager for an update, or killed and started
/// again on its data folder, as after a crash.
/// </summary>
public sealed class StopAndStartAgainTests
{
    private static readonly Quelt.GameLib.Stages.Stage Stage = ClusterOfNodes.Catalogue.FindStage(
        ClusterOfNodes.FirstArena
    )!;

    /// <summary>
    /// Every game is told that the server restarts, as of a maintenance under way, which an earlier game follows as any:
    /// a player at no table meets the maintenance screen at their next call, or log-in, and the players at the table
    /// play on.
    /// </summary>
    [Fact]
    public async Task A_server_asked_to_stop_begins_no_match_and_leaves_once_its_matches_have_their_results()
    {
        using var server = await ServerProcess.Start([]);
        using var ann = await ClusterOfNodes.PlayerOn(server);
        using var bob = await ClusterOfNodes.PlayerOn(server);
        using var late = await ClusterOfNodes.PlayerOn(server);
        await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);

        server.AskToStop();
        await Eventually.True(() =>
            server.Output.Contains("Going once 1 matches in play have ended", StringComparison.Ordinal)
        );
        foreach (var player in new[] { ann, bob, late })
        {
            var told = await player.Client.NextEvent<MaintenanceEventData>(EventType.MAINTENANCE);
            Assert.Equal(
                (MaintenanceFlags.ServerForceRequest | MaintenanceFlags.ClientRestart, true),
                (told.Flags, told.Props?.GetBoolean(MaintenanceEventData.RESTART))
            );
        }
        // Named a restart too, as a refusal may reach a game before the announcement does.
        foreach (
            var (client, method) in new[]
            {
                (late.Client, "Lobby.Join"),
                (new WireClient(server.TcpUrl), "Channel.Connect"),
            }
        )
        {
            var refused = await client.Refusal(method);
            // With no words for the maintenance screen, as the operator gave none.
            Assert.Equal(
                (ServiceErrorType.Maintenance, ErrorCodes.RESTARTING, ""),
                (refused.Type, refused.Code, refused.Message)
            );
        }
        using var http = new HttpClient();
        using var ready = await http.GetAsync(server.AdminUrl + "health/ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
        Assert.True(JsonNode.Parse(await ready.Content.ReadAsStringAsync())!["leaving"]!.GetValue<bool>());

        // The match plays on to its end, and only then does the server go: a break too gentle to pot, then a player gives up.
        var shooter = ann.OnTurn == ann.UserID ? ann : bob;
        await shooter.Shoot(-1500, 0);
        await Task.WhenAll(ann.AwaitResult(), bob.AwaitResult());
        Assert.False(server.HasExited);
        await shooter.Send(RuzaRoomMessageType.GIVE_UP);
        foreach (var player in new[] { ann, bob })
        {
            var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Equal(MatchPlayerStatus.GaveUp, end.Players.Single(each => each.UserID == shooter.UserID).Status);
        }
        Assert.Equal(0, await server.Ended(ServerProcess.StartPatience));
        Assert.Equal("2 booked, 0 open, 0 rows", Books(server.DataFolder));
        // Its log names what it is: no cluster's part.
        Assert.Contains("INFO RuzaServer.Operations: Going once", server.Output);
        Assert.DoesNotContain("RuzaServer.Cluster", server.Output);
    }

    /// <summary>
    /// After one turn, and after many, each appended to the room's row: the match goes on from the same table, as each
    /// game checks the next result against its own play of the stroke from the table that it was last told.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public async Task A_server_killed_and_started_again_goes_on_with_its_match_from_the_last_result_told(int turns)
    {
        var first = await ServerProcess.Start([]);
        ServerProcess? second = null;
        try
        {
            using var ann = await ClusterOfNodes.PlayerOn(first);
            using var bob = await ClusterOfNodes.PlayerOn(first);
            var purse = ann.Coins;
            await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
            // A break that sends balls to the cushions, then gentle strokes, each once the last has rolled out.
            var rolled = DateTimeOffset.MinValue;
            for (var turn = 0; turn < turns; turn++)
            {
                var onTurn = ann.OnTurn == ann.UserID ? ann : bob;
                var (x, y) = Quiet(onTurn, power: turn == 0 ? 5500 : 1200);
                await Eventually.True(() => DateTimeOffset.UtcNow >= rolled);
                await onTurn.Shoot(x, y);
                var result = (await Task.WhenAll(ann.AwaitResult(), bob.AwaitResult()))[0];
                rolled = ann.ResultTime + result.PlaybackDuration;
            }

            first.Kill();
            second = await first.StartAgain([]);
            Assert.Contains("1 of 1 matches left in play go on from their last rows", second.Output);
            Assert.Contains($"at turn {turns + 1}", second.Output);

            // Each game logs in again, and says the last room message that it has.
            WirePlayer[] playing =
            [
                ann.On(await ClusterOfNodes.BackOn(second, ann.Client)),
                bob.On(await ClusterOfNodes.BackOn(second, bob.Client)),
            ];
            foreach (var player in playing)
                await player.SayWhereItStands();

            var shooter = playing.Single(player => player.UserID == playing[0].OnTurn);
            var (again, stroke) = Quiet(shooter, power: 1200);
            await shooter.Shoot(again, stroke);
            await Task.WhenAll(playing.Select(player => player.AwaitResult()));
            await shooter.Send(RuzaRoomMessageType.GIVE_UP);
            foreach (var player in playing)
            {
                var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
                Assert.Equal(
                    MatchPlayerStatus.GaveUp,
                    end.Players.Single(each => each.UserID == shooter.UserID).Status
                );
            }
            var winner = playing.Single(player => player != shooter);
            await Eventually.True(() => Books(second.DataFolder) == "2 booked, 0 open, 0 rows");
            Assert.Equal(
                [purse - Stage.EntryFee.Amount, purse - Stage.EntryFee.Amount + Stage.Prize.Amount],
                new[] { shooter, winner }.Select(player => CoinsOf(second.DataFolder, player.UserID))
            );
            foreach (var player in playing)
                player.Dispose();
        }
        finally
        {
            first.Dispose();
            second?.Dispose();
        }
    }

    /// <summary>
    /// A stroke that pots nothing, by the player's own play of it, and sends the most balls to the cushions, as a break
    /// must: the match goes on whatever its rules make of the turn.
    /// </summary>
    private static (int X, int Y) Quiet(WirePlayer shooter, int power) =>
        Enumerable
            .Range(0, 72)
            .Select(step => Math.SinCos(step * Math.Tau / 72))
            .Select(way => (X: (int)(power * way.Cos), Y: (int)(power * way.Sin)))
            .Select(stroke =>
                (
                    Stroke: stroke,
                    Events: new ShotSimulator(shooter.Table, shooter.Match.Balls)
                        .Shoot(new(stroke.X, stroke.Y), new())
                        .EventData
                )
            )
            .Where(each => !each.Events.Any(seen => seen.EventType == ShotEventType.PocketCollision))
            .MaxBy(each =>
                each.Events.Count(seen => seen.EventType == ShotEventType.CushionCollision && seen.BallExternalID != 0)
            )
            .Stroke;

    /// <summary>The books of every match, and the rooms' rows left, read from the server's file.</summary>
    private static string Books(string folder) =>
        Read(
            folder,
            """
            SELECT count(result) || ' booked, ' || (count(*) - count(result)) || ' open, '
                || (SELECT count(*) FROM room_rows) || ' rows'
            FROM match_entries
            """
        );

    private static long CoinsOf(string folder, long userID) =>
        long.Parse(Read(folder, $"SELECT coins FROM accounts WHERE id = {userID}"), CultureInfo.InvariantCulture);

    private static string Read(string folder, string sql)
    {
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder, Database.FileName),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = sql;
        return Convert.ToString(query.ExecuteScalar(), CultureInfo.InvariantCulture)!;
    }
}
