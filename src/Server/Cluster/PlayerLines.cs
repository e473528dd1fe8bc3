namespace RuzaServer.Cluster;

/// <summary>
/// What this node sends to the cluster for each player, one call after another in the order in which it was asked
/// for, as a room's messages and a search's steps must arrive; each player's line is let go once it is empty.
/// </summary>
internal sealed class PlayerLines(ServerLog log)
{
    private readonly Dictionary<long, Task> lines = [];

    /// <summary>A call that fails is logged and passed over: the player misses it, as one off line would.</summary>
    public void Enqueue(long userID, Func<Task> call)
    {
        lock (lines)
        {
            var next = After(lines.GetValueOrDefault(userID) ?? Task.CompletedTask, userID, call);
            lines[userID] = next;
            next.ContinueWith(
                _ =>
                {
                    lock (lines)
                        if (lines.GetValueOrDefault(userID) == next)
                            lines.Remove(userID);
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

    private async Task After(Task previous, long userID, Func<Task> call)
    {
        await previous.ConfigureAwait(false);
        try
        {
            await call().ConfigureAwait(false);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            log.Sparingly("cluster line", $"A call of the cluster for player {userID} failed: {error.Message}");
        }
    }
}
