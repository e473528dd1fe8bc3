/*
 * Byte codes for why a room operation is refused, with 0 for no error; RoomModelT.Send, for one,
 * wraps ToUserID in the Error it returns.
 */
namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>Why a room refused an operation.</summary>
public enum RoomErrorType : byte
{
    None = 0,
    Error = 1,
    ServerNotAvailable = 2,
    RoomID = 3,
    ToUserID = 4,
    RoomNotExists = 5,
    UserNotContains = 6,
    UserNotManager = 7,
    /// <summary>
    /// Has the same value as UserNotManager, so the two compare equal and a switch can't hold a
    /// case for both.
    /// </summary>
    PermissionDenied = 7,
    OutOfLimits = 8,
    ActivityID = 9,
    ManagerCannotChanged = 10,
    ChannelRoomID = 11,
    PluginTokenID = 12,
    PluginNotExists = 13,
    MatchNotExists = 20,
    MatchNameIsNullOrEmpty = 21,
    PreviousMatchNotFinished = 22,
    UnableJoinTable = 23,
    UnableMoveUser = 24,
    ErrorJoinTable = 25,
    RoomFull = 26,
    UserAlreadyContains = 27,
    DataIsInvalid = 28,
    UserAlreadyLeft = 29,
    UserSessionIsInvalid = 30,
}
