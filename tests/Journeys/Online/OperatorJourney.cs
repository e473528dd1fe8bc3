using RuzaServer.Operations;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

/// <summary>What the operator does to the server, as the players' games show it.</summary>
public sealed class OperatorJourney
{
    [Fact]
    public async Task ABannedPlayersGameShowsTheDateAndTheReason()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("ann", draws: true);
        await game.Do(MatchSteps.ReachLobby);

        var account = await venue.AccountOf(game);
        venue
            .Server.Get<AdminActions>()
            .Run(
                "ban",
                new Dictionary<string, string>
                {
                    ["account"] = $"{account.ID}",
                    ["until"] = "2031-03-01T12:00Z",
                    ["reason"] = "Insults at the table",
                }
            );
        // Its session ends at once, and the game's log-in, when the player asks for one, meets the ban.
        await game.Do(player => player.WaitForText("ended your session"));
        await game.Do(player => player.Click("b2b1"));
        await game.Do(player => player.WaitForText("Insults at the table"));
        await game.Do(player => player.WaitForText("2031"));
        await game.Do(TroubleSteps.Record, "banned");
    }

    [Fact]
    public async Task AGameOlderThanTheServerWantsIsToldToUpdate()
    {
        await using var venue = await Venue.Open();
        venue.Server.Get<RequiredVersion>().Require(new Version(99, 0));
        var game = venue.Join("ann", draws: true);
        await game.Do(player => player.WaitForText("Please update to keep playing"));
        await game.Do(TroubleSteps.Record, "update");
    }
}
