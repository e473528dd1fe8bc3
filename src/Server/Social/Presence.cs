using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Calls;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Teams;

namespace RuzaServer.Social;

/// <summary>
/// Whether each player is about, as their friends and team-mates see it: on line while their game's connection is live,
/// busy while they play at a table, away once the connection has been gone a while, and off line once their session
/// has ended. Those who know the player hear each change.
/// </summary>
public sealed class Presence : IDisposable
{
    /// <summary>A connection that is gone for less than this is taken to be coming back, as a poll does between answers.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(15);

    /// <summary>How often the players are looked at for changes that nothing announces.</summary>
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    // A log-in or a log-out is told at once a few times, and then by the next look at who is about: told at once every
    // time, a game that logs in and out in a loop would send every friend and team-mate two events a round.
    private const int ToldAtOnce = 3;

    private readonly SessionRegistry sessions;
    private readonly RoomRegistry rooms;
    private readonly Relatives relatives;
    private readonly TeamPush teamPush;
    private readonly IPresenceNews news;
    private readonly TimeProvider time;
    private readonly ITimer sweeper;

    private readonly Lock gate = new();

    /// <summary>What each player's relatives were last told; a player who is not here is off line to them.</summary>
    private readonly Dictionary<long, UserStatus> told = [];

    /// <summary>
    /// The players whose change a thread is telling, each with the newest change that came meanwhile, which that thread
    /// tells after it. Under the lock.
    /// </summary>
    private readonly Dictionary<long, UserStatus?> telling = [];

    /// <summary>How often each player's log-ins and log-outs are told at once. Under the lock.</summary>
    private readonly Dictionary<long, Pace> paces = [];

    /// <summary>
    /// In a cluster, the state of each player whose session is on another node, as that node told it, and the node's
    /// name. That node tells the player's relatives of each change; this one only answers with it.
    /// </summary>
    private readonly ConcurrentDictionary<long, (UserStatus Status, string Node)> elsewhere = new();

    /// <summary>The players that the sweep under way looks at, kept from one sweep to the next.</summary>
    private readonly List<long> swept = [];

    private int isSweeping;

    /// <summary>Whoever was found about on another node last time, which spares a look at all of them for each search.</summary>
    private long lastAboutElsewhere;

    public Presence(
        SessionRegistry sessions,
        RoomRegistry rooms,
        Relatives relatives,
        TeamPush teamPush,
        IPresenceNews news,
        TimeProvider time,
        ServerLog log
    )
    {
        (this.sessions, this.rooms, this.relatives, this.teamPush, this.news, this.time) = (
            sessions,
            rooms,
            relatives,
            teamPush,
            news,
            time
        );
        sessions.Started += session => CheckAtOnce(session.UserID);
        sessions.Ended += session => CheckAtOnce(session.UserID);
        sweeper = time.CreateTimer(_ => log.Guard("Looking at who is about", Sweep), null, Interval, Interval);
    }

    public UserState StateOf(long userID) => new(StatusOf(userID), null);

    /// <summary>The node that holds the player's session tells their state, which this node no longer tells.</summary>
    internal void Hear(long userID, UserStatus status, string node)
    {
        // A node that the player has left since may be late to say so.
        if (status != UserStatus.Offline)
            elsewhere[userID] = (status, node);
        else if (elsewhere.TryGetValue(userID, out var known) && known.Node == node)
            elsewhere.TryRemove(new(userID, known));
        lock (gate)
            told.Remove(userID);
    }

    /// <summary>
    /// The player has logged in on another node, which will tell of it: until it does, they are on line, and this node
    /// does not say that they went.
    /// </summary>
    internal void Moved(long userID)
    {
        elsewhere.TryAdd(userID, (UserStatus.Online, ""));
        lock (gate)
            told.Remove(userID);
    }

    /// <summary>Whether another node holds a player other than this one who is on line and not at a table.</summary>
    internal bool IsAnyoneAboutElsewhere(long userID)
    {
        if (Volatile.Read(ref lastAboutElsewhere) is var known && IsAboutElsewhere(known, userID))
            return true;
        foreach (var (otherID, _) in elsewhere)
            if (IsAboutElsewhere(otherID, userID))
            {
                Volatile.Write(ref lastAboutElsewhere, otherID);
                return true;
            }
        return false;
    }

    private bool IsAboutElsewhere(long otherID, long userID) =>
        otherID != userID && elsewhere.TryGetValue(otherID, out var told) && told.Status == UserStatus.Online;

    /// <summary>The players of nodes that are no longer up are off line.</summary>
    internal void KeepNodes(IReadOnlySet<string> alive)
    {
        foreach (var (userID, (_, node)) in elsewhere)
            if (!alive.Contains(node))
                elsewhere.TryRemove(userID, out _);
    }

