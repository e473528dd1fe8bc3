using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization;

/// <summary>What a <see cref="Builder"/> and a <see cref="Parser"/> share: the settings of one write or read, and its limits.</summary>
public abstract class RecordCodec(ContentFormat format) : Poolable
{
    /// <summary>The deepest nesting that is read or written: a stack overflow cannot be caught.</summary>
    public const int MaxDepth = 512;

    /// <summary>One huge message must not keep its buffer alive for good.</summary>
    private const int MaxReusableCapacity = 1 << 20;

    private int depth;

    public ContentFormat Format { get; } = format;

    /// <summary>The data version in use; records branch on it for older layouts.</summary>
    public int Version { get; set; }

    /// <summary>Free-form options, which records may consult.</summary>
    public CustomTable Parameters { get; set; } = new();

    public void Param_Add(string name, object? value) => Parameters.Add(name, value);

    public bool Param_Contains(string name) => Parameters.ContainsKey(name);

    public bool Param_Remove(string name) => Parameters.Remove(name);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? Param_GetValue<T>(string name, T? defaultValue = default) =>
        Parameters[name] is { } value ? (T)value : defaultValue;

    public override void Reset()
    {
        Version = 0;
        depth = 0;

        // A new table and not a cleared one, as a caller may have put its own in place.
        Parameters = new();
    }

    public override void Dispose()
    {
        if (Capacity > MaxReusableCapacity)
            InstanceProvider.Remove(this);
        else
            base.Dispose();
    }

    protected void Begin(int version, CustomTable? parameters)
    {
        Version = version;
        Parameters.AddRange(parameters);
        depth = 0;
    }

    /// <summary>Goes one level deeper; pair with <see cref="Leave"/>. Work that fails is abandoned, so it need not leave.</summary>
    protected void Enter()
    {
        if (++depth > MaxDepth)
            throw TooDeep($"Nesting is deeper than {MaxDepth} levels!");
    }

    protected void Leave() => depth--;

    private protected abstract SerializationException TooDeep(string message);
}
