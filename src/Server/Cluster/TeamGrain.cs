using Orleans;
using Orleans.Placement;
using Orleans.Runtime;

namespace RuzaServer.Cluster;

/// <summary>
/// Where a team's members are on line, so that an event for the team reaches each node that holds some of them in one
/// call. It is memory only, a cache of the nodes' sessions: after its node's death it starts empty, and each member is
/// looked for again, with one call to each node that is up, the first time that an event is for them; a member who logs
/// in tells it at once.
/// </summary>
/// <remarks>
/// On the node that first calls it, which holds members on line: that node's events for the team take no hop to reach
/// it, and after a death it comes back on the first node that speaks, with nothing to place.
/// </remarks>
[PreferLocalPlacement]
internal sealed class TeamGrain(ClusterPeers peers) : Grain, ITeamGrain
{
    /// <summary>How long a call to one node may hold the team's line, as a node that has just died may not answer.</summary>
    private static readonly TimeSpan NodePatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long an event is kept for the members that it took to be off line: a member's log-in tells this grain after
    /// the session has begun, in their node's line for the team, which a node that does not answer holds up for as long
    /// as two of its <see cref="NodePatience"/>, and for as long as a line tries a call again.
    /// </summary>
    private static readonly TimeSpan KeptFor = CallLines.Patience + 2 * NodePatience;

    /// <summary>The most events kept, so that a team's chat keeps no more however fast it goes.</summary>
    private const int MostRecalled = 64;

    /// <summary>The node of each member's session, or null for a member off line; a member not here is yet to be looked for.</summary>
    private readonly Dictionary<long, INodeInbox?> nodes = [];

    /// <summary>The latest events that found members off line, oldest first, with those members.</summary>
    private readonly Queue<Recalled> recalled = [];

    /// <summary>
    /// A member who logs in may have been taken to be off line by an event made after their session began, which came
    /// here first: it is handed to their node, which tells the session only what it has not been told and what was made
    /// after it began.
    /// </summary>
    public async Task Arrive(long userID, INodeInbox node)
    {
        nodes[userID] = node;
        Forget();
        var missed = recalled.Where(each => each.Members.Contains(userID)).ToList();
        foreach (var each in missed)
        {
            each.Members.Remove(userID);
            await Reach(node.DeliverTo([userID], each.Relayed, each.Mark));
        }
    }

    public Task Leave(long userID, INodeInbox node)
    {
        if (nodes.GetValueOrDefault(userID) is { } held && IsSame(held, node))
            nodes[userID] = null;
        return Task.CompletedTask;
    }

    public async Task Tell(
        INodeInbox from,
        long[] members,
        long[] here,
        long except,
        RelayedEvent relayed,
        TeamEventMark mark
    )
    {
        Learn(from, members, here);
        var told = here.ToHashSet();
        long[] readers = [.. members.Where(member => member != except && !told.Contains(member))];
        await Find([.. readers.Where(reader => !nodes.ContainsKey(reader))], from);
        Recall(readers, relayed, mark);
        var missed = await Deliver(readers, relayed, mark);
        if (missed.Length == 0)
            return;
        // Those whom a node no longer held, or that could not be reached, have moved: they are looked for once more.
        foreach (var member in missed)
            nodes.Remove(member);
        await Find(missed, from);
        // A node that did not answer in time may have told them yet: the mark keeps it from telling them twice.
        await Deliver(missed, relayed, mark);
    }

    /// <summary>Keeps the event for the readers that it takes to be off line, who may be logging in.</summary>
    private void Recall(long[] readers, RelayedEvent relayed, TeamEventMark mark)
    {
        var offline = readers.Where(reader => nodes.TryGetValue(reader, out var node) && node is null).ToHashSet();
        if (offline.Count == 0)
            return;
        Forget();
        if (recalled.Count == MostRecalled)
            recalled.Dequeue();
        recalled.Enqueue(new Recalled(relayed, mark, offline, TimeProvider.System.GetTimestamp()));
    }

    private void Forget()
    {
        while (recalled.TryPeek(out var oldest) && TimeProvider.System.GetElapsedTime(oldest.At) > KeptFor)
            recalled.Dequeue();
    }

    /// <summary>What the sending node knows: whom it holds, whom it does not, and who is in the team at all.</summary>
    private void Learn(INodeInbox from, long[] members, long[] here)
    {
        var team = members.ToHashSet();
        foreach (var known in nodes.Keys.Where(known => !team.Contains(known)).ToList())
            nodes.Remove(known);
        foreach (var member in here)
            nodes[member] = from;
        var held = here.ToHashSet();
        foreach (var member in members)
            if (!held.Contains(member) && nodes.GetValueOrDefault(member) is { } node && IsSame(node, from))
                nodes.Remove(member);
    }

    /// <summary>
    /// Asks every node that is up but <paramref name="from"/>, which has said whom it holds, which of the members it
    /// holds. Those that no node holds are off line, unless a node could not be asked.
    /// </summary>
    private async Task Find(long[] members, INodeInbox from)
    {
        if (members.Length == 0)
            return;
        var asked = peers.All.Where(node => !IsSame(node, from)).ToList();
        var answers = await Task.WhenAll(asked.Select(node => Reach(node.Holding(members))));
        var isEveryoneAsked = true;
        foreach (var (node, held) in asked.Zip(answers))
        {
            if (held is null)
                isEveryoneAsked = false;
            foreach (var member in held ?? [])
                nodes[member] = node;
        }
        if (isEveryoneAsked)
            foreach (var member in members)
                nodes.TryAdd(member, null);
    }

    /// <summary>One call to each node that holds some of the readers.</summary>
    /// <returns>The readers whom their node did not hold, or who were on a node that could not be reached.</returns>
    private async Task<long[]> Deliver(long[] readers, RelayedEvent relayed, TeamEventMark mark)
    {
        var byNode = readers
            .Select(reader => (Reader: reader, Node: nodes.GetValueOrDefault(reader)))
            .Where(each => each.Node is not null)
            .GroupBy(each => each.Node!.GetGrainId())
            .Select(group => (Node: group.First().Node!, Readers: group.Select(each => each.Reader).ToArray()))
            .ToList();
        var answers = await Task.WhenAll(
            byNode.Select(each => Reach(each.Node.DeliverTo(each.Readers, relayed, mark)))
        );
        return [.. byNode.Zip(answers).SelectMany(pair => pair.Second ?? pair.First.Readers)];
    }

    /// <returns>Null when the node cannot be reached, or does not answer in time.</returns>
    private static async Task<long[]?> Reach(Task<long[]> call)
    {
        try
        {
            return await call.WaitAsync(NodePatience);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return null;
        }
    }

    private static bool IsSame(INodeInbox one, INodeInbox other) => one.GetGrainId() == other.GetGrainId();

    /// <param name="Members">Those it took to be off line, until each logs in.</param>
    /// <param name="At">When it came, in <see cref="TimeProvider.System"/>'s ticks.</param>
    private sealed record Recalled(RelayedEvent Relayed, TeamEventMark Mark, HashSet<long> Members, long At);
}
