using System.Diagnostics.Tracing;

namespace RuzaWorkbench.Commands;

/// <summary>
/// This process's own collector's pauses, from suspending its threads to letting them run again, as its runtime tells
/// them to a listener in the process: a process of players that is paused reads nothing, whatever the server sent.
/// </summary>
internal sealed class OwnPauses : EventListener
{
    private const string Runtime = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords Collections = (EventKeywords)0x1;
    private const int SuspendBegins = 9;
    private const int RestartEnds = 3;

    private readonly List<double> pauses = [];
    private DateTime? suspended;
    private bool listening = true;

    /// <summary>The pauses heard so far, in milliseconds.</summary>
    public IReadOnlyList<double> Milliseconds
    {
        get
        {
            lock (pauses)
                return [.. pauses];
        }
    }

    /// <summary>Hears no more, and keeps those heard.</summary>
    public void Stop()
    {
        lock (pauses)
            listening = false;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == Runtime)
            EnableEvents(source, EventLevel.Informational, Collections);
    }

    protected override void OnEventWritten(EventWrittenEventArgs told)
    {
        if (told.EventId == SuspendBegins)
            suspended = told.TimeStamp;
        else if (told.EventId == RestartEnds && suspended is { } from)
        {
            lock (pauses)
                if (listening)
                    pauses.Add((told.TimeStamp - from).TotalMilliseconds);
            suspended = null;
        }
    }
}
