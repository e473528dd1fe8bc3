/*
 * Declares the two calls around a search for an opponent. Join and Leave take the same key and
 * tokenID, so a caller must keep the pair from Join to withdraw that search later.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Lobbies;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>Starts and withdraws the search for an opponent.</summary>
public interface ILobbyService : IService
{
    void Join<T>(
        string key,
        string tokenID,
        LobbyFlags mode,
        CustomTable? props,
        CompletionHandler<T>? completionHandler
    )
        where T : class, ISerializable;
    void Leave(string key, string tokenID, CompletionHandler<CustomBoolean>? completionHandler);
}
