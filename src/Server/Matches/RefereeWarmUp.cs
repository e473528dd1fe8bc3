using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaServer.Transport;

namespace RuzaServer.Matches;

/// <summary>
/// Plays matches between nobody as the server starts. Until the runtime has compiled the simulator and the rules for
/// speed, a shot takes many times as long; after a restart every player comes back at once, and the first breaks
/// would all pay for it together.
/// </summary>
internal static class RefereeWarmUp
{
    private const int ShotsPerMatch = 12;

    public static void Run(GameCatalogue catalogue, int shots)
    {
        var random = new Random(shots);
        var kinds = catalogue.Stages.DistinctBy(stage => (stage.GameType, stage.PhysicsID)).ToList();
        for (var played = 0; played < shots; )
            foreach (var stage in kinds)
                played += Math.Max(1, Play(catalogue, stage.GameType, catalogue.TableOf(stage), random));
    }

    /// <returns>The shots played.</returns>
    private static int Play(GameCatalogue catalogue, GameType type, TableSettings table, Random random)
    {
        var match = new Match(type, "warm-up", table, random.Next(1, ushort.MaxValue))
        {
            Players = [NewPlayer(-1), NewPlayer(-2)],
            State = MatchState.Playing,
            OnTurn = 0,
            OnWait = 1,
        };
        var referee = new Referee(match, catalogue);
        for (var shot = 0; shot < ShotsPerMatch; shot++)
        {
            var (sin, cos) = shot == 0 ? (0, -1.0) : Math.SinCos(random.NextDouble() * Math.Tau);
            var power = shot == 0 ? 16000 : random.Next(2000, 16000);
            // As a room takes every stroke: read from its message, held to the cue, and the result written as an
            // event; the first break after a start compiled those for 5 to 10 ms before its referee began.
            var stroke = Carried(
                new ShotData { Direction = new Vector2i((int)(power * cos), (int)(power * sin)) },
                referee.TurnID
            );
            if (!referee.IsLegal(stroke))
                return shot;
            referee.IsWithinCue(stroke);
            var result = referee.Judge(stroke);
            WireFormat.Current.Write(
                new Event(
                    EventType.ROOM_MESSAGE,
                    DateTime.UtcNow,
                    Message(RuzaRoomMessageType.SHOT_RESULT, result, referee.TurnID)
                )
            );
            if (result.State is ShotResultState.Won or ShotResultState.Lost)
                return shot + 1;
        }
        return ShotsPerMatch;
    }

    /// <summary>The stroke as a room reads it from the message that carries it.</summary>
    private static ShotData Carried(ShotData stroke, short turn) =>
        (ShotData)
            Serializer
                .From<RoomMessage>(
                    ContentFormat.Json,
                    WireFormat.Current.Write(Message(RuzaRoomMessageType.SHOT, stroke, turn)),
                    WireFormat.Current.Version,
                    RoomPayloads.ReaderParameters
                )!
                .Data!;

    private static RoomMessage Message(short type, ISerializable data, short turn) =>
        new(default, 0, DateTime.UtcNow, type, RoomMessageFlags.Persistent, Identifier.Computer, [], data, turn);

    private static MatchPlayer NewPlayer(long userID) => new() { UserID = userID, State = MatchPlayerState.Playing };
}
