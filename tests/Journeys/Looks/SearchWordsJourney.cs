using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.Matches.Matchmaking;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Looks;

/// <summary>From the press of Play to the opponent's card, the search's screen always tells the player something.</summary>
public sealed class SearchWordsJourney
{
    [Fact]
    public async Task The_search_says_what_it_is_doing_until_the_opponents_card_takes_its_place()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("player", draws: true);

        var silent = await game.Ask(async player =>
        {
            await player.ReachLobby();
            await player.Click("PlayButton");
            await player.WaitFor<PreMatchGuiMediator>();
            var view = Scene.FindComponent<PreMatchGuiView>()!;
            await player.WaitUntil(() => view.StatusInfoText.SceneObject.ActiveInHierarchy);
            await player.Snap("search-words-searching", after: 0);

            // Each frame until the card shows: the frames in which neither the words nor the card could be seen.
            var mute = 0;
            while (!view.OpponentProfile.SceneObject.ActiveInHierarchy)
            {
                if (!view.StatusInfoText.SceneObject.ActiveInHierarchy)
                    mute++;
                await player.Frames(1);
                Assert.True(Ruza.Model.Match is not null || view.Exists(), "The search ended without a match.");
            }
            await player.Snap("search-words-opponent", after: 0.5f);
            return mute;
        });

        Assert.Equal(0, silent);
    }
}
