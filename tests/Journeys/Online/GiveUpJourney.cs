using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Screens;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

public sealed class GiveUpJourney
{
    /// <summary>In the winner's process: whether its turn's clock ran out before it heard of the give-up.</summary>
    private static bool clockRanOut;

    [Fact]
    public async Task A_player_who_gives_up_in_the_others_turn_ends_it_at_once()
    {
        // The give-up goes through a menu and a dialog, which on a busy machine take longer than the turn's 30 s of a
        // clock six times as fast as life: at twice, the turn lasts 15 s.
        await using var venue = await Venue.Open(speed: 2, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (shooter, giver) = (pair.First, pair.Second);

        await shooter.Do(WatchTheClock);
        await giver.Do(MatchSteps.GiveUp);
        await Task.WhenAll(
            giver.Do(player => player.WaitForText("Better luck next time")),
            shooter.Do(player => player.WaitForText("Your opponent gave up"))
        );
        Assert.False(await shooter.Ask(_ => clockRanOut), "The winner was kept at the table until its clock ran out.");
        await pair.Both(MatchSteps.LeaveResult);
        await pair.AssertCoins(shooter, pair.PurseAfterWin);
    }

    private static async Task WatchTheClock(Player player)
    {
        await player.WaitUntil(() => IsMyTurn);
        Ruza.Observer.AddListener<TimeOutEvent>(_ => clockRanOut = true);
        Ruza.Observer.AddListener<MatchEndEvent>(_ => clockRanOut |= AtTable?.Phase == MatchState.PlayerTurnTimeOuted);
    }
}
