namespace RuzaServer.Sessions;

/// <summary>
/// Runs a session's calls one at a time, and each only once: a client resends a call whose answer was lost. The game
/// resends it with the same request id once the line is back or its player has pressed OK, for as long as the session
/// lives, while its other queues go on calling; so the answer of a call that changed what is stored, or where the
/// player is, is kept by time, and the others only among the last few.
/// </summary>
/// <remarks>
/// A call waits for its turn without a thread, and only so many wait: the calls of one session sent on many sockets
/// behind a slow one would otherwise hold the threads, and the request memory, that every other player's calls need.
/// </remarks>
internal sealed class AnswerCache(TimeProvider time)
{
    /// <summary>Calls that may wait for the session's turn: a game has one under way for each of its queues, and a resend.</summary>
    public const int MaxWaiting = 16;

    /// <summary>How long a changing call's answer is kept: a client away longer has lost its session, and calls anew.</summary>
    public static readonly TimeSpan ResendWindow = SessionRegistry.Lifetime;

    private const int RecentCapacity = 16;

    // A call that changed nothing runs again when its answer has gone, so its answer is kept within a size too: sixteen
    // of the largest, the game's whole definition at 47 KB, held 0.76 MB for every session of a client that asked so.
    private const int RecentBytes = 64 * 1024;

    // What a session's kept answers may hold, each counted with KeptEntryBytes besides its body: some 1,700 answers of a
    // profile saved (13 bytes) or 500 of a purchase (185), in the window, where a game makes a few a minute while its
    // player waits on a dialog. A client that changes more, faster, only loses its own protection against paying twice.
    private const int KeptBytes = 128 * 1024;

    // The entry, its array's header and its share of the table's slots, in bytes.
    private const int KeptEntryBytes = 64;

    private readonly OrderedDictionary<long, byte[]> recent = [];
    private readonly OrderedDictionary<long, (byte[] Answer, long At)> kept = [];
    private readonly SemaphoreSlim turn = new(1, 1);
    private int keptBytes;
    private int recentBytes;
    private int waiting;

    /// <returns>Null, without running it, when <see cref="MaxWaiting"/> calls of the session wait already.</returns>
    public async Task<byte[]?> OnceAsync(long requestID, Func<Task<CallAnswer>> run)
    {
        if (Interlocked.Increment(ref waiting) > MaxWaiting)
        {
            Interlocked.Decrement(ref waiting);
            return null;
        }
        try
        {
            await turn.WaitAsync().ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref waiting);
        }

        try
        {
            return await RunOnceAsync(requestID, run);
        }
        finally
        {
            turn.Release();
        }
    }

    private async Task<byte[]> RunOnceAsync(long requestID, Func<Task<CallAnswer>> run)
    {
        if (requestID == 0)
            return (await run()).Body;
        if (Remembered(requestID) is { } answer)
            return answer;

        var fresh = await run();
        switch (fresh.Keep)
        {
            case AnswerKeeping.ForResends:
                Keep(requestID, fresh.Body);
                break;
            case AnswerKeeping.Briefly:
                Remember(requestID, fresh.Body);
                break;
        }
        return fresh.Body;
    }

    private byte[]? Remembered(long requestID)
    {
        if (recent.TryGetValue(requestID, out var answer))
            return answer;
        Forget(kept => time.GetElapsedTime(kept.At) > ResendWindow);
        return kept.TryGetValue(requestID, out var entry) ? entry.Answer : null;
    }

    /// <summary>Keeps the newest answer whatever its size, and as many before it as the bounds leave room for.</summary>
    private void Remember(long requestID, byte[] answer)
    {
        recent[requestID] = answer;
        recentBytes += answer.Length;
        while (recent.Count > RecentCapacity || (recent.Count > 1 && recentBytes > RecentBytes))
        {
            recentBytes -= recent.GetAt(0).Value.Length;
            recent.RemoveAt(0);
        }
    }

    private void Keep(long requestID, byte[] answer)
    {
        kept[requestID] = (answer, time.GetTimestamp());
        keptBytes += KeptEntryBytes + answer.Length;
        Forget(_ => keptBytes > KeptBytes);
    }

    /// <summary>Drops the oldest kept answers while the condition holds for the oldest.</summary>
    private void Forget(Func<(byte[] Answer, long At), bool> stale)
    {
        while (kept.Count > 0 && stale(kept.GetAt(0).Value))
        {
            keptBytes -= KeptEntryBytes + kept.GetAt(0).Value.Answer.Length;
            kept.RemoveAt(0);
        }
    }
}
