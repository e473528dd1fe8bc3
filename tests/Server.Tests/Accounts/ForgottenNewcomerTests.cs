using Quelt.Framework.Serialization.Records;
using RuzaServer.Accounts;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Accounts;

/// <summary>
/// Every guest ever made was kept for good, in memory and in the file, though most that a script makes, or that a
/// player only tried, never play a match: 750 addresses opened 22,500 of them in 25 s.
/// </summary>
public sealed class ForgottenNewcomerTests
{
    [Fact]
    public async Task An_account_that_played_no_match_is_forgotten_a_day_after_it_was_last_seen()
    {
        var time = new RunningTime(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.Start(options => options with { Time = time });
        var (tried, played, back, here) = (
            await server.NewPlayer(),
            await server.NewPlayer(),
            await server.NewPlayer(),
            await server.NewPlayer()
        );
        var database = server.Get<Database>();
        database.Execute("INSERT INTO match_entries (user_id, fee) VALUES (?1, '{}')", played.UserID);
        foreach (var gone in new[] { tried, played, back })
            await gone.Call("Channel.Disconnect", new CustomTable());

        time.Stall(Newcomers.Patience - TimeSpan.FromHours(2));
        back.SessionID = null;
        await back.LogIn();
        await back.Call("Channel.Disconnect", new CustomTable());
        time.Stall(TimeSpan.FromHours(3));

        bool Kept(long userID) => server.Get<AccountStore>().Find(userID) is not null;
        await Eventually.True(() => !Kept(tried.UserID));
        Assert.Equal([false, true, true, true], new[] { tried, played, back, here }.Select(each => Kept(each.UserID)));
        Assert.Equal(0, database.Integer("SELECT count(*) FROM identities WHERE user_id = ?1", tried.UserID));
        Assert.Null(server.Get<AccountStore>().FindLastCommitted(tried.UserID));

        // Its game comes back to a new guest, as after a server's data was wiped.
        var (forgotten, identity) = (tried.UserID, tried.Identity);
        tried.SessionID = null;
        await tried.LogIn();
        Assert.NotEqual(forgotten, tried.UserID);
        Assert.NotEqual(identity.NetworkID, tried.Identity.NetworkID);
    }
}
