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

    public Friendships(MatchLedger ledger, AccountStore accounts, SessionRegistry sessions)
    {
        (this.ledger, this.accounts, this.sessions) = (ledger, accounts, sessions);
        ledger.Booked += MeetAtTable;
    }

    public IReadOnlySet<long> Of(long userID) =>
        ledger
            .HistoryOf(userID)
            .Select(match => match.OpponentID)
            .Where(id => id >= AccountStore.FirstUserID && id != userID)
            .ToHashSet();

    /// <summary>Each as others see them, in the state that <paramref name="stateOf"/> gives.</summary>
    /// <remarks>
    /// From the accounts kept in memory, since a friend's record takes nothing that they lack: read from the file, each
    /// call read twenty accounts with their products, and players who asked in a loop held up everyone's log-ins.
    /// </remarks>
    public Collection<GameFriend> FriendsOf(long userID, Func<long, UserState> stateOf) =>
        [
            .. Of(userID)
                .Select(accounts.FindLastCommitted)
                .OfType<GameUser>()
                .Select(user => new GameFriend(user) { State = stateOf(user.UserID) }),
        ];

    private void MeetAtTable(Match match)
    {
        var humans = match.Players.Where(player => player.UserID >= AccountStore.FirstUserID).ToList();
        if (humans.Count < 2)
            return;
        foreach (var player in humans)
            sessions.Push(player.UserID, EventType.FRIENDS_CHANGED, new FriendsChangedEventData());
    }
}
