using System.Diagnostics;
using System.Globalization;

namespace RuzaTests.Driver;

/// <summary>
/// The time that a thread has had since it began to wait: the time that it ran or slept, but not the time that it stood
/// ready while other programs held every processor. At a load of ~1,000 on 15 processors a game spent 40 s reaching a
/// lobby that it reaches in 2 s alone, nearly all of them ready and waiting for a processor; a wait is there to catch
/// what never comes, not to time the machine.
/// </summary>
internal sealed class ThreadTime
{
    /// <summary>The scheduler's figures for the thread, on Linux; null elsewhere, where all time counts.</summary>
    private readonly string? figures = SchedulerFigures();
    private readonly long start = Stopwatch.GetTimestamp();
    private readonly TimeSpan readyAtStart;
    private TimeSpan lastReady;

    public ThreadTime() => readyAtStart = lastReady = Ready();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(start) - Unserved;

    /// <summary>How long the thread stood ready without a processor.</summary>
    public TimeSpan Unserved => Ready() - readyAtStart;

    /// <summary>The second figure is the time spent ready in the run queue, in nanoseconds.</summary>
    /// <remarks>Of a thread that has ended, the last reading.</remarks>
    private TimeSpan Ready()
    {
        if (figures is null)
            return lastReady;
        try
        {
            var ready = long.Parse(File.ReadAllText(figures).Split(' ')[1], CultureInfo.InvariantCulture);
            return lastReady = TimeSpan.FromTicks(ready / 100);
        }
        catch (IOException)
        {
            return lastReady;
        }
    }

    private static string? SchedulerFigures()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var thread = File.ResolveLinkTarget("/proc/thread-self", returnFinalTarget: false)?.FullName;
        var path = thread is null ? null : Path.Combine(thread, "schedstat");
        return File.Exists(path) ? path : null;
    }
}
