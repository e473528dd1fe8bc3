/*
 * Pairs an enumeration value with an optional message and carries both as the fields "type" and
 * "message".
 */
namespace Quelt.Framework.Serialization.Results;

/// <summary>What went wrong in a remote call: a kind, and a message for people.</summary>
public class ResultError<TErrorEnum>(TErrorEnum type, string? message) : Serializable
    where TErrorEnum : struct, Enum
{
    /// <summary>
    /// Lets a reader create the object first and have Deserialize fill it.
    /// </summary>
    public ResultError()
        : this(default, null) { }

    public ResultError(TErrorEnum type)
        : this(type, type.ToString()) { }

    public TErrorEnum Type { get; private set; } = type;

    public string? Message { get; set; } = message;

    public bool Is(TErrorEnum value) => EqualityComparer<TErrorEnum>.Default.Equals(Type, value);

    /// <summary>
    /// An empty message is not null, so it still leaves the trailing " - ".
    /// </summary>
    public override string ToString() => Message is null ? Type.ToString() : $"{Type} - {Message}";

    public override void Serialize(Builder builder)
    {
        builder.Write("type", Type);
        builder.Write("message", Message);
    }

    public override void Deserialize(Parser parser)
    {
        Type = parser.ReadEnum<TErrorEnum>("type");
        Message = parser.ReadString("message");
    }
}
