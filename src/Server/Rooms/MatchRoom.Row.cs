using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Matches;
using RuzaServer.Transport;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaServer.Rooms;

// The room's row, from which another node of a cluster opens the room again after the death of this one, and a server
// on its own as it starts again.
public sealed partial class MatchRoom
{
    /// <summary>
    /// The ids that a room opened again gives its messages skip past those that it may have sent after its last row,
    /// chat lines and aims that its games have seen: a game says the last id that it has, and is told again only what
    /// comes after it. More than the aims that a game may send in hours.
    /// </summary>
    private const int RevivedIdGap = 1 << 20;

    /// <summary>What follows waits for the row that <see cref="WriteRow"/> is about to hand in.</summary>
    private void HoldUntilWritten()
    {
        if (IsRowKept)
            held.Enqueue((0, null));
    }

    private bool IsRowKept => referee is { Start: not null };

    /// <summary>The turn that the room, opened again from its row, times afresh once its player is back.</summary>
    private short? turnOwedAgain;

    /// <summary>Hands in what the step changed of the row, and tells what was held back for it once it is written.</summary>
    private void WriteRow()
    {
        if (!IsRowKept)
            return;
        var judge = referee!;
        var format = WireFormat.Current;
        RowStep step;
        if (services.Office.AppendsTurns)
        {
            // The turns since the row was last handed in, which the referee then lets go of.
            var turns = new byte[judge.Turns.Count][];
            for (var index = 0; index < turns.Length; index++)
                turns[index] = format.Write(judge.Turns[index]);
            var progress = ProgressOf(judge);
            var written = format.Write(progress);
            KeepWritten(progress, written, format);
            step = RowStep.Appended(written, judge.TurnsLetGo, turns);
            judge.LetGoOfTurns();
        }
        else
            step = RowStep.Whole(format.Write(RowOf(judge, matchesStarted, told: true)));
        services.Office.WriteRow(ID.Index, judge.Match.MatchID, step, release ??= Release);
    }

    /// <summary>Made once for the room's life, rather than a delegate for each step.</summary>
    private Action? release;

    /// <summary>Tells what was held back for the oldest row handed in, once it is written.</summary>
    private void Release()
    {
        lock (gate)
        {
            // The rows of one room are written in the order they were handed in, so this one's mark is first.
            held.Dequeue();
            while (held.TryPeek(out var next) && next.Message is { } message)
            {
                held.Dequeue();
                services.Sessions.Push(next.UserID, EventType.ROOM_MESSAGE, message);
            }
        }
    }

    /// <summary>
    /// Each seat's last result is kept from here on as the progress wrote it, rather than as its record, which the
    /// collector would otherwise carry through a collection or two until the next.
    /// </summary>
    private void KeepWritten(RoomProgress progress, byte[] json, WireFormat format)
    {
        foreach (var told in progress.Told)
            if (told.Result is { } result && told.WrittenResult(json, format) is { } written)
                foreach (var seat in seats)
                    if (seat.LastTold is { } last && ReferenceEquals(last.Data, result))
                        last.Data = written;
    }

    private RoomProgress ProgressOf(Referee judge)
    {
        var progress = new RoomProgress { BotSeed = judge.BotSeed, LastMessageID = lastMessageID };
        foreach (var seat in seats)
            if (seat.LastTold is RoomMessage message)
                progress.Told.Add(new ToldMessage(message));
        return progress;
    }

    /// <summary>The row whole: at the match's start, which its steps then change, and at each step on a node.</summary>
    /// <param name="number">The match's number in the room.</param>
    /// <param name="told">With what each seat was last told, which before the match's start is of the last match.</param>
    private RoomRow RowOf(Referee judge, int number, bool told) =>
        new()
        {
            StageID = stage.ID,
            Seats = [.. seats.Select(seat => seat.UserID)],
            IsBetweenFriends = IsBetweenFriends,
            Number = number,
            Rack = judge.Rack,
            Start = judge.Start!,
            Turns = [.. judge.Turns],
            Cues = [.. judge.Cues.AtStart],
            BotSeed = judge.BotSeed,
            LastMessageID = lastMessageID,
            Told = told ? ProgressOf(judge).Told : [],
        };

    /// <summary>
    /// Goes on with the match of a row that another node wrote, at the last step that either player can have been told:
    /// each game that comes back is told what it missed and its turn's clock starts again; a game that never comes
    /// back loses its turns as a player away does.
    /// </summary>
    internal void Resume(RoomRow row, Referee judge)
    {
        lock (gate)
        {
            StopAlarm();
            (referee, matchesStarted) = (judge, row.Number);
            // Its row holds every turn that it judged again.
            if (services.Office.AppendsTurns)
                judge.LetGoOfTurns();
            lastMessageID = row.LastMessageID + RevivedIdGap;
            foreach (var seat in seats)
            {
                seat.HasArrived = true;
                seat.IsAtTable = seat.IsBot || row.Told.Count > 0;
                seat.IsReturning = !seat.IsBot;
            }
            foreach (var told in row.Told)
                SeatOf(told.To).LastTold = told.ToMessage(ID);

            var last = row.Told.Select(told => told.Result).LastOrDefault();
            if (row.Told.Count == 0)
                TellStart(judge);
            else if (last is { State: ShotResultState.Won or ShotResultState.Lost } ending)
            {
                // The result that ended the match was told, and its booking died with the node.
                var shooter = SeatOf(ending.PlayerID);
                End(ending.State == ShotResultState.Won ? Other(shooter) : shooter, MatchPlayerStatus.Lost);
            }
            else
            {
                // The player on turn has as long as a new room waits for its players to come back, and may play at once;
                // the turn is theirs whole once they are back.
                StartTurnClock(TimeSpan.FromSeconds(Tuning.ArrivalSeconds), from: clock.Now);
                BeginTurnAt(clock.Now);
                turnOwedAgain = judge.TurnID;
                // A game whose own node lived may never ask, and would go on by the clock of the room that died: each
                // is told the turn, and the game on turn answers that it is here, which begins the turn afresh.
                foreach (var seat in Listeners)
                    Deliver(seat, I_AM_HERE, Describe(new MatchSyncData(), isBegunAgain: false), from: null);
            }
        }
    }
}
