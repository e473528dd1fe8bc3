namespace Quelt.Multiplayer.Session.Channels;

/// <summary>Why a message or a notification sent to another player was not delivered.</summary>
public enum SendErrorType : byte
{
    None = 0,
    PermissionDenied = 1,
    UserIsOffline = 2,
    YourHaveUserInBlocked = 3,
    UserHaveYourInBlocked = 4,
    InvalidUserID = 5,
    Error = 6,
    OutOfMessagePerSecond = 7,
    OnlyTextMessageCanDeliverOffline = 8,
    UserNotFound = 9,
    DataSize = 10,
}
