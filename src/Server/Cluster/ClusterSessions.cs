using Microsoft.Extensions.Hosting;
using Orleans;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Events;
using RuzaServer.Sessions;

namespace RuzaServer.Cluster;

/// <summary>
/// This node's part in its players' sessions across the cluster: it tells each player's grain where their session
/// is, hands the grain what is pushed to a player who has no session here, and takes what the cluster sends for the
/// sessions here.
/// </summary>
/// <remarks>
/// What this node sends for one player goes in the order in which it was pushed, one call after another, as a
/// room's messages and a team's changes must arrive; each player's line is let go once it is empty.
/// </remarks>
internal sealed class ClusterSessions(SessionRegistry sessions, IGrainFactory grains, ServerLog log)
    : IHostedService,
        INodeInbox
{
    private readonly Dictionary<long, Task> lines = [];
    private INodeInbox? self;

    private INodeInbox Self => self ?? throw new InvalidOperationException("The node has not joined its cluster.");

    /// <summary>Runs once the silo is up, as it is registered after it.</summary>
    public Task StartAsync(CancellationToken cancellationToken)
    {
        self = grains.CreateObjectReference<INodeInbox>(this);
        sessions.Started += session => Send(session.UserID, player => player.Hold(Self, session.ID));
        sessions.Ended += session => Send(session.UserID, player => player.Release(Self, session.ID));
        sessions.Elsewhere = (userID, type, data, supersedes) => Relay(userID, type, data, supersedes);
        return Task.CompletedTask;
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        Task[] left;
        lock (lines)
            left = [.. lines.Values];
        await Task.WhenAll(left).WaitAsync(cancellationToken).ConfigureAwait(false);
    }

    public Task Deliver(long userID, RelayedEvent relayed)
    {
        sessions.Of(userID)?.Push(relayed.Type, relayed.Read(), relayed.Supersedes);
        return Task.CompletedTask;
    }

    public Task End(long userID, string sessionID)
    {
        if (sessions.Of(userID) is { } session && session.ID == sessionID)
            sessions.End(session, SessionReleaseMode.Overridden);
        return Task.CompletedTask;
    }

    /// <summary>Written at once, as the caller may go on changing the record.</summary>
    private void Relay(long userID, short type, ISerializable? data, string? supersedes)
    {
        var relayed = RelayedEvent.Of(type, data, supersedes);
        Send(userID, player => player.Push(relayed));
    }

    private void Send(long userID, Func<IPlayerGrain, Task> call)
    {
        lock (lines)
        {
            var next = After(lines.GetValueOrDefault(userID) ?? Task.CompletedTask, userID, call);
            lines[userID] = next;
            next.ContinueWith(
                _ =>
                {
                    lock (lines)
                        if (lines.GetValueOrDefault(userID) == next)
                            lines.Remove(userID);
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default
            );
        }
    }

    /// <summary>Never fails: a player whose grain cannot be reached misses what was sent, as one off line does.</summary>
    private async Task After(Task previous, long userID, Func<IPlayerGrain, Task> call)
    {
        await previous.ConfigureAwait(false);
        try
        {
            await call(grains.GetGrain<IPlayerGrain>(userID)).ConfigureAwait(false);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            log.Sparingly("cluster relay", $"Could not reach the grain of player {userID}: {error.Message}");
        }
    }
}
