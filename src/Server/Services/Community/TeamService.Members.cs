/*
 * Handles how members come in by request or invitation, and how those who lead the team remove or
 * rerank them. Led admits assistants and the captain, Rerank the captain alone, and Invite any
 * member. A request is stored and posted in the team's chat by AskToJoin, then accepted or denied
 * here, which takes both away again. An invitation is a token that travels in a letter: Join
 * redeems it and RejectInvitation withdraws it. Changes to the stores run in transactions, so a
 * refusal thrown midway leaves no half-made change.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Calls;
using RuzaServer.Social;
using RuzaServer.Teams;

namespace RuzaServer.Services.Community;

// What the captain and the assistants do with the members, and the requests and invitations that bring new ones.
public sealed partial class TeamService
{
    /// <summary>Characters of the note that goes with an invitation.</summary>
    public const int InvitationNoteLength = 256;

    [Changes]
    public TeamDetail AcceptRequest(Call call, long userID) =>
        database.Transaction(() =>
        {
            var team = Led(call);
            // Removing the request doubles as the check that there was one, so of two leaders who
            // accept the same player, the second is refused.
            if (!Teams.RemoveRequest(team.TeamID, userID))
                throw new ServiceFault(GameErrorCodes.TEAM_MEMBER_NOT_FOUND);

            office.Chat.Retract(team, userID, GameInboxEventType.TEAM_JOIN_REQUEST);
            var detail = office.Enrol(team, userID, TeamMemberRanks.Member, "TeamChat.PlayerAccepted", call.UserID);
            office.TellPlayer(userID, detail);
            return detail;
        });

    /// <summary>
    /// Unlike accepting, denying a request that is already gone is no error and does nothing.
    /// </summary>
    [Changes]
    public void DenyRequest(Call call, long userID) =>
        database.Transaction(() =>
        {
            var team = Led(call);
            if (Teams.RemoveRequest(team.TeamID, userID))
                office.Chat.Retract(team, userID, GameInboxEventType.TEAM_JOIN_REQUEST);
        });

    /// <summary>A captain may remove anyone, an assistant only plain members.</summary>
    [Changes]
    public TeamDetail Kick(Call call, long userID) =>
        database.Transaction(() =>
        {
            var team = Led(call);
            if (userID == call.UserID)
                throw new ServiceFault(GameErrorCodes.TEAM_SELF_ABUSE);
            if (team.RankOf(userID) is not { } rank)
                throw new ServiceFault(GameErrorCodes.TEAM_MEMBER_NOT_FOUND);
            // The target must rank strictly below the caller: an assistant is refused against
            // another assistant as well as against the captain.
            if (rank >= team.RankOf(call.UserID))
                throw new ServiceFault(GameErrorCodes.TEAM_KICK_CAPTAIN);

            // Discharge returns null only for a team left empty; the caller is still a member
            // here, as removing oneself was refused above.
            var remaining = office.Discharge(team, userID, "TeamChat.PlayerKicked", authorityID: call.UserID)!;
            office.TellPlayer(userID, null);
            return remaining;
        });

    /// <summary>A member becomes an assistant; an assistant becomes the captain, and the captain an assistant.</summary>
    [Changes]
    public TeamDetail Promote(Call call, long userID) => Rerank(call, userID, promote: true);

    /// <summary>An assistant becomes a plain member.</summary>
    [Changes]
    public TeamDetail Demote(Call call, long userID) => Rerank(call, userID, promote: false);

    /// <summary>Any member may invite a player who is not in the team yet, a member of another team too.</summary>
    /// <remarks>Each invitation is a letter to a stranger, so a member sends a few at once and then one now and then.</remarks>
    [Changes]
    public void Invite(Call call, long userID, string? message)
    {
        // The pace is only looked at here and is counted after Issue returns, so an invitation
        // that was refused does not use up a turn.
        if (inviters.IsSpent(call.UserID))
            throw new ServiceFault(FaultCodes.TeamInviteTooFast, "Wait a little before inviting more players.");
        Issue(call, userID, message);
        inviters.Allows(call.UserID);
    }

    /// <summary>
    /// Records the invitation, then posts it twice: to the invitee as a letter, and to the team's
    /// chat as a notice.
    /// </summary>
    private void Issue(Call call, long userID, string? message) =>
        database.Transaction(() =>
        {
            var team = office.TeamOf(call.UserID);
            var invitee = accounts.Get(userID).User;
            if (invitee.TeamID == team.TeamID)
                throw new ServiceFault(GameErrorCodes.TEAM_JOIN_ALREADY_MEMBER);
            // No token comes back when this invitation may not be issued again, and the caller
            // learns that it was already sent.
            if (invitations.Issue(team.TeamID, userID, call.UserID) is not var (token, expires))
                throw new ServiceFault(GameErrorCodes.INVITATION_ALREADY_SENT);

            var inviter = accounts.Get(call.UserID).User;
            // The invitation of a muted member comes without their note, which reaches nobody.
            var note = sanctions.IsMuted(call.UserID) ? "" : ReadLine.Of(message, InvitationNoteLength);
            var invitation = new TeamInviteMessageData(
                userID,
                call.UserID,
                note,
                team.TeamID,
                InboxPartyType.USER,
                expires,
                token
            )
            {
                FromPartyName = inviter.Nick,
                FromPartyAvatar = inviter.Avatar,
                FromPartyGender = inviter.Gender,
                ToPartyName = team.Name,
            };
            // The token is also the letter's topic, by which Join and RejectInvitation find the
            // letter to withdraw; both the letter and the invitation end at the same time.
            letters.Post(userID, GameInboxEventType.INVITE_MESSAGE, invitation, topic: token, until: expires);
            // The team's copy carries neither the note nor the token, so its readers cannot use
            // the invitation, and it shows the invitee's name and avatar in place of the
            // inviter's.
            office.Chat.Post(
                team,
                GameInboxEventType.INVITE_MESSAGE,
                new TeamInviteMessageData(
                    userID,
                    call.UserID,
                    null,
                    team.TeamID,
                    GameInboxPartyType.TEAM,
                    expires,
                    null
                )
                {
                    From = userID,
                    FromPartyName = invitee.Nick,
                    FromPartyAvatar = invitee.Avatar,
                    FromPartyGender = invitee.Gender,
                }
            );
        });

    [Changes]
    public void RejectInvitation(Call call, string? token)
    {
        // Withdrawing succeeds only for a token that was given, hence the assertion below; an
        // unknown one is passed over without an error.
        if (invitations.Withdraw(token, call.UserID))
            letters.Withdraw(call.UserID, GameInboxEventType.INVITE_MESSAGE, token!);
    }

    /// <summary>
    /// Join calls this for a team that takes requests, within the team's turn. If the store adds no
    /// request, nothing is posted, so asking again does not repeat the line in the chat.
    /// </summary>
    private void AskToJoin(Team team, GameUser player)
    {
        if (!Teams.AddRequest(team.TeamID, player.UserID))
            return;

        office.Chat.Post(
            team,
            GameInboxEventType.TEAM_JOIN_REQUEST,
            new GameInboxMessageData(
                player.UserID,
                InboxPartyType.USER,
                team.TeamID,
                GameInboxPartyType.TEAM,
                "TeamChat.JoinRequest",
                true
            )
            {
                FromPartyName = player.Nick,
                FromPartyAvatar = player.Avatar,
                FromPartyGender = player.Gender,
            }
        );
    }

    /// <summary>The caller's team, which the caller helps to lead.</summary>
    private Team Led(Call call)
    {
        var team = office.TeamOf(call.UserID);
        // Relies on the order of the ranks, with Member below those who lead. A missing rank
        // compares as false, so it is refused too.
        return team.RankOf(call.UserID) > TeamMemberRanks.Member
            ? team
            : throw new ServiceFault(GameErrorCodes.TEAM_LOW_PRIVILEGES);
    }

    /// <summary>
    /// Runs through Paced, so a change of rank is made in a transaction and counts against the
    /// team's pace only if it succeeds.
    /// </summary>
    private TeamDetail Rerank(Call call, long userID, bool promote) =>
        Paced(
            call,
            () =>
            {
                var team = office.TeamOf(call.UserID);
                if (team.CaptainID != call.UserID)
                    throw new ServiceFault(GameErrorCodes.TEAM_LOW_PRIVILEGES);
                if (userID == call.UserID)
                    throw new ServiceFault(GameErrorCodes.TEAM_SELF_ABUSE);

                // Picks the chat line and the new rank from the present rank and the direction. An
                // assistant who is promoted gets Captain and one who is demoted gets Member;
                // demoting a plain member matches no case and ends in the last one.
                var (key, authority) = (team.RankOf(userID), promote) switch
                {
                    (TeamMemberRanks.Member, true) => ("TeamChat.PlayerPromotedToAssistant", TeamMemberRanks.Assistant),
                    (TeamMemberRanks.Assistant, true) => ("TeamChat.PlayerPromotedToCaptain", TeamMemberRanks.Captain),
                    (TeamMemberRanks.Assistant, false) => ("TeamChat.PlayerDemotedBy", TeamMemberRanks.Member),
                    (null, _) => throw new ServiceFault(GameErrorCodes.TEAM_MEMBER_NOT_FOUND),
                    _ => throw new ServiceFault(GameErrorCodes.TEAM_PROMOTE_DEMOTE_INVALID),
                };
                // Handing over the captaincy takes two placements: if captain 7 promotes assistant
                // 9, 7 becomes an assistant and then 9 the captain, so the team does not end up
                // with two.
                if (authority == TeamMemberRanks.Captain)
                    team.Place(call.UserID, TeamMemberRanks.Assistant);
                team.Place(userID, authority);
                Teams.Write(team);
                // Told only after the team is written, with the promoted or demoted player as the
                // subject and the caller as the one who did it.
                office.Announce(team, accounts.Get(userID).User, key, accounts.Get(call.UserID).User);
                return office.Changed(team);
            }
        );
}
