using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class KilledGameJourney
{
    [Fact]
    public async Task AGameThatDiesLosesItsMatchAndComesBackToTheLobby()
    {
        await using var venue = await Venue.Open(speed: 8);
        var pair = await Pair.Meet(venue);
        var (dead, survivor) = (pair.First, pair.Second);

        dead.Kill();
        await survivor.Do(player => player.WaitForText("opponent left", TimeSpan.FromMinutes(1)));
        await survivor.Do(TroubleSteps.Record, "opponent-gone");
        await survivor.Do(MatchSteps.LeaveResult);
        await pair.AssertCoins(survivor, pair.PurseAfterWin);
        await survivor.Do(TroubleSteps.HaveLoggedNoError);

        dead.Start();
        await dead.Do(MatchSteps.ReachLobby);
        await pair.AssertCoins(dead, pair.PurseAfterLoss);
    }
}
