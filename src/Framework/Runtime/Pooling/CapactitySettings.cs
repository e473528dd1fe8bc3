namespace Quelt.Framework.Runtime.Pooling;

/// <summary>The storage sizes of one pooled type.</summary>
public sealed class CapactitySettings(int defaultCapacity, int maxReusableCapacity)
{
    public Type? Type { get; set; }

    /// <summary>The capacity of a new object.</summary>
    public int Default { get; } = defaultCapacity;

    /// <summary>An object that has grown beyond this is dropped instead of pooled.</summary>
    public int MaxReusable { get; } = maxReusableCapacity;
}
