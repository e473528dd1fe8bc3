using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using RuzaGame.App.Club;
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

    private static void Regular(Account account)
    {
        Careers.Regular(account);
        account.User.Rank = account.User.MaxRank = 2;
        account.Coins = 5000;
    }

    private static ClubMenuState? Room => (Settled as ClubStateCtrl)?.View;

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
            await player.Watch(0.5f);
            Assert.DoesNotContain(QuitQuestion, player.Texts);
        }

        await player.Press(Key.Escape);
        await player.WaitForText(QuitQuestion);
        await player.Press(Key.Escape);
        await player.WaitUntil(() => !player.Texts.Contains(QuitQuestion));
        await player.ReachLobby();
    }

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

    private static async Task OpenTheMatchMenu(Player player)
    {
        await player.StartMatch();
        await player.Press(Key.Escape);
        await player.PointOf("GiveUpButton");
        await player.Press(Key.Escape);
        await player.WaitUntil(() => player.Find("GiveUpButton") is null);
    }
}
