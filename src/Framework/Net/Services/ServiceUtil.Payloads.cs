using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services;

// A payload, in both directions, is one header line and then the body, which may be compressed.
public static partial class ServiceUtil
{
    /// <param name="parameters">Options for the writer of the request's arguments.</param>
    /// <param name="bytesLengthOriginal">What the payload's size would be without compression.</param>
    public static byte[] CreateRequest(
        HeaderTable headers,
        ServiceRequest? request,
        CustomTable? parameters,
        out int bytesLengthOriginal
    )
    {
        ArgumentNullException.ThrowIfNull(headers);
        var arguments = request?.Parameters is { } values ? new CustomList(values) : CustomList.Empty;
        var body =
            request?.ParametersBytes ?? Serializer.To(arguments, headers.ContentFormat, headers.Version, parameters);
        headers.GZip = headers.GZipEnabled && body.Length >= CompressionUtil.ThresholdBytes;

        using var payload = BinaryStream.GetFactory();
        headers.WriteTo(payload, NetUtil.HEADER_DELIMITER);
        bytesLengthOriginal = payload.Length32 + body.Length;
        if (headers.GZip)
            CompressionUtil.Compress(body, payload);
        else
            payload.Write(body);
        return payload.ToArray();
    }

    /// <summary>Moves the header line's entries into the message's headers, and leaves its stream at the plain body.</summary>
    public static void CreateResponse(int version, ref Message message)
    {
        if (message is not { Headers: { } headers, Stream: { } stream })
            return;

        if (version < DefaultVersionInfo.V040000)
        {
            if (string.Equals(headers.ContentEncoding, "gzip", StringComparison.OrdinalIgnoreCase))
                message.Stream = Decompress(stream);
            return;
        }

        headers.InsertRange(stream.ReadString(NetUtil.HEADER_DELIMITER, checkChars: false, out _));
        if (headers.CryptoKey is { Length: > 0 } key && !CryptoUtil.Decode(key, stream, out var error))
            throw new ApplicationException($"Decrypt request error!\r\n{error}");
        if (headers.GZip)
            message.Stream = Decompress(stream);
    }

    /// <summary>Trades the stream for one with the same bytes before its position and the inflated body after it.</summary>
    private static BinaryStream Decompress(BinaryStream packed)
    {
        var bodyStart = packed.Position32;
        var plain = BinaryStream.GetFactory();
        try
        {
            plain.Write(packed.Content[..bodyStart]);
            CompressionUtil.Decompress(packed, plain);
        }
        catch
        {
            plain.Dispose();
            throw;
        }

        plain.Position32 = bodyStart;
        packed.Dispose();
        return plain;
    }
}
