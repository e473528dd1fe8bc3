using Quelt.Multiplayer.Session.Rooms;
using RuzaGame.Platform.Users;

namespace RuzaGame.Platform.Rooms;

/// <summary>A match room as the client sees it.</summary>
public sealed class PlatformRoomClient : ClientRoomModel<RuzaGameUser>;
