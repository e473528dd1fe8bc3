using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Serialization.Types;

/// <summary>Makes instances through their parameterless constructors, and disposes them.</summary>
public static class InstanceUtil
{
    private static readonly Lock syncRoot = new();

    public static T Create<T>(params object?[]? args) => (T)InstanceFactory.Create(typeof(T), args);

    /// <returns>Null when a <paramref name="type"/> is no <typeparamref name="T"/>.</returns>
    public static T? Create<T>(Type type, params object?[]? args) =>
        InstanceFactory.Create(type, args) is T instance ? instance : default;

    /// <summary>Fills a shared field once, however many threads ask.</summary>
    public static T Create<T>([NotNull] ref T? value)
        where T : class
    {
        lock (syncRoot)
            return value ??= Create<T>();
    }

    /// <summary>Disposes what the field holds and empties it; false when it was empty.</summary>
    public static bool Dispose<T>(ref T? value)
        where T : class, IDisposable
    {
        if (value is null)
            return false;
        value.Dispose();
        value = null;
        return true;
    }
}
