/*
 * Describes a failed call by type, code and message, which are serialized, and by a local
 * exception, which appears only in the log text from FormatToError.
 */
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Net.Services.Errors;

/// <summary>The error of a failed remote call.</summary>
public sealed class ServiceError : Serializable
{
    public ServiceError() { }

    public ServiceError(ServiceErrorType type, string? code, string? message = null) =>
        (Type, Code, Message) = (type, code, message);

    /// <summary>
    /// The message is the type's name, such as "Offline"; the exception's own text is reached
    /// through Ex.
    /// </summary>
    public ServiceError(ServiceErrorType type, string? code, Exception exception)
        : this(type, code, type.ToString()) => Ex = exception;

    public ServiceErrorType Type { get; private set; }

    /// <summary>A short upper-case name, such as "SESSION-EMPTY".</summary>
    public string? Code { get; private set; }

    public string? Message { get; private set; }

    /// <summary>What went wrong on the client; it does not travel.</summary>
    public Exception? Ex { get; }

    public override void Serialize(Builder builder)
    {
        builder.Write("type", Type);
        // The comparison is strict: a record of exactly this version has no code. Deserialize must
        // use the same test.
        if (builder.Version > DefaultVersionInfo.V040400)
            builder.Write("code", Code);
        builder.Write("message", Message);
    }

    public override void Deserialize(Parser parser)
    {
        Type = parser.ReadEnum<ServiceErrorType>("type");
        if (parser.Version > DefaultVersionInfo.V040400)
            Code = parser.ReadString("code");
        Message = parser.ReadString("message");
    }

    public string FormatToError() => ErrorText.Of([$"Type: {Type}", $"Code: {Code}", $"Message: {Message}"], Ex);

    public string ToLogMessage() => FormatToError();

    /// <summary>
    /// Without a code the message is dropped too. With one, the text reads like "SessionEmpty -
    /// SESSION-EMPTY - text".
    /// </summary>
    public override string ToString() => Code is null ? Type.ToString() : $"{Type} - {Code} - {Message}";
}
