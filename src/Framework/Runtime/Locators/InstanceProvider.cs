using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Runtime.Locators;

/// <summary>Static access to the application's instances. Pooled serializer tools are served with no application.</summary>
public static class InstanceProvider
{
    private static volatile ILocator locator = CurrentLocator();

    /// <summary>Switches to the instance locator now registered in <see cref="ContainerProvider"/>.</summary>
    public static void Reset() => locator = CurrentLocator();

    public static T Get<T>() => locator.Get<T>();

    public static T? TryGet<T>() => locator.TryGet<T>();

    public static object Get(Type type) => locator.Get(type);

    /// <summary>The instance registered under <typeparamref name="TInterface"/>, if it is a <typeparamref name="T"/>.</summary>
    public static T? Get<TInterface, T>()
        where T : class => locator.Get(typeof(TInterface)) as T;

    public static T? Get<T>(Type type)
        where T : class => locator.Get(type) as T;

    public static T? TryGet<T>(Type type)
        where T : class => locator.TryGet(type) as T;

    public static void Release<T>(T instance)
        where T : notnull => locator.Release(instance);

    public static void Remove<T>(T instance)
        where T : notnull => locator.Remove(instance);

    public static Collection<UnknownItem> GetState() => locator.GetState();

    private static IInstanceLocator CurrentLocator() =>
        ContainerProvider.GetOrRegister<IInstanceLocator>(() => new InstanceLocator());
}
