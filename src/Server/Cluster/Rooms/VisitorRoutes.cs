using System.Collections.Concurrent;
using Orleans.Runtime;
using RuzaServer.Rooms;

namespace RuzaServer.Cluster.Rooms;

/// <summary>
/// The players seated in rooms here whose sessions are on other nodes: the node of each, to which their room's messages
/// go, from their first act until their room closes.
/// </summary>
internal sealed class VisitorRoutes(RoomRegistry rooms, CallLines lines, RelayNumbers relayNumbers)
{
    /// <summary>The node of the session of each player seated here from another.</summary>
    private readonly ConcurrentDictionary<long, INodeInbox> routes = new();

    /// <summary>Forgets the route of each player seated here from another once their room has closed.</summary>
    public void Start() =>
        rooms.Closed += room =>
        {
            foreach (var userID in room.Humans)
                routes.TryRemove(userID, out _);
        };

    /// <summary>A player seated in a room here has their session on that node.</summary>
    public void Route(long userID, INodeInbox node) => routes[userID] = node;

    /// <summary>Tells the node of a player seated here from another that they deserted, so that it pairs them so.</summary>
    public void TellDeserted(long userID)
    {
        if (routes.TryGetValue(userID, out var node))
            lines.Enqueue(userID, () => node.Deserted(userID));
    }

    /// <summary>
    /// Whether a player seated here from another node has their session there, with a game heard from within
    /// <paramref name="within"/>: asked of the node that their acts come from. A player with none, as one whose node has
    /// died, is away.
    /// </summary>
    /// <remarks>Never fails.</remarks>
    public async Task<bool> IsAnswering(long userID, TimeSpan within)
    {
        if (!routes.TryGetValue(userID, out var node))
            return false;
        try
        {
            return await node.IsAnswering(userID, within).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return false;
        }
    }

    /// <summary>
    /// Sends a room's message to the node of a player seated here from another, unless their line refuses it for what it
    /// holds; false for any other player.
    /// </summary>
    /// <param name="isBounded">False for the word that the line dropped some, which goes after what it holds.</param>
    public bool TrySend(long userID, RelayedEvent relayed, Func<RelayedEvent, Task> otherwise, bool isBounded = true)
    {
        if (!routes.ContainsKey(userID))
            return false;
        RelayedEvent? marked = null;
        async Task Send()
        {
            marked ??= relayNumbers.Mark(relayed, RelayLine.Room);
            if (!routes.TryGetValue(userID, out var node))
            {
                await otherwise(marked).ConfigureAwait(false);
                return;
            }
            try
            {
                await node.Deliver(userID, marked).ConfigureAwait(false);
            }
            catch (OrleansException)
            {
                // That node has died, or may have told the player before it failed: the player's grain knows
                // where they came back, if they have, and their node tells them once.
                routes.TryRemove(new KeyValuePair<long, INodeInbox>(userID, node));
                await otherwise(marked).ConfigureAwait(false);
            }
        }
        if (isBounded)
            lines.TryEnqueue(userID, relayed.Record?.Length ?? 0, Send);
        else
            lines.Enqueue(userID, Send);
        return true;
    }
}
