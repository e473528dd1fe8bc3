using System.Collections.Concurrent;
using System.Globalization;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Mail;
using RuzaServer.Operations;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Standings;
using RuzaServer.Storage;

namespace RuzaServer.Teams;

/// <summary>What every change of a team's members involves: the players' records, the team's, its chat and the news.</summary>
public sealed class TeamOffice(
    Database database,
    AccountStore accounts,
    TeamStore teams,
    TeamChat chat,
    SessionRegistry sessions,
    TeamPush push,
    TeamRewardWeek week,
    TeamInvitations invitations,
    LetterBox letters,
    Presence presence,
    Sanctions sanctions,
    TimeProvider time
)
{
    // Lines come a few at once and then one every two seconds, as fast as anyone types.
    private const int LinesAtOnce = 5;
    private static readonly TimeSpan LineEach = TimeSpan.FromSeconds(2);

    private readonly Paces speakers = new(LinesAtOnce, LineEach, time);

    /// <summary>
    /// Reads of the chat that a member may make at once, and then one a second. A game reads it as it logs in and as
    /// its team changes; each read takes the newest lines from the file on the connection that everybody's reads share,
    /// and 32 members who read in a loop would make others' log-ins three times slower than 32 loops of the cheapest
    /// read.
    /// </summary>
    public const int ChatReadsAtOnce = 20;

    private static readonly TimeSpan ChatReadEach = TimeSpan.FromSeconds(1);

    private readonly Paces readers = new(ChatReadsAtOnce, ChatReadEach, time);

    /// <summary>The most players that a team holds, its captain included.</summary>
    public const int Capacity = 50;

    /// <summary>Characters of a line in the chat.</summary>
    public const int ChatLineLength = 160;

    /// <summary>
    /// The changes of each team's row made here, one at a time: each one begun beside another would be made again once
    /// the other is committed, and on a busy machine a dozen joins beside the looks' new sums would go on so for longer
    /// than their patience. By team; a team that ended keeps its few bytes here until the server stops.
    /// </summary>
    private readonly ConcurrentDictionary<long, SemaphoreSlim> rowTurns = new();

    public TeamStore Teams => teams;
    public TeamChat Chat => chat;

    /// <summary>
    /// Makes a change of the team's row in a transaction on the database's own thread, once those before it here are
    /// made, waiting without a thread; past the line's patience it is made beside them, as one made on another node is.
    /// </summary>
    /// <param name="teamID">A team that there is.</param>
    public async Task<T> InTurnAsync<T>(long teamID, Func<T> change)
    {
        var turn = TurnOf(teamID);
        var isInTurn = await turn.WaitAsync(ChangeLine.LongestLine * Database.BusyTimeout).ConfigureAwait(false);
        try
        {
            return await database.TransactionAsync(change).ConfigureAwait(false);
        }
        finally
        {
            if (isInTurn)
                turn.Release();
        }
    }

    private SemaphoreSlim TurnOf(long teamID) => rowTurns.GetOrAdd(teamID, _ => new SemaphoreSlim(1, 1));

    /// <summary>The team with its members and positions. Refreshes the trophies that it sums from them.</summary>
    public TeamDetail Detail(Team team)
    {
        var members = Members(team);
        if (IsResummed(team, members))
            KeepRankPoints(team);
        return Detail(team, members);
    }

    /// <summary>
    /// As <see cref="Detail(Team)"/> for a look outside any change, whose new sum is kept on the database's own thread,
    /// while the look waits without one of the pool's.
    /// </summary>
    public async Task<TeamDetail> LookAsync(Team team)
    {
        var members = Members(team);
        if (IsResummed(team, members))
            await database.OnWriterAsync(() => KeepRankPointsUnlessInTurn(team)).ConfigureAwait(false);
        return Detail(team, members);
    }

    private Collection<TeamMember> Members(Team team)
    {
        var members = new Collection<TeamMember>();
        foreach (var id in team.All())
        {
            // One read for each member: a team's detail is asked for often, and a full team has fifty.
            if (accounts.Find(id) is not { } account)
                continue;
            var user = AccountStore.Public(account.User);
            user.TeamRewardWins = week.WinsOf(account);
            user.State = presence.StateOf(id);
            members.Add(new TeamMember(user, team.RankOf(id) ?? TeamMemberRanks.Member));
        }
        return members;
    }

    /// <summary>Sums the members' trophies into the team, and says whether that changed it.</summary>
    private static bool IsResummed(Team team, Collection<TeamMember> members)
    {
        var points = members.Sum(member => member.RankPoints);
        if (points == team.RankPoints)
            return false;
        team.RankPoints = points;
        team.BestRankPoints = Math.Max(team.BestRankPoints, points);
        return true;
    }

    private TeamDetail Detail(Team team, Collection<TeamMember> members)
    {
        team.RewardWins = week.WinsOf(team.TeamID);
        var detail = new TeamDetail(team, members)
        {
            WorldPosition = teams.PositionOf(team),
            CountryPosition = teams.PositionOf(team, team.Country),
            Medals = team.Medals ?? [],
        };
        // A team that drops off a board keeps the best place it had.
        detail.BestWorldPosition = Positions.Better(detail.BestWorldPosition, detail.WorldPosition);
        detail.BestCountryPosition = Positions.Better(detail.BestCountryPosition, detail.CountryPosition);
        return detail;
    }

    /// <summary>
    /// Puts the sum into the team as it is kept now, not as it was read: a player who joined or left since then stays
    /// joined or gone. A team whose members have changed meanwhile is left to the next look, which sums the new ones.
    /// </summary>
    /// <summary>
    /// Leaves the sum to the next look while another change of the team is under way here: looks come many at once,
    /// and each that waits holds one of the database's threads.
    /// </summary>
    private bool KeepRankPointsUnlessInTurn(Team summed)
    {
        var turn = TurnOf(summed.TeamID);
        if (!turn.Wait(0))
            return false;
        try
        {
            KeepRankPoints(summed);
            return true;
        }
        finally
        {
            turn.Release();
        }
    }

    private void KeepRankPoints(Team summed) =>
        database.Transaction(() =>
        {
            if (teams.Find(summed.TeamID) is not { } kept || !kept.All().SequenceEqual(summed.All()))
                return;
            (kept.RankPoints, kept.BestRankPoints) = (summed.RankPoints, summed.BestRankPoints);
            teams.Write(kept);
        });

    /// <summary>The team that the player belongs to.</summary>
    /// <exception cref="ServiceFault">The player has none.</exception>
    public Team TeamOf(long userID) =>
        accounts.Get(userID).User.TeamID is var id and not 0
        && teams.Find(id) is { } team
        && team.RankOf(userID) is not null
            ? team
            : throw new ServiceFault(GameErrorCodes.TEAM_MEMBER_NOT_FOUND);

    /// <summary>Makes a player, who has no team, a member; the team must have room.</summary>
    /// <param name="chatKey">The words of the chat's line about it; null for none.</param>
    /// <param name="authorityID">Who let the player in, if anybody did.</param>
    public TeamDetail Enrol(Team team, long userID, TeamMemberRanks rank, string? chatKey, long authorityID = 0)
    {
        if (team.Count() >= Capacity)
            throw new ServiceFault(GameErrorCodes.TEAM_JOIN_FULL);

        return database.Transaction(() =>
        {
            var account = accounts.Update(
                userID,
                account =>
                {
                    if (account.User.TeamID != 0)
                        throw new ServiceFault(GameErrorCodes.TEAM_JOIN_ALREADY_MEMBER_ANOTHER_TEAM);
                    (account.User.TeamID, account.User.TeamName, account.User.TeamBadgeID) = (
                        team.TeamID,
                        team.Name,
                        team.SelectedBadgeID
                    );
                    week.Joined(account);
                    KeptOpenings.Joined(account);
                }
            );
            team.Place(userID, rank);
            foreach (var asked in teams.RemoveRequestsOf(userID))
            {
                if (asked == team.TeamID)
                    chat.Retract(team, userID, GameInboxEventType.TEAM_JOIN_REQUEST);
            }
            teams.Write(team);
            if (chatKey is not null)
                Announce(team, account.User, chatKey, authorityID == 0 ? null : accounts.Get(authorityID).User);
            return Changed(team, except: userID);
        });
    }

    /// <summary>
    /// Moves a member of one team into another that invited them. They leave the old team as anybody leaves, and
    /// each team's chat says where they went to or came from.
    /// </summary>
    public TeamDetail Transfer(Team to, long userID, long invitorID) =>
        database.Transaction(() =>
        {
            var from = TeamOf(userID);
            Discharge(from, userID, chatKey: null, toTeamID: to.TeamID);
            var joined = Enrol(to, userID, TeamMemberRanks.Member, chatKey: null);
            Welcome(to, accounts.Get(userID).User, invitorID, from.TeamID);
            return joined;
        });

    /// <summary>Takes a member out. The captain's place goes to an assistant, or else to the longest-serving member.</summary>
    /// <param name="chatKey">The words of the chat's line about it; null for none.</param>
    /// <param name="toTeamID">The team that the member leaves for, whose name the chat then gives instead.</param>
    /// <param name="authorityID">Who removed the member, if anybody did.</param>
    /// <returns>The team as it remains; null when it has ended with its last member.</returns>
    public TeamDetail? Discharge(Team team, long userID, string? chatKey, long toTeamID = 0, long authorityID = 0)
    {
        return database.Transaction(() =>
        {
            var account = accounts.Update(
                userID,
                account =>
                {
                    (account.User.TeamID, account.User.TeamName, account.User.TeamBadgeID) = (0, "", 0);
                    // Whoever sees the player next, the player included, sees no team's jersey on them.
                    if (account.User.TourAvatar.Type == TourAvatarTypes.Team)
                        account.User.TourAvatar.Type = TourAvatarTypes.National;
                }
            );
            var wasCaptain = team.CaptainID == userID;
            team.Remove(userID);
            if (wasCaptain && team.All().FirstOrDefault() is var successor and not 0)
                team.Place(successor, TeamMemberRanks.Captain);

            if (team.Count() == 0)
            {
                teams.Remove(team.TeamID);
                chat.Forget(team.TeamID);
                week.Forget(team.TeamID);
                // An invitation to it could only be refused, or fail when accepted.
                foreach (var (token, invitee) in invitations.Cancel(team.TeamID))
                    letters.Withdraw(invitee, GameInboxEventType.INVITE_MESSAGE, token);
                return null;
            }

            teams.Write(team);
            if (toTeamID != 0)
                PostMove(team, account.User, invitorID: 0, team.TeamID, toTeamID, sendToFromTeam: true);
            else if (chatKey is not null)
                Announce(team, account.User, chatKey, authorityID == 0 ? null : accounts.Get(authorityID).User);
            if (wasCaptain)
                Announce(team, accounts.Get(team.CaptainID).User, "TeamChat.PlayerPromotedToCaptain");
            return Changed(team);
        });
    }

    /// <summary>Gives the team another name, which its members carry as they would have from its founding.</summary>
    /// <returns>The name that it had.</returns>
    /// <exception cref="ServiceFault">There is no such team, or another has the name.</exception>
    public string? Rename(long teamID, string name) =>
        database.Transaction(() =>
        {
            var team = teams.Get(teamID);
            var was = team.Name;
            teams.Rename(team, name);
            foreach (var member in team.All())
                accounts.Update(member, account => account.User.TeamName = name);
            Changed(team);
            return was;
        });

    /// <summary>Tells the members of a change, and gives the team as it is now.</summary>
    /// <remarks>
    /// The whole team, which takes the place of any that a member has not been sent yet: one who was away, or whose
    /// game did not read, would otherwise be kept every change of a busy team.
    /// </remarks>
    public TeamDetail Changed(Team team, long except = 0)
    {
        var detail = Detail(team);
        Tell(
            team,
            new TeamChangeEventData(detail),
            string.Create(CultureInfo.InvariantCulture, $"team {team.TeamID}"),
            except
        );
        return detail;
    }

    /// <summary>
    /// Tells the members of the badges that the team owns and wears, alone: the whole team with them would be 5.9 KB
    /// to each member of a full team.
    /// </summary>
    public void BadgesChanged(Team team) =>
        Tell(team, new TeamChangeEventData(team.SelectedBadgeID, [.. team.BadgeIDs]), supersedes: null);

    /// <summary>Once the change is certain.</summary>
    private void Tell(Team team, TeamChangeEventData news, string? supersedes, long except = 0)
    {
        long[] members = [.. team.All()];
        database.AfterCommit(() =>
            push.Push(team.TeamID, members, RuzaEventType.TEAM_CHANGE, news, supersedes, except)
        );
    }

    /// <summary>Tells one player of their place in a team, or, with none, that they have lost it.</summary>
    public void TellPlayer(long userID, TeamDetail? detail)
    {
        var news = detail is null
            ? new TeamChangeEventData { ChangeFlags = TeamChangeFlags.Removed }
            : new TeamChangeEventData { ChangeFlags = TeamChangeFlags.Accepted, Detail = detail };
        database.AfterCommit(() => sessions.Push(userID, RuzaEventType.TEAM_CHANGE, news));
    }

    /// <summary>A system line in the chat about a player, in the words of a text key.</summary>
    public void Announce(Team team, GameUser subject, string key, GameUser? authority = null) =>
        chat.Post(
            team,
            GameInboxEventType.TEAM_CHAT,
            new GameInboxMessageData(
                subject.UserID,
                InboxPartyType.USER,
                team.TeamID,
                GameInboxPartyType.TEAM,
                key,
                true
            )
            {
                FromPartyName = subject.Nick,
                FromPartyAvatar = subject.Avatar,
                FromPartyGender = subject.Gender,
                ToPartyName = authority?.Nick ?? team.Name,
                ToPartyGender = authority?.Gender ?? GenderType.Unknown,
            }
        );

    /// <summary>A line that names who brought a newcomer in, as an invitation does, and the team they came from.</summary>
    public void Welcome(Team team, GameUser newcomer, long invitorID, long fromTeamID = 0) =>
        PostMove(team, newcomer, invitorID, fromTeamID, team.TeamID, sendToFromTeam: false);

    // The chat of the old team reads a move as a farewell, that of the new one as an arrival.
    private void PostMove(
        Team team,
        GameUser mover,
        long invitorID,
        long fromTeamID,
        long toTeamID,
        bool sendToFromTeam
    ) =>
        chat.Post(
            team,
            GameInboxEventType.USER_TRANSFERED_MESSAGE,
            new TeamUserTransferedMessageData(mover.UserID, invitorID, fromTeamID, toTeamID, sendToFromTeam)
            {
                FromPartyName = mover.Nick,
                FromPartyAvatar = mover.Avatar,
                FromPartyGender = mover.Gender,
            }
        );

    /// <summary>A member's own words to the team; the server, not the client, says who wrote them.</summary>
    public void Say(long userID, InboxMessage message)
    {
        if (
            message
            is not {
                Type: GameInboxEventType.TEAM_CHAT,
                Data: GameInboxMessageData { ToPartyType: GameInboxPartyType.TEAM } line
            }
        )
            throw new ServiceFault(ErrorCodes.MESSAGE_DELIVER_NOT_DEFINED);

        var team = TeamOf(userID);
        if (line.To != team.TeamID)
            throw new ServiceFault(GameErrorCodes.TEAM_MEMBER_NOT_FOUND);

        var text = ReadLine.Of(line.Message, ChatLineLength);
        // A muted player's line reaches nobody, and is kept for nobody.
        if (text.Length == 0 || sanctions.IsMuted(userID))
            return;

        if (!speakers.Allows(userID))
            throw new ServiceFault(FaultCodes.ChatTooFast, "Slow down a little: the team reads every line.");

        var author = accounts.Get(userID).User;
        chat.Post(
            team,
            GameInboxEventType.TEAM_CHAT,
            new GameInboxMessageData(userID, InboxPartyType.USER, team.TeamID, GameInboxPartyType.TEAM, text, false)
            {
                FromPartyName = author.Nick,
                FromPartyAvatar = author.Avatar,
                FromPartyGender = author.Gender,
            }
        );
    }

    /// <summary>A team's chat, for its members only.</summary>
    public IReadOnlyList<InboxMessage> ChatFor(long userID, long teamID)
    {
        if (accounts.Get(userID).User.TeamID != teamID || teamID == 0)
            return [];
        if (!readers.Allows(userID))
            throw new ServiceFault(FaultCodes.TeamChatReadTooFast, "The team's chat was read too often.");
        return chat.History(teamID);
    }
}
