using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using RuzaGame.Events;
using RuzaGame.Events.Control;
using RuzaGame.Platform.Users;

namespace RuzaGame.Platform.Rooms;

/// <summary>The match room's channel: turns its messages into controller events, and follows its turn and its clock.</summary>
public sealed partial class PlatformRoomManager : BaseRoomManager
{
    /// <summary>The user id that addresses the room's server.</summary>
    public const int SERVER_ID = 1;

    private const int NoMessage = -1;

    // Our clock less the server's. A match start gives a first guess, and the echoes of syncs better ones.
    private readonly ServerClockReading serverClock = new();
    private int lastRoomMessageID = NoMessage;
    private readonly ResultsTaken resultsTaken = new();

    // The stamp of the sync that reads the server's time again once the server is heard from after a silence, and the
    // server's signs of life when the silence began.
    private long? rereadStamp;
    private long silentAfter;

    // The server's time when it was last heard from, once a silence has put it in doubt: a server that stands still
    // counts none of the silence, so the turn's clock stands there until the server's own echo tells where its clock is.
    // The silence is noticed only several seconds after the server's last ping.
    private DateTime? heldServerTime;
    private long signsHeard;
    private DateTime lastHeard;

    // The owner's latest aim in the turn on the table: one sent into a silence may be lost, and goes again after it.
    private (short TurnID, AimData Aim)? lastAim;

    /// <summary>Null until the owner has been in a room, and again after a restart.</summary>
    public static PlatformRoomManager? Current => ContextContainer.GetGameContext<RuzaPlatformContext>()?.RoomManager;

    public Identifier CurrentRoomId => CurrentRoomID;

    public short CurrentTurnId { get; private set; }

    /// <summary>
    /// The turn as the room last told it in an answer to a sync, or in its word that it began the turn again; null
    /// until it has told one in this match.
    /// </summary>
    public ToldTurn? ToldTurn { get; private set; }

    private int toldTurnMessageID = NoMessage;

    /// <summary>True from the start of a match to its end.</summary>
    public bool IsMatchActive { get; private set; }

    public override bool OutlivesSession => IsMatchActive;

    /// <summary>In seconds.</summary>
    public float CurrentServerTimeOffset => (float)serverClock.Offset.GetValueOrDefault().TotalSeconds;

    public DateTime CurrentServerTime => Clock.UtcNow - serverClock.Offset.GetValueOrDefault();

    /// <summary>
    /// The time by which a turn's clock runs: the server's, but from a missed ping until it is read again, the server's
    /// time when it was last heard from.
    /// </summary>
    public DateTime TurnClockTime => heldServerTime ?? CurrentServerTime;

    /// <summary>
    /// From a missed ping until the echo of a sync sent once the server was heard again. A server that stands still
    /// meanwhile does not count the time towards the turn, and only its echo tells how far its clock is behind; one
    /// sent during the silence comes back with half of a long round trip for an error.
    /// </summary>
    public bool IsServerTimeInDoubt { get; private set; }

    private static long SignsOfLife => (ContextContainer.EventConsumer as EventConsumerBase)?.SignsOfLife ?? 0;

    public void DoubtServerTime()
    {
        heldServerTime ??=
            lastHeard == default ? CurrentServerTime : lastHeard - serverClock.Offset.GetValueOrDefault();
        IsServerTimeInDoubt = true;
        (rereadStamp, silentAfter) = (null, SignsOfLife);
    }

    /// <summary>
    /// To be called every frame of a match. Asks the room for its time as soon as the server is heard again, if a
    /// silence left it in doubt, and tells the opponent again where the owner aims.
    /// </summary>
    public void RereadServerTimeOnceHeard()
    {
        if (SignsOfLife != signsHeard || lastHeard == default)
            (signsHeard, lastHeard) = (SignsOfLife, Clock.UtcNow);
        if (!IsServerTimeInDoubt || rereadStamp is not null || SignsOfLife == silentAfter)
            return;
        var sync = new MatchSyncData { BinaryTimestamp = Clock.UtcNow.Ticks | long.MinValue };
        rereadStamp = sync.BinaryTimestamp;
        SendSync(sync);
        if (lastAim is { } aim && aim.TurnID == CurrentTurnId && IsOwnerTurn)
            SendAim(aim.Aim);
    }

    protected override void OnRoomIdChanged()
    {
        lastRoomMessageID = NoMessage;
        resultsTaken.Forget();
    }

    protected override void OnMessageConnect(
        DateTime createTime,
        Identifier roomID,
        ConnectEventData<RuzaGameUser> data
    ) => Ruza.Controller.EventRouter.DispatchEvent(new PlayerConnectServerEvent(roomID, createTime, data));

