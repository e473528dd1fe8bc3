/*
 * Sends the requests that change the owner's team: ranks, removals, join requests, invitations and
 * badges. Each reply passes through Accepted or Succeeded, which show a refusal to the player and
 * log it if it has no dialog of its own. Member changes that bring back a team end in
 * MembersChanged, which caches the detail and then announces it, while badge changes end in
 * BadgeChanged, which updates the owner and calls back. Both do nothing when given null, so a
 * failure leaves that state as it was.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.GameLib;
using Quelt.GameLib.Services;
using Quelt.GameLib.Teams;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Notifications.Banners;

namespace RuzaGame.Managers.Teams;

// What a captain or an assistant does with the owner's team.
public sealed partial class TeamsManager
{
    /// <summary>The server decides the new rank.</summary>
    public void PromoteTeamMember(long userID)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.Promote(
            userID,
            reply => MembersChanged(Accepted(reply, nameof(PromoteTeamMember), "promoting team member"))
        );
    }

    public void DemoteTeamMember(long userID)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.Demote(
            userID,
            reply => MembersChanged(Accepted(reply, nameof(DemoteTeamMember), "demoting team member"))
        );
    }

    public void KickTeamMember(long userID)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.Kick(userID, reply => MembersChanged(Accepted(reply, nameof(KickTeamMember), "kicking team member")));
    }

    public void AcceptJoinRequest(long userID)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.AcceptRequest(
            userID,
            reply =>
            {
                if (Accepted(reply, nameof(AcceptJoinRequest), "accepting team member") is not { } team)
                    return;

                // Dropped before MembersChanged fires its event, so that a listener asking for
                // this user's profile is not given one from before they joined.
                Ruza.Users.InvalidateUserHeavyProfile(userID);
                MembersChanged(team);
            }
        );
    }

    public void DenyJoinRequest(long userID)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        // Succeeded is called only for its dialog and log; no cached state changes here.
        service.DenyRequest(userID, reply => Succeeded(reply, nameof(DenyJoinRequest), "denying team member"));
    }

    public void InviteToTeam(long userID, string? inviteMessage)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.Invite(
            userID,
            inviteMessage,
            reply =>
            {
                // An invitation that had already been sent counts as success: the user is added to
                // InvitedUsers and the event carries true, although Succeeded has also shown the
                // dialog for it.
                var isInvited =
                    Succeeded(reply, "InviteTeamMember", "invite member")
                    || reply.Error?.Code == GameErrorCodes.INVITATION_ALREADY_SENT;
                if (isInvited)
                {
                    Ruza.Notifications.Show(new InfoBoxData { TextKey = "Notifications/Team/TeamInvitationSend" });
                    Ruza.Model.ViewData.InvitedUsers.Add(userID);
                }
                // Fired after a failure too, then with false, so that listeners learn of either
                // outcome.
                Ruza.Observer.FireEvent(new InviteToTeamResultEvent(isInvited, userID));
            }
        );
    }

    /// <summary>Answers with the badge and all that the team now owns, or not at all.</summary>
    public void BuyTeamBadge(int badgeId, Action<int, Collection<int>>? onComplete)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.BuyBadge(
            badgeId,
            reply =>
            {
                var team = Accepted(reply, nameof(BuyTeamBadge), "buying team badge");
                // Once true, the flag stays true; a failed purchase does not clear it.
                OwnerTeamSettings.TeamBoughtBadges |= team is not null;
                BadgeChanged(team, badgeId, onComplete);
            }
        );
    }

    /// <inheritdoc cref="BuyTeamBadge"/>
    public void SelectTeamBadge(int badgeId, Action<int, Collection<int>>? onComplete)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.SelectBadge(
            badgeId,
            reply => BadgeChanged(Accepted(reply, nameof(SelectTeamBadge), "selecting team badge"), badgeId, onComplete)
        );
    }

    private void MembersChanged(TeamDetail? team)
    {
        if (team is null)
            return;

        // Remember comes first, so that listeners to the event who call GetTeamDetail or ask for
        // the owner's rank get the new state.
        Remember(team);
        TeamDetailUpdated(team);
    }

    private static void BadgeChanged(Team? team, int badgeId, Action<int, Collection<int>>? onComplete)
    {
        if (team is null)
            return;

        // Set before the callback, which may then read the new badge from the owner. The badge is
        // the one asked for; the list of owned badges comes from the reply.
        Owner.TeamBadgeID = badgeId;
        onComplete?.Invoke(badgeId, team.BadgeIDs);
    }
}
