using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Operations;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

public sealed class OperatorAcrossNodesTests
{
    private static readonly HttpClient Http = new();

    [Fact]
    public async Task What_the_operator_does_on_one_node_holds_on_the_other()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (told, other) = (cluster.Nodes[0], cluster.Nodes[1]);
        var (watcher, player) = (await ClusterOfNodes.LoggedIn(other), await ClusterOfNodes.LoggedIn(other));
        var until = DateTimeOffset.UtcNow.AddDays(7).ToString("O", CultureInfo.InvariantCulture);

        // The other node's games count down to the maintenance announced on the first, under the same number.
        var announced = await Operate(
            told,
            "maintenance",
            ("at", DateTimeOffset.UtcNow.AddHours(1).ToString("O", CultureInfo.InvariantCulture)),
            ("minutes", "30")
        );
        var maintenance = await watcher.NextEvent<MaintenanceEventData>(EventType.MAINTENANCE);
        Assert.Equal(announced["id"]!.GetValue<int>(), maintenance.ID);

        // A ban ends the session on the node that holds it, whose next log-in meets it.
        await Operate(told, "mute", ("account", $"{player.UserID}"), ("until", until));
        await Operate(told, "ban", ("account", $"{player.UserID}"), ("until", until), ("reason", "Cheating"));
        // A game that forces its way in at once meets the ban too, before the node follows it: it got in for 1.6 s.
        using (var forcing = new WireClient(other.TcpUrl) { Identity = player.Identity })
        {
            var forced = await forcing.LogIn(
                new ConnectSettingsContext { Language = "en", Flags = ConnectSettingsFlags.SessionForceUpdate }
            );
            Assert.Equal(ConnectStatusType.Banned, forced.State?.Status);
        }
        var released = await player.NextEvent<SessionReleasedEventData>(EventType.SESSION_RELEASED);
        Assert.Equal(SessionReleaseMode.System, released.Type);
        var refused = await player.LogIn();
        Assert.Equal((ConnectStatusType.Banned, "Cheating"), (refused.State?.Status, refused.State?.Ban?.Reason));
        Assert.NotNull((await Operate(other, "player", ("account", $"{player.UserID}")))["mutedUntil"]);

        // The end reaches the other node's games, and by then so has the version required before it.
        await Operate(told, "require-version", ("version", "99.0"));
        await Operate(told, "maintenance", ("end", "true"));
        var over = await watcher.NextEvent<MaintenanceEventData>(EventType.MAINTENANCE);
        Assert.Equal((maintenance.ID, MaintenanceFlags.Cancel), (over.ID, over.Flags));
        var old = await new WireClient(other.TcpUrl).LogIn(
            new ConnectSettingsContext { ClientVersion = "1.0", Language = "en" }
        );
        Assert.Equal(ConnectStatusType.ForceUpdateRequire, old.State?.Status);

