using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services.Invocation;

/// <summary>Carries remote calls from their proxies to their completions.</summary>
public interface IServiceInvoker
{
    /// <summary>Whether a call is queued, or its last attempt or its completion has not ended; from any thread.</summary>
    bool HasCallsUnderWay { get; }

    void Reset(ResetFlags flags);

    /// <summary>Queues the call behind the earlier ones to the same type of server.</summary>
    /// <param name="retryCount">Advice only: a call is repeated as often as one of its handlers asks.</param>
    /// <param name="synchronous">Blocks the caller until the completion has run on the main thread.</param>
    void InvokeOnServer<T>(
        IServer server,
        ServiceRequest request,
        HeaderTable headers,
        CompletionHandler<T>? completionHandler,
        int retryCount,
        bool synchronous
    );

    /// <summary>Like <see cref="InvokeOnServer"/>, on a second queue that is never suspended.</summary>
    void PriorityInvokeOnServer<T>(
        IServer server,
        ServiceRequest request,
        HeaderTable headers,
        CompletionHandler<T>? completionHandler,
        int retryCount,
        bool synchronous
    );
}
