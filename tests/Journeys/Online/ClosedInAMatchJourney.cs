using Quelt.Engine.Platform;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// A player quits the game in the middle of a match, or closes its window. The game asks first, since leaving loses
/// the match; once the player has stayed and then left, the opponent wins at once, and the game opened again says why
/// trophies are gone.
/// </summary>
public sealed class ClosedInAMatchJourney
{
    private const string Question = "You will lose it, and your opponent takes the prize.";
    private const string Word = "You closed the game during your last match, so you lost it.";

    [Fact]
    public async Task Closing_the_game_in_a_match_asks_first_and_the_next_start_says_that_it_was_lost()
    {
        await using var venue = await Venue.Open(speed: 2, configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var (leaver, stayer) = (pair.First, pair.Second);

        await leaver.Do(CloseAndStay);
        await leaver.Do(CloseAndLeave);
        await stayer.Do(player => player.WaitForText("Your opponent gave up"));
        leaver.Kill();
        await stayer.Do(MatchSteps.LeaveResult);
        await pair.AssertCoins(stayer, pair.PurseAfterWin);

        leaver.Start();
        await leaver.Do(SeeTheWordOfTheLostMatch);
        await pair.AssertCoins(leaver, pair.PurseAfterLoss);
    }

    /// <summary>The system's quit, as Cmd+Q sends it, is asked about as a close is; the framed answer is to stay.</summary>
    private static async Task CloseAndStay(Player player)
    {
        Player.QuitAsTheSystemDoes();
        await player.WaitForText(Question);
        await player.Watch(0.5f);
        await player.Photograph("closed-in-a-match-01-question");
        Assert.False(Application.QuitRequested);

        await player.Click("b2b2");
        await player.WaitUntil(() => !player.Texts.Contains(Question));
        Assert.Equal((false, true), (Application.QuitRequested, AtTable is not null));
    }

    /// <summary>
    /// The window's close, as the host hands it on. The player leaves, and the game goes as the host ends it: once what
    /// it sends is delivered, within the grace.
    /// </summary>
    private static async Task CloseAndLeave(Player player)
    {
        Application.AskToClose();
        await player.WaitForText(Question);
        await player.Click("b2b1");
        await player.WaitUntil(() => Application.QuitRequested);
        Application.SetInBackground(true);
        await player.WaitUntil(() => !Application.HasUnfinishedWork, Application.QuitGrace);
        Application.NotifyQuit();
    }

    private static async Task SeeTheWordOfTheLostMatch(Player player)
    {
        await player.WaitForText(Word);
        await player.Photograph("closed-in-a-match-02-word");
        await player.Click("b1b1");
        await player.ReachLobby();
        Assert.DoesNotContain(Word, player.Texts);
    }
}