    protected override void OnRegisterRoomEvents()
    {
        On<MatchStartData>(RoomMessageType.MATCH_START, HandleMatchStart);
        On<ShotResultData>(RuzaRoomMessageType.SHOT_RESULT, HandleShotResult);
        On<MatchEnd>(RoomMessageType.MATCH_END, HandleMatchEnd);
        On<MatchSyncData>(RuzaRoomMessageType.I_AM_HERE, HandleSync);

        // These pass whichever room they come from; their processors drop the stale ones.
        On<AimData>(RuzaRoomMessageType.AIM, (room, time, data) => new AimServerEvent(room, time, data));
        On<DisconnectEventData>(
            RoomMessageType.DISCONNECT,
            (room, time, data) => new UserDisconnectedServerEvent(room, time, data)
        );
        On<ChatMessageData>(
            RuzaRoomMessageType.CHAT_MESSAGE,
            (room, time, data) => new ChatMessageReceivedCtrlEvent(room, time, data)
        );
        On<NullObject>(RuzaRoomMessageType.REMATCH_REQUEST, (room, time, _) => new RematchServerEvent(room, time));
        On<NullObject>(RuzaRoomMessageType.REMATCH_ORLY, (room, time, _) => new RematchOrlyServerEvent(room, time));
        On<ServerCtrlData>(
            RuzaRoomMessageType.SERVER_CTRL,
            (room, time, data) => new ServerControlServerEvent(room, time, data)
        );
    }

    /// <param name="toEvent">Gives the event to dispatch, or null to drop the message.</param>
    private void On<T>(short type, Func<Identifier, DateTime, T, AbstractRoomServerEvent?> toEvent)
        where T : class, ISerializable => On<T>(type, (room, time, _, data) => toEvent(room, time, data));

    /// <param name="toEvent">Gives the event to dispatch, or null to drop the message; takes the message's id too.</param>
    private void On<T>(short type, Func<Identifier, DateTime, int, T, AbstractRoomServerEvent?> toEvent)
        where T : class, ISerializable =>
        RegisterRoomDataEvent<T>(
            type,
            (time, room, messageID, _, data) =>
            {
                if (toEvent(room, time, messageID, data) is { } e)
                    Ruza.Controller.EventRouter.DispatchEvent(e);
                if (IsCurrent(room))
                    lastRoomMessageID = Math.Max(lastRoomMessageID, messageID);
                return true;
            }
        );

    private bool IsCurrent(Identifier room) => room.Equals(CurrentRoomID);

    private MatchStartServerEvent? HandleMatchStart(Identifier room, DateTime time, MatchStartData data)
    {
        serverClock.Guess(time, Clock.UtcNow);
        if (!IsCurrent(room))
            return null;

        // A new match's clock starts afresh, and its game asks the room's time as it lays out the table.
        (IsServerTimeInDoubt, rereadStamp, heldServerTime, lastAim) = (false, null, null, null);
        (ToldTurn, toldTurnMessageID) = (null, NoMessage);
        IsMatchActive = true;
        CurrentTurnId = data.NextTurnID;
        return new MatchStartServerEvent(room, time, data);
    }

    private ShotResultServerEvent? HandleShotResult(Identifier room, DateTime time, int messageID, ShotResultData data)
    {
        if (!IsCurrent(room))
            return null;
        if (!resultsTaken.Take(messageID))
        {
            Logger.WriteWarning(
                "PlatformRoomManager.HandleShotResult",
                $"Dropped shot result {messageID} for turn {data.NextTurnID}, which was taken already"
            );
            return null;
        }

        if (data.NextTurnID != CurrentTurnId + 1)
            Logger.WriteError(
                "PlatformRoomManager.HandleShotResult",
                $"Received shot result with turn id {data.NextTurnID}, but last turn id was {CurrentTurnId}"
            );
        CurrentTurnId = data.NextTurnID;
        return new ShotResultServerEvent(room, time, data);
    }

    private MatchEndServerEvent? HandleMatchEnd(Identifier room, DateTime time, MatchEnd data)
    {
        if (!IsCurrent(room))
            return null;

        IsMatchActive = false;
        return new MatchEndServerEvent(room, time, data);
    }

    private MatchSyncServerEvent HandleSync(Identifier room, DateTime time, int messageID, MatchSyncData? data)
    {
        // The echo bears the stamp of the sync that it answers, the time that it went. The room's own word that it
        // timed the turn afresh answers no sync of this game's, and bears none.
        // The echo of the sync that reads the server's time again after a silence is the first reading since the
        // server may have stood still, and is taken however long its way: a busy machine's may be longer than the kept
        // one's, which would leave the clock counting the silence as the doubt ends.
        if (data is { BinaryTimestamp: < 0 })
            serverClock.Take(
                new DateTime(data.BinaryTimestamp & long.MaxValue, DateTimeKind.Utc),
                time,
                Clock.UtcNow,
                anew: data.BinaryTimestamp == rereadStamp
            );
        if (data is not null && data.BinaryTimestamp == rereadStamp)
            (IsServerTimeInDoubt, rereadStamp, heldServerTime) = (false, null, null);
        // Every answer tells the turn whole, whichever sync it answers: the game keeps the latest that the room sent,
        // as the room's words that travel between nodes may come in another order.
        if (data is { TurnID: > 0 } && IsCurrent(room) && messageID > toldTurnMessageID)
            (ToldTurn, toldTurnMessageID) = (
                new(data.TurnID, data.PlayerOnTurn, time.AddMilliseconds(data.MillisecondsLeft)),
                messageID
            );
        return new MatchSyncServerEvent(room, time, data);
    }
}
