using System.Runtime.CompilerServices;

namespace Quelt.Physics;

/// <summary>Makes the records that leave the simulator, so that a host can substitute serialisable subclasses.</summary>
public static class PhysicsInstanceGetter
{
    public delegate object? InstanceGetter(Type type);

    /// <summary>Process-wide, and called from every thread that simulates.</summary>
    public static InstanceGetter? GetInstanceOfType { get; set; }

    /// <summary>The host's record for <typeparamref name="T"/>, or the plain one if the host has none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T GetInstance<T>()
        where T : class, new() => GetInstanceOfType?.Invoke(typeof(T)) as T ?? new T();
}
