using System.Text;
using System.Text.Json.Nodes;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Accounts;
using RuzaServer.Operations;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Calls;

/// <summary>
/// A text with half of a surrogate pair alone, which JSON's escapes can carry and neither UTF-8 nor a database's JSON
/// can: stored, one stranger's language made every look-up by nick fail on PostgreSQL, for every nick.
/// </summary>
public class IllFormedTextTests : PlayTest
{
    /// <summary>Put in the request as written, and then made the escape of a lone half.</summary>
    private const string Mark = "MARK-OF-A-LONE-HALF";

    private static readonly string[] LoneHalves = [@"\ud800", @"x\udfff y", @"\ud83c\ud83c\udfb1"];

    [Fact]
    public async Task A_lone_half_of_a_pair_in_any_text_is_refused_before_anything_is_stored()
    {
        var captain = await Regular();
        var team = await captain.Client.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team { Name = "Chalk Dust", Country = "CZE" }
        );
        var other = await Regular();
        var stranger = Server.Connect();
        var before = Stored();

        (WireClient Sender, string Method, object?[] Arguments)[] texts =
        [
            (
                stranger,
                "Channel.Connect",
                [
                    new NetworkIdentifier(NetworkType.DurirUrada, null, null),
                    new ConnectSettingsContext { Language = Mark },
                ]
            ),
            (captain.Client, "User.ChangeName", [Mark]),
            (captain.Client, "User.SetProperties", [new CustomTable { ["language"] = Mark }]),
            (captain.Client, "User.SetProperties", [new CustomTable { [Mark] = "en" }]),
            (captain.Client, "User.SetProfile", [new UserProfile(new CustomTable { ["note"] = Mark })]),
            (other.Client, "Team.CreateTeam", [new Team { Name = Mark, Country = "CZE" }]),
            (captain.Client, "Team.EditTeam", [new Team { TeamID = team.TeamID, Description = Mark }]),
            (captain.Client, "Team.Search", [Mark]),
            (captain.Client, "Team.Invite", [other.UserID, Mark]),
            (
                captain.Client,
                "Inbox.Send",
                [
                    new InboxMessage(
                        GameInboxEventType.TEAM_CHAT,
                        new GameInboxMessageData(captain.UserID, 0, team.TeamID, GameInboxPartyType.TEAM, Mark, false)
                    ),
                ]
            ),
            (
                captain.Client,
                "Room.Send",
                [
                    new RoomMessage(
                        new Identifier(1),
                        0,
                        DateTime.UtcNow,
                        RuzaRoomMessageType.CHAT_MESSAGE,
                        RoomMessageFlags.Persistent,
                        captain.UserID,
                        [1],
                        new ChatMessageData { CustomText = Mark },
                        0
                    ),
                ]
            ),
        ];
        foreach (var (sender, method, arguments) in texts)
        foreach (var lone in LoneHalves)
        {
            var request = sender.Request(method, arguments);
            var body = Encoding.UTF8.GetString(request.Body.Span);
            Assert.Contains(Mark, body);
            var refused = await Assert.ThrowsAsync<CallRefusedException>(() =>
                sender.Send<Integer32>(request with { Body = Encoding.UTF8.GetBytes(body.Replace(Mark, lone)) })
            );
            Assert.Equal(
                (BaseErrorCodes.REQUEST_PARSE, true),
                (refused.Error.Code, refused.Error.Message?.Contains("not well-formed") == true)
            );
        }

        Assert.Equal(before, Stored());
        // A whole pair is a letter as any other, and is kept.
        await captain.Client.Call("User.ChangeName", "Ann \U0001F3B1");
        Assert.Equal("Ann \U0001F3B1", AccountOf(captain).User.Nick);
    }

    /// <summary>
    /// A row that an older build left with a lone half in it, as its writer let one through: a look-up over all rows
    /// failed for every nick, and that row's own player could not be shown.
    /// </summary>
    [Fact]
    public async Task A_look_up_by_nick_works_beside_a_row_left_with_a_lone_half()
    {
        var (ann, bob) = (await Regular(), await Regular());
        await ann.Client.Call("User.ChangeName", "Ann Chalk");
        await bob.Client.Call("User.ChangeName", "Bob Cue");
        var database = Server.Get<Database>();
        database.Execute(
            """UPDATE accounts SET "user" = replace("user", '"Bob Cue"', ?2) WHERE id = ?1""",
            bob.UserID,
            "\"Bob\\ud800 Cue\""
        );
        var actions = Server.Get<AdminActions>();

        var found = Assert.Single(
            Assert.IsType<JsonArray>(
                actions.Run("player", new Dictionary<string, string> { ["account"] = "ann chalk" })
            )
        )!;
        Assert.Equal(ann.UserID, (long)found["id"]!);
        var shown = actions.Run("player", new Dictionary<string, string> { ["account"] = $"{bob.UserID}" });
        Assert.Equal("Bob\uFFFD Cue", (string)shown["nick"]!);
        Assert.Contains("Bob", shown.ToJsonString());
    }

    /// <summary>What the accounts and the teams hold, in one text, to be compared before and after.</summary>
    private string Stored()
    {
        var database = Server.Get<Database>();
        return string.Join(
            '\n',
            database
                .Query(
                    """SELECT id, "user" FROM accounts ORDER BY id""",
                    row => $"{row.GetInt64(0)} {row.GetString(1)}"
                )
                .Concat(
                    database.Query(
                        "SELECT id, team FROM teams ORDER BY id",
                        row => $"{row.GetInt64(0)} {row.GetString(1)}"
                    )
                )
        );
    }
}
