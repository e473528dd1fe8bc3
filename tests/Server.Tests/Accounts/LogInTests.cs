/*
 * Logs wire clients in to a test server and checks which account and which session each log-in
 * ends in. Each test starts a server of its own, so its counts of changes, rows and sessions are
 * not mixed with another test's. A player comes from NewPlayer, which has logged in already, or
 * from Connect, which has yet to call LogIn. A log-in is turned away in one of two ways: by a
 * State in its result, or by a CallRefusedException. Tests that turn on time pass in a RunningTime
 * and move it on with Stall.
 */
using System.Net;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Accounts;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Accounts;

public sealed class LogInTests
{
    [Fact]
    public async Task A_new_guest_is_equipped_and_is_the_same_player_after_a_restart()
    {
        await using var server = await TestServer.Start();
        var first = await server.NewPlayer();
        Assert.True(first.UserID >= AccountStore.FirstUserID);
        Assert.Equal(NetworkType.DurirUrada, first.User.Network);
        Assert.True(first.User.Coins > 0);
        Assert.Contains(first.User.OwnedProducts!, product => product.ID == first.User.ActiveCueID);
        Assert.Equal(PlatformType.Android, Assert.Single(first.User.Platforms!).Type);

        // The profile is changed by a call and the coins straight in the store, so that both ways
        // of changing an account have to outlive the restart.
        await first.Call("User.SetProfile", new UserProfile { ["OnboardingProgress"] = 5 });
        server.Get<AccountStore>().Update(first.UserID, account => account.Coins = 77);
        await server.Restart();

        // Only the identity is carried over to the new client, so the account has to be found by
        // that and not by a session from before the restart.
        var again = server.Connect(first.Identity);
        await again.LogIn();
        Assert.Equal(
            (first.UserID, 77, 5),
            (again.UserID, again.User.Coins, again.User.Profile!.GetInt32("OnboardingProgress"))
        );
        // Assert.Equal compares the two sequences item by item, so the products must also come
        // back in the same order.
        Assert.Equal(
            first.User.OwnedProducts!.Select(product => product.ID),
            again.User.OwnedProducts!.Select(product => product.ID)
        );
    }

    /// <remarks>The first visit was written in a change of its own, straight after the one that opened the account.</remarks>
    [Fact]
    public async Task A_newcomers_log_in_is_one_change_of_the_database()
    {
        await using var server = await TestServer.Start();
        var database = server.Get<Database>();
        var player = server.Connect();

        // Changes is a running count, so it is read just before the log-in and only the difference
        // is judged. Whatever the server changed while it started is left out.
        var before = database.Times.Changes;
        await player.LogIn();

        Assert.Equal(1, database.Times.Changes - before);
        // These two show that the one change holds both halves of a first visit: the platform
        // played on, and the account under its network ID.
        Assert.Equal(PlatformType.Android, Assert.Single(player.User.Platforms!).Type);
        Assert.Equal(player.Identity.NetworkID, server.Get<AccountStore>().Get(player.UserID).User.NetworkID);
    }

    /// <summary>
    /// A guest's name is a name like any other, the same for everybody whatever language each game speaks: a team-mate
    /// reads the one that the player's own game shows.
    /// </summary>
    [Fact]
    public async Task A_guests_name_stays_as_it_was_given_whatever_the_language()
    {
        await using var server = await TestServer.Start();
        var player = server.Connect();
        await player.LogIn(InLanguage(player, "ru"));
        // The name contains the account's ID, which is known only once the first log-in has opened
        // the account.
        var given = $"Guest {player.UserID}";

        Assert.Equal(given, player.User.Nick);
        await player.Call("User.SetProperties", new CustomTable { ["language"] = "de" });
        Assert.Equal(given, (await player.Call<User>("User.GetUser", player.UserID)).Nick);
        await player.LogIn(InLanguage(player, "pt-PT"));
        Assert.Equal(given, player.User.Nick);

        // The name that the game gives with the avatar, which the server keeps as it was sent.
        await player.Call("User.ChangeName", "Guest Theo");
        await player.LogIn(InLanguage(player, "cs"));
        Assert.Equal("Guest Theo", player.User.Nick);
    }

