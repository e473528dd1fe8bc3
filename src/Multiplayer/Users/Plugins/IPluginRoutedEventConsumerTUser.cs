using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;

namespace Quelt.Multiplayer.Users.Plugins;

/// <summary>A plugin that knows the game's user class. It hears of log-ins here instead of through <c>OnUserConnected</c>.</summary>
public interface IPluginRoutedEventConsumerTUser<TUser>
    where TUser : UserModel
{
    void UserChangeInternal(DateTime dt, UserChangeEventData<TUser> eventData);
    void UserConnectedInternal(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>>? args,
        ConnectionSetup connectionSetup,
        bool newSession
    );
}
