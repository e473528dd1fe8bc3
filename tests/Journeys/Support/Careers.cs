using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Teams;
using RuzaGame.Managers.Definitions;
using RuzaGame.Managers.Offers;
using RuzaGame.Managers.Onboarding;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Sessions;
using RuzaServer.Teams;

namespace RuzaTests.Journeys.Support;

/// <summary>Players who have been here before, for <see cref="Venue.Newcomer"/>.</summary>
public static class Careers
{
    /// <summary>A regular at stage 2, whom the team already counts among its members.</summary>
    public static void InTheCrew(Account account, TeamStore teams, long teamID)
    {
        Regular(account);
        (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (2, 2, 160);
        var team = teams.Get(teamID);
        team.Place(account.ID, team.CaptainID == 0 ? TeamMemberRanks.Captain : TeamMemberRanks.Member);
        teams.Write(team);
        (account.User.TeamID, account.User.TeamName) = (team.TeamID, team.Name);
    }

    /// <summary>Makes a regular of each player who logs in to the server having played no match yet.</summary>
    public static void MakeNewcomersRegulars(GameServer server) =>
        server.Get<SessionRegistry>().Started += session =>
            server
                .Get<AccountStore>()
                .Update(
                    session.UserID,
                    account =>
                    {
                        if (account.User.MatchesPlayed == 0)
                            Regular(account);
                    }
                );

    /// <summary>Past every lesson, and so allowed a rematch.</summary>
    public static void Regular(Account account)
    {
        account.User.MatchesPlayed = account.User.MatchesWon = 6;
        var profile = account.User.Profile ??= [];
        profile["OnboardingProgress"] = (int)OnboardingManager.OnboardingConditions.Finished;
        profile["Controls"] = (short)Settings.ControlsType.Simple;

        // Was shown the limited-edition cue in an earlier sale, so that a sale under way starts again without a popup.
        profile["ContextOffers"] = new CustomList
        {
            new ContextOfferData(ContextOfferType.ExclusiveCue, LimitedEditionCue)
            {
                OfferStarted = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            },
        };
    }

    /// <summary>The cue sold as a limited edition in the second half of each month, from stage 3 on.</summary>
    public const short LimitedEditionCue = 8;
}
