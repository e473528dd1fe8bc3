using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Orleans.Runtime.Messaging;
using RuzaServer.Sessions;

namespace RuzaServer.Cluster;

/// <summary>
/// What this node sends to the cluster for each player, or for each team, one call after another in the order in which
/// it was asked for, as a room's messages and a search's steps must arrive; each line is let go once it is empty.
/// </summary>
/// <param name="patience">
/// How long a call is tried again while the cluster has yet to see that a node died: some seconds of its probes, in
/// which a call whose grain, or the directory's part that places it, was on that node is refused at once. A minute
/// unless given.
/// </param>
/// <param name="kind">What the lines are keyed by, for the log: players unless given, or teams.</param>
/// <param name="memory">Counts what the lines of this node hold in all, with the sessions' bounds (<see cref="TryEnqueue"/>).</param>
internal sealed class CallLines(
    ServerLog log,
    TimeSpan? patience = null,
    string kind = "player",
    EventBacklog? memory = null
)
{
    /// <summary>
    /// How long a call refused unsent is tried again, unless a line is given its own patience: as long as the cluster
    /// may take to declare a node dead, which takes the votes of two nodes and which a busy machine slows. With one of
    /// the voters held up it takes longer than 20 s, and a line that gives up sooner would lose a friend's news, or the
    /// act by which a player said where they stand, which their game says once.
    /// </summary>
    internal static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How long a log-in's question is tried again, and waits for a node held up, as the log-in waits for it: well
    /// within the 20 s that a game waits for an answer, which a log-in that waited for 20 s, and for as long again for a
    /// grain whose node stands still, would never reach.
    /// </summary>
    internal static readonly TimeSpan LogInPatience = TimeSpan.FromSeconds(10);

    private readonly TimeSpan patience = patience ?? Patience;

    /// <summary>How long a call refused unsent waits before it is tried again.</summary>
    internal static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// What a call waiting in a line holds beside what it carries: its closures, its step of the line and their tasks,
    /// some 800 bytes in all for a relayed event without a record, measured.
    /// </summary>
    internal const int CallBytes = 768;

    private readonly Dictionary<long, Line> lines = [];

    /// <summary>
    /// Lines of another kind, counted in the same memory as these, so that both kinds together hold no more than these
    /// alone may.
    /// </summary>
    /// <param name="patience">Their own, if not that of these.</param>
    public CallLines Beside(string kind, TimeSpan? patience = null) =>
        new(log, patience ?? this.patience, kind, memory);

    /// <summary>The bytes that the lines hold in all, as <see cref="Line.Bytes"/> counts them; 0 uncounted.</summary>
    public long Held => memory?.Held ?? 0;

    /// <summary>
    /// Counts in the lines' memory what the caller keeps outside them for calls yet to be made, or, when negative, lets
    /// go of: it is never refused, but takes from what the lines may hold in all.
    /// </summary>
    public void Count(long bytes) => memory?.Add(bytes);

    /// <summary>
    /// Told, on the caller's thread and once for each line, when a line first refuses a call for what it holds. Set
    /// once, before the first call.
    /// </summary>
    public Action<long>? Overflowing { get; set; }

    /// <summary>
    /// A call that fails is logged and passed over, the player missing it as one off line would; one refused before it
    /// was sent is tried again for a while.
    /// </summary>
    /// <param name="id">The player or team whose line it goes in.</param>
    public void Enqueue(long id, Func<Task> call) => Add(id, call, 0, isBounded: false);

    /// <summary>
    /// As <see cref="Enqueue"/>, for a call that carries what a player sends or is sent, which a line holds only as much
    /// of as a session may keep unacknowledged (<see cref="EventBacklog"/>): a line whose node does not take its calls
    /// would grow by what the paces let through for as long as that node is held up, and a client that sends room
    /// messages as fast as its session's pace takes them, for a room on a node that stands still, would have its own
    /// node hold them all.
    /// Once the node's lines hold more than they may in all, a line that holds more than a gone game's session may is
    /// refused too. A refused line refuses every call until it has emptied, and tells <see cref="Overflowing"/> once.
    /// </summary>
    /// <param name="bytes">What the call carries.</param>
    /// <returns>False when the call was refused, and will never be made.</returns>
    public bool TryEnqueue(long id, int bytes, Func<Task> call) => Add(id, call, bytes, isBounded: true);

    private bool Add(long id, Func<Task> call, int bytes, bool isBounded)
    {
        var weight = CallBytes + bytes;
        bool isRefused,
            isTold = false;
        lock (lines)
        {
            var line = lines.GetValueOrDefault(id) ?? (lines[id] = new Line());
            isRefused = isBounded && (line.IsCut || IsFull(line, weight));
            if (isRefused)
            {
                isTold = !line.IsCut;
                line.IsCut = true;
                // A single call larger than a line may hold, on a line that holds nothing.
                if (line.Calls == 0)
                    lines.Remove(id);
            }
            else
            {
                line.Calls++;
                line.Bytes += weight;
                memory?.Add(weight);
                var next = After(line.Tail, line, weight, id, call);
                line.Tail = next;
                next.ContinueWith(
                    _ =>
                    {
                        lock (lines)
                            if (line.Tail == next && lines.GetValueOrDefault(id) == line)
                                lines.Remove(id);
                    },
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default
                );
            }
        }
        if (isTold)
        {
            log.Sparingly(
                "cluster line full",
                $"The cluster's line for {kind} {id} holds as much as it may, and takes nothing more until it empties"
            );
            Overflowing?.Invoke(id);
        }
        return !isRefused;
    }

    /// <summary>Under the lock.</summary>
    private bool IsFull(Line line, int weight) =>
        line.Calls >= EventBacklog.MostEvents
        || line.Bytes + weight > EventBacklog.MostBytes
        || memory is { IsFull: true } && line.Bytes > EventBacklog.MostBytesGone;

    /// <summary>Returns once every line that is open now has been sent.</summary>
    public Task Drain(CancellationToken cancellation)
    {
        Task[] left;
        lock (lines)
            left = [.. lines.Values.Select(line => line.Tail)];
        return Task.WhenAll(left).WaitAsync(cancellation);
    }

    private async Task After(Task previous, Line line, int weight, long id, Func<Task> call)
    {
        await previous.ConfigureAwait(false);
        try
        {
            await Retried(
                    async () =>
                    {
                        await call().ConfigureAwait(false);
                        return true;
                    },
                    patience
                )
                .ConfigureAwait(false);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            log.Sparingly(
                "cluster line",
                $"A call of the cluster for {kind} {id} failed: {error.Message}",
                LogLevel.Warning
            );
        }
        finally
        {
            lock (lines)
            {
                line.Calls--;
                line.Bytes -= weight;
            }
            memory?.Add(-weight);
        }
    }

    /// <summary>Makes the call, and again after a pause while it is refused before it was sent, for that long.</summary>
    public static async Task<T> Retried<T>(Func<Task<T>> call, TimeSpan patience)
    {
        var start = TimeProvider.System.GetTimestamp();
        while (true)
        {
            try
            {
                return await call().ConfigureAwait(false);
            }
            catch (Exception error) when (IsUnsent(error) && TimeProvider.System.GetElapsedTime(start) < patience)
            {
                await Task.Delay(Pause).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The call never left this node, and may be tried again.</summary>
    public static bool IsUnsent(Exception error) =>
        error is OrleansMessageRejectionException or SiloUnavailableException or ConnectionFailedException;

    /// <summary>One id's calls: the last, which the next waits for, and what those not yet made hold. Under the lock.</summary>
    private sealed class Line
    {
        public Task Tail { get; set; } = Task.CompletedTask;

        /// <summary>The calls not yet made, and the one being made.</summary>
        public int Calls { get; set; }

        /// <summary>What those calls hold, as <see cref="CallBytes"/> and what they carry count it.</summary>
        public long Bytes { get; set; }

        /// <summary>Refuses what <see cref="TryEnqueue"/> brings, until the line empties and is let go.</summary>
        public bool IsCut { get; set; }
    }
}
