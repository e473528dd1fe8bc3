using Microsoft.Extensions.Logging;
using Orleans;
using Orleans.Placement;
using Orleans.Runtime;

namespace RuzaServer.Cluster.Grains;

/// <summary>
/// Where a team's members are on line, so that an event for the team reaches each node that holds some of them in one
/// call. It is memory only, a cache of the nodes' sessions: after its node's death it starts empty, and each member is
/// looked for again, with one call to each node that is up, the first time that an event is for them; a member who logs
/// in tells it at once.
/// </summary>
/// <remarks>
/// On the node that first calls it, which holds members on line: that node's events for the team take no hop to reach
/// it, and after a death it comes back on the first node that speaks, with nothing to place. Each node that it tells
/// has a line of its own here, so that one slow to answer holds up its own members' news and nobody else's: told in
/// one call to all of them, each event would wait for the slowest, up to 15 s for a node that stands still, and every
/// node's events for the team behind it.
/// </remarks>
[PreferLocalPlacement]
[GrainType("team")]
internal sealed class TeamGrain(ClusterPeers peers, CallLines relays, ServerLog log) : Grain, ITeamGrain
{
    /// <summary>How long a call to one node may hold that node's line, as a node that has just died may not answer.</summary>
    private static readonly TimeSpan NodePatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long an event is kept for the members that it took to be off line: a member's log-in tells this grain after
    /// the session has begun, in their node's line for the team, which waits while this grain's node is slow, for as
    /// long as a line tries a call again and two of its <see cref="NodePatience"/>.
    /// </summary>
    private static readonly TimeSpan KeptFor = CallLines.Patience + 2 * NodePatience;

    /// <summary>The most events kept, so that a team's chat keeps no more however fast it goes.</summary>
    private const int MostRecalled = 64;

    /// <summary>The node of each member's session, or null for a member off line; a member not here is yet to be looked for.</summary>
    private readonly Dictionary<long, INodeInbox?> nodes = [];

    /// <summary>The latest events that found members off line, oldest first, with those members.</summary>
    private readonly Queue<Recalled> recalled = [];

    /// <summary>
    /// The number of each node's line in <see cref="lines"/>, by the node's inbox: one a run of a node, which may be told
    /// before this node's peers list it, and whose line empties on its own once it has died.
    /// </summary>
    private readonly Dictionary<GrainId, NodeLine> nodeLines = [];

    /// <summary>The team's members, as the last event that a node sent left them.</summary>
    private long[] team = [];

    /// <summary>
    /// Counted in the memory of the node's own lines to other nodes' sessions, each node's held to what a session may
    /// keep unacknowledged, as the nodes' lines for the team are.
    /// </summary>
    private CallLines? lines;

    /// <summary>This grain's, on which each line's answer is read, one at a time as its calls are.</summary>
    private TaskScheduler? turns;

    private long lastLine;

    /// <summary>The last number of word that a node's line here dropped events, greater in each later activation too.</summary>
    private long lastDropped;

