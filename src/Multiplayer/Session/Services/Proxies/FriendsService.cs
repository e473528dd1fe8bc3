using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IFriendsService"/>
public class FriendsService : ServiceBase, IFriendsService
{
    public void GetFriends<T>(CompletionHandler<Collection<T>>? completionHandler)
        where T : class, ISerializable => Invoke("Friends.GetFriends", completionHandler);

    public void Insert(long userID, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Friends.Insert", completionHandler, userID);

    public void Remove(long userID, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Friends.Remove", completionHandler, userID);
}
