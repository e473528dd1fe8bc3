using Quelt.Framework.Net.Monitoring;

namespace Quelt.Framework.Runtime.Hosting;

/// <summary>Decides whether a failed call is repeated. The call's worker is blocked until the error is resolved.</summary>
public interface IConnectivityErrorHandler
{
    /// <summary>Runs first, on the blocked worker, and may resolve the error.</summary>
    void OnNetErrorAsync(NetErrorArgs args);

    /// <summary>Runs if the error is still open, and must see to it that it gets resolved.</summary>
    void OnNetErrorMainThread(NetErrorArgs args);
}