    /// <summary>
    /// The players whose sessions other nodes hold, as those nodes last told, each with the node's name: empty for one
    /// that has just logged in there, which has yet to tell.
    /// </summary>
    internal IEnumerable<(long UserID, UserStatus Status, string Node)> Elsewhere() =>
        elsewhere.Select(entry => (entry.Key, entry.Value.Status, entry.Value.Node));

    /// <summary>
    /// The name of the other node that holds the player's session, as it last told; empty while it has yet to tell, and
    /// null for a player whom no other node holds.
    /// </summary>
    internal string? NodeOf(long userID) => elsewhere.TryGetValue(userID, out var known) ? known.Node : null;

    /// <summary>What this node tells of the players whose sessions are here.</summary>
    internal IEnumerable<(long UserID, UserStatus Status)> Here()
    {
        lock (gate)
            return [.. told.Select(entry => (entry.Key, entry.Value))];
    }

    public void Dispose() => sweeper.Dispose();

    private UserStatus StatusOf(long userID) =>
        sessions.Of(userID) switch
        {
            null or { HasEnded: true } => elsewhere.TryGetValue(userID, out var told)
                ? told.Status
                : UserStatus.Offline,
            _ when rooms.Of(userID) is { IsInPlay: true } => UserStatus.Activity,
            { Absence: var absence } when absence > Grace => UserStatus.Away,
            _ => UserStatus.Online,
        };

    private void CheckAtOnce(long userID)
    {
        lock (gate)
            if (!(paces.GetValueOrDefault(userID) ?? (paces[userID] = new(ToldAtOnce, Interval, time))).Allows())
                return;
        Check(userID);
    }

    /// <summary>
    /// Looks at everybody logged in here or last told of, each once, into a list that it keeps: copied and joined anew
    /// every two seconds, they would be nearly all that the server allocates for a crowd that idles in the lobby.
    /// </summary>
    private void Sweep()
    {
        // A sweep that outlasts the interval is not joined by the next, which would share its list.
        if (Interlocked.Exchange(ref isSweeping, 1) == 1)
            return;
        try
        {
            swept.Clear();
            sessions.AddUserIDsTo(swept);
            lock (gate)
            {
                swept.AddRange(told.Keys);
                foreach (var (userID, pace) in paces)
                    if (pace.IsFull)
                        paces.Remove(userID);
            }
            var userIDs = CollectionsMarshal.AsSpan(swept);
            userIDs.Sort();
            for (var at = 0; at < userIDs.Length; at++)
                if (at == 0 || userIDs[at] != userIDs[at - 1])
                    Check(userIDs[at]);
        }
        finally
        {
            Volatile.Write(ref isSweeping, 0);
        }
    }

    /// <summary>
    /// Tells the player's relatives if the player's state has changed since they were last told. A sweep and a log-out
    /// look at one player on two threads: each told outside the lock, the sweep's older state could be told last and
    /// stay so, as nothing was left to look at once the player had gone.
    /// </summary>
    private void Check(long userID)
    {
        UserStatus status;
        lock (gate)
        {
            // Read under the lock, so that of two looks at one player the later reads the later state.
            status = StatusOf(userID);
            // Another node holds the player's session, and tells of it.
            if (sessions.Of(userID) is null && elsewhere.ContainsKey(userID))
            {
                told.Remove(userID);
                return;
            }
            if (told.GetValueOrDefault(userID, UserStatus.Offline) == status)
                return;
            if (status == UserStatus.Offline)
                told.Remove(userID);
            else
                told[userID] = status;
            if (telling.ContainsKey(userID))
            {
                telling[userID] = status;
                return;
            }
            telling[userID] = null;
        }

        try
        {
            while (true)
            {
                Tell(userID, status);
                lock (gate)
                {
                    if (telling[userID] is not { } newer || newer == status)
                    {
                        telling.Remove(userID);
                        return;
                    }
                    (telling[userID], status) = (null, newer);
                }
            }
        }
        catch
        {
            lock (gate)
                telling.Remove(userID);
            throw;
        }
    }

    /// <summary>Outside the lock, since finding the relatives reads the database.</summary>
    private void Tell(long userID, UserStatus status)
    {
        news.Told(userID, status);
        var change = new UserStateChangeEventData(userID, new UserState(status, null));
        var (friends, team) = relatives.Apart(userID);
        foreach (var friend in friends)
            sessions.Push(friend, EventType.USER_STATE_CHANGE, change);
        if (team is not null)
            teamPush.Push(team.TeamID, team.All(), EventType.USER_STATE_CHANGE, change, except: userID);
    }
}
