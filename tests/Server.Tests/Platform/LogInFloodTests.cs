using System.Net;
using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Runtime.Providers;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Play;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Platform;

/// <summary>
/// Log-ins sent as fast as a socket takes them: new guests from one address past its allowance, a guest who logs itself
/// in again and again, and newcomers from many addresses. Each cost a change of the file, for which every other
/// player's log-in and shot waited behind them.
/// </summary>
public sealed class LogInFloodTests
{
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
    public async Task Newcomers_from_many_addresses_are_bounded_in_all()
    {
        var time = new RunningTime(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.Start(options =>
            options with
            {
                Time = time,
                NewAccountsPerMinute = 2,
            }
        );
        async Task<string> Newcomer(int host)
        {
            using var client = new WireClient(server.Server.TcpUrl, IPAddress.Parse($"127.0.0.{host}"));
            try
            {
                await client.LogIn();
                return "in";
            }
            catch (CallRefusedException refused)
            {
                return refused.Error.Code ?? "";
            }
        }

        Assert.Equal(["in", "in", "TOO-MANY-NEWCOMERS"], [await Newcomer(2), await Newcomer(3), await Newcomer(4)]);
        time.Stall(TimeSpan.FromSeconds(30));
        Assert.Equal(["in", "TOO-MANY-NEWCOMERS"], [await Newcomer(5), await Newcomer(6)]);
    }

    /// <summary>
    /// Each /64 of an IPv6 site counts as an address, and 256 networks of one /48 took all of the server's newcomers
    /// for as long as they went on: a site opens a few times what an address does, and other sites go on opening theirs.
    /// </summary>
    [Fact]
    public void The_networks_of_one_IPv6_site_open_a_few_times_what_one_address_does()
    {
        var openings = new AccountOpenings(
            new ServerOptions
            {
                DataFolder = "",
                Time = new FakeTimeProvider(),
                NewAccountsPerMinute = 10_000,
            }
        );
        var site = AccountOpenings.SiteTimes * new ServerOptions { DataFolder = "" }.NewAccountsPerAddress;
        int Opened(string prefix) =>
            Enumerable
                .Range(0, 4 * site)
                .Count(network =>
                {
                    try
                    {
                        openings.Count(IPAddress.Parse($"{prefix}:{network:x}::"));
                        return true;
                    }
                    catch (ServiceFault)
                    {
                        return false;
                    }
                });

        Assert.Equal((site, site), (Opened("2001:db8:1"), Opened("2001:db8:2")));
    }

    private static NetworkIdentifier NewGuest() => new(NetworkType.DurirUrada, null, null);

    private static ConnectSettingsContext Settings() => new() { Platform = PlatformType.Android, Language = "en" };

    /// <summary>
    /// Fifty sockets from one address that wrote log-ins as fast as they were taken had the server answer some 80,000
    /// a second, refusals and all: past a few at once an address logs in five times a second, each log-in's connection
    /// waiting for its turn, and one whose turn is seconds off is refused without being run.
    /// </summary>
    [Fact]
    public async Task An_address_logs_in_a_few_times_at_once_and_then_in_turn()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options =>
            options with
            {
                SocketTime = clock,
                LogInsPerAddress = 2,
            }
        );
        // The log-in alone, as the socket's handshake after it waits for the turn.
        Task<ConnectResult<GameUser>> LogIn() =>
            server.Connect().Call<ConnectResult<GameUser>>("Channel.Connect", NewGuest(), Settings());
        var aheadOfTurn = 2 + (int)(Turns.LongestWait / TimeSpan.FromSeconds(0.2));
        foreach (var _ in Enumerable.Range(0, aheadOfTurn))
            Assert.NotNull((await LogIn()).SessionID);

        var refused = await Assert.ThrowsAsync<CallRefusedException>(LogIn);
        Assert.Equal("SERVER-BUSY", refused.Error.Code);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.NotNull((await LogIn()).SessionID);
    }
}
