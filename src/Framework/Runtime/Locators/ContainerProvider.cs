using System.Collections.Concurrent;
using Quelt.Framework.Net.Services.Registry;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Framework.Runtime.Locators;

/// <summary>The root registry: one container for each container interface.</summary>
public static class ContainerProvider
{
    private static readonly ConcurrentDictionary<Type, IContainer> containers = new();

    // Each fails when nothing is registered, and yields nothing when what is registered is of another class.
    public static InstanceLocator? Instance => Get<IInstanceLocator>() as InstanceLocator;

    public static ServiceLocator? Service => Get<IServiceLocator>() as ServiceLocator;

    public static EventLocator? Event => Get<IEventLocator>() as EventLocator;

    public static ProviderInstanceLocator? Providers => Get<IProviderInstanceLocator>() as ProviderInstanceLocator;

    /// <summary>Stores the container under <typeparamref name="T"/>, in place of any earlier one.</summary>
    public static T Register<T>(T instance)
        where T : class, IContainer
    {
        containers[typeof(T)] = instance;
        return instance;
    }

    /// <exception cref="ApplicationException">Nothing is registered under <typeparamref name="T"/>.</exception>
    public static T Get<T>()
        where T : class, IContainer =>
        Get<T>(throwMode: false) ?? throw new ApplicationException($"Unresolvable type of '{typeof(T).FullName}'!");

    public static T? Get<T>(bool throwMode)
        where T : class, IContainer => throwMode ? Get<T>() : containers.GetValueOrDefault(typeof(T)) as T;

    public static T GetOrRegister<T>(Func<T> create)
        where T : class, IContainer => (T)containers.GetOrAdd(typeof(T), static (_, create) => create(), create);
}
