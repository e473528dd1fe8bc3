namespace Quelt.Framework.Serialization.Results;

/// <summary>The answer of a remote call that can fail in ways the caller must tell apart.</summary>
public interface IResult<TError>
    where TError : struct, Enum
{
    ResultError<TError>? Error { get; set; }
}
