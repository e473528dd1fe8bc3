using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Social;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaServer.Rooms;

// What the players say, to each other and to the room.
public sealed partial class MatchRoom
{
    private const int LongestChatLine = 200;

    // A game sends an aim for each frame of a drag, and a player types a line now and then. What comes faster is
    // dropped, as a modified game would otherwise flood the opponent until its session ended for falling behind.
    private const int AimBurst = 60;
    private const int ChatBurst = 5;
    private static readonly TimeSpan AimEach = TimeSpan.FromSeconds(1.0 / 30);
    private static readonly TimeSpan ChatEach = TimeSpan.FromSeconds(2);

    // A game asks where the match stands as it lays out the table, comes back from a silence or a pause, or finds its
    // turn near its end or stuck: a few times a turn, at most. Each question is answered with an echo, and the last aim
    // besides, which a modified game could otherwise have the server write as fast as it could call.
    private const int SyncBurst = 10;
    private static readonly TimeSpan SyncEach = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The sender is the session's player, whatever the message claims. One that is out of place is dropped, as is
    /// every one once the room has stopped with its server.
    /// </summary>
    public void Receive(long userID, RoomMessage message)
    {
        lock (gate)
        {
            if (isDisposed)
                return;
            var seat = SeatOf(userID);
            switch (message.Type, message.Data)
            {
                case (I_AM_HERE, MatchSyncData sync)
                    when (seat.Syncs ??= new(SyncBurst, SyncEach, services.Time)).Allows():
                    // What it missed comes before the echo, by which the game holds itself up to date.
                    TellAgain(seat, sync);
                    SeeAtTable(seat);
                    var isBegunAgain = BeginTheOwedTurn(seat);
                    Echo(seat, sync, isBegunAgain);
                    if (isBegunAgain && Other(seat) is { IsBot: false, HasLeft: false } other)
                        Deliver(other, I_AM_HERE, Describe(new MatchSyncData(), isBegunAgain: true), from: null);
                    ShowAimAgain(seat);
                    break;
                case var _ when seat.HasLeft || !seat.HasArrived:
                    break;
                case (SHOT, ShotData shot) when MayPlay(seat, message) && HasTurnBegun:
                    if (SeatOnTurn.IsBot && referee!.Bot is { } bot)
                        PlayBot(bot, shot);
                    else
                        Play(shot);
                    break;
                case (AIM, AimData aim)
                    when MayPlay(seat, message) && (seat.Aims ??= new(AimBurst, AimEach, services.Time)).Allows():
                    ShowAim(seat, aim);
                    break;
                case (PHX_CHECKSUM, Integer64 checksum):
                    Compare(seat, message.TurnID, checksum.Value);
                    break;
                case (CHAT_MESSAGE, ChatMessageData chat)
                    when (seat.Lines ??= new(ChatBurst, ChatEach, services.Time)).Allows():
                    Chat(seat, chat);
                    break;
                case (BLOCK_CHAT or UNBLOCK_CHAT, _):
                    seat.BlocksChat = message.Type == BLOCK_CHAT;
                    break;
                case (GIVE_UP, _) when IsPlaying:
                    End(seat, MatchPlayerStatus.GaveUp);
                    break;
                case (REMATCH_REQUEST, _) when IsOver:
                    AskForRematch(seat);
                    break;
                case (REMATCH_CONFIRM, _) when IsOver:
                    ConfirmRematch(seat);
                    break;
                case (RoomMessageType.DISCONNECT, _):
                    Leave(seat);
                    break;
            }
        }
    }

    /// <summary>
    /// The game takes the server's time from the echo, and gives the match up without one. The echo tells the turn as
    /// the room has it, every time that it is asked, whatever the game sent.
    /// </summary>
    private void Echo(Seat seat, MatchSyncData sync, bool isBegunAgain) =>
        Deliver(seat, I_AM_HERE, Describe(sync, isBegunAgain), from: seat);

    /// <summary>
    /// The turn as the room counts it, from the time that the message about to be sent bears. The first turn is not
    /// told until both games are at the table, as its clock starts only then.
    /// </summary>
    private MatchSyncData Describe(MatchSyncData sync, bool isBegunAgain)
    {
        sync.TurnBegunAgain = isBegunAgain;
        (sync.TurnID, sync.PlayerOnTurn, sync.MillisecondsLeft) = ((short)0, 0L, 0);
        if (!IsPlaying || (referee!.TurnID == 1 && !seats.All(seat => seat.IsAtTable)))
            return sync;
        var left = (turnEnds - clock.Now).TotalMilliseconds - Tuning.GraceSeconds * 1000.0;
        (sync.TurnID, sync.PlayerOnTurn, sync.MillisecondsLeft) = (
            referee.TurnID,
            SeatOnTurn.UserID,
            (int)Math.Clamp(left, 0, int.MaxValue)
        );
        return sync;
    }

