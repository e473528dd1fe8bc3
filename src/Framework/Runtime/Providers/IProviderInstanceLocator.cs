using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Runtime.Providers;

/// <summary>The registry of the platform providers.</summary>
public interface IProviderInstanceLocator : ILocator
{
    /// <summary>A provider that is known under several types is listed once for each.</summary>
    ReadOnlyCollection<ProviderLocatorContext> Components { get; }

    bool HasInstance(Type type);

    Collection<T> GetInstancesOf<T>();

    /// <summary>The provider registered under <typeparamref name="T"/> or under a type that extends it.</summary>
    T? Find<T>()
        where T : class;

    ProviderLocatorContext Register(Type type, ProviderLocatorContext context);

    ProviderLocatorContext Register(Type type, Func<IProvider> creator);

    void Unregister(Type type);

    /// <summary>Ends every provider that has been made, and forgets all registrations.</summary>
    void Destroy();
}