    /// <summary>
    /// Names the session that the client holds at that moment, so that a second log-in of the same
    /// client goes on with its session instead of asking for another one.
    /// </summary>
    private static ConnectSettingsContext InLanguage(WireClient player, string language) =>
        new()
        {
            SessionID = player.SessionID,
            Platform = PlatformType.Android,
            Language = language,
        };

    [Fact]
    public async Task Tokens_are_verified_but_neither_stored_nor_logged()
    {
        await using var server = await TestServer.Start();
        var owner = await server.NewPlayer();
        foreach (var guess in new[] { null, "", "guess" })
        {
            // The thief gives the owner's own network ID, so the token alone is wrong: missing,
            // empty or made up.
            var thief = server.Connect(new NetworkIdentifier(NetworkType.DurirUrada, owner.Identity.NetworkID, guess));
            var result = await thief.LogIn();
            Assert.Equal(ConnectStatusType.NetworkIdentifier, result.State?.Status);
            Assert.Null(result.User);
        }

        // Files and log are read only after the stop, so that they are searched as the server
        // leaves them.
        await server.Stop();
        var kept = string.Concat(Directory.GetFiles(server.DataFolder).Select(File.ReadAllText).Concat(server.Log));
        // The network ID has to be found first. It shows that the search covers the place where
        // identities are kept; over an empty text, the two checks below would pass without proving
        // anything.
        Assert.Contains(owner.Identity.NetworkID!, kept);
        Assert.DoesNotContain(owner.Identity.Token!, kept);
        Assert.DoesNotContain(owner.SessionID!, kept);
    }

