namespace RuzaServer.Sessions;

/// <summary>
/// What the sessions' queues hold that their clients have not acknowledged, in all, and the bounds of one queue and of
/// them all, past which a player is dropped as gone. Thread-safe.
/// </summary>
/// <remarks>
/// A player's event socket that is never read keeps every event until it is acknowledged: fifty members of a team whose
/// sockets never read, chatting within the pace, would grow the server by 68 MB in 90 s, and keep growing.
/// </remarks>
internal sealed class EventBacklog(long mostInAll)
{
    /// <summary>Events that one session may hold unacknowledged: some minutes of the busiest team and match.</summary>
    public const int MostEvents = 10_000;

    /// <summary>Bytes that one session may hold unacknowledged.</summary>
    public const long MostBytes = 4L << 20;

    /// <summary>
    /// Events that a session whose game has gone may hold past <see cref="SessionRegistry.GoneFor"/>, unless its player
    /// sits at a table: minutes of a busy team's chat, so that a flood's sessions do not keep theirs for the ten minutes
    /// that each waits for its game.
    /// </summary>
    public const int MostEventsGone = 1_000;

    /// <inheritdoc cref="MostEventsGone"/>
    public const long MostBytesGone = 256 << 10;

    private long held;

    /// <summary>Bytes held in all.</summary>
    public long Held => Interlocked.Read(ref held);

    public bool IsFull => Held > mostInAll;

    public long MostInAll => mostInAll;

    /// <summary>Counts bytes that a queue takes or, when negative, lets go of.</summary>
    /// <returns>Whether the queues now hold more than they may in all.</returns>
    public bool Add(long bytes) => Interlocked.Add(ref held, bytes) > mostInAll;
}
