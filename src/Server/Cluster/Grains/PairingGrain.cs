using Orleans;
using Orleans.Placement;
using Orleans.Runtime;

namespace RuzaServer.Cluster.Grains;

/// <summary>
/// Memory only, as a search is: after its node's death the nodes offer their players' searches again. A search of a
/// node that has died meanwhile is found out when the node that pairs with it cannot seat it, and that node's player
/// searches on.
/// </summary>
/// <remarks>
/// A rival on the search's own node comes first, as each shot and message between players of two nodes costs a call
/// between them. Two searches of two nodes, both still patient, wait for their own nodes' players; once either has
/// waited its while, its node offers it again, and it meets the first that waits. On the node that first searches,
/// whose searches then take no hop to it: placed by the nodes' load, it may live on a node that none of its
/// searches come from.
/// </remarks>
[PreferLocalPlacement]
[GrainType("pairing")]
internal sealed class PairingGrain : Grain, IPairingGrain
{
    private readonly Dictionary<long, (Search Search, long Order)> waiting = [];

    /// <summary>The number of the last search that came, so that the first to wait is met first.</summary>
    private long arrivals;

    /// <summary>
    /// The engine ends an activation whose place in its directory was on a node that has died, as well as one whose
    /// node stops: the searches that wait here go back to their nodes, to be offered to the pairing that lives next.
    /// Forgotten here, each would wait for a rival that never comes, and its bot's timer would find it gone.
    /// </summary>
    public override Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        foreach (var (search, _) in waiting.Values)
            _ = GiveBack(search);
        waiting.Clear();
        return Task.CompletedTask;
    }

    /// <summary>A node that has died, with its player's session, has nothing to offer again.</summary>
    private static async Task GiveBack(Search search)
    {
        try
        {
            await search.Inbox.Reoffer(search.UserID, search.Number);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException) { }
    }

    public Task<Search?> Offer(Search search)
    {
        // The same search offered again after its while keeps its place among those that wait.
        var order =
            waiting.Remove(search.UserID, out var earlier)
            && earlier.Search.Node == search.Node
            && earlier.Search.Number == search.Number
                ? earlier.Order
                : ++arrivals;
        var rival = RivalOf(search);
        if (rival is null)
            waiting[search.UserID] = (search, order);
        else
            waiting.Remove(rival.UserID);
        return Task.FromResult(rival);
    }

    public Task<bool> Withdraw(long userID, string node, long number)
    {
        var isHere =
            waiting.TryGetValue(userID, out var entry) && entry.Search.Node == node && entry.Search.Number == number;
        if (isHere)
            waiting.Remove(userID);
        return Task.FromResult(isHere);
    }

    /// <summary>The first to wait of those that the search may meet now, its own node's before any other's.</summary>
    private Search? RivalOf(Search search)
    {
        (Search? Search, long Order) near = (null, long.MaxValue);
        (Search? Search, long Order) far = (null, long.MaxValue);
        foreach (var (other, order) in waiting.Values)
        {
            // An invitation's two meet each other alone, wherever they are.
            if (other.InviteToken != search.InviteToken)
                continue;
            if (other.Node == search.Node || search.InviteToken is not null)
            {
                if (order < near.Order)
                    near = (other, order);
            }
            else if ((!search.IsPatient || !other.IsPatient) && order < far.Order)
                far = (other, order);
        }
        return near.Search ?? far.Search;
    }
}
