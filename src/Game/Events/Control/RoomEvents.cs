using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Control;

/// <summary>A player entered the room.</summary>
public sealed class PlayerConnectServerEvent(Identifier roomId, DateTime time, ConnectEventData<RuzaGameUser> data)
    : AbstractRoomServerEvent<ConnectEventData<RuzaGameUser>>(roomId, time, data);

/// <summary>A player left the room.</summary>
public sealed class UserDisconnectedServerEvent(Identifier roomId, DateTime time, DisconnectEventData? data)
    : AbstractRoomServerEvent<DisconnectEventData?>(roomId, time, data);

/// <summary>The server started a match.</summary>
public sealed class MatchStartServerEvent(Identifier roomId, DateTime time, MatchStartData data)
    : AbstractRoomServerEvent<MatchStartData>(roomId, time, data);

/// <summary>The other side aimed or moved the cue ball.</summary>
public sealed class AimServerEvent(Identifier roomId, DateTime time, AimData data)
    : AbstractRoomServerEvent<AimData>(roomId, time, data);

/// <summary>The server ruled on a shot.</summary>
public sealed class ShotResultServerEvent(Identifier roomId, DateTime time, ShotResultData data)
    : AbstractRoomServerEvent<ShotResultData>(roomId, time, data);

/// <summary>The echo of our own sync message.</summary>
public sealed class MatchSyncServerEvent(Identifier roomId, DateTime time, MatchSyncData? data)
    : AbstractRoomServerEvent<MatchSyncData?>(roomId, time, data);

/// <summary>The server ended the match.</summary>
public sealed class MatchEndServerEvent(Identifier roomId, DateTime time, MatchEnd data)
    : AbstractRoomServerEvent<MatchEnd>(roomId, time, data);

/// <summary>The opponent said something.</summary>
public sealed class ChatMessageReceivedCtrlEvent(Identifier roomId, DateTime time, ChatMessageData data)
    : AbstractRoomServerEvent<ChatMessageData>(roomId, time, data);

/// <summary>The server called the match off.</summary>
public sealed class ServerControlServerEvent(Identifier roomId, DateTime time, ServerCtrlData data)
    : AbstractRoomServerEvent<ServerCtrlData>(roomId, time, data);

/// <summary>The opponent wants a rematch.</summary>
public sealed class RematchServerEvent(Identifier roomId, DateTime time) : AbstractRoomServerEvent(roomId, time);

/// <summary>The server asks us to confirm the rematch.</summary>
public sealed class RematchOrlyServerEvent(Identifier roomId, DateTime time) : AbstractRoomServerEvent(roomId, time);