    private CallLines Lines => lines ?? throw new InvalidOperationException("The team's grain is not active.");

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        turns = TaskScheduler.Current;
        lines = relays.Beside("team's node", TimeSpan.Zero);
        lines.Overflowing = FellBehind;
        return Task.CompletedTask;
    }

    /// <summary>
    /// A member who logs in may have been taken to be off line by an event made after their session began, which came
    /// here first: it is handed to their node, which tells the session only what it has not been told and what was made
    /// after it began.
    /// </summary>
    public Task Arrive(long userID, INodeInbox node)
    {
        nodes[userID] = node;
        Forget();
        foreach (var each in recalled)
            if (each.Members.Remove(userID))
                Send(node, [userID], each.Relayed, each.Mark, _ => { });
        return Task.CompletedTask;
    }

    public Task Leave(long userID, INodeInbox node)
    {
        if (nodes.GetValueOrDefault(userID) is { } held && IsSame(held, node))
            nodes[userID] = null;
        return Task.CompletedTask;
    }

    /// <summary>Answers once each node's call is in its line, so that the sending node's line waits for none of them.</summary>
    public Task Tell(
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
        Recall([.. readers.Where(reader => nodes.TryGetValue(reader, out var node) && node is null)], relayed, mark);
        foreach (var group in readers.Where(reader => nodes.GetValueOrDefault(reader) is not null).GroupBy(Node))
        {
            var node = nodes[group.First()]!;
            long[] those = [.. group];
            Send(node, those, relayed, mark, missed => Delivered(node, those, missed, relayed, mark, from));
        }
        Search([.. readers.Where(reader => !nodes.ContainsKey(reader))], relayed, mark, from);
        return Task.CompletedTask;
    }

    private GrainId Node(long member) => nodes[member]!.GetGrainId();

    /// <summary>
    /// What a node that held some of the readers answered: those it no longer holds, or who were on a node that could
    /// not be reached or did not answer in time, are looked for on the others, and told there.
    /// </summary>
    /// <param name="missed">Null when the node did not answer.</param>
    private void Delivered(
        INodeInbox node,
        long[] readers,
        long[]? missed,
        RelayedEvent relayed,
        TeamEventMark mark,
        INodeInbox from
    )
    {
        if (missed is not null)
        {
            var gone = missed.ToHashSet();
            foreach (var reader in readers.Where(reader => !gone.Contains(reader)))
                nodes[reader] = node;
            foreach (var member in missed)
                if (nodes.GetValueOrDefault(member) is { } held && IsSame(held, node))
                    nodes.Remove(member);
        }
        // A node that did not answer in time may have told them yet: the mark keeps them from being told twice.
        Search(missed ?? readers, relayed, mark, from, node);
    }

    /// <summary>
    /// Hands the event to every node that is up but those named, each in its own line; each tells the members that it
    /// holds, and says whom it does not. Those whom no node holds are off line, unless a node did not answer.
    /// </summary>
    private void Search(long[] members, RelayedEvent relayed, TeamEventMark mark, params INodeInbox[] except)
    {
        if (members.Length == 0)
            return;
        var asked = peers.All.Where(node => !except.Any(other => IsSame(node, other))).ToList();
        var search = new Looking([.. members], asked.Count);
        if (asked.Count == 0)
            Found(search, relayed, mark);
        foreach (var node in asked)
            Send(
                node,
                members,
                relayed,
                mark,
                missed =>
                {
                    if (missed is null)
                        search.IsEveryoneAsked = false;
                    else
                        foreach (var member in members.Except(missed))
                        {
                            nodes[member] = node;
                            search.Unfound.Remove(member);
                        }
                    if (--search.Unanswered == 0)
                        Found(search, relayed, mark);
                }
            );
    }

    private void Found(Looking search, RelayedEvent relayed, TeamEventMark mark)
    {
        if (!search.IsEveryoneAsked)
            return;
        foreach (var member in search.Unfound)
            nodes.TryAdd(member, null);
        Recall(
            [.. search.Unfound.Where(member => nodes.TryGetValue(member, out var node) && node is null)],
            relayed,
            mark
        );
    }

    /// <summary>
    /// Puts the call in the node's line, which makes one at a time and holds what waits within its bounds; its answer is
    /// read in this grain's turn.
    /// </summary>
    /// <param name="answered">Given those whom the node does not hold, or null when it did not answer or was refused.</param>
    private void Send(
        INodeInbox node,
        long[] readers,
        RelayedEvent relayed,
        TeamEventMark mark,
        Action<long[]?> answered
    )
    {
        var line = LineOf(node);
        var bytes = (relayed.Record?.Length ?? 0) + sizeof(long) * readers.Length;
        if (
            !Lines.TryEnqueue(
                line.Number,
                bytes,
                () => InTurn(async () => answered(await Reach(line, readers, relayed, mark)))
            )
        )
            answered(null);
    }

    private NodeLine LineOf(INodeInbox node)
    {
        if (!nodeLines.TryGetValue(node.GetGrainId(), out var line))
            nodeLines[node.GetGrainId()] = line = new NodeLine(node, ++lastLine);
        return line;
    }

    /// <returns>Null when the node is no longer up, cannot be reached, or does not answer in time.</returns>
    private async Task<long[]?> Reach(NodeLine line, long[] readers, RelayedEvent relayed, TeamEventMark mark)
    {
        try
        {
            return await line.Node.DeliverTo(readers, relayed, mark).WaitAsync(NodePatience);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            log.Sparingly("cluster team", $"A node did not take a team's event: {error.Message}", LogLevel.Warning);
            return null;
        }
    }

    /// <summary>
    /// The node's line holds as much as a session may keep, and refuses what comes until it has emptied: after what it
    /// holds, that node drops the sessions of the team's members there, whose games read the team afresh.
    /// </summary>
    private void FellBehind(long number)
    {
        if (nodeLines.Values.FirstOrDefault(line => line.Number == number) is not { } line)
            return;
        Lines.Enqueue(
            number,
            () =>
                InTurn(async () =>
                {
                    // All but those known to be elsewhere: the node passes over those it does not hold.
                    long[] there =
                    [
                        .. team.Where(member =>
                            nodes.GetValueOrDefault(member) is not { } node || IsSame(node, line.Node)
                        ),
                    ];
                    lastDropped = Math.Max(lastDropped + 1, TimeProvider.System.GetUtcNow().UtcTicks);
                    var mark = new TeamEventMark(
                        this.GetGrainId(),
                        this.GetPrimaryKeyLong(),
                        lastDropped,
                        TimeProvider.System.GetUtcNow()
                    );
                    await Reach(line, there, RelayedEvent.Dropped, mark);
                })
        );
    }

    private Task InTurn(Func<Task> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.None, turns!).Unwrap();

    /// <summary>Keeps the event for the readers that it takes to be off line, who may be logging in.</summary>
    private void Recall(long[] offline, RelayedEvent relayed, TeamEventMark mark)
    {
        if (offline.Length == 0)
            return;
        Forget();
        if (recalled.Count == MostRecalled)
            recalled.Dequeue();
        recalled.Enqueue(new Recalled(relayed, mark, [.. offline], TimeProvider.System.GetTimestamp()));
    }

    private void Forget()
    {
        while (recalled.TryPeek(out var oldest) && TimeProvider.System.GetElapsedTime(oldest.At) > KeptFor)
            recalled.Dequeue();
    }

    /// <summary>What the sending node knows: whom it holds, whom it does not, and who is in the team at all.</summary>
    private void Learn(INodeInbox from, long[] members, long[] here)
    {
        team = members;
        var all = members.ToHashSet();
        foreach (var known in nodes.Keys.Where(known => !all.Contains(known)).ToList())
            nodes.Remove(known);
        foreach (var member in here)
            nodes[member] = from;
        var held = here.ToHashSet();
        foreach (var member in members)
            if (!held.Contains(member) && nodes.GetValueOrDefault(member) is { } node && IsSame(node, from))
                nodes.Remove(member);
    }

    private static bool IsSame(INodeInbox one, INodeInbox other) => one.GetGrainId() == other.GetGrainId();

    /// <param name="Number">Its line's in <see cref="lines"/>, new for each node that this grain tells.</param>
    private sealed record NodeLine(INodeInbox Node, long Number);

    /// <summary>A search of the nodes for members not placed, as their answers come in one by one.</summary>
    private sealed class Looking(HashSet<long> unfound, int unanswered)
    {
        public HashSet<long> Unfound { get; } = unfound;

        public int Unanswered { get; set; } = unanswered;

        /// <summary>False once a node did not answer, which may hold those not found.</summary>
        public bool IsEveryoneAsked { get; set; } = true;
    }

    /// <param name="Members">Those it took to be off line, until each logs in.</param>
    /// <param name="At">When it came, in <see cref="TimeProvider.System"/>'s ticks.</param>
    private sealed record Recalled(RelayedEvent Relayed, TeamEventMark Mark, HashSet<long> Members, long At);
}
