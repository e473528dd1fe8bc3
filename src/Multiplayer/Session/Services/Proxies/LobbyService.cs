using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Lobbies;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="ILobbyService"/>
public class LobbyService : ServiceBase, ILobbyService
{
    public void Join<T>(
        string key,
        string tokenID,
        LobbyFlags mode,
        CustomTable? props,
        CompletionHandler<T>? completionHandler
    )
        where T : class, ISerializable => Invoke("Lobby.Join", completionHandler, key, tokenID, mode, props);

    public void Leave(string key, string tokenID, CompletionHandler<CustomBoolean>? completionHandler) =>
        Invoke("Lobby.Leave", completionHandler, key, tokenID);
}
