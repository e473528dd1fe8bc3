using System.Collections.Concurrent;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Events;
using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>The live sessions, at most one for each player.</summary>
public sealed class SessionRegistry
{
    /// <summary>How long a session waits for its client to come back.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    /// <summary>
    /// How long a game has been gone before its session may be dropped for the events that it holds: longer than a
    /// game takes to come back on a new socket, or than a poll over HTTP is away.
    /// </summary>
    public static readonly TimeSpan GoneFor = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Taken by log-ins and ends alone, so that each replaces or removes a player's session whole. Look-ups, pushes, the
    /// sweeps and a search's look at every session read the maps without it, so that no push waits for another's
    /// look-up, for a log-in or for a look through 10,000 sessions.
    /// </summary>
    private readonly Lock changing = new();

    // A session is in byID before it is in byUser, so that one found by its player resumes. It leaves byID first, as
    // that removal, under the lock, is what tells the one end that does the rest from any other.
    private readonly ConcurrentDictionary<string, PlayerSession> byID = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<long, PlayerSession> byUser = new();

    // The sessions whose end is being told, taken out of the maps already, by their players: a log-in beside such an end
    // waits for it to be told before it tells of its own start.
    private readonly ConcurrentDictionary<long, PlayerSession> ending = new();
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private readonly IOtherNodes otherNodes;
    private readonly EventBacklog backlog;
    private readonly AnswerMemory answers;
    private readonly TimeProvider socketTime;

    // 1 while a look for the sessions to drop is on its way.
    private int dropping;

    // 1 while a look for the answer caches to shed is on its way.
    private int shedding;

    public SessionRegistry(TimeProvider time, ServerLog log, ServerOptions options, IOtherNodes otherNodes)
    {
        this.time = time;
        this.log = log;
        this.otherNodes = otherNodes;
        backlog = new EventBacklog(options.EventMemory);
        answers = new AnswerMemory(options.AnswerMemory);
        socketTime = options.SocketTime;
    }

    /// <summary>A player has logged in with a new session. What is pushed now waits until the client listens.</summary>
    public event Action<PlayerSession>? Started;

    /// <summary>A session is over for good; raised before its successor's <see cref="Started"/>, under no lock.</summary>
    public event Action<PlayerSession>? Ended;

    /// <summary>
    /// A copy of the live sessions, read without a lock: one that starts or ends meanwhile may be in it or not. The
    /// map's own <c>Values</c> would take all of its locks.
    /// </summary>
    public IReadOnlyList<PlayerSession> All
    {
        get
        {
            List<PlayerSession> all = [];
            foreach (var (_, session) in byUser)
                all.Add(session);
            return all;
        }
    }

    /// <summary>Adds the players logged in here to <paramref name="userIDs"/>, which the caller keeps for the next time.</summary>
    public void AddUserIDsTo(List<long> userIDs)
    {
        foreach (var (userID, _) in byUser)
            userIDs.Add(userID);
    }

    /// <summary>The first live session that <paramref name="matches"/>, without a copy of them all or a lock.</summary>
    public PlayerSession? Find(Func<PlayerSession, bool> matches)
    {
        foreach (var (_, session) in byUser)
            if (matches(session))
                return session;
        return null;
    }

    /// <summary>Null while the player is logged out.</summary>
    public PlayerSession? Of(long userID) => byUser.GetValueOrDefault(userID);

    /// <summary>Sends an event to a player who is logged in, here or on another node; any other misses it.</summary>
    /// <inheritdoc cref="PlayerSession.Push" path="/param[@name='supersedes']"/>
    /// <typeparam name="T">The record's type, by which another node is told what it reads (<c>RelayedPayloads</c>).</typeparam>
    public void Push<T>(long userID, short type, T? data, string? supersedes = null)
        where T : class, ISerializable
    {
        if (Of(userID) is { } session)
            session.Push(type, data, supersedes);
        else
            otherNodes.Push(userID, type, data, supersedes);
    }

    /// <summary>The live session with this id, whose client has thereby been heard from.</summary>
    public PlayerSession? Resume(string? sessionID)
    {
        var session = byID.GetValueOrDefault(sessionID ?? "");
        session?.Touch();
        return session;
    }

