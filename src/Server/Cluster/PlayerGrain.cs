using Orleans;
using Orleans.Runtime;

namespace RuzaServer.Cluster;

/// <summary>
/// Where a player's session is. It is memory only, a cache of the nodes' sessions: as it comes to life, after its
/// node's death or after it was let go while idle, it asks every node that is up whether it holds the player, before
/// the first thing that needs to know, so that a player whose session lived on is still reached and still counted as
/// playing on their device.
/// </summary>
internal sealed class PlayerGrain(ClusterPeers peers) : Grain, IPlayerGrain
{
    /// <summary>How long a node's answer may hold the player's calls, as a node that has just died may not answer.</summary>
    private static readonly TimeSpan NodePatience = TimeSpan.FromSeconds(5);

    private INodeInbox? node;
    private string? sessionID;

    /// <summary>Whether <see cref="node"/> is known: told by a node since this grain came to life, or asked of all.</summary>
    private bool isPlaced;

    private long UserID => this.GetPrimaryKeyLong();

    public async Task Hold(INodeInbox node, string sessionID)
    {
        await Place();
        if (this.node is { } earlier && this.sessionID is { } earlierSession && earlierSession != sessionID)
            await Reach(() => earlier.End(UserID, earlierSession));
        (this.node, this.sessionID, isPlaced) = (node, sessionID, true);
    }

    public Task Release(INodeInbox node, string sessionID)
    {
        if (this.sessionID == sessionID)
            (this.node, this.sessionID) = (null, null);
        return Task.CompletedTask;
    }

    public async Task<bool> IsLive(string? named)
    {
        await Place();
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
        var unanswered = await Place();
        if (node is { } holder)
        {
            if (!await Reach(() => holder.Deliver(UserID, relayed)))
                (node, sessionID) = (null, null);
            return;
        }
        // One of them may hold the session, and tells it once it goes on; the others have no session to tell. Not waited
        // for longer than they were asked, as a node held up would hold the player's calls meanwhile.
        await Task.WhenAll(
            unanswered.Select(other => Reach(() => other.Deliver(UserID, relayed).WaitAsync(NodePatience)))
        );
    }

    /// <summary>
    /// Asks every node that is up for the player's session, once this grain knows nothing: one small call to each. A
    /// node that does not answer leaves it to be asked again by the next call.
    /// </summary>
    /// <returns>The nodes that did not answer, as one of them may hold the session.</returns>
    private async Task<IReadOnlyList<INodeInbox>> Place()
    {
        if (isPlaced)
            return [];
        var asked = peers.All.ToList();
        var answers = await Task.WhenAll(asked.Select(Ask));
        foreach (var (holder, answer) in asked.Zip(answers))
            if (answer.Session is { } held)
                (node, sessionID) = (holder, held);
        isPlaced = answers.All(answer => answer.IsAnswered);
        return [.. asked.Zip(answers).Where(pair => !pair.Second.IsAnswered).Select(pair => pair.First)];
    }

    /// <returns>Not answered when the node cannot be reached or does not answer in time.</returns>
    private async Task<(bool IsAnswered, string? Session)> Ask(INodeInbox holder)
    {
        try
        {
            return (true, await holder.SessionOf(UserID).WaitAsync(NodePatience));
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return (false, null);
        }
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
