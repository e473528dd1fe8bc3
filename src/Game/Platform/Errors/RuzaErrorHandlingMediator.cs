using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Core.Setup;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Errors;
using RuzaGame.Events.Presentation;
using static Quelt.Sdk.Core.Errors.MessageBoxArgs;
using Button = Quelt.Sdk.Core.Errors.MessageBoxArgs.Button;

namespace RuzaGame.Platform.Errors;

/// <summary>
/// Decides what happens when the framework reports trouble: a retry, a reconnect, a restart or a dialog. It keeps
/// dialogs from piling up. This file deals with failed calls and lost sessions.
/// </summary>
public sealed partial class RuzaErrorHandlingMediator
    : IConnectivityErrorHandler,
        IUserStateHandler,
        IApplicationStartupErrorHandler
{
    /// <summary>Seconds within which the same message is not shown twice.</summary>
    public const float NO_MESSAGE_TIME = 10f;

    /// <summary>Seconds for which a message stays, at least, before it closes by itself.</summary>
    private const float SHORTEST_MESSAGE_TIME = 2f;

    private const string MaintenanceQuestion = "Application.Maintenance";

    /// <summary>
    /// Seconds before a call goes again whose box was held back: a server that refuses every call at once would
    /// otherwise have it back as fast as it answers, for as long as the box is held back.
    /// </summary>
    private const float HELD_BACK_RETRY_PAUSE = 1f;

    private static readonly TimeSpan SessionRepairDelay = TimeSpan.FromMilliseconds(250);

    private readonly Queue<NetErrorArgs> pendingErrors = [];
    private readonly Dictionary<string, DateTime> messageShowTimes = [];
    private readonly HashSet<string> handledSessions = [];
    private bool blockNetErrors;

    // The server ended the session on purpose, and the player is asked whether to take it back. Any thread reads it.
    private volatile bool sessionReleased;

    /// <returns>False if the message was held back because it was shown a moment ago.</returns>
    public bool ShowMessage(RuzaMessageBoxArgs args, bool alwaysShow)
    {
        if (args.MessageKey is not { } key)
            return false;
        if (
            !alwaysShow
            && messageShowTimes.TryGetValue(key, out var shown)
            && (Clock.UtcNow - shown).TotalSeconds < NO_MESSAGE_TIME
        )
            return false;

        messageShowTimes[key] = Clock.UtcNow;
        Ruza.Observer.ThrowException(new PlatformErrorException(args));
        return true;
    }

    /// <summary>
    /// Tries, once for each session, to restore a session that the server no longer knows, and repeats the failed call in
    /// the new one. Runs on the failed call's thread.
    /// </summary>
    public void OnNetErrorAsync(NetErrorArgs args)
    {
        // Only asks whether a maintenance goes on, which a failure leaves unsaid: its caller asks again in its own time,
        // with no dialog and no repeat that would hammer a server that is down.
        if (string.Equals(args.Method, MaintenanceQuestion, StringComparison.OrdinalIgnoreCase))
        {
            args.Resolve(retry: false);
            return;
        }
        if (args.Status is not (ServiceErrorType.SessionRequired or ServiceErrorType.SessionBad))
            return;

        lock (handledSessions)
        {
            // A log-in may be under way, which brings a new session by itself. A later call of the same session waits
            // here for the first one's restore instead.
            var isFirst = handledSessions.Add(args.SessionID ?? "");
            if (isFirst)
                Thread.Sleep(Clock.ToReal(SessionRepairDelay));
            var context = ContextContainer.GetGameContext<IGameContextMultiplayer>();
            if (context is null)
                return;

            // Taking it back here would go behind the player's back, and restarting once they have chosen would end a
            // match without a word. The call belonged to the session that ended, and fails with it. The server's word
            // may still wait for a busy main thread, which sets the flag, while the context has it already.
            if (sessionReleased || IsReleasedOnPurpose(context.LastRelease, args.SessionID))
            {
                args.Resolve(retry: false);
                return;
            }

            if (!string.Equals(context.SessionID, args.SessionID, StringComparison.OrdinalIgnoreCase))
            {
                // Another restore or a log-in has brought a new session, in which the call can go again.
                if (!string.IsNullOrEmpty(context.SessionID))
                    args.Resolve(retry: true);
                return;
            }

            if (!isFirst)
                return;
            ApplicationManager
                .Get<ApplicationFrameworkCore>()
                ?.Reset(ResetFlags.ResetGameContext | ResetFlags.ClearSession);
            if (!context.RestoreSession(args.SessionID))
                return;
            MainThread.Enqueue(AnnounceNewSession);
            args.Resolve(retry: true);
        }
    }

    public void OnNetErrorMainThread(NetErrorArgs args)
    {
        pendingErrors.Enqueue(args);
        if (pendingErrors.Count == 1)
            ProcessNextNetError();
    }

    /// <summary>Holds failed calls back while a dialog about the log-in is open.</summary>
    public void BlockNetErrors() => blockNetErrors = true;

    public void ReleaseNetErrors()
    {
        blockNetErrors = false;
        ProcessNextNetError();
    }

    public void ClearNetErrors()
    {
        while (pendingErrors.TryDequeue(out var error))
            error.Resolve(retry: false);
    }

    public void OnUserConnected(ConnectionSetup connectionSetup) => ClearNetErrors();

    public void OnSessionReleased(SessionReleaseMode releaseType)
    {
        const string section = "RuzaErrorHandler.OnSessionReleased";
        if (!IsReleasedOnPurpose(releaseType))
            return;

        // Calls fail from now on, and their dialog would cover this one.
        sessionReleased = true;
        BlockNetErrors();
        ContextContainer.CommunicatorSettings.ForceOffline(true);

        // The server ends a session by itself for a ban or a kick, whose reason only a log-in is told: asking first
        // whether to connect again would offer what the answer then takes back. A player with no reason to stay out is
        // let in again at once.
        if (releaseType == SessionReleaseMode.System)
        {
            ForceBack();
            return;
        }
        Button stayOffline = new(SdkTextKeys.General.No, StayOffline);
        ShowMessage(
            new(
                SeverityTypes.Information,
                SdkTextKeys.OnSessionReleased.Overridden,
                null,
                [new(SdkTextKeys.General.Yes, ForceBack), stayOffline]
            ),
            alwaysShow: true
        );

        // Nothing works offline, so the way back stays on the screen.
        void StayOffline()
        {
            Logger.WriteDebug(section, "Done, Offline");
            ShowMessage(
                new(
                    SeverityTypes.Information,
                    SdkTextKeys.UserConnectErrorState.SessionWaiting,
                    null,
                    [new(SdkTextKeys.General.Ok, ForceBack)]
                ),
                alwaysShow: true
            );
        }

        void ForceBack()
        {
            Logger.WriteDebug(section, "Done, Forcing back");
            ContextContainer.CommunicatorSettings.ForceOffline(false);
            Connect(
                ConnectionSetup.Create(PreferencesBase.Nid),
                ConnectSettingsFlags.SessionForceUpdate,
                AnnounceNewSession
            );
            ReleaseNetErrors();
        }
    }

    /// <summary>Ends when the player asks for another try.</summary>
    public IEnumerator OnResourceSystemError(string? error)
    {
        var retry = false;
        Button button = new(SdkTextKeys.General.Retry, () => retry = true);
        ShowMessage(
            new(SeverityTypes.Error, SdkTextKeys.ResourceSystem.General, Info(error), [button], supportHint: true),
            alwaysShow: true
        );
        yield return Wait.Until(() => retry);
    }

    private void AnnounceNewSession()
    {
        sessionReleased = false;
        Ruza.Observer.FireEvent(new SessionReplacedEvent());
    }

    private static bool IsReleasedOnPurpose(SessionReleaseMode mode) =>
        mode is SessionReleaseMode.System or SessionReleaseMode.Overridden;

    private static bool IsReleasedOnPurpose(SessionReleasedEventData? release, string? sessionID) =>
        release is not null
        && IsReleasedOnPurpose(release.Type)
        && string.Equals(release.SessionID, sessionID, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The call did not reach the server, or its answer did not come back: a call refused on the way, as by a server
    /// that has just gone, fails as the line does.
    /// </summary>
    private static bool IsLostLine(ServiceErrorType status) =>
        status is ServiceErrorType.Offline or ServiceErrorType.RequestTimeOut or ServiceErrorType.RequestFail;

    private static Dictionary<string, string> Info(string? text) => new() { ["Info"] = text ?? "" };

    private void ProcessNextNetError()
    {
        if (blockNetErrors || !pendingErrors.TryDequeue(out var error))
            return;

        try
        {
            Decide(error);
        }
        catch (Exception exception)
        {
            // The failed call waits for an answer, and the errors behind it for their turn.
            Logger.WriteError(exception, "RuzaErrorHandlingMediator.ProcessNextNetError", $"{error.Status} unhandled");
            Complete(error, retry: false);
        }
    }

    private void Decide(NetErrorArgs error)
    {
        switch (error.Status)
        {
            // The server said that it goes, and the maintenance screen says so: the call waits for it without a box.
            case var status when IsLostLine(status) && Ruza.Service.ServiceInfo.IsServerOnBreak:
                RoutineManager.Instance.RunRoutine(RetryOnceOnline(error));
                break;
            case var status when IsLostLine(status):
                RetryAfterDialog(
                    error,
                    SeverityTypes.Warning,
                    SdkTextKeys.OnNetError.Offline,
                    tokens: null,
                    supportHint: false
                );
                break;
            case ServiceErrorType.Maintenance:
                RetryAfterDialog(
                    error,
                    SeverityTypes.Information,
                    SdkTextKeys.OnNetError.Maintenance,
                    Info(error.Details.Message),
                    supportHint: true
                );
                break;
            // The server did nothing, so the call goes again once the player has read why it waits.
            case ServiceErrorType.Application when error.Details.Code == GameErrorCodes.STORAGE_BUSY:
                RetryAfterDialog(
                    error,
                    SeverityTypes.Warning,
                    SdkTextKeys.OnNetError.Busy,
                    tokens: null,
                    supportHint: false
                );
                break;
            case ServiceErrorType.SessionRequired or ServiceErrorType.SessionBad or ServiceErrorType.Deserialize:
                error.Resolve(retry: false);
                ClearNetErrors();
                SoftRestart.Run();
                break;
            // The server's word on the call, which the player reads; the call is not made again.
            case var _ when !IsWordedByItsOwnScreen(error.Method) && ServerWords.KeyOf(error.Details) is { } refusal:
                Button ok = new(SdkTextKeys.General.Ok, () => Complete(error, retry: false));
                if (!ShowMessage(new(SeverityTypes.Information, refusal, null, [ok]), alwaysShow: false))
                    Complete(error, retry: false);
                break;
            default:
                Complete(error, retry: false);
                break;
        }
    }

    /// <summary>
    /// The log-in's dialog, the search's screen and the first start's ask for the game's definition say why they were
    /// refused, with what the player may do next, and a second box over them would say it again. A room's message is
    /// the match's own: the room tells the table what became of it, and its queue sends nothing more until the box is
    /// answered, so a box over a bot's table would hold the bot's turn.
    /// </summary>
    private static bool IsWordedByItsOwnScreen(string? method) =>
        method is "Channel.Connect" or "Lobby.Join" or "Application.GetGame" or "Room.Send";

    private void RetryAfterDialog(
        NetErrorArgs error,
        SeverityTypes severity,
        string key,
        Dictionary<string, string>? tokens,
        bool supportHint
    )
    {
        Button ok = new(SdkTextKeys.General.Ok, () => Complete(error, retry: true));
        var dialog = new RuzaMessageBoxArgs(severity, key, tokens, [ok], supportHint)
        {
            IsOutdated = () => error.Resolved,
        };
        if (!ShowMessage(dialog, alwaysShow: false))
            RetryShortly(error);
        else if (IsLostLine(error.Status))
            RoutineManager.Instance.RunRoutine(RetryOnceOnline(error));
    }

    /// <summary>The calls behind it go on meanwhile, as they do behind a box.</summary>
    private void RetryShortly(NetErrorArgs error)
    {
        if (
            DelayedActions.WaitFor(nameof(RetryShortly), HELD_BACK_RETRY_PAUSE, () => Complete(error, retry: true))
            is null
        )
            Complete(error, retry: true);
        else
            ProcessNextNetError();
    }

    /// <summary>Every later call waits behind this one, so a dialog that nobody answers would cost the match.</summary>
    private IEnumerator RetryOnceOnline(NetErrorArgs error)
    {
        // The status may not know of the loss yet.
        yield return Wait.Seconds(SHORTEST_MESSAGE_TIME);
        yield return Wait.Until(() =>
            error.Resolved || ContextContainer.CommunicatorSettings.ConnectionStatus == ConnectionStatus.Online
        );
        Complete(error, retry: true);
    }

    private void Complete(NetErrorArgs error, bool retry)
    {
        if (!error.Resolved)
            error.Resolve(retry);
        ProcessNextNetError();
    }
}
