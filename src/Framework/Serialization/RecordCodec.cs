using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization;

/// <summary>What a <see cref="Builder"/> and a <see cref="Parser"/> share: the settings of one write or read, and its limits.</summary>
public abstract class RecordCodec : Poolable
{
    protected RecordCodec(ContentFormat format) => (Format, Parameters) = (format, ownParameters);

    /// <summary>The deepest nesting that is read or written: a stack overflow cannot be caught.</summary>
    public const int MaxDepth = 512;

    /// <summary>
    /// One huge message must not keep its buffer alive for good, nor may a crowd of them that a server read at once.
    /// Requests are a few kilobytes, and most answers a few dozen.
    /// </summary>
    private const int MaxReusableCapacity = 1 << 16;

    private int depth;
    private int depthLimit = MaxDepth;
    private int values;
    private long allocatedAtStart;

    public ContentFormat Format { get; }

    /// <summary>The data version in use; records branch on it for older layouts.</summary>
    public int Version { get; set; }

    /// <summary>The codec's own options, cleared at each reset rather than made anew for every read and write.</summary>
    private readonly CustomTable ownParameters = new();

    /// <summary>Free-form options, which records may consult.</summary>
    public CustomTable Parameters { get; set; }

    /// <summary>How deep this read or write may nest, at most <see cref="MaxDepth"/>; back to that when reset.</summary>
    public int DepthLimit
    {
        get => depthLimit;
        set => depthLimit = Math.Clamp(value, 0, MaxDepth);
    }

    /// <summary>
    /// The most records, containers and elements that one read may make. Its input's size alone does not bound its
    /// memory, since two bytes may make an object. Unbounded until set; back to that when reset.
    /// </summary>
    public int ValueLimit { get; set; } = int.MaxValue;

    /// <summary>
    /// The most bytes that one read may allocate on its thread from its start, counted as its values are made: records
    /// of a large type cost more than their count says. Unbounded until set; back to that when reset.
    /// </summary>
    public long AllocationLimit { get; set; } = long.MaxValue;

    /// <summary>
    /// Whether a text that is not well-formed (<see cref="WellFormedText"/>) is refused with an
    /// <see cref="IllFormedTextException"/>, as what another program sent is, rather than mended. Mended until set; back
    /// to that when reset.
    /// </summary>
    public bool RefusesIllFormedText { get; set; }

    public void Param_Add(string name, object? value) => Parameters.Add(name, value);

    public bool Param_Contains(string name) => Parameters.ContainsKey(name);

    public bool Param_Remove(string name) => Parameters.Remove(name);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? Param_GetValue<T>(string name, T? defaultValue = default) =>
        Parameters[name] is { } value ? (T)value : defaultValue;

    public override void Reset()
    {
        Version = 0;
        depth = values = 0;
        depthLimit = MaxDepth;
        ValueLimit = int.MaxValue;
        AllocationLimit = long.MaxValue;
        RefusesIllFormedText = false;

        // A table that a caller put in place is theirs, and left as it is.
        ownParameters.Clear();
        Parameters = ownParameters;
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
        depth = values = 0;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Goes one level deeper; pair with <see cref="Leave"/>. Work that fails is abandoned, so it need not leave.</summary>
    protected void Enter()
    {
        if (++depth > depthLimit)
            throw Beyond($"Nesting is deeper than {depthLimit} levels!");
        Count();
    }

    protected void Leave() => depth--;

    /// <summary>Notes one more value made by this read.</summary>
    protected void Count()
    {
        if (++values > ValueLimit)
            throw Beyond($"There are more than {ValueLimit} values!");
        if (
            AllocationLimit != long.MaxValue
            && GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart is var taken
            && taken > AllocationLimit
        )
        {
            var beyond = Beyond($"The values take {taken} bytes, more than {AllocationLimit}!");
            beyond.IsOfAllocation = true;
            throw beyond;
        }
    }

    /// <summary>
    /// Interns a text read, unless the read is bounded, as one of what another program sent is: the process's table of
    /// interned texts keeps each for the process's life, so a sender of ever new texts would grow it without end, and
    /// the table grows by up to 128 KB at a time on whichever read needs the room.
    /// </summary>
    protected string? Intern(string? text) => AllocationLimit == long.MaxValue ? StringUtil.Intern(text) : text;

    /// <summary>Lets another reader go on with what is left of this one's limits, and counts what it makes.</summary>
    private protected T Within<T>(RecordCodec inner, Func<T> read)
    {
        inner.DepthLimit = depthLimit - depth;
        inner.ValueLimit = ValueLimit - values;
        inner.RefusesIllFormedText = RefusesIllFormedText;
        (inner.AllocationLimit, inner.allocatedAtStart) = (AllocationLimit, allocatedAtStart);
        try
        {
            return read();
        }
        finally
        {
            (values, allocatedAtStart) = (values + inner.values, inner.allocatedAtStart);
        }
    }

    private protected abstract SerializationLimitException Beyond(string message);
}
