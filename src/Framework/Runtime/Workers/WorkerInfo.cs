using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Workers;

/// <summary>A snapshot of one worker.</summary>
public sealed class WorkerInfo : Serializable
{
    public WorkerInfo() { }

    public WorkerInfo(WorkerModel worker, int segments, int orders)
    {
        Name = worker.Name;
        Enabled = worker.Enabled;
        Queue = worker.QueueCount;
        QueuePeak = worker.QueuePeak;
        QueueDuration = worker.QueueDuration;
        Threads = worker.Threads;
        Counter = worker.Counter;
        Segments = segments;
        Orders = orders;
        ThresholdQueue = worker.Section.QueueThreshold;
        ThresholdQueueDuration = worker.Section.QueueDurationThreshold;
    }

    public string? Name { get; private set; }
    public bool Enabled { get; private set; }
    public int Queue { get; private set; }
    public int QueuePeak { get; private set; }
    public TimeSpan QueueDuration { get; private set; }
    public int Threads { get; private set; }
    public long Counter { get; private set; }
    public int Segments { get; set; }
    public int Orders { get; set; }
    public int ThresholdQueue { get; private set; }
    public TimeSpan ThresholdQueueDuration { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("enabled", Enabled);
        builder.Write("queue", Queue);
        builder.Write("queuePeak", QueuePeak);
        builder.Write("queueDuration", QueueDuration);
        builder.Write("threads", Threads);
        builder.Write("counter", Counter);
        if (builder.Version < DefaultVersionInfo.V040900)
            return;

        builder.Write("threshold", ThresholdQueue);
        builder.Write("thresholdDuration", ThresholdQueueDuration);
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name");
        Enabled = parser.ReadBoolean("enabled");
        Queue = parser.ReadInt32("queue");
        QueuePeak = parser.ReadInt32("queuePeak");
        QueueDuration = parser.ReadTimeSpan("queueDuration");
        Threads = parser.ReadInt32("threads");
        Counter = parser.ReadInt64("counter");
        if (parser.Version < DefaultVersionInfo.V040900)
            return;

        ThresholdQueue = parser.ReadInt32("threshold");
        ThresholdQueueDuration = parser.ReadTimeSpan("thresholdDuration");
    }
}
