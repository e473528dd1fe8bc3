using System.Net;
using System.Security.Cryptography;

namespace RuzaServer.Cluster;

/// <summary>
/// Where a node finds the others, and where it listens for them. A class and not a record, so that no log or debugger
/// view of the options prints the connection string, whose password it holds.
/// </summary>
public sealed class ClusterSettings(string database, IPEndPoint silo)
{
    /// <summary>The PostgreSQL that keeps the membership and the reminders, and names the cluster: one database, one cluster.</summary>
    public string Database { get; } = database;

    /// <summary>
    /// Where this node listens for the other nodes, and the address it gives them. Never one of the players' ports, and
    /// loopback unless another is given, since the traffic on it is not authenticated.
    /// </summary>
    public IPEndPoint Silo { get; } = silo;

    /// <summary>This node's name in the membership, new at each start, by which the books know what it took.</summary>
    public string Name { get; } = $"{silo}/{RandomNumberGenerator.GetHexString(8, lowercase: true)}";

    /// <summary>
    /// The first of the ids of this node's rooms, from a range that the database hands each node as it joins: rooms are
    /// found by id across the cluster, and nodes that start together would otherwise number theirs alike.
    /// </summary>
    internal long FirstRoomIndex { get; set; }

    /// <summary>This node's own among those of every node's start, which its session ids bear.</summary>
    internal long Number => FirstRoomIndex >> ClusterTables.RoomRangeBits;

    public override string ToString() => $"cluster node at {Silo}";
}
