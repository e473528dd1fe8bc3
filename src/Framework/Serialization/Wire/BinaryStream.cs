using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Pooling;

namespace Quelt.Framework.Serialization.Wire;

/// <summary>The pooled, growable byte buffer that carries every payload. One thread uses it at a time.</summary>
public sealed partial class BinaryStream : Stream, IPoolable, IDisposable
{
    public const int StreamMaxLength = int.MaxValue;

    private const int MinGrownCapacity = 256;

    public static readonly byte[] EmptyBytes = [];

    private byte[] buffer;
    private bool canWrite;

    // Indices into the buffer. Only a view over a caller's array has an origin above 0.
    private int origin;
    private int position;
    private int length;
    private int capacity;

    public BinaryStream()
    {
        buffer = new byte[DefaultCapacity];
        capacity = buffer.Length;
        canWrite = true;
    }

    /// <summary>A view over the array, which is not copied.</summary>
    public BinaryStream(byte[] buffer)
        : this(buffer, 0, buffer?.Length ?? 0) { }

    /// <summary>A view over part of the array, which is not copied.</summary>
    public BinaryStream(byte[]? buffer, int index, int count)
    {
        ValidateRange(buffer, index, count);
        this.buffer = buffer;
        origin = position = index;
        length = capacity = index + count;
    }

    public static int DefaultCapacity { get; set; } = 4096;

    /// <summary>In bytes. Larger streams are not pooled, so one huge message does not keep its buffer alive.</summary>
    public static int MaxReusableCapacity { get; set; } = 1_048_576;

    public PoolableMode Mode { get; set; }

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => canWrite;

    public override long Length => Length32;

    public override long Position
    {
        get => Position32;
        set => position = ToIndex(value);
    }

    public int Position32
    {
        get => position - origin;
        set => position = ToIndex(value);
    }

    /// <summary>Can be set within the capacity, after the bytes were filled in through <see cref="GetBuffer"/>.</summary>
    public int Length32
    {
        get => length - origin;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, Capacity);
            length = ToIndex(value);
        }
    }

    /// <summary>The number of bytes between the position and the end of the content.</summary>
    public int Remaining => Math.Max(0, length - position);

    /// <summary>The whole content, valid until the next write.</summary>
    public Span<byte> Content => buffer.AsSpan(origin, Length32);

    /// <summary>The content from the position on, valid until the next write.</summary>
    public Span<byte> Unread => position < length ? buffer.AsSpan(position, length - position) : default;

    public int Capacity
    {
        get => capacity - origin;
        set
        {
            if (value == Capacity)
                return;
            if (origin > 0)
                throw new NotSupportedException("BufferStream is not expandable!");
            ArgumentOutOfRangeException.ThrowIfLessThan(value, length);

            var replacement = new byte[value];
            Content.CopyTo(replacement);
            buffer = replacement;
            capacity = value;
        }
    }

    /// <summary>An empty stream from the pool, or a new one while no pool is registered. Dispose it once.</summary>
    public static BinaryStream GetFactory()
    {
        var stream = Take();
        if (stream.Position32 == 0)
            return stream;

        // Somebody went on writing after giving it back, and may do so again: leave it to them.
        Logger.WriteWarning("BinaryStream.GetFactory", stream.DescribeMisuse());
        stream = Take();
        if (stream.Position32 > 0)
        {
            Logger.WriteError("BinaryStream.GetFactory", stream.DescribeMisuse());
            stream.Reset();
        }
        return stream;

        static BinaryStream Take() => InstanceProvider.TryGet<BinaryStream>() ?? new BinaryStream();
    }

    public static bool IsNullOrEmpty([NotNullWhen(false)] BinaryStream? stream) => stream is not { Length32: > 0 };

    public static bool IsNotNullOrEmpty([NotNullWhen(true)] BinaryStream? stream) => !IsNullOrEmpty(stream);

    /// <summary>The storage itself, which may be longer than the content.</summary>
    public byte[] GetBuffer() => buffer;

    /// <returns>Whether the buffer was replaced.</returns>
    public bool EnsureCapacity(int length)
    {
        if (length < 0 || length > StreamMaxLength - origin)
            throw new ArgumentOutOfRangeException(
                nameof(length),
                length,
                "Specified argument was out of the range of valid values"
            );
        if (length <= Capacity)
            return false;

        long needed = Math.Max(length, MinGrownCapacity);
        Capacity = (int)Math.Max(needed, Math.Min((needed + needed / 5) & ~7, Array.MaxLength));
        return true;
    }

    /// <summary>Growing does not clear the new bytes: the caller fills them through <see cref="GetBuffer"/>.</summary>
    public override void SetLength(long value)
    {
        var end = ToIndex(value);
        EnsureCapacity((int)value);
        length = end;
        position = Math.Min(position, end);
    }

    public void SetLength(int value, bool seekToBegin)
    {
        SetLength(value);
        if (seekToBegin)
            SeekToBegin();
    }

    /// <returns>The new position as an index into the buffer.</returns>
    public override long Seek(long offset, SeekOrigin so)
    {
        var target = so switch
        {
            SeekOrigin.Begin => origin + offset,
            SeekOrigin.Current => position + offset,
            SeekOrigin.End => length + offset,
            _ => throw new ArgumentException("InvalidSeekOrigin", nameof(so)),
        };
        if (target < origin)
            throw new IOException("IO_SeekBeforeBegin");
        return position = ToIndex(target - origin);
    }

    public void SeekToBegin() => position = origin;

    public override void Flush() { }

    /// <summary>Gives a pooled stream back. Any other stream is left as it is.</summary>
    // Stream.Dispose is not virtual; hiding it and implementing IDisposable again is what makes "using" come here.
    public new void Dispose()
    {
        if (Mode == PoolableMode.None)
            return;
        if (canWrite && capacity <= MaxReusableCapacity)
            InstanceProvider.Release(this);
        else
            InstanceProvider.Remove(this);
    }

    public void Reset()
    {
        canWrite = true;
        origin = position = length = 0;
        Encoding = null;
    }

    public void Free()
    {
        Reset();
        buffer = EmptyBytes;
        capacity = 0;
    }

    /// <summary>Reached when a reader or writer closes the stream it wraps: the stream leaves its pool for good.</summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing && Mode == PoolableMode.Poolable)
        {
            InstanceProvider.Remove(this);
            Mode = PoolableMode.None;
        }
        base.Dispose(disposing);
    }

    private static void ValidateRange([NotNull] byte[]? buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (buffer.Length - offset < count)
            throw new ArgumentException("InvalidOffLen");
    }

    private int ToIndex(long value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, StreamMaxLength - origin);
        return origin + (int)value;
    }

    // The content is left out: it may be a request with its session id.
    private string DescribeMisuse() =>
        $"Position of retrieved BinaryStream is != 0. Pos: {position} Origin: {origin} Length: {length}";
}
