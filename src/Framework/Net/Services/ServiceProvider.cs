using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Registry;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Net.Services;

/// <summary>Hands out pooled service proxies by interface.</summary>
public static class ServiceProvider
{
    private static IServiceLocator Locator =>
        ContainerProvider.GetOrRegister<IServiceLocator>(static () => new ServiceLocator());

    /// <param name="parent">A proxy whose session id the new one takes over.</param>
    public static T Get<T>(IService? parent = null)
        where T : class, IService
    {
        var service = Locator.Get<T>();
        service.SetConfig(parent);
        return service;
    }

    /// <inheritdoc cref="Get"/>
    public static T? TryGet<T>(IService? parent = null)
        where T : class, IService
    {
        var service = Locator.TryGet<T>();
        service?.SetConfig(parent);
        return service;
    }

    /// <summary>Whether a proxy of that interface is registered, without taking one.</summary>
    public static bool Provides<T>()
        where T : class, IService => Locator.Contains(typeof(T));

    public static void Release<T>(T instance)
        where T : IService => Locator.Release(instance);

    public static Collection<UnknownItem> GetState() => Locator.GetState();
}
