using Quelt.Engine.Timing;

namespace Quelt.Framework.Runtime.Jobs;

/// <summary>A periodic callback on a pool thread. Each interval counts from the end of the run before it.</summary>
public sealed class Timer : IDisposable
{
    private readonly Lock syncRoot = new();
    private readonly ITimer timer;
    private readonly TimeSpan interval;
    private bool enabled;
    private bool stopped;

    public Timer(float intervalSeconds, Action? onElapsed)
    {
        interval = TimeSpan.FromSeconds(intervalSeconds);
        timer = Clock.Provider.CreateTimer(
            _ => Elapse(onElapsed),
            null,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
    }

    public void Start() => SetEnabled(true);

    public void Suspend() => SetEnabled(false);

    public void Resume()
    {
        if (!stopped && !enabled)
            Start();
    }

    /// <summary>Rules out a later <see cref="Resume"/>; a timer that runs goes on until it is suspended.</summary>
    public void Stop() => stopped = true;

    public void Dispose()
    {
        lock (syncRoot)
        {
            (enabled, stopped) = (false, true);
            timer.Dispose();
        }
    }

    private void Elapse(Action? onElapsed)
    {
        Guard.Run(() => onElapsed?.Invoke());
        lock (syncRoot)
        {
            if (enabled)
                timer.Change(interval, Timeout.InfiniteTimeSpan);
        }
    }

    private void SetEnabled(bool value)
    {
        lock (syncRoot)
        {
            enabled = value;
            timer.Change(value ? interval : Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }
}
