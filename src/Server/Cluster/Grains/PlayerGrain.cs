using Orleans;
using Orleans.Runtime;
using RuzaServer.Cluster.Sessions;

namespace RuzaServer.Cluster.Grains;

/// <summary>
/// Where a player's session is. It is memory only, a cache of the nodes' sessions: as it comes to life, after its
/// node's death or after it was let go while idle, it asks every node that is up whether it holds the player, before
/// the first thing that needs to know, so that a player whose session lived on is still reached and still counted as
/// playing on their device; a new session needs nothing asked, as every other node is told to end any that it holds.
/// </summary>
[GrainType("player")]
internal sealed class PlayerGrain(ClusterPeers peers) : Grain, IPlayerGrain
{
    /// <summary>How long a node's answer may hold the player's calls, as a node that has just died may not answer.</summary>
    private static readonly TimeSpan NodePatience = TimeSpan.FromSeconds(5);

    private readonly PlayerPlace<INodeInbox> place = new();

    private long UserID => this.GetPrimaryKeyLong();

    public async Task Hold(INodeInbox node, HeldSession session)
    {
        var wasPlaced = place.IsPlaced;
        var (isTaken, toEnd) = place.Hold(node, session);
        if (toEnd is var (holder, ended))
            await Reach(() => holder.End(UserID, ended));
        if (isTaken && !wasPlaced)
        {
            // Any of them may hold an earlier session, one held up as much as one that answers: each ends what it holds
            // as it goes on, or tells of its own if that is the later. Not waited for, as a node held up would hold the
            // player's calls meanwhile.
            foreach (var other in peers.All.Where(other => other.GetGrainId() != node.GetGrainId()))
                _ = Reach(() => other.Supersede(UserID, session));
        }
    }

    public Task Release(INodeInbox node, string sessionID)
    {
        place.Release(sessionID);
        return Task.CompletedTask;
    }

    public async Task<bool> IsLive(string? named)
    {
        await PlaceAll(named);
        if (place.Node is not { } holder || place.Session is not { } held || held.ID == named)
            return false;
        try
        {
            return await holder.IsConnected(UserID, held.ID);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return false;
        }
    }

    public async Task Push(RelayedEvent relayed)
    {
        var unanswered = await Place();
        if (place.Node is { } holder)
        {
            if (!await Reach(() => holder.Deliver(UserID, relayed)))
                place.Lose();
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
    private Task<IReadOnlyList<INodeInbox>> Place() =>
        place.IsPlaced ? Task.FromResult<IReadOnlyList<INodeInbox>>([]) : Ask(peers.All);

    /// <summary>
    /// As <see cref="Place"/>, and asks a node that did not answer again until it does or the membership holds it to be
    /// down, for as long as a log-in asks: a node held up may hold a game that plays on, which a second device
    /// must not be let in beside unasked. But for the node that made the session named, which holds no other of the
    /// player's, as the game that names it is theirs.
    /// </summary>
    private async Task PlaceAll(string? named)
    {
        var maker = SessionSeal.NodeOf(named) is { } number ? peers.Numbered(number)?.Inbox.GetGrainId() : null;
        var start = TimeProvider.System.GetTimestamp();
        var unanswered = await Place();
        while (TimeProvider.System.GetElapsedTime(start) < CallLines.LogInPatience)
        {
            var up = peers.All.Select(other => other.GetGrainId()).ToHashSet();
            var left = unanswered
                .Where(other => up.Contains(other.GetGrainId()) && other.GetGrainId() != maker)
                .ToList();
            if (left.Count == 0)
                return;
            await Task.Delay(CallLines.Pause);
            unanswered = await Ask(left);
        }
    }

    /// <returns>The nodes that did not answer.</returns>
    private async Task<IReadOnlyList<INodeInbox>> Ask(IEnumerable<INodeInbox> nodes)
    {
        var asked = nodes.ToList();
        var answers = await Task.WhenAll(asked.Select(Ask));
        foreach (var (holder, answer) in asked.Zip(answers))
            if (answer.Session is { } held)
                place.Found(holder, held);
        var unanswered = asked.Zip(answers).Where(pair => !pair.Second.IsAnswered).Select(pair => pair.First).ToList();
        place.Asked(unanswered.Count == 0);
        return unanswered;
    }

    /// <returns>Not answered when the node cannot be reached or does not answer in time.</returns>
    private async Task<(bool IsAnswered, HeldSession? Session)> Ask(INodeInbox holder)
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
