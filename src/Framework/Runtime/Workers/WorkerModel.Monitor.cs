using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Json;

namespace Quelt.Framework.Runtime.Workers;

public abstract partial class WorkerModel
{
    private const int EntriesBetweenWarnings = 1000;

    private int queueCountInLastNotifiedOutOfLimit;

    /// <summary>Warns of a long queue, replaces stuck threads, and starts a new interval of the statistics.</summary>
    public virtual void OnMonitor()
    {
        if (!activated || disposed || suspend)
            return;

        if (QueueCount > Section.QueueThreshold)
            OnQueueOutOfLimit(QueueCount);

        foreach (var stuck in ToWorkerThreads().Where(thread => thread.IsTimeout(Section.Timeout)))
        {
            lock (SyncThreads)
                threads.Remove(stuck);
            Logger.WriteError(
                $"Worker.{Name}.timeout",
                $"Timeout thread '{stuck.Name}' ({stuck.ThreadID}) was reseted."
            );
            stuck.Close();
        }

        SetThreads(RequireThreads);
        Statistics.Monitor();
    }

    public override string ToString() => ToString(formated: false);

    /// <summary>The worker's state as JSON; <paramref name="formated"/> makes it for people to read.</summary>
    public string ToString(bool formated) =>
        StateReport.Json(builder =>
        {
            void WriteFigure(string name, object value) =>
                builder.Write(name, formated ? StateReport.Bold(value) : value);
            void WriteSpan(string name, TimeSpan span) =>
                builder.Write(name, formated ? DateTimeUtil.ToString(span) : (object)span.TotalMilliseconds);

            builder.WriteStartObject("queue");
            WriteFigure("current", QueueCount);
            builder.Write("max", QueuePeak);
            WriteSpan("duration", QueueDuration);
            builder.WriteEndObject();

            builder.Write("threads", Threads);
            if (!formated)
                builder.Write("counter", Counter);
            WriteFigure("rps", Statistics.ProcessRps);
            WriteSpan("duration", Statistics.ProcessDuration);
            WriteSpan("timeout", Section.Timeout);
            WriteSpan("sleepTimeout", Section.SleepTimeout);
            WriteState(builder);
        });

    /// <summary>Lets a kind of worker add members to the state text.</summary>
    protected virtual void WriteState(JsonBuilder builder) { }

    private void OnQueueOutOfLimit(int queued)
    {
        var (total, previous) = (Statistics.Total, Statistics.CounterPrev);
        var counters = $"\r\nCounter: '{total}'\r\nPrevCounter: '{previous}'";
        if (total > 0 && total == previous)
        {
            Logger.WriteError(
                $"Worker.{Name}.reset",
                $"Count of queue items is out of limit '{queued}' and counter is frozen!{counters}"
            );
            SetThreads(0);
            SetThreads(RequireThreads);
        }
        else if (queued - queueCountInLastNotifiedOutOfLimit > EntriesBetweenWarnings)
        {
            queueCountInLastNotifiedOutOfLimit = queued;
            Logger.WriteWarning(
                $"Worker.{Name}.OutOfLimit",
                $"Count of queue items is out of limit '{queued}'!{counters}"
            );
        }
    }
}
