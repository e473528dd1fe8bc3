using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Measuring;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaGame.Platform.Rooms;

// The messages that the client sends. Moves are sent only while a match is active.
public sealed partial class PlatformRoomManager
{
    /// <summary>Seconds until a message that must arrive is sent again.</summary>
    public const float REPEAT_SEND_DELAY = 3f;

    private const string RoomNotExists = "ROOM-NOT-EXISTS";

    /// <summary>The player on turn. The owner's client also speaks for a bot.</summary>
    public long CurrentPlayerID => IsOwnerTurn ? OwnerID : OtherPlayerID;

    /// <summary>Who is to hear about the current turn.</summary>
    public long OpponentID =>
        !IsOwnerTurn ? OwnerID
        : IsBotMatch ? SERVER_ID
        : OtherPlayerID;

    private static long OwnerID => Ruza.Model.Owner.UserID;
    private static long OtherPlayerID => Ruza.Model.Opponent?.UserID ?? SERVER_ID;
    private static bool IsOwnerTurn => Ruza.Model.Match?.IsOwnerTurn() ?? false;
    private static bool IsBotMatch => Ruza.Model.Opponent?.IsAI() ?? false;

    public void SendAim(AimData aimData)
    {
        if (!IsMatchActive)
            return;

        if (IsOwnerTurn)
            lastAim = (CurrentTurnId, aimData);
        var message = Build(AIM, CurrentPlayerID, OpponentID, aimData, temporary: true);
        Send(
            message,
            result =>
            {
                RestartIfRoomIsGone(result);
                if (!result.HasError)
                    RuntimeMonitor.IncrementCustom("Match", "sentAims");
            }
        );
    }

    /// <param name="temporary">A step of a drag. The last place matters, and above all a bot's, which waits for its answer.</param>
    public void SendMoveBall(Vector2i cueBallPos, bool temporary)
    {
        if (!IsMatchActive)
            return;

        var message = Build(AIM, CurrentPlayerID, OpponentID, new AimData { MoveBallPosition = cueBallPos }, temporary);
        if (temporary)
            SendOnce(message);
        else
            SendUntilDelivered(message);
    }

    /// <param name="turnID">The turn in which the stroke was taken, which a result that came since has ended.</param>
    public void SendShot(ShotData shotData, short turnID)
    {
        if (IsMatchActive)
            SendUntilDelivered(
                Build(SHOT, IsBotMatch ? CurrentPlayerID : OwnerID, SERVER_ID, shotData, turnID: turnID)
            );
    }

    public void SendChecksum(long checksum)
    {
        if (IsMatchActive)
            SendOnce(Build(PHX_CHECKSUM, OwnerID, SERVER_ID, new Integer64(checksum)));
    }

    public void SendGiveUp()
    {
        if (IsMatchActive)
            SendUntilDelivered(ToOpponent(GIVE_UP));
    }

    /// <summary>Says where the client stands. The server echoes it, after any messages that were missed.</summary>
    public void SendSync(MatchSyncData? matchSyncData = null)
    {
        // The top bit marks a stamp of local time, as DateTime.ToBinary has it, over the ticks of universal time.
        matchSyncData ??= new MatchSyncData { BinaryTimestamp = Clock.UtcNow.Ticks | long.MinValue };
        matchSyncData.LastRoomMessageID = lastRoomMessageID;
        matchSyncData.LastResultTurnID = CurrentTurnId;
        SendUntilDelivered(Build(I_AM_HERE, OwnerID, OwnerID, matchSyncData));
    }

    public void ToggleBlockChat(bool blockChat) => SendOnce(ToOpponent(blockChat ? BLOCK_CHAT : UNBLOCK_CHAT));

    public void SendChatMessage(ChatMessageEntity chatMessage)
    {
        var body =
            chatMessage.Type == ChatMessageTypes.CustomText
                ? new ChatMessageData { CustomText = chatMessage.Data }
                : new ChatMessageData { MessageID = (short)chatMessage.ID };
        SendOnce(ToOpponent(CHAT_MESSAGE, body, temporary: true));
    }

    public void SendRematchRequest() => Send(ToOpponent(REMATCH_REQUEST), null);

    public void SendRematchConfirm() => Send(ToOpponent(REMATCH_CONFIRM), null);

    public void SendDisconnect()
    {
        var body = new DisconnectEventData(
            OwnerID,
            RoomUserStatus.Online,
            RoomUserRole.Player,
            RoomLeaveMode.User,
            TimeSpan.Zero
        );
        Send(ToOpponent(RoomMessageType.DISCONNECT, body), null);
    }

    /// <summary>Where the match stands is asked in the shape that nodes of every release serving beside this one read.</summary>
    protected override int VersionOf(RoomMessage message) =>
        message.Data is MatchSyncData ? Math.Min(MatchSyncData.AskedVersion, VersionInfo.GetVersion()) : 0;

    protected override bool IsErrorRelevant(RoomMessage message) =>
        IsCurrent(message.RoomID) && IsMatchActive && (message.TurnID == CurrentTurnId || message.Type == I_AM_HERE);

    private RoomMessage ToOpponent(short type, ISerializable? body = null, bool temporary = false) =>
        Build(type, OwnerID, OtherPlayerID, body, temporary);

    private RoomMessage Build(
        short type,
        long from,
        long to,
        ISerializable? body,
        bool temporary = false,
        short? turnID = null
    )
    {
        Logger.WriteDebug($"PlatformRoomManager.Send {RuzaRoomMessageType.ToString(type)}", "Trying to send.");
        var flags = temporary ? RoomMessageFlags.Temporary : RoomMessageFlags.Persistent;
        return new RoomMessage(
            CurrentRoomID,
            id: 0,
            Clock.UtcNow,
            type,
            flags,
            from,
            [to],
            body,
            turnID ?? CurrentTurnId
        );
    }

    private void SendOnce(RoomMessage message) => Send(message, result => RestartIfRoomIsGone(result));

    /// <summary>Repeats the message, under the same id, for as long as it matters.</summary>
    private void SendUntilDelivered(RoomMessage message) =>
        Send(
            message,
            result =>
            {
                if (!result.HasError || RestartIfRoomIsGone(result))
                    return;

                DelayedActions.WaitFor(
                    "PlatformRoomManager.RepeatSent",
                    REPEAT_SEND_DELAY,
                    () =>
                    {
                        if (IsErrorRelevant(message))
                            SendUntilDelivered(message);
                    }
                );
            }
        );

    private bool RestartIfRoomIsGone(CompletionArgs<NullObject> result)
    {
        if (result.Error?.Code != RoomNotExists)
            return false;

        Logger.WriteError(
            "PlatformRoomManager.CommonResultHandler",
            "Triggering RestartAppRequestCtrlEvent - Room not exists."
        );
        IsMatchActive = false;
        SoftRestart.Request();
        return true;
    }
}
