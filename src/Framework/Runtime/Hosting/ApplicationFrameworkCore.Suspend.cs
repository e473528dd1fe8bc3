using System.Net;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Invocation;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Tasks;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Workers;

namespace Quelt.Framework.Runtime.Hosting;

public abstract partial class ApplicationFrameworkCore
{
    private volatile bool suspended;
    private DateTime lastSuspendTime;

    public virtual bool SuspendResumeAllowed => true;

    /// <summary>True from <see cref="Suspend"/> until the resume has run to its end.</summary>
    public bool IsSuspended => suspended;

    public TimeSpan SuspendDuration =>
        lastSuspendTime is var since && since == DateTime.MinValue ? TimeSpan.Zero : Clock.UtcNow - since;

    private static ISuspendable? Invoker => InstanceProvider.TryGet<IServiceInvoker>() as ISuspendable;

    private static string? SessionID => ContextContainer.GameContext?.SessionID;

    /// <summary>Quiets the network and the timers when the game goes to the background. Main thread.</summary>
    public void Suspend()
    {
        if (suspended)
            return;

        suspended = true;
        try
        {
            if (HasStarted)
                ChangeApplicationStatus(ApplicationStatus.Suspending);
            Guard.Run(OnPause, "ApplicationFramework.Suspend.OnPause");
            Comet.Suspend();
            Invoker?.Suspend();
            ThreadMultiworkerEmulator.Suspend();
            ContextContainer.OnApplicationSuspend();
            OnPaused();
        }
        finally
        {
            lastSuspendTime = Clock.UtcNow;
            if (HasStarted)
                applicationStatus = ApplicationStatus.Suspended;
        }
    }

    /// <summary>Starts the resume on a worker, which needs the main thread to go on dispatching. Main thread.</summary>
    public void Resume()
    {
        if (!suspended || applicationStatus == ApplicationStatus.Resuming)
            return;

        (ContextContainer.EventConsumer as EventConsumerBase)?.LastPingTime = DateTime.MinValue;
        Guard.Run(OnResume, "Application.Resume.OnResume");
        InstanceProvider.TryGet<IOnboardingTracer>()?.AppInit("resume");
        WorkerFactory.Enqueue("suspendResume", ResumeAsync);
    }

    protected virtual void OnPause() { }

    protected virtual void OnPaused() { }

    protected virtual void OnResume() { }

    protected virtual void OnResumed(ApplicationResumeArgs args) { }

    /// <summary>Logs in again after the server has refused the session. Runs on the resume's worker.</summary>
    protected abstract bool TryRestoreSessionOnResume();

    private void ResumeAsync()
    {
        // Resume was called twice before the worker got to the first.
        if (!suspended)
            return;

        var args = new ApplicationResumeArgs(lastSuspendTime, Clock.UtcNow);
        lastSuspendTime = DateTime.MinValue;
        try
        {
            if (HasStarted)
                ChangeApplicationStatus(ApplicationStatus.Resuming);
            args.AddLog("ContextContainer.OnApplicationResume...");
            ContextContainer.OnApplicationResume();
            args.AddLog("ThreadMultiworkerEmulator.Resume...");
            ThreadMultiworkerEmulator.Resume();

            ResumeConnection(args);

            ContextContainer.OnApplicationResumed(args);
            Guard.Run(
                () => ContextContainer.GameContext?.AddTask(new ReportOpenedPushNotificationTask(Clock.UtcNow)),
                "ApplicationFramework.ResumeAsync.ReportOpenedPushNotification"
            );
            Guard.Run(
                () => Dispatcher.MainThreadExecute(() => OnResumed(args)),
                "ApplicationFramework.ResumeAsync.OnResume"
            );
        }
        finally
        {
            Logger.WriteDebug("ApplicationFramework.ResumeAsync", $"Resume report log: {args.ProgressText}");
            if (HasStarted && applicationStatus != ApplicationStatus.Quitting)
                ChangeApplicationStatus(ApplicationStatus.Running);
            suspended = false;
        }
    }

    private void ResumeConnection(ApplicationResumeArgs args)
    {
        try
        {
            if (args.SuspendDuration.TotalMilliseconds > CommunicationSection.Instance.ConnectionCloseAfterSuspendMilis)
            {
                args.AddLog("ConnectionClose applied..");
                Reset(ResetFlags.CloseConnections);
            }

            if (WaitForConnection(args))
                VerifySession(args);
            if (args.UserSessionChanged && !args.UserSessionRestored)
                Reset(ResetFlags.ClearSession);
            ContextContainer.CommunicatorSettings.Manager.ResumeComet(notifyFirstCallResult: false);
        }
        finally
        {
            Invoker?.Resume();
        }
    }

    private void VerifySession(ApplicationResumeArgs args)
    {
        args.AddLog($"Current SI: {SecretMask.Hide(SessionID)}");
        try
        {
            var code = CheckSession(args);
            if (code is not (null or HttpStatusCode.OK or HttpStatusCode.Unauthorized))
            {
                // Any other answer points at the connection and not at the session, so it gets one more try.
                Reset(ResetFlags.CloseConnections);
                code = WaitForConnection(args) ? CheckSession(args) : null;
            }

            args.UserSessionChanged = code is not (null or HttpStatusCode.OK);
            if (code == HttpStatusCode.Unauthorized && WaitForConnection(args))
            {
                Reset(ResetFlags.ClearSession);
                args.UserSessionRestored = HasStarted && TryRestoreSessionOnResume();
            }
        }
        catch (Exception e)
        {
            (args.UserSessionChanged, args.UserSessionRestored) = (true, false);
            Logger.WriteError(e, "ApplicationFramework.ResumeAsync.RestoreSession");
        }
    }

    /// <returns>The server's answer, or null when there is no session to ask about.</returns>
    private static HttpStatusCode? CheckSession(ApplicationResumeArgs args)
    {
        if (
            SessionID is not { Length: > 0 } sessionID
            || ContextContainer.CommunicatorSettings.CurrentServer is not { } server
        )
            return null;

        args.AddLog($"Checking session against endpoint: {server.Uri}");
        var code = ServiceUtil.GetSessionOKResponse(server, sessionID);
        args.AddLog($"Checking session result: {code}");
        return code;
    }

    /// <summary>
    /// Gives a failed check one more try on fresh connections: a socket that the server closed while the game slept
    /// can fail a check on the connection that replaced it as well, and a resume that stops there drops the session.
    /// </summary>
    private bool WaitForConnection(ApplicationResumeArgs args)
    {
        for (var attempt = 1; ; attempt++)
        {
            args.NewConnectionStatus = ContextContainer.CommunicatorSettings.WaitForNextEnsure();
            args.AddLog($"ConnectionStatusNew: {args.NewConnectionStatus}");
            if (args.NewConnectionStatus == ConnectionStatus.Online)
                return true;
            if (attempt == 2 || args.NewConnectionStatus == ConnectionStatus.OfflineForced)
                return false;
            Reset(ResetFlags.CloseConnections);
        }
    }
}
