/*
 * Declares the calls that list, add and remove friends. The caller chooses the record type for the
 * list, while Insert and Remove take one user ID and report only the outcome.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>The player's friends on the platform.</summary>
public interface IFriendsService : IService
{
    void GetFriends<T>(CompletionHandler<Collection<T>>? completionHandler)
        where T : class, ISerializable;
    void Insert(long userID, CompletionHandler<NullObject>? completionHandler);
    void Remove(long userID, CompletionHandler<NullObject>? completionHandler);
}
