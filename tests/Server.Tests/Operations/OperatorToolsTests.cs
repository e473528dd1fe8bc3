using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quelt.GameLib.Events;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer;
using RuzaServer.Operations;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>The operator's day: who is on line, a kick, a broadcast, a grant and a rename, each as the game takes it.</summary>
public sealed class OperatorToolsTests : PlayTest
{
    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            Admin = new IPEndPoint(IPAddress.Loopback, 0),
            // A body held back while the test revokes its token is not cut for its pace on a busy machine.
            AdminIdleLimit = TimeSpan.FromSeconds(30),
        };

    private JsonNode Act(string action, params (string Name, string Value)[] arguments) =>
        Server.Get<AdminActions>().Run(action, arguments.ToDictionary(pair => pair.Name, pair => pair.Value));

    private string[] Audited => File.ReadAllLines(Server.Get<AuditLog>().Path);

    [Fact]
    public async Task A_kicked_players_next_log_in_is_told_the_reason_once_and_the_one_after_gets_in()
    {
        var (kicked, other) = (await NewPlayer(), await NewPlayer());
        var listed = Act("players");
        Assert.Equal(2, (int)listed["count"]!);
        // A server on its own has no nodes to name.
        Assert.All(listed["players"]!.AsArray(), player => Assert.False(player!.AsObject().ContainsKey("node")));

        var kick = Act("kick", ("account", $"{kicked.UserID}"), ("reason", "Stop spamming the table chat"));
        Assert.False(kick.AsObject().ContainsKey("node"));

        Assert.Equal(
            SessionReleaseMode.System,
            (await kicked.Client.NextEvent<SessionReleasedEventData>(EventType.SESSION_RELEASED)).Type
        );
        var told = await kicked.Client.LogIn();
        // As a suspension that ended at the kick, as the game's box of a suspension shows the reason; to the millisecond.
        Assert.Equal(
            (ConnectStatusType.Banned, "Stop spamming the table chat"),
            (told.State?.Status, told.State?.Ban?.Reason)
        );
        Assert.InRange(
            Time.GetUtcNow().UtcDateTime - told.State!.Ban!.BlockedUntil,
            TimeSpan.Zero,
            TimeSpan.FromMilliseconds(1)
        );
        Assert.Null((await kicked.Client.LogIn()).State);
        Assert.NotNull(Server.Get<RuzaServer.Sessions.SessionRegistry>().Of(other.UserID));
        Assert.Throws<KeyNotFoundException>(() =>
            Act("kick", ("account", $"{other.UserID + 1000}"), ("reason", "Not here"))
        );
    }

    [Fact]
    public async Task A_broadcast_reaches_each_inbox_on_line_and_a_grant_the_balance_as_a_prize()
    {
        var (one, two) = (await NewPlayer(), await NewPlayer());
        foreach (var player in new[] { one, two })
            player.Client.ReaderParameters = InboxTypes.All;

        Assert.Equal(2, (int)Act("broadcast", ("message", "Sorry for the outage: 500 coins are on us"))["sent"]!);
        foreach (var player in new[] { one, two })
        {
            var letter = (
                await player.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE)
            ).Get<CaptionedInboxMessageData>()!;
            // Under the server's caption in the player's language, and in English for a game too old for that.
            Assert.Equal(
                ("Sorry for the outage: 500 coins are on us", false, "From the server", AdminActions.FromTheServer),
                (letter.Message, letter.IsLocalizable, letter.Caption, letter.CaptionKey)
            );
        }

        var before = AccountOf(one).Coins;
        Act("grant", ("account", $"{one.UserID}"), ("coins", "500"), ("reason", "Outage of 1 January"));
        var change = await one.Client.NextEvent<UserChangeEventData<GameUser>>(EventType.USER_CHANGE);
        Assert.Equal(
            (500L, 0L, RuzaAction.ID_CUE_COMPENSATION, before + 500),
            (change.CoinsChange, change.CashChange, change.ActionID, change.User!.Coins)
        );
        Assert.Equal(before + 500, AccountOf(one).Coins);
        // The prize says how much, and a letter why: the reason reached only the audit log.
        var why = (await one.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE)).Get<CaptionedInboxMessageData>()!;
        Assert.Equal(("Outage of 1 January", AdminActions.FromTheServer), (why.Message, why.CaptionKey));
        Assert.Throws<ArgumentException>(() =>
            Act("grant", ("account", $"{one.UserID}"), ("coins", "5000000"), ("reason", "Slip of a finger"))
        );

        // The operator's own caption stays as written.
        Act("broadcast", ("message", "Doubles tonight"), ("caption", "Tonight only"));
        var captioned = (
            await two.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE)
        ).Get<CaptionedInboxMessageData>()!;
        Assert.Equal(("Tonight only", (string?)null), (captioned.Caption, captioned.CaptionKey));
    }

    [Fact]
    public async Task A_renamed_players_own_game_is_told_the_new_nick_and_the_audit_keeps_both()
    {
        var player = await Regular();
        await player.Client.Call("User.ChangeName", "Rude Word");

        var renamed = await Command(Token, "rename", ("account", $"{player.UserID}"));

        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        var told = await player.Client.NextEvent<UserChangeEventData<GameUser>>(EventType.USER_CHANGE);
        Assert.Equal($"Guest {player.UserID}", told.User!.Nick);
        var line = Assert.Single(Audited);
        Assert.Contains("\"was\":\"Rude Word\"", line);
        Assert.Contains($"\"nick\":\"Guest {player.UserID}\"", line);
    }

    /// <summary>
    /// With one token for all, "who" in the audit log was whatever the command said; and the command needed the admin
    /// address besides the data folder whenever the server's port was not the default.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task An_operators_own_token_names_them_in_the_audit_and_stops_when_revoked()
    {
        var added = JsonNode.Parse(
            await (await Command(Token, "token-add", ("name", "alice"))).Content.ReadAsStringAsync()
        )!;
        // A name that ends in a line break is not hers again.
        Assert.Equal(HttpStatusCode.BadRequest, (await Command(Token, "token-add", ("name", "alice\n"))).StatusCode);
        var file = Path.Combine(Server.DataFolder, "alice.token");
        File.WriteAllText(file, (string)added["token"]!);
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        // The data folder alone finds the address that this server took.
        string[] asAlice = ["players", "--data", Server.DataFolder, "--token-file", file, "--as", "mallory"];
        Assert.Equal(0, await AdminCommand.RunAsync(asAlice, "/nowhere", CommandLine.DefaultAdmin));
        Assert.Contains("\"who\":\"alice\",\"token\":\"own\"", Audited[^1]);
        // Only the folder's token makes tokens.
        Assert.Equal(
            HttpStatusCode.Forbidden,
            (await Command((string)added["token"]!, "token-add", ("name", "eve"))).StatusCode
        );

        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        Assert.Equal(1, await AdminCommand.RunAsync(asAlice, "/nowhere", CommandLine.DefaultAdmin));
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        await Command(Token, "token-revoke", ("name", "alice"));
        Assert.Equal(1, await AdminCommand.RunAsync(asAlice, "/nowhere", CommandLine.DefaultAdmin));
        // Her revoked token still says that it is hers, where a stranger's is nobody's.
        Assert.Contains("\"who\":\"alice\",\"token\":\"revoked\"", Audited[^1]);
        Assert.Contains("refused: the token was revoked", Audited[^1]);
        // And so it stays once the server has started again, which knew of the revoke only for the run.
        await Server.Restart();
        Assert.Equal(1, await AdminCommand.RunAsync(asAlice, "/nowhere", CommandLine.DefaultAdmin));
        Assert.Contains("\"who\":\"alice\",\"token\":\"revoked\"", Audited[^1]);
        // The token was shown once, and is written nowhere.
        Assert.DoesNotContain(Audited, line => line.Contains((string)added["token"]!));
    }

    /// <summary>
    /// A request is judged by its token as it stands once the request is whole: a holder who sent the head of an action
    /// before the revoke, and its body after, would otherwise act for as long as the challenge lasts, on the node that
    /// revoked the token too.
    /// </summary>
    [Fact]
    public async Task An_action_whose_body_comes_after_its_token_is_revoked_is_refused_as_revoked()
    {
        var player = await NewPlayer();
        var alice = (string)
            JsonNode.Parse(await (await Command(Token, "token-add", ("name", "alice"))).Content.ReadAsStringAsync())![
                "token"
            ]!;
        var admin = new Uri(Server.Server.AdminUrl!);
        using var http = new HttpClient { BaseAddress = admin };
        var challenge = JsonNode.Parse(await http.GetStringAsync(AdminHost.ChallengePath.TrimStart('/')))!;
        var body = JsonSerializer.SerializeToUtf8Bytes(
            new Dictionary<string, string>
            {
                ["account"] = $"{player.UserID}",
                ["coins"] = "500",
                ["reason"] = "Parting gift",
            },
            OperationsJson.Default.DictionaryStringString
        );
        using var key = AdminProof.KeyOf(alice);
        var proof = AdminProof.Header(
            key,
            AdminProof.IdOf(key.ExportSubjectPublicKeyInfo()),
            (string)challenge["nonce"]!,
            AdminProof.Signed(
                (string)challenge["server"]!,
                (string)challenge["nonce"]!,
                "POST",
                "/admin/grant",
                "alice",
                body
            )
        );
        using var socket = new TcpClient();
        await socket.ConnectAsync(admin.Host, admin.Port);
        var stream = socket.GetStream();
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes(
                $"POST /admin/grant HTTP/1.1\r\nHost: {admin.Authority}\r\n{AdminHost.TokenHeader}: {proof}\r\n"
                    + $"{AdminHost.OperatorHeader}: alice\r\nContent-Type: application/json\r\n"
                    + $"Content-Length: {body.Length}\r\nExpect: 100-continue\r\n\r\n"
            )
        );
        // Asked for once the server reads the body, after it has looked at the token.
        Assert.StartsWith("HTTP/1.1 100", await ReadHead(stream));

        await Command(Token, "token-revoke", ("name", "alice"));
        await stream.WriteAsync(body);

        Assert.StartsWith("HTTP/1.1 401", await ReadHead(stream));
        Assert.Equal(StartingCoins, AccountOf(player).Coins);
        Assert.Contains("\"who\":\"alice\",\"token\":\"revoked\"", Audited[^1]);
    }

    /// <summary>The status line and headers of the next answer on the socket, up to its blank line.</summary>
    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0)
                break;
            head.Append((char)one[0]);
        }
        return head.ToString();
    }

    private string Token => AdminToken.Read(Path.Combine(Server.DataFolder, AdminToken.FileName));

    private async Task<HttpResponseMessage> Command(
        string token,
        string action,
        params (string Name, string Value)[] arguments
    )
    {
        using var http = new HttpClient { BaseAddress = new Uri(Server.Server.AdminUrl!) };
        var answer = await AdminClient.SendAsync(
            http,
            token,
            action,
            arguments.ToDictionary(pair => pair.Name, pair => pair.Value),
            "operator"
        );
        await answer.Content.LoadIntoBufferAsync();
        return answer;
    }
}
