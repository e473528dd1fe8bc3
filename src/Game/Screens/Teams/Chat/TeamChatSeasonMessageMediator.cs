/*
 * Shows a finished season's logo and up to two winner rows, one for the world and one for the
 * nation. ShowMessage turns the message into TeamSeasonData through Winners, fills the rows it
 * already has, adds missing ones and lets CleanRows destroy the surplus. The week and year it
 * stores are what UpdatePastSeason later compares to decide whether the rows' buttons work.
 */
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>The end of a season: the winners of the world and the national team rankings.</summary>
public sealed class TeamChatSeasonMessageMediator : TeamChatBaseMessageMediator<TeamChatSeasonMessageView>
{
    private readonly List<SeasonWinnerTeam> rows = [];
    private int seasonWeek;
    private int seasonYear;

    /// <summary>The rows of a season's winners: the world's first, then the nation's.</summary>
    public static List<TeamSeasonData> Winners(SeasonOverTeamMessageData data)
    {
        var (week, year) = (data.SeasonWeek, data.SeasonYear);
        List<TeamSeasonData> winners = [];
        // An id of 0 means no winner, so the list holds none, one or two entries.
        if (data.GlobalWinnerID != 0)
            winners.Add(
                new(
                    data.GlobalWinnerID,
                    data.GlobalWinnerName,
                    data.GlobalPosition,
                    data.GlobalWinnerBadge,
                    data.GlobalWinnerCountry,
                    LeaderboardType.World,
                    week + year,
                    year
                )
            );
        // The seed is one above the world's, so the two rows of a season differ: week 12 of year
        // 30 gives 42 and 43.
        if (data.NationalWinnerID != 0)
            winners.Add(
                new(
                    data.NationalWinnerID,
                    data.NationalWinnerName,
                    data.NationalPosition,
                    data.NationalWinnerBadge,
                    data.NationalWinnerCountry,
                    LeaderboardType.Country,
                    week + year + 1,
                    year
                )
            );
        return winners;
    }

    public override void ShowMessage(TypedMessage typedMessage)
    {
        // The base's ShowMessage is not called, so the type is stored here; TeamChatTabMediator
        // reads it to find the entries that need the past season.
        MessageType = typedMessage.GameInboxMessageType;
        if (typedMessage.MessageData is not SeasonOverTeamMessageData data)
            return;

        sendTime = typedMessage.SendTime;
        UpdateTime();
        (seasonWeek, seasonYear) = (data.SeasonWeek, data.SeasonYear);
        var season = new Season
        {
            ["week"] = data.SeasonWeek,
            ["year"] = data.SeasonYear,
            ["name"] = CatalogueNames.City(data.SeasonName),
        };
        View.SeasonLogo.SetSeason(season);

        var winners = Winners(data);
        foreach (var (index, winner) in winners.Index())
        {
            // Rows are only appended, so index is at most rows.Count here and one new row is
            // enough.
            if (index >= rows.Count)
                rows.Add(InstantiateChild(View.SeasonWinnerTeam, View.Content.Transform)!.Require<SeasonWinnerTeam>());
            rows[index].SceneObject.Active = true;
            rows[index].SetData(winner);
        }
        CleanRows(winners.Count);
    }

    public override void UpdatePastSeason(Season pastSeason)
    {
        // Week and year must both match, since the same week number comes back in another year.
        foreach (var row in rows)
            row.SetButtonsInteractable(pastSeason.Week == seasonWeek && pastSeason.Year == seasonYear);
    }

    /// <summary>
    /// Keeps the first rows and destroys the others: with two rows, 1 leaves the world's or the
    /// only winner, and 0 leaves none. The list is cut after the loop, because changing it while it
    /// is enumerated would throw.
    /// </summary>
    public void CleanRows(int from)
    {
        foreach (var row in rows.Skip(from))
            row.SceneObject.Destroy();
        if (from < rows.Count)
            rows.RemoveRange(from, rows.Count - from);
    }

    protected override void OnInit() => MoveToTop();

    protected override void DoDestroy()
    {
        CleanRows(0);
        base.DoDestroy();
    }
}
