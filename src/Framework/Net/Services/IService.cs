using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services;

/// <summary>The proxy of a remote service. It serves one caller, who disposes it once the calls have been made.</summary>
public interface IService : IDisposable
{
    Func<IService, IServer?>? ServerSelector { get; set; }

    /// <summary>Copied into every call.</summary>
    HeaderTable Headers { get; }

    CustomTable Parameters { get; }

    /// <summary>Takes over the other proxy's session id.</summary>
    void SetConfig(IService? parent);

    /// <summary>Queues a call. The outcome goes to the handler, on the main thread; the result is always the default.</summary>
    T? Invoke<T>(string serviceMethod, CompletionHandler<T>? completionHandler, params object?[] parameters);

    /// <summary>Keeps failures away from the application's error handler.</summary>
    void SetDisableErrorHandling(bool disable);

    /// <summary>A synchronous call blocks until its completion has run, so the main thread must never make one.</summary>
    void SetExecutionMode(bool synchronous);
}
