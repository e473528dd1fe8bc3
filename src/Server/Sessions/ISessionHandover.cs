using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>
/// The sessions that the other nodes of a cluster hold, as this node meets their ids: a request over HTTP may reach any
/// node of a name, and is handed to the node of its session.
/// </summary>
internal interface ISessionHandover
{
    /// <summary>
    /// Whether the id is one that another node that is up has made, and that has not been heard to have ended: known
    /// without asking anyone, so that a forged or stale id is refused here as cheaply as an unknown one.
    /// </summary>
    bool IsHeldElsewhere(string? sessionID);

    /// <summary>Hands the request to the node of its session, which answers it as its own.</summary>
    /// <returns>Null when that node cannot be reached, so that its sessions are gone.</returns>
    /// <exception cref="TimeoutException">That node did not answer in time, and may yet run the call.</exception>
    Task<HandedAnswer?> HandAsync(string sessionID, HandedRequest request, CancellationToken cancel);
}
