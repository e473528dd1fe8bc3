using System.Net.Sockets;

namespace Quelt.Framework.Serialization.Wire;

// Moving bytes in and out.
public sealed partial class BinaryStream
{
    private const int ChunkSize = 1024;

    public override int ReadByte() => position < length ? buffer[position++] : -1;

    /// <summary>The next byte without moving on, or -1 at the end.</summary>
    public int PeakByte() => position < length ? buffer[position] : -1;

    public override int Read(byte[] buffer, int offset, int count)
    {
        ValidateRange(buffer, offset, count);
        return Read(buffer.AsSpan(offset, count));
    }

    public override int Read(Span<byte> buffer)
    {
        var count = Math.Min(buffer.Length, Remaining);
        Consume(count).CopyTo(buffer);
        return count;
    }

    /// <summary>The next bytes, valid until the next write; the position moves past them.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer are left.</exception>
    public ReadOnlySpan<byte> Consume(int count)
    {
        if ((uint)count > (uint)Remaining)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"Only {Remaining} bytes are left.");
        var bytes = Unread[..count];
        position += count;
        return bytes;
    }

    public override void WriteByte(byte value) => Reserve(1)[0] = value;

    /// <param name="count">-1 for the array's full length.</param>
    public override void Write(byte[] buffer, int offset, int count)
    {
        if (count == -1)
            count = buffer?.Length ?? 0;
        ValidateRange(buffer, offset, count);
        Write(buffer.AsSpan(offset, count));
    }

    public override void Write(ReadOnlySpan<byte> buffer) => buffer.CopyTo(Reserve(buffer.Length));

    /// <summary>Appends bytes of another stream, then rewinds.</summary>
    /// <param name="length">0 or less for all that the stream has.</param>
    public void WriteFrom(Stream stream, int length = 0)
    {
        for (var left = length > 0 ? length : StreamMaxLength; left > 0; )
        {
            var read = stream.Read(FreeTail(left));
            if (read == 0)
                break;
            this.length += read;
            left -= read;
        }
        SeekToBegin();
    }

    /// <summary>Appends bytes received from a socket, then rewinds. Ends early on an error or when the peer closes.</summary>
    /// <param name="length">0 or less to wait for some bytes and take all that have arrived.</param>
    /// <returns>The content's end minus the position at the call: for a fresh stream, the bytes received.</returns>
    public int WriteFrom(Socket socket, int length, out SocketError error)
    {
        var start = position;
        var left = length > 0 ? length : StreamMaxLength;
        do
        {
            var received = socket.Receive(FreeTail(left), SocketFlags.None, out error);
            if (error == SocketError.WouldBlock && length > 0)
            {
                socket.Poll(TimeSpan.FromSeconds(1), SelectMode.SelectRead);
                continue;
            }
            if (error != SocketError.Success || received == 0)
                break;
            this.length += received;
            left -= received;
        } while (length > 0 ? left > 0 : socket.Available > 0);

        SeekToBegin();
        return this.length - start;
    }

    /// <summary>Writes the whole content to another stream and rewinds that one.</summary>
    public void WriteTo(Stream stream, bool clearAfter = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(Content);
        if (stream.CanSeek)
            stream.Position = 0;
        if (clearAfter)
            SetLength(0);
    }

    /// <param name="count">0 or less for the rest of the content.</param>
    public byte[] ToArray(int offset = 0, int count = 0)
    {
        if (count > 0)
            return Content.Slice(offset, count).ToArray();
        if (offset > 0 && offset >= Length32)
            throw new ArgumentOutOfRangeException(nameof(count));
        return Content[offset..].ToArray();
    }

    /// <returns>The index in the buffer of the first occurrence within the content, or -1.</returns>
    public int IndexOf(ReadOnlySpan<byte> value) =>
        !value.IsEmpty && Content.IndexOf(value) is >= 0 and var index ? origin + index : -1;

    public void Reverse() => Content.Reverse();

    /// <summary>Makes room at the position and moves past it. The caller fills in every byte.</summary>
    public Span<byte> Reserve(int count)
    {
        var start = position;
        var end = start + count;
        if (end < start)
            throw new IOException("IO_StreamTooLong");
        if (end > length)
        {
            if (end > capacity)
                EnsureCapacity(end - origin);
            // A pooled buffer still holds an earlier payload beyond the content.
            if (start > length)
                buffer.AsSpan(length..start).Clear();
            length = end;
        }
        position = end;
        return buffer.AsSpan(start, count);
    }

    // Grows as bytes really arrive, so a length announced by a peer cannot size an allocation.
    private Span<byte> FreeTail(int wanted)
    {
        EnsureCapacity(Length32 + Math.Min(wanted, ChunkSize));
        return buffer.AsSpan(length, Math.Min(wanted, capacity - length));
    }
}
