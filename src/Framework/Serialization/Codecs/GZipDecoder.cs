namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Reads the first member of gzip data, and checks its CRC-32 and size.</summary>
public sealed class GZipDecoder() : DeflateDecoder(doGZip: true);
