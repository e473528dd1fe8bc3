/*
 * Chooses the text shown in place of a board without entries. A key is put together from season,
 * kind of board and scope, or the fixed recalculation key is used, and the label looks it up.
 */
using Quelt.GameLib.Leaderboards;
using RuzaGame.Managers.Standings;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Messages;

/// <summary>Stands in for an empty board.</summary>
public sealed class NoLeaderboardsDataMessageMediator : BaseMediator<NoLeaderboardsDataMessageView>
{
    private const string Root = "PopUps/LeaderboardsPopUp/";

    /// <param name="isActualSeason">The season under way, rather than the one before.</param>
    public void ShowMessageByType(
        LeaderboardsManager.LeaderboardScope leaderboardScope,
        LeaderboardType leaderboardType,
        bool isActualSeason
    )
    {
        // Matters only for the previous season: Country and Teams give
        // "NoPreviousSeasonData/Country/Teams" after the root, World and Players
        // "NoPreviousSeasonData/Others/Players". The current season uses "NoData" whatever the
        // board.
        var board = leaderboardType switch
        {
            LeaderboardType.Country => "Country/",
            LeaderboardType.Team => "Team/",
            _ => "Others/",
        };
        var text = View.MessageText;
        text.Localizable = true;
        text.SetLocallyTokenizableText(
            Root + (isActualSeason ? "NoData" : "NoPreviousSeasonData/" + board + leaderboardScope),
            MinimumTokens.Current()
        );
    }

    public void RecalculatingMessage()
    {
        View.MessageText.Localizable = true;
        View.MessageText.SetLocallyTokenizableText(Root + "RecalculatingSeasons", null);
    }
}
