/*
 * Fills an inbox item with the result of a tour's year: the year itself and one SeasonWinnerPlayer
 * row for the winner. The row is created with the first valid message and refilled by later ones
 * until DoDestroy removes it. The year is stored for UpdatePastSeason, which the tab calls
 * separately to switch the row's leaderboard button.
 */
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Inbox;

/// <summary>The end of a tour's year: its winner, and where the reader came.</summary>
public sealed class InboxTourOverMessageMediator : InboxBaseMessageMediator<InboxTourOverMessageView>
{
    private SeasonWinnerPlayer? tourWinnerRow;
    private int tourYear;

    public override void ShowMessage(TypedMessage typedMessage)
    {
        Begin(typedMessage);
        if (typedMessage.MessageData is not TourOverMessageData data)
        {
            Logger.WriteError("InboxTourOverMessageMediator.ShowMessage", "A tour's message without its results.");
            return;
        }

        tourYear = data.TourYear;
        View.TourYearText.Text = FormatingUtils.Year(data.TourYear);
        tourWinnerRow ??= InstantiateChild(View.SeasonWinnerPlayer, View.Content.Transform)
            .Require<SeasonWinnerPlayer>();
        tourWinnerRow.SceneObject.Active = true;
        // The year serves as both seed and season year. For a Tour ranking IsComplimentDue is
        // false at every place, so no compliment is due.
        tourWinnerRow.SetData(
            new(
                data.WinnerID,
                data.WinnerName,
                data.WinnerCountry,
                data.Position,
                data.WinnerAvatar,
                LeaderboardType.Tour,
                "",
                data.TourYear,
                data.TourYear
            )
        );
    }

    /// <summary>
    /// Compares years alone, as a tour spans one; before a valid message there is no row and
    /// nothing happens.
    /// </summary>
    public override void UpdatePastSeason(Season pastSeason) =>
        tourWinnerRow?.SetButtonsInteractable(pastSeason.Year == tourYear);

    protected override void OnInit() => InitFirst();

    protected override void DoDestroy()
    {
        tourWinnerRow.OrNull()?.SceneObject.Destroy();
        tourWinnerRow = null;
        base.DoDestroy();
    }
}
