using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using RuzaTests.Probe.Storage;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>A game that logs in while the server's PostgreSQL stands still, and once it answers again.</summary>
public sealed class StillDatabaseJourney
{
    private const string Busy = "The server is busy right now";

    /// <summary>In the game's process: every text that it has shown since the journey began to look.</summary>
    private static readonly HashSet<string> Seen = [];

    /// <summary>
    /// The log-in's read of the returning player's identity waited for the database for as long as it stood, and the
    /// game sat on its loading screen without a word until its socket gave up on the answer, 20 s later.
    /// </summary>
    [Fact]
    public async Task ALogInWhileTheDatabaseStandsStillSaysTheServerIsBusyAndGetsInOnceItAnswers()
    {
        // One of its own, as every other journey's database would stand still with it.
        await using var postgres = await ScratchPostgres.Start();
        var connection = await postgres.CreateDatabase();
        await using var venue = await Venue.Open(adjust: options =>
            options with
            {
                Database = connection,
                DatabasePassword = postgres.Password,
            }
        );
        var game = await venue.InTheLobby("ann", draws: true);
        game.Kill();

        await using (await postgres.StandStill())
        {
            game.Start();
            await game.Do(SeeTheServerBusy);
            await game.Do(TroubleSteps.Record, "still-database");
            // Asked again while it still stands, the server says the same at once.
            await game.Do(TryAgainAndSeeTheServerBusy);
        }
        await game.Do(TryAgainAndGetIn);
    }

    /// <summary>
    /// Three times the five seconds in which the server gives up on a database that answers nothing, and short of the
    /// 20 s after which the game's socket gave up on a log-in that waited for it.
    /// </summary>
    private static readonly TimeSpan Told = TimeSpan.FromSeconds(15);

    private static Task SeeTheServerBusy(Player player) =>
        player.WaitUntil(() => Noting(player) && Shows(player, Busy) && player.Find("b1b1") is not null, Told);

    private static async Task TryAgainAndSeeTheServerBusy(Player player)
    {
        await player.Click("b1b1");
        await player.WaitUntil(() => Noting(player) && !Shows(player, Busy), Told, "the box to go");
        await SeeTheServerBusy(player);
    }

    /// <summary>The box's button asks again, and this time the player gets in, with nothing on the way said to fail.</summary>
    private static async Task TryAgainAndGetIn(Player player)
    {
        await player.Click("b1b1");
        await player.WaitUntil(() => Noting(player) && InLobby, TimeSpan.FromMinutes(1));
        await player.Watch(2);
        Noting(player);
        var said = string.Join(" | ", Seen);
        foreach (var failure in (string[])["went wrong", "can't reach", TroubleSteps.ConnectionLost, "Reconnecting"])
            Assert.False(Seen.Any(text => text.Contains(failure, StringComparison.OrdinalIgnoreCase)), said);
    }

    private static bool Shows(Player player, string words) =>
        player.Texts.Any(text => text.Contains(words, StringComparison.Ordinal));

    private static bool Noting(Player player)
    {
        Seen.UnionWith(player.Texts);
        return true;
    }
}
