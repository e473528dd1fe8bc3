using System.Globalization;
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Runtime.Providers;
using Quelt.GameLib;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using RuzaTests.ServerTests.Operations;

namespace RuzaTests.ServerTests.Accounts;

/// <summary>
/// Log-ins sent as fast as a socket takes them: new guests from one address past its allowance, a guest who logs itself
/// in again and again, and newcomers from many addresses. Each cost a change of the file, for which every other
/// player's log-in and shot waited behind them.
/// </summary>
public sealed class LogInFloodTests
{
    /// <summary>When the clocks of the tests that move one begin.</summary>
    private static readonly DateTimeOffset NewYear = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// While a change holds the file, a newcomer whom the address's allowance refuses is told so at once: the refusal
    /// used to wait for the file's one writer, and answered STORAGE-BUSY a second later.
    /// </summary>
    [Fact]
    public async Task A_newcomer_past_the_allowance_is_refused_without_waiting_for_the_file()
    {
        await using var server = await TestServer.Start(options => options with { NewAccountsPerAddress = 1 });
        var returning = await server.NewPlayer();

        using var release = new ManualResetEventSlim();
        using var holding = new ManualResetEventSlim();
        var database = server.Get<Database>();
        var held = Task.Factory.StartNew(
            () =>
                database.Transaction(() =>
                {
                    holding.Set();
                    release.Wait(WireClient.Patience);
                }),
            TaskCreationOptions.LongRunning
        );
        holding.Wait(WireClient.Patience);
        try
        {
            Assert.Equal(
                "TOO-MANY-NEWCOMERS",
                (await server.Connect().Refusal("Channel.Connect", NewGuest(), Settings())).Code
            );
            Assert.Equal(returning.UserID, (await returning.LogIn()).User!.UserID);
        }
        finally
        {
            release.Set();
            await held;
        }
    }

    /// <summary>A guest who logged in again and again rewrote the whole account every time, for the time of the visit.</summary>
    [Fact]
    public async Task A_player_back_on_the_same_day_with_the_same_game_writes_nothing()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        var database = server.Get<Database>();
        string Stored() =>
            database.Query("SELECT user FROM accounts WHERE id = ?1", row => row.GetString(0), player.UserID).Single();

        var before = Stored();
        await player.LogIn();
        player.SessionID = null;
        await player.LogIn();
        Assert.Equal(before, Stored());

