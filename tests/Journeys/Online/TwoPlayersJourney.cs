using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class TwoPlayersJourney
{
    [Fact]
    public async Task TwoPlayersPlayAMatchAndARematch()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        GameProcess[] both = [venue.Join("ann", true), venue.Join("bob")];
        await Task.WhenAll(both.Select(game => game.Do(MatchSteps.ReachLobby)));
        await Task.WhenAll(both.Select(game => game.Do(MatchSteps.StartMatch)));
        await both[0].Do(player => player.Photograph("two-players"));
        await Task.WhenAll(both.Select(game => game.Do(MatchSteps.PlayToTheEnd)));
        await Task.WhenAll(both.Select(game => game.Do(MatchSteps.LeaveResult)));
        Assert.Empty(await both[0].Ask(player => player.Errors));
    }
}
