/*
 * Lets a captain buy badges for the team and choose the one it wears. Both calls check that the
 * caller is the captain and end in Wear, which saves the team and copies the badge to its members'
 * accounts. Buying runs directly in a transaction, while selecting goes through Paced and so
 * counts against the team's pace of changes once it has gone through.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Events;
using Quelt.GameLib.Teams;
using RuzaServer.Calls;
using RuzaServer.Teams;

namespace RuzaServer.Services.Community;

// The badges that a captain buys for the team and puts on its jerseys. Badge 0 is the team's flag, which every team has.
public sealed partial class TeamService
{
    /// <summary>Buys a badge of a group that the team's trophies have unlocked, and wears it.</summary>
    [Changes]
    public Team BuyBadge(Call call, int badgeID) =>
        database.Transaction(() =>
        {
            var team = Captained(call);
            var badge = Badges.FirstOrDefault(badge => badge.ID == badgeID);
            if (badge is null || badgeID == 0 || team.BadgeIDs.Contains(badgeID))
                throw new ServiceFault(GameErrorCodes.TEAM_BADGE_NOT_FOUND);

            // A badge whose group is missing or has no price is not for sale, and is answered as
            // if it did not exist.
            var group = BadgeGroups.FirstOrDefault(group => group.ID == badge.Group);
            if (group?.Price is not { } price)
                throw new ServiceFault(GameErrorCodes.TEAM_BADGE_NOT_FOUND);

            // Called for its effect on the team, as the result is dropped; it has to stay ahead of
            // the check that reads RankPoints.
            office.Detail(team);
            if (team.RankPoints < group.UnlockTrophies)
                throw new ServiceFault(GameErrorCodes.TEAM_LOW_TROPHIES);

            // A charge that throws ends the purchase here, before the badge is added.
            accounts.Update(call.UserID, account => cashier.Charge(account, price, RuzaAction.ID_TEAM_BUY_BADGE));
            team.BadgeIDs.Add(badgeID);
            return Wear(team, badgeID);
        });

    [Changes]
    public Team SelectBadge(Call call, int badgeID) =>
        Paced(
            call,
            () =>
            {
                var team = Captained(call);
                if (badgeID != 0 && !team.BadgeIDs.Contains(badgeID))
                    throw new ServiceFault(GameErrorCodes.TEAM_BADGE_NOT_FOUND);
                return Wear(team, badgeID);
            }
        );

    private Collection<BadgeDefinition> Badges => contents["badges"].Read<Collection<BadgeDefinition>>();

    private Collection<BadgeGroupDefinition> BadgeGroups =>
        contents["badgeGroups"].Read<Collection<BadgeGroupDefinition>>();

    /// <summary>
    /// Must run inside the caller's transaction. The write also saves the badge that BuyBadge has
    /// just added to the team's list.
    /// </summary>
    private Team Wear(Team team, int badgeID)
    {
        team.SelectedBadgeID = badgeID;
        Teams.Write(team);
        // Each member's account holds its own copy of the badge, which has to change along with
        // the team's.
        foreach (var member in team.All())
            accounts.Update(member, account => account.User.TeamBadgeID = badgeID);
        office.BadgesChanged(team);
        return team;
    }

    private Team Captained(Call call)
    {
        var team = office.TeamOf(call.UserID);
        return team.CaptainID == call.UserID ? team : throw new ServiceFault(GameErrorCodes.TEAM_LOW_PRIVILEGES);
    }
}
