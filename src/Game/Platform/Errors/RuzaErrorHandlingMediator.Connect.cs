/*
 * Answers log-ins that fail or are refused, by a dialog, a new log-in or both.
 * UserConnectErrorState takes a refusal with a state from the server and sends it through
 * HandleRefusal to a handler for its status; OnUserConnectError takes a log-in that broke down
 * without one. Dialogs go out through ShowMessage, and their buttons lead back to Connect or
 * Reconnect. While a refusal's dialog is open, failed calls are held back by BlockNetErrors, so a
 * path that blocks them needs a way to ReleaseNetErrors, or the queue stands still.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Routines;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Administration;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Social;
using Quelt.Sdk.Providers.Store;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Errors;
using static Quelt.Sdk.Core.Errors.MessageBoxArgs;
using Application = Quelt.Engine.Platform.Application;
using Button = Quelt.Sdk.Core.Errors.MessageBoxArgs.Button;
using Keys = Quelt.Sdk.Core.Setup.SdkTextKeys.UserConnectErrorState;

namespace RuzaGame.Platform.Errors;

// Log-ins that fail or are refused.
public sealed partial class RuzaErrorHandlingMediator : IUserConnectErrorHandler
{
    /// <summary>Seconds before a deferred reconnect.</summary>
    public const float RECONNECT_DELAY_TIME = 10f;

    /// <summary>
    /// The host, with its port when that is not the scheme's default. A malformed HttpUri throws
    /// here.
    /// </summary>
    private static string ServerAddress => new Uri(CommunicationSection.Instance.HttpUri).Authority;

    /// <summary>
    /// Looked up at each use; without a registered tracer the calls on it are skipped.
    /// </summary>
    private static IUserConnectTracer? Tracer => InstanceProvider.TryGet<IUserConnectTracer>();

    /// <returns>Whether the server's reason for refusing the log-in has been dealt with.</returns>
    public bool UserConnectErrorState<T>(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<T>> args,
        ConnectionSetup connectionSetup
    )
        where T : UserModel, new()
    {
        // A missing result gives a null state, which is traced as an empty string and ends in the
        // deferred reconnect below.
        var state = args.Result?.State;
        Trace($"{state?.Status}");
        Tracer?.OnErrorState($"{state?.Status}");
        try
        {
            // True means that a handler has taken over, so no reconnect may be started here as
            // well. An exception in a handler is logged and then treated like an unknown status.
            if (state is not null && HandleRefusal(state, connectionSetup))
                return true;
        }
        catch (Exception e)
        {
            Logger.WriteError(
                e,
                "RuzaUserConnectErrorHandler.UserConnectErrorState",
                "Error when resolving error state."
            );
        }

        Trace("Done: Unknown error, Connecting.");
        ReconnectAfterError(immediate: false);
        return false;
    }

    public void OnUserConnectError<T>(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<T>>? args,
        ConnectionSetup connectionSetup
    )
        where T : UserModel, new()
    {
        // The break is tested first, since a server that is away can also leave the status
        // Offline, and the unreachable dialog would then open over the maintenance screen. With
        // neither of these and null args, nothing is shown.
        if (Ruza.Service.ServiceInfo.IsServerOnBreak)
            WaitOutBreak();
        else if (connectionStatus == ConnectionStatus.Offline)
            ShowServerUnreachable();
        else if (args is not null)
        {
            // What went wrong is in English, and for the log: the player reads only the game's words.
            Tracer?.OnError(args.Error?.ToLogMessage() ?? "");
            Button retry = new(
                SdkTextKeys.General.Retry,
                () =>
                {
                    Tracer?.OnErrorResolved("Relogin");
                    Reconnect();
                }
            );
            // Always shown, because the Retry button is the only way on from here: no reconnect is
            // scheduled. An error without a known text key leaves the Info token empty.
            ShowMessage(
                new(
                    SeverityTypes.Error,
                    Keys.GeneralError,
                    Info(ServerWords.KeyOf(args.Error) is { } key ? Texts.Get(key) : ""),
                    [retry]
                ),
                alwaysShow: true
            );
        }
    }

    /// <summary>
    /// The server said that it goes for a while, and a log-in that does not get through meanwhile is that break: the
    /// maintenance screen waits it out, and asks the server again by itself.
    /// </summary>
    private static void WaitOutBreak()
    {
        Trace("Done: the server's break");
        Ruza.Observer.FireEvent(new MaintenanceBreakEvent());
        Ruza.Controller.EventRouter.DispatchEvent(new MaintenanceBreakEvent());
    }

    /// <summary>The login manager reports these to the screen that asked for the log-in.</summary>
    public void HandleLoginError(SocialProviderErrorTypes errorType) { }

    private void ShowServerUnreachable()
    {
        // Both flags are shared by the button, the dialog and the routine. Retry sets the first,
        // which stops the routine from logging in a second time; the routine sets the second,
        // which makes the dialog outdated.
        var retried = false;
        var lineBack = false;
        Button retry = new(
            SdkTextKeys.General.Retry,
            () =>
            {
                retried = true;
                ReconnectAfterError(immediate: true);
            }
        );
        RuzaMessageBoxArgs dialog = new(
            SeverityTypes.Error,
            ServerCertificateCheck.LastWasRefused
                ? SdkTextKeys.Connection.CertificateRefused
                : SdkTextKeys.Connection.ConnectionUnavailable,
            Info(ServerAddress),
            [retry]
        )
        {
            IsOutdated = () => lineBack,
        };
        // A dialog held back leaves no button to press, so the reconnect is scheduled instead. If
        // it was shown at 0 s and the log-in fails again at 3 s, nothing opens and the next try is
        // at 13 s; a failure then is past the 10 s limit and shows the dialog again.
        if (!ShowMessage(dialog, alwaysShow: false))
            ReconnectAfterError(immediate: false);
        else
            RoutineManager.Instance.RunRoutine(LogInOnceOnline(() => retried, () => lineBack = true));
    }

    /// <summary>
    /// The line comes back by itself, and the dialog would then say what is no longer so: it goes, and the game logs in
    /// as Retry would.
    /// </summary>
    private static IEnumerator LogInOnceOnline(Func<bool> retried, Action closeDialog)
    {
        // The message stays for at least 2 s even if the status already reads Online, so that it
        // does not flash by.
        yield return Wait.Seconds(SHORTEST_MESSAGE_TIME);
        yield return Wait.Until(() =>
            retried() || ContextContainer.CommunicatorSettings.ConnectionStatus == ConnectionStatus.Online
        );
        // The wait ends for either reason. If Retry was pressed, its own reconnect is under way,
        // even when the line is back too.
        if (retried())
            yield break;
        closeDialog();
        ReconnectAfterError(immediate: true);
    }

    private static void Trace(string message) => Logger.WriteTrace("UserConnectErrorState", message);

    private static void TraceResolved(ConnectStatusType status, string resolution) =>
        Tracer?.OnErrorStateResolved(status.ToString(), resolution);

    /// <summary>
    /// Without a game context nothing happens, and no other try is scheduled.
    /// </summary>
    private static void Reconnect() => ContextContainer.GameContext?.Connect(onFinished: null);

    private static void Connect(
        ConnectionSetup setup,
        ConnectSettingsFlags extraFlags = ConnectSettingsFlags.None,
        Action? onFinished = null
    )
    {
        // The extra flags are added to those already set on the setup; none is cleared.
        setup.Flags |= extraFlags;
        ContextContainer.GameContext?.Connect(setup, onFinished);
    }

    /// <summary>
    /// Immediate is for a try that the player asked for or that has a good chance now; otherwise
    /// RECONNECT_DELAY_TIME passes first, so that a failing server is not asked in a tight loop.
    /// </summary>
    private static void ReconnectAfterError(bool immediate)
    {
        Trace("Done: Connect");
        if (immediate)
            Reconnect();
        else
            DelayedActions.WaitFor("RuzaErrorHandlingMediator.", RECONNECT_DELAY_TIME, Reconnect);
    }

    private static void OnRequireForceNetworkAccountLink(ConnectionSetup setup)
    {
        Trace("Done: Connect AccountForceLink");
        // For this network no forced link is requested and no log-in is started, though
        // HandleRefusal still reports the refusal as dealt with.
        if (setup.NetworkIdentifier?.Network == NetworkType.DurirUrada)
            return;

        TraceResolved(ConnectStatusType.RequireForceNetworkAccountLink, "DoPair");
        // The pairing mark and the flag must both be on the setup before Connect takes it.
        setup.Props["pairing"] = true;
        Connect(setup, ConnectSettingsFlags.AccountNetworkForceLink);
    }

    /// <summary>
    /// Returns false only for a status with no case here, which makes the caller reconnect after
    /// the delay. A new case must therefore start a log-in or leave the player a way to one.
    /// </summary>
    private bool HandleRefusal(ConnectState state, ConnectionSetup setup)
    {
        switch (state.Status)
        {
            case ConnectStatusType.Error:
                ShowRefusal(
                    Keys.GeneralError,
                    Info(""),
                    SdkTextKeys.General.Ok,
                    () => ReconnectAfterError(immediate: false)
                );
                return true;
            case ConnectStatusType.NetworkError:
                ShowRefusal(
                    Keys.NetworkError,
                    null,
                    SdkTextKeys.General.Ok,
                    () => ReconnectAfterError(immediate: true)
                );
                return true;
            case ConnectStatusType.Banned:
                // A ban sent without details still opens the dialog, with empty texts.
                OnBanned(state.Ban ?? new UserBan());
                return true;
            case ConnectStatusType.NetworkIdentifier:
                OnNetIdentifier(setup);
                return true;
            case ConnectStatusType.SessionAlreadyLive:
                OnSessionAlreadyLive(setup);
                return true;
            case ConnectStatusType.ForceUpdateRequire:
                BlockNetErrors();
                TraceResolved(state.Status, "OpenAppStore");
                OpenAppStore(state.UpdateUrl);
                return true;
            case ConnectStatusType.RequireForceNetworkAccountLink:
                OnRequireForceNetworkAccountLink(setup);
                return true;
            default:
                return false;
        }
    }

    private void OnBanned(UserBan ban)
    {
        Dictionary<string, string> tokens = new()
        {
            ["Description"] = ban.Description ?? "",
            ["Reason"] = ban.Reason ?? "",
            ["Note"] = ban.Note ?? "",
            ["BlockedUntil"] = LanguageCultures.FormatDay(TranslationManager.CurrentLanguageCode, ban.BlockedUntil),
        };
        // A kick notes the match the model holds now, before the button logs in again. A ban
        // leaves the earlier value alone.
        if (ban.IsKick)
            Ruza.Model.EndedByOperator = Ruza.Model.Match;
        ShowRefusal(
            ban.IsKick ? Keys.Kicked : Keys.Banned,
            tokens,
            SdkTextKeys.General.Ok,
            () => ReconnectAfterError(immediate: true)
        );
    }

    private void OnNetIdentifier(ConnectionSetup setup)
    {
        Dictionary<string, string> tokens = new()
        {
            ["Network"] = setup.NetworkIdentifier?.Network.ToString() ?? "",
            ["NetworkID"] = setup.NetworkIdentifier?.NetworkID ?? "",
        };
        ShowRefusal(
            Keys.NetworkIdentifier,
            tokens,
            SdkTextKeys.General.Retry,
            () =>
            {
                TraceResolved(ConnectStatusType.NetworkIdentifier, "Relogin");
                Trace("Done - relogin");
                Connect(setup);
            }
        );
    }

    /// <summary>The account is in use elsewhere: the player may take it over, or wait and try again.</summary>
    private void OnSessionAlreadyLive(ConnectionSetup setup)
    {
        // Released only in TryAgain, which both answers reach in the end: Yes directly, No by way
        // of the waiting dialog.
        BlockNetErrors();
        Button takeOver = new(
            SdkTextKeys.General.Yes,
            () => TryAgain("Done: Connect SessionForceUpdate", ConnectSettingsFlags.SessionForceUpdate)
        );
        ShowMessage(
            new(
                SeverityTypes.Information,
                Keys.SessionAlreadyLive,
                null,
                [takeOver, new(SdkTextKeys.General.No, WaitForOtherSession)]
            ),
            alwaysShow: true
        );

        void WaitForOtherSession()
        {
            TraceResolved(ConnectStatusType.SessionAlreadyLive, "DoNotForceSession");
            Button ok = new(SdkTextKeys.General.Ok, () => TryAgain("Done: Connect", ConnectSettingsFlags.None));
            // The waiting message may have been shown less than 10 s ago, also by
            // OnSessionReleased, which uses the same key. It is then held back, and Ok is carried
            // out at once; otherwise failed calls would stay blocked with no button to free them.
            if (!ShowMessage(new(SeverityTypes.Information, Keys.SessionWaiting, null, [ok]), alwaysShow: false))
                ok.Done?.Invoke();
        }

        void TryAgain(string trace, ConnectSettingsFlags flags)
        {
            TraceResolved(ConnectStatusType.SessionAlreadyLive, "ForceSession");
            Trace(trace);
            // The flag is what separates the two answers: SessionForceUpdate takes the session
            // over, None only asks again.
            Connect(setup, flags);
            ReleaseNetErrors();
        }
    }

    /// <summary>
    /// This version can no longer play, so the dialog always comes back. Its button leads where the server's operator
    /// said, or else to the store's page of the game's own settings.
    /// </summary>
    private void OpenAppStore(string? updateUrl)
    {
        Button update = new(
            Keys.ForceUpdate + "Button",
            () =>
            {
                Trace("Done: OpenAppStore");
                if (updateUrl is { Length: > 0 })
                    Application.OpenUrl(updateUrl);
                else
                    ProviderContainer.TryGet<StoreProviderBase>()?.OpenAppStore(null);
                // Forced offline once the page has been opened, then the method calls itself to
                // put the dialog back. That needs alwaysShow: the same key within 10 s would be
                // held back, and the player would be left without a button.
                ContextContainer.CommunicatorSettings.ForceOffline(true);
                OpenAppStore(updateUrl);
            }
        );
        ShowMessage(
            new(SeverityTypes.Information, Keys.ForceUpdate, null, [update])
            {
                MessageHeader = Keys.ForceUpdate + "Header",
            },
            alwaysShow: true
        );
    }

    private void ShowRefusal(string key, Dictionary<string, string>? tokens, string buttonKey, Action reconnect)
    {
        BlockNetErrors();
        // The combined delegate runs in order: first the reconnect, then the release. With a
        // deferred reconnect the held calls thus go on at the click, up to 10 s before the new
        // log-in.
        Button button = new(buttonKey, reconnect + ReleaseNetErrors);
        ShowMessage(new(SeverityTypes.Error, key, tokens, [button], supportHint: true), alwaysShow: true);
    }
}
