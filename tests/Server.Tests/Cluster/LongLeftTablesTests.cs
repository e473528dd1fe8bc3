using RuzaTests.Probe.Wire;
using static RuzaTests.ServerTests.Cluster.TablesInPlay;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// A cluster started on the rows of rooms whose nodes are gone, as after a restore of a dump: a match of a row written
/// long ago is not played on by its clock alone, as its players left that table long since, and each player is told.
/// </summary>
public sealed class LongLeftTablesTests
{
    /// <param name="previousRelease">
    /// Whether the match was on a node of the release before, whose rows say nothing of when they were written.
    /// </param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_match_left_in_play_long_ago_gives_its_fees_back_rather_than_play_out_without_its_players(
        bool previousRelease
    )
    {
        using var cluster = await ClusterOfNodes.Start(0);
        var gone = await cluster.AddBuild(
            previousRelease ? await PreviousRelease.Server : null,
            "--drain-seconds",
            "0"
        );
        await cluster.UntilActive(gone);
        var seat = await Seated(cluster, gone);
        using var player = seat.Player;
        await player.MeetBot(ClusterOfNodes.FirstArena);
        await PlayOneShot(new Table([seat]));
        gone.AskToStop();
        Assert.Equal(0, await gone.Ended(ServerProcess.StartPatience));
        var left = await cluster.Read<string>("SELECT node FROM room_rows");
        // As in a dump taken ten minutes before the restore that the next node starts on; the release before keeps no
        // time in its rows, nor their column until this one makes it.
        await cluster.Execute("UPDATE OrleansMembershipTable SET IAmAliveTime = IAmAliveTime - interval '10 minutes'");
        if (!previousRelease)
            await cluster.Execute("UPDATE room_rows SET written = written - 600000");

        await cluster.Add();
        // Until a node has either opened the room again, taking its row, or dropped the row and given the fee back.
        var start = TimeProvider.System.GetTimestamp();
        while (
            await cluster.Read<long>(
                """
                SELECT count(*) FROM room_rows WHERE node = $1
                UNION ALL SELECT 1 WHERE NOT EXISTS (SELECT 1 FROM room_rows)
                    AND EXISTS (SELECT 1 FROM match_entries WHERE result IS NULL)
                ORDER BY 1 DESC LIMIT 1
                """,
                left
            ) > 0
        )
        {
            Assert.True(TimeProvider.System.GetElapsedTime(start) < ServerProcess.StartPatience, "No node looked.");
            await Task.Delay(100);
        }
        Assert.Equal("0 booked, 0 open, 0 rows", await cluster.Books());
        Assert.Equal(seat.Purse, await cluster.CoinsOf(player.UserID));
        // The node that gave it back wrote to the player, who is told why at the next log-in.
        Assert.Equal(
            1,
            await cluster.Read<long>(
                "SELECT count(*) FROM letters WHERE owner_id = $1 AND topic LIKE 'called off in room %'",
                player.UserID
            )
        );
    }
}
