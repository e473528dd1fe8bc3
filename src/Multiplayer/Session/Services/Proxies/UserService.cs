using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Profiles;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IUserService"/>
public class UserService : ServiceBase, IUserService
{
    public void GetBase(long userID, CompletionHandler<UserBase>? completionHandler) =>
        Invoke("User.GetBase", completionHandler, userID);

    public void GetProfilePrivate(CustomTable? includes, CompletionHandler<UserPrivateProfile>? completionHandler) =>
        Invoke("User.GetProfilePrivate", completionHandler, includes);

    public void GetUser(long userID, CompletionHandler<User>? completionHandler) =>
        Invoke("User.GetUser", completionHandler, userID);

    public void SetAvatar(string? avatar, CustomTable? props, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.SetAvatar", completionHandler, avatar, props);

    public void SetHomeLocation(HomeLocation homeLocation, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.SetHomeLocation", completionHandler, homeLocation);

    public void SetProfile(UserProfile value, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.SetProfile", completionHandler, value);

    public void SetProfilePrivate(UserPrivateProfile value, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.SetProfilePrivate", completionHandler, value);

    public void SetAccount(
        NetworkIdentifier? nid,
        NetworkIdentifier? newNid,
        ConnectSettingsFlags flags,
        CompletionHandler<ConnectState>? completionHandler
    ) => Invoke("User.SetAccount", completionHandler, nid, newNid, flags);

    public void SetProperties(CustomTable props, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("User.SetProperties", completionHandler, props);
}
