using Quelt.Framework.Runtime.Contexts;
using RuzaGame;
using RuzaGame.Common.Queries;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class SecureServerJourney
{
    [Fact]
    public async Task TwoPlayersPlayAMatchThroughAServerWithACertificate()
    {
        await using var venue = await Venue.Open(secure: true, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        await pair.Both(MatchSteps.PlayToTheEnd);
        var firstWon = await pair.First.Ask(_ => Ruza.Model.Match.IsOwnerWinner());
        await pair.Both(MatchSteps.LeaveResult);

        foreach (var (game, won) in new[] { (pair.First, firstWon), (pair.Second, !firstWon) })
        {
            // The frames of the match went under TLS too, and not only the log-in over HTTPS.
            Assert.StartsWith("tcps://", await game.Ask(_ => ContextContainer.CommunicatorSettings.CurrentServer?.Uri));
            await pair.AssertCoins(game, won ? pair.PurseAfterWin : pair.PurseAfterLoss);
            await game.Do(TroubleSteps.HaveLoggedNoError);
        }
        // The spare connections that a game closes as it starts are no refusal of the certificate, which it trusts.
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("right after the TLS handshake"));
    }
}
