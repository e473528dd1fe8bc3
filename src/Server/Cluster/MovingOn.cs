using RuzaServer.Operations;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Transport;

namespace RuzaServer.Cluster;

/// <summary>
/// The players of a node that leaves who sit at no table in play: each session is dropped as a lost line is, once its
/// game has taken what it was told, so that the game logs in again on another node of its server's name, which the
/// closed ports lead it to, and searches on there. Those at a table are moved as their match ends. Nobody moves
/// while no other node is up.
/// </summary>
internal sealed class MovingOn(SessionRegistry sessions, RoomRegistry rooms, PlayerPorts ports, IOnwardNodes onward)
{
    /// <summary>
    /// How long a player free to move waits for their game to take what it was told before their session is dropped:
    /// a game takes its events with its next pong, within some three seconds.
    /// </summary>
    private static readonly TimeSpan MovingPatience = TimeSpan.FromSeconds(4);

    // When each player was first seen free to move, in ticks of the system's clock.
    private readonly Dictionary<PlayerSession, long> freeSince = [];
    private bool isClosed;

    public void Look()
    {
        if (!onward.AreUp)
            return;
        if (!isClosed)
        {
            ports.Close();
            isClosed = true;
        }
        var now = TimeProvider.System.GetTimestamp();
        foreach (var session in sessions.All)
        {
            var room = rooms.Of(session.UserID);
            if (room is { IsInPlay: true })
            {
                freeSince.Remove(session);
                continue;
            }
            if (!freeSince.TryGetValue(session, out var since))
                freeSince[session] = since = now;
            if (MayGo(session, room, TimeProvider.System.GetElapsedTime(since, now)))
            {
                freeSince.Remove(session);
                sessions.Drop(session, "to move on from a node that leaves", "moved on");
            }
        }
    }

    /// <summary>
    /// A player in a room whose match is not in play may be about to hear of its start, or of its result, which is
    /// booked before it is told: they wait a while before what they were told is looked at.
    /// </summary>
    private static bool MayGo(PlayerSession session, IRoom? room, TimeSpan free)
    {
        var hasTaken = session.UnacknowledgedEvents == 0 || !session.IsConnected;
        var isAtTable = room is MatchRoom held ? held.IsAtTable(session.UserID) : room is not null;
        return isAtTable
            ? hasTaken && free >= MovingPatience || free >= Departure.TellingPatience
            : hasTaken || free >= MovingPatience;
    }
}
