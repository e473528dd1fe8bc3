using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users;

namespace Quelt.Sdk.Core.Providers.Routing;

/// <summary>A provider that follows the signed-in user. Called on the main thread.</summary>
public interface IUserAwareProvider
{
    void OnSessionReleased(SessionReleaseMode type);

    /// <summary>Also called after a failed log-in, with no user and no properties.</summary>
    void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    );
    void OnUserDisconnected(UserModel user);
    void OnFriendsUpdated(Collection<long> friendIDs);
}
