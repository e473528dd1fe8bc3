using Microsoft.Extensions.DependencyInjection;
using Quelt.GameLib.Contents;
using RuzaServer.Contents;
using RuzaServer.Storage;
using RuzaServer.Teams;

namespace RuzaTests.Journeys.Support;

/// <summary>Team challenges other than the game's own, for a journey whose fast clock may read any day of the week.</summary>
public static class TeamWeeks
{
    /// <summary>
    /// A challenge under way all week long. The game's rests from Saturday to Monday, and a journey's clock, which starts
    /// an hour into the next day near a day's end, reads a Saturday every Friday evening.
    /// </summary>
    public static void AllWeek(IServiceCollection services) =>
        services.AddSingleton(provider =>
        {
            var definition = provider.GetRequiredService<ContentLibrary>()["teamReward"].Read<TeamRewardDefinition>();
            (definition["startDay"], definition["startTime"]) = ((int)DayOfWeek.Monday, "00:00:00");
            (definition["endDay"], definition["endTime"]) = ((int)DayOfWeek.Sunday, "23:59:59");
            return new TeamRewardWeek(
                definition,
                provider.GetRequiredService<TimeProvider>(),
                provider.GetRequiredService<Database>()
            );
        });
}
