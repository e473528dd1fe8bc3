using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Accounts;
using RuzaServer.Economy;
using RuzaServer.Rooms;
using RuzaServer.Sessions;

namespace RuzaServer.Social;

/// <summary>
/// With no social network to ask, a player's friends are the people whom they have lately met at a table. Friends hear
/// when one another comes, goes or sits down to play, and both learn of a new friendship when their match is booked.
/// </summary>
public sealed class Friendships
{
    private readonly MatchLedger ledger;
    private readonly AccountStore accounts;
    private readonly SessionRegistry sessions;
    private readonly RoomRegistry rooms;

    public Friendships(MatchLedger ledger, AccountStore accounts, SessionRegistry sessions, RoomRegistry rooms)
    {
        (this.ledger, this.accounts, this.sessions, this.rooms) = (ledger, accounts, sessions, rooms);
        sessions.Started += session => TellFriends(session.UserID, new UserState(UserStatus.Online, null));
        sessions.Ended += session => TellFriends(session.UserID, new UserState(UserStatus.Offline, null));
        ledger.Booked += MeetAtTable;
    }

    public IReadOnlySet<long> Of(long userID) =>
        ledger
            .HistoryOf(userID)
            .Select(match => match.OpponentID)
            .Where(id => id >= AccountStore.FirstUserID && id != userID)
            .ToHashSet();

    public bool AreFriends(long userID, long otherID) => Of(userID).Contains(otherID) || Of(otherID).Contains(userID);

    public Collection<GameFriend> FriendsOf(long userID) =>
        [
            .. Of(userID)
                .Select(accounts.FindPublic)
                .OfType<GameUser>()
                .Select(user => new GameFriend(user) { State = StateOf(user.UserID) }),
        ];

    /// <summary>In a match counts as busy; a session whose socket is gone a while counts as away.</summary>
    public UserState StateOf(long userID) =>
        sessions.Of(userID) switch
        {
            null or { HasEnded: true } => new UserState(UserStatus.Offline, null),
            _ when rooms.Of(userID) is { IsInPlay: true } => new UserState(UserStatus.Activity, null),
            { Absence.TotalSeconds: > 60 } => new UserState(UserStatus.Away, null),
            _ => new UserState(UserStatus.Online, null),
        };

    private void TellFriends(long userID, UserState state)
    {
        foreach (var friend in Of(userID))
            sessions.Push(friend, EventType.USER_STATE_CHANGE, new UserStateChangeEventData(userID, state));
    }

    private void MeetAtTable(Match match)
    {
        var humans = match.Players.Where(player => player.UserID >= AccountStore.FirstUserID).ToList();
        if (humans.Count < 2)
            return;
        foreach (var player in humans)
            sessions.Push(player.UserID, EventType.FRIENDS_CHANGED, new FriendsChangedEventData());
    }
}
