/*
 * Starts a second session for the account of a game in a match, then takes that game through the
 * notice and dialog, out of the match.
 */
using RuzaGame;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class OtherDeviceJourney
{
    [Fact]
    public async Task APlayerWhoLogsInElsewhereInAMatchCanComeBack()
    {
        await using var venue = await Venue.Open();
        var game = await venue.InTheLobby("ann", draws: true);
        await game.Do(MatchSteps.StartMatch);
        var account = await venue.AccountOf(game);

        // No second game runs: the other device is only a session opened in the server's registry
        // under the same account ID.
        venue.Server.Get<SessionRegistry>().Start(account.ID, WireFormat.Current);
        await game.Do(player => player.WaitForText("another device"));
        await game.Do(player => player.Click("b2b2"));
        await game.Do(TroubleSteps.SeeDialog, "Close the game on your other device");
        await game.Do(TroubleSteps.PressDialogButton);

        await game.Do(TroubleSteps.LeaveInterruptedMatch);
        // Compares the server's account, fetched after the match began, with the balance the game
        // itself holds.
        Assert.Equal(account.Coins, await game.Ask(_ => Ruza.Model.Owner.Coins));
    }
}
