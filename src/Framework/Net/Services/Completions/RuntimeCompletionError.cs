using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Services.Completions;

/// <summary>A provider's error, with a code from that provider's own enumeration.</summary>
public sealed class RuntimeCompletionError<TErrorEnum> : Serializable
    where TErrorEnum : struct, Enum
{
    public RuntimeCompletionError() { }

    public RuntimeCompletionError(TErrorEnum type)
        : this(type, null, 0, type.ToString()) { }

    public RuntimeCompletionError(TErrorEnum type, Exception? exception, int statusCode, string? message) =>
        (Type, Exception, StatusCode, Message) = (type, exception, statusCode, message);

    public TErrorEnum Type { get; private set; }

    /// <summary>Not part of the record.</summary>
    public Exception? Exception { get; }

    /// <summary>A number from the failing operation, such as a native call's return code; zero when there is none.</summary>
    public int StatusCode { get; private set; }

    public string? Message { get; set; }

    public string ToLogMessage() =>
        ErrorText.Of([$"Type: {Type}", $"Message: {Message}", $"StatusCode: {StatusCode}"], Exception);

    public override void Serialize(Builder builder)
    {
        builder.Write("type", Type);
        builder.Write("message", Message);
        builder.Write("statusCode", StatusCode);
    }

    public override void Deserialize(Parser parser)
    {
        Type = parser.ReadEnum<TErrorEnum>("type");
        Message = parser.ReadString("message");
        StatusCode = parser.ReadInt32("statusCode");
    }
}
