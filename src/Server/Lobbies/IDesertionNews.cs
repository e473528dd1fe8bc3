namespace RuzaServer.Lobbies;

/// <summary>
/// Who is told of each desertion recorded here besides the <see cref="Desertions"/>: in a cluster the node that holds a
/// room may not be the deserter's, which is the one that pairs them. A server on its own tells nobody
/// (<see cref="DesertionsKeptHere"/>).
/// </summary>
public interface IDesertionNews
{
    void Recorded(long userID);
}
