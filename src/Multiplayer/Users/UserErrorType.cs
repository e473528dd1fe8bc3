/*
 * Numbers the reasons for which a user service refuses a call; the base type is byte, so values
 * must stay within 0 to 255, and an unset value reads as None.
 */
namespace Quelt.Multiplayer.Users;

/// <summary>Why a user service refused a call.</summary>
public enum UserErrorType : byte
{
    None = 0,
    Error = 1,
    UserID = 2,
    UserGroup = 3,
    UserSessionID = 4,
    UserNotExists = 5,
    PermissionDenied = 6,
    ActivityID = 7,
    ProductID = 10,
    UserGroupAlreadyExists = 11,
    UserPassword = 12,
    QPointsNotSupported = 20,
    UserHasNotQPoints = 21,
    UserActivityRank = 22,
    SizeOutOfLimit = 23,
    UnknownMethod = 24,
    ActionID = 25,
    ActionTokenAlreadyExists = 26,
    QCash = 27,
    QPoints = 28,
    UserIdentity = 29,
    Blocked = 30,
}
