using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Runtime.Locators;

/// <summary>Hands out instances by type and takes them back.</summary>
public interface ILocator : IContainer
{
    /// <exception cref="ArgumentException">The type is not registered.</exception>
    T Get<T>();

    T? TryGet<T>();

    /// <exception cref="ArgumentException">The type is not registered.</exception>
    object Get(Type type);

    object? TryGet(Type type);

    /// <summary>Whether the type is registered, without making an instance of it.</summary>
    bool Contains(Type type);

    /// <summary>Gives the instance back to the registration of its own runtime type.</summary>
    void Release<T>(T instance)
        where T : notnull;

    /// <summary>Frees the instance for good instead of giving it back.</summary>
    void Remove<T>(T instance)
        where T : notnull;

    Collection<UnknownItem> GetState();
}
