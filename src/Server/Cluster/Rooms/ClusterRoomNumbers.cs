using RuzaServer.Rooms;

namespace RuzaServer.Cluster.Rooms;

/// <summary>
/// A node numbers its rooms in the range that it took as it joined, as rooms of several nodes that started together would
/// share ids by their time.
/// </summary>
internal sealed class ClusterRoomNumbers(ClusterSettings settings) : IRoomNumbers
{
    public long First => settings.FirstRoomIndex;
}
