using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Leaderboards;
using RuzaGame.Screens.Leaderboards.Items;
using RuzaGame.Screens.Leaderboards.Messages;
using RuzaGame.Screens.Leaderboards.Tabs;
using RuzaGame.Screens.Winners;
using RuzaTests.Driver;

namespace RuzaTests.Journeys.Steps;

/// <summary>Looking up the leaderboards from the lobby.</summary>
public static class BoardSteps
{
    public static async Task OpenLeaderboards(this Player player)
    {
        await player.Click("Trophies");
        await player.WaitFor<LeaderboardsPopUpMediator>();
    }

    /// <summary>Presses a tab's button, "World" for one, and waits for its rows.</summary>
    /// <returns>The nicks on the rows, top first.</returns>
    public static async Task<List<string>> ShowBoard(Player player, string tab)
    {
        await player.Click(tab);
        return await ReadRows(player);
    }

    /// <summary>Switches the open tab to the season before, and waits for its rows.</summary>
    public static async Task<List<string>> ShowLastSeason(Player player)
    {
        await player.Click("PreviousSeasonButton");
        await player.WaitUntil(() => OpenTab().ActiveSeasonType == SeasonsManager.SeasonType.Previous);
        return await ReadRows(player);
    }

    /// <summary>Opens the podium of the board shown, and waits until all of its winners stand on it.</summary>
    public static async Task SeeTheWinners(Player player)
    {
        await player.Click("WinnersSeasonButton");
        var stand = await player.WaitFor<VictoryStandPopUpMediator>();
        await player.WaitUntil(() => stand.Inited && !stand.View.loadingIndicator.Active, TimeSpan.FromMinutes(1));
        // The podium stands in the arena in full, without the table or the lobby's figures in front of it.
        await player.WaitUntil(() => !Ruza.View.Table.UI.ActiveInHierarchy && !Ruza.View.Duelists.UI.ActiveInHierarchy);
        await player.Watch(1.5f);
    }

    private static async Task<List<string>> ReadRows(Player player)
    {
        // The list takes on a row a frame, and each slides in after the one above.
        var (count, steady) = (0, 0);
        await player.WaitUntil(() =>
        {
            var rows = Rows();
            steady =
                rows.Count == count && rows.All(row => row.View.ItemAnimation.CurrentState == "Shown") ? steady + 1 : 0;
            count = rows.Count;
            return count > 0 && steady > 20;
        });
        return [.. Rows().Select(row => row.View.PlayerNameText.Text)];
    }

    /// <summary>The season's countdown is seen to change while the board is open.</summary>
    public static async Task SeeTheSeasonRunOut(Player player)
    {
        var countdown = OpenTab().View.SeasonEndsTime;
        await player.WaitUntil(() => countdown.SceneObject.ActiveInHierarchy && countdown.ShownText.Length > 0);
        var first = countdown.ShownText;
        await player.WaitUntil(() => countdown.ShownText != first);
    }

    /// <summary>The team's tab of a player without a team asks for none and leads to founding or finding one.</summary>
    public static async Task SeeTheTeamsBoardAskForATeam(Player player)
    {
        await player.Click("Team");
        await player.WaitFor<NoTeamMessageMediator>();
        await player.PointOf("JoinTeamButton");
        Assert.False(OpenTab().View.HeaderGroup.Active);
        await player.Click("World");
    }

    /// <summary>Presses the top row, once the open board has its rows.</summary>
    /// <returns>Whose profile the game was asked to open.</returns>
    public static async Task<long> OpenTheLeadersProfile(Player player)
    {
        long asked = 0;
        Ruza.Observer.AddListener<ViewProfileButtonPressedEvent>(e => asked = e.UserId);
        await ReadRows(player);
        await player.Click(Rows()[0].View.Button.SceneObject);
        await player.WaitUntil(() => asked != 0);
        return asked;
    }

    private static LeaderboardsTabMediator OpenTab() =>
        Scene.FindComponents<LeaderboardsTabMediator>().First(tab => tab.UI.ActiveInHierarchy);

    private static List<LeaderboardPlayerItemMediator> Rows() =>
        [
            .. Scene
                .FindComponents<LeaderboardPlayerItemMediator>()
                .Where(row => row.Inited && row.UI.ActiveInHierarchy && row.View.Content.Active)
                .OrderByDescending(row => row.UI.Transform.Position.Y),
        ];
}
