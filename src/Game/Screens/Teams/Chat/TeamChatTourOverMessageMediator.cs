/*
 * Shows the year of a finished tour and a single row for its winner. The row is created with the
 * first TourOverMessageData, refilled for later ones and destroyed with the item.
 */
using System.Globalization;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>The end of a tour year, with its winning team.</summary>
public sealed class TeamChatTourOverMessageMediator : TeamChatBaseMessageMediator<TeamChatTourOverMessageView>
{
    private SeasonWinnerTeam? tourWinnerRow;
    private int tourYear;

    public override void ShowMessage(TypedMessage typedMessage)
    {
        base.ShowMessage(typedMessage);
        if (typedMessage.MessageData is not TourOverMessageData data)
            return;

        View.TourYearText.Text = FormatingUtils.Year(data.TourYear);
        tourYear = data.TourYear;
        // Created once and kept, as the item can show several messages in turn; a second row would
        // otherwise pile up under Content.
        tourWinnerRow ??= InstantiateChild(View.SeasonWinnerTeam, View.Content.Transform)!.Require<SeasonWinnerTeam>();
        tourWinnerRow.SceneObject.Active = true;
        // The tour year is passed twice, as the seed and as the season's year.
        tourWinnerRow.SetData(
            new(
                data.WinnerID,
                data.WinnerName,
                data.Position,
                data.WinnerBadge,
                data.WinnerCountry,
                LeaderboardType.Tour,
                data.TourYear,
                data.TourYear
            )
        );
    }

    /// <summary>
    /// Only the year counts, as a tour has no week here; without a row nothing happens.
    /// </summary>
    public override void UpdatePastSeason(Season pastSeason) =>
        tourWinnerRow?.SetButtonsInteractable(pastSeason.Year == tourYear);

    protected override void OnInit() => MoveToTop();

    protected override void DoDestroy()
    {
        tourWinnerRow?.SceneObject.Destroy();
        tourWinnerRow = null;
        base.DoDestroy();
    }
}
