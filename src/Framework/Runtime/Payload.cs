using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime;

/// <summary>The payload of a routed message: a record if its type was registered when it was read, else a raw value.</summary>
internal static class Payload
{
    public static Unknown AsUnknown(object? payload) =>
        payload switch
        {
            null => Unknown.Empty,
            Unknown raw => raw,
            _ => new Unknown(payload.ToString()),
        };

    public static void Write(Builder builder, string name, object? payload)
    {
        if (payload is Unknown raw)
            builder.Write(name, raw);
        else
            builder.Write(name, payload as ISerializable);
    }
}
