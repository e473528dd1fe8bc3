using RuzaServer.Cluster.Grains;

namespace RuzaServer.Cluster.Sessions;

/// <summary>
/// What this node tells each player's grain of the sessions that it holds (<see cref="IPlayerGrain.Hold"/>,
/// <see cref="IPlayerGrain.Release"/>), in the player's line among the events relayed to them. A line holds at most
/// one such call not yet made, which tells the newest when it is made: a grain takes the newest session that it hears
/// of, so what came before it says nothing more. While the grain's node stands still, each call waiting for it up to
/// the engine's 30 s, a game that logs in and out in a loop would otherwise have both calls of each round kept.
/// </summary>
/// <param name="send">Puts a call to the player's grain in their line.</param>
internal sealed class SessionPlaces(INodeInbox self, Action<long, Func<IPlayerGrain, Task>> send)
{
    /// <summary>What each player's call not yet made is to tell. Under its own lock.</summary>
    private readonly Dictionary<long, Untold> untold = [];

    /// <summary>The session has begun here, or is found to be later than one that the grain was told of.</summary>
    public void Hold(long userID, HeldSession session) =>
        Add(
            userID,
            each =>
            {
                each.Held = session;
                // The grain's place of the player becomes this one, whatever those sessions were.
                each.Released.Clear();
            }
        );

    public void Release(long userID, string sessionID) => Add(userID, each => each.Released.Add(sessionID));

    private void Add(long userID, Action<Untold> add)
    {
        lock (untold)
        {
            var isWaiting = untold.TryGetValue(userID, out var waiting);
            add(waiting ??= untold[userID] = new Untold());
            if (isWaiting)
                return;
        }
        // Taken once, as the call is made, so that a call that the line tries again tells the same.
        Untold? taken = null;
        send(userID, player => Tell(player, taken ??= Take(userID)));
    }

    private Untold Take(long userID)
    {
        lock (untold)
        {
            untold.Remove(userID, out var told);
            return told!;
        }
    }

    private async Task Tell(IPlayerGrain player, Untold told)
    {
        if (told.Held is { } held)
            await player.Hold(self, held).ConfigureAwait(false);
        foreach (var sessionID in told.Released)
            await player.Release(self, sessionID).ConfigureAwait(false);
    }

    /// <summary>Under the lock.</summary>
    private sealed class Untold
    {
        public HeldSession? Held { get; set; }

        /// <summary>The sessions ended since <see cref="Held"/> began, in the order they ended; most often one.</summary>
        public List<string> Released { get; } = [];
    }
}
