using Quelt.Framework.Runtime.Locators.Models;
using Quelt.Framework.Runtime.Pooling;

namespace Quelt.Framework.Runtime.Locators;

/// <summary>Maps types to the way their instances are made. Registering a type again replaces its entry.</summary>
public class Locator(Locator? other = null) : ComponentLocator<Component>(other)
{
    /// <summary>Registers a pool of <typeparamref name="T"/>.</summary>
    public LocatorContext<T> Register<T>()
        where T : class, IPoolable, new() => Register(LocatorMode.Pooling, static () => new T());

    /// <summary>Registers one pool under both types.</summary>
    public LocatorContext<TInterface> Register<TInterface, TInstance>()
        where TInterface : class
        where TInstance : TInterface, IPoolable, new() =>
        Register<TInterface, TInstance>(LocatorMode.Pooling, static () => new TInstance());

    public LocatorContext<T> Register<T>(LocatorMode mode, Func<T>? creator = null, Action<T>? resetter = null)
        where T : class => Register(new LocatorContext<T>(mode, creator, resetter));

    public LocatorContext<T> Register<T, TInstance>(
        LocatorMode mode,
        Func<T>? creator = null,
        Action<T>? resetter = null
    )
        where T : class
        where TInstance : T =>
        Register<T, TInstance>(new LocatorContext<T>(mode, creator, resetter).InstanceOf<TInstance>());

    public LocatorContext<T> Register<T>(LocatorContext<T> context)
        where T : class => Register(typeof(T), context);

    public LocatorContext<TInterface> Register<TInterface, TInstance>(LocatorContext<TInterface> context)
        where TInterface : class
        where TInstance : TInterface => Register(typeof(TInstance), Register(context));

    public LocatorContext<T> Register<T>(Type type, LocatorContext<T> context)
        where T : class
    {
        Store(type, context);
        return context;
    }
}
