namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>Why a room refused a change of roles.</summary>
public enum ChangeRoleErrorType : byte
{
    None = 0,
    NotExists = 1,
    NotContainsUser = 2,
    PermissionDenied = 3,
    ManagerCannotChanged = 4,
    UserID = 5,
}
