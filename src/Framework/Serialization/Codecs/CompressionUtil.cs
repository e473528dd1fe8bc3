using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Serialization.Codecs.Inflating;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Codecs;

/// <summary>The one entry to compression, safe on any thread. Gzip unless "deflate" asks for a bare stream; no input gives no output.</summary>
public static class CompressionUtil
{
    private const int ZlibHeaderSize = 2;

    /// <summary>Request bodies of at least this size are compressed.</summary>
    public static int ThresholdBytes { get; set; } = 1024;

    public static Collection<string> ExtensionTypes => Collection<string>.Empty;

    public static bool IsGzipped(byte[]? value) => value is [GZip.Id1, GZip.Id2, ..];

    /// <summary>Compresses the input's unread bytes, without moving its position.</summary>
    public static void Compress(BinaryStream? input, BinaryStream output, bool deflate = false)
    {
        if (BinaryStream.IsNullOrEmpty(input))
            return;
        using var encoder = GetEncoder(deflate);
        encoder.Compress(input, output);
    }

    public static void Compress(byte[]? input, BinaryStream output, bool deflate = false) =>
        Compress(View(input), output, deflate);

    public static byte[] Compress(BinaryStream? input, bool deflate = false)
    {
        using var output = BinaryStream.GetFactory();
        Compress(input, output, deflate);
        return output.ToArray();
    }

    public static byte[] Compress(byte[]? input, bool deflate = false) => Compress(View(input), deflate);

    /// <summary>Decompresses from the input's position to the output's position.</summary>
    /// <exception cref="GZipException">The data is damaged, cut short or larger than <see cref="DeflateDecoder.MaxOutputLength"/>.</exception>
    public static void Decompress(BinaryStream? input, BinaryStream output, bool deflate = false)
    {
        if (BinaryStream.IsNullOrEmpty(input))
            return;
        using var decoder = GetDecorer(deflate);
        decoder.Decompress(input, output);
    }

    /// <inheritdoc cref="Decompress(BinaryStream, BinaryStream, bool)"/>
    public static void Decompress(byte[]? input, BinaryStream output, bool deflate = false) =>
        Decompress(View(input), output, deflate);

    /// <inheritdoc cref="Decompress(BinaryStream, BinaryStream, bool)"/>
    public static byte[] Decompress(byte[]? input, bool deflate = false)
    {
        using var output = BinaryStream.GetFactory();
        Decompress(input, output, deflate);
        return output.ToArray();
    }

    /// <summary>Neither the zlib header nor the Adler-32 trailer is checked.</summary>
    public static void DecompressZlib(BinaryStream? input, BinaryStream output)
    {
        if (input is not { Length32: > ZlibHeaderSize })
            return;
        input.Position32 = ZlibHeaderSize;
        using var decoder = Take<ZLibDecoder>();
        decoder.Decompress(input, output);
    }

    public static DeflateEncoder GetEncoder(bool deflate) => deflate ? Take<DeflateEncoder>() : Take<GZipEncoder>();

    public static DeflateDecoder GetDecorer(bool deflate) => deflate ? Take<DeflateDecoder>() : Take<GZipDecoder>();

    // Only the gzip codecs are used often enough to have pools.
    private static T Take<T>()
        where T : Poolable, new() => InstanceProvider.TryGet<T>() ?? new T();

    private static BinaryStream? View(byte[]? bytes) => bytes is null ? null : new BinaryStream(bytes);
}
