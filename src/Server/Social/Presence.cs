using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Calls;
using RuzaServer.Rooms;
using RuzaServer.Sessions;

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
    // time, a game that logged in and out in a loop sent every friend and team-mate two events a round.
    private const int ToldAtOnce = 3;

    private readonly SessionRegistry sessions;
    private readonly RoomRegistry rooms;
    private readonly Relatives relatives;
    private readonly TimeProvider time;
    private readonly ITimer sweeper;

    private readonly Lock gate = new();

    /// <summary>What each player's relatives were last told; a player who is not here is off line to them.</summary>
    private readonly Dictionary<long, UserStatus> told = [];

    /// <summary>How often each player's log-ins and log-outs are told at once. Under the lock.</summary>
    private readonly Dictionary<long, Pace> paces = [];

    public Presence(SessionRegistry sessions, RoomRegistry rooms, Relatives relatives, TimeProvider time, ServerLog log)
    {
        (this.sessions, this.rooms, this.relatives, this.time) = (sessions, rooms, relatives, time);
        sessions.Started += session => CheckAtOnce(session.UserID);
        sessions.Ended += session => CheckAtOnce(session.UserID);
        sweeper = time.CreateTimer(_ => log.Guard("Looking at who is about", Sweep), null, Interval, Interval);
    }

    public UserState StateOf(long userID) => new(StatusOf(userID), null);

    public void Dispose() => sweeper.Dispose();

    private UserStatus StatusOf(long userID) =>
        sessions.Of(userID) switch
        {
            null or { HasEnded: true } => UserStatus.Offline,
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

    private void Sweep()
    {
        long[] known;
        lock (gate)
        {
            known = [.. told.Keys];
            foreach (var (userID, pace) in paces)
                if (pace.IsFull)
                    paces.Remove(userID);
        }
        foreach (var userID in sessions.All.Select(session => session.UserID).Union(known))
            Check(userID);
    }

    /// <summary>Tells the player's relatives if the player's state has changed since they were last told.</summary>
    private void Check(long userID)
    {
        var status = StatusOf(userID);
        lock (gate)
        {
            if (told.GetValueOrDefault(userID, UserStatus.Offline) == status)
                return;
            if (status == UserStatus.Offline)
                told.Remove(userID);
            else
                told[userID] = status;
        }

        // Outside the lock, since finding the relatives reads the database.

        var news = new UserStateChangeEventData(userID, new UserState(status, null));
        foreach (var relative in relatives.Of(userID))
            sessions.Push(relative, EventType.USER_STATE_CHANGE, news);
    }
}
