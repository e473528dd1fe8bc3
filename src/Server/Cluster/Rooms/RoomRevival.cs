using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Orleans;
using Orleans.Runtime;
using RuzaServer.Economy;
using RuzaServer.Rooms;
using RuzaServer.Storage;

namespace RuzaServer.Cluster.Rooms;

/// <summary>
/// Opens again on this node the rooms whose nodes have died with a match in play, each from its row. The database
/// decides which survivor opens a room: the first whose claim on its row comes once the membership no longer holds its
/// node to be up. Looks every two seconds, so that a room whose players never come back still plays out its clock,
/// and at once for a player who logs in with a match in such a room.
/// </summary>
internal sealed class RoomRevival(
    RoomRows rows,
    RoomRegistry rooms,
    RoomReopening reopening,
    MatchLedger ledger,
    NodeRoll roll,
    Database database,
    IGrainFactory grains,
    ServerLog log
)
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    /// <summary>The rooms claimed in one transaction, each lot opened before the next is claimed.</summary>
    private const int ClaimedAtOnce = 64;

    private readonly CancellationTokenSource stopping = new();
    private Task looking = Task.CompletedTask;
    private INodeInbox? self;

    /// <summary>The claims under way, each done once its rooms are in <see cref="opening"/>. Guarded by itself.</summary>
    private readonly HashSet<Task> claiming = [];

    /// <summary>The rooms claimed here and not yet open, each done once open or given up.</summary>
    private readonly ConcurrentDictionary<long, TaskCompletionSource> opening = new();

    /// <param name="self">This node, which the other nodes' players reach the rooms opened here through.</param>
    public void Start(INodeInbox self)
    {
        this.self = self;
        looking = Task.Run(LookAsync);
    }

    /// <summary>Opens the room again here if its node is dead and no other node has opened it yet.</summary>
    public void Revive(long room) => Revive((long?)room);

    /// <summary>
    /// Done once the room is open here or has been given up, if this node has claimed it: a player who finds their
    /// match's entry moved to this node may come before the replay of their room, one of a dead node's many, is done.
    /// At once for a room that is not being opened here.
    /// </summary>
    public async Task Opened(long room)
    {
        Task[] claims;
        lock (claiming)
            claims = [.. claiming];
        // The entry names this node from the claim's commit on, a little before its rooms are known to be opening.
        await Task.WhenAll(claims).ConfigureAwait(false);
        if (opening.TryGetValue(room, out var opened))
            await opened.Task.ConfigureAwait(false);
    }

    /// <summary>Looks no more, once the look under way, if any, is done.</summary>
    public async Task StopAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        await looking.ConfigureAwait(false);
    }

    private async Task LookAsync()
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            do log.Guard("Opening the rooms of dead nodes", ReviveAll);
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException) { }
    }

    private void ReviveAll()
    {
        if (rows.DropStaleOrphans(log) > 0)
            ledger.RefundUnfinished();
        Revive(null);
    }

    private void Revive(long? only)
    {
        var began = Stopwatch.GetTimestamp();
        var (claimed, revived) = (0, 0);
        List<INodeInbox>? others = null;
        while (Claim(only) is { Count: > 0 } claims)
        {
            others ??= Others();
            claimed += claims.Count;
            Parallel.ForEach(
                claims,
                new ParallelOptions { MaxDegreeOfParallelism = RoomReopening.AtOnce },
                claim =>
                {
                    if (Open(claim) is not { } players)
                        return;
                    Interlocked.Increment(ref revived);
                    foreach (var node in others)
                        _ = Tell(node, claim.Room, players);
                }
            );
            if (claims.Count < ClaimedAtOnce)
                break;
        }
        if (claimed > 1)
            log.Info(
                $"{revived} of {claimed} rooms of dead nodes opened again in {Stopwatch.GetElapsedTime(began).TotalMilliseconds:F0} ms"
            );
    }

    /// <summary>Opens one claimed room from its row, or gives its fees back if it cannot be played on.</summary>
    /// <returns>Its players, once it is open; null if it could not be.</returns>
    private long[]? Open(KeptRoom claim)
    {
        var room = claim.Room;
        try
        {
            var opened = reopening.Open(
                claim,
                row =>
                {
                    // Players who came back here before the room did: what they sent meanwhile comes to it now.
                    var waiting = row
                        .Seats.Select(rooms.Of)
                        .OfType<RemoteRoom>()
                        .Where(remote => remote.ID.Index == room)
                        .ToList();
                    return () => waiting.ForEach(remote => remote.Move(self!));
                }
            );
            return opened is null ? null : [.. opened.Humans];
        }
        finally
        {
            if (opening.TryRemove(room, out var opened))
                opened.SetResult();
        }
    }

    private List<KeptRoom> Claim(long? only)
    {
        var claim = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (claiming)
            claiming.Add(claim.Task);
        try
        {
            var claimed = rows.ClaimOrphans(only, ClaimedAtOnce);
            foreach (var room in claimed.Select(claim => claim.Room))
                opening.TryAdd(room, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
            return claimed;
        }
        finally
        {
            lock (claiming)
                claiming.Remove(claim.Task);
            claim.SetResult();
        }
    }

    /// <summary>
    /// Every other node that is up, each of which is told where the rooms opened here now are, so that its players
    /// seated in them reach them here.
    /// </summary>
    private List<INodeInbox> Others()
    {
        var alive = roll.Alive();
        return
        [
            .. database
                .Query(
                    "SELECT name, inbox FROM cluster_nodes WHERE name <> ?1",
                    row => (Name: row.GetString(0), Inbox: row.GetString(1)),
                    roll.Self
                )
                .Where(other => alive.Contains(other.Name))
                .Select(other => grains.GetGrain<INodeInbox>(GrainId.Parse(other.Inbox))),
        ];
    }

    private async Task Tell(INodeInbox node, long room, long[] players)
    {
        try
        {
            await node.Revived(room, players, self!).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            log.Sparingly(
                "cluster revival",
                $"A node could not be told where room {room} is now: {error.Message}",
                LogLevel.Warning
            );
        }
    }
}
