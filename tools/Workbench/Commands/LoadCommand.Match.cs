using System.Diagnostics;
using System.Text;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Rooms;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaWorkbench.Commands;

/// <summary>One player's part in the load: their log-in, and their match played shot by shot.</summary>
internal sealed partial class LoadCommand
{
    /// <summary>
    /// Connects and logs in players 500 at a time: all at once wait on the one writer for longer than a player would,
    /// and a socket that waits for its turn to log in for longer than a connection may idle is cut.
    /// </summary>
    /// <param name="timed">Where each log-in's time is kept, if anywhere.</param>
    internal static async Task<List<WireClient>> Arrive(
        int count,
        Func<int, WireClient> connect,
        LogInTimes? timed = null
    )
    {
        List<WireClient> players = [];
        try
        {
            foreach (var batch in Enumerable.Range(0, count).Chunk(500))
            {
                var arriving = batch.Select(connect).ToList();
                players.AddRange(arriving);
                await LogInAll(arriving, timed);
            }
        }
        catch
        {
            players.ForEach(player => player.Dispose());
            throw;
        }
        return players;
    }

    private static async Task LogInAll(List<WireClient> players, LogInTimes? timed = null)
    {
        foreach (var batch in players.Chunk(500))
            await Task.WhenAll(batch.Select(player => timed is null ? LogIn(player) : timed.Time(() => LogIn(player))));
    }

    /// <summary>
    /// Logs in as a player would, who presses Retry when the server is too busy to store the log-in: four hundred at once
    /// on a busy machine wait longer than a change may for the database, and the last are refused.
    /// </summary>
    internal static async Task LogIn(WireClient player)
    {
        for (var tries = 1; ; tries++)
            try
            {
                await player.LogIn();
                return;
            }
            catch (CallRefusedException refused) when (refused.Error.Code == GameErrorCodes.STORAGE_BUSY && tries < 10)
            {
                await Task.Delay(TimeSpan.FromSeconds(1));
            }
    }

    /// <param name="Stalled">The player waited in vain for the server, and their balance is not audited.</param>
    /// <param name="Began">When the match's start reached the player, as a <see cref="Stopwatch"/> timestamp.</param>
    /// <param name="Ended">When the match's end reached the player.</param>
    private sealed record Played(List<Shot> Shots, bool Won, bool Stalled, long? Began = null, long? Ended = null)
    {
        /// <summary>What the server told the player that the match did to them; none when it could not book it.</summary>
        public MatchSettlement? Settlement { get; init; }

        /// <summary>Whom the player met, as the match's start named them.</summary>
        public long? Rival { get; init; }

        /// <summary>For a player who waited in vain, where and for what.</summary>
        public string? Waited { get; init; }
    }

    /// <param name="SentAt">Time since the start of the run.</param>
    /// <param name="ToTold">
    /// From the stroke's sending to the time that the server's result bears, which it takes as it tells both players,
    /// once the shot is judged: by the wall clock that this process and the server share, to the millisecond.
    /// </param>
    /// <param name="Collected">A collection in this process came between the stroke and its result.</param>
    /// <param name="Out">The result's way from the server to this player, by the wall clock.</param>
    private sealed record Shot(
        bool IsBreak,
        TimeSpan SentAt,
        double ToAnswer,
        double ToResult,
        double ToTold,
        bool Collected,
        WayOut Out
    )
    {
        /// <summary>As a <see cref="Stopwatch"/> timestamp.</summary>
        public long Sent => Began + (long)(SentAt.TotalSeconds * Stopwatch.Frequency);

        /// <summary>When its result arrived, as a <see cref="Stopwatch"/> timestamp.</summary>
        public long Arrived => Sent + (long)(ToResult * Stopwatch.Frequency / 1000);
    }

    /// <summary>
    /// Shoots at random, about a second after each shot has rolled out, which is several times the pace of people, and
    /// breaks about a second after the intro, when the server begins the first turn. All the matches start together,
    /// so their breaks come within a second or two of each other.
    /// </summary>
    /// <param name="intro">How long a game shows a new match before its first turn, at most.</param>
    private static async Task<Played> Play(WireClient player, Stage stage, TimeSpan intro)
    {
        List<Shot> shots = [];
        try
        {
            return await Play(player, stage, intro, shots);
        }
        catch (Exception waited) when (waited is OperationCanceledException or TimeoutException)
        {
            // The others play on, and the run says how many waited in vain rather than end at the first.
            return new Played(shots, Won: false, Stalled: true)
            {
                Waited =
                    $"player {player.UserID} waited {WireClient.Patience.TotalSeconds:F0} s in vain {Where(player, shots)}: {waited.Message}",
            };
        }
        // A server that is leaving begins no match, and one that has left answers nothing: the run says so of each.
        catch (CallRefusedException refused) when (refused.Error.Code == "SERVER-BUSY")
        {
            return new Played(shots, Won: false, Stalled: true)
            {
                Waited =
                    $"player {player.UserID} was refused {Where(player, shots)}, as by a server that is leaving: {refused.Message}",
            };
        }
        catch (Exception lost) when (lost is IOException or System.Net.Sockets.SocketException)
        {
            return new Played(shots, Won: false, Stalled: true)
            {
                Waited = $"player {player.UserID} lost the server {Where(player, shots)}: {lost.Message}",
            };
        }
    }

