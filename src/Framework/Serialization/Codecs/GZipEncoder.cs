namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Writes one gzip member.</summary>
public sealed class GZipEncoder() : DeflateEncoder(doGZip: true);
