using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame;
using RuzaGame.Screens.Inbox;
using RuzaGame.Screens.Profiles;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Mail;
using RuzaServer.Teams;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Teams;

/// <summary>Invitations in the inbox name their team, also when the server cannot be asked about it or it has ended.</summary>
public sealed class TeamInvitationJourney
{
    [Fact]
    public async Task An_invitation_tells_a_team_that_cannot_be_read_from_one_that_has_ended()
    {
        await using var venue = await Venue.Open();
        var ann = await venue.InTheLobby("ann", draws: true);
        var annID = (await venue.AccountOf(ann)).ID;

        var (teams, accounts) = (venue.Server.Get<TeamStore>(), venue.Server.Get<AccountStore>());
        var (crew, gone) = (
            teams.Add(new Team { Name = "Cue Crew", Country = "GBR" }),
            teams.Add(new Team { Name = "Gone", Country = "GBR" })
        );
        var nameless = teams.Add(new Team { Name = "No Names", Country = "GBR" });
        var (cy, dee, eli) = (Captain(venue, crew, "Cy"), Captain(venue, gone, "Dee"), Captain(venue, nameless, "Eli"));
        Invite(venue, annID, cy, crew);
        Invite(venue, annID, dee, gone);
        // A letter whose inviter's name was lost, read while the inviter's profile cannot be had.
        Invite(venue, annID, eli, nameless, named: false);
        // Ended behind its letter's back, as it could before a team's end took its invitations back with it.
        teams.Remove(gone.TeamID);

        venue.Refusal = method =>
            method is "Team.GetTeamDetail" or "User.GetPlayerHeavyProfile"
                ? new ServiceFault("TEAM-LOOK-TOO-FAST", "Refused for the test.")
                : null;
        await ann.Do(SeeTheTeamsAsTheLettersNameThem, GuestNick.Of(eli.ID));
        venue.Refusal = null;
        await ann.Do(SeeTheEndedTeam);
    }

    private static Account Captain(Venue venue, Team team, string nick)
    {
        var accounts = venue.Server.Get<AccountStore>();
        var captain = accounts.Create(Careers.Regular);
        team.Place(captain.ID, TeamMemberRanks.Captain);
        venue.Server.Get<TeamStore>().Write(team);
        return accounts.Update(captain.ID, account => (account.User.TeamID, account.User.Nick) = (team.TeamID, nick));
    }

    private static void Invite(Venue venue, long userID, Account inviter, Team team, bool named = true)
    {
        var (token, expires) = venue.Server.Get<TeamInvitations>().Issue(team.TeamID, userID, inviter.ID)!.Value;
        var letter = new TeamInviteMessageData(
            userID,
            inviter.ID,
            "Come along",
            team.TeamID,
            InboxPartyType.USER,
            expires,
            token
        )
        {
            FromPartyName = named ? inviter.User.Nick : "",
            ToPartyName = team.Name,
        };
        venue
            .Server.Get<LetterBox>()
            .Post(userID, GameInboxEventType.INVITE_MESSAGE, letter, topic: token, until: expires);
    }

    /// <summary>
    /// The server refuses to say: each invitation names inviter and team as they were when the letter was written, and
    /// an inviter that the letter does not name by the name of a player who has chosen none.
    /// </summary>
    private static async Task SeeTheTeamsAsTheLettersNameThem(Player player, string nameless)
    {
        await OpenTheInbox(player);
        await player.WaitForText("Cy invites you to Cue Crew");
        await player.WaitForText("Dee invites you to Gone");
        await player.WaitForText($"{nameless} invites you to No Names");
        await player.Watch(0.5f);
        await player.Photograph("team-invitations-unread");
        Assert.Equal(3, JoinButtons(player));
        await Close(player);
    }

    /// <summary>The server says that one team has ended: its invitation says so, and can only be put away.</summary>
    private static async Task SeeTheEndedTeam(Player player)
    {
        await OpenTheInbox(player);
        await player.WaitForText("Cy invites you to Cue Crew");
        await player.WaitForText("Dee invited you to a team that is no more");
        await player.WaitForText("Eli invites you to No Names");
        await player.Watch(0.5f);
        await player.Photograph("team-invitations-ended");
        Assert.Equal(2, JoinButtons(player));
        await Close(player);
    }

    private static async Task OpenTheInbox(Player player)
    {
        await player.Click("ProfileButton");
        await player.WaitFor<PlayerProfilePopUpMediator>();
        if (Scene.FindComponent<InboxTabMediator>() is not { SceneObject.ActiveInHierarchy: true })
            await player.Click("ButtonInbox");
        await player.WaitFor<InboxTeamInviteMessageMediator>();
    }

    private static int JoinButtons(Player player) =>
        Scene
            .FindComponents<InboxTeamInviteMessageView>()
            .Count(item => item.SceneObject.ActiveInHierarchy && item.AcceptButton.SceneObject.ActiveInHierarchy);

    private static async Task Close(Player player)
    {
        await player.Press(Key.Escape);
        await player.WaitUntilGone<PlayerProfilePopUpMediator>();
    }
}