    [Fact]
    public async Task A_guest_from_another_server_starts_afresh()
    {
        await using var server = await TestServer.Start();
        // An unknown network ID is not treated as a wrong token for a known one: the log-in
        // succeeds, which a null State shows, and the result carries a fresh ID in place of the
        // one sent.
        var result = await server.Connect(new NetworkIdentifier(NetworkType.DurirUrada, "elsewhere", "secret")).LogIn();
        Assert.Null(result.State);
        Assert.NotEqual("elsewhere", result.Nid!.NetworkID);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_social_identity_joins_only_a_guest_account_that_is_proven(bool proven)
    {
        await using var server = await TestServer.Start();
        var guest = await server.NewPlayer();
        // Ends the guest's session first. An account with a live session answers a log-in from
        // elsewhere with SessionAlreadyLive, which would hide what is tested here.
        await guest.Call("Channel.Disconnect", new CustomTable());

        var linked = new LinkedNetworkIdentifiers();
        linked.Add(NetworkType.DurirUrada, guest.Identity.NetworkID, proven ? guest.Identity.Token : "guess");
        var social = server.Connect(new NetworkIdentifier(NetworkType.Vossik, "someone", "token"));
        await social.LogIn(new ConnectSettingsContext { LinkedNids = linked });
        // Checks both directions at once: with the right token the social identity lands in the
        // guest's account, and with the guessed one it must land in a different account.
        Assert.Equal(proven, social.UserID == guest.UserID);
    }

    [Fact]
    public async Task A_guest_account_takes_one_identity_of_each_network_and_none_with_an_ID_longer_than_any_network_gives()
    {
        // The guest uses up the single account that its address may open, so a later log-in that
        // fails to join the guest's account shows up as a refusal instead of quietly opening
        // another.
        await using var server = await TestServer.Start(options => options with { NewAccountsPerAddress = 1 });
        var guest = await server.NewPlayer();
        await guest.Call("Channel.Disconnect", new CustomTable());
        var linked = new LinkedNetworkIdentifiers();
        linked.Add(NetworkType.DurirUrada, guest.Identity.NetworkID, guest.Identity.Token);
        var settings = new ConnectSettingsContext { LinkedNids = linked };

        var social = server.Connect(new NetworkIdentifier(NetworkType.Vossik, "first", "token"));
        await social.LogIn(settings);
        Assert.Equal(guest.UserID, social.UserID);
        await social.Call("Channel.Disconnect", new CustomTable());

        // Another of the same network is somebody new, for whom this address has opened its account already: a guest
        // proven once would otherwise add a row to the file with every log-in under a made-up id.
        var another = server.Connect(new NetworkIdentifier(NetworkType.Vossik, "second", "token"));
        var refused = await Assert.ThrowsAsync<CallRefusedException>(() => another.LogIn(settings));
        Assert.Equal("TOO-MANY-NEWCOMERS", refused.Error.Code);

        // The ID itself is what is refused here: with the same settings, a Facebook ID of ten
        // digits joins the guest's account just below.
        var overlong = server.Connect(new NetworkIdentifier(NetworkType.Facebook, new string('7', 4000), "token"));
        Assert.Equal(ConnectStatusType.NetworkIdentifier, (await overlong.LogIn(settings)).State?.Status);

        var other = server.Connect(new NetworkIdentifier(NetworkType.Facebook, "1234567890", "token"));
        await other.LogIn(settings);
        Assert.Equal(guest.UserID, other.UserID);
        // Three rows: the guest's own identity, the Vossik one called first and the Facebook one
        // of ten digits. The two that were turned away have left none.
        Assert.Equal(3, server.Get<Database>().Integer("SELECT count(*) FROM identities"));
    }

    /// <summary>
    /// Each log-in from a platform that the account has not been played on adds a record of it to the account, which
    /// every change of the account rewrites: a made-up platform of each of the 256 numbers grew it from 1 KB to 36 KB.
    /// </summary>
    [Fact]
    public async Task A_log_in_from_a_platform_that_does_not_exist_counts_as_one_from_an_unknown_platform()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        // Twenty numbers, 40 to 59, and then a platform that does exist. C# casts any number to an
        // enum unchecked, so the made-up ones do reach the server.
        foreach (var platform in Enumerable.Range(40, 20).Append((int)PlatformType.Computer))
            await player.LogIn(
                new ConnectSettingsContext { SessionID = player.SessionID, Platform = (PlatformType)platform }
            );

        // Android is from NewPlayer's own log-in, and the twenty made-up platforms share the one
        // Unknown record. The list is in the order of first visits, so Computer, sent last, stands
        // last.
        Assert.Equal(
            [PlatformType.Android, PlatformType.Unknown, PlatformType.Computer],
            server.Get<AccountStore>().Get(player.UserID).User.Platforms!.Select(platform => platform.Type)
        );
    }

