using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using Quelt.Multiplayer.Users.Inbox;

namespace RuzaServer.Rooms;

/// <summary>
/// The record that each kind of room message carries, so that nothing is relayed unread; also that of the lines that
/// players send to their team's chat and of the steps of match invitations, whose codes no room message uses.
/// </summary>
public static class RoomPayloads
{
    public static CustomTable ReaderParameters { get; } = Types().ToParameters();

    /// <summary>A new table of them, to which a reader may add more.</summary>
    public static PayloadTypes Types() =>
        new PayloadTypes()
            .Add<ConnectEventData<GameUser>>(RoomMessageType.CONNECT)
            .Add<DisconnectEventData>(RoomMessageType.DISCONNECT)
            .Add<MatchStartData>(RoomMessageType.MATCH_START)
            .Add<MatchEnd>(RoomMessageType.MATCH_END)
            .Add<AimData>(RuzaRoomMessageType.AIM)
            .Add<ShotData>(RuzaRoomMessageType.SHOT)
            .Add<ShotResultData>(RuzaRoomMessageType.SHOT_RESULT)
            .Add<ChatMessageData>(RuzaRoomMessageType.CHAT_MESSAGE)
            .Add<MatchSyncData>(RuzaRoomMessageType.I_AM_HERE)
            .Add<Integer64>(RuzaRoomMessageType.PHX_CHECKSUM)
            .Add<ServerCtrlData>(RuzaRoomMessageType.SERVER_CTRL)
            .Add<GameInboxMessageData>(GameInboxEventType.TEAM_CHAT)
            .Add<MatchInvitationInboxData>(PayloadKind.Inbox, InboxEventType.INVITE)
            .Add<MatchInvitationResponseInboxData>(PayloadKind.Inbox, InboxEventType.INVITE_RESPONSE);
}
