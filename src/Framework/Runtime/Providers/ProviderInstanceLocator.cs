/*
 * Maps types to provider contexts, where several types may share one context and so one provider
 * instance. Registering only stores a context; the provider is made when Find asks that context
 * for its instance. Destroy ends the instances that exist and then empties the registry.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Runtime.Providers;

/// <summary>Finds the platform providers by interface, base class or class, and makes each on first use.</summary>
public class ProviderInstanceLocator : ComponentLocator<ProviderLocatorContext>, IProviderInstanceLocator
{
    public ReadOnlyCollection<ProviderLocatorContext> Components =>
        (Collection<ProviderLocatorContext>)[.. Registrations.Values];

    /// <summary>
    /// An exact registration wins. Otherwise the first registered type assignable to T is taken;
    /// with no match the default entry has a null Value, so the result is null.
    /// </summary>
    public T? Find<T>()
        where T : class =>
        (T?)
            (
                Find(typeof(T)) ?? Registrations.FirstOrDefault(entry => entry.Key.IsAssignableTo(typeof(T))).Value
            )?.GetInstance();

    public ProviderLocatorContext Register(Type type, ProviderLocatorContext context)
    {
        Store(type, context);
        return context;
    }

    public ProviderLocatorContext Register(Type type, Func<IProvider> creator) =>
        Register(type, new ProviderLocatorContext(LocatorMode.Singleton, creator));

    /// <summary>Registers the context under its interfaces, its aliases and its provider's class.</summary>
    public ProviderLocatorContext RegisterAll(ProviderLocatorContext context)
    {
        foreach (var type in context.InterfaceTypes.Concat(context.AliasTypes))
            Store(type, context);
        if (context.ProviderType is { } providerType)
            Store(providerType, context);
        return context;
    }

    /// <summary>
    /// Reads the existing instance without calling GetInstance, so asking never makes a provider.
    /// </summary>
    public IProvider? TryGetIfInitialized(Type type) => Find(type)?.Singleton;

    public void Destroy()
    {
        // OfType drops contexts whose provider was never made, and Distinct keeps a provider
        // registered under three types from being ended three times.
        foreach (
            var provider in Registrations.Values.Select(context => context.Singleton).OfType<IProvider>().Distinct()
        )
        {
            provider.DeInit();
            provider.Destroy();
        }
        Clear();
    }
}
