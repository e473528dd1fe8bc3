/*
 * Checks BinaryStream at byte level: frame headers, growth, reuse, views over an array, line
 * reading and reads from a socket. Each test builds its own stream and compares hexadecimal text
 * or positions, so byte order and the read position are part of what is pinned. The stream has one
 * position for reading and writing, which is why tests move it back before they read.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Wire;

public class BinaryStreamTests
{
    [Fact]
    public void A_frame_header_is_written_over_the_start()
    {
        var stream = new BinaryStream();
        // 300 is 0x12C, written low byte first in three bytes as 2c 01 00; the fourth byte is the
        // op code.
        stream.WriteHeader(300, OpCodes.Message);
        Assert.Equal("2c010000", stream.ToHexaString());

        stream.WriteString("ab");
        // Replaces the four header bytes and keeps the payload behind them, whose Base64 form is
        // YWI=. The position is then 0, ready for sending or reading from the start.
        stream.WriteHeader(2, OpCodes.HandlerMessage, seekToBegin: true);
        Assert.Equal(("[2][HandlerMessage]YWI=", 0), (stream.ToMessageString(), stream.Position32));
    }

    [Fact]
    public void A_length_beyond_24_bits_is_refused_but_a_pong_keeps_the_low_bits_of_its_id()
    {
        var stream = new BinaryStream();
        // 0x1000000 is the first value that needs a 25th bit. The refused call writes nothing, as
        // the four bytes checked below are the whole stream.
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.WriteHeader(0x1000000, OpCodes.Message));
        // Only the low 24 bits, 0x000102, are kept, giving 02 01 00 before the op code 02.
        stream.WriteHeader(0x7F000102, OpCodes.Pong);
        Assert.Equal("02010002", stream.ToHexaString());
    }

    [Fact]
    public void Numbers_survive_growth()
    {
        var stream = new BinaryStream();
        stream.Write(new byte[4097]);
        // The 815 spare bytes hold the ten written next without growing again.
        Assert.Equal(4912, stream.Capacity);

        stream.Write(1.5);
        stream.WriteBE((short)1);
        stream.Position = 4097;
        Assert.Equal("000000000000F83F0001", Convert.ToHexString(stream.Unread));
        // The short was written high byte first as 00 01 but is read low byte first, hence 256.
        Assert.Equal((1.5, 256), (stream.ReadDouble(), stream.ReadInt16()));
    }

    [Fact]
    public void An_earlier_payload_cannot_be_read_through_a_reused_buffer()
    {
        var stream = new BinaryStream();
        stream.WriteString("secret session");
        stream.Reset();

        // Two bytes are now valid though the buffer held fourteen before. Reading four must fail
        // and not fall back on the old text.
        stream.Write((short)1);
        stream.SeekToBegin();
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.ReadInt32());

        // Moving past the end leaves a gap at bytes 2 and 3, which must come out as zeros and not
        // as old content.
        stream.Position = 4;
        stream.WriteByte(2);
        Assert.Equal("0100000002", stream.ToHexaString());
    }

    [Fact]
    public void A_view_stays_inside_its_part_of_the_array()
    {
        // The view covers 2, 3 and 4. ToArray does not move the position, so the Read after it
        // still gets all three.
        var view = new BinaryStream([1, 2, 3, 4, 5], 1, 3);
        Assert.Equal([3, 4], view.ToArray(1));
        Assert.Equal(3, view.Read(new byte[9]));
        Assert.Throws<IOException>(() => view.Seek(-4, SeekOrigin.End));
        Assert.Throws<NotSupportedException>(() => view.WriteByte(0));
    }

    /// <summary>
    /// A line that is found leaves the position behind its terminator: 3 + 2 = 5. An empty line or
    /// a missing terminator gives null and an error, with the position unmoved. With checkChars the
    /// space is dropped and reported as an error, yet the line is still returned.
    /// </summary>
    [Theory]
    [InlineData("RQ1\r\nxyz", false, "RQ1", false, 5)]
    [InlineData("a b\r\n", true, "ab", true, 5)]
    [InlineData("\r\nxyz", false, null, true, 0)]
    [InlineData("xyz", false, null, true, 0)]
    public void Lines_are_read_up_to_the_terminator(
        string content,
        bool checkChars,
        string? line,
        bool error,
        int position
    )
    {
        var stream = new BinaryStream(Encoding.ASCII.GetBytes(content));
        // Tuple elements are evaluated left to right, so hasError and the position are read after
        // ReadString has run.
        Assert.Equal(
            (line, error, position),
            (stream.ReadString(NetUtil.HEADER_DELIMITER, checkChars, out var hasError), hasError, stream.Position32)
        );
    }

    [Fact]
    public void Only_streams_of_a_modest_size_keep_their_buffer_when_given_back()
    {
        var large = BinaryStream.GetFactory();
        large.SetLength(BinaryStream.MaxReusableCapacity + 1);
        ((IDisposable)large).Dispose();
        Assert.Equal(0, large.Capacity);
    }

    [Theory, InlineData(0, 2048), InlineData(1500, 1500)]
    public void A_socket_read_ends_with_what_has_arrived_or_was_asked_for(int length, int expected)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var sender = new Socket(SocketType.Stream, ProtocolType.Tcp);
        sender.Connect(listener.LocalEndpoint);
        using var receiver = listener.AcceptSocket();
        receiver.ReceiveTimeout = 5000;
        sender.Send(new byte[2048]);
        // Send can return before the bytes reach the receiver. Without this wait, the read with
        // length 0, which takes whatever has arrived, could end short of 2048.
        Assert.True(SpinWait.SpinUntil(() => receiver.Available == 2048, 5000));

        Assert.Equal(
            (expected, SocketError.Success),
            (new BinaryStream().WriteFrom(receiver, length, out var error), error)
        );
    }
}
