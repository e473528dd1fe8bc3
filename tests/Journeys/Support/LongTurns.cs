using Microsoft.Extensions.DependencyInjection;
using RuzaServer.Contents;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// Turns of ten minutes, for a journey whose players always shoot in time: on a clock several times as fast as life, a
/// busy machine's slow frames can spend a turn of the usual length before the hand has aimed.
/// </summary>
public static class LongTurns
{
    public static Tuning Of(Tuning tuning) => tuning with { TurnSeconds = 600 };

    public static void Configure(IServiceCollection services) => Tunings.Of(Of)(services);
}
