/*
 * Keeps a result undecoded, together with the version and format it was read with, so that
 * GetResult can decode it later by the same rules. Deserialize therefore has to run before
 * GetResult.
 */
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Net.Services.Calls;

/// <summary>An answer whose result stays raw until someone names its type.</summary>
public sealed class ServiceUnknownResponse : ServiceResponse
{
    private int version;
    private ContentFormat format;
    private object? resultValue;

    public string? ResultString => (Result as Unknown)?.ToString();

    public byte[]? ResultBytes => Result as byte[];

    /// <summary>Parses at the first call only.</summary>
    public T? GetResult<T>()
    {
        // The first T wins: a later call with another type gets the stored object, and the cast
        // throws if it does not fit.
        resultValue ??= ResultBytes is { } bytes
            ? Serializer.From<T>(format, bytes, version)
            : Serializer.From<T>(format, ResultString, version);
        return (T?)resultValue;
    }

    public override void Serialize(Builder builder)
    {
        (version, format) = (builder.Version, builder.Format);
        base.Serialize(builder);
    }

    public override void Deserialize(Parser parser)
    {
        (version, format) = (parser.Version, parser.Format);
        Error = parser.Read<ServiceError>("error");
        // JSON leaves an Unknown and other formats leave bytes, which is how GetResult picks its
        // source.
        Result = format == ContentFormat.Json ? parser.ReadUnknown("result") : parser.ReadBytes("result");
    }
}
