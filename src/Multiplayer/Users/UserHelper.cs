/*
 * Sorts user ids by number alone: zero is null, and 5 passes both Is and IsComputer, while -5
 * passes only IsNotNull.
 */
namespace Quelt.Multiplayer.Users;

/// <summary>What a user id alone tells.</summary>
public static class UserHelper
{
    public static bool Is(long userID) => userID > 0;

    public static bool IsComputer(long userID) => userID is >= 1 and <= 999;

    public static bool IsNull(long userID) => userID == 0;

    public static bool IsNotNull(long userID) => userID != 0;
}
