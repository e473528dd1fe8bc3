using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Threading;

namespace Quelt.Framework.Diagnostics.Sinks;

/// <summary>One sink of the log, with a thread of its own. It starts at most once per process and stops when the application quits.</summary>
public abstract class LogDistributorBase : IMultiWorkerItem
{
    private readonly TaskCompletionSource stop = new();
    private int initialized;

    /// <summary>Cannot be set back.</summary>
    public bool Stopped
    {
        get => stop.Task.IsCompleted;
        set
        {
            if (value)
                stop.TrySetResult();
        }
    }

    public abstract void ThreadHandler();

    public virtual void ApplicationStart() { }

    public virtual void ApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus)
    {
        if (newStatus == ApplicationStatus.Quitting)
            Close();
        else if (newStatus == ApplicationStatus.Running)
            Init();
    }

    public void Close()
    {
        Stopped = true;
        OnClose();
    }

    protected void Init()
    {
        if (Interlocked.Exchange(ref initialized, 1) == 1)
            return;
        OnInit();
        ThreadMultiworkerEmulator.Spawn(this);
    }

    protected virtual void OnInit() { }

    protected virtual void OnClose() { }

    /// <summary>Sleeps, but no longer than until the sink is stopped.</summary>
    protected void Pause(TimeSpan span) => stop.Task.Wait(Clock.ToReal(span));
}
