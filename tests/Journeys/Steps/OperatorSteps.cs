using RuzaServer.Operations;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Steps;

/// <summary>What the operator does to a venue's server, through the actions that its admin page runs.</summary>
public static class OperatorSteps
{
    public const string BanReason = "Insults at the table";

    public static void Operate(this Venue venue, string action, params (string Name, string Value)[] arguments) =>
        venue.Server.Get<AdminActions>().Run(action, arguments.ToDictionary(pair => pair.Name, pair => pair.Value));

    /// <summary>A regular player's game in the lobby, whose account is then banned until March 2031.</summary>
    public static async Task<GameProcess> BannedInTheLobby(this Venue venue, string name)
    {
        var game = await venue.InTheLobby(name, draws: true);
        var account = await venue.AccountOf(game);
        venue.Operate("ban", ("account", $"{account.ID}"), ("until", "2031-03-01T12:00Z"), ("reason", BanReason));
        return game;
    }
}
