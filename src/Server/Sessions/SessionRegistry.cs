using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Events;
using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>The live sessions, at most one for each player.</summary>
public sealed class SessionRegistry : IDisposable
{
    /// <summary>How long a session waits for its client to come back.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    private const int MaxUnacknowledgedEvents = 20_000;

    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(30);

    private readonly Lock gate = new();
    private readonly Dictionary<string, PlayerSession> byID = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<long, PlayerSession> byUser = [];
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private readonly ITimer sweeper;

    public SessionRegistry(TimeProvider time, ServerLog log)
    {
        this.time = time;
        this.log = log;
        sweeper = time.CreateTimer(_ => EndAbandoned(), null, SweepInterval, SweepInterval);
    }

    /// <summary>A player has logged in with a new session. What is pushed now waits until the client listens.</summary>
    public event Action<PlayerSession>? Started;

    /// <summary>A session is over for good; raised before its successor's <see cref="Started"/>, under no lock.</summary>
    public event Action<PlayerSession>? Ended;

    public IReadOnlyList<PlayerSession> All
    {
        get
        {
            lock (gate)
                return [.. byUser.Values];
        }
    }

    /// <summary>
    /// The first live session that <paramref name="matches"/>, without a copy of them all. The test runs under the
    /// registry's lock, so it must take no lock of its own.
    /// </summary>
    public PlayerSession? Find(Func<PlayerSession, bool> matches)
    {
        lock (gate)
            foreach (var session in byUser.Values)
                if (matches(session))
                    return session;
        return null;
    }

    /// <summary>Null while the player is logged out.</summary>
    public PlayerSession? Of(long userID)
    {
        lock (gate)
            return byUser.GetValueOrDefault(userID);
    }

    /// <summary>
    /// Where a push goes for a player with no session here: to the node of their session, when this server is one of
    /// a cluster's nodes. Set once, before the first log-in.
    /// </summary>
    internal Action<long, short, ISerializable?, string?>? Elsewhere { get; set; }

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
        PlayerSession? session;
        lock (gate)
            session = byID.GetValueOrDefault(sessionID ?? "");
        session?.Touch();
        return session;
    }

    /// <summary>Starts a session in place of any that the player had.</summary>
    /// <param name="succeeds">The session that the log-in named, which the server no longer knows.</param>
    public PlayerSession Start(long userID, WireFormat format, string? succeeds = null)
    {
        var session = new PlayerSession(userID, format, time) { Succeeds = NullIfEmpty(succeeds) };
        PlayerSession? previous;
        lock (gate)
        {
            // Two log-ins that name the same lost session, when the first one's answer was lost, are one log-in.
            if (
                session.Succeeds is not null
                && byUser.GetValueOrDefault(userID) is { } live
                && live.Continues(succeeds)
            )
                return live;
            byUser.Remove(userID, out previous);
            byUser[userID] = byID[session.ID] = session;
        }

        if (previous is not null)
            End(previous, SessionReleaseMode.Overridden);
        Raise(Started, session);
        return session;
    }

    /// <summary>A client that did not ask for the end is told why it came.</summary>
    public void End(PlayerSession session, SessionReleaseMode reason)
    {
        lock (gate)
        {
            if (!byID.Remove(session.ID))
                return;
            if (byUser.GetValueOrDefault(session.UserID) == session)
                byUser.Remove(session.UserID);
        }

        if (reason != SessionReleaseMode.Owner)
            session.Push(
                EventType.SESSION_RELEASED,
                new SessionReleasedEventData { SessionID = session.ID, Type = reason }
            );
        session.End();
        Raise(Ended, session);
    }

    public void Dispose() => sweeper.Dispose();

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private void EndAbandoned()
    {
        foreach (
            var session in All.Where(session =>
                session.Absence > Lifetime || session.UnacknowledgedEvents > MaxUnacknowledgedEvents
            )
        )
            End(session, SessionReleaseMode.Expired);
    }

    private void Raise(Action<PlayerSession>? handlers, PlayerSession session)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            log.Guard($"Session change of player {session.UserID}", () => handler(session));
    }
}
