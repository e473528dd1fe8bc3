using Quelt.Framework.Net.Services.Errors;

namespace Quelt.Framework.Net.Services.Completions;

/// <summary>How providers report. Each of these calls the handler at once on the calling thread, and accepts a null one.</summary>
public static class RuntimeCompletionExt
{
    /// <summary>The value of the catch-all member in the error enumerations of the ads and store providers.</summary>
    private const int GeneralErrorCode = 3;

    public static void Dispatch<T, TErrorEnum>(
        this RuntimeCompletionHandler<T, TErrorEnum>? value,
        RuntimeCompletion<T, TErrorEnum> args
    )
        where TErrorEnum : struct, Enum => value?.Invoke(args);

    public static void DispatchSuccess<T, TErrorEnum>(this RuntimeCompletionHandler<T, TErrorEnum>? value, T? result)
        where TErrorEnum : struct, Enum => value?.Invoke(new(result));

    /// <summary>Reports the catch-all error of the ads and store providers; other providers must name a code.</summary>
    public static void DispatchError<T, TErrorEnum>(
        this RuntimeCompletionHandler<T, TErrorEnum>? value,
        Exception? ex,
        string? message
    )
        where TErrorEnum : struct, Enum =>
        value.DispatchError(ex, (TErrorEnum)Enum.ToObject(typeof(TErrorEnum), GeneralErrorCode), message);

    public static void DispatchError<T, TErrorEnum>(
        this RuntimeCompletionHandler<T, TErrorEnum>? value,
        Exception? ex,
        TErrorEnum error,
        string? message = null
    )
        where TErrorEnum : struct, Enum => value?.Invoke(new(error, ex, message));

    public static void DispatchError<T, TErrorEnum>(
        this RuntimeCompletionHandler<T, TErrorEnum>? value,
        TErrorEnum error,
        string? message = null
    )
        where TErrorEnum : struct, Enum => value?.Invoke(new(error, message ?? error.ToString()));

    public static void DispatchError<T, TErrorEnum>(
        this RuntimeCompletionHandler<T, TErrorEnum>? value,
        RuntimeCompletionError<TErrorEnum>? other
    )
        where TErrorEnum : struct, Enum => value?.Invoke(new(other));

    public static void DispatchError<T, TErrorEnum>(
        this RuntimeCompletionHandler<T, TErrorEnum>? value,
        ServiceError serviceError
    )
        where TErrorEnum : struct, Enum => value?.Invoke(new(serviceError, runtimeError: null));

    /// <summary>Passes on the runtime error of an inner operation. Its service error alone does not count.</summary>
    /// <returns>Whether there was one, in which case the caller must report nothing more.</returns>
    public static bool DispatchIfError<T, TOther, TErrorEnum>(
        this RuntimeCompletionHandler<T, TErrorEnum>? value,
        RuntimeCompletion<TOther, TErrorEnum> other
    )
        where TErrorEnum : struct, Enum
    {
        if (other.HasRuntimeError)
            value.DispatchError(other.RuntimeError);
        return other.HasRuntimeError;
    }

    /// <summary>Passes on a failed server call under the code <paramref name="err"/>.</summary>
    /// <returns>Whether the call failed, in which case the caller must report nothing more.</returns>
    public static bool DispatchIfError<T, TOther, TErrorEnum>(
        this RuntimeCompletionHandler<T, TErrorEnum>? value,
        CompletionArgs<TOther> other,
        TErrorEnum err
    )
        where TErrorEnum : struct, Enum
    {
        if (other.HasError)
            value?.Invoke(new(other.Error, new RuntimeCompletionError<TErrorEnum>(err)));
        return other.HasError;
    }
}
