using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>A client's room of plain users.</summary>
public class OnlineClientRoom : ClientRoomModel<UserModel>;
