/*
 * Fills an inbox item with the results of a finished season. The tab calls ShowMessage, and Rows
 * turns the message's data into at most three records, each shown by a SeasonWinnerPlayer under
 * the view's content. The row objects outlive a message: the next one refills them, and those it
 * has no use for are destroyed. The week and year shown are kept because UpdatePastSeason comes
 * separately from the tab and enables the leaderboard buttons only if they match the previous
 * season.
 */
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Inbox;

/// <summary>The end of a season: who won the world, the reader's country and the reader's team, and where the reader came.</summary>
public sealed class InboxSeasonMessageMediator : InboxBaseMessageMediator<InboxSeasonMessageView>
{
    private readonly List<SeasonWinnerPlayer> rows = [];
    private int seasonWeek;
    private int seasonYear;

    /// <summary>The rows of a message, in the order shown: world, country, team, each only if it has a winner.</summary>
    public static IEnumerable<PlayerSeasonData> Rows(SeasonOverMessageData data)
    {
        // The seed is week plus year, with 1 added for the country and 2 for the team: week 10 of
        // 2024 gives 2034, 2035 and 2036. A row that is left out does not shift the seeds of the
        // others.
        var (week, year) = (data.SeasonWeek, data.SeasonYear);
        if (data.GlobalWinnerID != 0)
            yield return new(
                data.GlobalWinnerID,
                data.GlobalWinnerName,
                data.GlobalWinnerCountry,
                data.GlobalPosition,
                data.GlobalWinnerAvatar,
                LeaderboardType.World,
                "",
                week + year,
                year
            );
        if (data.NationalWinnerID != 0)
            yield return new(
                data.NationalWinnerID,
                data.NationalWinnerName,
                data.NationalWinnerCountry,
                data.NationalPosition,
                data.NationalWinnerAvatar,
                LeaderboardType.Country,
                "",
                week + year + 1,
                year
            );
        if (data.TeamWinnerID != 0)
            yield return new(
                data.TeamWinnerID,
                data.TeamWinnerName,
                data.TeamWinnerCountry,
                data.TeamPosition,
                data.TeamWinnerAvatar,
                LeaderboardType.Team,
                data.TeamName ?? "",
                week + year + 2,
                year
            );
    }

    public override void ShowMessage(TypedMessage typedMessage)
    {
        Begin(typedMessage);
        if (typedMessage.MessageData is not SeasonOverMessageData data)
        {
            Logger.WriteError("InboxSeasonMessageMediator.ShowMessage", "A season's message without its results.");
            return;
        }

        (seasonWeek, seasonYear) = (data.SeasonWeek, data.SeasonYear);
        View.SeasonLogo.SetSeason(
            new Season
            {
                ["week"] = data.SeasonWeek,
                ["year"] = data.SeasonYear,
                ["name"] = CatalogueNames.City(data.SeasonName),
            }
        );

        var shown = Rows(data).ToList();
        foreach (var (index, row) in shown.Index())
        {
            // Rows are created only when the list runs short: after a message with one winner, a
            // message with three refills the first row and adds two.
            if (index >= rows.Count)
                rows.Add(
                    InstantiateChild(View.SeasonWinnerPlayer, View.Content.Transform).Require<SeasonWinnerPlayer>()
                );
            rows[index].SceneObject.Active = true;
            rows[index].SetData(row);
        }
        CleanRows(shown.Count);
    }

    public override void UpdatePastSeason(Season pastSeason)
    {
        // Both parts must match, so that the same week of another year does not enable the
        // buttons.
        foreach (var row in rows)
            row.SetButtonsInteractable(pastSeason.Week == seasonWeek && pastSeason.Year == seasonYear);
    }

    protected override void OnInit() => InitFirst();

    protected override void DoDestroy()
    {
        CleanRows(0);
        base.DoDestroy();
    }

    private void CleanRows(int from)
    {
        // With three rows and from at 2, only the third is destroyed and dropped; with from equal
        // to the count nothing happens, and 0 clears them all.
        foreach (var row in rows.Skip(from))
            row.SceneObject.Destroy();
        if (from < rows.Count)
            rows.RemoveRange(from, rows.Count - from);
    }
}
