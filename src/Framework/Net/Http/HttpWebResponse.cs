/*
 * Reads a complete response into memory and exposes its status, headers and body. Create is the
 * way in: it runs ReadStatus, ReadHeaders and, where the status calls for a body, ReadBody, in
 * that order because all three draw on the same HttpResponseReader. The response owns the body's
 * stream until Dispose, and GetResponseStream gives callers copies. A gzipped body is unpacked
 * before Create returns.
 */
using System.Globalization;
using System.Net;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Http;

/// <summary>One HTTP/1.1 response whose body has a Content-Length and may be gzipped. There is no chunked coding.</summary>
public sealed class HttpWebResponse : IDisposable
{
    /// <summary>
    /// Applies to Content-Length as sent, which for a gzipped body is the packed size.
    /// </summary>
    public const int MaxBodyBytes = 64 * 1024 * 1024;

    private BinaryStream? responseStream;

    private HttpWebResponse() { }

    public HttpStatusCode StatusCode { get; private set; } = HttpStatusCode.OK;

    public HeaderTable Headers { get; } = new();

    /// <summary>The length of the body once it is decompressed.</summary>
    public int ContentLength => Headers.ContentLength;

    public string? ContentEncoding => Headers.ContentEncoding;

    /// <summary>
    /// Stays true after the body has been unpacked, as the header is left in place.
    /// </summary>
    public bool IsGzipped => ContentEncoding?.Contains("gzip", StringComparison.OrdinalIgnoreCase) == true;

    public bool HasBody => responseStream is not null;

    /// <summary>
    /// Reads a response, or closes the connection and throws. A plain connection refuses every status but 200, 302
    /// and 304; a secure one returns them all.
    /// </summary>
    public static HttpWebResponse Create(ICommunicator communicator)
    {
        var response = new HttpWebResponse();
        try
        {
            var reader = new HttpResponseReader(communicator);
            response.ReadStatus(reader, acceptAny: communicator is IHttpsCommunicator);
            response.ReadHeaders(reader);
            if (
                response.StatusCode
                is >= HttpStatusCode.OK
                    and not (HttpStatusCode.NoContent or HttpStatusCode.Found or HttpStatusCode.NotModified)
            )
                response.ReadBody(reader);
            return response;
        }
        catch (Exception error)
        {
            response.Dispose();
            // Reported without a rethrow, so that the throw below keeps the exception's own stack
            // trace.
            communicator.RaiseError(error, rethrow: false);
            throw;
        }
    }

    public string GetHeader(string? name) => string.IsNullOrEmpty(name) ? "" : Headers[name.Trim()] ?? "";

    public void AddHeader(string? name, string value)
    {
        if (!string.IsNullOrEmpty(name))
            Headers[name.Trim()] = value.Trim();
    }

    /// <summary>A copy of the body, which the caller disposes.</summary>
    public BinaryStream GetResponseStream()
    {
        var copy = BinaryStream.GetFactory();
        responseStream?.WriteTo(copy, clearAfter: false);
        return copy;
    }

    public void Dispose()
    {
        responseStream?.Dispose();
        responseStream = null;
    }

    private void ReadStatus(HttpResponseReader reader, bool acceptAny)
    {
        // "HTTP/1.1 404 Not Found" splits into the version, 404 and "Not Found", the limit of
        // three keeping the reason whole. A plain connection needs that third part, because the
        // refusal below quotes it; a secure one does without.
        var parts = reader.ReadLines(untilEmpty: false)?[0].Split(' ', 3) ?? [];
        if (parts.Length < (acceptAny ? 2 : 3) || !Enum.TryParse(parts[1], out HttpStatusCode status))
            throw new HttpException("Could not read http response status!");

        StatusCode = status;
        if (!acceptAny && status is not (HttpStatusCode.OK or HttpStatusCode.Found or HttpStatusCode.NotModified))
            throw new HttpException(
                status,
                $"Did not receive HttpStatusCode.OK! HttpStatus code: {status} ; Response Message: {parts[2]}"
            );
    }

    private void ReadHeaders(HttpResponseReader reader)
    {
        var lines =
            reader.ReadLines(untilEmpty: true)
            ?? throw new HttpException(StatusCode, "Could not read http response headers!");
        foreach (var line in lines)
        {
            // Splits at the first colon alone, so a value may hold colons. The empty line that
            // closes the headers has none and is skipped.
            if (line.Split(':', 2) is [var name, var value])
                AddHeader(name, value);
        }

        // A missing length passes this check, while text or a number too large for an int, such as
        // 3000000000, fails it.
        if (
            Headers[HttpKnownHeaderNames.ContentLength] is { } length
            && !int.TryParse(length, CultureInfo.InvariantCulture, out _)
        )
            throw new HttpException("Error parsing content length http header!");
    }

    private void ReadBody(HttpResponseReader reader)
    {
        // Zero is refused too, so a 200 without a body raises an exception that carries status
        // 200.
        if (ContentLength is < 1 or > MaxBodyBytes)
            throw new HttpException(StatusCode, "Could not read contentLenght of HttpResponse from http headers!");

        responseStream = BinaryStream.GetFactory();
        // The length is set first, so that the buffer has room for the span taken from it.
        responseStream.SetLength(ContentLength, seekToBegin: true);
        reader.ReadBody(responseStream.GetBuffer().AsSpan(0, ContentLength));
        if (!IsGzipped)
            return;

        // The packed stream moves to this local before the field is replaced. If Decompress
        // throws, the using releases the one and the handler in Create the other.
        using var compressed = responseStream;
        responseStream = BinaryStream.GetFactory();
        CompressionUtil.Decompress(compressed, responseStream, deflate: false);
        Headers.ContentLength = responseStream.Length32;
    }
}
