using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Registry;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Hosting;

/// <summary>What the layers of the application register into while it prepares.</summary>
public sealed class ApplicationContext : Container
{
    // None when the registered locators are of other classes.
    private readonly InstanceLocator? instanceLocator = ContainerProvider.Instance;
    private readonly EventLocator? eventLocator = ContainerProvider.Event;
    private readonly OrderedDictionary<Type, IServiceContext> services = [];
    private readonly OrderedDictionary<string, IPlugin> plugins = [];

    private InstanceLocator Instances =>
        instanceLocator ?? throw new InvalidOperationException("The registered instance locator is of another class.");

    private EventLocator Events =>
        eventLocator ?? throw new InvalidOperationException("The registered event locator is of another class.");

    public TimeSpan SchedulerInterval { get; private set; } = TimeSpan.FromMilliseconds(100);

    /// <summary>Zero when the application wants no timer.</summary>
    public TimeSpan AppTimerInterval { get; private set; } = TimeSpan.FromMinutes(1);

    public Collection<CapactitySettings> CapacitySettings { get; } = [];

    /// <summary>The persisted storages to load, by section.</summary>
    public SyncTable<string, IPersistedStorageAccess> SettingsProviders { get; } = new();

    public void SetScheduler(TimeSpan interval)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(interval, TimeSpan.Zero);
        SchedulerInterval = interval;
    }

    public void SetAppTimer(TimeSpan interval)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(interval, TimeSpan.Zero);
        AppTimerInterval = interval;
    }

    public void SetCapacity<T>(CapactitySettings settings)
    {
        settings.Type = typeof(T);
        CapacitySettings.Add(settings);
    }

    /// <summary>Registers a pool of <typeparamref name="T"/>.</summary>
    public LocatorContext<T> RegisterInstance<T>()
        where T : class, IPoolable, new() => Instances.Register<T>();

    /// <summary>Registers one pool under both types.</summary>
    public LocatorContext<T> RegisterInstance<T, TInstance>()
        where T : class
        where TInstance : T, IPoolable, new() => Instances.Register<T, TInstance>();

    public LocatorContext<T> RegisterInstance<T>(LocatorMode mode, Func<T>? creator = null, Action<T>? resetter = null)
        where T : class => Instances.Register(mode, creator, resetter);

    public LocatorContext<T> RegisterInstance<T, TInstance>(LocatorMode mode, Action<T>? resetter = null)
        where T : class
        where TInstance : T, new() => Instances.Register<T, TInstance>(mode, static () => new TInstance(), resetter);

    public T GetInstance<T>() => Instances.Get<T>();

    public T? TryGetInstance<T>() => Instances.TryGet<T>();

    /// <summary>Chain <c>Selector</c> and <c>InstanceOf</c> to the result to complete the registration.</summary>
    public ServiceLocatorContext<T> RegisterService<T>(string name)
        where T : class, IService
    {
        var service = new ServiceLocatorContext<T>(name);
        services[typeof(T)] = service;
        return service;
    }

    public ServiceLocatorContext<T>? FindService<T>(bool throwIfNotExists = false)
        where T : class, IService => (ServiceLocatorContext<T>?)FindService(typeof(T), throwIfNotExists);

    public IServiceContext? FindService(Type type, bool throwIfNotExists = false) =>
        services.TryGetValue(type, out var service) || !throwIfNotExists
            ? service
            : throw new ArgumentException($"Service type '{type.FullName}' not registered!");

    public bool RemoveService<T>() => services.Remove(typeof(T));

    public Collection<IServiceContext> GetServices() => [.. services.Values];

    public void RegisterEvent<T>(short typeID, Action<DateTime, T> performHandler)
        where T : class, ISerializable, new() => Events.Register(typeID, performHandler);

    public void RegisterPlugin(IPlugin plugin) => plugins[plugin.Name] = plugin;

    public bool RemovePlugin(string name) => plugins.Remove(name);

    public Collection<IPlugin> GetPlugins() => [.. plugins.Values];
}
