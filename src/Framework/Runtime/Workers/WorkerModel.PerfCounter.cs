using Quelt.Engine.Timing;

namespace Quelt.Framework.Runtime.Workers;

public abstract partial class WorkerModel
{
    /// <summary>The statistics that a worker's threads share. Averages cover the time since the last monitor pass.</summary>
    private sealed class PerfCounter
    {
        private readonly DateTime start = Clock.UtcNow;
        private long counterTotal;
        private long queuedTicks;
        private long processCounter;
        private long processTicks;

        public long Total => Interlocked.Read(ref counterTotal);

        public long CounterPrev { get; private set; }

        public int QueuePeak { get; private set; }

        public TimeSpan QueuedDuration => Average(queuedTicks, Total - CounterPrev);

        public TimeSpan ProcessDuration => Average(processTicks, processCounter);

        public double ProcessRps =>
            (Clock.UtcNow - start).TotalSeconds is > 0 and var seconds ? Math.Round(processCounter / seconds, 2) : 0;

        public void Enqueue(int count) => QueuePeak = Math.Max(QueuePeak, count);

        public void Start(TimeSpan queued)
        {
            Interlocked.Increment(ref counterTotal);
            Interlocked.Add(ref queuedTicks, queued.Ticks);
        }

        public void Stop(TimeSpan processed)
        {
            Interlocked.Increment(ref processCounter);
            Interlocked.Add(ref processTicks, processed.Ticks);
        }

        public void Clean(int count)
        {
            QueuePeak = count;
            if (processCounter > 0)
            {
                Interlocked.Exchange(ref counterTotal, 0);
                CounterPrev = -1;
            }
            Interlocked.Exchange(ref queuedTicks, 0);
        }

        public void Monitor()
        {
            CounterPrev = Total;
            Interlocked.Exchange(ref queuedTicks, 0);
            Interlocked.Exchange(ref processTicks, 0);
            Interlocked.Exchange(ref processCounter, 0);
        }

        private static TimeSpan Average(long ticks, long count) => new(count > 0 ? ticks / count : 0);
    }
}
