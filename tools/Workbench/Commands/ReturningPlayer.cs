using System.Diagnostics;
using System.Net.Sockets;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Rooms;
using RuzaTests.Probe.Wire;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaWorkbench.Commands;

/// <summary>
/// A player of the load who comes back as the game does when their node dies: once their socket has closed, they log in
/// again on another node of the name, say the last room message that they have, and play on. Takes note of every
/// result that came twice, or never, and of what ended the match.
/// </summary>
/// <param name="node">The index of the node that the player first logged in on.</param>
internal sealed class ReturningPlayer(WireClient client, int node)
{
    /// <summary>How often the game looks at its connection, and connects again once it has closed.</summary>
    private static readonly TimeSpan ReconnectEach = TimeSpan.FromSeconds(5);

    /// <summary>How long the player on turn waits for the result of a stroke before playing it again, as one lost with its node.</summary>
    private static readonly TimeSpan StrokePatience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Longer than a room opened again lets the turn of a player who never comes back run: 20 s to come back, then the
    /// 35 s of a turn with its grace.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public WireClient Client { get; private set; } = client;

    public int Node { get; private set; } = node;

    private readonly int first = node;

    /// <summary>The room's index, which the books name the match by.</summary>
    public long Room => Client.RoomID?.Index ?? 0;

    /// <summary>The player lost their node, and logged in again on another.</summary>
    public bool Moved { get; private set; }

    /// <summary>After the kill, when the room first answered the player on their new node.</summary>
    public TimeSpan? Seated { get; private set; }

    /// <summary>Results told for a turn that the player had already taken, or told again once taken.</summary>
    public int Replayed { get; private set; }

    /// <summary>Turns whose result the player was never told, as the next came first.</summary>
    public int Skipped { get; private set; }

    /// <summary>Strokes played again, as no result came for the first.</summary>
    public int StrokesAgain { get; private set; }

    /// <summary>For a player who played a stroke again, where they were and when the first was sent.</summary>
    public string? StrokedAgain { get; private set; }

    /// <summary>Strokes played again whose first was judged after all, its result later than the patience.</summary>
    public int LateResults { get; private set; }

    /// <summary>The longest from a stroke to its result, of those that came late.</summary>
    public TimeSpan LongestLate { get; private set; }

    public bool Won { get; private set; }

    /// <summary>The room called the match off, and gave the fees back.</summary>
    public bool CalledOff { get; private set; }

    /// <summary>How each player's match ended, as the room said it.</summary>
    public MatchPlayerStatus[] Ending { get; private set; } = [];

    /// <summary>For a player who waited in vain, for what.</summary>
    public string? Waited { get; private set; }

    private int lastID;
    private short lastTurn;
    private long onTurn;
    private short turn;
    private bool isReturning;
    private long strokeSent;
    private (int X, int Y)? strokeAim;

    /// <summary>The first stroke of the turn that had no result in time, by its aim and when it was sent.</summary>
    private ((int X, int Y) Aim, long Sent)? unanswered;

    /// <param name="urls">The name's nodes, which a game whose node has gone tries in turn.</param>
    /// <param name="killed">When the node died, as a <see cref="Stopwatch"/> timestamp; 0 while it lives.</param>
    /// <param name="took">Told of each result that the player takes.</param>
    public async Task Play(Stage stage, TimeSpan intro, string[] urls, Func<long> killed, Action took)
    {
        try
        {
            await PlayThrough(stage, intro, urls, killed, took);
        }
        catch (Exception waited)
            when (waited is OperationCanceledException or TimeoutException or CallRefusedException or IOException)
        {
            var moved = Moved
                ? $", from node {first + 1} to {Node + 1}, seated {Seated?.TotalSeconds:F1} s after the kill"
                : "";
            Waited =
                $"player {Client.UserID} of room {Room} waited in vain after turn {lastTurn}{moved}: {waited.Message}";
        }
    }

    private async Task PlayThrough(Stage stage, TimeSpan intro, string[] urls, Func<long> killed, Action took)
    {
        var room = await LoadCommand.JoinMatch(Client, stage);
        var wait = intro;
        var stroked = false;
        while (true)
        {
            var (closed, message) = await Next(stroked ? StrokePatience : Patience);
            if (closed)
            {
                await ComeBack(urls);
                stroked = false;
                continue;
            }
            if (message is null)
            {
                // Nothing came of the stroke: it died with a node before the room judged it, or a node that died held it.
                if (!stroked)
                    throw new TimeoutException($"nothing from the room in {Patience.TotalSeconds:F0} s");
                StrokesAgain++;
                if (unanswered is null && strokeAim is { } aim)
                    unanswered = (aim, strokeSent);
                var sent = killed() == 0 ? "before the kill" : $"{Since(killed(), strokeSent):F1} s after the kill";
                StrokedAgain ??=
                    $"player {Client.UserID} of room {Room} on node {Node + 1}{(Moved ? $" (from {first + 1})" : "")} "
                    + $"had no result in {StrokePatience.TotalSeconds:F0} s for turn {turn}, its stroke sent {sent}";
                await Stroke(room, TimeSpan.Zero);
                continue;
            }
            if (message.Type == I_AM_HERE && isReturning)
            {
                Seated = Stopwatch.GetElapsedTime(killed(), Stopwatch.GetTimestamp());
                isReturning = false;
                // A stroke sent to the node that died may never have reached the room.
                if (onTurn == Client.UserID)
                    stroked = await Stroke(room, TimeSpan.Zero);
                continue;
            }
            if (message.Type == SERVER_CTRL)
            {
                CalledOff = true;
                return;
            }
            if (message.Data is MatchEnd end)
            {
                Ending = [.. end.Players.Select(each => each.Status)];
                Won = end.Players.Single(each => each.UserID == Client.UserID).Status == MatchPlayerStatus.Won;
                return;
            }
            if (message.Data is not (MatchStartData or ShotResultData) || !Take(message))
                continue;
            if (message.Data is ShotResultData result)
            {
                SeeLate(result);
                took();
                wait = result.PlaybackDuration;
            }
            stroked = onTurn == Client.UserID && await Stroke(room, wait);
        }
    }

