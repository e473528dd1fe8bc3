using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Locations;
using RuzaServer.Contents;

namespace RuzaServer.Accounts;

/// <summary>What a new player begins with.</summary>
public sealed class StarterKit(ContentLibrary contents, AccountStore accounts)
{
    private readonly Kit kit = contents.ReadPrivate<Kit>("starter-kit");

    public void Equip(Account account)
    {
        account.Coins = kit.Coins;
        account.Cash = kit.Cash;
        account.User.Nick = GuestNick.Of(account.ID);
        account.User.Location = new GeoLocation { Country = kit.Country };
        foreach (var cue in kit.Cues)
            account.User.ActiveCueID = accounts.Grant(account, contents.Product(cue)).ID;
    }

    /// <param name="Cues">Products' keys; the player holds the last.</param>
    /// <param name="Country">
    /// Three letters, of a newcomer whose game names no country that the game knows: "XXX" is nowhere. The player's
    /// country stands until they choose a home.
    /// </param>
    internal sealed record Kit(long Coins, long Cash, string[] Cues, string Country);
}
