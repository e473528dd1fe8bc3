/*
 * Ranks the field of a closed season and posts the results through the letter box, one season
 * letter for each player in the field. SeasonClosed builds the world and tour boards once for all,
 * then a country and a team board for each player in turn. Places are read from those boards, and
 * the top row of each is turned back into a GameUser, whose details are copied into the letter. No
 * state is kept between calls, so a second call for the same season would post its letters again.
 */
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaServer.Standings;

namespace RuzaServer.Mail;

/// <summary>
/// Writes to every ranked player when a season ends: who won the world, their country and their team, and where they
/// came in each. The last season of a year also ends the year's tour, whose winner everybody learns.
/// </summary>
public sealed class SeasonLetters(LetterBox letters, SeasonCalendar calendar)
{
    /// <summary>
    /// User ids in the field must be distinct, as the dictionary below throws on a duplicate.
    /// </summary>
    public void SeasonClosed(int season, IReadOnlyList<GameUser> field)
    {
        if (field.Count == 0)
            return;

        var description = calendar.Describe(season);
        var world = Standing.Players(field, LeaderboardType.World);
        var tour = Standing.Players(field, LeaderboardType.Tour);
        // The year ends when the next season is described with another one: if season 12 falls in
        // year 3 and season 13 in year 4, closing 12 ends the tour of year 3.
        var yearEnds = calendar.Describe(season + 1).Year != description.Year;
        var people = field.ToDictionary(user => user.UserID);
        var countries = field.ToLookup(user => user.HomeLocationAlpha3);
        // Team 0 stands for no team and is left out, so that players without one are not ranked
        // together as if they shared it.
        var teams = field.Where(user => user.TeamID != 0).ToLookup(user => user.TeamID);

        foreach (var user in field)
        {
            var national = Standing.Players(countries[user.HomeLocationAlpha3], LeaderboardType.Country);
            // Rows without points are dropped after the ranking, so the others keep their
            // positions, and a member who scored nothing gets TeamPosition 0.
            var team =
                user.TeamID == 0
                    ? []
                    : Standing.Players(teams[user.TeamID], LeaderboardType.Team).Where(row => row.Points > 0).ToList();
            var letter = new SeasonOverMessageData(user.UserID)
            {
                SeasonName = description.Name,
                SeasonWeek = description.Week,
                SeasonYear = description.Year,
                GlobalPosition = PlaceOf(user, world),
                NationalPosition = PlaceOf(user, national),
                TeamPosition = PlaceOf(user, team),
                TeamName = user.TeamID == 0 ? null : user.TeamName,
            };
            Name(letter, Winner(world), Winner(national), Winner(team));
            letters.Post(user.UserID, GameInboxEventType.SEASON_OVER, letter);

            // When nobody has tour points there is no winner, and no tour letter goes out even at
            // the year's end.
            if (yearEnds && Winner(tour) is { } tourWinner)
                letters.Post(
                    user.UserID,
                    GameInboxEventType.TOUR_OVER,
                    TourLetter(user, description.Year, tour, tourWinner)
                );
        }

        // Relies on the board being ordered best first. The lookup finds the winner because each
        // board is drawn from the same field as the dictionary.
        GameUser? Winner(IReadOnlyList<PlayerRankings> board) =>
            board.Count > 0 && board[0].Points > 0 ? people[board[0].UserID] : null;
    }

    /// <summary>Writes each board's winner into the letter; a board without one leaves its fields empty.</summary>
    private static void Name(SeasonOverMessageData letter, GameUser? global, GameUser? national, GameUser? team)
    {
        if (global is not null)
            (
                letter.GlobalWinnerID,
                letter.GlobalWinnerName,
                letter.GlobalWinnerAvatar,
                letter.GlobalWinnerGender,
                letter.GlobalWinnerCountry
            ) = Describe(global);
        if (national is not null)
            (
                letter.NationalWinnerID,
                letter.NationalWinnerName,
                letter.NationalWinnerAvatar,
                letter.NationalWinnerGender,
                letter.NationalWinnerCountry
            ) = Describe(national);
        if (team is not null)
            (
                letter.TeamWinnerID,
                letter.TeamWinnerName,
                letter.TeamWinnerAvatar,
                letter.TeamWinnerGender,
                letter.TeamWinnerCountry
            ) = Describe(team);
    }

    private static TourOverMessageData TourLetter(
        GameUser user,
        int year,
        IReadOnlyList<PlayerRankings> tour,
        GameUser winner
    )
    {
        var (id, nick, avatar, gender, country) = Describe(winner);
        return new TourOverMessageData(user.UserID, Quelt.Multiplayer.Users.Inbox.InboxPartyType.USER)
        {
            TourYear = year,
            WinnerID = id,
            WinnerName = nick,
            WinnerAvatar = avatar,
            WinnerGender = gender,
            WinnerCountry = country,
            Position = PlaceOf(user, tour),
        };
    }

    /// <summary>0 for a player who is not on the board.</summary>
    private static int PlaceOf(GameUser user, IEnumerable<PlayerRankings> board) =>
        board.FirstOrDefault(row => row.UserID == user.UserID)?.Position ?? 0;

    /// <summary>
    /// The order must match the assignments in Name and TourLetter: nick, avatar and country are
    /// all strings, so a swap would still compile.
    /// </summary>
    private static (long, string?, string?, Quelt.Multiplayer.Users.GenderType, string?) Describe(GameUser user) =>
        (user.UserID, user.Nick, user.Avatar, user.Gender, user.HomeLocationAlpha3);
}
