/*
 * Turns a proxy's method name and arguments into a self-contained call and passes it to the
 * invoker. Invoke and PriorityInvoke both go through CreateCall, which picks the server and copies
 * the headers, and then differ in the queue they use. Because the call has its own header table,
 * the proxy can be disposed, reset and reused while the call still waits. Configure the session,
 * error handling and execution mode before invoking, as later changes do not reach a queued call.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Invocation;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Locators.Models;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services;

/// <summary>Base of the service proxies: turns a method name and its arguments into a request for the invoker.</summary>
public abstract class ServiceBase : Poolable, IService
{
    private const int RetryCount = 3;

    private bool synchronous;
    private bool errorHandlingDisabled;

    public Func<IService, IServer?>? ServerSelector { get; set; }

    /// <summary>The registration that handed this proxy out, and takes it back even after the registry is replaced.</summary>
    internal Component? Owner { get; set; }

    public HeaderTable Headers { get; private set; } = new();

    public CustomTable Parameters { get; } = new();

    public string? GameID
    {
        get => field ?? ApplicationManager.Key;
        set;
    }

    public int Version
    {
        // A header version below 1 counts as unset: 0 reads as the serializer's version here,
        // while the header stays 0 until RequestTask fills in the protocol version.
        get => Headers.Version >= 1 ? Headers.Version : Serializer.Version;
        set => Headers.Version = value;
    }

    public ContentFormat Format
    {
        get => field == ContentFormat.Unknown ? ContentFormat.Binary : field;
        set;
    }

    public void SetConfig(IService? parent)
    {
        // Copied once, so a later change of the parent's session is not followed.
        if (parent is not null)
            Headers.SessionID = parent.Headers.SessionID;
    }

    public void SetDisableErrorHandling(bool disable) => errorHandlingDisabled = disable;

    public void SetExecutionMode(bool synchronous) => this.synchronous = synchronous;

    public virtual T? Invoke<T>(
        string serviceMethod,
        CompletionHandler<T>? completionHandler,
        params object?[] parameters
    )
    {
        var (server, request, headers) = CreateCall(serviceMethod, Headers, parameters);
        InstanceProvider
            .Get<IServiceInvoker>()
            .InvokeOnServer(server, request, headers, completionHandler, RetryCount, synchronous);
        // The result reaches the completion handler, even for a synchronous call.
        return default;
    }

    /// <summary>Calls on a worker of its own, so it gets through while the ordinary queue is held up or suspended.</summary>
    public T? PriorityInvoke<T>(
        string serviceMethod,
        HeaderTable? headers,
        bool synchronous,
        CompletionHandler<T>? completionHandler,
        params object?[] parameters
    )
    {
        // Takes the headers it is given in place of the proxy's own, so entries set on Headers are
        // not sent unless the caller passes that table.
        var (server, request, callHeaders) = CreateCall(serviceMethod, headers, parameters);
        InstanceProvider
            .Get<IServiceInvoker>()
            .PriorityInvokeOnServer(server, request, callHeaders, completionHandler, retryCount: 1, synchronous);
        return default;
    }

    /// <summary>
    /// Clears what one caller has set, so that it does not leak to the next. ServerSelector and
    /// Owner stay, as CreateInstance took them from the registration.
    /// </summary>
    public override void Reset()
    {
        GameID = null;
        Format = ContentFormat.Unknown;
        Headers = new HeaderTable();
        Parameters.Clear();
        synchronous = false;
        errorHandlingDisabled = false;
    }

    public override void Dispose()
    {
        if (Owner is { } owner)
            owner.Release(this);
        else
            ServiceProvider.Release(this);
    }

    private (IServer, ServiceRequest, HeaderTable) CreateCall(
        string serviceMethod,
        HeaderTable? source,
        object?[] parameters
    )
    {
        var start = Clock.UtcNow;
        // Throws on the caller's thread before anything is queued, so the completion handler does
        // not run.
        var server = ServerSelector?.Invoke(this) ?? throw new ArgumentNullException(null, "IServer cannot be null!");

        // A table for this call alone: the worker later writes the session and request ids into
        // it, perhaps after the proxy has gone to another caller.
        var headers = new HeaderTable
        {
            SynchronousInvoke = synchronous,
            ErrorHandlingDisabled = errorHandlingDisabled,
        };
        headers.InsertRange(source);
        // Set after the copy, so that a method name left in the source cannot replace this one.
        headers.ServiceMethod = serviceMethod;

        var request = new ServiceRequest(null, parameters) { Method = serviceMethod };
        request.OnRequestStart(start);
        return (server, request, headers);
    }
}
