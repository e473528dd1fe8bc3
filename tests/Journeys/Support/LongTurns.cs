using Microsoft.Extensions.DependencyInjection;
using RuzaServer.Contents;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// Turns of ten minutes, for a journey whose players always shoot in time: on a clock several times as fast as life, a
/// busy machine's slow frames can spend a turn of the usual length before the hand has aimed.
/// </summary>
public static class LongTurns
{
    public static void Configure(IServiceCollection services) =>
        services.AddSingleton(provider =>
        {
            var contents = provider.GetRequiredService<ContentLibrary>();
            var tuning = contents.ReadPrivate<Tuning>("tuning");
            return new GameCatalogue(contents) { Tuning = tuning with { TurnSeconds = 600 } };
        });
}
