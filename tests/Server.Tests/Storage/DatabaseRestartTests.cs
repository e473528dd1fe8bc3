/*
 * Plays one shot while the PostgreSQL server is stopped and checks that the cue's wear is booked
 * after it returns. The test holds a scratch PostgreSQL of its own, since it stops that server
 * midway, and the steps depend on their order: damage is read, the database stopped, the shot
 * played, the failure seen in the server's log, and only then is the database started again.
 */
using Quelt.GameLib.Products;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>A server on a PostgreSQL that an operator restarts under it, ending every connection.</summary>
public sealed class DatabaseRestartTests
{
    private const short FirstArena = 1;

    [Fact]
    public async Task The_wear_of_a_shot_played_while_the_database_restarts_is_booked_once_it_is_back()
    {
        await using var postgres = await ScratchPostgres.Start();
        var connection = await postgres.CreateDatabase();
        await using var server = await TestServer.Start(options =>
            options with
            {
                Database = connection,
                DatabasePassword = postgres.Password,
            }
        );
        var catalogue = server.Get<GameCatalogue>();
        using var player = new WirePlayer(await server.NewPlayer(), catalogue);
        var cueID = player.Client.User.ActiveCueID;
        // Reads the account store afresh at each call, so it shows what the server has booked and
        // not the client's own copy.
        float Damage() => catalogue.FindCue(server.Get<AccountStore>().Get(player.UserID).User, cueID)!.DamageRaw;
        Assert.True(catalogue.FindCue(player.Client.User, cueID) is { CanBeDamaged: true });
        await player.MeetBot(FirstArena);
        var before = Damage();

        await postgres.Stop();
        await player.Shoot(-9500, 0);
        // The shot's wear has met the database down.
        await Eventually.True(() =>
            server.Log.Any(line => line.Contains("ERROR") && line.Contains("wear", StringComparison.OrdinalIgnoreCase))
        );
        await postgres.StartAgain();
        await player.AwaitResult();
        await Eventually.True(() => Damage() > before);
        // Exactly one shot's wear is expected: a booking made twice by now would show double the
        // difference and fail.
        Assert.Equal(before + catalogue.Tuning.CueWearPerShot, Damage(), 0.0001f);
    }
}
