/*
 * Runs the operator's actions on players and teams against a test server and checks what the
 * players' clients then meet. The tests reach the actions through Act, which hands string
 * arguments straight to AdminActions, while the players act through calls and messages of their
 * own clients. Outcomes are read on both sides: the events and answers that a client gets, and the
 * state that the server holds. Sanctions end on the test's own clock, so a test moves Time forward
 * instead of waiting. The neutral names are built from the account's or the team's number, which
 * lets a test predict them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quelt.Framework.Collections;
using Quelt.GameLib;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Operations;
using RuzaServer.Teams;
using RuzaTests.ServerTests.Harness;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaTests.ServerTests.Operations;

public class PlayerActionTests : PlayTest
{
    /// <summary>
    /// Gathers the pairs into a dictionary, so a name given twice in one call throws before the
    /// action runs. Every value is text, numbers and dates too, and the answer is JSON whose shape
    /// depends on the action.
    /// </summary>
    private JsonNode Act(string action, params (string Name, string Value)[] arguments) =>
        Server.Get<AdminActions>().Run(action, arguments.ToDictionary(pair => pair.Name, pair => pair.Value));

    /// <summary>
    /// The round-trip format keeps the offset and the full fraction of a second, so the moment that
    /// the action parses is the one that the test later compares with.
    /// </summary>
    private static string Moment(DateTimeOffset moment) => moment.ToString("O", CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_ban_ends_the_session_at_once_and_the_log_in_tells_its_date_and_reason_until_it_is_lifted()
    {
        var player = await NewPlayer();
        // Midnight UTC at the start of the day two weeks ahead. From 15:00 on the 10th it gives
        // 00:00 on the 24th, which is 13 days and 9 hours away, so moving the clock by 14 days
        // reaches the end at whatever hour the test starts.
        var until = new DateTimeOffset(Time.GetUtcNow().UtcDateTime.Date.AddDays(14), TimeSpan.Zero);

        Act("ban", ("account", $"{player.UserID}"), ("until", Moment(until)), ("reason", "Insults at the table"));
        // The client makes no call in between: the ban itself has to push the release to the open
        // session.
        Assert.Equal(
            SessionReleaseMode.System,
            (await player.Client.NextEvent<SessionReleasedEventData>(EventType.SESSION_RELEASED)).Type
        );

        var refused = await player.Client.LogIn();
        Assert.Equal(ConnectStatusType.Banned, refused.State?.Status);
        Assert.Equal(
            (until.UtcDateTime, "Insults at the table"),
            (refused.State!.Ban!.BlockedUntil, refused.State.Ban.Reason)
        );

        // No lift is sent, so the clock alone has to end the ban. A log-in that is accepted has no
        // State, where the refused one carried the ban in it.
        Time.Advance(TimeSpan.FromDays(14));
        Assert.Null((await player.Client.LogIn()).State);
    }

    [Theory]
    [InlineData("ban", "--until is needed, or --lift.")]
    [InlineData("mute", "--until is needed, or --lift.")]
    [InlineData("rename", "--account is needed.")]
    public async Task An_action_without_what_it_needs_does_nothing_and_says_why(string action, string why)
    {
        var player = await NewPlayer();
        // The rename gets an empty account, which has to count as a missing one. The ban and the
        // mute get a real account and lack only their end, so each row fails on the one argument
        // that its message names.
        var error = Assert.Throws<ArgumentException>(() =>
            Act(action, ("account", action == "rename" ? "" : $"{player.UserID}"))
        );
        Assert.Equal(why, error.Message);
        Assert.Null(Server.Get<Sanctions>().Of(player.UserID));
        // With every argument present, an account that does not exist is a different failure:
        // KeyNotFoundException, where a missing argument gives ArgumentException. Assert.Throws
        // takes the exact type, so the two cannot be confused.
        Assert.Throws<KeyNotFoundException>(() =>
            Act("ban", ("account", "999999"), ("until", "2099-01-01"), ("reason", "x"))
        );
    }

    [Fact]
    public async Task A_muted_players_table_line_reaches_nobody()
    {
        var (one, two) = await Pair();
        Act("mute", ("account", $"{one.UserID}"), ("until", Moment(Time.GetUtcNow().AddHours(1))));
        await one.Send(CHAT_MESSAGE, new ChatMessageData { MessageID = 11 });
        Act("mute", ("account", $"{one.UserID}"), ("lift", "true"));
        await one.Send(CHAT_MESSAGE, new ChatMessageData { MessageID = 12 });

        Assert.Equal(12, (await two.Next<ChatMessageData>(CHAT_MESSAGE)).MessageID);
    }

    [Fact]
    public async Task A_muted_members_team_line_is_neither_sent_nor_kept()
    {
        var captain = await Regular();
        captain.Client.ReaderParameters = InboxTypes.All;
        var team = await captain.Client.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team
            {
                Name = "Quiet Ones",
                Type = TeamTypes.Open,
                Country = "CZE",
            }
        );
        var member = await Regular();
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);

        Act("mute", ("account", $"{member.UserID}"), ("until", Moment(Time.GetUtcNow().AddHours(1))));
        await member.Client.Call(
            "Inbox.Send",
            new InboxMessage(GameInboxEventType.TEAM_CHAT, Line(member.UserID, team.TeamID, "rude"))
        );
        // Moves the clock to the very end of the mute, not past it: the end moment itself is
        // already free, and the next line must be kept.
        Time.Advance(TimeSpan.FromHours(1));
        await member.Client.Call(
            "Inbox.Send",
            new InboxMessage(GameInboxEventType.TEAM_CHAT, Line(member.UserID, team.TeamID, "sorry"))
        );

        var kept = await captain.Client.Call<Collection<InboxMessage>>(
            "Inbox.GetList",
            team.TeamID,
            GameInboxPartyType.TEAM
        );
        // A message whose data is not a chat line may give null here and is carried along as null.
        // Finding "sorry" shows that the list really holds the team's chat; without it, an empty
        // list would pass the check for "rude" as well.
        var lines = kept.Select(message => message.Get<GameInboxMessageData>()?.Message).ToList();
        Assert.Contains("sorry", lines);
        Assert.DoesNotContain("rude", lines);
    }

    /// <summary>
    /// Every text of a muted player's that others would read: an invitation's note, which reached a stranger, and the
    /// team's description, the team's name and the nick, which passed too. The invitation itself still goes.
    /// </summary>
    [Fact]
    public async Task A_muted_players_note_description_and_names_reach_nobody()
    {
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team
            {
                Name = "Quiet Ones",
                Description = "We play at night",
                Country = "CZE",
            }
        );
        // The founder has no team yet, so the attempt to create one below tests the mute on a new
        // team's name. The captain already has a team, made before the mute so that its
        // description stands.
        var (stranger, founder) = (await Regular(), await Regular());
        stranger.Client.ReaderParameters = InboxTypes.All;
        var until = Moment(Time.GetUtcNow().AddHours(1));
        foreach (var muted in new[] { captain, founder })
            Act("mute", ("account", $"{muted.UserID}"), ("until", until));

        await captain.Client.Call("Team.Invite", stranger.UserID, "rude note");
        var letter = await stranger.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
        // The letter must arrive, but its note may be either null or empty.
        Assert.Empty(letter.Get<TeamInviteMessageData>()!.Message ?? "");

        // One edit carries a text and a setting. The mute drops only the text: the old description
        // stays while the new type is taken, and the edit as a whole is not refused.
        var edited = await captain.Client.Call<TeamDetail>(
            "Team.EditTeam",
            new Team
            {
                TeamID = team.TeamID,
                Description = "rude words",
                Type = TeamTypes.OnRequest,
            }
        );
        Assert.Equal(("We play at night", TeamTypes.OnRequest), (edited.Description, edited.Type));
        // Asked by another player, so that the description is checked as others read it and not
        // only in the answer to the editor.
        Assert.Equal(
            "We play at night",
            (await stranger.Client.Call<TeamDetail>("Team.GetTeamDetail", team.TeamID)).Description
        );

        // Names are refused with a code, unlike the note and the description, which are left out
        // while their call goes through.
        Assert.Equal("MUTED", (await captain.Client.Refusal("User.ChangeName", "Rude Word")).Code);
        Assert.Equal(
            "MUTED",
            (await founder.Client.Refusal("Team.CreateTeam", new Team { Name = "Ruder Words", Country = "CZE" })).Code
        );
        Assert.Equal(captain.Client.User.Nick, AccountOf(captain).User.Nick);
        Assert.Equal(0, AccountOf(founder).User.TeamID);
    }

    [Fact]
    public async Task An_offensive_nick_and_team_name_become_neutral_ones_and_a_look_up_finds_the_player_by_either()
    {
        var captain = await Regular();
        await captain.Client.Call("User.ChangeName", "Rude Word");
        var team = await captain.Client.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team
            {
                Name = "Ruder Words",
                Type = TeamTypes.Open,
                Country = "CZE",
            }
        );

        // A look-up by nick ignores case and answers with an array, here of exactly one player.
        var found = Assert.Single(Assert.IsType<JsonArray>(Act("player", ("account", "rude word"))))!;
        Assert.Equal((captain.UserID, "Ruder Words"), ((long)found["id"]!, (string)found["team"]!["name"]!));

        Assert.Equal($"Guest {captain.UserID}", (string)Act("rename", ("account", $"{captain.UserID}"))["nick"]!);
        Assert.Equal($"Team {team.TeamID}", (string)Act("rename-team", ("team", $"{team.TeamID}"))["name"]!);
        // A look-up by number answers with the player's object itself, not with an array, so its
        // fields are read directly.
        var after = Act("player", ("account", $"{captain.UserID}"));
        Assert.Equal(
            ($"Guest {captain.UserID}", $"Team {team.TeamID}"),
            ((string)after["nick"]!, (string)after["team"]!["name"]!)
        );
    }

    /// <summary>
    /// A renamed team is the team that its new name would have founded: searched for, compared and shown by that name
    /// alone, on its members too, and its old name free for another.
    /// </summary>
    [Fact]
    public async Task A_renamed_team_goes_by_its_new_name_alone_and_leaves_the_old_one_free()
    {
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Ruder Words"));
        var neutral = (string)Act("rename-team", ("team", $"{team.TeamID}"))["name"]!;

        var other = await Regular();
        Assert.Empty(await other.Client.Call<Collection<Team>>("Team.Search", "Ruder"));
        Assert.Equal(
            [team.TeamID],
            (await other.Client.Call<Collection<Team>>("Team.Search", neutral)).Select(found => found.TeamID)
        );
        Assert.Equal(
            neutral,
            (await other.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", captain.UserID)).TeamName
        );
        // A look-alike of the new name, with a Cyrillic е, is taken; the old name is anybody's.
        Assert.Equal(
            GameErrorCodes.TEAM_NAME_ALREADY_EXISTS,
            (await other.Client.Refusal("Team.CreateTeam", Draft(neutral.Replace('e', '\u0435')))).Code
        );
        await other.Client.Call<TeamDetail>("Team.CreateTeam", Draft("Ruder Words"));
    }

    /// <summary>A team that a player named as another's neutral name would be holds it, until it is renamed itself.</summary>
    [Fact]
    public async Task A_rename_to_a_name_that_another_team_holds_is_refused_by_its_number_and_changes_nothing()
    {
        var rude = await (await Regular()).Client.Call<TeamDetail>("Team.CreateTeam", Draft("Ruder Words"));
        // Takes the neutral name before the operator needs it: if the rude team is number 5, this
        // one is called "Team 5".
        var squatter = await (await Regular()).Client.Call<TeamDetail>("Team.CreateTeam", Draft($"Team {rude.TeamID}"));

        var refused = Assert.Throws<ArgumentException>(() => Act("rename-team", ("team", $"{rude.TeamID}")));
        // The refusal gives the holder's number, which is what the operator needs to rename that
        // team first.
        Assert.Contains($"team {squatter.TeamID}", refused.Message, StringComparison.Ordinal);
        Assert.Equal("Ruder Words", Server.Get<TeamStore>().Get(rude.TeamID).Name);

        // The order matters: the holder moves to the name of its own number, which frees the
        // other's, and only then can the same rename that was refused succeed.
        Act("rename-team", ("team", $"{squatter.TeamID}"));
        Assert.Equal($"Team {rude.TeamID}", (string)Act("rename-team", ("team", $"{rude.TeamID}"))["name"]!);
    }

    private static Team Draft(string name) =>
        new()
        {
            Name = name,
            Type = TeamTypes.Open,
            Country = "CZE",
        };

    /// <summary>
    /// The sender is passed in rather than taken from a client, so the caller must give the number
    /// of the member who sends the line.
    /// </summary>
    private static GameInboxMessageData Line(long from, long teamID, string text) =>
        new(from, 0, teamID, GameInboxPartyType.TEAM, text, false);
}
