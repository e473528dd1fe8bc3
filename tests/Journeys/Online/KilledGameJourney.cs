using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class KilledGameJourney
{
    [Fact]
    public async Task AGameThatDiesLosesItsMatchAndComesBackToTheLobby()
    {
        await using var venue = await Venue.Open(speed: 8, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (dead, survivor) = (pair.First, pair.Second);

        dead.Kill();
        // To the server a dead game is one that is away: its clock runs out, and it loses on time-outs.
        await survivor.Do(player => player.WaitForText("opponent was away", TimeSpan.FromMinutes(1)));
        await survivor.Do(TroubleSteps.Record, "opponent-gone");
        await survivor.Do(MatchSteps.LeaveResult);
        await pair.AssertCoins(survivor, pair.PurseAfterWin);
        await survivor.Do(TroubleSteps.HaveLoggedNoError);

        dead.Start();
        await dead.Do(MatchSteps.ReachLobby);
        await pair.AssertCoins(dead, pair.PurseAfterLoss);
    }
}
