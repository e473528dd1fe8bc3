/*
 * Plays season ends, club matches and team moves against the test server and checks the lines they
 * leave in the teams' chats. The season and match tests seed their teams through Found, which
 * writes trophies and homes straight into the accounts, while the membership tests go through the
 * Team calls that a game would make. Chat then reads a team's lines back as one of its members,
 * and the tests pick out lines by type or by their place at the end. The season test also moves
 * the server's clock, so its steps depend on their order.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Locations;
using RuzaServer.Contents;
using RuzaServer.Standings;
using RuzaServer.Teams;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Teams;

public class TeamNewsTests : PlayTest
{
    /// <summary>
    /// Two teams are given scores that make each win one ranking, so that a mix-up of trophies and
    /// tour trophies would show in the places told.
    /// </summary>
    [Fact]
    public async Task The_last_season_of_a_year_tells_each_team_its_places_and_the_tours_winning_team()
    {
        var calendar = Server.Get<SeasonCalendar>();
        // Walks on to the last season that shares the current one's year: from season 10, with 11
        // and 12 in the same year and 13 in the next, it stops at 12. Only the end of such a
        // season also brings the tour's result that is checked below.
        var last = calendar.Current;
        while (calendar.Describe(last + 1).Year == calendar.Describe(last).Year)
            last++;
        // If the current season is already the year's last, its start lies in the past and the
        // clock is left alone, as setting it there would turn time back.
        if (calendar.StartOf(last) > Time.GetUtcNow())
            Time.SetUtcNow(calendar.StartOf(last).AddMinutes(1));

        var (ann, bob, cid) = (await Regular(), await Regular(), await Regular());
        await ann.Client.Call<SeasonResult>("Season.GetCurrentSeason");
        // Alpha has 300 + 100 = 400 trophies against Bravo's 500, but 40 tour trophies against 10,
        // so Bravo takes the season and Alpha the tour.
        var alpha = Found("Alpha", "DEU", (ann, 300, 0), (bob, 100, 40));
        var bravo = Found("Bravo", "FRA", (cid, 500, 10));

        Time.SetUtcNow(calendar.EndOf(last).AddMinutes(1));
        await ann.Client.Call<SeasonResult>("Season.GetCurrentSeason");

        var history = await Chat(ann, alpha);
        var season = Assert.Single(history, line => line.Type == GameInboxEventType.SEASON_OVER_TEAM);
        var result = season.Get<SeasonOverTeamMessageData>()!;
        // Bravo is also Alpha's national winner though it was founded under another country: the
        // members' homes, all in Germany, put both teams in one national ranking.
        Assert.Equal(
            (bravo.TeamID, "Bravo", 2, bravo.TeamID, 2, calendar.Describe(last).Week),
            (
                result.GlobalWinnerID,
                result.GlobalWinnerName,
                result.GlobalPosition,
                result.NationalWinnerID,
                result.NationalPosition,
                result.SeasonWeek
            )
        );
        var tour = Assert
            .Single(history, line => line.Type == GameInboxEventType.TOUR_OVER)
            .Get<TourOverMessageData>()!;
        Assert.Equal(
            (alpha.TeamID, "Alpha", 1, GameInboxPartyType.TEAM),
            (tour.WinnerID, tour.WinnerName, tour.Position, tour.ToPartyType)
        );
        Assert.Equal(
            1,
            Assert
                .Single(await Chat(cid, bravo), line => line.Type == GameInboxEventType.SEASON_OVER_TEAM)
                .Get<SeasonOverTeamMessageData>()!
                .GlobalPosition
        );
    }

    /// <summary>
    /// The side that stays wins as the other gives up, which settles the match without playing it
    /// out.
    /// </summary>
    [Fact]
    public async Task A_club_match_goes_to_the_winners_team_only()
    {
        var stage = Server.Get<GameCatalogue>().Stages.First(each => each.Type == StageType.Club);
        var (winner, loser) = await Pair(stage.ID);
        var team = Found("Sharks", "DEU", (winner, 0, 0));
        winner.Client.ReaderParameters = InboxTypes.All;

        await loser.Send(RuzaRoomMessageType.GIVE_UP);

        // Waits for the inbox message of this one type, passing over whatever other events the
        // match's end sends the winner.
        var posted = await winner.Client.NextEvent(wire =>
            wire.Type == EventType.INBOX_MESSAGE
            && wire.As<InboxMessage>(InboxTypes.All).Type == GameInboxEventType.CLUB_MATCH
        );
        var match = posted.As<InboxMessage>(InboxTypes.All).Get<ClubMatchMessageData>()!;
        Assert.Equal(
            (stage.ID, winner.UserID, winner.Client.User.Nick, loser.UserID, loser.Client.User.Nick, team.TeamID),
            (match.StageId, match.WinnerID, match.WinnerName, match.OpponentID, match.OpponentName, match.To)
        );

        var arena = await Pair();
        Found("Minnows", "DEU", (arena.Breaker, 0, 0));
        await arena.Other.Send(RuzaRoomMessageType.GIVE_UP);
        // The change of trophies shows that the match has been settled. Without this wait the chat
        // could be read too early, and the missing line would prove nothing.
        await arena.Breaker.Client.NextEvent(wire => wire.Type == RuzaEventType.RP_CHANGE);
        Assert.DoesNotContain(
            await Chat(arena.Breaker, Server.Get<TeamStore>().Get(AccountOf(arena.Breaker).User.TeamID)),
            line => line.Type == GameInboxEventType.CLUB_MATCH
        );
    }

    /// <summary>
    /// The guest comes in on a plain member's invitation, so the welcome must name that member and
    /// not the captain.
    /// </summary>
    [Fact]
    public async Task An_invited_player_is_welcomed_in_the_inviters_name_and_a_leaving_captain_hands_over()
    {
        var (captain, member, guest) = (await Regular(), await Regular(), await Regular());
        var team = await captain.Client.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team { Name = "Chalk", Country = "CZE" }
        );
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        await member.Client.Call("Team.Invite", guest.UserID, "");
        // Single also holds the guest to one letter, so the token can only be from this
        // invitation.
        var token = Server
            .Get<RuzaServer.Mail.LetterBox>()
            .For(guest.UserID)
            .Single()
            .Get<TeamInviteMessageData>()!
            .Token;

        await guest.Client.Call<TeamDetail>("Team.Join", team.TeamID, token);
        await captain.Client.Call<TeamDetail>("Team.Leave");

        var history = await Chat(member, team);
        var welcome = Assert
            .Single(history, line => line.Type == GameInboxEventType.USER_TRANSFERED_MESSAGE)
            .Get<TeamUserTransferedMessageData>()!;
        // The guest had no team before, which the line tells as a FromTeamId of 0.
        Assert.Equal(
            (guest.UserID, member.UserID, 0L, team.TeamID),
            (welcome.From, welcome.InvitorUserId, welcome.FromTeamId, welcome.ToTeamId)
        );
        // The transfer line stands in place of the usual one for a newcomer, so the guest's
        // arrival is not told twice.
        Assert.DoesNotContain(
            history,
            line =>
                line.Get<GameInboxMessageData>() is { Message: "TeamChat.PlayerJoined", From: var from }
                && from == guest.UserID
        );
        // Only the last two chat lines count, as founding and joining may have left earlier ones.
        // The order matters too: the captain's going comes before the member's promotion.
        var lines = history
            .Where(line => line.Type == GameInboxEventType.TEAM_CHAT)
            .Select(line => line.Get<GameInboxMessageData>()!)
            .Select(line => (line.Message, line.From))
            .TakeLast(2);
        Assert.Equal(
            [("TeamChat.PlayerLeft", captain.UserID), ("TeamChat.PlayerPromotedToCaptain", member.UserID)],
            lines
        );
    }

    /// <summary>
    /// The same join is tried without and then with an invitation's token, and only the token lets
    /// a player out of one team straight into another.
    /// </summary>
    [Fact]
    public async Task A_captain_invited_away_moves_in_one_step_and_both_chats_say_where_they_went()
    {
        var (mover, mate, host) = (await Regular(), await Regular(), await Regular());
        var reds = await mover.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Reds", Country = "CZE" });
        await mate.Client.Call<TeamDetail>("Team.Join", reds.TeamID, null);
        var blues = await host.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Blues", Country = "CZE" });
        Assert.Equal(
            GameErrorCodes.TEAM_JOIN_ALREADY_MEMBER_ANOTHER_TEAM,
            (await mover.Client.Refusal("Team.Join", blues.TeamID, null)).Code
        );

        await host.Client.Call("Team.Invite", mover.UserID, "");
        var token = Server
            .Get<RuzaServer.Mail.LetterBox>()
            .For(mover.UserID)
            .Single()
            .Get<TeamInviteMessageData>()!
            .Token;
        var joined = await mover.Client.Call<TeamDetail>("Team.Join", blues.TeamID, token);

        Assert.Contains(joined.MemberDetails, member => member.UserID == mover.UserID);
        var left = await mate.Client.Call<TeamDetail>("Team.GetTeamDetail", reds.TeamID);
        // The mover led Reds, so the one member left behind must have become its captain.
        Assert.Equal((mate.UserID, 1), (left.CaptainID, left.MemberDetails.Count));

        var farewell = await Chat(mate, reds);
        // The transfer comes just before the promotion, hence the last line but one. Should that
        // line hold no transfer data, the default tuple fails the comparison rather than the test
        // breaking on a null.
        Assert.Equal(
            (GameInboxEventType.USER_TRANSFERED_MESSAGE, mover.UserID, reds.TeamID, blues.TeamID),
            farewell[^2].Get<TeamUserTransferedMessageData>() is { } line
                ? (farewell[^2].Type, line.From, line.FromTeamId, line.ToTeamId)
                : default
        );
        Assert.Equal("TeamChat.PlayerPromotedToCaptain", farewell[^1].Get<GameInboxMessageData>()!.Message);
        Assert.DoesNotContain(farewell, line => line.Get<GameInboxMessageData>() is { Message: "TeamChat.PlayerLeft" });

        var arrival = Assert
            .Single(await Chat(host, blues), line => line.Type == GameInboxEventType.USER_TRANSFERED_MESSAGE)
            .Get<TeamUserTransferedMessageData>()!;
        Assert.Equal(
            (mover.UserID, host.UserID, reds.TeamID, blues.TeamID),
            (arrival.From, arrival.InvitorUserId, arrival.FromTeamId, arrival.ToTeamId)
        );
    }

    /// <summary>A team of the players, with their trophies and tour trophies, all of whom live in Germany.</summary>
    private Team Found(string name, string country, params (WirePlayer Player, int Trophies, int Tour)[] members)
    {
        var team = Founded(new Team { Name = name, Country = country }, [.. members.Select(member => member.Player)]);
        foreach (var (player, trophies, tour) in members)
            Change(
                player,
                account =>
                {
                    account.User.TeamName = team.Name;
                    (account.User.RankPoints, account.User.LegendaryRankPoints) = (trophies, tour);
                    // Set for every player whatever the team's country, so that national places
                    // are decided among all the teams founded here.
                    account.User.LocationHome = new HomeLocation("DEU", "", "");
                }
            );
        return team;
    }

    /// <summary>
    /// The reader must be a player of the team in these tests. The lines come oldest first, which
    /// the callers that look at the end of the list rely on.
    /// </summary>
    private static async Task<Collection<InboxMessage>> Chat(WirePlayer reader, Team team)
    {
        // Set before the call, as the reply's lines carry data of differing types that the client
        // has to know to read them; the setting stays on the client afterwards.
        reader.Client.ReaderParameters = InboxTypes.All;
        return await reader.Client.Call<Collection<InboxMessage>>(
            "Inbox.GetList",
            team.TeamID,
            GameInboxPartyType.TEAM
        );
    }
}
