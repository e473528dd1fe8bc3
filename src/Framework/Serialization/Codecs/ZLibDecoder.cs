namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Reads the DEFLATE stream inside zlib data. The caller skips the two header bytes.</summary>
public sealed class ZLibDecoder() : DeflateDecoder(doGZip: false);
