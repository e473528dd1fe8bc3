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
/// What the caches keep is counted in all (<see cref="AnswerMemory"/>), and the largest give way past it
/// (<see cref="Shed"/>), from any thread.
/// </remarks>
internal sealed class AnswerCache(TimeProvider time, AnswerMemory memory, Action overflowing)
{
    /// <summary>Calls that may wait for the session's turn: a game has one under way for each of its queues, and a resend.</summary>
    public const int MaxWaiting = 16;

    /// <summary>How long a changing call's answer is kept: a client away longer has lost its session, and calls anew.</summary>
    public static readonly TimeSpan ResendWindow = SessionRegistry.Lifetime;

    private const int RecentCapacity = 16;

    // A call that changed nothing runs again when its answer has gone, so its answer is kept within a size too, as
    // sixteen of the largest answers would be most of a megabyte a session.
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

    // Guards the two tables and their sizes, which the session's call changes and another thread sheds.
    private readonly Lock gate = new();
    private int keptBytes;
    private int recentBytes;
    private bool isCleared;
    private int waiting;

    /// <summary>What it holds now, in bytes, as <see cref="AnswerMemory"/> counts it.</summary>
    public long Bytes
    {
        get
        {
            lock (gate)
                return keptBytes + recentBytes;
        }
    }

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
        lock (gate)
        {
            if (recent.TryGetValue(requestID, out var answer))
                return answer;
            Forget(kept => time.GetElapsedTime(kept.At) > ResendWindow);
            return kept.TryGetValue(requestID, out var entry) ? entry.Answer : null;
        }
    }

    /// <summary>Keeps the newest answer whatever its size, and as many before it as the bounds leave room for.</summary>
    private void Remember(long requestID, byte[] answer)
    {
        lock (gate)
        {
            if (isCleared)
                return;
            recent[requestID] = answer;
            recentBytes += answer.Length;
            var before = recentBytes;
            while (recent.Count > RecentCapacity || (recent.Count > 1 && recentBytes > RecentBytes))
                ForgetRecent();
            Count(answer.Length - (before - recentBytes));
        }
    }

    private void Keep(long requestID, byte[] answer)
    {
        lock (gate)
        {
            if (isCleared)
                return;
            kept[requestID] = (answer, time.GetTimestamp());
            keptBytes += KeptEntryBytes + answer.Length;
            Count(KeptEntryBytes + answer.Length);
            Forget(_ => keptBytes > KeptBytes);
        }
    }

    /// <summary>
    /// Forgets the answers that are cheapest to lose, the last few of calls that changed nothing and then the oldest
    /// kept for resends, until it holds <paramref name="most"/> bytes at most.
    /// </summary>
    public void Shed(long most)
    {
        lock (gate)
        {
            var before = keptBytes + recentBytes;
            while (recent.Count > 0 && keptBytes + recentBytes > most)
                ForgetRecent();
            memory.Add(recentBytes + keptBytes - before);
            Forget(_ => keptBytes + recentBytes > most);
        }
    }

    /// <summary>Forgets everything, for good: its session has ended.</summary>
    public void Clear()
    {
        lock (gate)
        {
            isCleared = true;
            memory.Add(-(keptBytes + recentBytes));
            (keptBytes, recentBytes) = (0, 0);
            kept.Clear();
            recent.Clear();
        }
    }

    private void Count(long bytes)
    {
        if (memory.Add(bytes) && bytes > 0)
            overflowing();
    }

    private void ForgetRecent()
    {
        recentBytes -= recent.GetAt(0).Value.Length;
        recent.RemoveAt(0);
    }

    /// <summary>Drops the oldest kept answers while the condition holds for the oldest; under the gate.</summary>
    private void Forget(Func<(byte[] Answer, long At), bool> stale)
    {
        var before = keptBytes;
        while (kept.Count > 0 && stale(kept.GetAt(0).Value))
        {
            keptBytes -= KeptEntryBytes + kept.GetAt(0).Value.Answer.Length;
            kept.RemoveAt(0);
        }
        memory.Add(keptBytes - before);
    }
}
