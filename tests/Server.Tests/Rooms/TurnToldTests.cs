using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Cluster;
using RuzaTests.ServerTests.Harness;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaTests.ServerTests.Rooms;

/// <summary>The room tells a game the turn whole whenever it is asked: whose it is, and how much of it is left.</summary>
public sealed class TurnToldTests
{
    private static readonly int TurnSeconds = ClusterOfNodes.Catalogue.Tuning.TurnSeconds;

    /// <summary>
    /// A server on its own, killed just after a result that one game never had, is started again on its data. The
    /// room tells each game that comes back the turn as it counts it, the result that it missed first; it times the
    /// turn afresh once its player is back, and only then, and says so to the other; asking again, whoever asks,
    /// neither adds to the turn nor takes from it; and the turn is its player's.
    /// </summary>
    [Fact]
    public async Task A_room_opened_again_tells_each_game_the_turn_and_begins_it_again_once_for_its_player()
    {
        var first = await ServerProcess.Start([]);
        ServerProcess? second = null;
        try
        {
            using var ann = await ClusterOfNodes.PlayerOn(first);
            using var bob = await ClusterOfNodes.PlayerOn(first);
            await WirePlayer.MeetAt(ClusterOfNodes.FirstArena, ann, bob);
            var (shooter, missing) = ann.OnTurn == ann.UserID ? (ann, bob) : (bob, ann);
            await shooter.Shoot(-1500, 0);
            await shooter.AwaitResult();
            first.Kill();
            second = await first.StartAgain([]);

            var back = new Dictionary<long, WirePlayer>
            {
                [shooter.UserID] = shooter.On(await ClusterOfNodes.BackOn(second, shooter.Client)),
                [missing.UserID] = missing.On(await ClusterOfNodes.BackOn(second, missing.Client)),
            };
            var (turn, onTurn) = (shooter.TurnID, back[shooter.OnTurn]);
            var waiting = back.Values.Single(player => player != onTurn);

            // The one who waits comes back first, and the turn is not begun again for it.
            var told = await Ask(waiting, missing.UserID == waiting.UserID);
            Assert.Equal(
                (turn, onTurn.UserID, false),
                (told.Echo.TurnID, told.Echo.PlayerOnTurn, told.Echo.TurnBegunAgain)
            );
            Assert.True(told.Echo.MillisecondsLeft > TurnSeconds * 1000, "A player away has longer than a turn.");

            var whole = await Ask(onTurn, missing.UserID == onTurn.UserID);
            Assert.Equal(
                (turn, onTurn.UserID, true),
                (whole.Echo.TurnID, whole.Echo.PlayerOnTurn, whole.Echo.TurnBegunAgain)
            );
            Assert.InRange(whole.Echo.MillisecondsLeft, (TurnSeconds - 5) * 1000, TurnSeconds * 1000);
            var heard = await waiting.Next(I_AM_HERE);
            Assert.Equal(
                (0L, true, turn),
                (Data(heard).BinaryTimestamp, Data(heard).TurnBegunAgain, Data(heard).TurnID)
            );
            Assert.InRange(EndOf(heard) - whole.Ends, -1.0, 1.0);

            foreach (var player in new[] { onTurn, waiting, onTurn })
            {
                var again = await Ask(player, missed: false);
                Assert.Equal(
                    (turn, onTurn.UserID, false),
                    (again.Echo.TurnID, again.Echo.PlayerOnTurn, again.Echo.TurnBegunAgain)
                );
                Assert.InRange(again.Ends - whole.Ends, -1.0, 0.5);
            }

            await onTurn.Shoot(0, 1500);
            await Task.WhenAll(onTurn.AwaitResult(), waiting.AwaitResult());
        }
        finally
        {
            first.Dispose();
            second?.Dispose();
        }
    }

    /// <param name="missed">Whether the game never had the last result, which must come before the echo.</param>
    /// <returns>The echo, and when the shooter's clock runs out by it, in seconds of the server's time.</returns>
    private static async Task<(MatchSyncData Echo, double Ends)> Ask(WirePlayer player, bool missed)
    {
        var stamp = Random.Shared.NextInt64(1, long.MaxValue);
        // As a game asks: in the shape of the release before, which the answer does not follow.
        await player.Send(
            I_AM_HERE,
            new MatchSyncData { BinaryTimestamp = stamp, LastRoomMessageID = player.LastResultID },
            version: MatchSyncData.AskedVersion
        );
        if (missed)
            player.Take(Assert.Single([await player.NextOf(SHOT_RESULT, I_AM_HERE)], told => told.Type == SHOT_RESULT));
        var echo = await player.Next(I_AM_HERE);
        Assert.Equal(stamp, Data(echo).BinaryTimestamp);
        return (Data(echo), EndOf(echo));
    }

    private static MatchSyncData Data(RoomMessage message) => Assert.IsType<MatchSyncData>(message.Data);

    private static double EndOf(RoomMessage message) =>
        (message.CreateTime - DateTime.UnixEpoch).TotalSeconds + Data(message).MillisecondsLeft / 1000.0;
}
