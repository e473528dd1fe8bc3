using Orleans;
using Orleans.Runtime;

namespace RuzaServer.Cluster;

/// <summary>
/// Where a player's session is. It is memory only: after a node's death the player's next log-in tells it again, and
/// until then the player is off line to the cluster, as they are to their game.
/// </summary>
internal sealed class PlayerGrain : Grain, IPlayerGrain
{
    private INodeInbox? node;
    private string? sessionID;

    private long UserID => this.GetPrimaryKeyLong();

    public async Task Hold(INodeInbox node, string sessionID)
    {
        if (this.node is { } earlier && this.sessionID is { } earlierSession && earlierSession != sessionID)
            await Reach(() => earlier.End(UserID, earlierSession));
        (this.node, this.sessionID) = (node, sessionID);
    }

    public Task Release(INodeInbox node, string sessionID)
    {
        if (this.sessionID == sessionID)
            (this.node, this.sessionID) = (null, null);
        return Task.CompletedTask;
    }

    public async Task<bool> IsLive(string? named)
    {
        if (node is not { } holder || sessionID is not { } held || held == named)
            return false;
        try
        {
            return await holder.IsConnected(UserID, held);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return false;
        }
    }

    public async Task Push(RelayedEvent relayed)
    {
        if (node is { } holder && !await Reach(() => holder.Deliver(UserID, relayed)))
            (node, sessionID) = (null, null);
    }

    /// <returns>False when the node is gone, with the session that it held.</returns>
    private async Task<bool> Reach(Func<Task> call)
    {
        try
        {
            await call();
            return true;
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return false;
        }
    }
}
