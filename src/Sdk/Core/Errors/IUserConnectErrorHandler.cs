using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Providers.Social;

namespace Quelt.Sdk.Core.Errors;

/// <summary>Decides what follows a failed log-in. Called on the main thread.</summary>
public interface IUserConnectErrorHandler
{
    /// <summary>The server refused the log-in and said why.</summary>
    /// <returns>False to have <see cref="OnUserConnectError"/> called as well.</returns>
    bool UserConnectErrorState<T>(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<T>> args,
        ConnectionSetup connectionSetup
    )
        where T : UserModel, new();

    /// <param name="args">Null when the server never answered.</param>
    void OnUserConnectError<T>(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<T>>? args,
        ConnectionSetup connectionSetup
    )
        where T : UserModel, new();
    void HandleLoginError(SocialProviderErrorTypes errorType);
}
