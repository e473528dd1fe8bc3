using Quelt.Framework.Runtime.Providers;
using Quelt.Sdk.Resources.Loading;
using Quelt.Sdk.Resources.Storage;
using Quelt.Sdk.Resources.Texts;

namespace Quelt.Sdk.Core.Providers.Registration;

/// <summary>The provider classes that the settings choose from. Each describes itself with attributes.</summary>
public static class ProviderCatalogue
{
    // Within a section, the later of two providers that declare the same type answers for it.
    private static readonly List<Type> Entries =
    [
        typeof(PersistedStorageAccessProvider),
        typeof(TextProvider),
        typeof(RemoteResourceProviderEx),
    ];

    public static IReadOnlyList<Type> Types => Entries;

    /// <summary>Offers a provider from a higher project. Call it before the application starts.</summary>
    public static void Add<T>()
        where T : IProvider, new()
    {
        if (!Entries.Contains(typeof(T)))
            Entries.Add(typeof(T));
    }

    public static void Remove<T>()
        where T : IProvider => Entries.Remove(typeof(T));
}
