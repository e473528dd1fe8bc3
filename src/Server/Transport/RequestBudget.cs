namespace RuzaServer.Transport;

/// <summary>
/// The memory that requests being read and parsed may hold at once, on both ports together. A request takes its share
/// before its body is read and gives it back once its answer is made; requests wait for their shares in turn.
/// </summary>
public sealed class RequestBudget
{
    /// <summary>
    /// What a body of one byte may allocate while it is parsed: its text, and the objects that its values make, of
    /// which three bytes can make a table of a hundred.
    /// </summary>
    public const int ParseBytesPerBodyByte = 40;

    /// <summary>What any parse may allocate, as a record of a few bytes may be a large object.</summary>
    public const int MinParseBytes = 64 * 1024;

    private readonly Lock gate = new();
    private readonly LinkedList<(long Bytes, TaskCompletionSource Turn)> waiting = [];
    private long free;

    public RequestBudget(ServerOptions options)
        : this(options.RequestMemory) { }

    internal RequestBudget(long capacity) => free = Capacity = capacity;

    public long Capacity { get; }

    /// <summary>What is not taken now.</summary>
    public long Free
    {
        get
        {
            lock (gate)
                return free;
        }
    }

    /// <summary>What a request costs with <paramref name="rawBytes"/> on the wire that unpack to <paramref name="bodyBytes"/>.</summary>
    public static long Cost(long rawBytes, long bodyBytes) => rawBytes + bodyBytes + ParseBytes(bodyBytes);

    /// <summary>What the parse of a body may allocate, which the reader is held to.</summary>
    public static long ParseBytes(long bodyBytes) => Math.Max(MinParseBytes, ParseBytesPerBodyByte * bodyBytes);

    /// <summary>Waits for its turn and a share of <paramref name="bytes"/>; one larger than the whole waits for all of it.</summary>
    public async Task<Share> TakeAsync(long bytes, CancellationToken cancel)
    {
        bytes = Math.Min(bytes, Capacity);
        LinkedListNode<(long, TaskCompletionSource)> node;
        lock (gate)
        {
            if (waiting.Count == 0 && free >= bytes)
            {
                free -= bytes;
                return new Share(this, bytes);
            }
            node = waiting.AddLast(
                (bytes, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously))
            );
        }

        await using (cancel.Register(() => GiveUp(node)))
            await node.Value.Item2.Task.ConfigureAwait(false);
        return new Share(this, bytes);
    }

    private void GiveUp(LinkedListNode<(long, TaskCompletionSource Turn)> node)
    {
        lock (gate)
        {
            // A turn that came first is the caller's, and goes back when its share is disposed.
            if (node.List is null)
                return;
            waiting.Remove(node);
            node.Value.Turn.TrySetCanceled();
            Serve();
        }
    }

    private void Give(long bytes)
    {
        lock (gate)
        {
            free += bytes;
            Serve();
        }
    }

    private void Serve()
    {
        while (waiting.First is { Value: var (bytes, turn) } first && free >= bytes)
        {
            free -= bytes;
            waiting.Remove(first);
            turn.TrySetResult();
        }
    }

    /// <summary>What one request holds, for its owner alone to change. Disposing it gives it back.</summary>
    public sealed class Share(RequestBudget budget, long bytes) : IDisposable
    {
        public long Bytes { get; private set; } = bytes;

        /// <summary>Gives back all but <paramref name="bytes"/>, once the request is known to need no more.</summary>
        public void Keep(long bytes)
        {
            var given = Math.Max(0, Bytes - bytes);
            Bytes -= given;
            budget.Give(given);
        }

        public void Dispose() => Keep(0);
    }
}