        await player.LogIn(
            new ConnectSettingsContext
            {
                SessionID = player.SessionID,
                Platform = PlatformType.Android,
                Language = "de",
            }
        );
        Assert.NotEqual(before, Stored());
    }

    /// <summary>
    /// Each address opens a few accounts at once, but a thousand addresses, or the networks of one IPv6 /48, opened as
    /// many times that: the server opens only so many a minute in all.
    /// </summary>
    [Fact]
    public async Task Newcomers_from_many_networks_are_bounded_in_all()
    {
        var time = new RunningTime(NewYear);
        await using var server = await OpeningAtMost(2, time);
        var newcomer = Newcomers(server);

        const string Refused =
            "TOO-MANY-NEWCOMERS: Many new players are coming at once. Please try again in 30 seconds.";
        Assert.Equal(["in", "in", Refused], [await newcomer(), await newcomer(), await newcomer()]);
        time.Stall(TimeSpan.FromSeconds(30));
        Assert.Equal(["in", Refused], [await newcomer(), await newcomer()]);
    }

    /// <summary>
    /// Strangers on many addresses of one network that opened guests as fast as they were let spent all that the server
    /// opens in all, so that every other newcomer was turned away for as long as they went on: half of it is kept for
    /// networks that have opened few, and whoever is refused is told when to come back.
    /// </summary>
    [Fact]
    public async Task A_flood_of_newcomers_from_one_network_leaves_half_of_the_servers_to_the_others()
    {
        var time = new RunningTime(NewYear);
        await using var server = await OpeningAtMost(10, time);
        var stranger = 0;
        async Task<int> Flood(int count)
        {
            var opened = 0;
            for (var each = 0; each < count; each++)
                opened += await Open(server, $"127.0.99.{++stranger}") == "in" ? 1 : 0;
            return opened;
        }
        var newcomer = Newcomers(server);

        Assert.Equal(5, await Flood(20));
        List<string> others = [];
        for (var each = 0; each < 6; each++)
            others.Add(await newcomer());
        Assert.Equal(
            [
                .. Enumerable.Repeat("in", 5),
                "TOO-MANY-NEWCOMERS: Many new players are coming at once. Please try again in 6 seconds.",
            ],
            others
        );
        time.Stall(TimeSpan.FromSeconds(6));
        Assert.Equal((0, "in"), (await Flood(5), await newcomer()));
    }

    /// <summary>A server that opens at most so many accounts a minute in all, on a clock that the test moves.</summary>
    private static Task<TestServer> OpeningAtMost(int perMinute, RunningTime time) =>
        TestServer.Start(options => options with { Time = time, NewAccountsPerMinute = perMinute });

    /// <summary>New guests' log-ins, each from a network of its own, as <see cref="Open"/> tells them.</summary>
    private static Func<Task<string>> Newcomers(TestServer server)
    {
        var network = 0;
        return () => Open(server, $"127.0.{++network}.1");
    }

    /// <summary>A new guest's log-in from this address: "in", or the refusal's code, and its message if it has one.</summary>
    private static async Task<string> Open(TestServer server, string address)
    {
        using var client = new WireClient(server.Server.TcpUrl, IPAddress.Parse(address));
        try
        {
            await client.LogIn();
            return "in";
        }
        catch (CallRefusedException refused)
        {
            return refused.Error.Message is { Length: > 0 } message
                ? $"{refused.Error.Code}: {message}"
                : refused.Error.Code ?? "";
        }
    }

    /// <summary>
    /// Each /64 of an IPv6 network counts as an address, and 256 networks of one /48 took all of the server's newcomers
    /// for as long as they went on: a network, a /48 or an IPv4 /24, opens a few times what an address does, and other
    /// networks go on opening theirs.
    /// </summary>
    [Theory]
    [InlineData("2001:db8:1:{0:x}::", "2001:db8:2:{0:x}::")]
    [InlineData("192.0.2.{0}", "198.51.100.{0}")]
    public void The_addresses_of_one_network_open_a_few_times_what_one_address_does(string one, string other)
    {
        var openings = new AccountOpenings(
            new ServerOptions
            {
                DataFolder = "",
                Time = new FakeTimeProvider(),
                NewAccountsPerMinute = 10_000,
            }
        );
        var network = AccountOpenings.NetworkTimes * new ServerOptions { DataFolder = "" }.NewAccountsPerAddress;
        int Opened(string addresses) =>
            Enumerable
                .Range(1, 2 * network)
                .Count(host =>
                {
                    try
                    {
                        openings.Count(IPAddress.Parse(string.Format(CultureInfo.InvariantCulture, addresses, host)));
                        return true;
                    }
                    catch (ServiceFault)
                    {
                        return false;
                    }
                });

        Assert.Equal((network, network), (Opened(one), Opened(other)));
    }

    /// <summary>
    /// An IPv6 address is paced as its /64, one household, and the 65,536 of one /48 logged in each as fast as one
    /// address does: 256 of them took 8,960 turns at once. A site takes a few times what an address does, and another
    /// site still takes its own.
    /// </summary>
    [Fact]
    public void The_networks_of_one_IPv6_site_log_in_a_few_times_what_one_address_does()
    {
        var pace = new AddressPace(new ServerOptions { DataFolder = "", SocketTime = new FakeTimeProvider() });
        int Run(string site) =>
            Enumerable
                .Range(0, 256)
                .Sum(network =>
                    Enumerable.Range(0, 100).Count(_ => pace.Take(IPAddress.Parse($"{site}:{network:x}::")).Runs)
                );

        var address = new ServerOptions { DataFolder = "" }.LogInsPerAddress;
        // At once, and the turns handed out ahead up to the longest wait, at four times an address's five a second.
        var expected = AddressPace.SiteTimes * (address + (int)(Turns.LongestWait / TimeSpan.FromSeconds(0.2)));
        Assert.Equal((expected, expected), (Run("2001:db8:1"), Run("2001:db8:2")));
    }

    private static NetworkIdentifier NewGuest() => new(NetworkType.DurirUrada, null, null);

    private static ConnectSettingsContext Settings() => new() { Platform = PlatformType.Android, Language = "en" };

    /// <summary>
    /// Fifty sockets from one address that wrote log-ins as fast as they were taken had the server answer some 80,000
    /// a second, refusals and all: past a few at once an address logs in five times a second, each log-in's connection
    /// waiting for its turn, and one whose turn is seconds off is refused without being run.
    /// </summary>
    /// <remarks>
    /// The refusal is counted as a pace, not as a full server, whose count the operator's alert on the connections
    /// watches: it was filed by its code, which the two share.
    /// </remarks>
    [Fact]
    public async Task An_address_logs_in_a_few_times_at_once_and_then_in_turn()
    {
        var clock = new FakeTimeProvider();
        var node = $"node-{Guid.NewGuid():N}";
        await using var server = await TestServer.Start(options =>
            options with
            {
                SocketTime = clock,
                LogInsPerAddress = 2,
                Admin = new IPEndPoint(IPAddress.Loopback, 0),
                NodeName = node,
            }
        );
        // The log-in alone, as the socket's handshake after it waits for the turn.
        Task<ConnectResult<GameUser>> LogIn() =>
            server.Connect().Call<ConnectResult<GameUser>>("Channel.Connect", NewGuest(), Settings());
        var aheadOfTurn = 2 + (int)(Turns.LongestWait / TimeSpan.FromSeconds(0.2));
        foreach (var _ in Enumerable.Range(0, aheadOfTurn))
            Assert.NotNull((await LogIn()).SessionID);

        var refused = await Assert.ThrowsAsync<CallRefusedException>(LogIn);
        Assert.Equal(("SERVER-BUSY", Refusals.ManyLogIns.Text), (refused.Error.Code, refused.Error.Message));
        using var http = new HttpClient();
        var scrape = Exposition.Parse(await http.GetStringAsync(server.Server.AdminUrl + "metrics"));
        Assert.Equal(
            (1.0, 0.0),
            (
                scrape.Value("ruza_call_refused_total", ("node", node), ("reason", "paced")),
                scrape.Value("ruza_call_refused_total", ("node", node), ("reason", "busy"))
            )
        );
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.NotNull((await LogIn()).SessionID);
    }
}
