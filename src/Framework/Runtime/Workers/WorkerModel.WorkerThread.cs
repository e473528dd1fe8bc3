using Quelt.Engine.Timing;

namespace Quelt.Framework.Runtime.Workers;

public abstract partial class WorkerModel
{
    /// <summary>One thread of a worker. A thread cannot be killed, so a stuck one is closed and another takes over.</summary>
    public sealed class WorkerThread
    {
        private readonly CancellationTokenSource closed = new();
        private readonly PerfCounter statistics;
        private readonly Thread thread;
        private volatile object? entry;
        private long counter;

        internal WorkerThread(WorkerModel owner)
        {
            statistics = owner.Statistics;
            thread = new Thread(() => owner.Process(this, closed.Token)) { IsBackground = true };
            thread.Name = $"WT_{owner.Name}_{thread.ManagedThreadId}";
            thread.Start();
        }

        public int ThreadID => thread.ManagedThreadId;

        public string Name => thread.Name!;

        public bool IsClosed => closed.IsCancellationRequested;

        /// <summary>When the latest entry was started.</summary>
        public DateTime StartTime { get; private set; }

        public TimeSpan GetDuration() => StartTime == DateTime.MinValue ? TimeSpan.Zero : Clock.UtcNow - StartTime;

        /// <summary>Whether one entry has been running for that long; a zero time-out never passes.</summary>
        public bool IsTimeout(TimeSpan timeout) =>
            timeout != TimeSpan.Zero && entry is not null && GetDuration() >= timeout;

        public string? ToEntryString() => entry is { } running ? running.ToString() : "WT_VALUE_IS_NULL";

        public override string ToString() =>
            StateReport.Json(builder =>
            {
                builder.Write("id", ThreadID);
                builder.Write("key", Name);
                builder.Write("state", thread.ThreadState.ToString());
                builder.Write("stopped", IsClosed);
                builder.Write("counter", counter);
                builder.Write("hasEntry", entry is not null);
                builder.Write("startTime", StartTime);
            });

        /// <summary>Runs one entry. If it fails it stays on record, so that the thread's loop can name it in the log.</summary>
        internal void Run<T>(Action<T> handler, T value, DateTime enqueued)
            where T : notnull
        {
            StartTime = Clock.UtcNow;
            entry = value;
            counter++;
            statistics.Start(StartTime - enqueued);
            handler(value);
            Stop();
        }

        internal void Stop()
        {
            if (Interlocked.Exchange(ref entry, null) is not null)
                statistics.Stop(GetDuration());
        }

        internal void Close() => closed.Cancel();
    }
}
