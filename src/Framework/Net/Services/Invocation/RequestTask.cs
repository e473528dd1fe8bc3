using System.Net;
using System.Net.Sockets;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net.Http;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services.Invocation;

/// <summary>One call on its worker: attempt after attempt, until neither the error handler nor the completion wants another.</summary>
/// <param name="ended">Called once, when the call is over or could not be queued.</param>
internal sealed class RequestTask<T>(
    IServer server,
    ServiceRequest request,
    HeaderTable headers,
    CompletionHandler<T>? callback,
    Action ended
) : IRequestTask
{
    private const int MAX_CONNECT_RETRIES = 10;

    private static readonly TimeSpan ConnectRetryPause = TimeSpan.FromMilliseconds(100);

    private readonly ManualResetEventWrap completed = new();
    private CompletionArgs<T>? outcome;
    private DateTime attemptStart = Clock.UtcNow;
    private bool mayHaveArrived;

    private string Method => headers.ServiceMethod ?? "";

    /// <summary>Traces must not raise errors of their own, which would be traced in turn.</summary>
    private bool IsTracing => Method.Contains("Tracing", StringComparison.Ordinal);

    /// <summary>
    /// The log-in's own calls, and the question whether a maintenance goes on, which a game refused its log-in by one
    /// asks until it is over.
    /// </summary>
    private bool IsAllowedNoSession =>
        Method.Equals("Channel.Connect", StringComparison.OrdinalIgnoreCase)
        || Method.Equals("Application.NextGuestID", StringComparison.OrdinalIgnoreCase)
        || Method.Equals("Application.Maintenance", StringComparison.OrdinalIgnoreCase);

    /// <summary>Queues the call. If the worker is closed the call fails at once, on the caller's thread.</summary>
    public void Submit(Worker<IRequestTask> worker, bool synchronous)
    {
        try
        {
            request.OnEnqueuedToWorker(Clock.UtcNow);
            ObjectDisposedException.ThrowIf(!worker.Enqueue(this), worker);
        }
        catch (Exception e)
        {
            try
            {
                CompletionArgs<T>.Dispatch(callback, request, headers, Unexpected(e), response: null, ref outcome);
            }
            finally
            {
                ended();
            }
            return;
        }

        if (synchronous)
            completed.WaitOne();
    }

    public void Perform()
    {
        try
        {
            request.OnRequestProcessingStart(Clock.UtcNow);
            while (Attempt()) { }
        }
        finally
        {
            ended();
            completed.Set();
        }
    }

    public override string ToString() => Method;

    /// <returns>Whether the call is to be repeated.</returns>
    private bool Attempt()
    {
        attemptStart = Clock.UtcNow;
        ServiceResponse<T> response;
        try
        {
            response = Exchange();
            request.OnRequestFinished(Clock.UtcNow, request.Headers?.Duration ?? TimeSpan.Zero);
            if (response.Error is { } error && ErrorHandlerWantsRetry(error))
                return true;
        }
        catch (Exception e)
        {
            response = Failure(Unexpected(e));
        }

        return callback is not null
            && response.Error?.Type != ServiceErrorType.Maintenance
            && CompletionWantsRetry(response);
    }

    private ServiceResponse<T> Exchange()
    {
        var settings = InstanceProvider.Get<ICommunicatorSettings>();
        if (WaitForOnline(settings) is not ConnectionStatus.Online and var status)
            return Failure(
                new(
                    ServiceErrorType.Offline,
                    "REQUEST-IN-OFFLINE",
                    $"Cannot call service methods while not online! ConnectionStatus: {status}"
                )
            );

        PrepareRequest(settings);
        if (string.IsNullOrEmpty(headers.SessionID) && !IsAllowedNoSession)
            return Failure(new(ServiceErrorType.SessionEmpty, "SESSION-EMPTY"));

        request.OnRequestSendStart(Clock.UtcNow);
        try
        {
            mayHaveArrived = true;
            var response = ServiceUtil.GetResponse<T>(server, null, headers, request);
            mayHaveArrived = false;
            return response ?? Failure(new(ServiceErrorType.Request, "RESPONSE-EMPTY", "Empty response!"));
        }
        catch (Exception e)
        {
            return Failure(Classify(e));
        }
    }

    private static ConnectionStatus WaitForOnline(ICommunicatorSettings settings)
    {
        for (var waits = 0; ; waits++)
        {
            var status = settings.ConnectionStatus;
            if (status is ConnectionStatus.Online or ConnectionStatus.OfflineForced || waits == MAX_CONNECT_RETRIES)
                return status;
            Thread.Sleep(Clock.ToReal(ConnectRetryPause));
        }
    }

    /// <summary>
    /// Each attempt gets the session as it is by then. One that was never answered passes its request id on, so that the
    /// server does not carry out, and charge for, the same call twice.
    /// </summary>
    private void PrepareRequest(ICommunicatorSettings settings)
    {
        if (headers.Version < 1)
            headers.Version = settings.ProtocolVersion;
        headers.RepeatIfFails = true;
        headers.ContentFormat = settings.ContentFormat;
        headers.SessionID = ContextContainer.GameContext?.SessionID;
        if (!mayHaveArrived)
            headers.RequestID = RunningApplication.NextRequestID;
        headers.GZipEnabled = CommunicationSection.Instance.GzipThresholdBytes > 0;
    }

    private static ApplicationMain RunningApplication =>
        ApplicationManager.Main ?? throw new InvalidOperationException("No application is running.");

    private bool ErrorHandlerWantsRetry(ServiceError error)
    {
        var report = Report($"REQUEST: {request}", $"SERVICE_ERROR: {error.FormatToError()}");
        if (IsTracing)
        {
            Logger.WriteDebug(error.Ex, $"Invoke.{Method}", report, LogOutputFlags.Internal);
            return false;
        }

        // A session that the server no longer knows, as after its restart, is the game's to restore by logging in
        // again, which it does by itself: a warning. The server's refusals, as of a team name that is taken or during
        // a maintenance, are answers that the player is shown, and no fault. Any other failure of a call is an error.
        Logger.Write(
            error.Type switch
            {
                ServiceErrorType.Application or ServiceErrorType.Maintenance => LogMessageType.Trace,
                ServiceErrorType.SessionRequired or ServiceErrorType.SessionBad => LogMessageType.Warning,
                _ => LogMessageType.Error,
            },
            "InvokeService",
            report,
            exception: error.Ex,
            customData: new CustomLogEventData { S2 = Method }
        );
        return !headers.ErrorHandlingDisabled
            && RunningApplication
                .HandleServiceInvokerError(
                    new NetErrorArgs(headers.RequestID, Method, error) { SessionID = headers.SessionID }
                )
                .Retry;
    }

    private bool CompletionWantsRetry(ServiceResponse<T> response)
    {
        try
        {
            ApplicationFrameworkCore.DispatcherX.MainThreadExecute(() =>
                CompletionArgs<T>.Dispatch(callback, request, headers, response.Error, response, ref outcome)
            );
            return outcome is { Retry: true };
        }
        catch (Exception e)
        {
            Logger.WriteError(
                e,
                "Invoke.completionHandler",
                Report($"RESPONSE: {response}"),
                LogOutputFlags.Internal,
                new CustomLogEventData { S2 = Method }
            );
            return false;
        }
    }

    private ServiceError Unexpected(Exception e)
    {
        request.OnRequestFinished(Clock.UtcNow, TimeSpan.Zero);
        Logger.WriteError(e, "ServiceInvoker.Invoke", Report($"METHOD: {Method}"));
        return new(
            ServiceErrorType.RequestFail,
            "UNDEFINED",
            ExceptionUtil.ToMessage(e) + Environment.NewLine + ExceptionUtil.ToTrace(e)
        );
    }

    private string? Report(params string[] details) =>
        SecretMask.HideInJson(
            string.Join(
                Environment.NewLine,
                [
                    $"DURATION: {DateTimeUtil.ToDurationString(attemptStart)}",
                    $"RQ: {headers.RequestID}",
                    $"URL: {server.Uri}",
                    .. details,
                ]
            )
        );

    private static ServiceResponse<T> Failure(ServiceError error) => new() { Error = error };

    private static ServiceError Classify(Exception e)
    {
        var (type, code) = e switch
        {
            SocketException { SocketErrorCode: SocketError.TimedOut } => (ServiceErrorType.RequestTimeOut, "SOCKET"),
            SocketException { SocketErrorCode: SocketError.NotConnected } => (ServiceErrorType.Offline, "SOCKET"),
            SocketException => (ServiceErrorType.RequestFail, "SOCKET"),
            SerializationException => (ServiceErrorType.Deserialize, "RESPONSE-PARSE"),
            HttpException { ServerInvalid: true } or HttpException { RequestCommunicatorExpired: true } => (
                ServiceErrorType.Request,
                "HTTP"
            ),
            HttpException { StatusCode: HttpStatusCode.NotFound } => (ServiceErrorType.Offline, "HTTP"),
            HttpException { StatusCode: HttpStatusCode.RequestTimeout } => (ServiceErrorType.RequestTimeOut, "HTTP"),
            _ => (ServiceErrorType.RequestFail, "HTTP"),
        };
        return new ServiceError(type, code, e);
    }
}