    private static async Task<Played> Play(WireClient player, Stage stage, TimeSpan intro, List<Shot> shots)
    {
        var room = await JoinMatch(player, stage);
        long? shotAt = null;
        var shotAtWall = DateTime.UtcNow;
        long? began = null;
        long? rival = null;
        var (answered, isBreak, collections) = (0.0, false, 0);
        while (true)
        {
            var arrived = await player.NextEvent(seen => seen.Type == EventType.ROOM_MESSAGE);
            var message = arrived.As<RoomMessage>(RoomPayloads.ReaderParameters);
            if (shotAt is { } start && message.Type == SHOT_RESULT)
                shots.Add(
                    new Shot(
                        isBreak,
                        Stopwatch.GetElapsedTime(Began, start),
                        answered,
                        Stopwatch.GetElapsedTime(start, arrived.ArrivedAt).TotalMilliseconds,
                        (message.CreateTime - shotAtWall).TotalMilliseconds,
                        GC.CollectionCount(0) != collections,
                        new WayOut(
                            arrived.ID,
                            shotAtWall.Ticks,
                            message.CreateTime.Ticks,
                            arrived.ReceivedAt,
                            arrived.ReadAt
                        )
                    )
                );
            shotAt = null;
            if (message.Data is MatchStartData starting)
            {
                began ??= arrived.ArrivedAt;
                rival ??= starting.Match.Players.FirstOrDefault(each => each.UserID != player.UserID)?.UserID;
            }

            if (message.Data is MatchEnd end)
                return new Played(
                    shots,
                    end.Players.Single(each => each.UserID == player.UserID).Status == MatchPlayerStatus.Won,
                    Stalled: false,
                    began,
                    arrived.ArrivedAt
                )
                {
                    Rival = rival,
                    Settlement = end.Settlement,
                };
            if (
                (
                    (message.Data as MatchStartData)?.Match.StartingPlayerID
                    ?? (message.Data as ShotResultData)?.NextPlayerID
                ) != player.UserID
            )
                continue;

            // The server plays no stroke before the last shot has rolled out, as a game plays it back first, and a
            // game breaks only once it has shown the new table.
            var wait = message.Data is ShotResultData result ? result.PlaybackDuration : intro;
            await Task.Delay(wait + TimeSpan.FromMilliseconds(Random.Shared.Next(500, 1500)));
            isBreak = message.TurnID == 1;
            var sending = Stopwatch.GetTimestamp();
            (shotAt, shotAtWall, collections) = (sending, DateTime.UtcNow, GC.CollectionCount(0));
            await player.Call("Room.Send", Stroke(room, player.UserID, message.TurnID));
            answered = Stopwatch.GetElapsedTime(sending).TotalMilliseconds;
        }
    }

    /// <summary>
    /// Writes a stroke and reads a result as each player does, so that the first break does not time this process
    /// compiling them.
    /// </summary>
    internal static void WarmUp(long player)
    {
        var stroke = Stroke(new Identifier(), player, 1);
        _ = WireFormat.Current.Write(stroke);
        var result = new RoomMessage(
            stroke.RoomID,
            1,
            DateTime.UtcNow,
            SHOT_RESULT,
            RoomMessageFlags.Persistent,
            Identifier.Computer,
            [player],
            new ShotResultData { FinalPositions = [new(0, 0)], MovedBalls = [] },
            1
        );
        var json = Encoding.UTF8.GetString(WireFormat.Current.Write(result));
        _ = new WireEvent(1, EventType.ROOM_MESSAGE, DateTime.UtcNow, json).As<RoomMessage>(
            RoomPayloads.ReaderParameters
        );
    }

    /// <summary>Joins the stage's lobby and connects to the room that it pairs the player into.</summary>
    internal static async Task<Identifier> JoinMatch(WireClient player, Stage stage)
    {
        await player.Call(
            "Lobby.Join",
            stage.Lobby,
            "token",
            LobbyFlags.Public,
            new CustomTable { ["stageID"] = stage.ID }
        );
        var room = (await player.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
        player.RoomID = room;
        await player.Call("Room.Connect");
        return room;
    }

    /// <summary>A shot the player's way in its turn, straight up the table at the break; past the match's shots, giving up.</summary>
    internal static RoomMessage Stroke(Identifier room, long player, short turn)
    {
        // Within a new player's cue, which the server holds a stroke to: 5800 and, at the break, 9860.
        var (sin, cos) = turn == 1 ? (0, -1.6) : Math.SinCos(Random.Shared.NextDouble() * Math.Tau);
        var shot = turn > ShotsPerMatch ? null : new ShotData { Direction = new((int)(5500 * cos), (int)(5500 * sin)) };
        return new RoomMessage(
            room,
            0,
            default,
            shot is null ? GIVE_UP : SHOT,
            RoomMessageFlags.Persistent,
            player,
            [],
            shot,
            turn
        );
    }
}
