using System.Globalization;

namespace Quelt.GameLib.Users;

/// <summary>
/// The name that a new player goes by until they choose one: the word for a guest in their language, and their number
/// or the first name that the game gave them with their avatar. It follows the language that the game speaks, for as
/// long as it is still such a name.
/// </summary>
public static class GuestNick
{
    public static string Of(long userID, string? language) =>
        string.Create(CultureInfo.InvariantCulture, $"{GuestWords.Of(language)} {userID}");

    /// <summary>The nick again in the player's language, if it is a guest's name; any other nick is the player's own.</summary>
    public static string? Follow(string? nick, long userID, string? language)
    {
        if (nick is null)
            return nick;
        foreach (var word in GuestWords.All)
        {
            if (!nick.StartsWith(word + " ", StringComparison.Ordinal))
                continue;
            var rest = nick[(word.Length + 1)..];
            if (rest == userID.ToString(CultureInfo.InvariantCulture) || GuestDecorator.IsInventedName(rest))
                return $"{GuestWords.Of(language)} {rest}";
        }
        return nick;
    }
}
