/*
 * Presses Escape in the club's rooms, in the lobby, over a hint, during a search and in a match,
 * and checks that one press undoes one thing. The first test runs three steps on one player: the
 * first two end in the lobby, where the next begins, and the match menu comes last because it
 * leaves the player at the table. The second test has a venue of its own at normal speed. Room
 * tells the steps which part of the club has settled.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using RuzaGame.App.Club;
using RuzaGame.App.PreMatch;
using RuzaGame.Screens.Leaderboards;
using RuzaGame.Ui.Bubbles;
using RuzaServer.Accounts;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Looks;

/// <summary>Escape, the back key, takes one step back from wherever the player is.</summary>
public class EscapeJourney
{
    /// <summary>
    /// Serves both ways: its absence shows that a press only led back, its presence that the lobby
    /// had nothing left to close.
    /// </summary>
    private const string QuitQuestion = "Do you want to quit the game?";

    [Fact]
    public async Task Escape_leads_back_to_the_pool_lobby_and_only_there_asks_to_quit()
    {
        await using var venue = await Venue.Open(speed: 3);
        venue.Newcomer = Regular;
        var game = venue.Join("player");

        await game.Do(LeaveTheRooms);
        await game.Do(CloseAHintBeforeItsScreen);
        await game.Do(OpenTheMatchMenu);
    }

    /// <summary>
    /// Alone on the server, where the bot comes after a few seconds: Escape, once the search offers a way back, ends it
    /// before the bot comes. At the speed of life, as the way back and the bot are seconds apart on either clock.
    /// </summary>
    [Fact]
    public async Task Escape_calls_off_a_search_once_it_offers_the_way_back()
    {
        await using var venue = await Venue.Open(speed: 1);
        venue.Newcomer = Regular;
        var game = venue.Join("player");

        await game.Do(async player =>
        {
            await player.ReachLobby();
            await player.Click("PlayButton");
            // A turn ends the wait too, so a bot that comes early fails at the assertion below
            // with its own message, not as a timeout.
            await player.WaitUntil(
                () =>
                    Settled is PreMatchStateCtrl { Phase: PreMatchState.LobbyPvPEnteredCanExit }
                    || IsMyTurn
                    || IsTheirTurn,
                what: "the search's way back"
            );
            Assert.False(IsMyTurn || IsTheirTurn, "The bot came before the search offered a way back.");
            await player.Press(Key.Escape);
            await player.WaitUntil(() => InLobby);
            // The server has let the search go: no bot comes after all.
            await player.Watch(10);
            Assert.True(InLobby, $"After Escape the player is {Summary}.");
        });
    }

    private static void Regular(Account account)
    {
        Careers.Regular(account);
        account.User.Rank = account.User.MaxRank = 2;
        account.Coins = 5000;
    }

    /// <summary>
    /// Null while the settled state is not the club, so waiting for a given room also waits until
    /// the player has arrived there.
    /// </summary>
    private static ClubMenuState? Room => (Settled as ClubStateCtrl)?.View;

    /// <summary>
    /// Visits two rooms, and from each one Escape must lead to Tour without the question. Pressed
    /// once more in Tour, it asks; pressed again, it closes the question and the player stays in
    /// the game.
    /// </summary>
    private static async Task LeaveTheRooms(Player player)
    {
        await player.ReachLobby();
        (string, ClubMenuState)[] rooms = [("ButtonMini", ClubMenuState.Minigames), ("ButtonClub", ClubMenuState.Club)];
        foreach (var (button, room) in rooms)
        {
            await player.Click(button);
            await player.WaitUntil(() => Room == room);
            await player.Watch(1);
            await player.Press(Key.Escape);
            await player.WaitUntil(() => Room == ClubMenuState.Tour);
            // Leaves time for a question to show up, as its absence could otherwise be noted too
            // early.
            await player.Watch(0.5f);
            Assert.DoesNotContain(QuitQuestion, player.Texts);
        }

        await player.Press(Key.Escape);
        await player.WaitForText(QuitQuestion);
        await player.Press(Key.Escape);
        await player.WaitUntil(() => !player.Texts.Contains(QuitQuestion));
        await player.ReachLobby();
    }

    /// <summary>
    /// The hint lies over the leaderboards, so the first press must take the hint alone and the
    /// second the screen.
    /// </summary>
    private static async Task CloseAHintBeforeItsScreen(Player player)
    {
        await player.OpenLeaderboards();
        await player.Click("SeassonInfoButton");
        await player.WaitUntil(() => Scene.FindComponent<BubbleView>() is not null);
        await player.Press(Key.Escape);
        await player.WaitUntil(() => Scene.FindComponent<BubbleView>() is null);
        Assert.NotNull(Scene.FindComponent<LeaderboardsPopUpMediator>());
        await player.Press(Key.Escape);
        await player.WaitUntilGone<LeaderboardsPopUpMediator>();
        await player.ReachLobby();
    }

    /// <summary>
    /// Escape opens the menu and closes it again: GiveUpButton is there after the first press and
    /// gone after the second, with the match not given up.
    /// </summary>
    private static async Task OpenTheMatchMenu(Player player)
    {
        await player.StartMatch();
        await player.Press(Key.Escape);
        await player.PointOf("GiveUpButton");
        await player.Press(Key.Escape);
        await player.WaitUntil(() => player.Find("GiveUpButton") is null);
    }
}
