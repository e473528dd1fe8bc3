/*
 * Turns the callbacks of the game context, its event consumer and its room manager into notes
 * through Client.Note, so that tests can check which ones ran and in what order. Tests compare
 * these texts word for word, so a change here needs the same change there. In a log-in the note
 * about the game comes first, then the one about the session or the failure.
 */
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using Quelt.Multiplayer.Session.Rooms.Managers;
using Quelt.Multiplayer.Users;

namespace RuzaTests.MultiplayerTests.Support;

/// <summary>A game context that notes each hook as it is called.</summary>
internal sealed class TestContext
    : GameContext<
        UserModel,
        ClientGame<CustomTable, GameProduct, GameTrophy>,
        TestContext.Consumer,
        CustomTable,
        GameProduct,
        GameTrophy
    >
{
    public override void Init() { }

    protected override void OnGameReceived() => Client.Note("game");

    /// <summary>
    /// Does not settle the outcome: "new session" can still follow when the context already holds a
    /// game.
    /// </summary>
    protected override void OnGameReceivedError() => Client.Note("no game");

    /// <summary>
    /// The flag is false when the server gives back the session that the client already had.
    /// </summary>
    protected override void OnUserConnected(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<UserModel>> args,
        ConnectionSetup connectionSetup,
        bool newSession
    ) => Client.Note(newSession ? "new session" : "same session");

    protected override bool UserConnectErrorState(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<UserModel>> args,
        ConnectionSetup connectionSetup
    )
    {
        // Relies on the answer carrying a state, as a ban does; that one gives "refused Banned".
        Client.Note($"refused {args.Result!.State!.Status}");
        // True marks the refusal as handled, so OnUserConnectError does not add "failed" after it.
        return true;
    }

    /// <summary>
    /// The arguments can be null here, so nothing is read from them.
    /// </summary>
    protected override void OnUserConnectError(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<UserModel>>? args,
        ConnectionSetup connectionSetup
    ) => Client.Note("failed");

    protected override void OnUserDisconnected(ConnectionSetup? connectionSetup, UserModel user) { }

    internal sealed class Consumer : EventConsumer<UserModel>
    {
        protected override void OnCustom(CustomEventData eventData) => Client.Note($"custom {eventData.Key}");

        protected override void OnPerformClaimBonus(string bonusActionKey) => Client.Note($"due {bonusActionKey}");
    }

    internal sealed class Rooms : OnlineRoomManagerModel<OnlineClientRoom, UserModel>
    {
        /// <summary>
        /// History and pushed messages both come through here, and only text ones, so an unknown
        /// type leaves no trace in the notes.
        /// </summary>
        protected override void OnMessageText(DateTime createTime, Identifier roomID, TextEventData data) =>
            Client.Note($"said {data.Message}");
    }
}
