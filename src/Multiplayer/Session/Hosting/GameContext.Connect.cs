/*
 * Runs log-ins and session restores for the game context. Connect marks the application as
 * connecting and starts a background thread, where RunConnect establishes the connection and has
 * PerformConnectArgs do the log-in. The explicit IConnectListener members refresh the set-up, swap
 * the user and pass the outcome to the abstract hooks on the main thread. RestoreSession uses the
 * same PerformConnectArgs on the caller's thread, under a lock of its own.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Connectivity;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Tasks;
using Quelt.Framework.Serialization.Wire;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Plugins;
using static Quelt.Multiplayer.Session.Dispatch.AppLoadingEmittedEvent;

namespace Quelt.Multiplayer.Session.Hosting;

// Logging in. The hooks of one log-in run on the main thread in this order: the game, the user, onFinished.
public abstract partial class GameContext<TUser, TGame, TEventConsumer, TGameProfile, TProduct, TTrophy>
    : IConnectListener<TUser, TGame>
{
    // Held for a whole log-in, which waits for the main thread: the main thread must never take it.
    private readonly Lock connectGate = new();

    // Held for a whole restore. Calls that lose one session together would otherwise each open a new one, and each new
    // one would end the one before it on the server.
    private readonly Lock restoreGate = new();
    /// <summary>
    /// The session of the last successful log-in, kept so that UserConnected can tell a new session
    /// from a continued one.
    /// </summary>
    private string? lastSessionID;

    /// <summary>The set-up of the last log-in, whatever its outcome.</summary>
    public ConnectionSetup? LastConnectionSetup { get; private set; }

    /// <summary>Logs in with the identity used last.</summary>
    public void Connect(Action? onFinished) => Connect(ConnectionSetup.Create(PreferencesBase.Nid), onFinished);

    /// <summary>Returns at once; <paramref name="onFinished"/> runs on the main thread, whatever the outcome.</summary>
    public virtual void Connect(IConnectionSetup? setup, Action? onFinished)
    {
        Emit(AppLoadingStep.EstablishConnection);
        // Catches null as well as any other implementation of IConnectionSetup.
        if (setup is not ConnectionSetup connectionSetup)
        {
            connectionSetup = ConnectionSetup.Create(PreferencesBase.Nid);
            Logger.WriteWarning(
                "GameContext.Connect",
                "Connection setup was not provided! Defaulting to last used network identifier values."
            );
        }

        // Must come before the thread starts, because ApplicationMultiplayer.UserConnected ignores
        // a log-in whose status is not UserConnecting.
        ApplicationMultiplayer.UserConnecting();
        new Thread(() => Guard.Run(() => RunConnect(connectionSetup, onFinished), "GameContext.Connect"))
        {
            Name = "gameContext.connect",
            IsBackground = true,
        }.Start();
    }

    /// <inheritdoc/>
    public bool RestoreSession() => RestoreSession(SessionID);

    /// <inheritdoc/>
    /// <remarks>
    /// Takes no log-in lock: a call made by a log-in that is under way may be what asks for the restore.
    /// </remarks>
    public virtual bool RestoreSession(string? lostSessionID)
    {
        lock (restoreGate)
        {
            // A session other than the lost one means that another caller has already restored it.
            // If two calls lose "A", the first logs in and gets "B"; the second, let in
            // afterwards, finds "B" and returns true without a log-in.
            if (
                !string.IsNullOrEmpty(SessionID) && !SessionID.Equals(lostSessionID, StringComparison.OrdinalIgnoreCase)
            )
                return true;

            // Uses the communicator's present connection status, whereas RunConnect establishes
            // the connection anew.
            var restore = new PerformConnectArgs<TUser, TGame>(
                this,
                this,
                ConnectionSetup.Create(PreferencesBase.Nid),
                ContextContainer.CommunicatorSettings.ConnectionStatus,
                isPriorityConnect: true
            );
            Guard.Run(restore.Perform, "GameContext.RestoreSession", "Error performing User.Connect!");
            return restore.ConnectSuccess;
        }
    }

    /// <summary>
    /// A set-up without a network identifier is ignored, so no log-in starts.
    /// </summary>
    public virtual void OnSocialLogin(ConnectionSetup? connectionSetup)
    {
        if (connectionSetup?.NetworkIdentifier is not null)
            Connect(connectionSetup, null);
    }

    public void OnFacebookLogout()
    {
        // Forgets the stored identity only if the current session belongs to that network; a
        // player logged in through another one keeps it.
        if (!string.IsNullOrEmpty(SessionID) && user.Network == NetworkType.Facebook)
            PreferencesBase.Nid = null;
    }

    public void OnDisconnected()
    {
        // The hook gets the user before Update clears its data, so it can still see who was
        // disconnected.
        MainThread.Execute(() => OnUserDisconnected(null, user));
        user.Update(null, null);
    }

    ConnectionSetup? IConnectListener<TUser, TGame>.RefreshSetup(ConnectionSetup setup) =>
        UpdateConnectionSetupInternal(setup);

    void IConnectListener<TUser, TGame>.ReplaceUser(TUser connected)
    {
        // The managers move over before the new user is published, and the volatile write keeps
        // that order for other threads, so a reader that sees the new user also sees its managers.
        connected.TakeManagersFrom(user);
        Volatile.Write(ref user, connected);
    }

    void IConnectListener<TUser, TGame>.GameReceived(TGame? received) =>
        Report(
            "GameContextBase.OnGameReceived",
            () =>
            {
                // Without a game the error hook runs and the current Game stays as it is.
                if (received is null)
                {
                    MainThread.Execute(OnGameReceivedError);
                    return;
                }

                // Saves only when Update returns true; the bridge and the hook are told in either
                // case.
                if (Game.Update(received))
                    Game.Save();
                IProviderBridge.Current?.OnGameReceived(Game);
                MainThread.Execute(OnGameReceived);
            }
        );

    void IConnectListener<TUser, TGame>.UserConnected(
        ConnectionStatus status,
        CompletionArgs<ConnectResult<TUser>> args,
        ConnectionSetup setup
    )
    {
        // Worked out before lastSessionID is overwritten below. Log-ins that give "A", "A" and "B"
        // in turn yield true, false and true.
        var isNewSession = string.IsNullOrEmpty(lastSessionID) || lastSessionID != SessionID;
        Report(
            "GameContext.UserConnected",
            () =>
            {
                ApplicationMultiplayer.UserConnected(success: true);
                PluginsContainer.UserConnectedInternal(status, args, setup, isNewSession);
                IProviderBridge.Current?.OnUserConnected(args.Result?.User, args.Result?.Props, setup, Setup);
                InstanceProvider.TryGet<ITextStateHandler>()?.OnUserConnected();
            }
        );

        lastSessionID = SessionID;
        // The game's hook comes after the plugins and the bridge, in a Report of its own.
        Report(
            "GameContext.UserConnected.OnUserConnected",
            () => MainThread.Execute(() => OnUserConnected(status, args, setup, isNewSession))
        );
    }

    void IConnectListener<TUser, TGame>.UserConnectError(
        ConnectionStatus status,
        CompletionArgs<ConnectResult<TUser>>? args,
        ConnectionSetup setup
    )
    {
        ApplicationMultiplayer.UserConnected(success: false);
        IProviderBridge.Current?.OnUserConnected(null, null, setup, Setup);

        // Set inside the main-thread delegate and read below, so this relies on Execute returning
        // only after the delegate has run; Enqueue would not do here.
        var isHandled = false;
        // Needs an answer without an error that carries a state. Null args fail the pattern and go
        // straight to OnUserConnectError.
        if (args is { HasError: false, Result.State: not null })
            Report(
                "GameContext.UserConnectError.State",
                () => MainThread.Execute(() => isHandled = UserConnectErrorState(status, args, setup))
            );

        if (!isHandled)
            Report(
                "GameContextBase.OnUserConnectError",
                () => MainThread.Execute(() => OnUserConnectError(status, args, setup))
            );
    }

    protected abstract void OnGameReceived();

    protected abstract void OnGameReceivedError();

    protected abstract void OnUserConnected(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>> args,
        ConnectionSetup connectionSetup,
        bool newSession
    );

    /// <summary>The log-in failed; <paramref name="args"/> is null when the server never answered it.</summary>
    protected abstract void OnUserConnectError(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>>? args,
        ConnectionSetup connectionSetup
    );

    /// <summary>The server refused the log-in and said why. True keeps <see cref="OnUserConnectError"/> from being called.</summary>
    protected virtual bool UserConnectErrorState(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>> args,
        ConnectionSetup connectionSetup
    ) => false;

    protected abstract void OnUserDisconnected(ConnectionSetup? connectionSetup, TUser user);

    /// <summary>Refreshes the set-up and its linked identities just before a log-in, on the connecting thread.</summary>
    protected virtual ConnectionSetup? UpdateConnectionSetupInternal(ConnectionSetup? connectionSetup)
    {
        var updated = UpdateConnectionSetup(connectionSetup);
        // Runs after UpdateConnectionSetup, so linked identities added there are removed; an
        // override that wants to supply them must do so after this method.
        updated?.LinkedNids.Clear();
        return updated;
    }

    protected virtual ConnectionSetup? UpdateConnectionSetup(ConnectionSetup? connectionSetup) =>
        connectionSetup ?? ConnectionSetup.Create(PreferencesBase.NidDurirurada);

    private static void Report(string section, Action report) =>
        Guard.Run(report, section, flags: LogOutputFlags.ImmediateSend);

    /// <summary>
    /// Returns the status even when it is neither Online nor OfflineForced. Such a status is first
    /// reported with the time the attempt took, and the log-in then goes on with it.
    /// </summary>
    private static ConnectionStatus EstablishConnection()
    {
        var start = Clock.UtcNow;
        var status = ContextContainer.CommunicatorSettings.EstablishConnection(log: true);
        if (status is not (ConnectionStatus.Online or ConnectionStatus.OfflineForced))
        {
            var details = new ConnectionFallbackData { { "80", status.ToString() } };
            Server.TracingFallbackAction?.Invoke(
                new ConnectivityIssueItem(ConnectivityIssueType.EstablishForUserConnect, Clock.UtcNow - start, details)
            );
        }

        return status;
    }

    /// <summary>
    /// Does one log-in at a time on the connecting thread. An exception from the connection or the
    /// log-in is logged and skips the push notification task, but the steps after the catch still
    /// run.
    /// </summary>
    private void RunConnect(ConnectionSetup setup, Action? onFinished)
    {
        lock (connectGate)
        {
            try
            {
                new PerformConnectArgs<TUser, TGame>(
                    this,
                    this,
                    setup,
                    EstablishConnection(),
                    isPriorityConnect: false
                ).Perform();
                Guard.Run(
                    () => AddTask(new ReportOpenedPushNotificationTask(Clock.UtcNow)),
                    "GameContext.Connect.ReportOpenedPushNotification"
                );
            }
            catch (Exception e)
            {
                Logger.WriteError(e, "GameContext.Connect", "Error performing User.Connect!");
            }

            // Stored before onFinished is queued, so the callback can read the set-up of its own
            // log-in.
            LastConnectionSetup = setup;
            // Queued without waiting, so the callback does not hold up the release of connectGate.
            if (onFinished is not null)
                MainThread.Enqueue(onFinished);
            Emit(AppLoadingStep.Finished);
        }
    }
}
