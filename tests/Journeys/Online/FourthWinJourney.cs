using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Managers.Onboarding;
using RuzaServer.Accounts;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// Two players of three wins each, whom nobody has offered a rematch yet, play a match in the arena: its winner's
/// fourth win opens rematches on its own result, which the record that reaches the game later does not count yet.
/// </summary>
public sealed class FourthWinJourney
{
    private const OnboardingManager.OnboardingConditions Rematches = OnboardingManager.OnboardingConditions.Rematch;

    [Fact]
    public async Task The_fourth_win_opens_rematches_on_its_own_result()
    {
        await using var venue = await Venue.Open(configure: Pair.Configure);
        venue.Newcomer = ThreeWinsAndNoRematchYet;
        var (ann, bob) = (venue.Join("ann", draws: true), venue.Join("bob"));
        await Task.WhenAll(ann.Do(MatchSteps.ReachLobby), bob.Do(MatchSteps.ReachLobby));

        await Task.WhenAll(ann.Do(MatchSteps.StartMatch), bob.Do(MatchSteps.StartMatch));
        await Task.WhenAll(ann.Do(MatchSteps.PlayToTheEnd), bob.Do(MatchSteps.PlayToTheEnd));
        await Task.WhenAll(ann.Do(SeeRematchesOpenToTheWinner), bob.Do(SeeRematchesOpenToTheWinner));
    }

    private static async Task SeeRematchesOpenToTheWinner(Player player)
    {
        await player.WaitUntil(() =>
            AtResult?.Phase
                is AfterMatchState.Idle
                    or AfterMatchState.IdleCanRematch
                    or AfterMatchState.IdleRematchCanceled
        );
        var won = Ruza.Model.Match.IsOwnerWinner();
        Assert.Equal(3, Ruza.Model.Owner.MatchesWon);
        Assert.Equal(won, Ruza.Onboarding.IsConditionDone(Rematches));
    }

    private static void ThreeWinsAndNoRematchYet(Account account)
    {
        Careers.Regular(account);
        (account.User.MatchesPlayed, account.User.MatchesWon) = (3, 3);
        account.User.Profile!["OnboardingProgress"] = (int)(
            OnboardingManager.OnboardingConditions.Finished & ~Rematches
        );
    }
}
