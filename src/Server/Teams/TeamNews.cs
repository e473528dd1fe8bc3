/*
 * Turns two happenings outside a team's chat into lines in it: the close of a season and the
 * booking of a club match. SeasonClosed is called with the final field of players, makes the
 * boards from it and posts to each team on the world board. Club matches come in by the ledger's
 * Booked event, which the constructor subscribes to, and go only to the winner's team. Both paths
 * end in TeamChat.Post, which keeps the line and delivers it to the members. Nothing is remembered
 * here of what has been told already.
 */
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Matches;
using RuzaServer.Standings;

namespace RuzaServer.Teams;

/// <summary>
/// What the team chat hears of its members' doings elsewhere: where the team finished when a season ends, the tour's
/// winning team when a year ends, and each club match that a member wins.
/// </summary>
public sealed class TeamNews
{
    private readonly TeamStore teams;
    private readonly TeamChat chat;
    private readonly GameCatalogue catalogue;
    private readonly MatchOffice office;
    private readonly SeasonCalendar calendar;
    private readonly TimeProvider time;

    public TeamNews(
        TeamStore teams,
        TeamChat chat,
        GameCatalogue catalogue,
        MatchOffice office,
        MatchLedger ledger,
        SeasonCalendar calendar,
        TimeProvider time,
        ServerLog log
    )
    {
        (this.teams, this.chat, this.catalogue, this.office, this.calendar, this.time) = (
            teams,
            chat,
            catalogue,
            office,
            calendar,
            time
        );
        // Comes after the fields are set, as the handler uses them. The subscription is not
        // undone, so the ledger keeps this object alive, and a second one on the same ledger would
        // post each club match again.
        ledger.Booked += match => log.Guard($"Telling a team of match {match.MatchID}", () => ClubMatchBooked(match));
    }

    /// <summary>Tells each team that scored in the season the winners of the world and of its country, and its places.</summary>
    /// <param name="field">The players as they stood when the season ended.</param>
    public void SeasonClosed(int season, IReadOnlyList<GameUser> field)
    {
        // An empty board ends the method, so world[0] is there for the lines below.
        var world = Standing.Teams(field, LeaderboardType.World, teams.Find);
        if (world.Count == 0)
            return;

        var description = calendar.Describe(season);
        // The tour's board is made only when the next season falls in another year: if this one is
        // in year 2 and the next in year 3, year 2 is over. Otherwise the list stays empty and no
        // tour line is posted.
        var tour =
            calendar.Describe(season + 1).Year != description.Year
                ? Standing.Teams(field, LeaderboardType.Tour, teams.Find)
                : [];
        // Only teams on the world board are told, the tour's result included.
        foreach (var standing in world)
        {
            // A team that can't be found is passed over, and the others keep the positions of
            // their rows.
            if (teams.Find(standing.TeamID) is not { } team)
                continue;

            // Narrowed by each player's own country, not their team's, so members from elsewhere
            // don't count here. A team can thus be on the world board and have national place 0.
            var national = Standing.Teams(
                field.Where(user => user.HomeLocationAlpha3 == team.Country),
                LeaderboardType.Country,
                teams.Find
            );
            var line = new SeasonOverTeamMessageData(team.TeamID)
            {
                SeasonName = description.Name,
                SeasonWeek = description.Week,
                SeasonYear = description.Year,
                GlobalPosition = standing.Position,
                NationalPosition = PlaceOf(team, national),
            };
            (line.GlobalWinnerID, line.GlobalWinnerName, line.GlobalWinnerBadge, line.GlobalWinnerCountry) = Describe(
                world[0]
            );
            // The national board may be empty, and then the line's national winner is left unset.
            if (national.Count > 0)
                (line.NationalWinnerID, line.NationalWinnerName, line.NationalWinnerBadge, line.NationalWinnerCountry) =
                    Describe(national[0]);
            // Goes before the tour's line, so that the history, oldest first, gives the season's
            // result and then the year's.
            chat.Post(team, GameInboxEventType.SEASON_OVER_TEAM, line);

            if (tour.Count > 0)
                chat.Post(
                    team,
                    GameInboxEventType.TOUR_OVER,
                    new TourOverMessageData(team.TeamID, GameInboxPartyType.TEAM)
                    {
                        TourYear = description.Year,
                        WinnerID = tour[0].TeamID,
                        WinnerName = tour[0].TeamName,
                        WinnerBadge = tour[0].BadgeID,
                        WinnerCountry = tour[0].Country,
                        Position = PlaceOf(team, tour),
                    }
                );
        }
    }

    /// <summary>A club match goes to the winner's team, with both players as they look now.</summary>
    private void ClubMatchBooked(Match match)
    {
        // A match with no winner, or whose winner has no team, gives no line. The loser is the
        // first other player, whose own team is neither checked nor told.
        if (
            catalogue.FindStage(match.StageID) is not { Type: StageType.Club }
            || match.Players.FirstOrDefault(player => player.Status == MatchPlayerStatus.Won) is not { } won
            || match.Players.FirstOrDefault(player => player != won) is not { } lost
            || office.Player(won.UserID) is not { TeamID: not 0 } winner
            || teams.Find(winner.TeamID) is not { } team
        )
            return;

        var loser = office.Player(lost.UserID);
        // The scores come from the match, names and looks from the players' records, and the date
        // is that of posting.
        chat.Post(
            team,
            GameInboxEventType.CLUB_MATCH,
            new ClubMatchMessageData(team.TeamID, match.StageID)
            {
                Date = time.GetUtcNow().UtcDateTime,
                WinnerID = winner.UserID,
                WinnerScore = Score(match, won),
                WinnerName = winner.Nick,
                WinnerAvatar = winner.Avatar,
                WinnerGender = winner.Gender,
                WinnerCountry = winner.HomeLocationAlpha3,
                OpponentID = loser.UserID,
                OpponentScore = Score(match, lost),
                OpponentName = loser.Nick,
                OpponentAvatar = loser.Avatar,
                OpponentGender = loser.Gender,
                OpponentCountry = loser.HomeLocationAlpha3,
            }
        );
    }

    /// <summary>Carom counts its points; pool the balls that each potted.</summary>
    private static int Score(Match match, MatchPlayer player) =>
        match.GameType.IsCarom() ? player.Score : player.BallsPotted;

    /// <summary>0 for a team that is not on the board.</summary>
    private static int PlaceOf(Team team, IEnumerable<TeamRankings> board) =>
        board.FirstOrDefault(row => row.TeamID == team.TeamID)?.Position ?? 0;

    /// <summary>
    /// The order must match the assignments that take it apart: name and country are both strings,
    /// so swapping them would still compile.
    /// </summary>
    private static (long, string?, int, string?) Describe(TeamRankings row) =>
        (row.TeamID, row.TeamName, row.BadgeID, row.Country);
}
