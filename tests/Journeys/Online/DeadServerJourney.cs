using RuzaGame.Ui.Dialogs;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class DeadServerJourney
{
    [Fact]
    public async Task AnAddressThatNobodyAnswersIsNamedAndCanBeTriedAgain()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        await venue.KillServer();
        var game = venue.Join("ann", draws: true);

        await game.Do(TroubleSteps.SeeDialog, "reach the server");
        await game.Do(TroubleSteps.Record, "dead-address");
        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(player => player.WaitUntilGone<SystemDialogPopUpMediator>());
        await game.Do(TroubleSteps.SeeDialog, "reach the server");

        await venue.StartServer();
        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(MatchSteps.ReachLobby);
    }

    [Fact]
    public async Task AServerThatDiesInAMatchGivesTheFeesBack()
    {
        await using var venue = await Venue.Open();
        var pair = await Pair.Meet(venue);

        await venue.KillServer();
        await pair.Both(TroubleSteps.SeeItReconnecting);
        await pair.Second.Do(player => player.Watch(30));
        await pair.Second.Do(TroubleSteps.Record, "dead-server");
        await venue.StartServer();

        await pair.Second.Do(player => player.Watch(30));
        await pair.Second.Do(TroubleSteps.Record, "server-back");
        await pair.Both(MatchSteps.ReachLobby);
        await pair.AssertCoins(pair.First, pair.Purse);
        await pair.AssertCoins(pair.Second, pair.Purse);
        await pair.Both(MatchSteps.StartMatch);
        await pair.First.Do(MatchSteps.GiveUp);
    }
}
