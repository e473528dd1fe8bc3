/*
 * Checks what the server keeps for an account and whom it lets see or change it: private figures,
 * the profile, the home country, and coins and products. Each test starts a server of its own,
 * makes guests with NewPlayer, acts through Call, or through Refusal where the server must turn
 * the call down, and then compares the outcome over the wire or straight from AccountStore. A
 * player's User holds what the log-in told, so it serves as the state before the test's changes.
 */
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Accounts;

public sealed class AccountTests
{
    [Fact]
    public async Task A_player_sees_nothing_private_of_another_and_cannot_set_a_balance()
    {
        await using var server = await TestServer.Start();
        var (ann, bob) = (await server.NewPlayer(), await server.NewPlayer());
        // A figure with digits unlikely to turn up by chance, since the reply is searched for them
        // below.
        server.Get<AccountStore>().Update(ann.UserID, account => account.Cash = 987654);

        // The reply is searched as text, so a leak is found whichever field carries it. Finding
        // the nick first proves that the reply is really about Ann.
        var seen = (await bob.Call<Unknown>("User.GetUser", ann.UserID)).ToString();
        Assert.Contains(ann.User.Nick!, seen);
        Assert.DoesNotContain("987654", seen);
        Assert.DoesNotContain(ann.Identity.NetworkID!, seen);

        // The refusal alone would not show that nothing was written, so the balance is read back
        // and compared with the one from the log-in.
        await bob.Refusal("User.SetProfilePrivate", new UserPrivateProfile { Cash = 5000 });
        Assert.Equal(
            bob.User.Cash,
            (await bob.Call<UserPrivateProfile>("User.GetProfilePrivate", new CustomTable())).Cash
        );
    }

    /// <summary>
    /// Each setting that the game keeps sends and writes the whole profile, so it is held to what a game keeps in it:
    /// eight players who set one of 60 KB in a loop made everybody else's coin purchases take 23 to 35 ms, not 0.7.
    /// </summary>
    [Fact]
    public async Task A_profile_holds_all_that_the_game_keeps_in_it_and_no_more()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        // Some thirty settings and counters, and an offer of each kind for each of the shop's products.
        var fullest = new UserProfile();
        foreach (var setting in Enumerable.Range(0, 30))
            fullest[$"SomeSettingOfTheGame{setting}"] = DateTime.UtcNow;
        // Four kinds times forty products make 160 offers, on top of the thirty settings above.
        fullest["ContextOffers"] = new CustomList(
            Enumerable
                .Range(1, 4)
                .SelectMany(type =>
                    Enumerable
                        .Range(1, 40)
                        .Select(product => new CustomTable
                        {
                            ["t"] = type,
                            ["p"] = (short)product,
                            ["dt"] = DateTime.UtcNow,
                        })
                )
        );
        // The call throws if the server refuses it, so coming back from it is the check that the
        // fullest profile fits.
        await player.Call("User.SetProfile", fullest);

