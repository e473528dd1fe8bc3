using Orleans;

namespace RuzaServer.Cluster;

/// <summary>
/// Memory only, as a search is: after its node's death the players search again. A search of a node that has died
/// meanwhile is found out when the node that pairs with it cannot seat it, and that node's player searches on.
/// </summary>
internal sealed class PairingGrain : Grain, IPairingGrain
{
    private readonly Dictionary<long, Search> waiting = [];

    public Task<Search?> Offer(Search search)
    {
        waiting.Remove(search.UserID);
        // An invitation's two meet each other alone.
        var rival = waiting.Values.FirstOrDefault(other => other.InviteToken == search.InviteToken);
        if (rival is null)
            waiting[search.UserID] = search;
        else
            waiting.Remove(rival.UserID);
        return Task.FromResult(rival);
    }

    public Task<bool> Withdraw(long userID, string node, long number)
    {
        var isHere = waiting.TryGetValue(userID, out var search) && search.Node == node && search.Number == number;
        if (isHere)
            waiting.Remove(userID);
        return Task.FromResult(isHere);
    }
}
