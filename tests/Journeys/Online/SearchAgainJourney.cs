using Quelt.Engine.Controls;
using RuzaGame.App.PreMatch;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>A player who leaves a search and presses Play again before a slow server has let go of the first.</summary>
public sealed class SearchAgainJourney
{
    private static bool IsSearching => Settled is PreMatchStateCtrl { Phase: PreMatchState.LobbyPvPEnteredCanExit };

    [Fact]
    public async Task A_search_begun_again_while_the_server_still_withdraws_the_last_goes_on()
    {
        // The fixture: the server holds its answer to the leave until the player has pressed Play again.
        using var withdrawn = new ManualResetEventSlim(initialState: true);
        // No bot comes for a day: the search goes on until it is left.
        await using var venue = await Venue.Open(
            configure: Tunings.Of(tuning => tuning with { BotAfterSeconds = 86_400, BotAfterSecondsInCompany = 86_400 })
        );
        venue.Newcomer = Careers.Regular;
        venue.Refusal = method =>
        {
            if (method == "Lobby.Leave")
                withdrawn.Wait(TimeSpan.FromMinutes(1));
            return null;
        };
        var game = venue.Join("ann", draws: true);
        await game.Do(MatchSteps.ReachLobby);

        withdrawn.Reset();
        try
        {
            await game.Do(SearchLeaveAndSearchAgain);
        }
        finally
        {
            withdrawn.Set();
        }

        Assert.Empty(await game.Ask(KeepSearching));
    }

    private static async Task SearchLeaveAndSearchAgain(Player player)
    {
        await player.Click("PlayButton");
        await player.WaitUntil(() => IsSearching);
        await player.Press(Key.Escape);
        await player.ReachLobby();
        await player.Click("PlayButton");
        await player.WaitUntil(() => Settled is PreMatchStateCtrl);
    }

    /// <returns>The errors logged, once the search has gone on a while after the server let go of the first.</returns>
    private static async Task<List<string>> KeepSearching(Player player)
    {
        await player.WaitUntil(() => IsSearching || InLobby);
        await player.Watch(10);
        Assert.True(IsSearching, $"Not searching, but at {Settled?.GetType().Name}.");
        return [.. player.Errors];
    }
}
