using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Diagnostics.Measuring;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services.Completions;

/// <summary>The outcome of a remote call. One object serves all attempts of the call.</summary>
public class CompletionArgs<T>(ServiceRequestStats? requestStats, ServiceError? error, T? result)
{
    private ServiceRequestStats? requestStats = requestStats;

    public CompletionArgs(ServiceError? error, T? result)
        : this(null, error, result) { }

    public ServiceError? Error { get; private set; } = error;

    public T? Result { get; private set; } = result;

    [MemberNotNullWhen(true, nameof(Error))]
    public bool HasError => Error is not null;

    public TimeSpan RequestQueueDuration => requestStats?.QueueDuration ?? TimeSpan.Zero;

    /// <summary>Set by the handler to have the call sent again.</summary>
    public bool Retry { get; set; }

    /// <summary>How many repeats the handler has asked for before this run.</summary>
    public int RetryCounter { get; private set; }

    /// <summary>Runs the handler on the calling thread with <paramref name="args"/>, which is made or brought up to date.</summary>
    public static void Dispatch(
        CompletionHandler<T>? handler,
        ServiceRequest? request,
        HeaderTable? requestHeaders,
        ServiceError? error,
        ServiceResponse<T>? response,
        [NotNull] ref CompletionArgs<T>? args
    ) =>
        Dispatch(
            handler,
            request,
            requestHeaders,
            error,
            result: response is null ? default : response.Result,
            ref args
        );

    /// <summary>The same for a caller that already holds the result.</summary>
    public static void Dispatch(
        CompletionHandler<T>? handler,
        ServiceRequest? request,
        HeaderTable? requestHeaders,
        ServiceError? error,
        T? result,
        [NotNull] ref CompletionArgs<T>? args
    )
    {
        args ??= new CompletionArgs<T>(error, result);
        (args.requestStats, args.Error, args.Result, args.Retry) = (request?.Stats, error, result, false);
        RuntimeMonitor.OnServiceRequest(request?.Stats, requestHeaders);
        handler?.Invoke(args);
        if (args.Retry)
            args.RetryCounter++;
    }
}
