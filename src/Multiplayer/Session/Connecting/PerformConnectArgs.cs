/*
 * Runs a log-in as a fixed sequence: obtain a guest id if needed, refresh the set-up, connect,
 * adopt the user and session, upgrade the connection, fetch the game and report. Perform drives it
 * and OpenSession covers the middle part. The steps share the set-up, which the refresh may
 * replace with another object, and the pair ConnectResult and ConnectSuccess. GetGame can still
 * turn a success into a failure, so the report to the listener has to come after it.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Identities;
using static Quelt.Multiplayer.Session.Dispatch.AppLoadingEmittedEvent;

namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>
/// One log-in from start to end, with synchronous calls on the caller's thread. A priority connect restores a
/// session: it overtakes the queued calls, fetches no game and reports to nobody.
/// </summary>
internal sealed partial class PerformConnectArgs<TUser, TGame>(
    IGameContextMultiplayer context,
    IConnectListener<TUser, TGame> listener,
    ConnectionSetup setup,
    ConnectionStatus connectionStatus,
    bool isPriorityConnect
)
    where TUser : UserModel
    where TGame : class, ISerializable
{
    private const string LogSection = "GameContext.PerformConnectArgs.";

    private readonly IOnboardingTracer tracer = InstanceProvider.Get<IOnboardingTracer>();
    /// <summary>
    /// Zero means that there is no guest id yet. FetchGuestID replaces it, and BuildSettings sends
    /// whatever it holds by then.
    /// </summary>
    private long guestID = context.GuestID;

    public CompletionArgs<ConnectResult<TUser>>? ConnectResult { get; private set; }
    public bool ConnectSuccess { get; private set; }

    private static CommunicatorSettingsBase Communicator => ContextContainer.CommunicatorSettings;
    /// <summary>
    /// Tests the status given at construction, so the answer stays the same throughout the log-in,
    /// whereas the listener is given the communicator's current status.
    /// </summary>
    private bool IsOnline => connectionStatus == ConnectionStatus.Online;

    /// <summary>
    /// Offline, a run that is not a priority connect still passes through the later steps:
    /// GameReceived gets null, and UserConnectError gets a null result.
    /// </summary>
    public void Perform()
    {
        // Set before the refresh, so the listener finds the current session in the set-up it is
        // handed. If it returns a different object, that object's SessionID counts.
        setup.SessionID = context.SessionID;

        // A restore may be running on the very worker that would have to carry this call.
        if (IsOnline && guestID == 0 && !isPriorityConnect)
            Guard.Run(FetchGuestID, LogSection + "Init");

        Attempt("Perform", OpenSession);
        if (!isPriorityConnect)
        {
            Emit(AppLoadingStep.GetGame);
            Attempt("Perform", GetGame);

            Emit(AppLoadingStep.UserConnectCallback);
            if (ConnectSuccess)
                listener.UserConnected(Communicator.ConnectionStatus, ConnectResult!, setup);
            else
                listener.UserConnectError(Communicator.ConnectionStatus, ConnectResult, setup);
        }

        Trace("Done");
    }

    private static void Attempt(string step, Action action) =>
        Guard.Run(action, LogSection + step, flags: LogOutputFlags.ImmediateSend);

    /// <summary>
    /// Switches the service to synchronous calls, so that callers can read what a callback has set
    /// on the line after the call. The caller owns the service and disposes it.
    /// </summary>
    private static TService Synchronous<TService>()
        where TService : class, IService
    {
        var service = ServiceProvider.Get<TService>();
        service.SetExecutionMode(synchronous: true);
        return service;
    }

    private void Trace(string action, CustomTable? data = null, long value = 0) =>
        tracer.OnboardingStep(isPriorityConnect, IsOnline, action, value, data);

    private void FetchGuestID()
    {
        var client = context.Setup;
        var settings = new ConnectSettingsContext
        {
            Domain = client.UserDomain,
            Platform = client.Platform,
            ClientVersion = client.ClientVersion,
            Language = client.Language,
            SettingKey = client.GameSettingsKey,
            Props = new CustomTable { ["sourceID"] = client.SourceID },
        };

        using var application = Synchronous<IApplicationService>();
        application.NextGuestID(
            settings,
            args =>
            {
                // Stored for later runs and also put in the field, which was filled from the
                // context at construction. After an error or an empty answer both stay unchanged,
                // and the log-in sends 0.
                if (args is { HasError: false, Result: { } id })
                    PreferencesBase.GuestID = guestID = id.Value;
            }
        );
    }

    private void OpenSession()
    {
        Trace("UpdateConnectionSetup");
        UpdateConnectionSetup();

        Trace(
            "PerformConnect",
            new() { ["cs.si"] = SecretMask.Hide(setup.SessionID), ["cs.f"] = setup.Flags.ToString() }
        );
        PerformConnect();
        if (!ConnectSuccess)
        {
            Emit(AppLoadingStep.UserConnectFailed);
            return;
        }

        var result = ConnectResult!.Result!;
        // True when the server did not keep the session that was asked for. Case is ignored, so
        // "AB12" and "ab12" are the same session; a null id in the set-up always differs, because
        // an accepted answer has a non-empty one.
        var isNewSession = !string.Equals(setup.SessionID, result.SessionID, StringComparison.OrdinalIgnoreCase);
        // Comes before the reset below, which clears the session, and is skipped when the context
        // had none to close.
        if (isNewSession && !isPriorityConnect && !string.IsNullOrEmpty(context.SessionID))
            CloseSupersededSession();

        Attempt("Perform.UpdateUser", () => AdoptUser(result.User!, result.SessionID));
        if (isNewSession)
            context.Reset(ResetFlags.ResetGameContext | ResetFlags.ClearSession);
        UpgradeConnection(result.Server, isNewSession);
    }

    private void UpdateConnectionSetup()
    {
        Emit(AppLoadingStep.UserConnectRefreshNid);
        if (!IsOnline)
            return;

        // Assigning to the constructor parameter makes the refreshed set-up visible to all later
        // steps. A null throws before PerformConnect is reached, so ConnectSuccess stays false.
        setup =
            listener.RefreshSetup(setup) ?? throw new InvalidOperationException("There is no set-up to log in with.");
        // Offers the server the stored guest together with the account being used. An identity of
        // the DurirUrada network is not added from the set-up, only from the store.
        setup.LinkedNids.Add(PreferencesBase.NidDurirurada);
        if (setup.NetworkIdentifier is { Network: not NetworkType.DurirUrada } identity)
            setup.LinkedNids.Add(identity);
    }

    private void CloseSupersededSession()
    {
        using var channel = Synchronous<IChannelService>();
        channel.SetDisableErrorHandling(true);
        // Despite its name, the key holds the id of the session that ends.
        channel.Disconnect(new CustomTable { ["sessionNext"] = setup.SessionID }, null);
    }

    private void AdoptUser(TUser user, string? sessionID)
    {
        // Before the user is published, so that no call on another thread finds it without a session.
        user.SessionID = sessionID;
        listener.ReplaceUser(user);
        context.Setup.Update(user);
    }

    private void UpgradeConnection(ServerDescriptor? server, bool isNewSession)
    {
        Trace("ConnectionUpgrade", new() { ["ct"] = Communicator.ConnectionType.ToString() });
        Communicator.Update(server, isNewSession, establishConnection: true, ConnectionType.Tcp);
        // Tcp is tried first. The status is read again after that attempt, and Http is used only
        // if it is not Online.
        if (Communicator.ConnectionStatus != ConnectionStatus.Online)
            Communicator.Update(server, isNewSession, establishConnection: true, ConnectionType.Http);
        Trace("ConnectionUpgradeDone", new() { ["ct"] = Communicator.ConnectionType.ToString() });
    }

    /// <remarks>
    /// A game that has never been given the game's definition has nothing to play with, not even the avatars of its
    /// first screen: refused it, the log-in has failed, and the player is told so and may try again. A game that holds
    /// one plays on with it.
    /// </remarks>
    private void GetGame()
    {
        // These values stand when the log-in failed or FetchGame throws, since the tuple is
        // assigned only when it returns. With holdsNone still false, an exception does not undo
        // the log-in.
        TGame? game = null;
        var refusal = new ServiceError(ServiceErrorType.Application, BaseErrorCodes.UNDEFINED, "No game was received.");
        var holdsNone = false;
        if (ConnectSuccess)
            Guard.Run(() => (game, refusal, holdsNone) = FetchGame(refusal), LogSection + "GetGame");

        Emit(AppLoadingStep.GetGameCallback);
        tracer.AppData(ConnectSuccess, game is not null);
        // If the held versions are all 0 and no game came, an accepted log-in becomes a failure
        // carrying the refusal, and Perform then calls UserConnectError. If one version is 3, the
        // log-in stands. The tracer call above has already recorded the log-in as it was before
        // this.
        if (ConnectSuccess && game is null && holdsNone)
            (ConnectSuccess, ConnectResult) = (false, new CompletionArgs<ConnectResult<TUser>>(refusal, null));
        listener.GameReceived(game);
    }

    /// <returns>The game, or else why not; and whether the client holds no definition of its own.</returns>
    private (TGame? Game, ServiceError Refusal, bool HoldsNone) FetchGame(ServiceError refusal)
    {
        var versions = context.ClientGame.GetEntityVersions();
        var held = new CustomTable();
        foreach (var version in versions)
            held[version.Key ?? ""] = version.Version;
        Trace("LoadAppData", held.Count > 0 ? held : null);

        TGame? game = null;
        using var application = Synchronous<IApplicationService>();
        // An error replaces the default refusal that was passed in. An answer without an error but
        // also without a game keeps it, so the caller has a reason in either case.
        application.GetGame<TGame>(
            versions,
            args => (game, refusal) = args.HasError ? (null, args.Error!) : (args.Result, refusal)
        );
        // Versions of 0 and 4 give false, as one definition is held. An empty list gives true, so
        // a client without entries counts as holding none.
        return (game, refusal, versions.All(version => version.Version == 0));
    }
}
