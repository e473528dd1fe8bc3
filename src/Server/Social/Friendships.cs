using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Accounts;
using RuzaServer.Economy;
using RuzaServer.Sessions;

namespace RuzaServer.Social;

/// <summary>
/// With no social network to ask, a player's friends are the people whom they have lately met at a table. Both learn
/// of a new friendship when their match is booked.
/// </summary>
public sealed class Friendships
{
    private readonly MatchLedger ledger;
    private readonly AccountStore accounts;
    private readonly SessionRegistry sessions;
    private readonly TimeProvider time;

    // Each player's friends as last read, and when (a timestamp of the server's clock); under its own lock. A
    // player's friends change only when one of their matches is booked, here or, in a cluster, on another node.
    private readonly Dictionary<long, (IReadOnlySet<long> Friends, long ReadAt)> known = [];
    private const int MostKnown = 10_000;

    // Matches booked so far; a read that a booking overtook is not kept, as it may lack that match.
    private long bookings;

    public Friendships(MatchLedger ledger, AccountStore accounts, SessionRegistry sessions, TimeProvider time)
    {
        (this.ledger, this.accounts, this.sessions, this.time) = (ledger, accounts, sessions, time);
        ledger.Booked += MeetAtTable;
    }

    /// <summary>
    /// Those whom the player met in their last matches, as booked at most <see cref="AccountStore.RecentFor"/> ago on
    /// another node and at once on this one: each read of them is a query of the ledger, and fifty players who ask
    /// for their friends as fast as their paces allow would hold the file's readers, and the processor, for everybody.
    /// </summary>
    public IReadOnlySet<long> Of(long userID)
    {
        var now = time.GetTimestamp();
        lock (known)
            if (known.TryGetValue(userID, out var kept) && IsRecent(kept.ReadAt))
                return kept.Friends;

        var booked = Interlocked.Read(ref bookings);
        IReadOnlySet<long> friends = ledger
            .HistoryOf(userID)
            .Select(match => match.OpponentID)
            .Where(id => id >= AccountStore.FirstUserID && id != userID)
            .ToHashSet();
        lock (known)
        {
            if (Interlocked.Read(ref bookings) != booked)
                return friends;
            if (known.Count >= MostKnown)
                foreach (var (id, _) in known.Where(each => !IsRecent(each.Value.ReadAt)).ToList())
                    known.Remove(id);
            if (known.Count >= MostKnown)
                known.Clear();
            known[userID] = (friends, now);
        }
        return friends;
    }

    /// <summary>Each as others see them, in the state that <paramref name="stateOf"/> gives.</summary>
    /// <remarks>
    /// From the accounts kept in memory, since a friend's record takes nothing that they lack: read from the file, each
    /// call would read twenty accounts with their products, and players who ask in a loop would hold up everyone's
    /// log-ins.
    /// </remarks>
    public Collection<GameFriend> FriendsOf(long userID, Func<long, UserState> stateOf) =>
        [
            .. Of(userID)
                .Select(accounts.FindLastCommitted)
                .OfType<GameUser>()
                .Select(user => new GameFriend(user) { State = stateOf(user.UserID) }),
        ];

    private bool IsRecent(long readAt) => time.GetElapsedTime(readAt) < AccountStore.RecentFor;

    private void MeetAtTable(Match match)
    {
        var humans = match.Players.Where(player => player.UserID >= AccountStore.FirstUserID).ToList();
        lock (known)
        {
            Interlocked.Increment(ref bookings);
            foreach (var player in match.Players)
                known.Remove(player.UserID);
        }
        if (humans.Count < 2)
            return;
        foreach (var player in humans)
            sessions.Push(player.UserID, EventType.FRIENDS_CHANGED, new FriendsChangedEventData());
    }
}
