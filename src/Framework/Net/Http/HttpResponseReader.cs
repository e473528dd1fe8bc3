/*
 * Parses a response in the order it arrives: the constructor prepares the stream, ReadLines takes
 * the status line and then the headers, and ReadBody fills a span sized from those headers. On a
 * plain communicator the stream can run dry and Receive is asked for more; on a secure one the
 * stream is simply read, and its end is final.
 */
using System.Text;
using Quelt.Framework.Net.Sockets;

namespace Quelt.Framework.Net.Http;

/// <summary>Takes a response's lines and body from a communicator, waiting on the socket only while bytes are lacking.</summary>
internal sealed class HttpResponseReader
{
    private const int MaxReadRetries = 3;
    private const int MaxHeadBytes = 64 * 1024;

    private readonly ICommunicator communicator;
    private readonly Stream stream;
    private readonly bool buffered;
    /// <summary>
    /// Runs on across calls, so the status line and the headers share one budget of 65,536 reads,
    /// dry ones included.
    /// </summary>
    private int headBytes;

    public HttpResponseReader(ICommunicator communicator)
    {
        this.communicator = communicator;
        buffered = communicator is not IHttpsCommunicator;
        communicator.Reset();
        communicator.Receive(0);
        stream = communicator.GetStream() ?? throw new HttpException("Could not read response!");
    }

    /// <summary>One line, or all up to an empty one; null when they do not arrive.</summary>
    public List<string>? ReadLines(bool untilEmpty)
    {
        List<string> lines = [];
        var line = new StringBuilder();
        var retries = 0;
        while (headBytes++ < MaxHeadBytes)
        {
            var next = stream.ReadByte();
            if (next < 0)
            {
                // The retry count is not cleared when bytes arrive: one call survives three dry
                // reads and gives up at the fourth.
                if (!buffered || ++retries > MaxReadRetries)
                    break;
                communicator.Receive(0);
            }
            else if (next == '\n')
            {
                lines.Add(line.ToString());
                if (!untilEmpty || line.Length == 0)
                    return lines;
                line.Clear();
            }
            else if (next != '\r')
            {
                line.Append((char)next);
            }
        }
        return null;
    }

    public void ReadBody(Span<byte> body)
    {
        // With 300 unread bytes of a 1000-byte body, missing is 700.
        if (buffered && body.Length - (stream.Length - stream.Position) is > 0 and var missing)
            communicator.Receive(missing);

        var complete = stream.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) == body.Length;
        // On a plain connection, bytes left over after the body are an error too.
        if (buffered && (!complete || stream.Position != stream.Length))
            throw new ArgumentException($"Could not read expected data size of {body.Length}! ");
        if (!complete)
            throw new HttpException("Could not read response data!");
    }
}
