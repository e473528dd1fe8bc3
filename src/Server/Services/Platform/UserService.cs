using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Definitions;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Social;
using RuzaServer.Transport;

namespace RuzaServer.Services.Platform;

/// <summary>The profiles that players read of each other and keep of themselves.</summary>
[Service("User")]
public sealed class UserService(AccountStore accounts, Presence presence, PlayerLooks looks)
{
    /// <summary>
    /// Some three times what the game keeps in a profile at most, a few dozen settings and an offer of each kind for each
    /// product: each save is read, checked and written whole, and is kept among the session's answers.
    /// </summary>
    public const int MaxProfileBytes = 16 * 1024;

    public UserBase GetBase(Call call, long userID) => new(PublicUser(call, userID));

    public User GetUser(Call call, long userID) => new(PublicUser(call, userID));

    /// <summary>Read from the whole account, and asked for by no game: it shares the pace of records read whole.</summary>
    public UserPrivateProfile? GetProfilePrivate(Call call)
    {
        looks.Take(call);
        return accounts.Get(call.UserID).User.ProfilePrivate;
    }

    /// <summary>The profile is the client's own to fill: settings and onboarding progress.</summary>
    [Changes]
    public void SetProfile(Call call, UserProfile profile)
    {
        var written = WireFormat.Current.Write(profile);
        if (written.Length > MaxProfileBytes)
            throw ServiceFault.BadArgument("The profile is too large.");
        accounts.SetProfile(call.UserID, written);
    }

    /// <summary>A player chooses a home country once, among those that the game lists; until then the country that they were found in stands.</summary>
    [Changes]
    public void SetHomeLocation(Call call, HomeLocation home)
    {
        if (
            home.Country is not { } country
            || !CountryDef.Alpha3ToName.ContainsKey(country)
            || !GeoLocation.IsValid(home.Region)
            || !GeoLocation.IsValid(home.City)
        )
            throw ServiceFault.BadArgument("That is not a location.");
        accounts.Update(
            call.UserID,
            account =>
            {
                if (account.User.LocationHome is not null)
                    throw ServiceFault.Denied("The home country has been chosen already.");
                account.User.LocationHome = new HomeLocation(country.ToUpperInvariant(), home.Region, home.City);
            }
        );
    }

    [Changes]
    public void SetProperties(Call call, CustomTable properties)
    {
        if (LanguageOrNull(properties["language"] as string) is { } language)
            accounts.Update(call.UserID, account => account.User.Language = language);
    }

    internal static string? LanguageOrNull(string? code) => code is { Length: >= 2 and <= 16 } ? code : null;

    private GameUser PublicUser(Call call, long userID)
    {
        looks.Take(call);
        var user = accounts.FindPublic(userID) ?? throw AccountStore.NoSuchPlayer();
        user.State = presence.StateOf(userID);
        return user;
    }
}
