using Orleans.Runtime;
using Orleans.Runtime.Messaging;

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
internal sealed class CallLines(ServerLog log, TimeSpan? patience = null, string kind = "player")
{
    /// <summary>
    /// How long a call refused unsent is tried again, unless a line is given its own patience: as long as the cluster
    /// may take to declare a node dead, which takes the votes of two nodes and which a busy machine slows. With one of
    /// the voters held up it took longer than 20 s, and a line that gave up then lost a friend's news, or the act by
    /// which a player said where they stand, which their game says once.
    /// </summary>
    internal static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>How long a log-in's question is tried again, and waits for a node held up, as the log-in waits for it.</summary>
    internal static readonly TimeSpan LogInPatience = TimeSpan.FromSeconds(20);

    private readonly TimeSpan patience = patience ?? Patience;

    /// <summary>How long a call refused unsent waits before it is tried again.</summary>
    internal static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(250);

    private readonly Dictionary<long, Task> lines = [];

    /// <summary>
    /// A call that fails is logged and passed over, the player missing it as one off line would; one refused before it
    /// was sent is tried again for a while.
    /// </summary>
    /// <param name="id">The player or team whose line it goes in.</param>
    public void Enqueue(long id, Func<Task> call)
    {
        lock (lines)
        {
            var next = After(lines.GetValueOrDefault(id) ?? Task.CompletedTask, id, call);
            lines[id] = next;
            next.ContinueWith(
                _ =>
                {
                    lock (lines)
                        if (lines.GetValueOrDefault(id) == next)
                            lines.Remove(id);
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default
            );
        }
    }

    /// <summary>Returns once every line that is open now has been sent.</summary>
    public Task Drain(CancellationToken cancellation)
    {
        Task[] left;
        lock (lines)
            left = [.. lines.Values];
        return Task.WhenAll(left).WaitAsync(cancellation);
    }

    private async Task After(Task previous, long id, Func<Task> call)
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
            log.Sparingly("cluster line", $"A call of the cluster for {kind} {id} failed: {error.Message}");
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
}
