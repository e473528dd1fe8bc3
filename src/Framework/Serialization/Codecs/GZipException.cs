namespace Quelt.Framework.Serialization.Codecs;

/// <summary>Compressed data is damaged, cut short or too large. The message is a short fixed key.</summary>
public sealed class GZipException(string? message = null, Exception? innerException = null)
    : Exception(message, innerException);
