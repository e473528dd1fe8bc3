/*
 * Closes the generic SDK context over the stock user, game, consumer and record types, so an
 * application can use it without deriving its own.
 */
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Users;

namespace Quelt.Sdk.Core.Contexts;

/// <summary>The context of an application that has no record classes of its own.</summary>
public sealed class GameContextDefault
    : GameContextSdk<UserModel, ClientGameDefault, EventConsumer<UserModel>, CustomTable, GameProduct, GameTrophy>
{
    /// <summary>
    /// Nothing is done on connecting, whatever the status and whether or not the session is new.
    /// </summary>
    protected override void OnUserConnected(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<UserModel>> args,
        ConnectionSetup connectionSetup,
        bool newSession
    ) { }
}
