using Microsoft.Extensions.Hosting;
using Orleans;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaServer.Sessions;

namespace RuzaServer.Cluster;

/// <summary>
/// This node's part in its players' sessions across the cluster: it tells each player's grain where their session
/// is, hands the grain what is pushed to a player who has no session here, puts its searches where every node's meet,
/// and takes what the cluster sends for the sessions and rooms here.
/// </summary>
internal sealed class ClusterSessions(
    SessionRegistry sessions,
    Matchmaker matchmaker,
    RoomRegistry rooms,
    IGrainFactory grains,
    ClusterSettings settings,
    ServerLog log
) : IHostedService, INodeInbox
{
    private readonly PlayerLines lines = new(log);
    private INodeInbox? self;
    private ClusterPairing? pairing;

    private INodeInbox Self => self ?? throw new InvalidOperationException("The node has not joined its cluster.");

    private ClusterPairing Pairing =>
        pairing ?? throw new InvalidOperationException("The node has not joined its cluster.");

    /// <summary>Runs once the silo is up, as it is registered after it, and before the players' ports open.</summary>
    public Task StartAsync(CancellationToken cancellationToken)
    {
        self = grains.CreateObjectReference<INodeInbox>(this);
        pairing = new ClusterPairing(matchmaker, rooms, grains, lines, self, settings.Name, log);
        matchmaker.Meeting = pairing;
        sessions.Started += session => Send(session.UserID, player => player.Hold(Self, session.ID));
        sessions.Ended += session => Send(session.UserID, player => player.Release(Self, session.ID));
        sessions.Elsewhere = (userID, type, data, supersedes) => Relay(userID, type, data, supersedes);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => lines.Drain(cancellationToken);

    public Task Deliver(long userID, RelayedEvent relayed)
    {
        var data = relayed.Read();
        if (data is RoomMessage message && rooms.Of(userID) is RemoteRoom room && room.ID == message.RoomID)
            room.See(message);
        sessions.Of(userID)?.Push(relayed.Type, data, relayed.Supersedes);
        return Task.CompletedTask;
    }

    public Task End(long userID, string sessionID)
    {
        if (sessions.Of(userID) is { } session && session.ID == sessionID)
            sessions.End(session, SessionReleaseMode.Overridden);
        return Task.CompletedTask;
    }

    public Task<bool> Seat(long userID, long search, long roomIndex, INodeInbox host) =>
        Task.FromResult(Pairing.Seat(userID, search, roomIndex, host, isHere: false));

    public Task Reoffer(long userID, long search)
    {
        Pairing.Reoffer(userID, search);
        return Task.CompletedTask;
    }

    public Task Room(long userID, long roomIndex, RoomAct act)
    {
        if (rooms.HeldOf(userID) is not { } room || room.ID.Index != roomIndex)
            return Task.CompletedTask;
        switch (act.Kind)
        {
            case RoomActKind.Arrive:
                room.Arrive(userID);
                break;
            case RoomActKind.Receive
                when act.Record is { } record && WireRecords.Read<RoomMessage>(record) is { } message:
                room.Receive(userID, message);
                break;
            case RoomActKind.Leave:
                room.Leave(userID);
                break;
            case RoomActKind.LeaveUnlessStarted:
                room.LeaveUnlessStarted(userID);
                break;
            case RoomActKind.SeeCue
                when act.Record is { } record && WireRecords.Read<CueUserProduct>(record) is { } cue:
                room.SeeCue(userID, cue);
                break;
        }
        return Task.CompletedTask;
    }

    /// <summary>Written at once, as the caller may go on changing the record.</summary>
    private void Relay(long userID, short type, ISerializable? data, string? supersedes)
    {
        var relayed = RelayedEvent.Of(type, data, supersedes);
        Send(userID, player => player.Push(relayed));
    }

    private void Send(long userID, Func<IPlayerGrain, Task> call) =>
        lines.Enqueue(userID, () => call(grains.GetGrain<IPlayerGrain>(userID)));
}
