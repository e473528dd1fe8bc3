/*
 * Holds the headers, error and result of a call, and writes the last two as a record; the headers
 * stay out of it. Subclasses inherit the storage and supply the reading.
 */
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services.Calls;

/// <summary>The answer to a remote call. This form is for writing; reading needs the result's type.</summary>
public class ServiceResponse : Serializable
{
    public HeaderTable? Headers { get; set; }

    public ServiceError? Error { get; set; }

    public object? Result { get; set; }

    /// <summary>True for an error too.</summary>
    public bool HasResult => Result is not null || Error is not null;

    public virtual void Clear() => (Headers, Error, Result) = (null, null, null);

    public override void Serialize(Builder builder)
    {
        builder.Write("error", Error);
        // Result is declared as object, so its runtime type has to be found here to reach the
        // matching overload of Write. Null matches no type pattern and goes to Payload.Write.
        switch (Result)
        {
            case CustomTable table:
                builder.Write("result", table);
                break;
            case CustomList list:
                builder.Write("result", list);
                break;
            case byte[] bytes:
                builder.Write("result", bytes, isObject: true);
                break;
            default:
                Payload.Write(builder, "result", Result);
                break;
        }
    }

    /// <summary>
    /// An override must not call this one, because it throws.
    /// </summary>
    public override void Deserialize(Parser parser) => throw ExceptionUtil.CreateNotSupported(this);
}
