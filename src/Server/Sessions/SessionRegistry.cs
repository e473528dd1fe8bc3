using System.Collections.Concurrent;
using System.Security.Cryptography;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Events;
using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>The live sessions, at most one for each player.</summary>
public sealed class SessionRegistry : IDisposable
{
    /// <summary>How long a session waits for its client to come back.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    /// <summary>
    /// How long a game has been gone before its session may be dropped for the events that it holds: longer than a
    /// game takes to come back on a new socket, or than a poll over HTTP is away.
    /// </summary>
    public static readonly TimeSpan GoneFor = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(30);

    /// <summary>
    /// What a sweep's drops let go of, past which it hands the emptied heap back to the system, at most once in
    /// <see cref="GiveBackEach"/>, as the collector otherwise keeps it resident for as long as the server runs.
    /// </summary>
    private const long GiveBackPast = 32L << 20;

    private static readonly TimeSpan GiveBackEach = TimeSpan.FromMinutes(5);

    // When the sweep last handed memory back, as a timestamp of the clock; null before the first time.
    private long? gaveBackAt;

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
    private readonly ITimer sweeper;
    private readonly EventBacklog backlog;
    private readonly AnswerMemory answers;
    private readonly TimeProvider socketTime;

    // 1 while a look for the sessions to drop is on its way.
    private int dropping;

    // 1 while a look for the answer caches to shed is on its way.
    private int shedding;

    public SessionRegistry(TimeProvider time, ServerLog log, ServerOptions options)
    {
        this.time = time;
        this.log = log;
        backlog = new EventBacklog(options.EventMemory);
        answers = new AnswerMemory(options.AnswerMemory);
        socketTime = options.SocketTime;
        sweeper = time.CreateTimer(_ => EndAbandoned(), null, SweepInterval, SweepInterval);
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

    /// <summary>
    /// Where a push goes for a player with no session here: to the node of their session, when this server is one of
    /// a cluster's nodes. Set once, before the first log-in.
    /// </summary>
    internal Action<long, short, ISerializable?, string?>? Elsewhere { get; set; }

    /// <summary>
    /// Whether a player with no session here plays on another node of a cluster, on a session other than the one that
    /// their log-in names, with a game that is connected there. Set once, before the first log-in.
    /// </summary>
    internal Func<long, string?, Task<bool>>? IsLiveElsewhere { get; set; }

    /// <inheritdoc cref="IsLiveElsewhere"/>
    public Task<bool> IsLiveElsewhereAsync(long userID, string? named) =>
        IsLiveElsewhere?.Invoke(userID, named) ?? Task.FromResult(false);

    /// <summary>
    /// Whether a player with no session here has one on another node of a cluster whose game has been heard from within
    /// the time given, as a room asks of a player whose clock has run out; null for a server on its own. Never fails: a
    /// node that cannot be reached says no. Set once, before the first log-in.
    /// </summary>
    internal Func<long, TimeSpan, Task<bool>>? IsAnsweringElsewhere { get; set; }

    /// <summary>
    /// Seats a player who has just logged in here again in their match in play, in a room that another node of a
    /// cluster holds or whose session another held, before the log-in is answered. Set once, before the first log-in.
    /// </summary>
    internal Func<long, Task>? Returning { get; set; }

    /// <inheritdoc cref="Returning"/>
    public Task ReturnAsync(long userID) => Returning?.Invoke(userID) ?? Task.CompletedTask;

    /// <summary>
    /// Whether a player sits at a table here, whose room would take the end of their session for their leaving the
    /// match. Set once, before the first log-in.
    /// </summary>
    internal Func<long, bool>? IsSeated { get; set; }

    /// <summary>
    /// The sessions of the other nodes of a cluster, whose calls and polls over HTTP this node hands to them; null for a
    /// server on its own. Set once, before the players' ports open.
    /// </summary>
    internal ISessionHandover? Handover { get; set; }

    /// <summary>Sends an event to a player who is logged in, here or on another node; any other misses it.</summary>
    /// <inheritdoc cref="PlayerSession.Push" path="/param[@name='supersedes']"/>
    public void Push(long userID, short type, ISerializable? data, string? supersedes = null)
    {
        if (Of(userID) is { } session)
            session.Push(type, data, supersedes);
        else
            Elsewhere?.Invoke(userID, type, data, supersedes);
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
            Handover?.NewID() ?? RandomNumberGenerator.GetHexString(32, lowercase: true),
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

    private void Drop(PlayerSession session) =>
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

    public void Dispose() => sweeper.Dispose();

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    /// <summary>
    /// Ends the sessions whose games have been gone for their lifetime, and drops as gone those gone for a while that
    /// hold more events than such a session may keep, so that what a flood of them held is let go when it ends; a game
    /// back later logs in again, as after any lost line. A player at a table keeps their seat and their events.
    /// </summary>
    private void EndAbandoned()
    {
        var letGo = 0L;
        foreach (var session in All)
            if (session.Absence > Lifetime)
                End(session, SessionReleaseMode.Expired);
            else if (
                session.Absence > GoneFor
                && session.Events.IsBeyondGoneBounds
                && IsSeated?.Invoke(session.UserID) != true
            )
            {
                letGo += session.Events.Bytes;
                Drop(session);
            }
        if (letGo >= GiveBackPast && (gaveBackAt is not { } last || time.GetElapsedTime(last) >= GiveBackEach))
            GiveBack(letGo);
    }

    /// <summary>
    /// A full collection that compacts the heap and returns what it empties to the system: a background one freed 200 MB
    /// of small arrays in a trial and left all of it resident. It stops the server for some tens of milliseconds.
    /// </summary>
    private void GiveBack(long letGo)
    {
        gaveBackAt = time.GetTimestamp();
        var before = Environment.WorkingSet;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        log.Info(
            $"Handed back {(before - Environment.WorkingSet) >> 20} MB after dropping sessions that held {letGo >> 20} MB of unread events"
        );
    }

    private void Raise(Action<PlayerSession>? handlers, PlayerSession session)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            log.Guard($"Session change of player {session.UserID}", () => handler(session));
    }
}
