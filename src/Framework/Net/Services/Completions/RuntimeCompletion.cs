/*
 * Carries the outcome of a provider's operation in properties that only the constructors set. The
 * constructor chosen decides which of result, runtime error and service error are present; the Has
 * properties test them for null, and ToLogMessage prints those it finds.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Net.Services.Errors;

namespace Quelt.Framework.Net.Services.Completions;

/// <summary>The outcome of a provider's operation: a result, or the provider's error, the server's, or both.</summary>
public sealed class RuntimeCompletion<T, TErrorEnum>
    where TErrorEnum : struct, Enum
{
    public RuntimeCompletion(T? result) => Result = result;

    /// <summary>An error whose message is the name of its code.</summary>
    public RuntimeCompletion(TErrorEnum errorCode, Exception? ex = null)
        : this(errorCode, ex, errorCode.ToString()) { }

    public RuntimeCompletion(TErrorEnum errorCode, string? message, int statusCode = 0) =>
        RuntimeError = new(errorCode, null, statusCode, message);

    public RuntimeCompletion(TErrorEnum errorCode, Exception? ex, string? message) =>
        RuntimeError = new(errorCode, ex, 0, message);

    /// <summary>
    /// A null error leaves HasError false.
    /// </summary>
    public RuntimeCompletion(RuntimeCompletionError<TErrorEnum>? runtimeError) => RuntimeError = runtimeError;

    /// <summary>
    /// The chained constructor builds the runtime error first, so HasRuntimeError is true even when
    /// serviceError is null.
    /// </summary>
    public RuntimeCompletion(ServiceError? serviceError, TErrorEnum errorCode, string? message)
        : this(errorCode, message) => ServiceError = serviceError;

    public RuntimeCompletion(ServiceError? serviceError, RuntimeCompletionError<TErrorEnum>? runtimeError) =>
        (ServiceError, RuntimeError) = (serviceError, runtimeError);

    public T? Result { get; }

    public RuntimeCompletionError<TErrorEnum>? RuntimeError { get; }

    public ServiceError? ServiceError { get; }

    /// <summary>Always true when the result is a value type, even after an error.</summary>
    [MemberNotNullWhen(true, nameof(Result))]
    public bool HasResult => Result is not null;

    [MemberNotNullWhen(true, nameof(RuntimeError))]
    public bool HasRuntimeError => RuntimeError is not null;

    [MemberNotNullWhen(true, nameof(ServiceError))]
    public bool HasServiceError => ServiceError is not null;

    /// <summary>
    /// Test this, not HasResult, to tell failure from success: after an error an int result is 0
    /// and still counts as a result.
    /// </summary>
    public bool HasError => HasRuntimeError || HasServiceError;

    /// <summary>
    /// Without a runtime error this is the enumeration's zero value, which may also be a real code,
    /// so check HasRuntimeError first.
    /// </summary>
    public TErrorEnum RuntimeErrorType => RuntimeError?.Type ?? default;

    public string ToLogMessage()
    {
        List<string> lines = [];
        if (HasRuntimeError)
            lines.Add($"RuntimeError: {RuntimeError.ToLogMessage()}");
        if (HasServiceError)
            lines.Add($"ServiceError: {ServiceError.ToLogMessage()}");
        // The invariant culture keeps numbers and dates in one form, whatever the device's
        // language.
        if (HasResult)
            lines.Add(FormattableString.Invariant($"Result: {Result}"));
        return ErrorText.Of(lines);
    }
}
