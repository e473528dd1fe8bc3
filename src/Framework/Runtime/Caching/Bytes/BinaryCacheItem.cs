/*
 * Pairs a cached byte array with its metadata, either of which may be missing.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Caching.Bytes;

/// <summary>Cached bytes, with what is known about them.</summary>
public sealed class BinaryCacheItem(byte[]? bytes = null, CustomTable? metadata = null)
{
    public byte[]? Bytes { get; set; } = bytes;

    public CustomTable? Metadata { get; set; } = metadata;

    /// <summary>
    /// The attribute tells the compiler that Bytes is not null once this has returned false, so
    /// callers need no second check.
    /// </summary>
    [MemberNotNullWhen(false, nameof(Bytes))]
    public bool IsNullOrEmpty => StreamUtil.IsNullOrEmpty(Bytes);
}
