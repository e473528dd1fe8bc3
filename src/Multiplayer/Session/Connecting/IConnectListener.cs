using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>The game context as one log-in sees it. Everything is called on the connecting thread.</summary>
internal interface IConnectListener<TUser, in TGame>
    where TUser : UserModel
{
    ConnectionSetup? RefreshSetup(ConnectionSetup setup);
    void ReplaceUser(TUser connected);

    /// <summary>Null when no game definition could be fetched.</summary>
    void GameReceived(TGame? received);
    void UserConnected(ConnectionStatus status, CompletionArgs<ConnectResult<TUser>> args, ConnectionSetup setup);
    void UserConnectError(ConnectionStatus status, CompletionArgs<ConnectResult<TUser>>? args, ConnectionSetup setup);
}
