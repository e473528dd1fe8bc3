/*
 * Plays the team features through real client calls against a test server, then checks both the
 * answers and the state that the server keeps. Most tests follow one pattern: players are made,
 * one founds a team from a draft, others join, and the rule under test is tried in its allowed and
 * its refused form. Accounts are changed directly where play would take too long, and weeks or
 * rate limits are passed by moving the test clock. Events that the server pushes are read from the
 * receiving client, in the order in which the test expects them.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Contents;
using RuzaServer.Sessions;
using RuzaServer.Teams;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Teams;

public class TeamTests : PlayTest
{
    [Fact]
    public async Task Founding_charges_the_founder_once_and_keeps_names_unique_in_any_case()
    {
        var founder = await Regular();
        // The spaces around the name are there to be trimmed, and the trimmed form is what later
        // names are compared with.
        var team = await founder.Client.Call<TeamDetail>("Team.CreateTeam", Draft("  Cue Crew "));
        Assert.Equal(
            ("Cue Crew", founder.UserID, team.TeamID),
            (team.Name, team.CaptainID, AccountOf(founder).User.TeamID)
        );
        // Founding is paid in cash, the coins are left.
        Assert.Equal((0, StartingCoins), (AccountOf(founder).Cash, AccountOf(founder).Coins));

        // The founder has no cash left either, so this code also shows that membership is judged
        // before the price.
        Assert.Equal(
            GameErrorCodes.TEAM_CREATE_ALREADY_MEMBER,
            (await founder.Client.Refusal("Team.CreateTeam", Draft("Other"))).Code
        );
        var rival = await Regular();
        // Differs from the first team's name in case alone, which is enough to count as taken.
        Assert.Equal(
            GameErrorCodes.TEAM_NAME_ALREADY_EXISTS,
            (await rival.Client.Refusal("Team.CreateTeam", Draft("cue crew"))).Code
        );
        // Only spaces remain of this name, so trimming leaves it empty and the format is refused.
        Assert.Equal(
            GameErrorCodes.TEAM_NAME_INVALID_FORMAT,
            (await rival.Client.Refusal("Team.CreateTeam", Draft("   "))).Code
        );
        // Both refusals came before any payment, so the rival still holds the whole price.
        Assert.Equal(FoundingCash, AccountOf(rival).Cash);

        // One below the price is the nearest amount that must fail, and the refusal must not leave
        // a team behind.
        Change(rival, account => account.Cash = FoundingCash - 1);
        await rival.Client.Refusal("Team.CreateTeam", Draft("Poor Team"));
        Assert.Equal(0, AccountOf(rival).User.TeamID);

        // A country that the game does not know leaves the founder's.
        var nowhere = await (await Regular()).Client.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team { Name = "Nowhere", Country = "QQQ" }
        );
        Assert.Equal("XXX", nowhere.Country);
    }

    [Fact]
    public async Task A_request_waits_in_the_chat_until_the_captain_accepts_it()
    {
        var captain = await Regular();
        // Set before any message arrives, because the client needs these types to read the data
        // inside an inbox message.
        captain.Client.ReaderParameters = InboxTypes.All;
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Night Owls", TeamTypes.OnRequest));
        var asker = await Regular();

        // For a team on request, a join without a token only files a request, so the asker's
        // account still names no team afterwards.
        await asker.Client.Call("Team.Join", team.TeamID, null);
        Assert.Equal(0, AccountOf(asker).User.TeamID);
        var request = await captain.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        Assert.Equal(
            (GameInboxEventType.TEAM_JOIN_REQUEST, asker.UserID),
            (request.Type, request.Get<GameInboxMessageData>()!.From)
        );
        // The asker belongs to no team and cannot let themselves in; the request must survive this
        // attempt, since the captain accepts it next.
        Assert.Equal(
            GameErrorCodes.TEAM_MEMBER_NOT_FOUND,
            (await asker.Client.Refusal("Team.AcceptRequest", asker.UserID)).Code
        );

        var joined = await captain.Client.Call<TeamDetail>("Team.AcceptRequest", asker.UserID);
        Assert.Equal([captain.UserID, asker.UserID], joined.MemberDetails.Select(member => member.UserID));
        Assert.Equal(team.TeamID, AccountOf(asker).User.TeamID);
        // Accepting used the request up, so a second acceptance finds nobody to admit.
        Assert.Equal(
            GameErrorCodes.TEAM_MEMBER_NOT_FOUND,
            (await captain.Client.Refusal("Team.AcceptRequest", asker.UserID)).Code
        );

        var history = await captain.Client.Call<Collection<InboxMessage>>(
            "Inbox.GetList",
            team.TeamID,
            GameInboxPartyType.TEAM
        );
        // The answered request leaves the history and a notice of the acceptance stands there
        // instead, so a captain who opens the chat later is not asked again.
        Assert.DoesNotContain(history, message => message.Type == GameInboxEventType.TEAM_JOIN_REQUEST);
        Assert.Contains(history, message => message.Get<GameInboxMessageData>()?.Message == "TeamChat.PlayerAccepted");
    }

    [Fact]
    public async Task A_line_reaches_every_member_in_the_senders_own_name_and_outsiders_read_nothing()
    {
        var captain = await Regular();
        captain.Client.ReaderParameters = InboxTypes.All;
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Chatters"));
        var member = await Regular();
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        var outsider = await Regular();

        // Every field that the sender could lie about is wrong here: the captain as sender, a
        // false name, and the localizable flag, which would have the text taken for a key. The
        // server must replace all three and trim the text.
        var forged = new GameInboxMessageData(
            captain.UserID,
            0,
            team.TeamID,
            GameInboxPartyType.TEAM,
            "  hello team  ",
            true
        )
        {
            FromPartyName = "Somebody else",
        };
        await member.Client.Call("Inbox.Send", new InboxMessage(GameInboxEventType.TEAM_CHAT, forged));

        // The captain's inbox may hold other messages of the team, such as the one about the join,
        // so the wait is for the trimmed text and not for the first message.
        var heard = (
            await captain.Client.NextEvent(wire =>
                wire.Type == EventType.INBOX_MESSAGE
                && wire.As<InboxMessage>(InboxTypes.All).Get<GameInboxMessageData>()?.Message == "hello team"
            )
        )
            .As<InboxMessage>(InboxTypes.All)
            .Get<GameInboxMessageData>()!;
        Assert.Equal(
            (member.UserID, false, member.Client.User.Nick),
            (heard.From, heard.IsLocalizable, heard.FromPartyName)
        );

        // Reading gives an outsider an empty list and no error, while sending to the team is
        // refused outright.
        Assert.Empty(
            await outsider.Client.Call<Collection<InboxMessage>>("Inbox.GetList", team.TeamID, GameInboxPartyType.TEAM)
        );
        await outsider.Client.Refusal("Inbox.Send", new InboxMessage(GameInboxEventType.TEAM_CHAT, forged));
    }

    [Fact]
    public async Task The_captains_place_passes_on_and_the_last_member_out_ends_the_team()
    {
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Short Lived"));
        var member = await Regular();
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);

        // The answer to a captain who leaves is the team as it goes on without them, which already
        // names the next captain.
        var remaining = await captain.Client.Call<TeamDetail>("Team.Leave");
        Assert.Equal(member.UserID, remaining.CaptainID);
        // The last one out is told in the answer, which holds no team, that the team has ended with them.
        Assert.Null(await member.Client.Call<TeamDetail>("Team.Leave"));
        // The former captain asks by the old ID, which shows that the team itself is gone and not
        // just its last membership.
        Assert.Equal(
            GameErrorCodes.TEAM_NOT_FOUND,
            (await captain.Client.Refusal("Team.GetTeamDetail", team.TeamID)).Code
        );
    }

    /// <remarks>The members hear of the badges alone, where each was sent the whole team, 5.9 KB at a full team.</remarks>
    [Fact]
    public async Task Only_the_captain_buys_a_badge_which_the_whole_team_then_wears()
    {
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Badgers"));
        var member = await Regular();
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);

        // Three refusals for three reasons: a member without the right, a badge that does not
        // exist, and one that the team's trophies do not reach. None may cost coins, as the
        // balance after the purchase shows.
        Assert.Equal(GameErrorCodes.TEAM_LOW_PRIVILEGES, (await member.Client.Refusal("Team.BuyBadge", 1)).Code);
        Assert.Equal(GameErrorCodes.TEAM_BADGE_NOT_FOUND, (await captain.Client.Refusal("Team.BuyBadge", 999)).Code);
        Assert.Equal(GameErrorCodes.TEAM_LOW_TROPHIES, (await captain.Client.Refusal("Team.BuyBadge", 7)).Code);
        var bought = await captain.Client.Call<Team>("Team.BuyBadge", 1);
        // Buying also selects the badge, so no separate call is needed before the team wears it.
        Assert.Equal((1, 1), (Assert.Single(bought.BadgeIDs), bought.SelectedBadgeID));
        Assert.Equal(StartingCoins - 500, AccountOf(captain).Coins);
        // The badge is kept on each member's own account as well, so a change has to reach members
        // who made no call.
        Assert.Equal(1, AccountOf(member).User.TeamBadgeID);
        await captain.Client.Refusal("Team.BuyBadge", 1);

        // Badge 0 means wearing none; the bought badge stays owned, whereas badge 2 was never
        // bought and cannot be selected.
        Assert.Equal(0, (await captain.Client.Call<Team>("Team.SelectBadge", 0)).SelectedBadgeID);
        await captain.Client.Refusal("Team.SelectBadge", 2);

        // Takes the member's next team change, passing over other events. Assert.Single also
        // checks that exactly one badge is owned, and the last value tells whether the full detail
        // was left out.
        async Task<(TeamChangeFlags, int, int, bool)> Heard()
        {
            var news = (
                await member.Client.NextEvent(news => news.Type == RuzaEventType.TEAM_CHANGE)
            ).As<TeamChangeEventData>();
            return (news.ChangeFlags, news.SelectedBadgeId, Assert.Single(news.BadgeIDs!), news.Detail is null);
        }
        // The news is read in the order it was sent: first the purchase with badge 1 worn, then
        // the selection of 0 with badge 1 still owned. News sent by the refused calls in between
        // would break this order.
        Assert.Equal((TeamChangeFlags.Badge, 1, 1, true), await Heard());
        Assert.Equal((TeamChangeFlags.Badge, 0, 1, true), await Heard());
    }

    [Fact]
    public async Task The_weeks_wins_add_up_across_the_team_and_each_member_collects_the_prize_once()
    {
        var week = Server.Get<TeamRewardWeek>();
        // Moves to one hour into the next reward week, so that the whole test starts early in a
        // week whatever moment the clock began at. The week's bounds follow the clock and are read
        // anew after each move.
        Time.SetUtcNow(week.WeekStart.AddDays(7).AddHours(1));
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Winners"));
        var member = await Regular();
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        Assert.Equal(
            TeamRewardState.InProgress,
            (await captain.Client.Call<TeamRewardResult>("TeamReward.GetState")).State
        );

        // Neither player reaches ten alone: 6 and 4 make the team's 10, which is enough for the
        // prize.
        foreach (var (player, wins) in new[] { (captain, 6), (member, 4) })
            for (var win = 0; win < wins; win++)
                Change(player, week.CountWin);
        Assert.Equal(10, (await member.Client.Call<TeamDetail>("Team.GetTeamDetail", team.TeamID)).RewardWins);
        // The wins are already there, but the prize cannot be collected before the week has ended.
        await captain.Client.Refusal("TeamReward.Collect");

        Time.SetUtcNow(week.WeekEnd.AddMinutes(1));
        // A win after the week's end, which must not be carried into the next week: the sum is
        // checked to be 0 there.
        Change(captain, week.CountWin);
        var cash = AccountOf(member).Cash;
        Assert.Equal(
            TeamRewardState.FinishedCanCollect,
            (await member.Client.Call<TeamRewardResult>("TeamReward.GetState")).State
        );
        // Collecting answers with the state after the payment, so success reads as already
        // collected, while a second call is refused with an error.
        Assert.Equal(
            TeamRewardState.FinishedAlreadyCollected,
            (await member.Client.Call<TeamRewardResult>("TeamReward.Collect")).State
        );
        Assert.Equal(cash + 5, AccountOf(member).Cash);
        Assert.Equal(
            GameErrorCodes.TEAM_REWARD_ALREADY_COLLECTED,
            (await member.Client.Refusal("TeamReward.Collect")).Code
        );

        // The end of a week and the start of the next lie apart, and the prize is collected
        // between them. This step passes that gap, and the new week counts from zero.
        Time.SetUtcNow(week.WeekStart.AddDays(7).AddMinutes(1));
        Assert.Equal(0, (await member.Client.Call<TeamDetail>("Team.GetTeamDetail", team.TeamID)).RewardWins);
    }

    [Fact]
    public async Task The_weeks_prize_stays_with_the_team_in_which_its_wins_were_earned()
    {
        var week = Server.Get<TeamRewardWeek>();
        Time.SetUtcNow(week.WeekStart.AddDays(7).AddHours(1));
        var (captain, earner, founder) = (await Regular(), await Regular(), await Regular());
        var earners = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Earners"));
        await earner.Client.Call<TeamDetail>("Team.Join", earners.TeamID, null);
        var idlers = await founder.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Idlers"));
        // All ten wins are the earner's, so whatever the captain collects later was earned by
        // somebody who has left.
        for (var win = 0; win < 10; win++)
            Change(earner, week.CountWin);

        // After the week the earner moves to another team, which a newcomer joins on the Saturday.
        Time.SetUtcNow(week.WeekEnd.AddHours(10));
        await earner.Client.Call("Team.Leave");
        await earner.Client.Call<TeamDetail>("Team.Join", idlers.TeamID, null);
        var newcomer = await Regular();
        await newcomer.Client.Call<TeamDetail>("Team.Join", idlers.TeamID, null);

        // The wins stay where they were made: leaving takes none from the first team and joining
        // brings none to the second.
        Assert.Equal(
            (10, 0),
            (
                (await captain.Client.Call<TeamDetail>("Team.GetTeamDetail", earners.TeamID)).RewardWins,
                (await founder.Client.Call<TeamDetail>("Team.GetTeamDetail", idlers.TeamID)).RewardWins
            )
        );
        // The earner is refused like the others, since the prize goes by the team a player is in
        // now and that team won nothing.
        foreach (var player in new[] { founder, newcomer, earner })
        {
            Assert.Equal(
                TeamRewardState.FinishedCannotCollect,
                (await player.Client.Call<TeamRewardResult>("TeamReward.GetState")).State
            );
            Assert.Equal(
                GameErrorCodes.TEAM_REWARD_CANNOT_COLLECT,
                (await player.Client.Refusal("TeamReward.Collect")).Code
            );
        }
        // The captain won no match but was in the team during the week, and that is enough for the
        // full prize of 5.
        var cash = AccountOf(captain).Cash;
        await captain.Client.Call<TeamRewardResult>("TeamReward.Collect");
        Assert.Equal(cash + 5, AccountOf(captain).Cash);

        // Nor does a newcomer to the team that earned it share in a week that was over before they came.
        var late = await Regular();
        await late.Client.Call<TeamDetail>("Team.Join", earners.TeamID, null);
        await late.Client.Refusal("TeamReward.Collect");
    }

    [Fact]
    public async Task Teams_stay_shut_below_the_second_stage_as_the_lobby_keeps_them_but_for_an_invitation()
    {
        var captain = await Regular();
        var open = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Open House"));
        var newcomer = await NewPlayer();

        // Founding and joining are refused with different codes for the same low stage, so each
        // call is checked on its own.
        Assert.Equal(
            GameErrorCodes.TEAM_LOW_TROPHIES,
            (await newcomer.Client.Refusal("Team.CreateTeam", Draft("Too Soon"))).Code
        );
        Assert.Equal(
            GameErrorCodes.TEAM_JOIN_LOW_TROPHIES,
            (await newcomer.Client.Refusal("Team.Join", open.TeamID, null)).Code
        );
        // Still no team and the coins of the start, so neither refusal left a trace.
        Assert.Equal((0L, StartingCoins), (AccountOf(newcomer).User.TeamID, AccountOf(newcomer).Coins));

        // An invitation reaches the player's inbox, outside the locked menu.
        newcomer.Client.ReaderParameters = InboxTypes.All;
        await captain.Client.Call("Team.Invite", newcomer.UserID, "Come along");
        var letter = await newcomer.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        // The team is the one refused above; only the token from the letter makes the difference.
        await newcomer.Client.Call<TeamDetail>("Team.Join", open.TeamID, letter.Get<TeamInviteMessageData>()!.Token);
        Assert.Equal(open.TeamID, AccountOf(newcomer).User.TeamID);
    }

    /// <summary>The note is read in the invitee's inbox, where a game's own input could never have put a control character.</summary>
    [Fact]
    public async Task An_invitations_note_reaches_the_invitee_without_control_characters()
    {
        var captain = await Regular();
        await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Night Owls"));
        var invitee = await NewPlayer();
        invitee.Client.ReaderParameters = InboxTypes.All;

        // The 300 null characters stand before the last sign, so the note arrives whole only if
        // control characters are removed before any limit on length is applied. The line break
        // goes without a space in its place, which joins the two words.
        await captain.Client.Call("Team.Invite", invitee.UserID, $"Come\r\nalong\u0007{new string('\0', 300)}!");

        var letter = await invitee.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        Assert.Equal("Comealong!", letter.Get<TeamInviteMessageData>()!.Message);
    }

    /// <summary>The game never locks a button again that it has unlocked, so leaving must not shut what a team opened.</summary>
    [Fact]
    public async Task A_player_who_had_the_club_and_teams_through_a_team_keeps_them_after_leaving_it()
    {
        var captain = await Regular();
        var first = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("First House"));
        var other = await (await Regular()).Client.Call<TeamDetail>("Team.CreateTeam", Draft("Next House"));
        // A new player is below the second stage, so the invitation is the only way in, and
        // whatever is open after leaving was opened by the team.
        var newcomer = await NewPlayer();
        newcomer.Client.ReaderParameters = InboxTypes.All;
        await captain.Client.Call("Team.Invite", newcomer.UserID, "Come along");
        var letter = await newcomer.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        await newcomer.Client.Call<TeamDetail>("Team.Join", first.TeamID, letter.Get<TeamInviteMessageData>()!.Token);

        await newcomer.Client.Call("Team.Leave");

        Assert.Equal(0L, AccountOf(newcomer).User.TeamID);
        // The club is tried by searching for a match at its stage, and teams by joining an open
        // one without a token.
        await newcomer.Search(Server.Get<GameCatalogue>().Stages.First(stage => stage.Type == StageType.Club).ID);
        await newcomer.Client.Call<TeamDetail>("Team.Join", other.TeamID, null);
    }

    [Fact]
    public async Task A_player_who_fell_back_below_the_second_stage_may_still_join_a_team()
    {
        var team = await (await Regular()).Client.Call<TeamDetail>("Team.CreateTeam", Draft("Old Hands"));
        var fallen = await NewPlayer();
        // The present rank is 1 but the highest ever reached is 2, and it is the highest that
        // opens teams.
        Change(fallen, account => (account.User.Rank, account.User.MaxRank) = (1, 2));

        await fallen.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
    }

    /// <summary>A list reads every team and a detail every member, so a client that asked in a loop would hold the database.</summary>
    [Fact]
    public async Task Teams_looked_at_faster_than_a_game_does_are_refused_for_a_moment()
    {
        var looker = await Regular();
        var team = await looker.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Lookers"));
        // The three calls share one allowance: 7 lists, 7 searches and 6 details make 20, and the
        // next look of any kind is refused.
        for (var look = 0; look < 20; look++)
            await (
                (look % 3) switch
                {
                    0 => looker.Client.Call("Team.GetTeamList"),
                    1 => looker.Client.Call("Team.Search", "Look"),
                    _ => looker.Client.Call("Team.GetTeamDetail", team.TeamID),
                }
            );
        await looker.Client.Refusal("Team.GetTeamDetail", team.TeamID);

        // A second is enough for another look, so a player who was refused is not shut out for
        // long.
        Time.Advance(TimeSpan.FromSeconds(1));
        await looker.Client.Call("Team.GetTeamDetail", team.TeamID);
    }

    /// <summary>
    /// Every member is sent the whole team after each change of the captain's, and a new rank is kept in the chat: a
    /// captain who changed the team in a loop sent the members of a full team 290 KB for each call, as fast as it could.
    /// </summary>
    [Fact]
    public async Task A_captains_changes_faster_than_a_game_makes_them_are_refused_for_a_moment()
    {
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Restless"));
        var member = await Regular();
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        var edit = new Team
        {
            TeamID = team.TeamID,
            Name = team.Name,
            Type = TeamTypes.Open,
        };

        // Ten changes use up the allowance: 4 promotions, 3 demotions and 3 edits. The order
        // matters, because the tenth is a promotion and leaves the member an assistant.
        for (var change = 0; change < 10; change++)
            await (
                (change % 3) switch
                {
                    0 => captain.Client.Call("Team.Promote", member.UserID),
                    1 => captain.Client.Call("Team.Demote", member.UserID),
                    _ => captain.Client.Call("Team.EditTeam", edit),
                }
            );
        // Selecting a badge was not among the ten calls, yet it is refused too, since it draws on
        // the same allowance.
        Assert.Equal("TEAM-CHANGE-TOO-FAST", (await captain.Client.Refusal("Team.SelectBadge", 0)).Code);
        Assert.Equal("TEAM-CHANGE-TOO-FAST", (await captain.Client.Refusal("Team.Demote", member.UserID)).Code);
        // Had the refused demotion been carried out, the member would have lost the rank that the
        // tenth change gave.
        Assert.Equal(TeamMemberRanks.Assistant, Server.Get<TeamStore>().Get(team.TeamID).RankOf(member.UserID));

        Time.Advance(TimeSpan.FromSeconds(10));
        await captain.Client.Call("Team.SelectBadge", 0);
    }

    /// <summary>
    /// A member who is away comes back to the team as it is: each change meanwhile sent the whole team, and a member of a
    /// busy team, or one whose game never read, was kept every one of them.
    /// </summary>
    [Fact]
    public async Task A_member_who_is_away_comes_back_to_the_team_as_it_is_and_not_to_each_change()
    {
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Wanderers"));
        var member = await Regular();
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        // Taken while the member is connected, as the same session is then watched for the loss of
        // its connection.
        var session = Server.Get<SessionRegistry>().Of(member.UserID)!;

        await member.Client.Drop();
        // The server notices the drop some time later. Edits made before that would go out to a
        // connection believed open, and the test would not be about an absent member.
        await Eventually.True(() => !session.IsConnected);
        foreach (var description in new[] { "first", "second", "third" })
            await captain.Client.Call("Team.EditTeam", new Team { TeamID = team.TeamID, Description = description });
        await member.Client.Reconnect();
        // Passes over other events to the next team change and reads the description from its
        // detail, which these changes must carry, unlike the news of a badge.
        async Task<string> NextDescription() =>
            (await member.Client.NextEvent(news => news.Type == RuzaEventType.TEAM_CHANGE))
                .As<TeamChangeEventData>()
                .Detail!.Description!;
        // The first news after the return is already the third edit, so the two before it were
        // replaced and not queued.
        Assert.Equal("third", await NextDescription());

        // Heard once the last has left: a change made while that still waited to leave would rightly take its place.
        await captain.Client.Call("Team.EditTeam", new Team { TeamID = team.TeamID, Description = "fourth" });
        Assert.Equal("fourth", await NextDescription());
    }

    /// <summary>
    /// A detail sums the members' trophies into the team's: kept from a team read before a join, it dropped the newcomer
    /// from the team, whose own record still named it.
    /// </summary>
    [Fact]
    public async Task Players_who_join_while_the_team_is_looked_at_all_stay_in_it()
    {
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Busy Door"));
        // The first twelve are members beforehand and look at the team while the other twelve
        // join, which sets reads that write back against joins.
        var (members, joiners) = (await Players(12), await Players(12));
        foreach (var member in members)
            await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);

        await Task.WhenAll(
            joiners
                .Select(joiner => joiner.Client.Call<TeamDetail>("Team.Join", team.TeamID, null))
                .Concat(
                    members.Select(async member =>
                    {
                        // As after a match won, which leaves the team's sum of trophies for the next look to mend.
                        for (var look = 0; look < 10; look++)
                        {
                            // The changed points make the team's stored sum stale, so each look
                            // has something to write. Without this the looks could leave the
                            // team's record alone and the race would not occur. Ten looks for each
                            // member also stay below the twenty that are allowed at once.
                            Change(member, account => account.User.RankPoints++);
                            await member.Client.Call<TeamDetail>("Team.GetTeamDetail", team.TeamID);
                        }
                    })
                )
        );

        var detail = await captain.Client.Call<TeamDetail>("Team.GetTeamDetail", team.TeamID);
        // Sorted on both sides, since the order of concurrent joins is not fixed; all 25 must be
        // there: the captain, 12 members and 12 joiners.
        Assert.Equal(
            members.Concat(joiners).Select(player => player.UserID).Append(captain.UserID).Order(),
            detail.MemberDetails.Select(member => member.UserID).Order()
        );
        // The captain's look came after all changes, so the sum it stored must match the members
        // it listed.
        Assert.Equal(
            detail.MemberDetails.Sum(member => member.RankPoints),
            Server.Get<TeamStore>().Get(team.TeamID).RankPoints
        );
    }

    /// <summary>
    /// Makes the players side by side, which is quicker for a dozen; the results keep their places
    /// in the array.
    /// </summary>
    private async Task<WirePlayer[]> Players(int count) =>
        await Task.WhenAll(Enumerable.Range(0, count).Select(_ => Regular()));

    /// <summary>
    /// Open unless told otherwise, so that a join without a token takes effect at once in most
    /// tests.
    /// </summary>
    private static Team Draft(string name, TeamTypes type = TeamTypes.Open) =>
        new()
        {
            Name = name,
            Type = type,
            Country = "CZE",
        };
}
