using Quelt.Framework.Net.Servers;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Locators.Models;

namespace Quelt.Framework.Net.Services.Registry;

/// <summary>The registry of service proxies.</summary>
public class ServiceLocator : Locator, IServiceLocator
{
    /// <summary>Registers a service under its interface, by which it is asked for, and its class, by which it comes back.</summary>
    public void Register(IServiceContext context)
    {
        var instance =
            context.Instance
            ?? throw new ApplicationException(
                $"Service registered type '{context.Interface.FullName}' ({context.Name}) must provide instance!"
            );
        Store(context.Interface, (Component)context);
        Store(instance, (Component)context);
    }

    public ServiceLocatorContext<T> Register<T, TInstance>(string name, Func<IService, IServer?>? serverSelector = null)
        where T : class, IService
        where TInstance : T, new()
    {
        var context = new ServiceLocatorContext<T>(name, serverSelector).InstanceOf(static () => new TInstance());
        Register((IServiceContext)context);
        return context;
    }
}