    /// <summary>Takes a start or a result the game has not had; false for one that it had, or one of a turn past.</summary>
    private bool Take(RoomMessage message)
    {
        var next = message.Data is ShotResultData result ? result.NextTurnID : (short)1;
        if (message.ID <= lastID || (next <= lastTurn && message.Data is ShotResultData))
        {
            Replayed++;
            return false;
        }
        if (lastTurn > 0 && next > lastTurn + 1)
            Skipped += next - lastTurn - 1;
        (lastID, lastTurn, turn) = (message.ID, next, message.TurnID);
        onTurn =
            (message.Data as MatchStartData)?.Match.StartingPlayerID ?? ((ShotResultData)message.Data!).NextPlayerID;
        return true;
    }

    /// <summary>Tells a late result of the first stroke of a turn from that of the stroke played again, by its aim.</summary>
    private void SeeLate(ShotResultData result)
    {
        if (unanswered is not { } first)
            return;
        unanswered = null;
        if ((result.Direction?.X, result.Direction?.Y) != first.Aim)
            return;
        LateResults++;
        var late = Stopwatch.GetElapsedTime(first.Sent);
        if (late > LongestLate)
            LongestLate = late;
    }

    /// <summary>Strokes once the last shot has rolled out, as the server takes no stroke before; false if the socket closed.</summary>
    private async Task<bool> Stroke(Identifier room, TimeSpan wait)
    {
        await Task.Delay(wait + TimeSpan.FromMilliseconds(Random.Shared.Next(500, 1500)));
        var stroke = LoadCommand.Stroke(room, Client.UserID, turn);
        strokeSent = Stopwatch.GetTimestamp();
        strokeAim = stroke.Data is ShotData { Direction: { } aim } ? (aim.X, aim.Y) : null;
        return await Send(stroke);
    }

    /// <summary>Seconds from one <see cref="Stopwatch"/> timestamp to another; below zero for one before.</summary>
    private static double Since(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    /// <summary>Sends a room message; false if the socket closed before it was answered, as when its node died.</summary>
    private async Task<bool> Send(RoomMessage message)
    {
        var call = Client.Call("Room.Send", message);
        try
        {
            if (await Task.WhenAny(call, Client.Closed) == call)
            {
                await call;
                return true;
            }
        }
        catch (IOException)
        {
            // The client fails a call as its socket closes, which may come before it says that the socket has closed.
            return false;
        }
        _ = call.ContinueWith(unanswered => unanswered.Exception, TaskScheduler.Default);
        return false;
    }

    /// <summary>The next room message; closed once the socket has closed and all that came before it has been read.</summary>
    private async Task<(bool Closed, RoomMessage? Message)> Next(TimeSpan patience)
    {
        var next = Client.NextEvent(seen => seen.Type == EventType.ROOM_MESSAGE, patience);
        // What arrived before the close is still read: the receiving ends only after it has been handed on.
        if (await Task.WhenAny(next, Client.Closed) != next)
            await Task.WhenAny(next, Task.Delay(100));
        if (!next.IsCompleted)
        {
            _ = next.ContinueWith(unread => unread.Exception, TaskScheduler.Default);
            return (true, null);
        }
        try
        {
            return (false, (await next).As<RoomMessage>(RoomPayloads.ReaderParameters));
        }
        catch (OperationCanceledException)
        {
            return (false, null);
        }
    }

    /// <summary>
    /// Logs in again as the game does once its socket has closed: at its next look, on each node of the name in turn
    /// until one answers, naming the session that it had, and then tells the room the last message that it has.
    /// </summary>
    private async Task ComeBack(string[] urls)
    {
        Moved = true;
        await Task.Delay(Random.Shared.NextDouble() * ReconnectEach);
        await Reconnect(urls);
        isReturning = true;
        await Send(
            new RoomMessage(
                Client.RoomID!.Value,
                0,
                default,
                I_AM_HERE,
                RoomMessageFlags.Persistent,
                Client.UserID,
                [],
                new MatchSyncData { LastRoomMessageID = lastID },
                turn
            )
        );
    }

    /// <summary>Logs in again, on another node if the socket has closed with its own, as the audit reads each balance so.</summary>
    public Task LogInAgain(string[] urls) => Client.Closed.IsCompleted ? Reconnect(urls) : LoadCommand.LogIn(Client);

    private async Task Reconnect(string[] urls)
    {
        var lost = Stopwatch.GetTimestamp();
        for (var attempt = 1; ; attempt++)
        {
            var at = (Node + attempt) % urls.Length;
            WireClient? next = null;
            try
            {
                next = new WireClient(urls[at])
                {
                    Identity = Client.Identity,
                    SessionID = Client.SessionID,
                    RoomID = Client.RoomID,
                };
                await next.LogIn();
                Client.Dispose();
                (Client, Node) = (next, at);
                return;
            }
            catch (Exception refused)
                when (refused is SocketException or IOException or TimeoutException or CallRefusedException)
            {
                next?.Dispose();
                if (Stopwatch.GetElapsedTime(lost) > Patience)
                    throw new TimeoutException($"never logged in again: {refused.Message}");
                if (attempt % urls.Length == 0)
                    await Task.Delay(ReconnectEach);
            }
        }
    }
}