    [Fact]
    public async Task One_address_opens_a_few_accounts_at_once_and_then_one_every_ten_seconds()
    {
        // This clock moves only when told to, so all the accounts below are asked for at one
        // instant, however slow the machine is.
        var time = new RunningTime(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.Start(options =>
            options with
            {
                Time = time,
                NewAccountsPerAddress = 3,
            }
        );
        var first = await server.NewPlayer();
        await server.NewPlayer();
        await server.NewPlayer();

        var refused = await Assert.ThrowsAsync<CallRefusedException>(() => server.NewPlayer());
        Assert.Equal("TOO-MANY-NEWCOMERS", refused.Error.Code);
        // A returning player opens no account, so the spent allowance must not keep them out.
        var returning = server.Connect(first.Identity);
        await first.Call("Channel.Disconnect", new CustomTable());
        await returning.LogIn();
        Assert.Equal(first.UserID, returning.UserID);

        // Ten seconds earn the address one more account, which the next newcomer takes.
        time.Stall(TimeSpan.FromSeconds(10));
        await server.NewPlayer();
    }

    [Fact]
    public async Task A_live_session_is_kept_for_its_owner_and_taken_over_only_by_force()
    {
        await using var server = await TestServer.Start();
        var phone = await server.NewPlayer();
        var sessionID = phone.SessionID;
        // A client that names its own live session gets that same session back.
        Assert.Equal(sessionID, (await phone.LogIn()).SessionID);

        var tablet = server.Connect(phone.Identity);
        Assert.Equal(ConnectStatusType.SessionAlreadyLive, (await tablet.LogIn()).State?.Status);
        // The same log-in as the one just refused, but with the flag that takes the session over.
        await tablet.LogIn(new ConnectSettingsContext { Flags = ConnectSettingsFlags.SessionForceUpdate });

        Assert.Equal(
            SessionReleaseMode.Overridden,
            (await phone.NextEvent<SessionReleasedEventData>(EventType.SESSION_RELEASED)).Type
        );
        Assert.Equal(ServiceErrorType.SessionBad, (await phone.Refusal("Channel.Ping")).Type);
        // The same check passes without authorization on the next line, so it is the phone's
        // session that is turned down and not the connection or the address.
        Assert.Equal(HttpStatusCode.Unauthorized, await phone.Check(authorize: true));
        Assert.Equal(HttpStatusCode.OK, await phone.Check());

        // The old session's farewell must not end the new one.
        await phone.Call("Channel.Disconnect", new CustomTable { ["sessionNext"] = sessionID });
        await tablet.Call("Channel.Ping");
    }

    [Fact]
    public async Task A_log_in_sent_again_for_a_lost_session_gets_the_session_that_it_opened_the_first_time()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        var lost = player.SessionID;
        await server.Restart();
        var started = 0;
        // Subscribed after the restart, on the registry of the server now running. The handler
        // counts with Interlocked, as two log-ins are answered at the same time and may raise the
        // event on different threads.
        server.Get<SessionRegistry>().Started += _ => Interlocked.Increment(ref started);

        // A restore whose answer was lost goes again on a new connection, maybe while the first is still being answered.
        WireClient[] restores = [server.Connect(player.Identity), server.Connect(player.Identity)];
        Array.ForEach(restores, restore => restore.SessionID = lost);
        await Task.WhenAll(restores.Select(restore => restore.LogIn()));
        // The third comes when the other two have been answered, and so covers a repeat that
        // arrives late as well as those that overlap.
        var again = server.Connect(player.Identity);
        again.SessionID = lost;
        await again.LogIn();

        // Assert.Single over the distinct IDs demands that all three clients hold one and the same
        // session, which must also be a new one and not the lost one.
        Assert.NotEqual(lost, Assert.Single(restores.Append(again).Select(restore => restore.SessionID).Distinct()));
        Assert.Equal(1, started);
        await restores[0].Call("Channel.Ping");
    }

    [Fact]
    public async Task A_session_without_a_connection_can_be_replaced_and_otherwise_expires()
    {
        var time = new RunningTime(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.Start(options => options with { Time = time });
        var sessions = server.Get<SessionRegistry>();
        var (restarted, gone) = (await server.NewPlayer(), await server.NewPlayer());
        await Task.WhenAll(restarted.Drop(), gone.Drop());
        // The server notices a dropped connection in its own time. A log-in sent before that could
        // still be answered with SessionAlreadyLive.
        await Eventually.True(() => !sessions.All.Any(session => session.IsConnected));

        Assert.Null((await server.Connect(restarted.Identity).LogIn()).State);
        time.Stall(SessionRegistry.Lifetime * 2);
        // Both players lost their connection, but only one came back. That one's new session
        // outlasts twice the lifetime because it is connected, while the other's is gone.
        Assert.Equal(restarted.UserID, Assert.Single(sessions.All).UserID);
    }
}
