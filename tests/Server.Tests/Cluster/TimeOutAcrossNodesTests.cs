using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class TimeOutAcrossNodesTests
{
    /// <summary>Longer than a turn's clock, its grace and the playback before it, on a busy machine.</summary>
    private static readonly TimeSpan TurnPatience = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task A_player_whose_clock_runs_out_in_a_room_of_another_node_is_known_to_have_been_there()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (first, second) = (cluster.Nodes[0], cluster.Nodes[1]);
        using var table = await TwoAtATable.Meet(cluster, first, second, TurnPatience);
        var (ann, bob) = (table.Ann, table.Bob);

        // Whichever search met the other, its node holds the room, and the other player's session is elsewhere.
        var (idle, playing) = await cluster.HostOf(ann.UserID) == first ? (bob, ann) : (ann, bob);

        // The idle player lets each of their turns run out, their game on the line, and the other hands the turn back.
        var isRacked = true;
        for (var timeOuts = 0; timeOuts < ClusterOfNodes.Catalogue.TimeOutsToForfeit - 1; )
        {
            var shooter = playing.OnTurn;
            if (shooter == playing.UserID)
            {
                // A break that sends no ball far is one that costs the breaker.
                await (isRacked ? playing.ShootWell() : playing.Shoot(200, 0, from: playing.UserID));
                isRacked = false;
            }
            var result = await idle.AwaitResult();
            await playing.AwaitResult();
            if (shooter == idle.UserID)
                timeOuts = result.TimeOutsInARow;
        }
        while (playing.OnTurn == playing.UserID)
        {
            await playing.Shoot(200, 0, from: playing.UserID);
            await Task.WhenAll(idle.AwaitResult(), playing.AwaitResult());
        }

        // The last time-out loses the match, and the room, having asked the idle player's node, does not say that they
        // were away.
        var end = await playing.Next<MatchEnd>(RoomMessageType.MATCH_END);
        var loser = end.Players.Single(player => player.UserID == idle.UserID);
        Assert.Equal((MatchPlayerStatus.Disconnected, MatchPlayerState.Finished), (loser.Status, loser.State));
    }
}
