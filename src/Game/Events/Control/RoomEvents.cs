using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Control;

/// <summary>A player entered the room.</summary>
public sealed class PlayerConnectServerEvent(Identifier roomId, DateTime time, ConnectEventData<RuzaGameUser> data)
    : AbstractRoomServerEvent(roomId, time)
{
    public ConnectEventData<RuzaGameUser> Data { get; } = data;
}

/// <summary>A player left the room.</summary>
public sealed class UserDisconnectedServerEvent(Identifier roomId, DateTime time, DisconnectEventData? data)
    : AbstractRoomServerEvent(roomId, time)
{
    public DisconnectEventData? Data { get; } = data;
}

/// <summary>The server started a match.</summary>
public sealed class MatchStartServerEvent(Identifier roomId, DateTime time, MatchStartData data)
    : AbstractRoomServerEvent(roomId, time)
{
    public MatchStartData Data { get; } = data;
}

/// <summary>The other side aimed or moved the cue ball.</summary>
public sealed class AimServerEvent(Identifier roomId, DateTime time, AimData data)
    : AbstractRoomServerEvent(roomId, time)
{
    public AimData Data { get; } = data;
}

/// <summary>The server ruled on a shot.</summary>
public sealed class ShotResultServerEvent(Identifier roomId, DateTime time, ShotResultData data)
    : AbstractRoomServerEvent(roomId, time)
{
    public ShotResultData Data { get; } = data;
}

/// <summary>The echo of our own sync message.</summary>
public sealed class MatchSyncServerEvent(Identifier roomId, DateTime time, MatchSyncData? data)
    : AbstractRoomServerEvent(roomId, time)
{
    public MatchSyncData? Data { get; } = data;
}

/// <summary>The server ended the match.</summary>
public sealed class MatchEndServerEvent(Identifier roomId, DateTime time, MatchEnd data)
    : AbstractRoomServerEvent(roomId, time)
{
    public MatchEnd Data { get; } = data;
}

/// <summary>The opponent said something.</summary>
public sealed class ChatMessageReceivedCtrlEvent(Identifier roomId, DateTime time, ChatMessageData data)
    : AbstractRoomServerEvent(roomId, time)
{
    public ChatMessageData Data { get; } = data;
}

/// <summary>The server called the match off.</summary>
public sealed class ServerControlServerEvent(Identifier roomId, DateTime time, ServerCtrlData data)
    : AbstractRoomServerEvent(roomId, time)
{
    public ServerCtrlData Data { get; } = data;
}

/// <summary>The opponent wants a rematch.</summary>
public sealed class RematchServerEvent(Identifier roomId, DateTime time) : AbstractRoomServerEvent(roomId, time);

/// <summary>The server asks us to confirm the rematch.</summary>
public sealed class RematchOrlyServerEvent(Identifier roomId, DateTime time) : AbstractRoomServerEvent(roomId, time);
