using Orleans;
using Orleans.Runtime;
using Quelt.Framework.Serialization;
using RuzaServer.Cluster.Grains;
using RuzaServer.Sessions;

namespace RuzaServer.Cluster.Sessions;

/// <summary>
/// The other nodes of this one's cluster, as the sessions here ask of them: a push to a player with no session here
/// goes through their grain, or straight to their node while they are seated here; the player's grain says whether they
/// play elsewhere. Until the node has joined its cluster it answers as a server on its own does, as services that start
/// with the node may push to players already.
/// </summary>
/// <param name="relays">The lines of what goes to other nodes' sessions, which the team grains here share.</param>
internal sealed class ClusterOtherNodes(JoinedNode node, SessionSeal seal, IGrainFactory grains, CallLines relays)
    : IOtherNodes
{
    /// <summary>
    /// The most that a log-in waits for the player's grain: its own wait for a node held up, and some seconds for the
    /// grain's answer on a busy machine, within the 20 s that a game waits for the log-in's. Calls refused unsent are
    /// tried again for as long, as a busy machine's membership takes many seconds to declare a killed node dead.
    /// </summary>
    private static readonly TimeSpan LogInAnswer = CallLines.LogInPatience + TimeSpan.FromSeconds(4);

    private readonly NoOtherNodes alone = new();

    public bool Exist => node.PartsIfJoined is not null;

    public string NewSessionID() => node.PartsIfJoined is null ? alone.NewSessionID() : seal.NewID();

    /// <summary>Written at once, as the caller may go on changing the record.</summary>
    public void Push(long userID, short type, ISerializable? data, string? supersedes)
    {
        if (node.PartsIfJoined is not { } parts)
            return;
        var relayed = RelayedEvent.Of(type, data, supersedes);
        Task ThroughGrain(RelayedEvent marked) => grains.GetGrain<IPlayerGrain>(userID).Push(marked);
        if (parts.Visitors.TrySend(userID, relayed, ThroughGrain))
            return;
        RelayedEvent? marked = null;
        relays.TryEnqueue(
            userID,
            relayed.Record?.Length ?? 0,
            () => ThroughGrain(marked ??= parts.Numbers.Mark(relayed, RelayLine.Grain))
        );
    }

    /// <summary>
    /// Asked again while this node has yet to see that the grain's node died, as its calls are refused unsent in those
    /// seconds and a second device would be let in beside a game that plays on. A player whose grain cannot be reached
    /// after that is let in, as is one whose grain does not answer within <see cref="LogInAnswer"/>: it, or its place in
    /// the cluster's directory, is on a node that stands still, which the membership may take a minute to declare dead,
    /// and a call to it waits for the engine's 30 s; were they kept out, while a node stands still seven of twelve
    /// players whose grains have come to life on another could not log in at all.
    /// </summary>
    public async Task<bool> IsLiveAsync(long userID, string? named)
    {
        if (node.PartsIfJoined is null)
            return false;
        try
        {
            return await CallLines
                .Retried(() => grains.GetGrain<IPlayerGrain>(userID).IsLive(named), LogInAnswer)
                .WaitAsync(LogInAnswer)
                .ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return false;
        }
    }

    public Task<bool> IsAnsweringAsync(long userID, TimeSpan within) => node.Parts.Visitors.IsAnswering(userID, within);

    public Task ReturnAsync(long userID) => node.Parts.Returns.Return(userID);
}
