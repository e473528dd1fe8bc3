using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>Keeps the client's one request to be matched with an opponent.</summary>
public interface ILobbyManagerX<TLobbyState, TLobbyEventData> : ILobbyManager, IContext
    where TLobbyState : LobbyStateModel
    where TLobbyEventData : LobbyEventData, new()
{
    /// <summary>
    /// Starts a search. <paramref name="serviceCallHandler"/> hears the answer to every join call, and
    /// <paramref name="handler"/> hears once that a room was found, the search expired or a call failed.
    /// </summary>
    LobbyError JoinNew(
        string key,
        LobbyFlags mode,
        CustomTable? props,
        CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? handler,
        CompletionHandler<LobbyJoinResultWrap<TLobbyState, TLobbyEventData>>? serviceCallHandler
    );

    /// <summary>Sends a request again under a new token.</summary>
    void ReJoin(LobbyJoinResultWrap<TLobbyState, TLobbyEventData> request);

    /// <summary>Reports false when the server will not let go of the request, which then stays pending.</summary>
    void Leave(Action<bool>? onCompleted);
}