        // One entry of 20,000 characters is enough to pass the limit, and the error must blame the
        // request's parameters.
        var tooLarge = new UserProfile { ["notes"] = new string('n', 20_000) };
        Assert.Equal(ServiceErrorType.RequestParameters, (await player.Refusal("User.SetProfile", tooLarge)).Type);
    }

    /// <summary>A profile is kept in a row of its own, without the account being read and written.</summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_saved_profile_comes_back_whole_and_the_rest_of_the_account_as_it_was(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var accounts = server.Get<AccountStore>();
        var player = await server.NewPlayer();
        // Turned into a list now, so that the later comparison is with the products as they were
        // before the changes.
        var products = accounts.Get(player.UserID).Products.Select(product => product.ToColumn()).ToList();
        // Changed between the log-in and the saves: a save that wrote back an older copy of the
        // account would undo the coins or the nick.
        accounts.Update(player.UserID, account => (account.Coins, account.User.Nick) = (4321, "Ann"));
        await player.Call("User.SetProfile", new UserProfile { ["OnboardingProgress"] = 3, ["notes"] = "first" });
        // The second save has to replace the first. Its accents, quotes, backslash and line break
        // would come back altered if either database's path escaped or encoded them wrongly.
        var saved = new UserProfile { ["OnboardingProgress"] = 5, ["notes"] = "ünïcode \"quoted\" \\ line\nbreak" };
        await player.Call("User.SetProfile", saved);

        var account = accounts.Get(player.UserID);
        Assert.Equal(saved.ToString(), accounts.ProfileOf(player.UserID).ToString());
        Assert.Equal((4321L, "Ann"), (account.Coins, account.User.Nick));
        Assert.Equal(products, account.Products.Select(product => product.ToColumn()));
        // A fresh connection with the same identity shows that the account can still be logged in
        // to after the saves.
        await server.Connect(player.Identity).LogIn();
    }

    /// <summary>The country is the one that the newcomer's machine is set to, as far as the game knows it; else nowhere.</summary>
    [Theory]
    [InlineData("aus", "AUS")]
    [InlineData("QQQ", "XXX")] // no country of the game's
    [InlineData("../", "XXX")]
    [InlineData(null, "XXX")]
    public async Task A_new_guest_is_at_home_where_their_machine_is_set_to_and_stays_there(string? told, string home)
    {
        // "aus" is stored in upper case as "AUS", while an unknown code, a path-like text and no
        // country at all end as "XXX".
        await using var server = await TestServer.Start();
        var ann = server.Connect();
        await ann.LogIn(ToldCountry(told));
        Assert.Equal(home, (await ann.Call<User>("User.GetUser", ann.UserID)).HomeLocationAlpha3);

        // Only a newcomer is placed: a returning player's machine that names another country moves nobody.
        await ann.LogIn(ToldCountry("FRA", ann.SessionID));
        // FRA is a real country, so only the rule about returning players can keep the home as it
        // was, even for a guest who is still at "XXX".
        Assert.Equal(home, (await ann.Call<User>("User.GetUser", ann.UserID)).HomeLocationAlpha3);
    }

    /// <summary>
    /// Without a country, Props itself is null, as from a game that tells nothing. Without a
    /// session ID, the log-in names no earlier session.
    /// </summary>
    private static ConnectSettingsContext ToldCountry(string? alpha3, string? sessionID = null) =>
        new()
        {
            SessionID = sessionID,
            Platform = PlatformType.Android,
            Language = "en",
            Props = alpha3 is null ? null : new CustomTable { [BaseKeys.Country] = alpha3 },
        };

    [Fact]
    public async Task A_new_guest_chooses_another_home_only_once()
    {
        await using var server = await TestServer.Start();
        var ann = await server.NewPlayer();

        // Neither refusal may use up the one choice, or the call for "deu" after them would fail.
        await ann.Refusal("User.SetHomeLocation", new HomeLocation("../", null, null));
        await ann.Refusal("User.SetHomeLocation", new HomeLocation("QQQ", null, null)); // no country of the game's
        await ann.Call("User.SetHomeLocation", new HomeLocation("deu", null, null));
        // A valid country, so it is refused only because a home has been chosen already.
        await ann.Refusal("User.SetHomeLocation", new HomeLocation("FRA", null, null));
        Assert.Equal("DEU", (await ann.Call<User>("User.GetUser", ann.UserID)).HomeLocationAlpha3);
    }

    [Fact]
    public async Task A_change_that_one_account_cannot_cover_leaves_all_as_they_were()
    {
        await using var server = await TestServer.Start();
        var (ann, bob) = (await server.NewPlayer(), await server.NewPlayer());
        var (database, accounts) = (server.Get<Database>(), server.Get<AccountStore>());
        var announced = 0;

        // Ann is credited, granted a product and announced before Bob is charged, so when Bob
        // cannot pay, the failure comes with all of that pending and the transaction has to undo
        // it.
        void Pay(long amount) =>
            database.Transaction(() =>
            {
                accounts.Update(
                    ann.UserID,
                    account =>
                    {
                        account.Coins += amount;
                        accounts.Grant(account, server.Get<ContentLibrary>().Game.Products![0]);
                    }
                );
                database.AfterCommit(() => announced++);
                accounts.Update(bob.UserID, account => account.Coins -= amount);
            });

        // One coin more than Bob has would leave him at -1, so his update throws and the fault
        // passes out through the transaction.
        Assert.Throws<ServiceFault>(() => Pay(bob.User.Coins + 1));
        // Twenty payments compete for the same two accounts; if one overwrote another's change,
        // the sums below would fall short.
        Parallel.For(0, 20, _ => Pay(1));

        // Exactly 20 announcements: the failed payment's would make 21 if it ran without a commit.
        Assert.Equal(
            (ann.User.Coins + 20, bob.User.Coins - 20, 20),
            (accounts.Get(ann.UserID).Coins, accounts.Get(bob.UserID).Coins, announced)
        );
        // The same product is granted each time, so counting distinct IDs also shows that each
        // grant got an ID of its own and that the failed payment left none behind.
        Assert.Equal(
            ann.User.OwnedProducts!.Count + 20,
            accounts.Get(ann.UserID).Products.DistinctBy(product => product.ID).Count()
        );
    }
}
