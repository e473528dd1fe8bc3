using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Physics.Records;
using RuzaServer.Sessions;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;
using Ball = Quelt.GameLib.Matches.Ball;

namespace RuzaTests.ServerTests.Matches;

/// <summary>
/// Every message that a game sends to its room, sent as a modified game could instead: with no data, with another
/// message's, with numbers at either end of their range and arrays far longer than a table holds, by the player who
/// is not on turn, and by the one who is under a turn that is not the room's. None may make the server log an error,
/// end either session or change the match: the stroke that follows is judged on the table as it was.
/// </summary>
public class LyingRoomMessagesTests : PlayTest
{
    private static readonly short[] Types =
    [
        SHOT,
        AIM,
        SELECT_POCKET,
        I_AM_HERE,
        PHX_CHECKSUM,
        CHAT_MESSAGE,
        BLOCK_CHAT,
        REMATCH_REQUEST,
        REMATCH_CONFIRM,
        SHOT_RESULT,
        SERVER_CTRL,
        RoomMessageType.MATCH_END,
        RoomMessageType.MATCH_START,
        short.MinValue,
        short.MaxValue,
    ];

    private static readonly Vector2i Far = new(int.MinValue, int.MaxValue);

    private static IEnumerable<ISerializable?> Lies() =>
        [
            null,
            new Integer64(long.MinValue),
            new ChatMessageData { MessageID = short.MinValue, CustomText = new string('W', 100_000) },
            new ShotData
            {
                Direction = Far,
                Spin = Far,
                AnimationFrameCount = int.MaxValue,
                MovedBalls = [.. Enumerable.Range(0, 1000).Select(id => new Ball((byte)id, new(Far), BallTypes.Cue))],
            },
            new AimData
            {
                Direction = Far,
                Spin = Far,
                MoveBallID = byte.MaxValue,
                MoveBallPosition = Far,
            },
            new MatchSyncData
            {
                LastRoomMessageID = int.MinValue,
                LastResultTurnID = int.MaxValue,
                TurnID = short.MinValue,
                MillisecondsLeft = int.MaxValue,
            },
        ];

    [Fact]
    public async Task Every_room_message_sent_as_a_lie_leaves_the_match_as_it_was()
    {
        var (breaker, other) = await Pair();
        foreach (var type in Types)
        foreach (var data in Lies())
        {
            await Lie(other, type, data);
            await Lie(breaker, type, data, turnID: short.MinValue);
            await Lie(other, type, data, from: breaker.UserID);
        }

        await breaker.Shoot(-9500, 0);

        Assert.Equal(-9500, (await breaker.AwaitResult()).Direction!.X);
        await other.AwaitResult();
        var sessions = Server.Get<SessionRegistry>();
        Assert.All(new[] { breaker, other }, player => Assert.False(sessions.Of(player.UserID)!.HasEnded));
    }

    /// <summary>
    /// A game shows the cue ball where the opponent's aim says it was put down, and keeps it there until the next
    /// result: an aim that put it where the ball in hand may not go, or put it down at all without the ball in hand,
    /// would move it on the other's table at will.
    /// </summary>
    [Fact]
    public async Task An_aim_shows_the_other_a_cue_ball_put_down_only_where_the_ball_in_hand_may_go()
    {
        var (breaker, watcher) = await Pair();
        var lying = breaker.Match.Balls[0].Position;
        var behindTheLine = new Vector2i(lying.X, lying.Y + 500);
        // The break puts it down behind the line, and nowhere before it.
        await breaker.Send(AIM, new AimData { MoveBallPosition = new(0, 0) });
        await breaker.Send(AIM, new AimData { Direction = new(-9000, 300), MoveBallPosition = new(0, 0) });
        await breaker.Send(AIM, new AimData { MoveBallID = 7, MoveBallPosition = behindTheLine });
        Assert.Equal((-9000, 300, null), Shown(await watcher.Next<AimData>(AIM)));
        Assert.Equal(
            (null, null, (behindTheLine.X, behindTheLine.Y, (byte)0)),
            Shown(await watcher.Next<AimData>(AIM))
        );

        await breaker.Shoot(-9500, 0, placeAt: behindTheLine);
        var opened = await breaker.AwaitResult();
        await watcher.AwaitResult();
        Assert.Equal(ShotResultState.Correct, opened.State);
        var (shooter, other) = breaker.OnTurn == breaker.UserID ? (breaker, watcher) : (watcher, breaker);
        // Without the ball in hand it stays where it lies.
        await shooter.Send(AIM, new AimData { MoveBallPosition = new(0, 0) });
        await shooter.Send(AIM, new AimData { Direction = new(4000, 0), MoveBallPosition = new(0, 0) });
        Assert.Equal((4000, 0, null), Shown(await other.Next<AimData>(AIM)));

        static (int?, int?, (int, int, byte)?) Shown(AimData aim) =>
            (
                aim.Direction?.X,
                aim.Direction?.Y,
                aim.MoveBallPosition is { } spot ? (spot.X, spot.Y, aim.MoveBallID) : null
            );
    }

    /// <summary>
    /// The other's game draws a received aim's cue and spin dot from it, and no game sends more than its full power
    /// or a spin off the ball's face: each is cut back to that reach along its way, and a spin comes only with a
    /// direction.
    /// </summary>
    [Fact]
    public async Task An_aim_shows_the_other_no_more_power_or_spin_than_a_game_could_send()
    {
        var (shooter, other) = await Pair();
        var sent = new (Vector2i Direction, Vector2i? Spin, (int, int, int?, int?) Shown)[]
        {
            (new(-9000, 300), new(700, -700), (-9000, 300, 700, -700)),
            (new(30_000, 0), new(0, -5000), (10_000, 0, 0, -1000)),
            (Far, Far, (-7071, 7071, -707, 707)),
            (new(6000, -8000), new(int.MaxValue, int.MaxValue), (6000, -8000, 707, 707)),
            (new(0, 0), null, (0, 0, null, null)),
        };
        foreach (var (direction, spin, shown) in sent)
        {
            // Its spin alone, with nothing to show, reaches nobody.
            await shooter.Send(AIM, new AimData { Spin = Far });
            await shooter.Send(AIM, new AimData { Direction = direction, Spin = spin });
            var aim = await other.Next<AimData>(AIM);
            Assert.Equal(shown, (aim.Direction!.X, aim.Direction.Y, aim.Spin?.X, aim.Spin?.Y));
        }
    }

    private static async Task Lie(
        WirePlayer liar,
        short type,
        ISerializable? data,
        long? from = null,
        short? turnID = null
    )
    {
        try
        {
            await liar.Send(type, data, from, turnID);
        }
        catch (CallRefusedException) { }
    }
}
