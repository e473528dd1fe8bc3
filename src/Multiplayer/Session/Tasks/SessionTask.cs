using Quelt.Engine.Timing;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Tasks;
using Quelt.Multiplayer.Session.Hosting;

namespace Quelt.Multiplayer.Session.Tasks;

/// <summary>A background call that waits for the application to be running and retries after a delay.</summary>
public abstract class SessionTask(DateTime nextExecutionTime) : AsyncServiceTask(nextExecutionTime)
{
    private static readonly TimeSpan StartingDelay = TimeSpan.FromSeconds(10);

    private TimeSpan retryDelay;

    protected static bool IsUserConnected => IGameContextMultiplayer.CurrentUser?.IsConnected == true;

    protected virtual TimeSpan SuspendedDelay => TimeSpan.FromMinutes(1);

    /// <summary>A proxy whose calls return only after their handler has run, so that the handler can ask for a retry.</summary>
    protected static TService Synchronous<TService>()
        where TService : class, IService
    {
        var service = ServiceProvider.Get<TService>();
        service.SetExecutionMode(synchronous: true);
        return service;
    }

    /// <summary>Called at the start of every run; false ends the task.</summary>
    protected abstract bool Begin();

    /// <summary>Called only while the application is running. The task ends unless it asks for a retry.</summary>
    protected abstract void Call();

    protected void RetryAfter(TimeSpan delay) => retryDelay = delay;

    protected sealed override void OnPerform()
    {
        retryDelay = TimeSpan.Zero;
        Guard.Run(Run, GetType().Name + ".OnPerform");
        Resolve(retryDelay == TimeSpan.Zero ? DateTime.MinValue : Clock.UtcNow + retryDelay);
    }

    private void Run()
    {
        if (!Begin())
            return;

        switch (ApplicationFrameworkCore.ApplicationStatus)
        {
            case ApplicationStatus.Running:
                Call();
                break;
            case ApplicationStatus.Suspending or ApplicationStatus.Suspended:
                RetryAfter(SuspendedDelay);
                break;
            case not ApplicationStatus.Quitting:
                RetryAfter(StartingDelay);
                break;
        }
    }
}
