using System.Globalization;
using System.Text;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Json;

/// <summary>The growable text behind the JSON writer and reader, with a cursor for reading.</summary>
public sealed class StringBuffer(int capacity = 0)
{
    private char[] buffer = new char[capacity];

    /// <summary>The read cursor. Appending does not move it.</summary>
    public int Position { get; set; }

    public int Length { get; private set; }

    public int Capacity => buffer.Length;

    public ReadOnlySpan<char> Text => buffer.AsSpan(0, Length);

    /// <summary>The text from the cursor on.</summary>
    public ReadOnlySpan<char> Rest => buffer.AsSpan(Position, Length - Position);

    public void Append(char value)
    {
        EnsureSize(Length + 1);
        buffer[Length++] = value;
    }

    public void Append(ReadOnlySpan<char> value) => value.CopyTo(Extend(value.Length));

    /// <summary>Appends a number in the invariant culture.</summary>
    public void AppendNumber<T>(T value, ReadOnlySpan<char> format = default)
        where T : ISpanFormattable
    {
        const int longestNumber = 32;
        EnsureSize(Length + longestNumber);
        value.TryFormat(buffer.AsSpan(Length), out var written, format, NumberFormatInfo.InvariantInfo);
        Length += written;
    }

    /// <summary>Lengthens the text by <paramref name="count"/> units, for the caller to fill.</summary>
    public Span<char> Extend(int count)
    {
        EnsureSize(Length + count);
        Length += count;
        return buffer.AsSpan(Length - count, count);
    }

    public void EnsureSize(int requiredLength)
    {
        if (requiredLength > buffer.Length)
            Array.Resize(ref buffer, requiredLength + Math.Max(256, requiredLength / 10));
    }

    public void Clear() => Position = Length = 0;

    public void Set(string? value)
    {
        Clear();
        Append(value);
    }

    public void Set(Encoding encoding, ReadOnlySpan<byte> bytes)
    {
        Clear();
        EnsureSize(encoding.GetMaxCharCount(bytes.Length));
        Length = encoding.GetChars(bytes, buffer);
    }

    /// <summary>The unit at the cursor, or -1 at the end.</summary>
    public int Peek() => Position < Length ? buffer[Position] : -1;

    /// <summary>Takes the unit at the cursor; -1 at the end.</summary>
    public int Read() => Position < Length ? buffer[Position++] : -1;

    /// <summary>Takes <paramref name="count"/> units. They are valid until the text changes.</summary>
    public ReadOnlyMemory<char> Read(int count)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, Length - Position);
        Position += count;
        return buffer.AsMemory(Position - count, count);
    }

    public override string ToString() => new(Text);

    public byte[] ToBytes() => Encoding.UTF8.GetBytes(buffer, 0, Length);

    /// <summary>Ends <paramref name="stream"/> with the text as UTF-8, from its position on. The position stays.</summary>
    public void ToStream(ref BinaryStream stream)
    {
        stream.SetLength(stream.Position + Encoding.UTF8.GetByteCount(Text));
        Encoding.UTF8.GetBytes(Text, stream.Unread);
    }
}
