/*
 * Decides what becomes of a failed call by resolving its NetErrorArgs with or without a retry.
 * OnNetErrorAsync tries to restore a lost session on the worker; OnNetErrorMainThread shows a box
 * for connection trouble and maintenance, and restarts the application when the session or the
 * data cannot be used. The two share no state: the first keeps handledSessions under a lock, the
 * second pendingErrors and autoResolveErrors. Released sessions and the return of the connection
 * are handled here too, the latter through an action that DefaultUserConnectErrorHandler leaves
 * behind.
 */
using System.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Sdk.Core.Hosting;
using Quelt.Sdk.Core.Setup;
using static Quelt.Sdk.Core.Errors.MessageBoxArgs;
using static Quelt.Sdk.Core.Errors.MessageBoxes;

namespace Quelt.Sdk.Core.Errors;

/// <summary>The SDK's answer to failed calls and lost sessions: retry, restart or ask the player. Main thread, unless it says otherwise.</summary>
public class DefaultErrorHandlingMediator
    : IConnectivityErrorHandler,
        IApplicationStartupErrorHandler,
        IConnectivityStateHandler,
        IUserStateHandler,
        IApplicationRuntimeStateHandler,
        IRuntimeErrorHandler
{
    private const string SessionSection = "TestEventConsumer::OnSessionReleased";

    /// <summary>
    /// Static, because the log-in handler sets it without having an instance of this class.
    /// </summary>
    private static Action? onConnectAction;

    /// <summary>
    /// Holds at most one entry, the call whose box is open: RetryAfter adds to it only when it is
    /// empty.
    /// </summary>
    private readonly List<NetErrorArgs> pendingErrors = [];
    /// <summary>
    /// The lost sessions for which a restore was tried. Several workers can fail at once, so it is
    /// touched only under its own lock.
    /// </summary>
    private readonly HashSet<string> handledSessions = [];

    /// <summary>Set from a fatal error until the next log-in: the application is restarting, and nothing is worth repeating.</summary>
    private bool autoResolveErrors;

    /// <summary>Runs once, when the connection is next online.</summary>
    internal static Action? OnConnectAction
    {
        set => onConnectAction = value;
    }

    /// <summary>
    /// Runs on the worker of the failed call. Each session gets one attempt at being restored; a call that lost a session
    /// that has been replaced since goes again in the new one.
    /// </summary>
    public virtual void OnNetErrorAsync(NetErrorArgs args)
    {
        // Other errors stay unresolved here; OnNetErrorMainThread has the cases for them.
        if (args.Status is not (ServiceErrorType.SessionRequired or ServiceErrorType.SessionBad))
            return;

        var context = (IGameContextMultiplayer)InstanceProvider.Get<IGameContext>();
        var lost = args.SessionID ?? "";
        // The lock is held during RestoreSession as well. When two calls lose the same session,
        // the second waits, then finds the new session in the context and counts as replaced.
        lock (handledSessions)
        {
            // If a call lost A and the context now has B, the session was replaced, and A is not
            // added to the set. If the context still has A, or no session, only the first call to
            // add A gets the attempt; later ones leave here unresolved.
            var replaced =
                !string.IsNullOrEmpty(context.SessionID)
                && !context.SessionID.Equals(lost, StringComparison.OrdinalIgnoreCase);
            if ((replaced || handledSessions.Add(lost)) && context.RestoreSession(lost))
                args.Resolve(retry: true);
        }
    }

    public virtual void OnNetErrorMainThread(NetErrorArgs args)
    {
        if (autoResolveErrors)
        {
            args.Resolve(retry: false);
            return;
        }

        switch (args.Status)
        {
            case ServiceErrorType.Offline or ServiceErrorType.RequestTimeOut or ServiceErrorType.RequestFail:
                RetryAfter(args, ok => Show(SeverityTypes.Warning, SdkTextKeys.OnNetError.Offline, [ok]));
                break;
            case ServiceErrorType.Maintenance:
                RetryAfter(
                    args,
                    ok =>
                        Show(
                            SeverityTypes.Information,
                            SdkTextKeys.OnNetError.Maintenance,
                            [ok],
                            Info(args.Details.Message),
                            supportHint: true
                        )
                );
                break;
            // A session error that gets this far was not restored on the worker, so a repeat would
            // not help.
            case ServiceErrorType.SessionRequired or ServiceErrorType.SessionBad or ServiceErrorType.Deserialize:
                GiveUpAndRestart(args);
                break;
            default:
                args.Resolve(retry: false);
                break;
        }
    }

    public virtual void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus)
    {
        // Takes the action and clears the slot in one step, before running it. A second change to
        // Online cannot run it again, and an action that sets a new one does not lose it.
        if (newStatus == ConnectionStatus.Online)
            Interlocked.Exchange(ref onConnectAction, null)?.Invoke();
    }

    public virtual void OnSessionReleased(SessionReleaseMode releaseType)
    {
        switch (releaseType)
        {
            case SessionReleaseMode.Expired:
                Logger.WriteDebug(SessionSection, "Done, Connect");
                break;
            case SessionReleaseMode.Overridden:
                OfferToReturn(SdkTextKeys.OnSessionReleased.Overridden);
                break;
            case SessionReleaseMode.System:
                OfferToReturn(SdkTextKeys.OnSessionReleased.System);
                break;
        }
    }

    public virtual void OnUserConnected(ConnectionSetup connectionSetup) => autoResolveErrors = false;

    /// <summary>
    /// An iterator: the box appears at the first step, not at the call, and the routine then yields
    /// until the player presses OK. The caller has to run it to its end.
    /// </summary>
    public IEnumerator OnResourceSystemError(string? error)
    {
        Logger.WriteDebug("ErrorHandlingMediator", $"OnResourceSystemError: {error}");
        var acknowledged = false;
        Show(SeverityTypes.Error, SdkTextKeys.ResourceSystem.General, [Ok(() => acknowledged = true)], Info(error));
        while (!acknowledged)
            yield return null;
    }

    public virtual void OnApplicationReset(ResetFlags flags) { }

    public virtual void OnServerPingTimeout(ServerPingArgs args) { }

    public virtual void OnRequestDurationThreshold(RequestDurationMonitorArgs args) { }

    public virtual void OnApplicationMaintenance(ApplicationMaintenanceState state) { }

    private static void OfferToReturn(string key)
    {
        // Taken offline before the question is asked. Yes lifts this again; No only writes to the
        // log, so the client stays offline.
        ContextContainer.CommunicatorSettings.ForceOffline(true);
        Show(
            SeverityTypes.Information,
            key,
            [Yes(ForceBack), No(() => Logger.WriteDebug(SessionSection, "Done, Offline"))]
        );

        static void ForceBack()
        {
            Logger.WriteDebug(SessionSection, "Done, Forcing back");
            // Has to come before Connect, which would otherwise start while the client is still
            // forced offline.
            ContextContainer.CommunicatorSettings.ForceOffline(false);
            var setup = ConnectionSetup.Create(PreferencesBase.Nid);
            setup.Flags |= ConnectSettingsFlags.SessionForceUpdate;
            ContextContainer.GameContext?.Connect(setup, null);
        }
    }

    /// <summary>The player sees one box at a time; calls that fail meanwhile are repeated in the background.</summary>
    private void RetryAfter(NetErrorArgs args, Action<Button> showBox)
    {
        if (pendingErrors.Count > 0)
        {
            args.Resolve(retry: true);
            return;
        }

        // Entered before the box is shown, because Finish resolves the call only if it finds it
        // here, even when OK is pressed at once.
        pendingErrors.Add(args);
        try
        {
            showBox(Ok(() => Finish(retry: true)));
        }
        catch (Exception e)
        {
            // Nobody will press OK, and a worker is waiting.
            Logger.WriteError(e, "ErrorHandlingMediator");
            Finish(retry: false);
        }

        void Finish(bool retry)
        {
            // Remove guards against a second answer: once the call has been finished, or
            // GiveUpAndRestart has cleared the list, pressing OK does nothing.
            if (pendingErrors.Remove(args))
                args.Resolve(retry);
        }
    }

    private void GiveUpAndRestart(NetErrorArgs args)
    {
        // Set first, so that a call failing during the steps below is resolved without a retry and
        // opens no box.
        autoResolveErrors = true;
        foreach (var error in pendingErrors.Append(args))
            error.Resolve(retry: false);
        // Only after the loop: Append reads the list lazily, and clearing it earlier would leave
        // the waiting call unresolved.
        pendingErrors.Clear();
        ApplicationManager.Get<ApplicationSdk>()?.RestartApplication();
    }
}
