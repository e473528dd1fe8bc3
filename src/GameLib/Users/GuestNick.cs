using System.Globalization;

namespace Quelt.GameLib.Users;

/// <summary>
/// The name that a new player goes by until they choose one: the word for a guest and their number, or the first name
/// that the game gave them with their avatar. It is a name like any other, the same for everybody whatever language
/// each game speaks, so that team-mates, opponents and the player read one name.
/// </summary>
public static class GuestNick
{
    public const string Word = "Guest";

    public static string Of(long userID) => string.Create(CultureInfo.InvariantCulture, $"{Word} {userID}");
}