    /// <summary>
    /// Starts a session in place of any that the player had. While another end of the player's session, a sweep's or
    /// their own, is still being told, this waits until it has been, holding no lock of its own: the caller must hold
    /// none that an end's handlers take.
    /// </summary>
    /// <param name="succeeds">The session that the log-in named, which the server no longer knows.</param>
    public PlayerSession Start(long userID, WireFormat format, string? succeeds = null)
    {
        var session = new PlayerSession(
            otherNodes.NewSessionID(),
            userID,
            format,
            time,
            backlog,
            Overflowing,
            socketTime,
            answers,
            AnswersOverflowing
        )
        {
            Succeeds = NullIfEmpty(succeeds),
        };
        PlayerSession? previous;
        lock (changing)
        {
            // Two log-ins that name the same lost session, when the first one's answer was lost, are one log-in.
            previous = byUser.GetValueOrDefault(userID);
            if (session.Succeeds is not null && previous is not null && previous.Continues(succeeds))
                return previous;
            byID[session.ID] = session;
            byUser[userID] = session;
            previous ??= ending.GetValueOrDefault(userID);
        }

        if (previous is not null)
        {
            End(previous, SessionReleaseMode.Overridden);
            // Ended meanwhile by another, a sweep or the player's own call, whose handlers are still being told.
            previous.AwaitEndTold();
        }
        Raise(Started, session);
        return session;
    }

    /// <summary>The bytes that the sessions' events hold until their clients acknowledge them, and the most they may.</summary>
    public (long Held, long Most) Backlog => (backlog.Held, backlog.MostInAll);

    /// <summary>The bytes that the sessions' answer caches hold, and the most they may.</summary>
    public (long Held, long Most) KeptAnswers => (answers.Held, answers.MostInAll);

    /// <summary>A client that did not ask for the end is told why it came.</summary>
    public void End(PlayerSession session, SessionReleaseMode reason) => End(session, reason, dropped: false);

    /// <param name="dropped">For a client that does not take its events, which is not told and whose link is cut.</param>
    private void End(PlayerSession session, SessionReleaseMode reason, bool dropped)
    {
        lock (changing)
        {
            if (!byID.TryRemove(session.ID, out _))
                return;
            if (byUser.TryRemove(KeyValuePair.Create(session.UserID, session)))
                ending[session.UserID] = session;
        }

        try
        {
            if (reason != SessionReleaseMode.Owner && !dropped)
                session.Push(
                    EventType.SESSION_RELEASED,
                    new SessionReleasedEventData { SessionID = session.ID, Type = reason }
                );
            session.End(dropped);
            Raise(Ended, session);
        }
        finally
        {
            ending.TryRemove(KeyValuePair.Create(session.UserID, session));
            session.EndTold();
        }
    }

    /// <summary>On the pushing thread, under its locks: the dropping is left to a thread of the pool.</summary>
    private void Overflowing(PlayerSession _)
    {
        if (Interlocked.Exchange(ref dropping, 1) == 0)
            ThreadPool.QueueUserWorkItem(_ => log.Guard("Dropping sessions behind on their events", DropBehind));
    }

    /// <summary>Under a cache's lock: the shedding is left to a thread of the pool.</summary>
    private void AnswersOverflowing()
    {
        if (Interlocked.Exchange(ref shedding, 1) == 0)
            ThreadPool.QueueUserWorkItem(_ => log.Guard("Shedding kept answers", ShedAnswers));
    }

    /// <summary>
    /// Cuts the largest answer caches to one size, so that all of them hold three quarters of what they may: a player
    /// who keeps a few answers keeps them all, and those who change the most lose their oldest. A quarter's room, so
    /// that this runs now and then, not at each call.
    /// </summary>
    private void ShedAnswers()
    {
        Volatile.Write(ref shedding, 0);
        var caches = All.Select(session => session.Answers).ToList();
        var level = AnswerMemory.Level([.. caches.Select(cache => cache.Bytes)], answers.MostInAll / 4 * 3);
        foreach (var cache in caches)
            if (cache.Bytes > level)
                cache.Shed(level);
    }

    /// <summary>
    /// Ends, as gone, each session whose queue is past its own bounds and, while the queues hold more than they may in
    /// all, the one that holds the most: the game takes that as a lost line, and logs in again.
    /// </summary>
    private void DropBehind()
    {
        Volatile.Write(ref dropping, 0);
        foreach (var session in All.Where(session => session.Events.IsBeyondBounds))
            Drop(session);
        while (backlog.IsFull && All.MaxBy(session => session.Events.Bytes) is { } largest)
            Drop(largest);
    }

    /// <summary>Drops the session for the events that it holds unread.</summary>
    internal void Drop(PlayerSession session) =>
        Drop(
            session,
            $"with {session.Events.Count} events of {session.Events.Bytes} bytes unacknowledged",
            "events unread"
        );

    /// <summary>Ends the session as one whose game has gone, which is not told and whose link is cut: it logs in again.</summary>
    /// <param name="why">For the log, after "Player N was dropped".</param>
    /// <param name="kind">For the log, which says one line of each kind now and then.</param>
    internal void Drop(PlayerSession session, string why, string kind)
    {
        log.Sparingly(kind, $"Player {session.UserID} was dropped {why}");
        End(session, SessionReleaseMode.Expired, dropped: true);
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private void Raise(Action<PlayerSession>? handlers, PlayerSession session)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            log.Guard($"Session change of player {session.UserID}", () => handler(session));
    }
}