        // An operator's own token, added on one node, is taken by the other once it follows, and a revoke ends it there.
        var alice = (string)(await Operate(told, "token-add", ("name", "alice")))["token"]!;
        await Answers(other, alice, System.Net.HttpStatusCode.OK);
        await Operate(told, "token-revoke", ("name", "alice"));
        await Answers(other, alice, System.Net.HttpStatusCode.Unauthorized);
        // A node that starts after the revoke never held the token, and still names whose it was.
        var late = await cluster.Add();
        await Answers(late, alice, System.Net.HttpStatusCode.Unauthorized);
        var audited = File.ReadLines(Path.Combine(late.DataFolder, AuditLog.FileName)).Last();
        Assert.Contains("\"who\":\"alice\",\"token\":\"revoked\"", audited);
    }

    /// <summary>
    /// An operator asks one node's admin address and means the whole public: who is on line on any node, a letter to each
    /// of them once, and a kick that ends the session on the node that holds it, whose reason the next log-in on any node
    /// meets once.
    /// </summary>
    [Fact]
    public async Task Players_a_broadcast_and_a_kick_asked_of_one_node_reach_every_nodes_players()
    {
        using var cluster = await ClusterOfNodes.Start(2);
        var (asked, other) = (cluster.Nodes[0], cluster.Nodes[1]);
        using var here = await ClusterOfNodes.LoggedIn(asked);
        using var there = await ClusterOfNodes.LoggedIn(other);
        using var kicked = await ClusterOfNodes.LoggedIn(other);
        WireClient[] everyone = [here, there, kicked];
        foreach (var player in everyone)
            player.ReaderParameters = InboxTypes.All;

        // The other node tells this one of its players as they log in.
        var listed = await Until(asked, "players", answer => (int)answer["count"]! == 3);
        var nodes = listed["players"]!
            .AsArray()
            .ToDictionary(player => (long)player!["id"]!, player => (string?)player!["node"]);
        Assert.Equal(everyone.Select(player => player.UserID).Order(), nodes.Keys.Order());
        Assert.Equal(nodes[there.UserID], nodes[kicked.UserID]);
        Assert.NotEqual(nodes[here.UserID], nodes[there.UserID]);

        var sent = await Operate(asked, "broadcast", ("message", "New tables tonight"));
        Assert.Equal(3, (int)sent["sent"]!);
        // A new guest's own letters may come before it.
        foreach (var player in everyone)
        {
            var letter = await player.NextEvent(each =>
                each.Type == EventType.INBOX_MESSAGE
                && each.As<InboxMessage>(player.ReaderParameters).Get<CaptionedInboxMessageData>() is not null
            );
            var captioned = letter.As<InboxMessage>(player.ReaderParameters).Get<CaptionedInboxMessageData>()!;
            Assert.Equal("New tables tonight", captioned.Message);
        }
        Assert.Equal(
            3L,
            await cluster.Read<long>(
                "SELECT count(*) FROM letters WHERE owner_id = ANY($1)",
                everyone.Select(player => player.UserID).ToArray()
            )
        );

        await Operate(asked, "kick", ("account", $"{kicked.UserID}"), ("reason", "Stop spamming the table chat"));
        var released = await kicked.NextEvent<SessionReleasedEventData>(EventType.SESSION_RELEASED);
        Assert.Equal(SessionReleaseMode.System, released.Type);
        var told = await kicked.LogIn();
        Assert.Equal(
            (ConnectStatusType.Banned, "Stop spamming the table chat"),
            (told.State?.Status, told.State?.Ban?.Reason)
        );
        // Told once in the cluster: a log-in on the node that was asked, which knew the reason first, gets in.
        using var elsewhere = new WireClient(asked.TcpUrl) { Identity = kicked.Identity };
        var forced = await elsewhere.LogIn(
            new ConnectSettingsContext { Language = "en", Flags = ConnectSettingsFlags.SessionForceUpdate }
        );
        Assert.Null(forced.State);
    }

    /// <summary>Runs the action on that node until its answer is as wanted, and gives that answer.</summary>
    private static async Task<JsonNode> Until(ServerProcess node, string action, Func<JsonNode, bool> wanted)
    {
        var start = TimeProvider.System.GetTimestamp();
        while (true)
        {
            var answer = await Operate(node, action);
            if (wanted(answer))
                return answer;
            Assert.True(
                TimeProvider.System.GetElapsedTime(start) < WireClient.Patience,
                $"{action} never answered as wanted: {answer.ToJsonString()}"
            );
            await Task.Delay(100);
        }
    }

    /// <summary>Waits until a look-up on that node with the token is answered so.</summary>
    private static async Task Answers(ServerProcess node, string token, System.Net.HttpStatusCode wanted)
    {
        var start = TimeProvider.System.GetTimestamp();
        while (true)
        {
            using var answer = await Send(node, token, "players", []);
            if (answer.StatusCode == wanted)
                return;
            Assert.True(TimeProvider.System.GetElapsedTime(start) < WireClient.Patience, $"Never {wanted}");
            await Task.Delay(100);
        }
    }

    /// <summary>Runs an action on that node's admin address, with the token of its data folder.</summary>
    private static async Task<JsonNode> Operate(
        ServerProcess node,
        string action,
        params (string Name, string Value)[] arguments
    )
    {
        using var answer = await Send(
            node,
            AdminToken.Read(Path.Combine(node.DataFolder, AdminToken.FileName)),
            action,
            arguments.ToDictionary(pair => pair.Name, pair => pair.Value)
        );
        var text = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, text);
        return JsonNode.Parse(text)!;
    }

    private static async Task<HttpResponseMessage> Send(
        ServerProcess node,
        string token,
        string action,
        Dictionary<string, string> arguments
    )
    {
        using var admin = new HttpClient { BaseAddress = new Uri(node.AdminUrl) };
        return await AdminClient.SendAsync(admin, token, action, arguments, "operator");
    }
}
