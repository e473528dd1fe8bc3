/*
 * Checks that a shot result taken back out of an already written room progress serializes just as
 * the result object itself does. `Told` writes a progress that tells one result to two seats and
 * gets a `WrittenRecord` from those bytes. The theory puts that record into a single message and
 * compares it across formats, while the fact puts it into a whole second progress and also reads
 * it back. The comparisons are made on written bytes, so `Result` and `Carrying` must give equal
 * values at each call.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.GameLib.SkillShots;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Physics.Maths;
using RuzaServer.Rooms;
using RuzaServer.Transport;

namespace RuzaTests.ServerTests.Transport;

public sealed class WrittenRecordTests
{
    /// <summary>A result with every kind of field, and a state and status that older games are told otherwise.</summary>
    private static ShotResultData Result() =>
        new()
        {
            PlayerID = 41,
            NextPlayerID = -7,
            NextPlayerBallType = BallTypes.Stripe,
            State = ShotResultState.Reset,
            Status = ShotResultStatus.F_IncorrectOpensOverLimit,
            ScoreDelta = -12,
            Score = 300,
            SkillShots = [new SkillShotScore(3, 150, 2)],
            PocketedBalls = [new Ball(9, new Vector2Int(-1200, 640), BallTypes.Stripe)],
            FinalPositions = [new(0, 0), new(-31_000, 17_500), new(5, -5)],
            MovedBalls = [new Ball(0, new Vector2Int(10, -20), BallTypes.Cue)],
            WaitingDuration = 5,
            ShotDuration = 30,
            NextTurnID = 12,
            Direction = new(-16_000, 3),
            Spin = new(0, -250),
            AnimationFrameCount = 412,
            DeviceFrameRate = 60,
            BotSeed = 77,
            IllegalBreaks = 1,
            TimeOutsInARow = 2,
        };

    /// <summary>
    /// The time is fixed and in UTC, so that two messages built by separate calls come out byte for
    /// byte the same. The defaults are those of the first seat; the second seat is told with player
    /// 42 and message 18, which is also the progress's `LastMessageID`.
    /// </summary>
    private static RoomMessage Carrying(ISerializable data, long to = 41, int id = 17) =>
        new(
            new Identifier(3, 9),
            id,
            new DateTime(2027, 1, 2, 1, 0, 0, DateTimeKind.Utc),
            RuzaRoomMessageType.SHOT_RESULT,
            RoomMessageFlags.Persistent,
            0,
            [to],
            data,
            12
        );

    /// <summary>Both seats told one result, written into a room's progress as a step writes it.</summary>
    private static (byte[] Progress, WrittenRecord<ShotResultData> Written) Told(ShotResultData result)
    {
        var progress = new RoomProgress
        {
            BotSeed = 5,
            LastMessageID = 18,
            Told = [new(Carrying(result)), new(Carrying(result, to: 42, id: 18))],
        };
        // Written before `WrittenResult` is asked for, since that call is given these bytes and
        // the format they were written in.
        var json = WireFormat.Current.Write(progress);
        return (
            json,
            Assert.IsType<WrittenRecord<ShotResultData>>(progress.Told[0].WrittenResult(json, WireFormat.Current))
        );
    }

    /// <summary>
    /// Both encodings, each at the current version and at 41202. `Told` writes with
    /// `WireFormat.Current` whatever the row, so the other rows check that a record taken from
    /// those bytes still comes out as the row's own format would write it.
    /// </summary>
    public static TheoryData<ContentFormat, int> Formats =>
        new()
        {
            { ContentFormat.Json, WireFormat.Current.Version },
            { ContentFormat.Json, 41202 },
            { ContentFormat.Binary, WireFormat.Current.Version },
            { ContentFormat.Binary, 41202 },
        };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_message_carrying_the_result_as_written_is_written_as_one_carrying_the_result(
        ContentFormat content,
        int version
    )
    {
        var format = new WireFormat(content, version);
        var (_, written) = Told(Result());

        // Both messages use the defaults of `Carrying`, which leaves the payload as their only
        // difference.
        Assert.Equal(format.Write(Carrying(Result())), format.Write(Carrying(written)));
    }

    [Fact]
    public void The_next_progress_writes_the_result_as_written_once_for_both_seats_and_reads_back_as_it_was()
    {
        var (progress, written) = Told(Result());

        // The bot seed, last message ID, receivers and message IDs repeat those in `Told`, because
        // the comparison below covers the whole progress and not only the result.
        var again = new RoomProgress
        {
            BotSeed = 5,
            LastMessageID = 18,
            Told = [new(Carrying(written)), new(Carrying(written, to: 42, id: 18))],
        };

        Assert.Equal(progress, WireFormat.Current.Write(again));
        var read = WireFormat.Current.Read<RoomProgress>(progress);
        // Compared as bytes, which covers each field that is written without relying on how the
        // result type defines equality.
        Assert.All(
            read.Told,
            told => Assert.Equal(WireFormat.Current.Write(Result()), WireFormat.Current.Write(told.Result!))
        );
        Assert.Equal(WireFormat.Current.Write(Result()), WireFormat.Current.Write(written.Read()));
    }
}
