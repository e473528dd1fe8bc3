using RuzaGame.Common.Text;

namespace RuzaGame.Screens.Leaderboards.Messages;

/// <summary>How many a board needs before its season gives medals, as the texts about it name them.</summary>
public static class MinimumTokens
{
    public static Dictionary<string, string> Current()
    {
        var settings = Ruza.Defs.Settings;
        return new()
        {
            ["playersInCountry"] = FormatingUtils.Count(settings.SeasonMinimumCountryPlayers),
            ["teamsInCountry"] = FormatingUtils.Count(settings.SeasonMinimumCountryTeams),
            ["playersInTeam"] = FormatingUtils.Count(settings.SeasonMinimumTeamPlayers),
        };
    }
}
