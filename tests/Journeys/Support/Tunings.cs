using Microsoft.Extensions.DependencyInjection;
using RuzaServer.Contents;

namespace RuzaTests.Journeys.Support;

/// <summary>Server numbers of play other than the game's own, for a journey that a busy machine would otherwise outrun.</summary>
public static class Tunings
{
    /// <summary>Serves the game's contents with the numbers changed.</summary>
    public static Action<IServiceCollection> Of(Func<Tuning, Tuning> change) =>
        services =>
            services.AddSingleton(provider =>
            {
                var contents = provider.GetRequiredService<ContentLibrary>();
                return new GameCatalogue(contents) { Tuning = change(contents.ReadPrivate<Tuning>("tuning")) };
            });
}
