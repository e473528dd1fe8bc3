/*
 * Declares the calls that read players and change the signed-in one. Methods with a userID can
 * look up another player; the rest take none and so concern the player who is signed in. The
 * setters mostly report only the outcome.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Profiles;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>Reads players and changes the signed-in one.</summary>
public interface IUserService : IService
{
    /// <summary>
    /// Takes the same ID as GetUser but yields a UserBase instead of a User.
    /// </summary>
    void GetBase(long userID, CompletionHandler<UserBase>? completionHandler);
    void GetProfilePrivate(CustomTable? includes, CompletionHandler<UserPrivateProfile>? completionHandler);
    void GetUser(long userID, CompletionHandler<User>? completionHandler);
    void SetAvatar(string? avatar, CustomTable? props, CompletionHandler<NullObject>? completionHandler);
    void SetHomeLocation(HomeLocation homeLocation, CompletionHandler<NullObject>? completionHandler);
    void SetProfile(UserProfile value, CompletionHandler<NullObject>? completionHandler);
    void SetProfilePrivate(UserPrivateProfile value, CompletionHandler<NullObject>? completionHandler);
    /// <summary>
    /// Both identifiers may be null. Unlike the other setters it answers with a ConnectState, so a
    /// caller should look at the result and not just at success.
    /// </summary>
    void SetAccount(
        NetworkIdentifier? nid,
        NetworkIdentifier? newNid,
        ConnectSettingsFlags flags,
        CompletionHandler<ConnectState>? completionHandler
    );
    void SetProperties(CustomTable props, CompletionHandler<NullObject>? completionHandler);
}
