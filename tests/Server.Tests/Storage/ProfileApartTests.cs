using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer.Accounts;
using RuzaServer.Services.Platform;
using RuzaServer.Storage;
using RuzaServer.Transport;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>
/// The profile that a game keeps for itself, up to 16 KB, is kept apart from the account's record: inside it, each
/// purchase, fee, prize or setting read, parsed and wrote it again, some 145 KB of the collector's a change.
/// </summary>
public sealed class ProfileApartTests
{
    private static readonly UserProfile Largest = new()
    {
        ["OnboardingProgress"] = 5,
        ["notes"] = new string('n', UserService.MaxProfileBytes - 100),
    };

    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_change_of_an_account_costs_as_much_whatever_its_profile_holds(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var (accounts, kit) = (server.Get<AccountStore>(), server.Get<StarterKit>());
        var (bare, full) = (accounts.Create(kit.Equip).ID, accounts.Create(kit.Equip).ID);
        accounts.SetProfile(full, WireFormat.Current.Write(Largest));
        var coins = accounts.Get(full).Coins;

        // The least of a few, as the first of each prepares what the ones after it reuse. Bytes on this thread, where
        // the change is read, made and written.
        long Allocated(long userID) =>
            Enumerable
                .Range(0, 5)
                .Min(_ =>
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    accounts.Update(userID, account => account.Coins -= 1);
                    return GC.GetAllocatedBytesForCurrentThread() - before;
                });
        var (withBare, withFull) = (Allocated(bare), Allocated(full));

        Assert.True(
            withFull - withBare < 2048,
            $"A change allocated {withFull} bytes beside a profile of 16 KB, {withBare} beside none"
        );
        Assert.Equal(Largest.ToString(), accounts.ProfileOf(full).ToString());
        Assert.Equal((coins - 5, 0), (accounts.Get(full).Coins, accounts.ProfileOf(bare).Count));

        // A change that gives the account a profile, as an operator's or a test's set-up does, keeps that one.
        accounts.Update(bare, account => account.User.Profile = new UserProfile { ["Controls"] = (short)2 });
        Assert.Equal(2, accounts.ProfileOf(bare).GetInt32("Controls"));
    }

    /// <summary>
    /// A data folder kept before profiles had a table of their own, its records holding them, opens with every profile
    /// in its place, and the rest of each account as it was; the players log in and find their profiles.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Records_that_hold_their_profiles_give_them_up_at_the_start_and_keep_all_else(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var (ann, bob, cid) = (await server.NewPlayer(), await server.NewPlayer(), await server.NewPlayer());
        var accounts = server.Get<AccountStore>();
        accounts.Update(bob.UserID, account => (account.Coins, account.User.Nick) = (4321, "Bob"));
        string Summary(long userID) =>
            accounts.Get(userID) is var account
                ? $"{account.User.Nick} {account.Coins} {account.Cash} {account.User.RankPoints} "
                    + string.Join(',', account.Products.Select(product => product.ToColumn()))
                : "";
        var before = new[] { ann, bob, cid }.Select(player => Summary(player.UserID)).ToList();
        var annProfile = new UserProfile { ["OnboardingProgress"] = 3, ["notes"] = "ünïcode \"quoted\"" };
        Dictionary<long, UserProfile?> kept = new()
        {
            [ann.UserID] = annProfile,
            [bob.UserID] = Largest,
            [cid.UserID] = null,
        };
        await server.Stop();

        using (
            var old = server.Options.Database is { } postgres
                ? Database.Connect(postgres, server.Options.DatabasePassword)
                : Database.Open(server.DataFolder)
        )
            old.Transaction(() =>
            {
                old.Execute("DELETE FROM migrations WHERE name = 'profiles kept apart'");
                old.Execute("DROP TABLE profiles");
                foreach (var (userID, profile) in kept)
                {
                    var column = old.Query(
                            """SELECT "user" FROM accounts WHERE id = ?1""",
                            row => row.GetString(0),
                            userID
                        )
                        .Single();
                    var user = StoredRecord.FromColumn<GameUser>(column);
                    user.Profile = profile;
                    old.Execute("""UPDATE accounts SET "user" = ?2 WHERE id = ?1""", userID, user.ToColumn());
                }
            });

        await server.Restart();
        accounts = server.Get<AccountStore>();
        Assert.Equal(before, new[] { ann, bob, cid }.Select(player => Summary(player.UserID)));
        foreach (var (userID, profile) in kept)
            Assert.Equal((profile ?? new UserProfile()).ToString(), accounts.ProfileOf(userID).ToString());

        foreach (var (player, profile) in new[] { (bob, Largest), (ann, annProfile) })
            Assert.Equal(profile.ToString(), (await server.Connect(player.Identity).LogIn()).User!.Profile?.ToString());
    }
}
