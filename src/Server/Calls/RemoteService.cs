using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Metadata;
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

    /// <summary>
    /// The classes of <paramref name="assembly"/> in <paramref name="space"/> and the namespaces under it, found by name in
    /// its metadata so that no other type of it is loaded. Loading every type, as <see cref="Assembly.GetTypes"/> does,
    /// loads the libraries of their base types and fields too: the cluster's engine and the PostgreSQL driver, in a game
    /// that uses neither.
    /// </summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Services are the server's own types, and the publish trims none of the game's assemblies."
    )]
    public static IEnumerable<Type> TypesIn(Assembly assembly, string space)
    {
        var metadata = MetadataOf(assembly);
        foreach (var handle in metadata.TypeDefinitions)
        {
            var definition = metadata.GetTypeDefinition(handle);
            var named = metadata.GetString(definition.Namespace);
            if (
                definition.GetDeclaringType().IsNil
                && (named == space || named.StartsWith(space + ".", StringComparison.Ordinal))
            )
                yield return assembly.GetType($"{named}.{metadata.GetString(definition.Name)}", throwOnError: true)!;
        }
    }

    /// <remarks>The assembly's own image in memory, which lives as long as the assembly, as a published game has no file of it.</remarks>
    private static unsafe MetadataReader MetadataOf(Assembly assembly) =>
        assembly.TryGetRawMetadata(out var blob, out var length)
            ? new MetadataReader(blob, length)
            : throw new InvalidOperationException($"The metadata of {assembly.GetName().Name} cannot be read.");
}