    /// <summary>
    /// The same message, with the id that it had: the game counts the results by their turns, and one that it has seen
    /// would be played twice.
    /// </summary>
    private void TellAgain(Seat seat, MatchSyncData sync)
    {
        var wasReturning = seat.IsReturning;
        seat.IsReturning = false;
        if (wasReturning && IsPlaying && seat.LastTold is { } told && told.ID > sync.LastRoomMessageID)
            Push(seat.UserID, told);
    }

    /// <summary>
    /// A room opened again from its row times the turn afresh once the player on turn is back, as its game says where
    /// it stands, or the player whose game shows a bot on turn: once for each opening, as a game that moved to another
    /// node at every turn would otherwise have the whole turn again each time, and its opponent would never see it run
    /// out. The other player's return, or the same player's again, takes nothing from the turn nor adds to it.
    /// </summary>
    private bool BeginTheOwedTurn(Seat seat)
    {
        if (
            turnOwedAgain is not { } owed
            || !IsPlaying
            || owed != referee!.TurnID
            || seat.IsBot
            || (SeatOnTurn != seat && !SeatOnTurn.IsBot)
        )
            return false;
        turnOwedAgain = null;
        StartTurnClock(TimeSpan.Zero, from: clock.Now);
        return true;
    }

    private void ShowAim(Seat seat, AimData aim)
    {
        if (!SeatOnTurn.IsBot)
        {
            if (!IsPutDownWhereItMay(aim))
                return;
            lastAim = (referee!, referee!.TurnID, aim);
            Send(Other(seat), AIM, aim, from: seat);
        }
        else if (aim.MoveBallPosition is not null && referee!.Bot?.MoveFor(referee).Spot is { } spot)
        {
            // A bot's ball in hand is put down only when it comes back to the game that shows the bot, and where
            // the bot puts it.
            aim.MoveBallPosition = spot;
            Send(seat, AIM, aim, from: SeatOnTurn);
        }
    }

    /// <summary>
    /// The other's game moves the cue ball to where an aim says it was put down, and leaves it there until the next
    /// result, so a spot where the ball in hand may not go, or any spot without it, is not passed on; nor is an aim
    /// left with nothing to show. The game puts down only the cue ball, and spins only with a direction.
    /// </summary>
    private bool IsPutDownWhereItMay(AimData aim)
    {
        if (aim.MoveBallPosition is { } spot && !referee!.MayPlaceAt(new(spot.X, spot.Y)))
            aim.MoveBallPosition = null;
        aim.MoveBallID = 0;
        aim.Direction = AimReach.Within(aim.Direction, AimReach.Direction);
        aim.Spin = aim.Direction is null ? null : AimReach.Within(aim.Spin, AimReach.Spin);
        return aim.MoveBallPosition is not null || aim.Direction is not null;
    }

    /// <summary>
    /// The game that waits for its echo drops the other's aims meanwhile, so after the echo it is shown where the player
    /// on turn last aimed: otherwise it shows the aim from before its silence until the shooter moves again.
    /// </summary>
    private void ShowAimAgain(Seat seat)
    {
        if (
            IsPlaying
            && SeatOnTurn != seat
            && lastAim is var (judge, turnID, aim)
            && judge == referee
            && turnID == referee.TurnID
        )
            Send(seat, AIM, aim, from: SeatOnTurn);
    }

    private void Chat(Seat seat, ChatMessageData chat)
    {
        if (chat.CustomText is { } text)
        {
            chat.CustomText = ReadLine.Of(text, LongestChatLine);
            // Nothing but what is dropped makes no line.
            if (chat.CustomText.Length == 0)
                return;
        }
        // A muted player's game shows the line as sent, and nobody else sees it.
        if (!seat.BlocksChat && !Other(seat).BlocksChat && !services.Sanctions.IsMuted(seat.UserID))
            Send(Other(seat), CHAT_MESSAGE, chat, from: seat);
    }

    private void AskForRematch(Seat seat)
    {
        var other = Other(seat);
        if (seat.WantsRematch)
            return;

        seat.WantsRematch = true;
        if (other.HasLeft)
            Cancel();
        else if (other.IsBot)
            Start();
        else
        {
            Send(other, REMATCH_REQUEST, null, from: seat);
            if (!other.WantsRematch)
                return;

            // A player who has confirmed cannot leave, so the other's silence must not last.
            Broadcast(REMATCH_ORLY, null);
            SetAlarm(RematchPatience, Cancel);
        }
    }

    private void ConfirmRematch(Seat seat)
    {
        seat.ConfirmedRematch = seats.All(each => each.WantsRematch);
        if (seats.All(each => each is { ConfirmedRematch: true, HasLeft: false }))
            Start();
    }
}
