using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Microsoft.Extensions.DependencyInjection;

namespace RuzaServer.Calls;

/// <summary>A class marked <see cref="ServiceAttribute"/>, as registered with the server.</summary>
public sealed record RemoteService(string Name, Type Type);

/// <summary>Registers service classes.</summary>
public static class RemoteServiceRegistration
{
    /// <summary>Registers those of <paramref name="types"/> that are marked <see cref="ServiceAttribute"/>.</summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2072",
        Justification = "Services are the server's own types, and the publish trims none of the game's assemblies."
    )]
    public static void AddRemoteServices(this IServiceCollection services, params IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (type.GetCustomAttribute<ServiceAttribute>() is { } service)
                services.AddSingleton(type).AddSingleton(new RemoteService(service.Name, type));
        }
    }
}
