using System.Diagnostics.CodeAnalysis;

namespace Quelt.Framework.Serialization.Results;

/// <summary>The base of typed results. A subclass writes and reads its own fields after calling the base.</summary>
/// <typeparam name="TResult">The concrete result class itself.</typeparam>
/// <typeparam name="TErrorEnum">A byte-sized enumeration in which 0 means no error.</typeparam>
public abstract class Result<TResult, TErrorEnum> : Serializable, IResult<TErrorEnum>
    where TErrorEnum : struct, Enum
{
    public ResultError<TErrorEnum>? Error { get; set; }

    [MemberNotNullWhen(true, nameof(Error))]
    public bool HasError => Error is not null && !Error.Is(default);

    /// <summary>Sets the error, or clears it when <paramref name="type"/> is 0. The message defaults to the type's name.</summary>
    public void SetError(TErrorEnum type, string? message = null) =>
        Error = type.Equals(default(TErrorEnum))
            ? null
            : new(type, string.IsNullOrEmpty(message) ? type.ToString() : message);

    public override void Serialize(Builder builder) => builder.Write("error", Error);

    public override void Deserialize(Parser parser) => Error = parser.Read<ResultError<TErrorEnum>>("error");
}
