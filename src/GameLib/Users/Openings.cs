namespace Quelt.GameLib.Users;

/// <summary>
/// When the lobby opens the club, the free spin and the teams to a player. The game unlocks its buttons by these rules, and the
/// server refuses what they still keep shut, whatever screen the request came from, but for what a player once had
/// (the server's KeptOpenings), since a button once unlocked stays so.
/// </summary>
public static class Openings
{
    /// <summary>Matches won before the club opens.</summary>
    public const int ClubWins = 4;

    /// <summary>Matches won before the free spin of the wheel is the player's; the minigames open at the first.</summary>
    public const int FreeSpinWins = 2;

    /// <summary>The stage from which teams can be founded and joined.</summary>
    public const short TeamsRank = 2;

    /// <summary>A member of a team has its club matches.</summary>
    public static bool IsClubOpen(GameUser player) => player.MatchesWon >= ClubWins || player.TeamID != 0;

    public static bool IsFreeSpinOpen(GameUser player) => player.MatchesWon >= FreeSpinWins;

    /// <summary>A player who came in by invitation keeps the team's screens open.</summary>
    public static bool AreTeamsOpen(GameUser player) => player.Rank >= TeamsRank || player.TeamID != 0;
}
