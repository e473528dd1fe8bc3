namespace Quelt.Framework.Serialization;

/// <summary>A read or write that would go deeper, or make more, than its limits allow.</summary>
public sealed class SerializationLimitException(string message) : SerializationException(message)
{
    /// <summary>
    /// Whether the limit passed was what the read allocated, which counts whatever the thread built meanwhile: the
    /// first read of a type, or a table of the process that grew on it, as well as the values themselves.
    /// </summary>
    public bool IsOfAllocation { get; internal set; }
}
