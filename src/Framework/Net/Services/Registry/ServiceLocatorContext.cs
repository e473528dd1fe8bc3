/*
 * Creates the pooled proxies of one service interface and gives each its server selector and its
 * owner, through which the proxy finds its server and later returns to this same registration.
 */
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Net.Services.Registry;

/// <summary>The pool of one service's proxies, and the server that they call.</summary>
public sealed class ServiceLocatorContext<T>(string name, Func<IService, IServer?>? serverSelector = null)
    : LocatorContext<T>(LocatorMode.Pooling),
        IServiceContext
    where T : class, IService
{
    public string Name { get; } = name;

    public Func<IService, IServer?>? ServerSelector { get; private set; } = serverSelector;

    public Type Interface => typeof(T);

    /// <summary>
    /// Null while the type is abstract, which an interface also counts as; ServiceLocator.Register
    /// then throws.
    /// </summary>
    public Type? Instance => InstanceOfType.IsAbstract ? null : InstanceOfType;

    /// <summary>
    /// Reaches the proxies created from now on, because CreateInstance copies the selector into
    /// each.
    /// </summary>
    public ServiceLocatorContext<T> Selector(Func<IService, IServer?> serverSelector)
    {
        ServerSelector = serverSelector;
        return this;
    }

    public ServiceLocatorContext<T> InstanceOf<TInstance>(Func<TInstance> creator)
        where TInstance : T
    {
        ArgumentNullException.ThrowIfNull(creator);
        CreatorHandler = () => creator();
        // Without an argument this is the base class's overload, not a recursion.
        InstanceOf<TInstance>();
        return this;
    }

    public override T CreateInstance()
    {
        var service = base.CreateInstance();
        service.ServerSelector = ServerSelector;
        if (service is ServiceBase proxy)
            proxy.Owner = this;
        return service;
    }
}
