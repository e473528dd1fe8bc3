using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>A server on its own holds every session that it knows, and hands no request anywhere.</summary>
internal sealed class SessionsHeldHere : ISessionHandover
{
    public bool IsHeldElsewhere(string? sessionID) => false;

    /// <summary>Never asked, as no id is held elsewhere.</summary>
    public Task<HandedAnswer?> HandAsync(string sessionID, HandedRequest request, CancellationToken cancel) =>
        throw new InvalidOperationException("A server on its own hands no request to another node.");
}
