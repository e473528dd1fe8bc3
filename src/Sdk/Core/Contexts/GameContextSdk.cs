/*
 * Fills Game and User from the stored copies at start-up, then hands the outcome of each log-in to
 * handlers that are looked up in InstanceProvider at the moment of the call. A handler must
 * therefore be registered before the first log-in ends. Success goes to IUserStateHandler, failure
 * to IUserConnectErrorHandler. The callbacks for a received game and for a disconnected user do
 * nothing here.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Core.Contexts;

/// <summary>The game context that starts from what was stored and passes the outcome of each log-in to the registered handlers.</summary>
public abstract partial class GameContextSdk<TUser, TGame, TConsumer, TProfile, TProduct, TTrophy>
    : GameContext<TUser, TGame, TConsumer, TProfile, TProduct, TTrophy>
    where TUser : UserModel, new()
    where TGame : ClientGame<TProfile, TProduct, TTrophy>, new()
    where TConsumer : EventConsumer<TUser>, new()
    where TProfile : class, ISerializable
    where TProduct : GameProduct
    where TTrophy : GameTrophy
{
    /// <summary>Never fails: a stored game or user that cannot be used is replaced by an empty one.</summary>
    public override void Init()
    {
        try
        {
            Game.Update(GameEnvironment.GetGame<TGame>());
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "GameContextSdk.Init", "Error updating game object data from stored game data!");
            // Update may have thrown halfway, so the object is replaced and not kept with a
            // mixture of old and stored values.
            Game = new TGame();
        }

        // A try of its own, so that an unusable stored game does not keep the stored user from
        // being loaded.
        try
        {
            User.Update(GameEnvironment.GetUser<TUser>(), sessionID: null);
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "GameContext.OnApplicationStart", "Error loading user object data from storage.");
            User = new TUser();
        }
    }

    protected override void OnGameReceived() { }

    protected override void OnGameReceivedError() { }

    /// <summary>
    /// Passes on the setup alone; a handler learns neither the connection status nor whether the
    /// session is new.
    /// </summary>
    protected override void OnUserConnected(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>> args,
        ConnectionSetup connectionSetup,
        bool newSession
    ) => InstanceProvider.Get<IUserStateHandler>().OnUserConnected(connectionSetup);

    protected override void OnUserConnectError(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>>? args,
        ConnectionSetup connectionSetup
    ) => InstanceProvider.Get<IUserConnectErrorHandler>().OnUserConnectError(connectionStatus, args, connectionSetup);

    /// <summary>
    /// The handler's answer goes back unchanged: in DefaultUserConnectErrorHandler, true means that
    /// it has dealt with the status, false that it did not know it.
    /// </summary>
    protected override bool UserConnectErrorState(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>> args,
        ConnectionSetup connectionSetup
    ) =>
        InstanceProvider.Get<IUserConnectErrorHandler>().UserConnectErrorState(connectionStatus, args, connectionSetup);

    protected override void OnUserDisconnected(ConnectionSetup? connectionSetup, TUser user) { }
}
