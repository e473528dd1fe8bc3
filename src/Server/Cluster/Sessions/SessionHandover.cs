using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using RuzaServer.Sessions;
using RuzaServer.Transport;

namespace RuzaServer.Cluster.Sessions;

/// <summary>
/// Hands the requests over HTTP of a session that another node holds to that node, which its id names. Straight to the
/// node, and not through the player's grain: the id says where the session is, and after a node's death the cluster
/// takes as long as its probes to place a grain anew, while the player's next request is to be answered at once.
/// </summary>
internal sealed class SessionHandover(SessionSeal seal, ClusterPeers peers, ServerLog log) : ISessionHandover
{
    /// <summary>Some 170 bytes each; an id older than these costs one more question to its node.</summary>
    private readonly EndedSessions ended = new(capacity: 10_000);

    public bool IsHeldElsewhere(string? sessionID) =>
        SessionSeal.NodeOf(sessionID) is { } node
        && node != seal.Node
        && peers.Numbered(node) is { Seal: { } theirs }
        && theirs.Made(sessionID!)
        && !ended.Contains(sessionID!);

    public async Task<HandedAnswer?> HandAsync(string sessionID, HandedRequest request, CancellationToken cancel)
    {
        if (SessionSeal.NodeOf(sessionID) is not { } node || peers.Numbered(node) is not { } peer)
            return null;
        try
        {
            var answer = await peer.Inbox.Answer(request, cancel).ConfigureAwait(false);
            if (!answer.IsHeld)
                ended.Add(sessionID);
            return answer;
        }
        catch (OrleansException error)
        {
            log.Sparingly(
                "cluster handover",
                $"Node {peer.Name} could not be reached: {error.Message}",
                LogLevel.Warning
            );
            return null;
        }
    }
}
